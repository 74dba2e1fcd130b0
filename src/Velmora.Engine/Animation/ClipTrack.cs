using System.Numerics;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Animation;

/// <summary>
/// One key-framed property of a clip. Every kind keeps its values in a <see cref="Vector4"/>
/// (a position or scale in xyz, a rotation as xyzw, an interface element's position or size in xy, a flag or float in x), so sampling and blending share one path.
/// </summary>
internal sealed class ClipTrack
{
    internal enum Kind
    {
        Position,
        Rotation,
        Scale,
        Active,
        Float,
        AnchoredPosition,
        SizeDelta,
    }

    private readonly float[] times;
    private readonly Vector4[] values;

    public ClipTrack(Kind kind, string path, string property, Interpolation interpolation, float[] times, Vector4[] values, Func<GameObject, Action<float>?>? floatBinder = null)
    {
        this.kind = kind;
        this.path = path;
        this.property = property;
        this.interpolation = interpolation;
        this.times = times;
        this.values = values;
        this.floatBinder = floatBinder;
    }

    public Kind kind { get; }

    /// <summary>Path of the animated object below the animated root ("" for the root itself).</summary>
    public string path { get; }

    /// <summary>The float's name for <see cref="Kind.Float"/>; the kind's name otherwise.</summary>
    public string property { get; }

    public Interpolation interpolation { get; }

    /// <summary>Finds the setter of a named float on an object; null when the object lacks the component.</summary>
    public Func<GameObject, Action<float>?>? floatBinder { get; }

    public Vector4 Evaluate(float time)
    {
        var last = times.Length - 1;
        if (time <= times[0])
        {
            return values[0];
        }
        if (time >= times[last])
        {
            return values[last];
        }
        // Index of the last key at or before the time.
        var i = Array.BinarySearch(times, time);
        if (i < 0)
        {
            i = ~i - 1;
        }
        else
        {
            return values[i];
        }
        if (kind == Kind.Active)
        {
            return values[i];
        }
        var u = (time - times[i]) / (times[i + 1] - times[i]);
        if (interpolation == Interpolation.Smooth)
        {
            u = u * u * (3f - (2f * u));
        }
        return Blend(kind, values[i], values[i + 1], u);
    }

    /// <summary>Mixes two values of a kind: rotations along the shorter arc, flags switch half-way.</summary>
    public static Vector4 Blend(Kind kind, Vector4 a, Vector4 b, float weight) => kind switch
    {
        Kind.Rotation => ToVector(Quaternion.Slerp(ToQuaternion(a), ToQuaternion(b), weight)),
        Kind.Active => weight < 0.5f ? a : b,
        _ => Vector4.Lerp(a, b, weight),
    };

    public static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}
