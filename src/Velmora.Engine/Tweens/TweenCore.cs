using System.Numerics;
using System.Text;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Tweens;

/// <summary>The pooled state of one tween; game code holds a <see cref="Tween"/> handle to it.</summary>
internal sealed class TweenCore
{
    internal enum Kind
    {
        Float,
        Int,
        Vector2,
        Vector3,
        Punch,
        Text,
    }

    private const string ScrambleDigits = "0123456789";

    public int version;
    public TweenSystem? owner;
    public bool active;
    public Kind kind;
    public float duration;
    public float delay;
    public float elapsed;
    public bool started;
    public bool realTime;
    public Ease ease = Ease.OutQuad;
    public object? id;
    public Action? onUpdate;
    public Action? onComplete;

    public Func<float>? floatGetter;
    public Action<float>? floatSetter;
    public Func<int>? intGetter;
    public Action<int>? intSetter;
    public Func<Vector2>? vector2Getter;
    public Action<Vector2>? vector2Setter;
    public Func<Vector3>? vector3Getter;
    public Action<Vector3>? vector3Setter;
    public Action<string>? textSetter;

    /// <summary>The transform a punch shakes, read and written directly so that starting one allocates nothing.</summary>
    public Transform? punchTarget;

    public Vector3 from;
    public Vector3 to;
    public int vibrato;
    public float elasticity;
    public string text = string.Empty;
    public readonly StringBuilder textBuffer = new();
    public Random? scramble;

    public TweenSystem Owner() => owner!;

    public void Reset()
    {
        version++;
        active = false;
        started = false;
        elapsed = 0f;
        delay = 0f;
        realTime = false;
        ease = Ease.OutQuad;
        id = null;
        onUpdate = null;
        onComplete = null;
        floatGetter = null;
        floatSetter = null;
        intGetter = null;
        intSetter = null;
        vector2Getter = null;
        vector2Setter = null;
        vector3Getter = null;
        vector3Setter = null;
        textSetter = null;
        punchTarget = null;
        text = string.Empty;
        scramble = null;
    }

    /// <summary>Reads the start value, as the tween begins after its delay.</summary>
    public void CaptureStart()
    {
        started = true;
        switch (kind)
        {
            case Kind.Float:
                from = new Vector3(floatGetter!(), 0f, 0f);
                break;
            case Kind.Int:
                from = new Vector3(intGetter!(), 0f, 0f);
                break;
            case Kind.Vector2:
                var v = vector2Getter!();
                from = new Vector3(v.X, v.Y, 0f);
                break;
            case Kind.Vector3:
                from = vector3Getter!();
                break;
            case Kind.Punch:
                from = punchTarget!.localScale;
                break;
        }
    }

    /// <summary>Writes the value at raw progress <paramref name="t"/> in [0, 1].</summary>
    public void Apply(float t)
    {
        var p = Easing.Evaluate(ease, t);
        switch (kind)
        {
            case Kind.Float:
                floatSetter!(from.X + ((to.X - from.X) * p));
                break;
            case Kind.Int:
                intSetter!((int)MathF.Round(from.X + ((to.X - from.X) * p), MidpointRounding.AwayFromZero));
                break;
            case Kind.Vector2:
                var v = from + ((to - from) * p);
                vector2Setter!(new Vector2(v.X, v.Y));
                break;
            case Kind.Vector3:
                vector3Setter!(from + ((to - from) * p));
                break;
            case Kind.Punch:
                if (punchTarget!.IsAlive)
                {
                    punchTarget.localScale = t >= 1f ? from : from + (to * PunchCurve(t));
                }
                break;
            case Kind.Text:
                textSetter!(ScrambledText(p));
                break;
        }
    }

    /// <summary>
    /// Oscillation of a punch: <see cref="vibrato"/> swings that die out linearly; swings back past the start
    /// are scaled by <see cref="elasticity"/>. It is 0 at both ends, so the value ends where it began.
    /// </summary>
    private float PunchCurve(float t)
    {
        var s = MathF.Sin(t * MathF.PI * Math.Max(1, vibrato));
        if (s < 0f)
        {
            s *= elasticity;
        }
        return s * (1f - t);
    }

    /// <summary>The end text revealed up to progress <paramref name="p"/>, the rest shown as random digits.</summary>
    private string ScrambledText(float p)
    {
        if (p >= 1f)
        {
            return text;
        }
        var revealed = (int)(text.Length * p);
        textBuffer.Clear();
        textBuffer.Append(text, 0, revealed);
        for (var i = revealed; i < text.Length; i++)
        {
            textBuffer.Append(char.IsWhiteSpace(text[i]) ? text[i] : ScrambleDigits[scramble!.Next(ScrambleDigits.Length)]);
        }
        return textBuffer.ToString();
    }
}
