/*
 * Carries the advert layer from launch to its first load requests. Awake settles the country code;
 * Start then leads, directly or through the cookie panel, to StartFunctions, which sizes the
 * per-unit arrays, begins the SDK's own consent steps and starts the wait for a launch advert.
 * Consent and initialisation proceed through SDK callbacks, each handing on to the next, and end
 * in FirstLoads. The arrays of one advert format share an index, so StartStuff has to fill them
 * before loads begin, and two flags keep repeated calls from rebuilding them.
 */
using System.Collections;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Logging;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Engine.Scenes;
using Velmora.Engine.Web;
using Velmora.Game.Ads.Sdk;
using Velmora.Game.State;

namespace Velmora.Game.Ads;

// Start-up: cookie question, consent module, SDK initialisation, staggered first loads, app-open at launch and on
// return to the foreground, and the clean-up at quit.
public sealed partial class AdmobManager
{
    /// <summary>
    /// One key serves both the preference store and the SDK's application preference, with 1 for
    /// accepted and 0 for declined. Changing it would orphan answers already saved on players'
    /// devices.
    /// </summary>
    public const string ConsentKey = PrefKeys.ConsentForCookies;

    /// <summary>Seconds the region lookup may take.</summary>
    public const float RegionLookupTimeoutSeconds = 5f;

    public bool _AskCookieConsent = true;
    public bool _UseMediation;
    public string userCountryCode = "";

    /// <summary>The IP-geolocation address answering a two-letter country code; empty means no lookup.</summary>
    public string regionLookupUrl = "";

    /// <summary>The local stand-in network's answer to the region lookup (a country code); empty: ask the address.</summary>
    public string regionStandIn = "";

    /// <summary>A cookie answer given ahead (from the command line), so unattended runs are not held by the panel.</summary>
    public bool? presetCookieConsent;

    /// <summary>
    /// Goes from false to true once and is not reset here. CookieConsent also reads it to tell
    /// whether a stored answer has already started the adverts.
    /// </summary>
    private bool functionsStarted;

    protected override void Awake() => RegionCheck();

    protected override void Start()
    {
        // Returning before the panel is considered also means game time is not frozen for a
        // question that has no purpose.
        if (sdk is null)
        {
            // Without an advertising SDK there is nothing to consent to and no advert to load.
            Log.Info("No advertising SDK is installed: adverts are off for this run.");
            return;
        }
        if (_AskCookieConsent)
        {
            CookieConsent();
        }
        else
        {
            StartFunctions();
        }
    }

    /// <summary>
    /// A cached country skips the lookup entirely. Otherwise the lookup runs alongside the rest of
    /// start-up, and userCountryCode may still be empty when early requests are built.
    /// </summary>
    private void RegionCheck()
    {
        if (Prefs.HasKey(PrefKeys.UserCountry))
        {
            userCountryCode = Prefs.GetString(PrefKeys.UserCountry, "");
            Log.Info("[Region Check] Loaded cached country: " + userCountryCode);
            return;
        }
        StartCoroutine(DetectCountry());
    }

    private IEnumerator DetectCountry()
    {
        const string Failed = "[Region Check] Failed to detect country, defaulting to unknown.";
        string? code;
        if (regionStandIn.Length > 0)
        {
            // The local stand-in answers as a lookup would.
            code = CountryCodeFrom(regionStandIn);
        }
        else if (string.IsNullOrWhiteSpace(regionLookupUrl))
        {
            Log.Warning(Failed);
            userCountryCode = "";
            yield break;
        }
        else
        {
            var request = WebRequest.Get(regionLookupUrl.Trim(), RegionLookupTimeoutSeconds);
            yield return request;
            // A failed request and an unusable body both become null, so they share the single
            // failure branch.
            code = request.succeeded ? CountryCodeFrom(request.text) : null;
        }
        if (code is null)
        {
            Log.Warning(Failed);
            userCountryCode = "";
            yield break;
        }
        // Only a valid code reaches the store. Failures leave the key unset, so the next launch
        // tries the lookup again.
        userCountryCode = code;
        Prefs.SetString(PrefKeys.UserCountry, code);
        Prefs.Save();
        Log.Info("[Region Check] Detected country: " + code);
    }

    /// <summary>The upper-case code when the body is exactly two ASCII letters after trimming; null otherwise.</summary>
    internal static string? CountryCodeFrom(string? body)
    {
        var text = body?.Trim();
        // The length and letter checks reject error pages and longer replies: " us\n" gives "US",
        // while "USA", "U1" and null give null.
        return text is { Length: 2 } && char.IsAsciiLetter(text[0]) && char.IsAsciiLetter(text[1])
            ? text.ToUpperInvariant()
            : null;
    }

