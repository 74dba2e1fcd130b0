namespace Velmora.Engine.Animation;

/// <summary>A snapshot of a layer's cross-fade; all zero when the layer is not in a transition.</summary>
public readonly struct AnimatorTransitionInfo
{
    internal AnimatorTransitionInfo(float normalizedTime, float duration, int destinationHash)
    {
        this.normalizedTime = normalizedTime;
        this.duration = duration;
        this.destinationHash = destinationHash;
    }

    /// <summary>Progress of the cross-fade from 0 to 1.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds the cross-fade lasts.</summary>
    public float duration { get; }

    /// <summary>Full-path hash of the state being faded in.</summary>
    public int destinationHash { get; }
}
