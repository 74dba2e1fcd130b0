namespace Velmora.Game.Content.Pilots;

/// <summary>What a pilot wears on the head.</summary>
public enum Headwear
{
    /// <summary>A leather flying cap with ear flaps and goggles pushed up on it.</summary>
    LeatherCap,

    /// <summary>An airline captain's peaked cap with a gold badge.</summary>
    CaptainCap,

    /// <summary>A rounded racing helmet with a stripe and a dark visor raised over the brow.</summary>
    RaceHelmet,
}
