/*
 * Integer triple compared by value, as a record struct; addition and subtraction work component by
 * component and return new values.
 */
namespace Velmora.Engine.Mathematics;

/// <summary>A 3-vector of whole numbers.</summary>
public readonly record struct Vector3Int(int x, int y, int z)
{
    public static Vector3Int zero => default;

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
}
