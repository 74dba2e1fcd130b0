/*
 * Groups the privacy flags that IAdsSdk.SetRequestConfiguration takes in one call.
 */
namespace Velmora.Game.Ads.Sdk;

public sealed record RequestConfiguration(bool tagForChildDirectedTreatment, bool tagForUnderAgeOfConsent, bool publisherFirstPartyIdEnabled);
