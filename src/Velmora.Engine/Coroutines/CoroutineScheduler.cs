/*
 * Drives coroutines from one wait to the next. Start runs a routine at once up to its first wait;
 * later the three resume passes each pick the routines whose wait they serve and hand them to
 * Step, which advances the enumerator and records the new wait on the Coroutine. Routines are held
 * twice: in running, which the passes walk in start order, and in byHost, which serves stopping by
 * owner. A routine that ends is marked done and leaves its host's list, but stays in running until
 * Compact sweeps it at the end of a pass.
 */
using System.Collections;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Coroutines;

/// <summary>
/// Runs the routines of one runtime. A routine resumes at most once per pass; routines started during a pass
/// are first resumed in a later one. Waiting allocates nothing: a wait's deadline lives in the routine, so
/// wait values can be shared.
/// </summary>
internal sealed class CoroutineScheduler(GameRuntime runtime)
{
    private readonly List<Coroutine> running = [];
    private readonly Dictionary<Behaviour, List<Coroutine>> byHost = [];
    /// <summary>
    /// Lets Compact skip the scan of running when no routine has ended since the last sweep.
    /// </summary>
    private bool hasFinished;

    public int Count => running.Count;

    public Coroutine Start(Behaviour host, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(host, routine);
        if (!host.IsAlive || !host.gameObject.activeInHierarchy)
        {
            // A refused start still returns a routine, already done, so another routine that
            // yields it carries on at once instead of waiting forever.
            Log.Error($"Coroutine couldn't be started because the game object '{host.name}' is inactive.");
            coroutine.isDone = true;
            return coroutine;
        }
        running.Add(coroutine);
        if (!byHost.TryGetValue(host, out var hosted))
        {
            hosted = [];
            byHost.Add(host, hosted);
        }
        hosted.Add(coroutine);
        // Both lists hold the routine before its first step, so code run by that step can already
        // stop it. A routine that never waits is done when Start returns.
        Step(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine coroutine) => Finish(coroutine);

    public void Stop(Behaviour host, IEnumerator routine)
    {
        if (!byHost.TryGetValue(host, out var hosted))
        {
            return;
        }
        foreach (var c in hosted)
        {
            // The enumerators are compared by reference, so the caller must pass the very object
            // it started. Finish changes the list being enumerated, so the loop has to return
            // straight after it.
            if (!c.isDone && c.root == routine)
            {
                Finish(c);
                return;
            }
        }
    }

    public void StopAll(Behaviour host)
    {
        if (!byHost.TryGetValue(host, out var hosted))
        {
            return;
        }
        // Marks the routines directly because Finish would remove them from the list while it is
        // being enumerated.
        foreach (var c in hosted)
        {
            c.isDone = true;
        }
        hosted.Clear();
        hasFinished = true;
    }

    /// <summary>Stops a destroyed host's routines and forgets the host.</summary>
    public void Release(Behaviour host)
    {
        StopAll(host);
        byHost.Remove(host);
    }

    private void Finish(Coroutine coroutine)
    {
        if (coroutine.isDone)
        {
            return;
        }
        coroutine.isDone = true;
        // running is left alone here because a pass may be walking it by index; a removal would
        // shift later entries and make the pass skip one.
        hasFinished = true;
        if (byHost.TryGetValue(coroutine.host, out var hosted))
        {
            hosted.Remove(coroutine);
        }
    }

    /// <summary>Resumes routines waiting on a frame, game or real time, a condition or another routine.</summary>
    public void ResumeFrame()
    {
        var clock = runtime.clock;
        // Steps may append to running, so the count is fixed first; new entries lie beyond it and
        // are left for a later pass.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = running[i];
            if (c.isDone || !Ready(c, clock))
            {
                continue;
            }
            Step(c);
        }
        Compact();
    }

    public void ResumeEndOfFrame() => ResumeKind(Coroutine.WaitKind.EndOfFrame);

    public void ResumeFixedStep() => ResumeKind(Coroutine.WaitKind.FixedStep);

