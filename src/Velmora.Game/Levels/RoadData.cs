namespace Velmora.Game.Levels;

/// <summary>A road through ground points; <c>traffic</c> vehicles drive it.</summary>
public sealed record RoadData
{
    public required float[][] points { get; init; }

    public float width { get; init; } = 14f;

    public int traffic { get; init; }
}
