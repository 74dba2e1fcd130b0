namespace Velmora.Game.Levels;

/// <summary>A ship moored on the water, bow towards <c>yaw</c>.</summary>
public sealed record ShipData
{
    public required float[] position { get; init; }

    public float yaw { get; init; }

    public float length { get; init; } = 90f;
}
