/*
 * Polls an Animator layer once per coroutine step and runs a callback when the awaited playback is
 * over. The routines are iterators, so a call alone does nothing: even the HasAnimator check waits
 * for the first step, and when it fails the routine ends without a callback. The name and hash
 * forms work in two phases, first until the target state is current, then until it ends. The
 * onStart and clipLength forms count game time instead of testing normalized time. The forms treat
 * a state that is left early, a transition and a timeout differently, so compare them before
 * swapping one for another.
 */
using System.Collections;
using System.Globalization;
using Velmora.Engine.Animation;
using Velmora.Engine.Logging;
using Time = Velmora.Engine.Runtime.Time;

namespace Velmora.Extensions;

// Routines that wait for an animator state to start and to finish a pass (normalized time 1).
public static partial class VelmoraExtensions
{
    /// <summary>Waits until the named state is current on the layer, then until its normalized time reaches 1.</summary>
    public static IEnumerator WaitForAnimation(Animator animator, string stateName, int layer, Action? onComplete)
    {
        if (!HasAnimator(animator))
        {
            yield break;
        }
        // No time limit applies in this form: the routine keeps waiting for as long as the state
        // is not current and its host keeps stepping it.
        while (!animator.GetCurrentAnimatorStateInfo(layer).IsName(stateName))
        {
            yield return null;
        }
        while (animator.GetCurrentAnimatorStateInfo(layer).normalizedTime < 1f)
        {
            yield return null;
        }
        onComplete?.Invoke();
    }

    /// <summary>As the named form on layer 0.</summary>
    public static IEnumerator WaitForAnimation(Animator animator, string stateName, Action? onFinish) =>
        WaitForAnimation(animator, stateName, 0, onFinish);

    /// <summary>Waits until the state with this full-path hash is current on the layer, then until its normalized time reaches 1.</summary>
    public static IEnumerator WaitForAnimation(Animator animator, int stateHash, Action? onComplete, int layer = 0)
    {
        if (!HasAnimator(animator))
        {
            yield break;
        }
        while (animator.GetCurrentAnimatorStateInfo(layer).fullPathHash != stateHash)
        {
            yield return null;
        }
        while (animator.GetCurrentAnimatorStateInfo(layer).normalizedTime < 1f)
        {
            yield return null;
        }
        onComplete?.Invoke();
    }

