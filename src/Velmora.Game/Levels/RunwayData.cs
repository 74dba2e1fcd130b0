/*
 * Places one runway; omitting its dimensions gives 700 by 40.
 */
namespace Velmora.Game.Levels;

public sealed record RunwayData
{
    public required float[] position { get; init; }

    public float yaw { get; init; }

    public float length { get; init; } = 700f;

    public float width { get; init; } = 40f;
}
