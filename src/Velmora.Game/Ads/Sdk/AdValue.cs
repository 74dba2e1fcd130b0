namespace Velmora.Game.Ads.Sdk;

/// <summary>What one impression earned: micro-units of <paramref name="currencyCode"/>.</summary>
public sealed record AdValue(long valueMicros, string currencyCode);