    /// <summary>
    /// As the hash form, giving up after <paramref name="timeout"/> seconds of game time over both phases: before the
    /// state starts with an error line, while it plays silently; either way without the callback.
    /// </summary>
    public static IEnumerator WaitForAnimation(Animator animator, int stateHash, Action? onComplete, int layer, float timeout)
    {
        if (!HasAnimator(animator))
        {
            yield break;
        }
        var elapsed = 0f;
        while (animator.GetCurrentAnimatorStateInfo(layer).fullPathHash != stateHash)
        {
            elapsed += Time.deltaTime;
            // The step's time is added before the test, and the test is strict. With a timeout of
            // 1 and steps of 0.25, the fourth test sees 1.0 and goes on, and the fifth sees 1.25
            // and gives up.
            if (elapsed > timeout)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Timeout waiting for animation hash {0} to start", stateHash));
                yield break;
            }
            // A transition is only logged here. The loop condition accepts the target hash whether
            // or not the layer is still blending.
            if (animator.IsInTransition(layer))
            {
                Log.Info("Animator is in transition...");
            }
            yield return null;
        }
        while (true)
        {
            // One snapshot serves both tests below, so the hash and the normalized time belong to
            // the same state.
            var info = animator.GetCurrentAnimatorStateInfo(layer);
            // Leaving the state counts as finishing it. The end of a pass can fall between two
            // steps, with the layer already in another state at the next look, and the callback
            // still has to run.
            if (info.fullPathHash != stateHash || info.normalizedTime >= 1f)
            {
                onComplete?.Invoke();
                yield break;
            }
            // The clock is tested after completion, so a state that ends on the very step the time
            // runs out still gets its callback.
            elapsed += Time.deltaTime;
            if (elapsed > timeout)
            {
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Runs <paramref name="onStart"/>, waits the length of layer 0's current state in game time, then runs <paramref name="onFinish"/>.</summary>
    public static IEnumerator WaitForAnimation(Animator animator, string stateName, Action? onStart, Action? onFinish)
    {
        if (!HasAnimator(animator))
        {
            yield break;
        }
        // Runs on the first step, before the length is read, so a state change that onStart makes
        // at once is reflected in the wait.
        onStart?.Invoke();
        // The length is read once; a later change of state neither shortens nor extends the wait.
        yield return Seconds(animator.GetCurrentAnimatorStateInfo(0).length);
        onFinish?.Invoke();
    }

    /// <summary>The hash wait with a timeout, logging what the animator does at every step.</summary>
    public static IEnumerator WaitForAnimationWithDebug(Animator animator, int stateHash, Action? onComplete, int layer, float timeout)
    {
        if (!HasAnimator(animator))
        {
            yield break;
        }
        var elapsed = 0f;
        while (true)
        {
            // A transition hides the target: even with a matching hash the state is accepted only
            // once the layer has stopped blending. Time spent blending still counts towards the
            // timeout below.
            if (animator.IsInTransition(layer))
            {
                Log.Info("Animator is in transition...");
                Log.Info(Format("Transition normalized time: {0}", animator.GetAnimatorTransitionInfo(layer).normalizedTime));
            }
            else if (animator.GetCurrentAnimatorStateInfo(layer).fullPathHash == stateHash)
            {
                Log.Info(Format("Target animation {0} started", stateHash));
                // Restarting the clock gives playback its own full timeout, so the routine can
                // last up to about twice the value passed in.
                elapsed = 0f;
                break;
            }
            elapsed += Time.deltaTime;
            if (elapsed > timeout)
            {
                Log.Error(Format("Timeout waiting for animation {0} to start", stateHash));
                yield break;
            }
            yield return null;
        }
        while (true)
        {
            if (animator.IsInTransition(layer))
            {
                Log.Info("Transition detected during animation playback");
            }
            var info = animator.GetCurrentAnimatorStateInfo(layer);
            // Tested before the normalized time, so that the time of some other state cannot pass
            // for completion. Leaving the state ends the routine without the callback here.
            if (info.fullPathHash != stateHash)
            {
                Log.Warning(Format("Animation changed unexpectedly. Current hash: {0}", info.fullPathHash));
                yield break;
            }
            if (info.normalizedTime >= 1f)
            {
                Log.Info(Format("Animation {0} completed", stateHash));
                onComplete?.Invoke();
                yield break;
            }
            Log.Info(Format("Animation progress: {0}", info.normalizedTime));
            elapsed += Time.deltaTime;
            if (elapsed > timeout)
            {
                Log.Error(Format("Timeout waiting for animation {0} to complete", stateHash));
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Waits for the state to be seen, then for <paramref name="clipLength"/> seconds of it being current outside a transition, logging every frame.</summary>
    public static IEnumerator WaitForAnimationWithDebug(Animator animator, int stateHash, float clipLength, Action? onComplete, int layer, float timeout)
    {
        if (!HasAnimator(animator))
        {
            yield break;
        }
        Log.Info(Format("Expected animation hash: {0}, waiting for {1}s duration", stateHash, clipLength));
        // Two clocks run: elapsed covers the whole routine and is held against the timeout, while
        // waited starts only when the state is first seen and is held against clipLength.
        var elapsed = 0f;
        var waited = 0f;
        var seen = false;
        // A timeout of zero or less skips the loop and goes straight to the error line at the end.
        while (timeout > elapsed)
        {
            var info = animator.GetCurrentAnimatorStateInfo(layer);
            var inTransition = animator.IsInTransition(layer);
            Log.Info(Format(
                "Layer {0} - Hash: {1}, NormalizedTime: {2:F2}, InTransition: {3}, Elapsed: {4:F2}s",
                layer, info.fullPathHash, info.normalizedTime, inTransition, elapsed));
            if (!seen)
            {
                if (info.fullPathHash != stateHash)
                {
                    elapsed += Time.deltaTime;
                    yield return null;
                    continue;
                }
                // Falls through instead of yielding, so the step that detects the state already
                // adds its time to waited.
                seen = true;
                Log.Info(Format("Animation {0} detected on layer {1}", stateHash, layer));
            }
            if (info.fullPathHash != stateHash)
            {
                Log.Warning(Format("Animation changed to hash {0} before completion", info.fullPathHash));
                yield break;
            }
            // Grows during a transition too; blending only postpones completion. With a clipLength
            // of 0.5 and steps of 0.2, waited reaches 0.6 on the third step, which completes if
            // the layer is not blending.
            waited += Time.deltaTime;
            if (!inTransition && waited >= clipLength)
            {
                Log.Info(Format("Animation {0} completed after {1:F2}s", stateHash, waited));
                onComplete?.Invoke();
                yield break;
            }
            elapsed += Time.deltaTime;
            yield return null;
        }
        // Reached only when the loop condition fails, since the other ways out of the loop end the
        // routine.
        Log.Error(Format("Timeout after {0}s waiting for animation {1}", timeout, stateHash));
    }

    /// <summary>
    /// Tests for null before reading IsAlive, so both an absent animator and one that is no longer
    /// alive give a warning and false, not an exception.
    /// </summary>
    private static bool HasAnimator(Animator? animator)
    {
        if (animator is null || !animator.IsAlive)
        {
            Log.Warning("Waiting for an animation failed: the animator is missing.");
            return false;
        }
        return true;
    }

    /// <summary>
    /// The invariant culture keeps decimal points in the log the same on every machine.
    /// </summary>
    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
