/*
 * Turns a tween's raw progress into eased progress, which TweenCore.Apply uses to blend from start
 * to end. Evaluate settles both ends itself and picks a formula for what lies between, with the
 * longer curves in private helpers and the bounce curves built on OutBounce. Nothing here keeps
 * state. Back and elastic curves leave the 0 to 1 range on the way, so setters must accept
 * overshoot.
 */
namespace Velmora.Engine.Tweens;

/// <summary>The easing curves: each maps t in [0, 1] to progress, with 0 → 0 and 1 → 1.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // The ends are returned outright because some formulas only come near them: OutElastic
        // would give about 1.0005 at t = 1. An unknown ease therefore goes unnoticed there.
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InBack => t * t * (((BackOvershoot + 1f) * t) - BackOvershoot),
            Ease.OutBack => 1f + (((BackOvershoot + 1f) * MathF.Pow(t - 1f, 3f)) + (BackOvershoot * MathF.Pow(t - 1f, 2f))),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * (2f * MathF.PI / 3f)),
            Ease.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * (2f * MathF.PI / 3f))) + 1f,
            Ease.InOutElastic => InOutElastic(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    private static float InOutBack(float t)
    {
        // The halves meet at 0.5 when t = 0.5 whatever c is, so changing the overshoot causes no
        // jump.
        const float c = BackOvershoot * 1.525f;
        return t < 0.5f
            ? MathF.Pow(2f * t, 2f) * ((((c + 1f) * 2f) * t) - c) / 2f
            : ((MathF.Pow((2f * t) - 2f, 2f) * (((c + 1f) * ((t * 2f) - 2f)) + c)) + 2f) / 2f;
    }

    private static float InOutElastic(float t)
    {
        // At t = 0.5 the sine's argument is -1.125 * c, or -π/2, so both halves give 0.5.
        const float c = 2f * MathF.PI / 4.5f;
        return t < 0.5f
            ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * c)) / 2f
            : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * c) / 2f) + 1f;
    }

    private static float OutBounce(float t)
    {
        // n is d squared, which makes each parabola reach 1 where the next takes over: at t = 1 /
        // d the first gives 7.5625 / 7.5625 = 1 and the second 0.25 + 0.75 = 1. Change n, d and
        // the offsets only together.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }
        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
