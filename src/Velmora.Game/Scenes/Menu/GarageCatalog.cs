namespace Velmora.Game.Scenes.Menu;

/// <summary>
/// What the garage, the pilot panel, the mode panel and the older shop sell, and for how much. A level pays its
/// rings (50 coins each, 8 to 13 rings) plus 500, so about 900 to 1150 coins; the prices rise so that a player
/// who flies the levels in order can buy the next aircraft every two or three levels (README, "Economy").
/// </summary>
public static class GarageCatalog
{
    /// <summary>The five aircraft's names, as their designs call them.</summary>
    public static readonly string[] AircraftNames = [.. Content.Aircraft.AircraftDesigns.All.Select(d => d.name.ToUpperInvariant())];

    /// <summary>Coins for aircraft 0 to 4; aircraft 0 is owned and aircraft 4 is the calendar's (never sold).</summary>
    public static readonly int[] AircraftPrices = [0, 1500, 2500, 3000, 0];

    /// <summary>Rewarded adverts that unlock each aircraft.</summary>
    public static readonly int[] AircraftAdverts = [0, 3, 4, 5, 8];

    public static readonly int[] Speed = [45, 60, 72, 80, 95];
    public static readonly int[] Handling = [70, 65, 78, 72, 90];
    public static readonly int[] Grip = [55, 62, 60, 85, 88];
    public static readonly int[] Brake = [50, 58, 70, 75, 92];

    public static readonly string[] PilotNames = ["ROOKIE RAY", "CAPTAIN MAYA", "ACE BRUNO"];
    public static readonly string[] PilotTitles = ["Fresh from flight school", "Airline captain, ten thousand hours", "Air-race champion"];
    public static readonly int[] PilotPrices = [0, 1000, 2000];
    public static readonly int[] Health = [60, 75, 90];
    public static readonly int[] HandStability = [50, 80, 92];
    public static readonly int[] Experience = [20, 70, 95];
    public static readonly int[] Stamina = [65, 70, 85];

    /// <summary>Racing mode's price; it also opens by itself once City level 3 is completed.</summary>
    public const int RacingModePrice = 2000;

    /// <summary>The older shop's prices in its own "Coin" balance (1000 per rewarded advert), aircraft 1 to 4.</summary>
    public static readonly int[] ShopPrices = [0, 1000, 2000, 3000, 4000];
}
