namespace Velmora.Game.Ads;

/// <summary>The banner sizes a unit can be configured with.</summary>
public enum BannerAdSize
{
    Banner = 0,
    MediumRectangle = 1,
    IABBanner = 2,
    Leaderboard = 3,
    adaptiveSize = 4,
    adaptiveCustomSize_500 = 5,
    collapsible = 6,
}
