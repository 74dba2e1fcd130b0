/*
 * Describes a rectangle by corner and size, deriving its far edges and centre on each read.
 */
using System.Numerics;

namespace Velmora.Engine.Mathematics;

/// <summary>An axis-aligned rectangle given by its corner (x, y) and size.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + (width / 2f), y + (height / 2f));

    /// <summary>
    /// Half-open: with x 0 and width 10, X 0 is inside and X 10 is not.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X < xMax && point.Y >= y && point.Y < yMax;

    public bool Overlaps(Rect other) => other.xMax > x && other.x < xMax && other.yMax > y && other.y < yMax;

    /// <summary>
    /// Corners are not sorted: xMin 5 and xMax 2 give width -3, and Contains then rejects every
    /// point.
    /// </summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);
}
