/*
 * Holds a box's placement; just the position is mandatory, and size defaults to 40 by 40 by 8.
 */
namespace Velmora.Game.Levels;

/// <summary>A box-shaped trigger volume.</summary>
public sealed record ZoneData
{
    public required float[] position { get; init; }

    public float[] size { get; init; } = [40f, 40f, 8f];

    public float yaw { get; init; }
}
