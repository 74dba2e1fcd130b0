namespace Velmora.Game.Levels;

/// <summary>An aircraft flying a closed loop in the background.</summary>
public sealed record BackgroundAircraftData
{
    public required float[][] path { get; init; }

    public float speed { get; init; } = 40f;
}