    public void CookieConsent()
    {
        var panel = adsController?._CookieConsent;
        // The pattern accepts only a non-zero stored answer. A decline is saved as 0 and so takes
        // the other branch, which means that player sees the question again at the next launch.
        if (Prefs.HasKey(ConsentKey) && Prefs.GetInt(ConsentKey) is var stored and not 0)
        {
            Time.timeScale = 1f;
            ApplyConsent(stored == 1);
            StartFunctions();
            panel?.consentPanel?.SetActive(false);
        }
        else
        {
            panel?.consentPanel?.SetActive(true);
            // Freezes game time while the question is open; OnConsentChoice sets the scale back to
            // 1.
            Time.timeScale = 0f;
        }
        // The buttons are wired on both branches, so a panel reopened later can still change the
        // answer. StartFunctions then returns early and only the saved and applied values change.
        panel?.yesButton?.onClick.AddListener(OnConsentChoice, true);
        panel?.noButton?.onClick.AddListener(OnConsentChoice, false);
        // The preset counts only when no stored answer has started the adverts. It takes the same
        // route as a button press, so it is saved, unfreezes time and hides the panel.
        if (!functionsStarted && presetCookieConsent is { } answer)
        {
            OnConsentChoice(answer);
        }
    }

    public void OnConsentChoice(bool accepted)
    {
        // Time has to run again before StartFunctions, because the launch advert's wait is counted
        // in game time and would stand still at scale 0.
        Time.timeScale = 1f;
        Prefs.SetInt(ConsentKey, accepted ? 1 : 0);
        Prefs.Save();
        StartFunctions();
        ApplyConsent(accepted);
        adsController?._CookieConsent.consentPanel?.SetActive(false);
    }

    public void ApplyConsent(bool accepted)
    {
        sdk?.SetApplicationPreference(ConsentKey, accepted ? 1 : 0);
        Log.Info("Consent for cookies: " + (accepted ? "ACCEPTED" : "DECLINED"));
    }

    public void StartFunctions()
    {
        // Both panel buttons lead here; the advert layer comes up once.
        if (functionsStarted)
        {
            return;
        }
        // Set before the work below, so a call arriving while that work is under way returns at
        // once.
        functionsStarted = true;
        if (sdk is { } ads)
        {
            ads.raiseAdEventsOnMainThread = true;
            ads.DisableCrashReporting();
        }
        // The arrays must exist before InitiliazeStuff, whose callbacks lead to loads that address
        // units by index.
        StartStuff();
        InitiliazeStuff();
        StartCoroutine(StartupAppOpen());
    }

    public void StartStuff()
    {
        if (startStuffLoaded)
        {
            return;
        }
        // Each unit owns the same index in every array of its format: unit 2's id, view and flags
        // all sit at [2]. A new per-unit array needs the same length.
        _BannerAdId = Identifiers(AdFormat.Banner, _BannerAdUnit.Select(static u => u.ANDROID));
        _bannerViews = new IBannerView?[_BannerAdId.Length];
        _bannerLoaded = new bool[_BannerAdId.Length];
        _bannerShowing = new bool[_BannerAdId.Length];
        _bannerShowingForAllADs = new bool[_BannerAdId.Length];

        InterstitialAdId = Identifiers(AdFormat.Interstitial, _InterstitialAdUnit.Select(static u => u.ANDROID));
        _interstitialAd = new IFullScreenAd?[InterstitialAdId.Length];
        isLoadingInterstitialAd = new bool[InterstitialAdId.Length];

        RewardedAdId = Identifiers(AdFormat.Rewarded, _RewardedAdUnit.Select(static u => u.ANDROID));
        _rewardedAd = new IFullScreenAd?[RewardedAdId.Length];
        isLoadingRewardedAd = new bool[RewardedAdId.Length];

        RewardedInterstitialAdId = Identifiers(AdFormat.RewardedInterstitial, _RewardedInterstitalAdUnit.Select(static u => u.ANDROID));
        _rewardedInterstitialAd = new IFullScreenAd?[RewardedInterstitialAdId.Length];
        isLoadingRewardedInterstitialAd = new bool[RewardedInterstitialAdId.Length];

        if (sdk is { } ads)
        {
            // Removing before adding leaves one subscription even if the handler was already
            // attached; a second would react twice to each state change.
            ads.appStateChanged -= OnAppStateChanged;
            ads.appStateChanged += OnAppStateChanged;
        }
        _AppOpenAdId = Identifiers(AdFormat.AppOpen, _AppOpenAdUnit.Select(static u => u.ANDROID));
        _appOpenAd = new IFullScreenAd?[_AppOpenAdId.Length];
        isLoadingAppopenAd = new bool[_AppOpenAdId.Length];
        for (var i = 0; i < _AppOpenAdId.Length; i++)
        {
            LoadAppOpenAd(i);
        }
        startStuffLoaded = true;
    }

