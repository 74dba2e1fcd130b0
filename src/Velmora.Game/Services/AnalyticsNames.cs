namespace Velmora.Game.Services;

/// <summary>The analytics SDK's standard event and property names.</summary>
public static class AnalyticsNames
{
    public const string EventAppOpen = "app_open";
    public const string EventAdImpression = "ad_impression";
    public const string UserPropertySignUpMethod = "sign_up_method";
}
