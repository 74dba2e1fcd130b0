namespace Velmora.Game.Ads.Sdk;

/// <summary>Parameters of a consent information update; <paramref name="debugGeography"/> is set only in test mode.</summary>
public sealed record ConsentRequestParameters(bool tagForUnderAgeOfConsent, DebugGeography? debugGeography = null);
