namespace Velmora.Engine.Animation;

/// <summary>A snapshot of the state a layer plays.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        fullPathHash = state?.fullPathHash ?? 0;
        shortNameHash = state?.nameHash ?? 0;
        length = state?.length ?? 0f;
        loop = state?.motion?.loop ?? false;
        speed = state?.speed ?? 0f;
        this.normalizedTime = normalizedTime;
    }

    /// <summary>Hash of "LayerName.StateName" (see <see cref="Animator.StringToHash"/>).</summary>
    public int fullPathHash { get; }

    public int shortNameHash { get; }

    /// <summary>Passes played: 0.5 half-way through the first, 1 at its end, 2.25 a quarter into the third (looping).</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds one pass takes.</summary>
    public float length { get; }

    public bool loop { get; }

    public float speed { get; }

    /// <summary>True when <paramref name="name"/> is the state's name or its "LayerName.StateName" path.</summary>
    public bool IsName(string name)
    {
        var hash = Animator.StringToHash(name);
        return hash == fullPathHash || hash == shortNameHash;
    }
}
