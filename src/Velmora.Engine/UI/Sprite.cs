namespace Velmora.Engine.UI;

/// <summary>A picture for images: RGBA pixels, 8 bits per channel, first row at the top. The host uploads it once.</summary>
public sealed class Sprite
{
    public Sprite(int width, int height, byte[] rgba, string name = "Sprite")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}", "A sprite needs a positive width and height.");
        }
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}' is {width}x{height} and needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }
        this.width = width;
        this.height = height;
        pixels = rgba;
        this.name = name;
    }

    public string name { get; }

    public int width { get; }

    public int height { get; }

    public byte[] pixels { get; }
}
