using Velmora.Game.Sdk.Ads;

namespace Velmora.Game.Content;

/// <summary>
/// The advert layer's configuration: how the local advert network behaves (the --ads options on the command line
/// come on top), the https region lookup ("" for none), the minutes between interstitials (0: no cool-down) and a
/// message the local push service delivers once after start ("" for none).
/// </summary>
public sealed record AdsConfig(LocalAdsSettings network, string regionLookup, float interstitialCoolDownMinutes, string pushTestMessage);
