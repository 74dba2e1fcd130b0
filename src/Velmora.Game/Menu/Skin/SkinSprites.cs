using Velmora.Engine.Mathematics;
using Velmora.Engine.UI;

namespace Velmora.Game.Menu.Skin;

/// <summary>
/// The menu's pictures drawn in code: rounded gradient plates with a rim and a gloss line, and the coin. Plates are
/// cached by their look and size, so a hundred equal buttons share one sprite.
/// </summary>
public static class SkinSprites
{
    // Large plates are drawn at a reduced size and stretched; the rounded edge stays smooth enough.
    private const int MaxSide = 512;

    private static readonly Dictionary<(int w, int h, int r, Color top, Color bottom, Color rim, int rimWidth), Sprite> Plates = [];
    private static Sprite? coin;
    private static Sprite? litStar;
    private static Sprite? dimStar;
    private static Sprite? plane;
    private static Sprite? tick;

    /// <summary>A rounded rectangle with a vertical gradient, a rim and a faint gloss along the top.</summary>
    public static Sprite Plate(float width, float height, float radius, Color top, Color bottom, Color rim, float rimWidth = 3f)
    {
        var scale = MathF.Min(1f, MaxSide / MathF.Max(width, height));
        var w = Math.Max(4, (int)MathF.Round(width * scale));
        var h = Math.Max(4, (int)MathF.Round(height * scale));
        var r = Math.Clamp((int)MathF.Round(radius * scale), 0, Math.Min(w, h) / 2);
        var rw = Math.Max(rimWidth > 0f ? 1 : 0, (int)MathF.Round(rimWidth * scale));
        var key = (w, h, r, top, bottom, rim, rw);
        if (!Plates.TryGetValue(key, out var sprite))
        {
            sprite = DrawPlate(w, h, r, top, bottom, rim, rw);
            Plates[key] = sprite;
        }
        return sprite;
    }

    /// <summary>A gold coin: rim, raised face, an inner ring and a star struck in the middle.</summary>
    public static Sprite Coin() => coin ??= DrawCoin(96);

    /// <summary>A rating star, gold when lit, a dark outline when not.</summary>
    public static Sprite Star(bool lit) => lit
        ? litStar ??= DrawStar(96, Color.FromBytes(255, 208, 60), Color.FromBytes(255, 244, 170))
        : dimStar ??= DrawStar(96, Color.FromBytes(40, 52, 80), Color.FromBytes(110, 130, 170));

    /// <summary>An aircraft seen from above, white, for rewards that give one.</summary>
    public static Sprite Plane() => plane ??= DrawPlane(128);

    /// <summary>A green badge with a white tick: claimed.</summary>
    public static Sprite Tick() => tick ??= DrawTick(64);

