namespace Velmora.Game.Levels;

/// <summary>
/// One level as stored in Content/Levels/{mode}Level{n}.json: where the aircraft and camera start, the route flown,
/// the environment built around it and the films that open and finish it. Positions are [x, y, z] in world units,
/// ground points [x, z], rotations [pitch, yaw, roll] in degrees, colours [r, g, b] from 0 to 1.
/// </summary>
public sealed record LevelFile
{
    public required string mode { get; init; }

    /// <summary>The level number as in the scene name (index + 1).</summary>
    public required int level { get; init; }

    public string name { get; init; } = "";

    /// <summary>The weather the environment is lit for: 0 sunny, 1 rainy, 2 snow, 3 storm, 4 night.</summary>
    public required int weather { get; init; }

    public required PoseData start { get; init; }

    public required PoseData camera { get; init; }

    public required RouteData route { get; init; }

    public required EnvironmentData environment { get; init; }

    public FilmsData? films { get; init; }
}
