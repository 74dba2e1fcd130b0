/*
 * Holds the scenery part of a level: terrain and runway must be given, while lists left out stay
 * empty and lighting and set pieces take their defaults.
 */
namespace Velmora.Game.Levels;

public sealed record EnvironmentData
{
    public int seed { get; init; } = 1;

    public required TerrainData terrain { get; init; }

    public CityBlockData[] city { get; init; } = [];

    public RoadData[] roads { get; init; } = [];

    public WaterData[] water { get; init; } = [];

    public MountainData[] mountains { get; init; } = [];

    public required RunwayData runway { get; init; }

    public LightingData lighting { get; init; } = new();

    public SetPiecesData setPieces { get; init; } = new();
}