    /// <summary>
    /// Maps entries one to one, so a blank or null id becomes an empty string and is not dropped.
    /// Dropping it would shift later units and break the match with the configured unit arrays.
    /// </summary>
    private string[] Identifiers(AdFormat format, IEnumerable<string> configured) =>
        _TestMode && sdk is { } ads
            ? configured.Select(_ => ads.TestAdUnitId(format)).ToArray()
            : configured.Select(static id => (id ?? "").Trim()).ToArray();

    public void InitiliazeStuff()
    {
        // lowDeviceSpecs is consulted only when the setting is on. If both hold, consent gathering
        // and SDK initialisation are skipped, though StartStuff has already run.
        if (!StopShowingAdsOnLowEndDevices || !lowDeviceSpecs())
        {
            Start_UserConsent();
        }
    }

    public void Start_UserConsent()
    {
        if (sdk?.consent is not { } consent)
        {
            return;
        }
        // Permission already held goes straight to initialisation. Otherwise GatherConsent starts
        // the callback chain, and initialisation waits for its outcome.
        if (consent.canRequestAds)
        {
            InitializeGoogleMobileAds();
        }
        else
        {
            GatherConsent();
            PrintStatus("InitializeGoogleMobileAdsConsent  Called");
        }
        PrintStatus(Format("Consent CanRequestAds is {0}", consent.canRequestAds));
    }

    public void GatherConsent()
    {
        PrintStatus("Gathering consent.");
        // The debug geography follows the controller's TestMode, not the _TestMode flag that
        // selects test ids.
        var parameters = new ConsentRequestParameters(
            tagForUnderAgeOfConsent: false,
            debugGeography: adsController is { TestMode: true } ? DebugGeography.Other : null);
        sdk?.consent.Update(parameters, OnConsentInfoUpdated);
    }

    public void OnConsentInfoUpdated(FormError? consentError)
    {
        if (consentError is not null)
        {
            // An error does not end start-up: initialisation goes ahead without the form step.
            InitializeGoogleMobileAds();
            PrintStatus("Consent information update failed: " + consentError.message);
            return;
        }
        PrintStatus("Consent information updated successfully.");
        sdk?.consent.LoadAndShowConsentFormIfRequired(OnConsentFormHandled);
    }

    public void OnConsentFormHandled(FormError? formError)
    {
        if (formError is not null)
        {
            InitializeGoogleMobileAds();
            PrintStatus("Consent form handling failed:  " + formError.message);
            return;
        }
        PrintStatus("Consent form handled successfully.");
        // This value selects only the status message; initialisation is called in either case.
        var canRequest = sdk?.consent.canRequestAds == true;
        InitializeGoogleMobileAds();
        PrintStatus(canRequest ? "Consent obtained. Initializing ads..." : "Consent not obtained. Ads cannot be requested.");
    }

    public void InitializeGoogleMobileAds()
    {
        if (sdk is not { } ads)
        {
            return;
        }
        ads.Initialize(OnInitialized);
        if (!_TestMode)
        {
            ads.SetRequestConfiguration(new RequestConfiguration(false, false, false));
        }
    }

    private void OnInitialized(InitializationStatus? status)
    {
        // The SDK may answer after this object is gone, when it can no longer host the FirstLoads
        // routine.
        if (!IsAlive)
        {
            return;
        }
        // Mediation adds only a log line per adapter here; the loads start either way, and also
        // when the status is null.
        if (_UseMediation && status is not null)
        {
            foreach (var (name, ready) in status.adapterReady)
            {
                PrintStatus("Adapter: " + name + (ready ? " is initialized." : " not ready."));
            }
        }
        PrintStatus(status is null ? "Google Mobile Ads initialization failed." : "Google Mobile Ads initialization complete.");
        StartCoroutine(FirstLoads());
    }