    /// <summary>A soft round glow, white in the middle and clear at the edge (tint it with the image colour).</summary>
    public static Sprite Glow(int size = 64)
    {
        var canvas = new PixelCanvas(size, size);
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(((x - c) * (x - c)) + ((y - c) * (y - c))) / c;
                var a = Math.Clamp(1f - d, 0f, 1f);
                canvas.Set(x, y, new Color(1f, 1f, 1f, a * a));
            }
        }
        return canvas.ToSprite("Glow");
    }

    private static Sprite DrawPlate(int w, int h, int r, Color top, Color bottom, Color rim, int rimWidth)
    {
        var canvas = new PixelCanvas(w, h);
        for (var y = 0; y < h; y++)
        {
            var t = h == 1 ? 0f : y / (float)(h - 1);
            var fill = Color.Lerp(top, bottom, t);
            // A thin gloss band just under the top edge.
            var gloss = Math.Clamp(1f - (MathF.Abs(y - (h * 0.12f)) / (h * 0.08f)), 0f, 1f) * 0.12f;
            fill = Color.Lerp(fill, Color.white.WithAlpha(fill.a), gloss);
            for (var x = 0; x < w; x++)
            {
                var d = Shapes.RoundedBox(x + 0.5f, y + 0.5f, w, h, r);
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage <= 0f)
                {
                    canvas.Set(x, y, Color.clear);
                    continue;
                }
                var rimBlend = rimWidth > 0 ? Math.Clamp(d + rimWidth + 0.5f, 0f, 1f) : 0f;
                var c = Color.Lerp(fill, rim, rimBlend);
                canvas.Set(x, y, c.WithAlpha(c.a * coverage));
            }
        }
        return canvas.ToSprite("Plate");
    }

    private static Sprite DrawCoin(int size)
    {
        var canvas = new PixelCanvas(size, size);
        var c = size * 0.5f;
        var gold = Color.FromBytes(255, 200, 58);
        var deep = Color.FromBytes(196, 128, 20);
        var light = Color.FromBytes(255, 236, 140);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var px = x + 0.5f - c;
                var py = y + 0.5f - c;
                var d = MathF.Sqrt((px * px) + (py * py));
                var edge = Math.Clamp(c - 1f - d, 0f, 1f);
                if (edge <= 0f)
                {
                    canvas.Set(x, y, Color.clear);
                    continue;
                }
                // Face lit from the top left; the rim darker; a struck ring and star in the middle.
                var light01 = Math.Clamp(0.5f - ((px + py) / (size * 1.4f)), 0f, 1f);
                var color = Color.Lerp(gold, light, light01 * 0.6f);
                if (d > c * 0.82f)
                {
                    color = Color.Lerp(deep, gold, light01);
                }
                else if (MathF.Abs(d - (c * 0.66f)) < size * 0.025f)
                {
                    color = deep;
                }
                else if (Shapes.Star(px, -py, c * 0.42f, c * 0.18f) < 0f)
                {
                    color = Color.Lerp(deep, gold, 0.35f);
                }
                canvas.Set(x, y, color.WithAlpha(edge));
            }
        }
        return canvas.ToSprite("Coin");
    }

    private static Sprite DrawStar(int size, Color body, Color edge)
    {
        var canvas = new PixelCanvas(size, size);
        var c = size * 0.5f;
        canvas.Fill((x, y) => Shapes.Star(x - c, c - y + (size * 0.04f), c * 0.96f, c * 0.42f), edge);
        canvas.Fill((x, y) => Shapes.Star(x - c, c - y + (size * 0.04f), c * 0.84f, c * 0.36f), body);
        return canvas.ToSprite("Star");
    }

    private static Sprite DrawPlane(int size)
    {
        var canvas = new PixelCanvas(size, size);
        var c = size * 0.5f;
        var white = Color.white;
        canvas.Fill((x, y) => Shapes.Ellipse(x, y, c, c, size * 0.07f, size * 0.44f), white);
        canvas.Fill((x, y) => MathF.Max(Shapes.Ellipse(x, y, c, c * 0.92f, size * 0.48f, size * 0.09f), -1f), white);
        canvas.Fill((x, y) => Shapes.Ellipse(x, y, c, size * 0.86f, size * 0.2f, size * 0.05f), white);
        canvas.Fill((x, y) => Shapes.Ellipse(x, y, c, size * 0.3f, size * 0.035f, size * 0.06f), Color.FromBytes(120, 190, 240));
        return canvas.ToSprite("Plane");
    }

    private static Sprite DrawTick(int size)
    {
        var canvas = new PixelCanvas(size, size);
        var c = size * 0.5f;
        canvas.Fill((x, y) => Shapes.Circle(x, y, c, c, c - 1f), Color.FromBytes(40, 170, 80));
        canvas.Fill((x, y) => Segment(x, y, size * 0.27f, size * 0.52f, size * 0.44f, size * 0.7f) - (size * 0.06f), Color.white);
        canvas.Fill((x, y) => Segment(x, y, size * 0.44f, size * 0.7f, size * 0.75f, size * 0.32f) - (size * 0.06f), Color.white);
        return canvas.ToSprite("Tick");
    }

    private static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        var px = x - ax;
        var py = y - ay;
        var dx = bx - ax;
        var dy = by - ay;
        var t = Math.Clamp(((px * dx) + (py * dy)) / ((dx * dx) + (dy * dy)), 0f, 1f);
        var ex = px - (dx * t);
        var ey = py - (dy * t);
        return MathF.Sqrt((ex * ex) + (ey * ey));
    }
}
