/*
 * Tells the five kinds of advert apart, numbered 0 to 4.
 */
namespace Velmora.Game.Ads.Sdk;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
