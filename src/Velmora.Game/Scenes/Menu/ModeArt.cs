/*
 * Paints the mode card pictures pixel by pixel and keeps the finished sprites in static fields.
 * Picture paints a sprite the first time its mode is asked for and returns the stored one after
 * that. City and Racing both start from the gradient made by Sky and draw over it, so the order of
 * drawing decides what is seen.
 */
using Velmora.Engine.Mathematics;
using Velmora.Engine.UI;
using Velmora.Game.Menu.Skin;
using Velmora.Game.State;

namespace Velmora.Game.Scenes.Menu;

/// <summary>The mode cards' pictures: a city skyline at dusk, and racing rings over the hills.</summary>
public static class ModeArt
{
    private const int Width = 280;
    private const int Height = 130;
    private static Sprite? city;
    private static Sprite? racing;

    /// <summary>
    /// A name other than RacingMode gets the city picture, so a new mode needs its own case here.
    /// </summary>
    public static Sprite Picture(string mode) => mode == PrefKeys.RacingMode ? racing ??= Racing() : city ??= City();

    private static Sprite City()
    {
        var canvas = Sky(Color.FromBytes(60, 80, 150), Color.FromBytes(250, 160, 100));
        // The fixed seed repeats the same skyline; adding or moving a draw from it changes the
        // towers after that point.
        var random = new System.Random(3);
        var x = 0;
        while (x < Width)
        {
            var w = random.Next(16, 34);
            var h = random.Next(30, 100);
            var shade = Color.Lerp(Color.FromBytes(30, 36, 60), Color.FromBytes(60, 66, 96), (float)random.NextDouble());
            // Stopping at w - 2 while x moves on by w leaves two columns of sky between towers;
            // Min clips the last tower at the right edge.
            for (var px = x; px < Math.Min(Width, x + w - 2); px++)
            {
                for (var py = Height - h; py < Height; py++)
                {
                    var window = (px - x) % 6 is 2 or 3 && (py - (Height - h)) % 8 is 3 or 4 && random.Next(3) > 0;
                    canvas.Set(px, py, window ? Color.FromBytes(255, 214, 120) : shade);
                }
            }
            x += w;
        }
        return canvas.ToSprite("City mode picture");
    }

    private static Sprite Racing()
    {
        var canvas = Sky(Color.FromBytes(40, 110, 200), Color.FromBytes(170, 220, 250));
        for (var px = 0; px < Width; px++)
        {
            var hill = (int)(Height - 28 - (12 * MathF.Sin(px * 0.03f)) - (8 * MathF.Sin((px * 0.071f) + 1f)));
            for (var py = hill; py < Height; py++)
            {
                canvas.Set(px, py, Color.FromBytes(70, 150, 80));
            }
        }
        foreach (var (cx, cy, r) in new[] { (70f, 60f, 26f), (150f, 50f, 20f), (215f, 44f, 14f) })
        {
            for (var py = 0; py < Height; py++)
            {
                for (var px = 0; px < Width; px++)
                {
                    var d = Shapes.Ellipse(px + 0.5f, py + 0.5f, cx, cy, r * 0.55f, r);
                    if (MathF.Abs(d) < 3.2f)
                    {
                        // Full strength up to 2.2 from the outline, then fading to nothing at 3.2,
                        // which softens the ring's edges.
                        canvas.Blend(px, py, MenuSkin.Gold, Math.Clamp(3.2f - MathF.Abs(d), 0f, 1f));
                    }
                }
            }
        }
        return canvas.ToSprite("Racing mode picture");
    }

    private static PixelCanvas Sky(Color top, Color bottom)
    {
        var canvas = new PixelCanvas(Width, Height);
        for (var py = 0; py < Height; py++)
        {
            // The float cast avoids integer division, and Height - 1 makes the last row exactly
            // the bottom colour.
            var colour = Color.Lerp(top, bottom, py / (float)(Height - 1));
            for (var px = 0; px < Width; px++)
            {
                canvas.Set(px, py, colour);
            }
        }
        return canvas;
    }
}
