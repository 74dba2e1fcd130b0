/*
 * Plays the advertising SDK in memory, so a test decides when and how each load ends. Load records
 * the request and, unless autoFill answers it at once, leaves it in pending until Fill or FailLoad
 * takes it out and runs its callback. Banners and preferences are kept in collections for the test
 * to inspect, and RaiseAppState sends app state changes by hand.
 */
using Velmora.Game.Ads.Sdk;

namespace Velmora.Game.Tests.Services;

internal sealed class ScriptedAdsSdk : IAdsSdk
{
    public bool raiseAdEventsOnMainThread { get; set; }

    public ScriptedConsent consentModule { get; } = new();

    public IConsentModule consent => consentModule;

    public event Action<AppState>? appStateChanged;

    public bool initialized { get; private set; }

    /// <summary>When set, every load is answered with an advert at once.</summary>
    public bool autoFill { get; set; }

    public List<PendingLoad> pending { get; } = [];

    public List<PendingLoad> allLoads { get; } = [];

    public List<ScriptedBanner> banners { get; } = [];

    public Dictionary<string, int> preferences { get; } = new(StringComparer.Ordinal);

    public void DisableCrashReporting()
    {
    }

    public void Initialize(Action<InitializationStatus?> onComplete)
    {
        initialized = true;
        // Runs before Initialize returns, with initialized already true, so a caller must be ready
        // for a synchronous answer.
        onComplete(new InitializationStatus(new Dictionary<string, bool>()));
    }

    public void SetRequestConfiguration(RequestConfiguration configuration)
    {
    }

    public void SetApplicationMuted(bool muted)
    {
    }

    public void SetApplicationVolume(float volume)
    {
    }

    public void SetApplicationPreference(string key, int value) => preferences[key] = value;

    public string TestAdUnitId(AdFormat format) => "test-" + format;

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new ScriptedBanner(position);
        banners.Add(banner);
        return banner;
    }

    public void Load(AdFormat format, string adUnitId, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded)
    {
        var load = new PendingLoad(format, adUnitId, request, onLoaded);
        // Recorded before the autoFill branch, so LoadCount includes loads answered at once, which
        // never reach pending.
        allLoads.Add(load);
        if (autoFill)
        {
            onLoaded(new ScriptedAd(format), null);
            return;
        }
        pending.Add(load);
    }

    public int LoadCount(AdFormat format) => allLoads.Count(l => l.format == format);

    /// <summary>Answers the oldest waiting load of <paramref name="format"/> with a fresh advert.</summary>
    public ScriptedAd Fill(AdFormat format)
    {
        var load = Take(format);
        var ad = new ScriptedAd(format);
        // The load has already left pending here, so a callback that requests another advert
        // queues a new entry and can't be handed this one again.
        load.onLoaded(ad, null);
        return ad;
    }

    public void FailLoad(AdFormat format) => Take(format).onLoaded(null, new AdError(3, "No fill."));

    public void RaiseAppState(AppState state) => appStateChanged?.Invoke(state);

    private PendingLoad Take(AdFormat format)
    {
        // Loads are appended in request order, so the first match is the oldest. First throws when
        // no load of the format waits, which fails a test that answers a request never made.
        var load = pending.First(l => l.format == format);
        pending.Remove(load);
        return load;
    }

    internal sealed record PendingLoad(AdFormat format, string adUnitId, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded);
}
