using Velmora.Engine.Mathematics;
using Velmora.Engine.UI;
using Velmora.Game.Menu.Skin;

namespace Velmora.Game.Hud;

/// <summary>The guidance widgets' pictures, drawn once per process: a soft glow dot, a turn arrow and an edge glow.</summary>
public static class HudArt
{
    private static readonly Lazy<Sprite> GlowSprite = new(MakeGlow);
    private static readonly Lazy<Sprite> ArrowSprite = new(MakeArrow);
    private static readonly Lazy<Sprite> EdgeSprite = new(MakeEdge);

    /// <summary>The shadow under the flight screen's bare texts, so gold and white read over snow, cloud and sky.</summary>
    public static readonly Color TextShadow = new(0.02f, 0.04f, 0.1f, 0.8f);

    /// <summary>White, opaque in the middle and fading to nothing at its rim (tint it).</summary>
    public static Sprite Glow => GlowSprite.Value;

    /// <summary>A white arrow head pointing up, with a dark rim so it reads over sky and snow.</summary>
    public static Sprite Arrow => ArrowSprite.Value;

    /// <summary>White along the edges, clear in the middle: a frame of light when stretched over the screen.</summary>
    public static Sprite Edge => EdgeSprite.Value;

    private static Sprite MakeGlow()
    {
        const int size = 64;
        var canvas = new PixelCanvas(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(MathF.Pow(x + 0.5f - (size / 2f), 2f) + MathF.Pow(y + 0.5f - (size / 2f), 2f)) / (size / 2f);
                var a = d >= 1f ? 0f : MathF.Pow(1f - d, 1.6f);
                canvas.Set(x, y, new Color(1f, 1f, 1f, Math.Clamp(a + (d < 0.35f ? 0.3f : 0f), 0f, 1f)));
            }
        }
        return canvas.ToSprite("HUD glow");
    }

    private static Sprite MakeArrow()
    {
        const int size = 64;
        var canvas = new PixelCanvas(size, size);
        // A chevron-like head: the triangle (32, 6), (58, 54), (6, 54) with a notch cut from its base.
        static float Triangle(float x, float y, float inset)
        {
            float Edge(float ax, float ay, float bx, float by)
            {
                var nx = by - ay;
                var ny = ax - bx;
                var len = MathF.Sqrt((nx * nx) + (ny * ny));
                return (((x - ax) * nx) + ((y - ay) * ny)) / len;
            }
            var d = MathF.Max(MathF.Max(Edge(32f, 6f, 58f, 54f), Edge(58f, 54f, 6f, 54f)), Edge(6f, 54f, 32f, 6f));
            var notch = -Shapes.Circle(x, y, 32f, 66f, 20f);
            return MathF.Max(d, notch) + inset;
        }
        canvas.Fill((x, y) => Triangle(x, y, 0f), new Color(0.1f, 0.08f, 0.04f, 0.8f));
        canvas.Fill((x, y) => Triangle(x, y, 4f), Color.white);
        return canvas.ToSprite("HUD arrow");
    }

    private static Sprite MakeEdge()
    {
        const int size = 64;
        var canvas = new PixelCanvas(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var edge = MathF.Min(MathF.Min(x + 0.5f, size - x - 0.5f), MathF.Min(y + 0.5f, size - y - 0.5f)) / (size * 0.5f);
                canvas.Set(x, y, new Color(1f, 1f, 1f, MathF.Pow(1f - Mathf.Clamp01(edge * 2.2f), 2f)));
            }
        }
        return canvas.ToSprite("HUD edge glow");
    }
}
