using Velmora.Engine.Device;
using Velmora.Engine.Runtime;
using Velmora.Game.Ads.Sdk;

namespace Velmora.Game.Sdk.Ads;

/// <summary>
/// A local advert network: it answers requests after a delay with the game's own house adverts, fills only a
/// share of them, fails some on purpose, draws banners as strips and full-screen adverts as overlays above
/// everything, and pays a fixed value per impression. Every event is delivered on the main thread, in a frame.
/// Nothing leaves the machine.
/// </summary>
public sealed class LocalAdNetwork : IAdsSdk
{
    private readonly System.Random random;
    private readonly SdkPreferences preferences;
    private LocalAdStage? stageValue;
    private bool background;

    public LocalAdNetwork(LocalAdsSettings settings, string? dataFolder)
    {
        this.settings = settings;
        random = new System.Random(settings.seed ?? GameRuntime.Current.seed);
        preferences = new SdkPreferences(dataFolder is null ? null : Path.Combine(dataFolder, "ads-network.json"));
        consentModule = new LocalConsentModule(this, preferences);
        Application.focusChanged += _ => OnWindowChanged();
        Application.pauseChanged += _ => OnWindowChanged();
    }

    public LocalAdsSettings settings { get; }

    public bool raiseAdEventsOnMainThread { get; set; }

    public IConsentModule consent => consentModule;

    internal LocalConsentModule consentModule { get; }

    public event Action<AppState>? appStateChanged;

    public bool crashReportingDisabled { get; private set; }

    public bool initialized { get; private set; }

    public RequestConfiguration? requestConfiguration { get; private set; }

    public bool applicationMuted { get; private set; }

    public float applicationVolume { get; private set; } = 1f;

    /// <summary>Every request made, in order, for tests and the report.</summary>
    public List<(AdFormat format, string adUnitId, AdRequest request)> requests { get; } = [];

    /// <summary>The banners made so far (destroyed ones included).</summary>
    public List<LocalBannerView> banners { get; } = [];

    /// <summary>The full-screen advert on screen, if any.</summary>
    public LocalFullScreenAd? showing { get; internal set; }

    /// <summary>The persistent object that draws the network's banners and overlays and runs its timers.</summary>
    internal LocalAdStage stage => stageValue is { IsAlive: true } ? stageValue : stageValue = LocalAdStage.Create(this);

    /// <summary>A value stored in the network's own preferences (null when never written).</summary>
    public int? GetApplicationPreference(string key) => preferences.Get(key);

    public void DisableCrashReporting() => crashReportingDisabled = true;

    public void Initialize(Action<InitializationStatus?> onComplete) =>
        stage.After(0.2, () =>
        {
            initialized = true;
            onComplete(new InitializationStatus(new Dictionary<string, bool>(StringComparer.Ordinal) { ["Velmora house adverts"] = true }));
        });

    public void SetRequestConfiguration(RequestConfiguration configuration) => requestConfiguration = configuration;

    public void SetApplicationMuted(bool muted) => applicationMuted = muted;

    public void SetApplicationVolume(float volume) => applicationVolume = Math.Clamp(volume, 0f, 1f);

    public void SetApplicationPreference(string key, int value) => preferences.Set(key, value);

    public string TestAdUnitId(AdFormat format) => "velmora-test-" + format switch
    {
        AdFormat.Banner => "banner",
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        AdFormat.RewardedInterstitial => "rewarded-interstitial",
        _ => "app-open",
    };

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        var view = new LocalBannerView(this, adUnitId, size, position);
        banners.Add(view);
        return view;
    }

    public void Load(AdFormat format, string adUnitId, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded)
    {
        requests.Add((format, adUnitId, request));
        stage.After(settings.loadDelay, () =>
        {
            if (Answer() is { } error)
            {
                onLoaded(null, error);
            }
            else
            {
                onLoaded(new LocalFullScreenAd(this, format, adUnitId, NextCampaign()), null);
            }
        });
    }

    /// <summary>Why a load fails, or null when it is filled: no network, a drawn failure, or no fill.</summary>
    internal AdError? Answer()
    {
        if (Application.internetReachability == NetworkReachability.NotReachable)
        {
            return new AdError(2, "Network error: the device has no connection.", responseInfo: "{ \"fill\": false, \"reason\": \"offline\" }");
        }
        if (Draw() < settings.loadFailure)
        {
            return new AdError(0, "Internal error: the ad server did not answer.", responseInfo: "{ \"fill\": false, \"reason\": \"server\" }");
        }
        if (Draw() >= settings.fill)
        {
            return new AdError(3, "No fill: the ad request was successful, but no ad was returned.", responseInfo: "{ \"fill\": false, \"reason\": \"no fill\" }");
        }
        return null;
    }

    internal double Draw() => random.NextDouble();

    internal HouseAd NextCampaign() => HouseAd.All[random.Next(HouseAd.All.Count)];

    internal AdValue ImpressionValue() => new(settings.revenueMicros, settings.currency);

    // Losing the focus or being minimised sends the app to the background; getting both back brings it forward.
    private void OnWindowChanged()
    {
        var nowBackground = !Application.isFocused || Application.isPaused;
        if (nowBackground == background)
        {
            return;
        }
        background = nowBackground;
        var state = background ? AppState.Background : AppState.Foreground;
        stage.After(0, () => appStateChanged?.Invoke(state));
    }
}
