namespace Velmora.Game.Levels;

/// <summary>A camera move along a path, looking at a point (or along the path when none is given).</summary>
public sealed record ShotData
{
    public required float duration { get; init; }

    public required float[][] path { get; init; }

    public float[]? lookAt { get; init; }
}
