/*
 * Describes one water area, whose centre and size are both mandatory.
 */
namespace Velmora.Game.Levels;

public sealed record WaterData
{
    public required float[] center { get; init; }

    public required float[] size { get; init; }
}
