using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Rendering;

/// <summary>An RGBA image made in code; <see cref="Apply"/> sends changed pixels to the host on its next draw.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}", "A texture needs a positive width and height.");
        }
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new byte[width * height * 4];
    }

    public string name { get; set; }

    public int width { get; }

    public int height { get; }

    /// <summary>Row-major RGBA bytes, row 0 at the bottom like texture coordinates.</summary>
    internal byte[] pixels { get; }

    public int version { get; private set; }

    /// <summary>The pixels as the host uploads them: row-major RGBA bytes, row 0 at the bottom.</summary>
    public ReadOnlySpan<byte> pixelData => pixels;

    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        pixels[i] = ToByte(color.r);
        pixels[i + 1] = ToByte(color.g);
        pixels[i + 2] = ToByte(color.b);
        pixels[i + 3] = ToByte(color.a);
    }

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void Apply() => version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y})", $"Pixel outside the {width}x{height} texture '{name}'.");
        }
        return ((y * width) + x) * 4;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
