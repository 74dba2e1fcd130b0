using System.Numerics;
using EngineColor = Velmora.Engine.Mathematics.Color;

namespace Velmora.Engine.Raylib.Drawing;

/// <summary>Conversions between the engine's types and raylib's.</summary>
internal static class MathConvert
{
    /// <summary>
    /// Raylib reads a <see cref="Matrix4x4"/> field by field as its own column-vector matrix, the transpose of our
    /// row-vector one.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    public static Vector4 Rgba(EngineColor c) => new(c.r, c.g, c.b, c.a);

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
