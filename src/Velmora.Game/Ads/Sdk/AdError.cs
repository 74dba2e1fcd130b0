namespace Velmora.Game.Ads.Sdk;

/// <summary>Why a load or a show failed.</summary>
public sealed record AdError(int code, string message, string domain = "velmora.ads", AdError? cause = null, string responseInfo = "")
{
    public override string ToString() => $"Code: {code}, Message: {message}, Domain: {domain}";
}
