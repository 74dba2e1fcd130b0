/*
 * Holds one interstitial per slot and replaces it after each show. RequestAndLoadInterstitialAd
 * passes the slot arrays and callbacks to RequestFullScreen, OnInterstitialLoaded stores the
 * advert, and ShowInterstitialAd displays it if it is ready and no cool-down applies. Closing, or
 * failing to open, leads to OnInterstitialClosed, which requests the next advert.
 */
using System.Collections;
using Velmora.Engine.Coroutines;
using Velmora.Game.Ads.Sdk;

namespace Velmora.Game.Ads;

// Interstitials: one per slot, a cool-down on game time after each show.
public sealed partial class AdmobManager
{
    /// <summary>
    /// Interstitials go by _adsRemoved, whereas the rewarded formats go by _adsRemovedAll, so the
    /// two can be switched off separately.
    /// </summary>
    public void RequestAndLoadInterstitialAd(int index) =>
        RequestFullScreen(
            index, AdFormat.Interstitial, InterstitialAdId, isLoadingInterstitialAd, _interstitialAd, _adsRemoved, RemovedAds, "_Already Loading Interstitial", DestroyInterstitialAd, OnInterstitialLoaded);

    private void OnInterstitialLoaded(int i, IFullScreenAd? ad, AdError? error)
    {
        // With the manager gone or the slot missing, nothing could hold the late advert, so it is
        // released.
        if (!IsAlive || !InRange(_interstitialAd, i))
        {
            ad?.Destroy();
            return;
        }
        if (ad is not null)
        {
            _interstitialAd[i] = ad;
            isLoadingInterstitialAd[i] = true;
            ad.opened += () => PrintStatus("Interstitial ad " + i + " full screen content Opened. ");
            ad.closed += () =>
            {
                OnInterstitialClosed(i);
                PrintStatus("Interstitial ad " + i + " full screen content Closed. ");
            };
            // Handled like a close, since ShowInterstitialAd has already lowered CanShowAppOpen
            // and only the close path raises it again.
            ad.failedToOpen += e =>
            {
                OnInterstitialClosed(i);
                PrintStatus("Interstitial ad " + i + " failed to open full screen content with error : " + e);
            };
            ad.paid += value => OnAdPaid(value, InterstitialAdId[i], "Interstitial Ad");
            return;
        }
        isLoadingInterstitialAd[i] = false;
        if (error is null)
        {
            PrintStatus("Unexpected error: Interstitial ad  " + i + " load event fired with null ad and null error.");
            return;
        }
        PrintStatus("Interstitial ad " + i + " failed to load an ad with error : " + error);
        ExtraErrorLogs(error);
    }

    private void OnInterstitialClosed(int i)
    {
        // Lowered before the new request, which is given this same flag array.
        isLoadingInterstitialAd[i] = false;
        CanShowAppOpen = true;
        RequestAndLoadInterstitialAd(i);
        RaiseClosed();
    }

    public void ShowInterstitialAd(int index)
    {
        if (!InRange(_interstitialAd, index))
        {
            return;
        }
        if (lowDeviceSpecs())
        {
            PrintStatus("lowDeviceSpecs == true so returning");
            return;
        }
        // CoolDownTime_Temp is not a countdown: it keeps the full value until CoolDown sets it to
        // zero, so the message reports the whole period and not the time left.
        if (UseCoolDown && CoolDownTime_Temp > 0)
        {
            PrintStatus(Format("UseCoolDown == true and CoolDownTime_Temp > 0 as it is {0} so returning", CoolDownTime_Temp));
            return;
        }
        var ad = _interstitialAd[index];
        if (ad is null || !ad.CanShowAd())
        {
            // The request only fills the slot; the advert is not shown on arrival, so the caller
            // must ask again.
            RequestAndLoadInterstitialAd(index);
            PrintStatus("Interstitial ad at index " + index + " is not ready yet so Loading it");
            return;
        }
        // Blocks app-open adverts before this one appears; returning from it could otherwise bring
        // one up on top.
        CanShowAppOpen = false;
        RaiseShown();
        ad.Show();
        adsController?.OnShowInterstitialAd.Invoke();
        StartCoroutine(CoolDown());
        UnmuteSdk();
        PrintStatus("Showing Interstitial Ad index " + index);
    }

    // Runs after every shown interstitial; only the check in ShowInterstitialAd depends on UseCoolDown.
    private IEnumerator CoolDown()
    {
        CoolDownTime_Temp = CoolDownTime;
        // CoolDownTime is in minutes: a value of 2 waits 120 seconds.
        yield return new WaitForSeconds(CoolDownTime * 60f);
        CoolDownTime_Temp = 0f;
    }

    public void DestroyInterstitialAd(int index)
    {
        // The slot is read with a null-forgiving operator below, so it relies on Held to rule out
        // an empty one.
        if (Held(_interstitialAd, index))
        {
            _interstitialAd[index]!.Destroy();
            _interstitialAd[index] = null;
        }
    }
}
