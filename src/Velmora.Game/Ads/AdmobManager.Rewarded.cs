/*
 * Runs two parallel sets of slots, one for rewarded adverts and one for rewarded interstitials,
 * with the same cycle. A request goes through RequestFullScreen, the loaded handler stores the
 * advert and hooks its events, the show method displays it with the caller's callbacks, and the
 * closed handler asks for the next one. Both formats lower CanShowAppOpen while they are up, which
 * keeps app-open adverts away until the close or a failed opening.
 */
using Velmora.Game.Ads.Sdk;

namespace Velmora.Game.Ads;

// Rewarded adverts and rewarded interstitials: the reward comes only from the SDK's reward-earned callback.
public sealed partial class AdmobManager
{
    /// <summary>
    /// Uses _adsRemovedAll and not _adsRemoved, so removing only the ordinary adverts leaves
    /// rewarded ones available.
    /// </summary>
    public void RequestAndLoadRewardedAd(int index) =>
        RequestFullScreen(
            index, AdFormat.Rewarded, RewardedAdId, isLoadingRewardedAd, _rewardedAd, _adsRemovedAll, RemovedAllAds, "_RewardedAdUnit Already Loading", DestroyRewardedAd, OnRewardedLoaded);

    private void OnRewardedLoaded(int i, IFullScreenAd? ad, AdError? error)
    {
        // An advert that arrives too late to be stored is released here, as no slot will own it.
        if (!IsAlive || !InRange(_rewardedAd, i))
        {
            ad?.Destroy();
            return;
        }
        if (ad is not null)
        {
            _rewardedAd[i] = ad;
            ad.opened += () => PrintStatus("Rewarded ad full screen content Opened.");
            ad.closed += () =>
            {
                OnRewardedClosed(i);
                PrintStatus("Rewarded ad full screen content Closed.");
            };
            // A failed opening takes the close path too, so that CanShowAppOpen is raised again
            // and a replacement is requested.
            ad.failedToOpen += e =>
            {
                OnRewardedClosed(i);
                PrintStatus("Rewarded ad failed to open full screen content with error : " + e);
            };
            ad.paid += value => OnAdPaid(value, RewardedAdId[i], "Rewarded Ad");
            return;
        }
        // Lowered on failure so that the slot can be requested again; on success the flag is left
        // as it is until the advert closes.
        isLoadingRewardedAd[i] = false;
        if (error is null)
        {
            PrintStatus("Unexpected error: Rewarded load event fired with null ad and null error.");
            return;
        }
        PrintStatus("Rewarded ad failed to load an ad with error : " + error);
        ExtraErrorLogs(error);
    }

    /// <summary>
    /// Gives no reward: closing early and closing after watching look the same here.
    /// </summary>
    private void OnRewardedClosed(int i)
    {
        isLoadingRewardedAd[i] = false;
        CanShowAppOpen = true;
        RequestAndLoadRewardedAd(i);
        RaiseClosed();
    }

    /// <summary>
    /// Either callback may be null. _failed runs only when the slot has no advert ready to show; a
    /// failure to open, reported later by the SDK, does not reach it.
    /// </summary>
    public void ShowRewardedAd(int index, Action? _reward, Action? _failed)
    {
        if (!InRange(_rewardedAd, index))
        {
            return;
        }
        if (lowDeviceSpecs())
        {
            PrintStatus(WeakDevice);
            return;
        }
        var ad = _rewardedAd[index];
        if (ad is null || !ad.CanShowAd())
        {
            // The caller is told at once and does not wait for the load, which serves a later
            // call.
            _failed?.Invoke();
            RequestAndLoadRewardedAd(index);
            PrintStatus("Rewarded ad at index " + index + " is not ready yet so Loading it");
            return;
        }
        CanShowAppOpen = false;
        RaiseShown();
        // _reward is tied to this one show through the lambda and runs only if the SDK reports the
        // reward as earned. The SDK's own reward details are ignored, so the caller decides what
        // is given.
        ad.Show(_ => _reward?.Invoke());
        adsController?.OnShowRewardedAd.Invoke();
        UnmuteSdk();
        PrintStatus("Showing Rewarded Ad index " + index);
    }

    /// <summary>
    /// Also passed to RequestFullScreen as the way to release this slot's advert. An empty slot is
    /// left alone.
    /// </summary>
    public void DestroyRewardedAd(int index)
    {
        if (Held(_rewardedAd, index))
        {
            _rewardedAd[index]!.Destroy();
            _rewardedAd[index] = null;
        }
    }

