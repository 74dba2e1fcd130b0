using Velmora.Engine.Device;

namespace Velmora.App;

/// <summary>What the command line asked for.</summary>
internal sealed record AppOptions
{
    public string? dataDir { get; init; }

    public bool headless { get; init; }

    public int? quitAfterFrames { get; init; }

    public string? demo { get; init; }

    public string? screenshotDir { get; init; }

    public IReadOnlyList<int> screenshotFrames { get; init; } = [];

    public bool fullScreen { get; init; }

    public int width { get; init; } = 1280;

    public int height { get; init; } = 720;

    /// <summary>--width, --height or --fullscreen was given: the window keeps them over the saved display mode.</summary>
    public bool windowGiven { get; init; }

    public bool mute { get; init; }

    /// <summary>The mode of a level to start directly ("CityMode" or "RacingMode").</summary>
    public string? mode { get; init; }

    /// <summary>The level number to start directly, from 1 (as in the scene names).</summary>
    public int? level { get; init; }

    public bool verbose { get; init; }

    /// <summary>The autopilot flies every level (proving levels, unattended runs).</summary>
    public bool autopilot { get; init; }

    /// <summary>With <see cref="autopilot"/>: the pilot that flies by the flight screen and the keys alone.</summary>
    public bool markerPilot { get; init; }

    public NetworkMode networkMode { get; init; }

    public int? seed { get; init; }

    /// <summary>The local advert network's behaviour as key=value pairs (--ads), on top of the configuration's.</summary>
    public string? ads { get; init; }

    public bool analyticsReport { get; init; }

    /// <summary>Print the controls saved in the data folder as a table, then exit.</summary>
    public bool bindings { get; init; }

    public int? targetFps { get; init; }
}