    private void ResumeKind(Coroutine.WaitKind kind)
    {
        var count = running.Count;
        var fixedStep = runtime.clock.fixedStepCount;
        for (var i = 0; i < count; i++)
        {
            var c = running[i];
            if (c.isDone || c.kind != kind)
            {
                continue;
            }
            // A routine that suspended at step count 7 is held until the count is at least 8, so
            // it cannot resume within the step it began waiting in.
            if (kind == Coroutine.WaitKind.FixedStep && c.suspendFixedStep >= fixedStep)
            {
                continue;
            }
            Step(c);
        }
        Compact();
    }

    private static bool Ready(Coroutine c, Clock clock)
    {
        switch (c.kind)
        {
            case Coroutine.WaitKind.EndOfFrame:
            case Coroutine.WaitKind.FixedStep:
                return false;
            case Coroutine.WaitKind.Routine:
                // There is no frame check here: a waiter that comes after the awaited routine in
                // running can resume in the same pass, while one that comes before it resumes in
                // the next.
                return c.awaited!.isDone;
            case Coroutine.WaitKind.Custom:
                return c.suspendFrame < clock.frameCount && !c.custom!.keepWaiting;
        }
        // The remaining waits need a later frame, so even a wait of 0 seconds lasts one frame.
        if (c.suspendFrame >= clock.frameCount)
        {
            return false;
        }
        // The small margin absorbs rounding in the time sums: a deadline of 2.0 counts as reached
        // at 1.9999995.
        return c.kind switch
        {
            Coroutine.WaitKind.GameTime => clock.time + 1e-6 >= c.deadline,
            Coroutine.WaitKind.RealTime => clock.realtime + 1e-6 >= c.deadline,
            _ => true,
        };
    }

    /// <summary>Advances a routine to its next wait, running nested routines inside it.</summary>
    private void Step(Coroutine c)
    {
        var clock = runtime.clock;
        // Keeps going until a wait or the end is reached, so entering or leaving a nested routine,
        // or yielding a wait that is already over, costs no frame.
        while (true)
        {
            bool moved;
            try
            {
                moved = c.top.MoveNext();
            }
            catch (Exception ex)
            {
                // An exception at any depth ends the whole routine; the enclosing enumerators are
                // not resumed and cannot catch it.
                Log.Exception(ex, c.host.ToString());
                Finish(c);
                return;
            }
            // The routine may have been stopped by its own code during MoveNext, in which case
            // whatever it yielded must be ignored.
            if (c.isDone)
            {
                return;
            }
            if (!moved)
            {
                c.Pop();
                if (c.depth == 0)
                {
                    Finish(c);
                    return;
                }
                continue;
            }
            var current = c.top.Current;
            c.suspendFrame = clock.frameCount;
            c.custom = null;
            c.awaited = null;
            switch (current)
            {
                case null:
                    c.kind = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    c.kind = Coroutine.WaitKind.GameTime;
                    c.deadline = clock.time + w.seconds;
                    return;
                case WaitForSecondsRealtime r:
                    c.kind = Coroutine.WaitKind.RealTime;
                    c.deadline = clock.realtime + r.seconds;
                    return;
                case WaitForEndOfFrame:
                    c.kind = Coroutine.WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    c.kind = Coroutine.WaitKind.FixedStep;
                    c.suspendFixedStep = clock.fixedStepCount;
                    return;
                case CustomYieldInstruction custom:
                    if (!custom.keepWaiting)
                    {
                        continue;
                    }
                    c.kind = Coroutine.WaitKind.Custom;
                    c.custom = custom;
                    return;
                case Coroutine other:
                    if (other.isDone)
                    {
                        continue;
                    }
                    c.kind = Coroutine.WaitKind.Routine;
                    c.awaited = other;
                    return;
                case IEnumerator nested:
                    c.Push(nested);
                    continue;
                // An unrecognised value waits one frame, as null does.
                default:
                    c.kind = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    private void Compact()
    {
        if (!hasFinished)
        {
            return;
        }
        hasFinished = false;
        running.RemoveAll(static c => c.isDone);
    }
}
