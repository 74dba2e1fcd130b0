using Velmora.Engine.Mathematics;
using Velmora.Engine.UI;

namespace Velmora.Game.Scenes.Menu;

/// <summary>The two horizons along the foot of the menu's loading cover, taking turns: the airfield's hills and the city's skyline.</summary>
public static class LoadingSkylines
{
    private const int Width = 480;
    private const int Height = 96;

    /// <summary>Rolling hills with a runway light row.</summary>
    public static Sprite Hills() => Draw("Loading hills", x =>
    {
        var t = x / (float)Width;
        return 30f + (MathF.Sin(t * 9f) * 12f) + (MathF.Sin((t * 23f) + 1.3f) * 6f);
    }, lights: false);

    /// <summary>A city skyline of blocks of many heights, a few windows lit.</summary>
    public static Sprite Skyline() => Draw("Loading skyline", x =>
    {
        var block = x / 18;
        var h = (uint)(block * 2654435761u) >> 24;
        return 18f + (h % 60);
    }, lights: true);

    private static Sprite Draw(string name, Func<int, float> height, bool lights)
    {
        var pixels = new byte[Width * Height * 4];
        var shade = lights ? Color.FromBytes(10, 18, 40) : Color.FromBytes(28, 52, 70);
        var glow = Color.FromBytes(255, 214, 120);
        for (var x = 0; x < Width; x++)
        {
            var top = height(x);
            for (var y = 0; y < Height; y++)
            {
                // Rows run from the top of the picture down.
                var up = Height - 1 - y;
                if (up > top)
                {
                    continue;
                }
                var lit = lights && up < top - 4 && x % 6 < 2 && up % 7 < 3 && ((x * 31) + (up * 17)) % 5 == 0;
                var c = lit ? glow : shade;
                var i = ((y * Width) + x) * 4;
                pixels[i] = (byte)(c.r * 255f);
                pixels[i + 1] = (byte)(c.g * 255f);
                pixels[i + 2] = (byte)(c.b * 255f);
                pixels[i + 3] = 235;
            }
        }
        return new Sprite(Width, Height, pixels, name);
    }
}
