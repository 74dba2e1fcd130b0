using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Content.Effects;

/// <summary>
/// Textures for particles, drawn in code: a soft round puff with a lumpy, fading rim (smoke, dust, steam, cloud,
/// fire) and a soft spark streak (sparks and spray stretched along their motion). Each is made once and shared.
/// </summary>
public static class ParticleLooks
{
    private const int Size = 64;

    private static Material? puff;
    private static Material? spark;

    /// <summary>A round puff, dense in the middle, its edge broken into lobes and fading to nothing.</summary>
    public static Material Puff() => puff ??= Look("Puff", (u, v) =>
    {
        var r = MathF.Sqrt((u * u) + (v * v));
        var angle = MathF.Atan2(v, u);
        // Lobes round the rim and a little mottling inside, so a cloud of puffs does not look like stacked discs.
        var rim = 0.82f + (0.1f * MathF.Sin(angle * 5f)) + (0.06f * MathF.Sin((angle * 9f) + 1.3f));
        var mottle = 0.85f + (0.15f * MathF.Sin((u * 7.1f) + (v * 3.3f)) * MathF.Sin((v * 6.7f) - (u * 2.1f)));
        return Smooth(1f - (r / rim)) * mottle;
    });

    /// <summary>A streak bright along its middle, soft across and tapering at both ends.</summary>
    public static Material Spark() => spark ??= Look("Spark", (u, v) => Smooth(1f - MathF.Abs(u * 1.4f)) * Smooth((1f - MathF.Abs(v)) * 2f));

    /// <param name="alpha">Coverage from the quad's centred coordinates, each from -1 to 1.</param>
    private static Material Look(string name, Func<float, float, float> alpha)
    {
        var texture = new Texture2D(Size, Size, name);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var u = (((x + 0.5f) / Size) * 2f) - 1f;
                var v = (((y + 0.5f) / Size) * 2f) - 1f;
                texture.SetPixel(x, y, Color.white with { a = Math.Clamp(alpha(u, v), 0f, 1f) });
            }
        }
        texture.Apply();
        return new Material(name, MaterialShader.Unlit) { mainTexture = texture };
    }

    private static float Smooth(float t)
    {
        var c = Math.Clamp(t, 0f, 1f);
        return c * c * (3f - (2f * c));
    }
}
