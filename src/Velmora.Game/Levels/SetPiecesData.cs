namespace Velmora.Game.Levels;

/// <summary>The landmarks a level is built around, each kind baked into one object by its own builder.</summary>
public sealed record SetPiecesData
{
    public BridgeData[] bridges { get; init; } = [];

    public ShipData[] ships { get; init; } = [];

    public TowerData[] towers { get; init; } = [];

    public CanyonData[] canyons { get; init; } = [];

    public ArchData[] arches { get; init; } = [];

    public IslandData[] islands { get; init; } = [];

    public CloudBankData[] cloudBanks { get; init; } = [];

    public AirstripData[] airstrips { get; init; } = [];

    public BeaconData[] beacons { get; init; } = [];
}
