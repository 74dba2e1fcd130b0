using System.Collections;
using Velmora.Engine.Runtime;

namespace Velmora.Game.Boot;

/// <summary>The time-driven phase shared by the static and hybrid strategies.</summary>
internal static class TimedProgress
{
    /// <summary>Progress at fraction <paramref name="s"/> of the duration: eased in and out, or linear.</summary>
    public static float Curve(float s, StaticLoadingProgression progression)
    {
        if (progression == StaticLoadingProgression.Speed)
        {
            return s;
        }
        var c = Math.Clamp(s, 0f, 1f);
        return (3f * c * c) - (2f * c * c * c);
    }

    /// <summary>Each frame adds the frame's game time and reports the curve, while less than <paramref name="duration"/> has passed; then reports 1.</summary>
    public static IEnumerator Run(float duration, StaticLoadingProgression progression, Loading loading)
    {
        var t = 0f;
        while (t < duration)
        {
            t += Time.deltaTime;
            loading.UpdateProgressUI(Curve(t / duration, progression));
            yield return null;
        }
        loading.UpdateProgressUI(1f);
    }
}
