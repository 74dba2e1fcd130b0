/*
 * Paints the city map into a pixel canvas and reports where each route ends. Draw first asks
 * Bounds for the world area that holds the routes, fills the canvas from Ground, then runs every
 * route point through ToPixel and stamps it with Line and Dot. Later routes are painted over
 * earlier ones. The streets, river and park are a fixed pattern in pixels and do not follow the
 * world area, so only the routes move when level files change.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.UI;
using Velmora.Game.Menu.Skin;

namespace Velmora.Game.Scenes.Menu;

/// <summary>
/// The city map of the level list: blocks of streets, a river and a park, and each City level's route (start,
/// rings, finish) as a coloured line, drawn from the level files. North (+z) is up.
/// </summary>
public static class MapArt
{
    public const int Width = 900;
    public const int Height = 480;

    private static readonly Color Land = Color.FromBytes(206, 214, 188);
    private static readonly Color Block = Color.FromBytes(176, 178, 186);
    private static readonly Color Street = Color.FromBytes(244, 244, 240);
    private static readonly Color Water = Color.FromBytes(96, 150, 210);
    private static readonly Color Park = Color.FromBytes(120, 176, 104);

    /// <summary>Route colours, one per level.</summary>
    public static readonly Color[] RouteColors =
    [
        Color.FromBytes(230, 60, 50), Color.FromBytes(40, 110, 220), Color.FromBytes(240, 160, 20), Color.FromBytes(40, 160, 80),
        Color.FromBytes(150, 60, 200), Color.FromBytes(20, 170, 180), Color.FromBytes(210, 80, 150), Color.FromBytes(120, 90, 40),
        Color.FromBytes(60, 60, 70), Color.FromBytes(250, 110, 40),
    ];

    /// <summary>
    /// Draws the map; <paramref name="routes"/> are world points (x, z) per level. Returns the sprite and, per level,
    /// where its finish lies as a share of the picture (0..1 from the left, 0..1 from the bottom).
    /// </summary>
    public static (Sprite sprite, Vector2[] starts) Draw(IReadOnlyList<Vector2[]> routes)
    {
        var (min, max) = Bounds(routes);
        var canvas = new PixelCanvas(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                canvas.Set(x, y, Ground(x, y));
            }
        }
        // One entry per route, empty routes included. The result tuple calls this element starts,
        // but it holds finishes.
        var finishes = new Vector2[routes.Count];
        for (var i = 0; i < routes.Count; i++)
        {
            var points = routes[i];
            var color = RouteColors[i % RouteColors.Length];
            for (var k = 1; k < points.Length; k++)
            {
                Line(canvas, ToPixel(points[k - 1], min, max), ToPixel(points[k], min, max), color, 2.2f);
            }
            for (var k = 0; k < points.Length; k++)
            {
                // Dots come after the route's lines so that they lie on top. Start and finish have
                // radius 6 and rings 3.5; the finish is gold, and so is a route's only point.
                Dot(canvas, ToPixel(points[k], min, max), k == 0 || k == points.Length - 1 ? 6f : 3.5f, k == points.Length - 1 ? MenuSkin.Gold : color);
            }
            // An empty route reports the middle of the picture, (0.5, 0.5).
            var finish = points.Length > 0 ? ToPixel(points[^1], min, max) : new Vector2(Width / 2f, Height / 2f);
            finishes[i] = new Vector2(finish.X / Width, 1f - (finish.Y / Height));
        }
        return (canvas.ToSprite("City map"), finishes);
    }

    /// <summary>
    /// The first match wins: river over park, park over streets. The river is a band 14 either side
    /// of a sine curve; at x = 0 its centre is 297.6, so it covers rows 284 to 311.
    /// </summary>
    private static Color Ground(int x, int y)
    {
        var river = MathF.Abs(y - (Height * 0.62f) - (40f * MathF.Sin(x * 0.012f))) < 14f;
        if (river)
        {
            return Water;
        }
        if (Shapes.Ellipse(x, y, Width * 0.3f, Height * 0.3f, 70f, 40f) < 0f)
        {
            return Park;
        }
        var street = x % 40 < 5 || y % 40 < 5;
        // Integer division numbers the 40 pixel blocks, and every fifth diagonal is open land:
        // (100, 130) is in block 2, 3, whose sum 5 makes it Land.
        return street ? Street : (x / 40 + (y / 40)) % 5 == 0 ? Land : Block;
    }

    private static (Vector2 min, Vector2 max) Bounds(IReadOnlyList<Vector2[]> routes)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in routes.SelectMany(r => r))
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        // Still true only when there were no points at all. The fallback area just gives Draw a
        // valid pair, since nothing is projected then.
        if (min.X > max.X)
        {
            return (new Vector2(-1000f), new Vector2(1000f));
        }
        // Keep the map's proportions and leave a margin round the routes.
        var centre = (min + max) / 2f;
        // Adds 12 percent round the routes. The floor of 100 keeps the area from having zero size,
        // which ToPixel would divide by, when points coincide or lie in one line.
        var half = Vector2.Max((max - min) / 2f * 1.12f, new Vector2(100f));
        var aspect = Width / (float)Height;
        // Only the shorter side grows, so no route is cut off. A span of 2000 by 400 gives a half
        // size of (1120, 224); 5 is above the aspect of 1.875, so the height becomes 1120 / 1.875
        // = 597.3.
        half = half.X / half.Y > aspect ? new Vector2(half.X, half.X / aspect) : new Vector2(half.Y * aspect, half.Y);
        return (centre - half, centre + half);
    }

    /// <summary>
    /// Flips the vertical axis, because row 0 is the top while larger z is north: min maps to (0,
    /// 480) and max to (900, 0).
    /// </summary>
    private static Vector2 ToPixel(Vector2 world, Vector2 min, Vector2 max) =>
        new((world.X - min.X) / (max.X - min.X) * Width, (1f - ((world.Y - min.Y) / (max.Y - min.Y))) * Height);

    private static void Line(PixelCanvas canvas, Vector2 a, Vector2 b, Color color, float width)
    {
        var length = Vector2.Distance(a, b);
        // About 1.5 dots per pixel of length make a solid stroke: 10 pixels take 15 steps. At
        // least one step avoids dividing by zero when both ends coincide. The width is used as the
        // dots' radius, so the stroke is about twice as thick.
        var steps = Math.Max(1, (int)(length * 1.5f));
        for (var s = 0; s <= steps; s++)
        {
            Dot(canvas, Vector2.Lerp(a, b, s / (float)steps), width, color);
        }
    }

    private static void Dot(PixelCanvas canvas, Vector2 at, float radius, Color color)
    {
        // The box reaches a pixel beyond the radius to hold the soft edge, where coverage falls
        // from 1 at d = 0 to 0 at d = 1. Pixels off the canvas are skipped.
        var r = (int)MathF.Ceiling(radius + 1f);
        for (var y = (int)at.Y - r; y <= (int)at.Y + r; y++)
        {
            for (var x = (int)at.X - r; x <= (int)at.X + r; x++)
            {
                if (x < 0 || y < 0 || x >= canvas.width || y >= canvas.height)
                {
                    continue;
                }
                var d = Shapes.Circle(x + 0.5f, y + 0.5f, at.X, at.Y, radius);
                if (d < 1f)
                {
                    canvas.Blend(x, y, color, Math.Clamp(1f - d, 0f, 1f));
                }
            }
        }
    }
}
