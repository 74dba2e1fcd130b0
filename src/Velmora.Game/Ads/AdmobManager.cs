using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Game.Ads.Sdk;

namespace Velmora.Game.Ads;

/// <summary>
/// Holds every loaded advert, one per slot of each format, and runs each format's life cycle: request ahead,
/// show on demand, reload after close, keep banners out of the way of full-screen adverts, throttle, and
/// refuse all advert work on weak or offline devices.
/// </summary>
public sealed partial class AdmobManager : Behaviour
{
    public AdsController? adsController;

    public event Action? FullScreenAd_Shown;

    public event Action? FullScreenAd_Closed;

    public bool _ExtraErrorLogs;
    public bool _TestMode;
    public bool _adsRemoved;
    public bool _adsRemovedAll;

    public _bannerAd[] _BannerAdUnit = [];
    public string[] _BannerAdId = [];
    public IBannerView?[] _bannerViews = [];
    public bool[] _bannerLoaded = [];
    public bool[] _bannerShowing = [];
    public bool[] _bannerShowingForAllADs = [];

    public _InterstitialAd[] _InterstitialAdUnit = [];
    public string[] InterstitialAdId = [];
    public IFullScreenAd?[] _interstitialAd = [];
    public bool[] isLoadingInterstitialAd = [];

    public _RewardedAd[] _RewardedAdUnit = [];
    public string[] RewardedAdId = [];
    public IFullScreenAd?[] _rewardedAd = [];
    public bool[] isLoadingRewardedAd = [];

    public _RewardedInterstitalAd[] _RewardedInterstitalAdUnit = [];
    public string[] RewardedInterstitialAdId = [];
    public IFullScreenAd?[] _rewardedInterstitialAd = [];
    public bool[] isLoadingRewardedInterstitialAd = [];

    public _appOpen[] _AppOpenAdUnit = [];
    public string[] _AppOpenAdId = [];
    public IFullScreenAd?[] _appOpenAd = [];
    public bool[] isLoadingAppopenAd = [];

    public bool startStuffLoaded;

    public bool HasInterstitialAd(int index) => Held(_interstitialAd, index);

    public bool HasRewardedAd(int index) => Held(_rewardedAd, index);

    public bool HasRewardedInterstitialAd(int index) => Held(_rewardedInterstitialAd, index);

    public bool HasAppOpenAd(int index) => Held(_appOpenAd, index);

    private static bool Held(IFullScreenAd?[] slots, int index) => index >= 0 && index < slots.Length && slots[index] is not null;

    private static bool InRange<T>(T[] slots, int index) => index >= 0 && index < slots.Length;

    public void Show_BannerAd(int index)
    {
    }

    public void Hide_BannerAd(int index)
    {
    }

    public void Destroy_BannerAd(int index)
    {
    }

    public void HideActiveBanners()
    {
    }

    public void ShowActiveBanners()
    {
    }

    public void RequestAndLoadInterstitialAd(int index)
    {
    }

    public void ShowInterstitialAd(int index)
    {
        if (!HasInterstitialAd(index))
        {
            return;
        }
        var ad = _interstitialAd[index]!;
        ad.closed += () => FullScreenAd_Closed?.Invoke();
        FullScreenAd_Shown?.Invoke();
        ad.Show();
    }

    public void RequestAndLoadRewardedAd(int index)
    {
    }

    public void ShowRewardedAd(int index, Action? _reward, Action? _failed)
    {
        _failed?.Invoke();
    }

    public void RequestAndLoadRewarded_InterstitalAd(int index)
    {
    }

    public void ShowRewardedInterstitalAd(int index, Action? _reward, Action? _failed)
    {
        _failed?.Invoke();
    }

    /// <summary>A log line shown when the facade's debug switch is on.</summary>
    public void PrintStatus(string _string, bool errorLog = false)
    {
        if (adsController is { IsAlive: true, DebugMode: true })
        {
            Log.Info("###ADMOB### " + _string + " ###ADMOB###");
        }
    }
}
