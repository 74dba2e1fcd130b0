using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>The drawn shape of the weather's particles: soft round flakes, thin soft rain streaks, wispy gusts.</summary>
internal static class WeatherParticleLooks
{
    private const int Size = 32;

    /// <summary>A round flake, bright in the middle and fading to nothing at its rim.</summary>
    public static Material Flake() => Look("Snow flake", (u, v) =>
    {
        var r = MathF.Sqrt((u * u) + (v * v));
        return Smooth(1f - r);
    });

    /// <summary>A streak soft across its width and tapering at both ends (rain and wind quads are stretched along their motion).</summary>
    public static Material Streak() => Look("Streak", (u, v) => Smooth(1f - MathF.Abs(u)) * Smooth((1f - MathF.Abs(v)) * 1.6f));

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
                texture.SetPixel(x, y, Color.white with { a = alpha(u, v) });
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
