namespace Velmora.Game.Ads.Sdk;

/// <summary>The state of each mediation adapter after start-up, by adapter name.</summary>
public sealed record InitializationStatus(IReadOnlyDictionary<string, bool> adapterReady);
