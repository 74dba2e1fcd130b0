namespace Velmora.Game.Levels;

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
