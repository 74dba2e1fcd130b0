/*
 * Keeps one controller alive, remembers whether adverts were removed, and passes permitted
 * requests to the AdMob manager. Awake claims the static slot, loads the two removal flags from
 * the preferences and captures the loading options as defaults; later calls rely on all three.
 * While enabled, it listens to the manager's full-screen events to swap the banners for a black
 * background and back. Requests to show pass a gate first, while requests to hide do not.
 */
using Velmora.Engine.Listeners;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Ads;

/// <summary>
/// The one object through which every screen asks for adverts. It adds the removal gates, the countdown panel,
/// the rewarded fallback order and the any-network operations, and hands the real work to <see cref="AdmobManager"/>.
/// </summary>
public sealed partial class AdsController : Behaviour
{
    /// <summary>
    /// Read this through Instance, which treats a destroyed controller as null and so lets the next
    /// one to wake take the slot.
    /// </summary>
    private static AdsController? instance;

    public bool TestMode = true;
    public bool DebugMode;
    public AdmobManager? _admobManager;
    public AdNetwork[] adPriority = [AdNetwork.AdMob];
    public _loadingAdStuff _LoadingAdStuff = new();
    public bool _adsRemoved;
    public bool _adsRemovedAll;
    public _cookieConsent _CookieConsent = new();

    /// <summary>
    /// The five defaults are overwritten in Awake from _LoadingAdStuff, so values set here
    /// beforehand are lost. RestoreDefaults copies them back.
    /// </summary>
    public bool ShowLoadingBar_Defualt;
    public bool ShowWhenLoaded_Defualt;
    public bool ShowBackground_Defualt;
    public bool PauseTimeScale_Defualt;
    public bool PuaseAudioListerner_Defualt;

    public ListenerList OnShowInterstitialAd { get; } = new();

    public ListenerList OnShowRewardedAd { get; } = new();

    public ListenerList OnShowRewardedInterstitialAd { get; } = new();

    public ListenerList OnShowAppOpen { get; } = new();

    /// <summary>
    /// Pairs each subscription with one removal, so repeated enables cannot make a handler run
    /// twice for one advert.
    /// </summary>
    private bool subscribed;

    /// <summary>The live facade, or null when none is alive.</summary>
    public static AdsController? Instance => instance is { IsAlive: true } ? instance : null;

    /// <summary>The countdown panel shown before a full-screen advert, and its options.</summary>
    public sealed class _loadingAdStuff
    {
        public bool ShowLoadingBar;
        public bool ShowWhenLoaded;
        public bool ShowBackground = true;
        public bool PauseTimeScale = true;
        public bool PauseAudioListerner;
        public int _CountdownTime = 3;
        public GameObject? _Timer_Panel;
        public GameObject? _FullScreenBackGround;
        public Text? _CountdownDisplay;
        public GameObject? LoadingType_Integer;
        public GameObject? LoadingType_Bar;
        public Slider? Loading_Bar;
        public GameObject? BlackBackgroundImageForBanners;
    }

    /// <summary>The game's own cookie-consent panel, shown and wired by the format manager at start-up.</summary>
    public sealed class _cookieConsent
    {
        public GameObject? consentPanel;
        public Button? yesButton;
        public Button? noButton;
    }

    protected override void Awake()
    {
        if (Instance is null)
        {
            instance = this;
            // Only a root object is marked to outlive scene changes; a controller under a parent
            // shares that parent's lifetime.
            if (transform.parent is null)
            {
                DontDestroyOnLoad(gameObject);
            }
        }
        else if (instance != this)
        {
            // A second controller leaves before it reads preferences, touches the manager or
            // captures defaults.
            Destroy(gameObject);
            return;
        }

        _adsRemoved = ReadRemovalKey(PrefKeys.AdsRemoved);
        _adsRemovedAll = ReadRemovalKey(PrefKeys.AdsRemovedAll);
        // The manager holds its own copies of the flags, filled here from the stored values.
        if (_admobManager is not null)
        {
            _admobManager._TestMode = TestMode;
            _admobManager._adsRemoved = _adsRemoved;
            _admobManager._adsRemovedAll = _adsRemovedAll;
        }
        // Captured before any request can change the options; a later capture could take one
        // caller's custom choice as the default.
        ShowLoadingBar_Defualt = _LoadingAdStuff.ShowLoadingBar;
        ShowWhenLoaded_Defualt = _LoadingAdStuff.ShowWhenLoaded;
        ShowBackground_Defualt = _LoadingAdStuff.ShowBackground;
        PauseTimeScale_Defualt = _LoadingAdStuff.PauseTimeScale;
        PuaseAudioListerner_Defualt = _LoadingAdStuff.PauseAudioListerner;
        _LoadingAdStuff._Timer_Panel?.SetActive(false);
    }

