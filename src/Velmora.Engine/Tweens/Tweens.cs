using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Tweens;

/// <summary>
/// Starts tweens on the running game: a value moves from what its getter says when the tween begins (after
/// any delay) to an end value, written through a setter every frame. Game time by default (stops with the
/// game clock); <see cref="Tween.SetUpdate"/> chooses real time. The default ease is <see cref="Ease.OutQuad"/>.
/// </summary>
public static class Tweens
{
    private static TweenSystem system => GameRuntime.Current.GetSystem<TweenSystem>();

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        var c = Start(TweenCore.Kind.Float, duration);
        c.floatGetter = getter;
        c.floatSetter = setter;
        c.to = new Vector3(endValue, 0f, 0f);
        return new Tween(c);
    }

    /// <summary>An integer tween; values between the ends are rounded half away from zero.</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int endValue, float duration)
    {
        var c = Start(TweenCore.Kind.Int, duration);
        c.intGetter = getter;
        c.intSetter = setter;
        c.to = new Vector3(endValue, 0f, 0f);
        return new Tween(c);
    }

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
    {
        var c = Start(TweenCore.Kind.Vector2, duration);
        c.vector2Getter = getter;
        c.vector2Setter = setter;
        c.to = new Vector3(endValue, 0f);
        return new Tween(c);
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        var c = Start(TweenCore.Kind.Vector3, duration);
        c.vector3Getter = getter;
        c.vector3Setter = setter;
        c.to = endValue;
        return new Tween(c);
    }

    /// <summary>
    /// Shakes a transform's scale by <paramref name="punch"/> and settles back: <paramref name="vibrato"/> swings,
    /// <paramref name="elasticity"/> (0 to 1) how far the swings go back past the start. Ends exactly at the start scale.
    /// </summary>
    public static Tween PunchScale(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(target);
        var c = Start(TweenCore.Kind.Punch, duration);
        c.punchTarget = target;
        c.to = punch;
        c.vibrato = vibrato;
        c.elasticity = Math.Clamp(elasticity, 0f, 1f);
        c.ease = Ease.Linear;
        c.id = target;
        return new Tween(c);
    }

    /// <summary>
    /// Reveals <paramref name="endText"/> from left to right; characters not yet revealed show as random digits,
    /// like a counter rolling. The text ends exactly as given.
    /// </summary>
    public static Tween ScrambleText(Action<string> setter, string endText, float duration, int? seed = null)
    {
        ArgumentNullException.ThrowIfNull(endText);
        var c = Start(TweenCore.Kind.Text, duration);
        c.textSetter = setter;
        c.text = endText;
        c.scramble = seed is { } s ? new System.Random(s) : GameRuntime.Current.random;
        c.ease = Ease.Linear;
        return new Tween(c);
    }

    /// <summary>Kills every tween with this id, optionally jumping each to its end first; returns how many.</summary>
    public static int Kill(object id, bool complete = false) => system.Kill(id, complete);

    public static void KillAll() => system.KillAll();

    private static TweenCore Start(TweenCore.Kind kind, float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of 0 or more seconds.");
        }
        var c = system.Rent();
        c.kind = kind;
        c.duration = duration;
        return c;
    }
}
