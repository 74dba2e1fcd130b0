namespace Velmora.App;

/// <summary>What the command line asked for.</summary>
internal sealed record AppOptions
{
    public string? dataDir { get; init; }

    public bool headless { get; init; }

    public int? quitAfterFrames { get; init; }
}
