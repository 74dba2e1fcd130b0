namespace Velmora.Game.Levels;

/// <summary>
/// The bounds every number and list of a level file is held to, so that any file the checks pass builds in bounded
/// time and memory and flies without a fault: generous for hand-laid levels (a world some 25 km from the centre
/// each way), far short of what a mistyped or hostile file can hold (3e38, 2147483648, a million points).
/// A new field of the format takes the bound of its kind here.
/// </summary>
internal static class LevelBounds
{
    /// <summary>Largest distance of a position from the world's centre along x or z.</summary>
    public const float World = 25_000f;

    /// <summary>Lowest and highest height (y) of a position.</summary>
    public const float Lowest = -2_000f;
    public const float Highest = 10_000f;

    /// <summary>Largest side of the terrain square (it spans the world).</summary>
    public const float TerrainSize = 2f * World;

    /// <summary>Largest hills, mountain, building and volume measures.</summary>
    public const float Hills = 500f;
    public const float Extent = 10_000f;
    public const float RingRadius = 500f;
    public const float PopupSize = 200f;
    public const float RoadWidth = 500f;
    public const float RunwayLength = 10_000f;
    public const float BlockSize = 2_000f;
    public const float BuildingHeight = 2_000f;

    /// <summary>Largest angle in degrees (a few turns either way).</summary>
    public const float Degrees = 1_440f;

    /// <summary>Fastest background aircraft, in units a second; longest film, or film shot, in seconds.</summary>
    public const float Speed = 2_000f;
    public const float Seconds = 600f;

    /// <summary>Closest two following points of a path may be: a path that stands still has no direction.</summary>
    public const float PointGap = 0.1f;

    /// <summary>Most entries of each list.</summary>
    public const int Rings = 500;
    public const int Volumes = 200;
    public const int PopupItems = 500;
    public const int BackgroundAircraft = 50;
    public const int Districts = 50;
    public const int Roads = 100;
    public const int Water = 100;
    public const int Mountains = 200;
    public const int Shots = 50;
    public const int PathPoints = 1_000;

    /// <summary>Most building lots of all districts together (columns × rows summed).</summary>
    public const int Lots = 10_000;

    /// <summary>Longest all roads may be together: lamps and lane marks are laid along them.</summary>
    public const float RoadLength = 200_000f;
}
