namespace Velmora.Game.Levels;

/// <summary>A pole with a light on top that pulses in turn with the others, marking the course by night.</summary>
public sealed record BeaconData
{
    public required float[] position { get; init; }

    public float height { get; init; } = 25f;

    public float[] color { get; init; } = [1f, 0.62f, 0.15f];
}
