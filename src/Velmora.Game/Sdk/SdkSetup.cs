using Velmora.Engine.Logging;
using Velmora.Engine.Runtime;
using Velmora.Game.Ads;
using Velmora.Game.Content;
using Velmora.Game.Sdk.Ads;
using Velmora.Game.Sdk.Analytics;
using Velmora.Game.Sdk.Push;

namespace Velmora.Game.Sdk;

/// <summary>Puts the local advert network, analytics recorder and push service into a running game.</summary>
public static class SdkSetup
{
    /// <summary>
    /// The network behaves as the configuration says, with the command line's <c>--ads</c> pairs on top; the advert
    /// layer takes its units, region lookup and cool-down from the configuration.
    /// </summary>
    /// <param name="runtime">The game they serve; it must be the current one.</param>
    /// <param name="commandLine">The <c>--ads</c> text (already checked), or null.</param>
    /// <param name="config">The game's configuration; null (demos) keeps the defaults.</param>
    /// <param name="unattended">
    /// No one can press a button (headless runs): full-screen adverts close a second after their end, and unanswered
    /// consent questions are declined.
    /// </param>
    public static SdkServices InstallLocal(GameRuntime runtime, string? commandLine, GameConfig? config, bool unattended = false)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var settings = config?.ads.network ?? new LocalAdsSettings();
        if (unattended)
        {
            settings = settings with { autoClose = 1.0 };
        }
        // The command line before the unattended consent default, so that what is logged is what this run decides.
        if (commandLine is not null && settings.TryApply(commandLine, out var given) is null)
        {
            settings = given;
        }
        if (unattended && settings.consent is null)
        {
            // No one can answer the consent questions: decline (the privacy-safe answer, asked again next launch).
            settings = settings with { consent = false };
            Log.Info("Unattended run: the consent questions are answered 'decline' (--ads consent=accept to accept).");
        }
        var options = new AdsOptions
        {
            cookieConsent = settings.consent,
            debugMode = settings.debug,
            pushDebugMode = settings.debug,
            testMode = settings.testUnits,
            regionStandIn = settings.country ?? "",
            regionLookupUrl = settings.lookup ?? "",
        };
        if (config is not null)
        {
            options = options with
            {
                bannerUnit = config.adUnits.banner,
                interstitialUnit = config.adUnits.interstitial,
                rewardedUnit = config.adUnits.rewarded,
                rewardedInterstitialUnit = config.adUnits.rewardedInterstitial,
                appOpenUnit = config.adUnits.appOpen,
                regionLookupUrl = settings.lookup ?? config.ads.regionLookup,
                interstitialCoolDownMinutes = config.ads.interstitialCoolDownMinutes,
                privacyPolicyUrl = config.privacyPolicy,
            };
        }
        var folder = runtime.options.dataFolder;
        var services = runtime.GetSystem<SdkServices>();
        services.ads = new LocalAdNetwork(settings, folder);
        services.analytics = new LocalAnalytics(folder);
        services.push = new LocalPush(folder, config?.ads.pushTestMessage);
        services.adsOptions = options;
        return services;
    }
}
