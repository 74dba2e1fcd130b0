/*
 * Describes one mountain; position must be given, radius and height have defaults.
 */
namespace Velmora.Game.Levels;

public sealed record MountainData
{
    public required float[] position { get; init; }

    public float radius { get; init; } = 400f;

    public float height { get; init; } = 500f;
}
