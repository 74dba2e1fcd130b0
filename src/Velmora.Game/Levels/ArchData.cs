namespace Velmora.Game.Levels;

/// <summary>
/// An arch to fly through: an opening <c>width</c> by <c>height</c> between two legs <c>thickness</c> thick, <c>depth</c>
/// deep along <c>yaw</c> (a deep arch is a tunnel).
/// </summary>
public sealed record ArchData
{
    public required float[] position { get; init; }

    /// <summary>Heading of the way through, degrees about the up axis.</summary>
    public float yaw { get; init; }

    public float width { get; init; } = 60f;

    public float height { get; init; } = 50f;

    public float thickness { get; init; } = 18f;

    public float depth { get; init; } = 20f;

    /// <summary>"rock", "ice" or "stone".</summary>
    public string style { get; init; } = "rock";

    public static readonly string[] Styles = ["rock", "ice", "stone"];
}
