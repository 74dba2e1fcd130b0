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
}
