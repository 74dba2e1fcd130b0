using Velmora.Game.Levels;

namespace Velmora.Game.Scenes.SetPieces;

/// <summary>Builds a level's set pieces, each kind by its own builder into one object (the beacons' heads and the airstrips' lights aside).</summary>
internal static class SetPieceScenery
{
    public static void Build(LevelFile level, System.Random random)
    {
        var pieces = level.environment.setPieces;
        BridgeBuilder.Build(pieces.bridges);
        ShipBuilder.Build(pieces.ships, random);
        TowerBuilder.Build(pieces.towers, random);
        CanyonBuilder.Build(pieces.canyons, random);
        ArchBuilder.Build(pieces.arches, random);
        IslandBuilder.Build(pieces.islands, random);
        CloudBankBuilder.Build(pieces.cloudBanks, level.weather, random);
        AirstripBuilder.Build(pieces.airstrips);
        BeaconBuilder.Build(pieces.beacons);
    }
}
