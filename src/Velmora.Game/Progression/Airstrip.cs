/*
 * Builds a ground rectangle from runway data and tests world points against it by X and Z alone,
 * ignoring height.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Game.Levels;

namespace Velmora.Game.Progression;

/// <summary>The level's runway as a rectangle on the ground, to tell whether a touch-down was on it.</summary>
public readonly record struct Airstrip(Vector2 centre, float yaw, float length, float width)
{
    /// <summary>
    /// Null without a runway or with fewer than two position numbers.
    /// </summary>
    public static Airstrip? Of(RunwayData? runway) =>
        runway is { position.Length: >= 2 } ? new Airstrip(new Vector2(runway.position[0], runway.position[1]), runway.yaw, runway.length, runway.width) : null;

    public bool Contains(Vector3 point)
    {
        // The offset is turned into the strip's own axes: yaw 0 runs the length along Z, yaw 90
        // along X.
        var yawRadians = yaw * Mathf.Deg2Rad;
        var offset = new Vector2(point.X, point.Z) - centre;
        var along = (offset.X * MathF.Sin(yawRadians)) + (offset.Y * MathF.Cos(yawRadians));
        var across = (offset.X * MathF.Cos(yawRadians)) - (offset.Y * MathF.Sin(yawRadians));
        return MathF.Abs(along) <= length * 0.5f && MathF.Abs(across) <= width * 0.5f;
    }
}
