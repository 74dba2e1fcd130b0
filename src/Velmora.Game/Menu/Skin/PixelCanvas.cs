using Velmora.Engine.Mathematics;
using Velmora.Engine.UI;

namespace Velmora.Game.Menu.Skin;

/// <summary>An RGBA drawing surface for the menu's procedural pictures; row 0 is the top, as sprites read.</summary>
public sealed class PixelCanvas(int width, int height)
{
    private readonly byte[] pixels = new byte[width * height * 4];

    public int width { get; } = width;

    public int height { get; } = height;

    public void Set(int x, int y, Color color)
    {
        var i = ((y * width) + x) * 4;
        pixels[i] = ToByte(color.r);
        pixels[i + 1] = ToByte(color.g);
        pixels[i + 2] = ToByte(color.b);
        pixels[i + 3] = ToByte(color.a);
    }

    public Color Get(int x, int y)
    {
        var i = ((y * width) + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Lays <paramref name="color"/> over the pixel with the given coverage (0..1), keeping what shows through.</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        var a = Math.Clamp(color.a * coverage, 0f, 1f);
        if (a <= 0f)
        {
            return;
        }
        var under = Get(x, y);
        var outA = a + (under.a * (1f - a));
        var mix = outA <= 0f ? Color.clear : new Color(
            ((color.r * a) + (under.r * under.a * (1f - a))) / outA,
            ((color.g * a) + (under.g * under.a * (1f - a))) / outA,
            ((color.b * a) + (under.b * under.a * (1f - a))) / outA,
            outA);
        Set(x, y, mix);
    }

    /// <summary>Paints every pixel whose centre lies inside the shape (negative distance), with a one-pixel soft edge.</summary>
    public void Fill(Func<float, float, float> distance, Color color)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var d = distance(x + 0.5f, y + 0.5f);
                if (d < 0.5f)
                {
                    Blend(x, y, color, Math.Clamp(0.5f - d, 0f, 1f));
                }
            }
        }
    }

    public Sprite ToSprite(string name) => new(width, height, (byte[])pixels.Clone(), name);

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
