namespace Velmora.Game.Ads.Sdk;

/// <summary>What the game calls on the advertising SDK. Events and callbacks arrive on the main thread once
/// <see cref="raiseAdEventsOnMainThread"/> is on.</summary>
public interface IAdsSdk
{
    bool raiseAdEventsOnMainThread { get; set; }

    IConsentModule consent { get; }

    /// <summary>Raised when the application goes to the background or comes back.</summary>
    event Action<AppState>? appStateChanged;

    void DisableCrashReporting();

    /// <summary>Starts the SDK; the status is null when the SDK could not say how its adapters fared.</summary>
    void Initialize(Action<InitializationStatus?> onComplete);

    void SetRequestConfiguration(RequestConfiguration configuration);

    void SetApplicationMuted(bool muted);

    void SetApplicationVolume(float volume);

    /// <summary>Writes an integer into the SDK's own application preferences.</summary>
    void SetApplicationPreference(string key, int value);

    /// <summary>The SDK's published test ad-unit identifier of a format.</summary>
    string TestAdUnitId(AdFormat format);

    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    /// <summary>Loads a full-screen advert of <paramref name="format"/>; the callback gets the advert or an error, once.</summary>
    void Load(AdFormat format, string adUnitId, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded);
}