    // Spread out so that start-up does not issue every request in one frame.
    private IEnumerator FirstLoads()
    {
        // Real-time waits keep the sequence moving while game time is paused. With two
        // interstitials, one rewarded and one rewarded interstitial unit, the requests go out at
        // about 0, 4, 8 and 15 seconds.
        for (var i = 0; i < _InterstitialAdUnit.Length; i++)
        {
            RequestAndLoadInterstitialAd(i);
            yield return new WaitForSecondsRealtime(4f);
        }
        for (var i = 0; i < _RewardedAdUnit.Length; i++)
        {
            RequestAndLoadRewardedAd(i);
            yield return new WaitForSecondsRealtime(7f);
        }
        for (var i = 0; i < _RewardedInterstitalAdUnit.Length; i++)
        {
            RequestAndLoadRewarded_InterstitalAd(i);
            yield return new WaitForSecondsRealtime(7f);
        }
    }

    public AdRequest CreateAdRequest()
    {
        var request = new AdRequest();
        // Only an obtained consent status yields "0"; any other status, or no SDK, yields "1". The
        // cookie panel's answer plays no part here.
        var npa = sdk?.consent.consentStatus == ConsentStatus.Obtained ? "0" : "1";
        request.extras["npa"] = npa;
        // US requests carry the same value under a second key. An unknown country is an empty
        // string and does not match.
        if (string.Equals(userCountryCode, "US", StringComparison.OrdinalIgnoreCase))
        {
            request.extras["rdp"] = npa;
        }
        Log.Info("userCountryCode " + userCountryCode);
        return request;
    }

    private IEnumerator StartupAppOpen()
    {
        if (_AppOpenAdUnit.Length == 0)
        {
            PrintStatus("ADMOB _AppOpenAdUnit is Empty, Returning");
            yield break;
        }
        yield return new WaitForSeconds(1f);
        // Polls once per second of game time with no upper limit, so a slow load delays the launch
        // advert without cancelling it.
        while (!HasAppOpenAd(0))
        {
            yield return new WaitForSeconds(1f);
        }
        // The advert appears only if the first build scene is still active. The flag is cleared
        // afterwards either way, so a player who has moved on loses the launch advert.
        if (CanShowAppOpenAtStartup && SceneManager.GetActiveScene().buildIndex == 0)
        {
            ShowAppOpenAdIfAvailable(0);
        }
        CanShowAppOpenAtStartup = false;
    }

    public void OnAppStateChanged(AppState state)
    {
        // Weak devices are excluded here whatever StopShowingAdsOnLowEndDevices says, unlike in
        // InitiliazeStuff.
        if (lowDeviceSpecs())
        {
            PrintStatus(WeakDevice);
            return;
        }
        if (state == AppState.Background)
        {
            // Requesting while in the background gives the advert time to be ready for the
            // player's return.
            LoadAppOpenAd(0);
        }
        else if (!isShowingAppopen)
        {
            Invoke(() => ShowAppOpenAdIfAvailable(0), 0.2f);
        }
        PrintStatus("App State changed to : " + state);
    }

    protected override void OnDestroy()
    {
        if (sdk is { } ads)
        {
            // The SDK's event holds a reference to this object, so without this it would keep
            // calling a destroyed manager.
            ads.appStateChanged -= OnAppStateChanged;
        }
    }

    protected override void OnApplicationQuit()
    {
        ReleaseAll(_interstitialAd);
        ReleaseAll(_rewardedAd);
        ReleaseAll(_rewardedInterstitialAd);
        ReleaseAll(_appOpenAd);
        PrintStatus("OnApplicationQuit");
    }

    private static void ReleaseAll(IFullScreenAd?[] slots)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i]?.Destroy();
            // Clearing the slot prevents a destroyed advert from being taken for a loaded one.
            slots[i] = null;
        }
    }

    public void OpenPrivacyOptions() => sdk?.consent.ShowPrivacyOptionsForm(error => PrintStatus(error is null
        ? "Privacy form opened successfully."
        : "Failed to show consent privacy form with error: " + error.message));

    /// <summary>
    /// Runs the gathering chain again from the start. When it completes it calls
    /// InitializeGoogleMobileAds once more, whose callback begins another round of FirstLoads.
    /// </summary>
    public void ResetConsentInformation()
    {
        sdk?.consent.Reset();
        GatherConsent();
    }

    public void RemoteConfigUpdate() => PrintStatus("Import Firebase RemoteConfig Or Check if TextMode is Active");

    public void AssignRemoteConfigValues() => PrintStatus("Remote Config AssignRemoteConfigValues assigned");

    public void JsonDataUpdate() => PrintStatus("Import Firebase RemoteConfig");

    public void UpdateJsonData()
    {
    }

    public void StartRemoteConfigAdUnits()
    {
    }
}
