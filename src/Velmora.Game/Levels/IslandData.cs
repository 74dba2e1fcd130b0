namespace Velmora.Game.Levels;

/// <summary>A low island, a tall sea stack or an iceberg rising from the water or the ground.</summary>
public sealed record IslandData
{
    public required float[] position { get; init; }

    public float radius { get; init; } = 150f;

    public float height { get; init; } = 30f;

    /// <summary>"island", "stack" or "ice".</summary>
    public string style { get; init; } = "island";

    public static readonly string[] Styles = ["island", "stack", "ice"];
}
