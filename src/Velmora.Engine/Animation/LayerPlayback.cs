namespace Velmora.Engine.Animation;

/// <summary>Where one layer of one animator stands: its current state, the state it fades to, and their clip times.</summary>
internal sealed class LayerPlayback(AnimatorControllerLayer layer)
{
    public AnimatorControllerLayer layer { get; } = layer;

    public AnimatorState? current;

    /// <summary>Seconds of clip time played in the current state (not wrapped).</summary>
    public double time;

    /// <summary>The state has not stepped yet, so events at its start time are still due.</summary>
    public bool fresh;

    public AnimatorState? next;
    public double nextTime;
    public bool nextFresh;
    public float transitionElapsed;
    public float transitionDuration;

    public bool inTransition => next is not null;

    public void Reset() => Enter(layer.defaultState, 0f);

    public void Enter(AnimatorState? state, float normalizedTime)
    {
        current = state;
        time = state?.motion is null ? 0 : normalizedTime * (double)state.motion.length;
        fresh = true;
        next = null;
    }

    public void BeginFade(AnimatorState destination, float duration)
    {
        if (duration <= 0f)
        {
            Enter(destination, 0f);
            return;
        }
        next = destination;
        nextTime = 0;
        nextFresh = true;
        transitionElapsed = 0f;
        transitionDuration = duration;
    }

    public void CompleteFade()
    {
        current = next;
        time = nextTime;
        fresh = nextFresh;
        next = null;
    }

    public static float Normalized(AnimatorState? state, double time)
    {
        if (state is null)
        {
            return 0f;
        }
        var length = state.motion?.length ?? 0f;
        return length <= 0f ? 1f : (float)(time / length);
    }
}
