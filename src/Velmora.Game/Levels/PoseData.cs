/*
 * Pairs a position with Euler angles that LevelGeometry.Pose converts to a quaternion.
 */
namespace Velmora.Game.Levels;

public sealed record PoseData
{
    public required float[] position { get; init; }

    public float[] rotation { get; init; } = [0f, 0f, 0f];
}
