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

public sealed record PoseData
{
    public required float[] position { get; init; }

    public float[] rotation { get; init; } = [0f, 0f, 0f];
}

public sealed record RouteData
{
    public required RingData[] rings { get; init; }

    public required ZoneData finish { get; init; }

    public ZoneData[] adBreaks { get; init; } = [];

    public AnnouncementData[] announcements { get; init; } = [];

    public WeatherZoneData[] weatherZones { get; init; } = [];

    public PopupItemData[] popupItems { get; init; } = [];

    public BackgroundAircraftData[] backgroundAircraft { get; init; } = [];
}

/// <summary>A ring to fly through. <c>next</c> names the ring it reveals when passed; a <c>hidden</c> ring waits for that.</summary>
public sealed record RingData
{
    public required string id { get; init; }

    public required float[] position { get; init; }

    /// <summary>Heading of the ring's opening, degrees about the up axis.</summary>
    public float yaw { get; init; }

    public float radius { get; init; } = 9f;

    public string? next { get; init; }

    public bool hidden { get; init; }
}

/// <summary>A box-shaped trigger volume.</summary>
public sealed record ZoneData
{
    public required float[] position { get; init; }

    public float[] size { get; init; } = [40f, 40f, 8f];

    public float yaw { get; init; }
}

public sealed record AnnouncementData
{
    /// <summary>Which of the seven announcements plays (1 to 7).</summary>
    public required int number { get; init; }

    public required float[] position { get; init; }

    public float[] size { get; init; } = [60f, 60f, 8f];
}

public sealed record WeatherZoneData
{
    public required int weather { get; init; }

    public required float[] position { get; init; }

    public float[] size { get; init; } = [80f, 80f, 10f];
}

public sealed record PopupItemData
{
    public required float[] position { get; init; }

    public float size { get; init; } = 4f;
}

/// <summary>An aircraft flying a closed loop in the background.</summary>
public sealed record BackgroundAircraftData
{
    public required float[][] path { get; init; }

    public float speed { get; init; } = 40f;
}

public sealed record EnvironmentData
{
    public int seed { get; init; } = 1;

    public required TerrainData terrain { get; init; }

    public CityBlockData[] city { get; init; } = [];

    public RoadData[] roads { get; init; } = [];

    public WaterData[] water { get; init; } = [];

    public MountainData[] mountains { get; init; } = [];

    public required RunwayData runway { get; init; }

    public LightingData lighting { get; init; } = new();
}

/// <summary>The ground: a square of <c>size</c> units with low rolling hills of <c>hills</c> units.</summary>
public sealed record TerrainData
{
    public float size { get; init; } = 8000f;

    public float hills { get; init; } = 6f;

    public float[] color { get; init; } = [0.38f, 0.52f, 0.3f];
}

/// <summary>A district: a grid of blocks, one building per lot, with streets between blocks.</summary>
public sealed record CityBlockData
{
    public required float[] center { get; init; }

    public int columns { get; init; } = 6;

    public int rows { get; init; } = 6;

    /// <summary>Side of one block (lot plus its share of the street).</summary>
    public float blockSize { get; init; } = 60f;

    public float street { get; init; } = 18f;

    public float minHeight { get; init; } = 12f;

    public float maxHeight { get; init; } = 90f;
}

/// <summary>A road through ground points; <c>traffic</c> vehicles drive it.</summary>
public sealed record RoadData
{
    public required float[][] points { get; init; }

    public float width { get; init; } = 14f;

    public int traffic { get; init; }
}

public sealed record WaterData
{
    public required float[] center { get; init; }

    public required float[] size { get; init; }
}

public sealed record MountainData
{
    public required float[] position { get; init; }

    public float radius { get; init; } = 400f;

    public float height { get; init; } = 500f;
}

public sealed record RunwayData
{
    public required float[] position { get; init; }

    public float yaw { get; init; }

    public float length { get; init; } = 700f;

    public float width { get; init; } = 40f;
}

public sealed record LightingData
{
    public float sunPitch { get; init; } = 45f;

    public float sunYaw { get; init; } = -30f;
}

public sealed record FilmsData
{
    public OpeningFilmData? opening { get; init; }

    public FinishFilmData? finish { get; init; }
}

/// <summary>
/// The opening film: camera shots one after another, the aircraft taking off along a path meanwhile. The screen fades
/// at every cut between shots and shortly before the end, where the film stops and hands over.
/// </summary>
public sealed record OpeningFilmData
{
    public required ShotData[] shots { get; init; }

    public required float[][] takeoff { get; init; }

    /// <summary>Seconds the take-off path takes; the aircraft holds its last pose after it.</summary>
    public required float takeoffDuration { get; init; }

    /// <summary>Seconds into the film at which the wheels leave the runway (tyre smoke stops, the trail starts).</summary>
    public float liftOffAt { get; init; } = 3f;
}

/// <summary>A camera move along a path, looking at a point (or along the path when none is given).</summary>
public sealed record ShotData
{
    public required float duration { get; init; }

    public required float[][] path { get; init; }

    public float[]? lookAt { get; init; }
}

/// <summary>The finish film: the aircraft flies past the finish along a path, watched from a fixed camera.</summary>
public sealed record FinishFilmData
{
    public required float[][] flyby { get; init; }

    public required float[] cameraPosition { get; init; }

    public required float duration { get; init; }

    /// <summary>Seconds into the film at which the finish particles burst.</summary>
    public float particlesAt { get; init; } = 1.5f;
}
