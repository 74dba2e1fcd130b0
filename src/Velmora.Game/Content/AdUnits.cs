namespace Velmora.Game.Content;

/// <summary>The advert unit identifiers of each format.</summary>
public sealed record AdUnits(string banner, string interstitial, string rewarded, string rewardedInterstitial, string appOpen);
