namespace Velmora.Engine.Raylib;

/// <summary>How the window host opens its window and when it takes screenshots or stops.</summary>
public sealed record HostOptions
{
    public int width { get; init; } = 1280;

    public int height { get; init; } = 720;

    public string title { get; init; } = "Velmora Flight";

    public bool fullScreen { get; init; }

    /// <summary>Folder for screenshots taken at <see cref="screenshotFrames"/>; F12 writes to the data folder.</summary>
    public string? screenshotDir { get; init; }

    /// <summary>Frame numbers (the first drawn frame is 1) after which a screenshot is written.</summary>
    public IReadOnlyCollection<int> screenshotFrames { get; init; } = [];

    /// <summary>Quit in order after this many frames; null runs until the window closes or the game quits.</summary>
    public int? quitAfterFrames { get; init; }

    /// <summary>A font file for the interface and world texts instead of the system's sans-serif.</summary>
    public string? fontPath { get; init; }

    /// <summary>A PNG the window shows as its icon (the task bar, the window list); none when null or missing.</summary>
    public string? iconPath { get; init; }

    /// <summary>Opens no sound device even where one exists.</summary>
    public bool mute { get; init; }
}
