using Velmora.Game.Ads.Sdk;

namespace Velmora.Game.Tests.Services;

/// <summary>An advertising SDK the test drives by hand: loads wait until answered, adverts open and close when told.</summary>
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
        load.onLoaded(ad, null);
        return ad;
    }

    public void FailLoad(AdFormat format) => Take(format).onLoaded(null, new AdError(3, "No fill."));

    public void RaiseAppState(AppState state) => appStateChanged?.Invoke(state);

    private PendingLoad Take(AdFormat format)
    {
        var load = pending.First(l => l.format == format);
        pending.Remove(load);
        return load;
    }

    internal sealed record PendingLoad(AdFormat format, string adUnitId, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded);
}

internal sealed class ScriptedAd(AdFormat format) : IFullScreenAd
{
    private Action<Reward>? onReward;

    public AdFormat format { get; } = format;

    public bool canShow { get; set; } = true;

    public int shows { get; private set; }

    public bool destroyed { get; private set; }

    public event Action? opened;

    public event Action? closed;

    public event Action<AdError>? failedToOpen;

    public event Action<AdValue?>? paid;

    public bool CanShowAd() => canShow && !destroyed;

    public void Show(Action<Reward>? onReward = null)
    {
        shows++;
        this.onReward = onReward;
        opened?.Invoke();
    }

    public void Destroy() => destroyed = true;

    public void EarnReward() => onReward?.Invoke(new Reward("coins", 1));

    public void Close() => closed?.Invoke();

    public void FailToOpen() => failedToOpen?.Invoke(new AdError(5, "Could not present."));

    public void Pay(AdValue? value) => paid?.Invoke(value);
}

internal sealed class ScriptedBanner(AdPosition position) : IBannerView
{
    public AdPosition position { get; } = position;

    public bool visible { get; private set; }

    public bool destroyed { get; private set; }

    public int loads { get; private set; }

    public event Action? loaded;

    public event Action<AdError>? loadFailed;

    public event Action<AdValue?>? paid;

    public void Load(AdRequest request) => loads++;

    public void Show() => visible = true;

    public void Hide() => visible = false;

    public void Destroy() => destroyed = true;

    /// <summary>The load completes: like the real SDK, the view shows itself.</summary>
    public void CompleteLoad()
    {
        visible = true;
        loaded?.Invoke();
    }

    public void FailLoad() => loadFailed?.Invoke(new AdError(3, "No fill."));

    public void Pay(AdValue value) => paid?.Invoke(value);
}

internal sealed class ScriptedConsent : IConsentModule
{
    public bool canRequestAds { get; set; } = true;

    public ConsentStatus consentStatus { get; set; } = ConsentStatus.NotRequired;

    public int updates { get; private set; }

    public void Update(ConsentRequestParameters parameters, Action<FormError?> onUpdated)
    {
        updates++;
        onUpdated(null);
    }

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onHandled) => onHandled(null);

    public void ShowPrivacyOptionsForm(Action<FormError?> onHandled) => onHandled(null);

    public void Reset() => consentStatus = ConsentStatus.Unknown;
}
