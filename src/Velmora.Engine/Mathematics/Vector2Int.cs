namespace Velmora.Engine.Mathematics;

/// <summary>A 2-vector of whole numbers (grid cells, pixel sizes).</summary>
public readonly record struct Vector2Int(int x, int y)
{
    public static Vector2Int zero => default;

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.x - b.x, a.y - b.y);
}