    /// <summary>
    /// Keeps its own ids, flags and slots, so a rewarded advert and a rewarded interstitial can be
    /// held under the same index at once.
    /// </summary>
    public void RequestAndLoadRewarded_InterstitalAd(int index) =>
        RequestFullScreen(
            index, AdFormat.RewardedInterstitial, RewardedInterstitialAdId, isLoadingRewardedInterstitialAd, _rewardedInterstitialAd, _adsRemovedAll, RemovedAllAds, "_RewardedInterstitalAdUnit is loading", DestroyRewarded_InterstitalAd, OnRewardedInterstitialLoaded);

    private void OnRewardedInterstitialLoaded(int i, IFullScreenAd? ad, AdError? error)
    {
        if (!IsAlive || !InRange(_rewardedInterstitialAd, i))
        {
            ad?.Destroy();
            return;
        }
        if (ad is not null)
        {
            // From here the slot owns the advert, until DestroyRewarded_InterstitalAd releases it
            // or another load is stored.
            _rewardedInterstitialAd[i] = ad;
            ad.opened += () => PrintStatus("Rewarded interstitial ad full screen content Opened.");
            ad.closed += () =>
            {
                OnRewardedInterstitialClosed(i);
                PrintStatus("Rewarded interstitial ad full screen content closed.");
            };
            // Without this, a failed opening would leave app-open adverts blocked by the flag
            // lowered in ShowRewardedInterstitalAd.
            ad.failedToOpen += e =>
            {
                OnRewardedInterstitialClosed(i);
                PrintStatus("Rewarded interstitial ad failed to open full screen content with error : " + e);
            };
            ad.paid += value => OnAdPaid(value, RewardedInterstitialAdId[i], "RewardedInterstitial Ad");
            return;
        }
        isLoadingRewardedInterstitialAd[i] = false;
        // With both advert and error null there are no details to log, so this case ends before
        // error.message is read.
        if (error is null)
        {
            PrintStatus("RewardedInterstital ad failed to load.");
            return;
        }
        PrintStatus("RewardedInterstital ad failed to load with error: " + error.message);
        ExtraErrorLogs(error);
    }

    private void OnRewardedInterstitialClosed(int i)
    {
        // The flag is lowered before the request that is handed the same array, and listeners hear
        // of the close last, once the replacement has been asked for.
        isLoadingRewardedInterstitialAd[i] = false;
        CanShowAppOpen = true;
        RequestAndLoadRewarded_InterstitalAd(i);
        RaiseClosed();
    }

    public void ShowRewardedInterstitalAd(int index, Action? _reward, Action? _failed)
    {
        if (lowDeviceSpecs())
        {
            PrintStatus(WeakDevice);
            return;
        }
        // Checked ahead of the index so that a setup without any units gets its own log message.
        if (_RewardedInterstitalAdUnit.Length == 0)
        {
            PrintStatus("_RewardedInterstitalAdUnit is Null");
            return;
        }
        if (!InRange(_rewardedInterstitialAd, index))
        {
            return;
        }
        var ad = _rewardedInterstitialAd[index];
        if (ad is null || !ad.CanShowAd())
        {
            // Reports failure before asking for a new advert; that advert is not shown by this
            // call even if it loads quickly.
            _failed?.Invoke();
            RequestAndLoadRewarded_InterstitalAd(index);
            PrintStatus("Rewarded Interstitial ad at index" + index + " is not ready yet so Loading it");
            return;
        }
        CanShowAppOpen = false;
        RaiseShown();
        // Listeners run before Show here, while ShowRewardedAd calls its own after Show; code
        // hooked to both must not rely on the advert having been started.
        adsController?.OnShowRewardedInterstitialAd.Invoke();
        ad.Show(_ => _reward?.Invoke());
        UnmuteSdk();
        PrintStatus("Showing Rewarded Interstitial Ad index " + index);
    }

    public void DestroyRewarded_InterstitalAd(int index)
    {
        // Held guards the null-forgiving access, so calling this for an empty slot does nothing.
        if (Held(_rewardedInterstitialAd, index))
        {
            _rewardedInterstitialAd[index]!.Destroy();
            _rewardedInterstitialAd[index] = null;
            PrintStatus(Format("Destroying rewardedInterstitial Ad at {0}", _rewardedInterstitialAd[index]?.ToString() ?? ""));
        }
    }
}
