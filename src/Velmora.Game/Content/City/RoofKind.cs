namespace Velmora.Game.Content.City;

/// <summary>What stands on a building's roof.</summary>
public enum RoofKind
{
    /// <summary>Plant boxes and, on most, a water tank on legs.</summary>
    Plant,

    /// <summary>A roof block with an antenna mast.</summary>
    Mast,

    /// <summary>A helipad with its H.</summary>
    Helipad,
}
