/*
 * Stores centre and size, and derives the corners from them on each read.
 */
using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>An axis-aligned box given by its centre and full size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size * 0.5f;

    public Vector3 min => center - extents;

    public Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>
    /// Faces count as inside; a negative size puts min above max, so no point passes.
    /// </summary>
    public bool Contains(Vector3 point) =>
        point.X >= min.X && point.Y >= min.Y && point.Z >= min.Z && point.X <= max.X && point.Y <= max.Y && point.Z <= max.Z;

    /// <summary>
    /// Grows only as far as needed: x from 0..2 with point 5 becomes 0..5, centre 2.5.
    /// </summary>
    public Bounds Encapsulate(Vector3 point) => FromMinMax(Vector3.Min(min, point), Vector3.Max(max, point));
}
