namespace Velmora.Game.Ads;

/// <summary>The advert layer's settings for a run: unit identifiers, switches and the region lookup's address.</summary>
public sealed record AdsOptions
{
    public string bannerUnit { get; init; } = "velmora-banner-main";

    public string interstitialUnit { get; init; } = "velmora-interstitial-main";

    public string rewardedUnit { get; init; } = "velmora-rewarded-main";

    public string rewardedInterstitialUnit { get; init; } = "velmora-rewarded-interstitial-main";

    public string appOpenUnit { get; init; } = "velmora-app-open-main";

    /// <summary>Use the network's published test units and the consent module's debug settings.</summary>
    public bool testMode { get; init; }

    /// <summary>Write the advert and analytics log lines.</summary>
    public bool debugMode { get; init; }

    /// <summary>Write the push handler's log lines.</summary>
    public bool pushDebugMode { get; init; }

    /// <summary>An https IP-geolocation address answering a two-letter country code; empty: no lookup.</summary>
    public string regionLookupUrl { get; init; } = "";

    /// <summary>The country the local stand-in network answers the region lookup with; empty: the lookup asks the address.</summary>
    public string regionStandIn { get; init; } = "";

    /// <summary>The cookie answer given ahead; null asks the player.</summary>
    public bool? cookieConsent { get; init; }

    /// <summary>Minutes between interstitials; 0 switches the cool-down off.</summary>
    public float interstitialCoolDownMinutes { get; init; } = 1f;

    /// <summary>The privacy-policy page the cookie panel links to; empty hides the link.</summary>
    public string privacyPolicyUrl { get; init; } = "";
}
