using Velmora.Engine.UI;

namespace Velmora.Game.Content;

/// <summary>The outcome screens' pictures, drawn once per process: a five-pointed star and a coin, white for tinting.</summary>
public static class ResultArt
{
    private const int Size = 128;

    private static readonly Lazy<Sprite> StarSprite = new(() => Draw("Star", StarCoverage));
    private static readonly Lazy<Sprite> CoinSprite = new(() => Draw("Coin", CoinShade));

    public static Sprite Star => StarSprite.Value;

    /// <summary>A coin face: a disc with a darker rim and a raised inner ring.</summary>
    public static Sprite Coin => CoinSprite.Value;

    // Four samples per pixel smooth the edges.
    private static Sprite Draw(string name, Func<float, float, (float alpha, float shade)> shape)
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var (alpha, shade) = (0f, 0f);
                for (var s = 0; s < 4; s++)
                {
                    var u = (((x + 0.25f + (0.5f * (s % 2))) / Size) * 2f) - 1f;
                    var v = 1f - (((y + 0.25f + (0.5f * (s / 2))) / Size) * 2f);
                    var (a, sh) = shape(u, v);
                    alpha += a * 0.25f;
                    shade += a * sh * 0.25f;
                }
                var grey = alpha > 0f ? (byte)(255f * Math.Clamp(shade / alpha, 0f, 1f)) : (byte)255;
                var i = ((y * Size) + x) * 4;
                pixels[i] = grey;
                pixels[i + 1] = grey;
                pixels[i + 2] = grey;
                pixels[i + 3] = (byte)(255f * alpha);
            }
        }
        return new Sprite(Size, Size, pixels, name);
    }

    private static (float, float) StarCoverage(float u, float v)
    {
        // Inside test against the ten edges of a star with outer radius 0.95 and inner radius 0.4.
        var angle = MathF.Atan2(u, v);
        var radius = MathF.Sqrt((u * u) + (v * v));
        var sector = MathF.PI / 5f;
        var local = MathF.Abs(((angle % (2f * sector)) + (2f * sector)) % (2f * sector) - sector);
        const float outer = 0.95f;
        const float inner = 0.42f;
        // The edge from the inner vertex (angle sector) to the outer vertex (angle 0), in polar form.
        var (ox, oy) = (0f, outer);
        var (ix, iy) = (inner * MathF.Sin(sector), inner * MathF.Cos(sector));
        var (px, py) = (radius * MathF.Sin(local), radius * MathF.Cos(local));
        var cross = ((ix - ox) * (py - oy)) - ((iy - oy) * (px - ox));
        return (cross <= 0f ? 1f : 0f, 1f);
    }

    private static (float, float) CoinShade(float u, float v)
    {
        var r = MathF.Sqrt((u * u) + (v * v));
        if (r > 0.96f)
        {
            return (0f, 0f);
        }
        var shade = r > 0.82f ? 0.72f : r is > 0.6f and < 0.68f ? 0.8f : 1f - (0.15f * (u + v) * 0.5f);
        return (1f, shade);
    }
}
