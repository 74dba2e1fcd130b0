/*
 * Steps the tweens of one runtime once per Update and recycles their cores. Rent takes a core from
 * the pool and lists it; Update advances the active ones, and Advance or Kill ends them through
 * Finish. Finish only marks a core: the sweep at the end of Update resets it and returns it to the
 * pool. Until that sweep the list never shrinks, so setters and callbacks may start or kill tweens
 * while a loop is running.
 */
using Velmora.Engine.Logging;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Tweens;

/// <summary>Runs the tweens of one runtime after the frame's routines; finished tweens return to a pool.</summary>
public sealed class TweenSystem : RuntimeSystem
{
    private readonly List<TweenCore> running = [];
    private readonly Stack<TweenCore> pool = new();
    private bool anyFinished;

    public override int Order => SystemOrder.Tweens;

    /// <summary>
    /// Finished tweens still count until the sweep in Update removes them.
    /// </summary>
    public int activeCount => running.Count;

    internal TweenCore Rent()
    {
        // Pooled cores were reset when they finished; new ones start in the same state.
        var core = pool.Count > 0 ? pool.Pop() : new TweenCore();
        core.active = true;
        core.owner = this;
        running.Add(core);
        return core;
    }

    protected internal override void Update()
    {
        var gameDelta = runtime.clock.deltaTime;
        var realDelta = runtime.clock.unscaledDeltaTime;
        // Read once, so a tween started by a callback first moves in the next Update.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = running[i];
            if (!c.active)
            {
                continue;
            }
            var dt = c.realTime ? realDelta : gameDelta;
            try
            {
                Advance(c, dt);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "tween");
                // A throwing getter, setter or callback ends its own tween; the others still
                // advance.
                Finish(c);
            }
        }
        if (anyFinished)
        {
            anyFinished = false;
            for (var i = running.Count - 1; i >= 0; i--)
            {
                if (!running[i].active)
                {
                    // Pooled tweens keep no target, id or callback: those would hold a finished level alive.
                    running[i].Reset();
                    pool.Push(running[i]);
                    running.RemoveAt(i);
                }
            }
        }
    }

    private void Advance(TweenCore c, float dt)
    {
        if (!c.started)
        {
            if (c.delay > 0f)
            {
                // With a delay of 0.1 and dt of 0.25, delay becomes -0.15 and the tween moves by
                // 0.15 at once.
                c.delay -= dt;
                if (c.delay > 0f)
                {
                    return;
                }
                // The part of the step past the delay moves the tween.
                dt = -c.delay;
            }
            c.CaptureStart();
        }
        c.elapsed += dt;
        var t = c.duration <= 0f ? 1f : MathF.Min(1f, c.elapsed / c.duration);
        c.Apply(t);
        c.onUpdate?.Invoke();
        if (t >= 1f)
        {
            var complete = c.onComplete;
            // Finished first, so the callback finds the handle stale and cannot complete the tween
            // again through it.
            Finish(c);
            complete?.Invoke();
        }
    }

    internal void Kill(TweenCore c, bool complete)
    {
        if (!c.active)
        {
            return;
        }
        var onComplete = c.onComplete;
        if (complete)
        {
            if (!c.started)
            {
                // A tween killed during its delay has no start value yet, and a pooled core still
                // holds the previous tween's from.
                c.CaptureStart();
            }
            c.Apply(1f);
        }
        Finish(c);
        if (complete)
        {
            onComplete?.Invoke();
        }
    }

    /// <summary>Kills every tween with this id; returns how many.</summary>
    public int Kill(object id, bool complete = false)
    {
        var killed = 0;
        // Indexed, since a completion callback may add tweens, which would make a foreach throw.
        for (var i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (c.active && Equals(c.id, id))
            {
                Kill(c, complete);
                killed++;
            }
        }
        return killed;
    }

    public void KillAll()
    {
        // Finish leaves the list itself unchanged, so foreach works here; no value jumps to its
        // end and no completion is called.
        foreach (var c in running)
        {
            Finish(c);
        }
    }

    private void Finish(TweenCore c)
    {
        if (!c.active)
        {
            return;
        }
        c.active = false;
        c.version++;
        anyFinished = true;
    }
}
