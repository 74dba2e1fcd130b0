namespace Velmora.Game.Boot;

/// <summary>How the game was asked to start: a level to open directly (mode and 0-based index), and verbose logging.</summary>
public sealed record LaunchOptions
{
    public string? mode { get; init; }

    public int? levelIndex { get; init; }

    /// <summary>Keeps log output on after the first scene load (device tuning switches it off otherwise).</summary>
    public bool verbose { get; init; }

    /// <summary>The player's controls file (controls.json in the data folder); null plays on the default controls and saves none.</summary>
    public string? controlsFile { get; init; }

    /// <summary>The command line set the window's size or full screen: the saved display mode waits for a start without them.</summary>
    public bool windowFromCommandLine { get; init; }

    /// <summary>The command line set the frame rate: the saved frame cap waits for a start without it.</summary>
    public bool frameRateFromCommandLine { get; init; }

    /// <summary>No sound device is opened: voice captions always show.</summary>
    public bool soundOff { get; init; }
}
