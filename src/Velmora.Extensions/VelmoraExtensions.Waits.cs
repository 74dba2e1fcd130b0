using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Device;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Time = Velmora.Engine.Runtime.Time;

namespace Velmora.Extensions;

// Ready-made timed routines. Each builder returns a routine; the caller starts it on a host of its choice,
// and it stops without further effect when that host's object is deactivated or destroyed.
public static partial class VelmoraExtensions
{
    // Shared game-time waits keyed by their exact length: wait values carry no state, so one per length serves all.
    private static readonly Dictionary<float, WaitForSeconds> WaitCache = new(100);

    /// <summary>The shared wait that resumes at the end of the current frame.</summary>
    public static WaitForEndOfFrame EndOfFrame { get; } = new();

    /// <summary>The shared wait that resumes after the next physics step.</summary>
    public static WaitForFixedUpdate PhysicsStep { get; } = new();

    /// <summary>
    /// A cached game-time wait of <paramref name="seconds"/>, or null (resume next frame) when it is shorter than
    /// one frame at the target frame rate. With the default target of −1 every length gets a real wait.
    /// </summary>
    public static WaitForSeconds? Seconds(float seconds)
    {
        if (seconds < 1f / Application.targetFrameRate)
        {
            return null;
        }
        if (!WaitCache.TryGetValue(seconds, out var wait))
        {
            wait = new WaitForSeconds(seconds);
            WaitCache.Add(seconds, wait);
        }
        return wait;
    }

    /// <inheritdoc cref="Seconds"/>
    public static WaitForSeconds? GetWaitForSeconds(float seconds) => Seconds(seconds);

    /// <summary>Runs the action after <paramref name="delay"/> seconds of game time.</summary>
    public static IEnumerator SimpleDelay(float delay, Action? action)
    {
        yield return Seconds(delay);
        action?.Invoke();
    }

    /// <summary>Runs the action after <paramref name="delay"/> seconds of real time, whatever the game clock does.</summary>
    public static IEnumerator SimpleRealtimeDelay(float delay, Action? action)
    {
        yield return new WaitForSecondsRealtime(delay);
        action?.Invoke();
    }

    /// <summary>Sets the object's active flag to <paramref name="state"/> at once and back after <paramref name="delay"/> seconds of game time.</summary>
    public static IEnumerator ChangeStateAfterDelay(GameObject gameObject, bool state, float delay)
    {
        gameObject.SetActive(state);
        yield return Seconds(delay);
        gameObject.SetActive(!state);
    }

    /// <summary>As <see cref="ChangeStateAfterDelay"/>, waiting real time.</summary>
    public static IEnumerator ChangeStateAfterDelayRealtime(GameObject gameObject, bool state, float delay)
    {
        gameObject.SetActive(state);
        yield return new WaitForSecondsRealtime(delay);
        gameObject.SetActive(!state);
    }

    /// <summary>Logs who called, then runs the action.</summary>
    public static void ExecuteWithCaller(Action? action, [CallerMemberName] string callerName = "")
    {
        Log.Info("Action called from: " + callerName);
        action?.Invoke();
    }

    /// <summary>Runs <paramref name="repeat"/> every frame for <paramref name="duration"/> seconds of game time, then <paramref name="final"/>.</summary>
    public static IEnumerator While(float duration, Action? repeat, Action? final)
    {
        var counter = 0f;
        while (counter < duration)
        {
            counter += Time.deltaTime;
            repeat?.Invoke();
            yield return null;
        }
        final?.Invoke();
    }

    /// <summary>As the three-argument form, running <paramref name="repeat"/> once more at the end.</summary>
    public static IEnumerator While(float duration, Action? repeat) => While(duration, repeat, repeat);

    /// <summary>Every frame: while the condition holds run <paramref name="repeat"/>; once it fails run <paramref name="final"/> and end.</summary>
    public static IEnumerator WaitWhile(Func<bool> condition, Action? repeat, Action? final)
    {
        while (condition())
        {
            repeat?.Invoke();
            yield return null;
        }
        final?.Invoke();
    }

    /// <summary>With a fixed condition: true repeats every frame until the host stops it; false runs <paramref name="final"/> at once.</summary>
    public static IEnumerator WaitWhile(bool condition, Action? repeat, Action? final) => WaitWhile(() => condition, repeat, final);

    /// <summary>Counts down in whole seconds of game time (a time of 2.5 waits 3 seconds), then calls <paramref name="onComplete"/>.</summary>
    public static IEnumerator Countdown(float time, Action? onComplete)
    {
        var current = time;
        while (current > 0f)
        {
            yield return Seconds(1f);
            current -= 1f;
        }
        onComplete?.Invoke();
    }

