namespace Velmora.Game.Menu.Skin;

/// <summary>Signed distances (negative inside, in pixels) of the shapes the menu's pictures are drawn from.</summary>
public static class Shapes
{
    /// <summary>A box of <paramref name="w"/> by <paramref name="h"/> from the origin, corners rounded by <paramref name="r"/>.</summary>
    public static float RoundedBox(float x, float y, float w, float h, float r)
    {
        var qx = MathF.Abs(x - (w * 0.5f)) - ((w * 0.5f) - r);
        var qy = MathF.Abs(y - (h * 0.5f)) - ((h * 0.5f) - r);
        var outside = MathF.Sqrt((MathF.Max(qx, 0f) * MathF.Max(qx, 0f)) + (MathF.Max(qy, 0f) * MathF.Max(qy, 0f)));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    public static float Circle(float x, float y, float cx, float cy, float r) =>
        MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))) - r;

    public static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        var nx = (x - cx) / rx;
        var ny = (y - cy) / ry;
        return (MathF.Sqrt((nx * nx) + (ny * ny)) - 1f) * MathF.Min(rx, ry);
    }

    /// <summary>An axis-aligned rectangle from (x0, y0) to (x1, y1).</summary>
    public static float Rect(float x, float y, float x0, float y0, float x1, float y1)
    {
        var dx = MathF.Max(x0 - x, x - x1);
        var dy = MathF.Max(y0 - y, y - y1);
        return MathF.Max(dx, dy);
    }

    /// <summary>A five-pointed star centred on the origin, point up (y up), outer radius <paramref name="outer"/>.</summary>
    public static float Star(float x, float y, float outer, float inner)
    {
        var angle = MathF.Atan2(x, y);
        var sector = MathF.Tau / 5f;
        var a = ((angle % sector) + sector) % sector;
        var t = MathF.Abs((a / sector) - 0.5f) * 2f;
        var edge = inner + ((outer - inner) * t * t);
        return MathF.Sqrt((x * x) + (y * y)) - edge;
    }
}
