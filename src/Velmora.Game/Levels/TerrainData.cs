namespace Velmora.Game.Levels;

/// <summary>The ground: a square of <c>size</c> units with low rolling hills of <c>hills</c> units.</summary>
public sealed record TerrainData
{
    public float size { get; init; } = 8000f;

    public float hills { get; init; } = 6f;

    public float[] color { get; init; } = [0.38f, 0.52f, 0.3f];
}
