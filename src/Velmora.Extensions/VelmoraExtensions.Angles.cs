using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Extensions;

// Angles in degrees, wraps, indexes and small number conversions.
public static partial class VelmoraExtensions
{
    public static Vector3 GetVectorFromAngle(float angle)
    {
        var radians = angle * Mathf.Deg2Rad;
        return new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
    }

    public static Vector3 GetVectorFromAngleInt(int angle) => GetVectorFromAngle(angle);

    /// <summary>The direction's angle in the XY plane, in [0, 360).</summary>
    public static float GetAngleFromVectorFloat(Vector3 direction)
    {
        var n = Normalized(direction);
        var angle = MathF.Atan2(n.Y, n.X) * Mathf.Rad2Deg;
        return angle < 0f ? angle + 360f : angle;
    }

    /// <summary>The direction's angle in the XZ plane, in [0, 360).</summary>
    public static float GetAngleFromVectorFloatXZ(Vector3 direction)
    {
        var n = Normalized(direction);
        var angle = MathF.Atan2(n.Z, n.X) * Mathf.Rad2Deg;
        return angle < 0f ? angle + 360f : angle;
    }

    /// <summary><see cref="GetAngleFromVectorFloat"/> rounded half to even (so it may be 360).</summary>
    public static int GetAngleFromVector(Vector3 direction) => (int)MathF.Round(GetAngleFromVectorFloat(direction), MidpointRounding.ToEven);

    /// <summary>The direction's angle in (−180, 180], rounded half to even.</summary>
    public static int GetAngleFromVector180(Vector3 direction)
    {
        var n = Normalized(direction);
        return (int)MathF.Round(MathF.Atan2(n.Y, n.X) * Mathf.Rad2Deg, MidpointRounding.ToEven);
    }

    /// <summary>The vector turned about the z axis.</summary>
    public static Vector3 ApplyRotationToVector(this Vector3 vector, float angle) => Vector3.Transform(vector, Euler.ToQuaternion(0f, 0f, angle));

    public static Vector3 ApplyRotationToVector(this Vector3 vector, Vector3 direction) => vector.ApplyRotationToVector(GetAngleFromVectorFloat(direction));

    /// <summary>The vector turned about the y axis.</summary>
    public static Vector3 ApplyRotationToVectorXZ(this Vector3 vector, float angle) => Vector3.Transform(vector, Euler.ToQuaternion(0f, angle, 0f));

    /// <summary>Into (−180, 180] for angles within a turn: the remainder by 360 keeping the sign, less 360 above 180 (350 → −10, −200 → −200).</summary>
    public static float WrapAngle(float angle)
    {
        var a = angle % 360f;
        return a > 180f ? a - 360f : a;
    }

    /// <summary>Negative angles into [0, 360]: 360 − (−angle mod 360) (−90 → 270).</summary>
    public static float UnwrapAngle(float angle) => angle >= 0f ? angle : 360f - (-angle % 360f);

    /// <summary>The index moved by <paramref name="direction"/> and wrapped into [0, count); 0 when count ≤ 0.</summary>
    public static int GetIndexWithDirectionWrap(int direction, int currentIndex, int count) =>
        count <= 0 ? 0 : Modulo(direction + currentIndex + count, count);

    public static float Normalize01(float value) => value / 100f;

    public static float Normalize01(float value, float max) => value / max;

    public static float UnNormalize01(float value) => value * 100f;

    public static float UnNormalize01(float value, float max) => value * max;

    public static float ConvertToPositiveFloat(this float value) => MathF.Abs(value);

    public static float ConvertToNegativeFloat(this float value) => -MathF.Abs(value);

    public static int boolToInt(this bool value) => value ? 1 : 0;

    public static bool intToBool(this int value) => value != 0;

    /// <summary>Flips the flag and returns its new value.</summary>
    public static bool Toggle(ref bool value)
    {
        value = !value;
        return value;
    }

    // A true modulo: never negative, unlike C#'s remainder.
    private static int Modulo(int value, int count)
    {
        var r = value % count;
        return r < 0 ? r + count : r;
    }
}
