using Velmora.Game.Levels;

namespace Velmora.Game.Scenes.SetPieces;

/// <summary>
/// Builds a level's set pieces, each kind by its own builder into one object (the beacons' heads and the airstrips'
/// lights aside). Each kind draws from its own random sequence of the level's seed, so a change elsewhere in the
/// level's building leaves its set pieces as they were.
/// </summary>
internal static class SetPieceScenery
{
    public static void Build(LevelFile level)
    {
        var pieces = level.environment.setPieces;
        System.Random Random(int kind) => new((level.environment.seed * 31) + kind);
        BridgeBuilder.Build(pieces.bridges);
        ShipBuilder.Build(pieces.ships, Random(1));
        TowerBuilder.Build(pieces.towers, Random(2));
        CanyonBuilder.Build(pieces.canyons, Random(3));
        ArchBuilder.Build(pieces.arches, Random(4));
        IslandBuilder.Build(pieces.islands, Random(5));
        CloudBankBuilder.Build(pieces.cloudBanks, level.weather, Random(6));
        AirstripBuilder.Build(pieces.airstrips);
        BeaconBuilder.Build(pieces.beacons);
    }
}
