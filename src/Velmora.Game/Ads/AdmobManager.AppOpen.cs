/*
 * Loads app-open adverts ahead of need into one slot per index and shows a held one on request.
 * LoadAppOpenAd starts a request, OnAppOpenLoaded stores the advert and hooks its events,
 * ShowAppOpenAdIfAvailable puts it on screen, and OnAppOpenClosed resets the state afterwards.
 * CanShowAppOpen is shared with the other full-screen formats: their show methods lower it and
 * their close handlers raise it again, and while it is false nothing is loaded or shown here.
 */
using Velmora.Engine.Runtime;
using Velmora.Game.Ads.Sdk;

namespace Velmora.Game.Ads;

// App-open adverts: loaded ahead, shown at launch and on return to the foreground, debounced, expiring after hours.
public sealed partial class AdmobManager
{
    /// <summary>
    /// Only starts the request; the result arrives in OnAppOpenLoaded. The other per-slot arrays
    /// are indexed after checking _AppOpenAdId alone, so they must be at least as long.
    /// </summary>
    public void LoadAppOpenAd(int index)
    {
        PrintStatus("LoadAppOpenAd Called");
        if (!InRange(_AppOpenAdId, index))
        {
            return;
        }
        if (string.IsNullOrEmpty(_AppOpenAdId[index]))
        {
            PrintStatus(Format("ADMOB _AppOpenAdId {0} is Empty, Returning", index));
            return;
        }
        if (lowDeviceSpecs())
        {
            PrintStatus(WeakDevice);
            return;
        }
        if (!CanShowAppOpen)
        {
            PrintStatus("CanShowAppOpen =false");
            return;
        }
        if (isLoadingAppopenAd[index])
        {
            PrintStatus("isLoadingAppopenAd = true");
            return;
        }
        // Raised before Load, so that a callback lowering it on failure cannot be overwritten
        // afterwards.
        isLoadingAppopenAd[index] = true;
        if (sdk is not { } ads)
        {
            // No request went out, so no callback would lower the flag, and left raised it would
            // block later loads of this slot.
            isLoadingAppopenAd[index] = false;
            return;
        }
        ads.Load(AdFormat.AppOpen, _AppOpenAdId[index], CreateAdRequest(), (ad, error) => OnAppOpenLoaded(index, ad, error));
    }

    private void OnAppOpenLoaded(int i, IFullScreenAd? ad, AdError? error)
    {
        // A load can finish after the manager has gone; nothing would then hold the advert, so it
        // is released at once.
        if (!IsAlive || !InRange(_appOpenAd, i))
        {
            ad?.Destroy();
            return;
        }
        if (ad is not null)
        {
            _appOpenAd[i] = ad;
            _expireTime = WallClock.now + TIMEOUT_AppOpen;
            // Stays raised while the advert is held, so LoadAppOpenAd cannot overwrite the slot
            // and lose an unreleased advert.
            isLoadingAppopenAd[i] = true;
            ad.opened += () => PrintStatus("App open ad full screen content Opened.");
            ad.closed += () =>
            {
                OnAppOpenClosed(i);
                PrintStatus("App open ad full screen content Closed.");
            };
            // A failed opening ends the show just as closing does; without this CanShowAppOpen
            // would stay false.
            ad.failedToOpen += e =>
            {
                OnAppOpenClosed(i);
                PrintStatus("App open ad failed to open full screen content with error : " + e);
            };
            ad.paid += value => OnAdPaid(value, _AppOpenAdId[i], "Appopen Ad");
            PrintStatus("App open ad loaded ");
            return;
        }
        isLoadingAppopenAd[i] = false;
        if (error is null)
        {
            PrintStatus("Unexpected error: App open ad load event fired with  null ad and null error.");
            return;
        }
        PrintStatus("App open ad failed to load an ad with error : " + error);
        ExtraErrorLogs(error);
    }

    private void OnAppOpenClosed(int i)
    {
        isLoadingAppopenAd[i] = false;
        isShowingAppopen = false;
        CanShowAppOpen = true;
        RaiseClosed();
        // The shown advert is spent: released and the slot emptied; the next move to the background loads a fresh one.
        _appOpenAd[i]?.Destroy();
        _appOpenAd[i] = null;
    }

    public void ShowAppOpenAdIfAvailable(int index)
    {
        if (_AppOpenAdUnit.Length == 0)
        {
            PrintStatus("ADMOB _AppOpenAdUnit is Empty, Returning");
            return;
        }
        if (!InRange(_AppOpenAdId, index))
        {
            return;
        }
        if (string.IsNullOrEmpty(_AppOpenAdId[index]))
        {
            PrintStatus(Format("ADMOB _AppOpenAdId at index {0} is Empty, Returning", index));
            return;
        }
        var now = WallClock.now;
        if (now - _lastAppOpenAdShownTime < _appOpenDebounceTime)
        {
            PrintStatus("AppOpenAd call debounced");
            return;
        }
        // Stamped for each call that passes the debounce, even if no advert is shown. With a
        // debounce of 5 seconds, a call 3 seconds after a stamp is dropped and does not move it.
        _lastAppOpenAdShownTime = now;
        if (adsController is { _adsRemoved: true })
        {
            PrintStatus(RemovedAds);
            return;
        }
        if (lowDeviceSpecs())
        {
            PrintStatus(WeakDevice);
            return;
        }
        if (!CanShowAppOpen)
        {
            PrintStatus("CanShowAppOpen = false so returning");
            return;
        }
        // The comparison is strict: with a timeout of 4 hours, an advert loaded at 10:00 may still
        // show at exactly 14:00 but not later.
        if (now > _expireTime)
        {
            DestroyAppOpenAd(index);
            LoadAppOpenAd(index);
            PrintStatus("DateTime.Now > _expireTime ");
            return;
        }
        var ad = _appOpenAd[index];
        if (ad is not null && ad.CanShowAd())
        {
            isLoadingAppopenAd[index] = false;
            // Set before the show is announced, since HideActiveBanners reads it to recognise an
            // app-open advert.
            isShowingAppopen = true;
            CanShowAppOpen = false;
            RaiseShown();
            adsController?.OnShowAppOpen.Invoke();
            ad.Show();
            PrintStatus("Showing AppOpen Ad.");
            return;
        }
        // Nothing shows the advert when it arrives; a later call has to.
        LoadAppOpenAd(index);
        PrintStatus("Cant Showing AppOpen Ad.");
    }

    public void DestroyAppOpenAd(int index)
    {
        PrintStatus("DestroyAppOpenAd CAlled.");
        if (!InRange(_AppOpenAdId, index))
        {
            return;
        }
        if (string.IsNullOrEmpty(_AppOpenAdId[index]))
        {
            PrintStatus("ADMOB _AppOpenAdId is Empty, Returning");
            return;
        }
        // Emptying the slot along with the release keeps ShowAppOpenAdIfAvailable from reaching a
        // destroyed advert.
        if (_appOpenAd[index] is { } ad)
        {
            ad.Destroy();
            _appOpenAd[index] = null;
            PrintStatus("Destroying app open ad.");
        }
    }
}
