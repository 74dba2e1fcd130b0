namespace Velmora.Game.Levels;

/// <summary>
/// Two walls along a line of ground points with a <c>gap</c> between them to fly down: rows of buildings, rock or ice.
/// </summary>
public sealed record CanyonData
{
    public required float[][] points { get; init; }

    public float gap { get; init; } = 60f;

    public float height { get; init; } = 100f;

    /// <summary>Thickness of each wall.</summary>
    public float depth { get; init; } = 40f;

    /// <summary>"buildings", "rock" or "ice".</summary>
    public string style { get; init; } = "rock";

    public static readonly string[] Styles = ["buildings", "rock", "ice"];

    /// <summary>The tallest a wall piece stands over <c>height</c>.</summary>
    public const float Tallest = 1.2f;
}