    /// <summary>Calls <paramref name="onTick"/> every frame until <paramref name="duration"/> seconds of game time have gone.</summary>
    public static IEnumerator Countdown(float duration, Action? onTick, Action? onComplete)
    {
        var remaining = duration;
        while (remaining > 0f)
        {
            onTick?.Invoke();
            remaining -= Time.deltaTime;
            yield return null;
        }
        onComplete?.Invoke();
    }

    /// <summary>Passes the remaining time to <paramref name="onTick"/> every frame, and once more with the final value (0 or below).</summary>
    public static IEnumerator Countdown(float duration, Action<float>? onTick, Action? onComplete)
    {
        var remaining = duration;
        while (remaining > 0f)
        {
            onTick?.Invoke(remaining);
            remaining -= Time.deltaTime;
            yield return null;
        }
        onTick?.Invoke(remaining);
        onComplete?.Invoke();
    }

    /// <summary>Passes the elapsed game time to <paramref name="onTick"/> every frame, and once more at the end.</summary>
    public static IEnumerator Countup(float duration, Action<float>? onTick, Action? onComplete)
    {
        var elapsed = 0f;
        while (elapsed < duration)
        {
            onTick?.Invoke(elapsed);
            elapsed += Time.deltaTime;
            yield return null;
        }
        onTick?.Invoke(elapsed);
        onComplete?.Invoke();
    }

    /// <summary>Counts up in whole seconds of game time until <paramref name="time"/> is reached.</summary>
    public static IEnumerator CountupSeconds(float time, Action? onComplete)
    {
        var current = 0f;
        while (current < time)
        {
            yield return Seconds(1f);
            current += 1f;
        }
        onComplete?.Invoke();
    }

    /// <summary>Glides the position to the target over <paramref name="duration"/> seconds of game time, landing on it exactly.</summary>
    public static IEnumerator LerpMoveTo(Transform transform, Vector3 target, float duration)
    {
        var counter = 0f;
        var distance = target - transform.position;
        while (counter < duration)
        {
            var dt = Time.deltaTime;
            counter += dt;
            transform.position += distance * dt / duration;
            yield return null;
        }
        transform.position = target;
    }

    /// <summary>Turns towards the target rotation over <paramref name="duration"/> seconds, ending on it exactly.</summary>
    public static IEnumerator LerpRotateTo(Transform transform, Quaternion target, float duration)
    {
        var counter = 0f;
        while (counter < duration)
        {
            var dt = Time.deltaTime;
            counter += dt;
            // Quaternion.Lerp is the normalized linear blend, unclamped in its factor.
            transform.rotation = Quaternion.Lerp(transform.rotation, target, dt / duration);
            yield return null;
        }
        transform.rotation = target;
    }

    /// <summary>Moves each local angle towards the target by plain arithmetic (no wrap-around), ending on the target.</summary>
    public static IEnumerator LerpRotateTo(Transform transform, Vector3 targetLocalAngles, float duration)
    {
        var counter = 0f;
        while (counter < duration)
        {
            var dt = Time.deltaTime;
            counter += dt;
            var current = transform.localEulerAngles;
            transform.localEulerAngles = current + ((targetLocalAngles - current) * dt / duration);
            yield return null;
        }
        transform.localEulerAngles = targetLocalAngles;
    }

    /// <summary>Runs the action only when the device reports some network connection.</summary>
    public static void MethodWithInternetReachability(Action? action)
    {
        if (Application.internetReachability != NetworkReachability.NotReachable)
        {
            action?.Invoke();
        }
    }

    public static void MethodWithInternetReachability(Action? withNetwork, Action? withoutNetwork)
    {
        if (Application.internetReachability != NetworkReachability.NotReachable)
        {
            withNetwork?.Invoke();
        }
        else
        {
            withoutNetwork?.Invoke();
        }
    }

    /// <summary>With a connection, runs the advert action with (reward, not-available); without one, runs <paramref name="noNetwork"/>.</summary>
    public static void MethodWithInternetReachability(Action<Action?, Action?>? advert, Action? reward, Action? noNetwork, Action? notAvailable)
    {
        if (Application.internetReachability != NetworkReachability.NotReachable)
        {
            advert?.Invoke(reward, notAvailable);
        }
        else
        {
            noNetwork?.Invoke();
        }
    }

    /// <summary>True when a random integer in [0, max) is below <paramref name="chance"/> (30 of 100 is true 30% of the time).</summary>
    public static bool TestChance(int chance, int max) => Rng.Next(max) < chance;

    /// <summary>Editor-only work: nothing runs in the shipped game.</summary>
    public static void InEditor(Action? editorAction)
    {
    }

    /// <summary>Runs the build action: the shipped game is never the editor.</summary>
    public static void InEditor(Action? editorAction, Action? buildAction) => buildAction?.Invoke();
}