    protected override void OnEnable()
    {
        // Without a manager nothing is subscribed and the flag stays false, so a later enable can
        // still do it.
        if (_admobManager is not null && !subscribed)
        {
            _admobManager.FullScreenAd_Shown += HideActiveBanners_All;
            _admobManager.FullScreenAd_Closed += ShowActiveBanners_All;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (_admobManager is not null && subscribed)
        {
            _admobManager.FullScreenAd_Shown -= HideActiveBanners_All;
            _admobManager.FullScreenAd_Closed -= ShowActiveBanners_All;
            subscribed = false;
        }
    }

    /// <summary>
    /// Only a stored 1 means removed; 0 or 2 reads as false. A missing key is written as 0, so it
    /// exists from the first run on.
    /// </summary>
    private static bool ReadRemovalKey(string key)
    {
        if (Prefs.HasKey(key))
        {
            return Prefs.GetInt(key) == 1;
        }
        Prefs.SetInt(key, 0);
        return false;
    }

    // ---- banners ----

    public void ShowBannerAd_Admob(int index)
    {
        if (GateA())
        {
            return;
        }
        _admobManager?.Show_BannerAd(index);
    }

    /// <summary>
    /// Not gated, because banners already on screen must still come down after ads are removed.
    /// </summary>
    public void HideBannerAd_Admob(int index) => _admobManager?.Hide_BannerAd(index);

    public void HideAllBanners_Admob()
    {
        if (_admobManager is null)
        {
            return;
        }
        // Covers every configured slot, shown or not: three banner units give indexes 0, 1 and 2.
        for (var i = 0; i < _admobManager._BannerAdUnit.Length; i++)
        {
            _admobManager.Hide_BannerAd(i);
        }
    }

    public void DestroyBannerAd_Admob(int index) => _admobManager?.Destroy_BannerAd(index);

    public void HideAllBanners_ALL()
    {
        if (_admobManager is not null)
        {
            HideAllBanners_Admob();
        }
    }

    // ---- removal ----

    public void RemoveAds_ExceptRewarded()
    {
        // The preference carries the removal into the next run, and the field closes GateA at
        // once. The gate stops only new banners, so those on screen are hidden separately.
        Prefs.SetInt(PrefKeys.AdsRemoved, 1);
        _adsRemoved = true;
        HideAllBanners_ALL();
    }

    public void RemoveAds_All()
    {
        // Both flags are needed, as GateA reads only _adsRemoved and GateB only _adsRemovedAll.
        // Setting the second alone would still let banners and interstitials through.
        Prefs.SetInt(PrefKeys.AdsRemoved, 1);
        Prefs.SetInt(PrefKeys.AdsRemovedAll, 1);
        _adsRemoved = true;
        _adsRemovedAll = true;
        HideAllBanners_ALL();
    }

    /// <summary>
    /// Reopens both gates without showing anything; a banner returns when it is next asked for.
    /// </summary>
    public void RevokeAds()
    {
        Prefs.SetInt(PrefKeys.AdsRemoved, 0);
        Prefs.SetInt(PrefKeys.AdsRemovedAll, 0);
        _adsRemoved = false;
        _adsRemovedAll = false;
    }

    public void scenechange() => SceneManager.LoadScene(1);

    // ---- full-screen hooks ----

    private void HideActiveBanners_All()
    {
        PrintStatus("HideActiveBanners_All CALLED");
        // Raised for any full-screen advert the manager reports, whatever ShowBackground says.
        _LoadingAdStuff.BlackBackgroundImageForBanners?.SetActive(true);
        _admobManager?.HideActiveBanners();
    }

    private void ShowActiveBanners_All()
    {
        PrintStatus("ShowActiveBanners_All CALLED");
        // Also clears the background that ShowBlackBackgroundIfWanted raised, so the closing event
        // ends both cases.
        _LoadingAdStuff.BlackBackgroundImageForBanners?.SetActive(false);
        _admobManager?.ShowActiveBanners();
    }

    // ---- shared helpers ----

    /// <summary>Refuses banners, interstitials and app-open adverts once ads are removed.</summary>
    private bool GateA()
    {
        // True means refused: callers return, or skip their work, on true.
        if (_adsRemoved)
        {
            PrintStatus("Ads Removed Through RemoveAds Function");
            return true;
        }
        return false;
    }

    /// <summary>Refuses rewarded adverts once every advert is removed.</summary>
    private bool GateB()
    {
        // Looks only at the wider flag. After RemoveAds_ExceptRewarded the flags are true and
        // false, so GateA refuses while this gate still lets rewarded adverts through.
        if (_adsRemovedAll)
        {
            PrintStatus("Ads Removed Through RemoveAds_All Function");
            return true;
        }
        return false;
    }

    private void RestoreDefaults()
    {
        _LoadingAdStuff.ShowLoadingBar = ShowLoadingBar_Defualt;
        _LoadingAdStuff.ShowWhenLoaded = ShowWhenLoaded_Defualt;
        _LoadingAdStuff.ShowBackground = ShowBackground_Defualt;
        _LoadingAdStuff.PauseTimeScale = PauseTimeScale_Defualt;
        _LoadingAdStuff.PauseAudioListerner = PuaseAudioListerner_Defualt;
    }

    /// <summary>
    /// A null audio choice leaves the current PauseAudioListerner as it is; the other four options
    /// are always overwritten.
    /// </summary>
    private void SetOptions(bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, bool? pauseAudioListerner)
    {
        _LoadingAdStuff.ShowLoadingBar = showloadingbar;
        _LoadingAdStuff.ShowWhenLoaded = showwhenloaded;
        _LoadingAdStuff.ShowBackground = showbackground;
        _LoadingAdStuff.PauseTimeScale = pausetimescale;
        if (pauseAudioListerner is { } audio)
        {
            _LoadingAdStuff.PauseAudioListerner = audio;
        }
    }

    private void ShowBlackBackgroundIfWanted()
    {
        if (_LoadingAdStuff.ShowBackground)
        {
            _LoadingAdStuff.BlackBackgroundImageForBanners?.SetActive(true);
        }
    }

    /// <summary>
    /// Silent unless DebugMode is on, so messages sent here cannot be counted on to reach the log.
    /// </summary>
    public void PrintStatus(string _string, bool errorLog = false)
    {
        if (DebugMode)
        {
            Log.Info("###AdsController### " + _string);
        }
    }
}
