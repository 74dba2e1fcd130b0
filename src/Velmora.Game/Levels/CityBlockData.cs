namespace Velmora.Game.Levels;

/// <summary>A district: a grid of blocks, one building per lot, with streets between blocks.</summary>
public sealed record CityBlockData
{
    public required float[] center { get; init; }

    public int columns { get; init; } = 6;

    public int rows { get; init; } = 6;

    /// <summary>Side of one block (lot plus its share of the street).</summary>
    public float blockSize { get; init; } = 60f;

    public float street { get; init; } = 18f;

    public float minHeight { get; init; } = 12f;

    public float maxHeight { get; init; } = 90f;
}
