namespace Velmora.Engine.Tweens;

/// <summary>
/// A handle to a running tween, configured fluently right after creation. Once the tween has finished or
/// was killed the handle goes stale and every call on it does nothing.
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? core;
    private readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.version;
    }

    private TweenCore? live => core is not null && core.version == version && core.active ? core : null;

    /// <summary>True while the tween waits or runs.</summary>
    public bool isActive => live is not null;

    public Tween SetEase(Ease ease) => Configure(ease, static (c, v) => c.ease = v);

    /// <summary>Waits this many seconds before reading the start value and moving.</summary>
    public Tween SetDelay(float seconds) => Configure(MathF.Max(0f, seconds), static (c, v) => c.delay = v);

    /// <summary>Tags the tween so it can be killed by id.</summary>
    public Tween SetId(object id) => Configure(id, static (c, v) => c.id = v);

    /// <summary>With true the tween runs on real time and keeps moving while the game clock is stopped.</summary>
    public Tween SetUpdate(bool realTime) => Configure(realTime, static (c, v) => c.realTime = v);

    public Tween OnUpdate(Action callback) => Configure(callback, static (c, v) => c.onUpdate = v);

    public Tween OnComplete(Action callback) => Configure(callback, static (c, v) => c.onComplete = v);

    private Tween Configure<T>(T value, Action<TweenCore, T> apply)
    {
        if (live is { } c)
        {
            apply(c, value);
        }
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (live is { } c)
        {
            c.Owner().Kill(c, complete);
        }
    }
}
