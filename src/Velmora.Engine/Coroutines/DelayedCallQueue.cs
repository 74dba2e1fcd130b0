/*
 * Holds calls and destroys until game time reaches their due time. Schedule and ScheduleDestroy
 * append to one list, and Run walks it, fires what is due and then sweeps out entries that are no
 * longer pending. Cancel only clears a flag, so callbacks may schedule or cancel while Run is
 * under way without disturbing its indexes.
 */
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Coroutines;

/// <summary>Calls and destroys scheduled on game time, run after the frame's routines; cancelled with their host.</summary>
internal sealed class DelayedCallQueue(GameRuntime runtime)
{
    // A repeating call faster than the frame runs several times, up to this many per frame.
    private const int MaxRepeatsPerFrame = 64;

    private readonly List<DelayedCall> calls = [];

    /// <summary>
    /// A negative delay counts as 0. A repeatRate above 0 repeats the call; 0 or less runs it once.
    /// </summary>
    public DelayedCall Schedule(Behaviour host, Action action, float delay, float repeatRate)
    {
        ArgumentNullException.ThrowIfNull(action);
        var call = new DelayedCall(host, action, runtime.clock.time + Math.Max(0f, delay), repeatRate);
        calls.Add(call);
        return call;
    }

    public void ScheduleDestroy(GameObject? target, Component? component, float delay)
    {
        calls.Add(new DelayedCall(null, null, runtime.clock.time + delay, -1f)
        {
            destroyObject = target,
            destroyComponent = component,
        });
    }

    /// <summary>
    /// A null action matches every call of the host. Delegates compare by target and method, so a
    /// newly made delegate for the same method matches too.
    /// </summary>
    public bool IsPending(Behaviour host, Action? action)
    {
        foreach (var call in calls)
        {
            if (call.isPending && call.host == host && (action is null || call.action == action))
            {
                return true;
            }
        }
        return false;
    }

    public void Cancel(Behaviour host, Action? action)
    {
        foreach (var call in calls)
        {
            if (call.host == host && (action is null || call.action == action))
            {
                call.isPending = false;
            }
        }
    }

    public void Run()
    {
        var now = runtime.clock.time + 1e-6;
        // Calls added by a callback lie beyond this count and wait for the next Run, even with no
        // delay.
        var count = calls.Count;
        var anyDone = false;
        for (var i = 0; i < count; i++)
        {
            var call = calls[i];
            var repeats = 0;
            while (call.isPending && call.due <= now && repeats++ < MaxRepeatsPerFrame)
            {
                if (call.host is not null && !call.host.IsAlive)
                {
                    call.isPending = false;
                    break;
                }
                // The state moves on before firing, so a callback can cancel its own repeats. With
                // a rate of 0.1, a call due at 1.0 fires three times at 1.25 and is next due at
                // 1.3.
                if (call.repeatRate > 0f)
                {
                    call.due += call.repeatRate;
                }
                else
                {
                    call.isPending = false;
                }
                Fire(call);
            }
            // Still being due here means the cap was hit or the call was cancelled. The backlog is
            // dropped: of 100 repeats owed, 64 run and the rest are not made up.
            if (call.repeatRate > 0f && call.due <= now)
            {
                call.due = now;
            }
            anyDone |= !call.isPending;
        }
        if (anyDone)
        {
            calls.RemoveAll(static c => !c.isPending);
        }
    }

    private void Fire(DelayedCall call)
    {
        try
        {
            if (call.action is not null)
            {
                call.action();
            }
            else if (call.destroyObject is not null)
            {
                runtime.Destroy(call.destroyObject, 0f);
            }
            else
            {
                runtime.Destroy(call.destroyComponent, 0f);
            }
        }
        catch (Exception ex)
        {
            // Logging the exception here lets the other due calls run, and a repeating call stays
            // scheduled.
            Log.Exception(ex, call.host?.ToString() ?? "delayed call");
        }
    }
}
