namespace Velmora.Game.Ads.Sdk;

/// <summary>One advert request with its extras ("npa", "rdp").</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> extras { get; } = new(StringComparer.Ordinal);
}
