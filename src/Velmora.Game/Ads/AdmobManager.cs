using System.Globalization;
using Velmora.Engine.Device;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Game.Ads.Sdk;
using Velmora.Game.Sdk;

namespace Velmora.Game.Ads;

/// <summary>
/// Holds every loaded advert, one per slot of each format, and runs each format's life cycle: request ahead,
/// show on demand, reload after close, keep banners out of the way of full-screen adverts, throttle, and
/// refuse all advert work on weak or offline devices.
/// </summary>
public sealed partial class AdmobManager : Behaviour
{
    private const string WeakDevice = "lowDeviceSpecs == true so returning without destroy banner";
    private const string RemovedAds = "Ads Removed Through RemoveAds Function";
    private const string RemovedAllAds = "Ads Removed Through RemoveAds_All Function";

    public AdsController? adsController;

    public event Action? FullScreenAd_Shown;

    public event Action? FullScreenAd_Closed;

    public bool _ExtraErrorLogs;
    public bool _TestMode;
    public bool _adsRemoved;
    public bool _adsRemovedAll;
    public bool StopShowingAdsOnLowEndDevices;
    public bool CheckInternetConnectivity;
    public int minRamSize_GB = 1;

    public IBannerView?[] _bannerViews = [];
    public advanced Advanced = new();
    public bool[] _bannerLoaded = [];
    public bool[] _bannerShowing = [];
    public bool[] _bannerShowingForAllADs = [];
    public string[] _BannerAdId = [];
    public _bannerAd[] _BannerAdUnit = [];

    public IFullScreenAd?[] _interstitialAd = [];
    public string[] InterstitialAdId = [];
    public bool[] isLoadingInterstitialAd = [];
    public _InterstitialAd[] _InterstitialAdUnit = [];
    public bool UseCoolDown;
    public float CoolDownTime;
    public float CoolDownTime_Temp;

    public IFullScreenAd?[] _rewardedAd = [];
    public string[] RewardedAdId = [];
    public bool[] isLoadingRewardedAd = [];
    public _RewardedAd[] _RewardedAdUnit = [];

    public IFullScreenAd?[] _rewardedInterstitialAd = [];
    public string[] RewardedInterstitialAdId = [];
    public bool[] isLoadingRewardedInterstitialAd = [];
    public _RewardedInterstitalAd[] _RewardedInterstitalAdUnit = [];

    public TimeSpan TIMEOUT_AppOpen = TimeSpan.FromHours(4);
    public DateTime _expireTime;
    public bool CanShowAppOpen;
    public bool CanShowAppOpenAtStartup;
    public IFullScreenAd?[] _appOpenAd = [];
    public string[] _AppOpenAdId = [];
    public bool isShowingAppopen;
    public bool[] isLoadingAppopenAd = [];
    public _appOpen[] _AppOpenAdUnit = [];
    public bool startStuffLoaded;
    public DateTime _lastAppOpenAdShownTime = DateTime.MinValue;
    public TimeSpan _appOpenDebounceTime = TimeSpan.FromSeconds(2);

    // What the device reports, in MiB; tests put a chosen machine here.
    internal Func<int> systemMemoryMiB = static () => SystemInfo.systemMemorySize;
    internal Func<int> graphicsMemoryMiB = static () => SystemInfo.graphicsMemorySize;

    /// <summary>Where banners go when a full-screen advert covers the screen.</summary>
    public sealed class @advanced
    {
        public bool HideAllBannersWhenFullScreenAdShown = true;
        public bool OnlyHideTopBannersWhenAppOpenShown;
    }

    private static IAdsSdk? sdk => SdkServices.current.ads;

    /// <summary>
    /// True on a device too weak for adverts: too little memory, 256 MiB of graphics memory or less, or (when
    /// asked) no network. Many desktop drivers do not report graphics memory (0); unknown counts as enough.
    /// </summary>
    public bool lowDeviceSpecs()
    {
        var graphics = graphicsMemoryMiB();
        return systemMemoryMiB() < minRamSize_GB * 1024
            || (graphics > 0 && graphics <= 256)
            || (CheckInternetConnectivity && Application.internetReachability == NetworkReachability.NotReachable);
    }

    public bool HasInterstitialAd(int index) => Held(_interstitialAd, index);

    public bool HasRewardedAd(int index) => Held(_rewardedAd, index);

    public bool HasRewardedInterstitialAd(int index) => Held(_rewardedInterstitialAd, index);

    public bool HasAppOpenAd(int index) => Held(_appOpenAd, index);

    private static bool Held(IFullScreenAd?[] slots, int index) => InRange(slots, index) && slots[index] is not null;

    private static bool InRange<T>(T[] slots, int index) => index >= 0 && index < slots.Length;

    /// <summary>
    /// The request steps the interstitial and both rewarded formats share: the weak-device and removal gates, one
    /// load at a time per slot, and the held advert released before the next one loads.
    /// </summary>
    private void RequestFullScreen(
        int index,
        AdFormat format,
        string[] ids,
        bool[] loading,
        IFullScreenAd?[] held,
        bool removed,
        string removedLine,
        string busyLine,
        Action<int> destroy,
        Action<int, IFullScreenAd?, AdError?> loaded)
    {
        if (!InRange(ids, index))
        {
            return;
        }
        if (lowDeviceSpecs())
        {
            PrintStatus(WeakDevice);
            return;
        }
        if (removed)
        {
            PrintStatus(removedLine);
            return;
        }
        if (loading[index])
        {
            PrintStatus(busyLine);
            return;
        }
        loading[index] = true;
        if (held[index] is not null)
        {
            destroy(index);
        }
        if (sdk is not { } ads)
        {
            loading[index] = false;
            return;
        }
        ads.Load(format, ids[index], CreateAdRequest(), (ad, error) => loaded(index, ad, error));
    }

    private void RaiseShown() => FullScreenAd_Shown?.Invoke();

    private void RaiseClosed() => FullScreenAd_Closed?.Invoke();

    /// <summary>After a full-screen advert starts: the game's sound is not muted by the SDK.</summary>
    private static void UnmuteSdk()
    {
        sdk?.SetApplicationMuted(false);
        sdk?.SetApplicationVolume(1f);
    }

    /// <summary>A log line shown when the facade's debug switch is on.</summary>
    public void PrintStatus(string _string, bool errorLog = false)
    {
        if (adsController is { IsAlive: true, DebugMode: true })
        {
            Log.Info("###ADMOB### " + _string + " ###ADMOB###");
        }
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private void ExtraErrorLogs(AdError error)
    {
        if (_ExtraErrorLogs)
        {
            Log.Info("Load error string: " + error);
            Log.Info("Response info: " + error.responseInfo);
        }
    }
}
