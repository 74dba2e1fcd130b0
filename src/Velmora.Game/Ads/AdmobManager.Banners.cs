/*
 * Keeps one banner view per slot and tracks what should be visible separately from what has
 * loaded. Show_BannerAd reuses a slot's view or has LoadAndShow_BannerAd create one, whose
 * callbacks then record the load result. Three flags per slot carry the state: _bannerShowing
 * means wanted on screen, _bannerLoaded is the last load result, and _bannerShowingForAllADs marks
 * a banner put away for a full-screen advert. HideActiveBanners sets that mark and
 * ShowActiveBanners uses it to bring back just those banners.
 */
using Velmora.Game.Ads.Sdk;

namespace Velmora.Game.Ads;

// Banners: several at once, one view per slot; wanted, hidden for a full-screen advert, and their last load result.
public sealed partial class AdmobManager
{
    public void Show_BannerAd(int index)
    {
        PrintStatus(Format("Show_BannerAd [{0}] Called", index));
        if (!InRange(_bannerViews, index) || lowDeviceSpecs())
        {
            return;
        }
        if (_bannerShowing[index])
        {
            PrintStatus(Format("Already bannerShowing [{0}] because _bannerShowing[{1}]==true", index, index));
            return;
        }
        // Recorded before any view exists, because OnBannerAdLoaded hides a banner whose flag is
        // false when its load completes.
        _bannerShowing[index] = true;
        PrintStatus(Format("_bannerLoaded[index] at index {0} is {1}", index, _bannerLoaded[index]));
        // A held view is shown whether or not its load has finished; a new one is requested only
        // for an empty slot.
        if (_bannerViews[index] is { } view)
        {
            view.Show();
            PrintStatus("Banner showb at index " + index);
        }
        else if (!_bannerLoaded[index])
        {
            LoadAndShow_BannerAd(index);
            PrintStatus("Banner Not Loaded at index " + index + " so loading to Show");
        }
    }

    public void LoadAndShow_BannerAd(int index)
    {
        PrintStatus("_Banner LoadAndShow called ");
        if (!InRange(_bannerViews, index))
        {
            return;
        }
        if (lowDeviceSpecs())
        {
            PrintStatus("lowDeviceSpecs == true");
            return;
        }
        if (_adsRemoved)
        {
            PrintStatus(RemovedAds);
            return;
        }
        // The old view is destroyed before its reference is replaced, or it could stay on screen
        // out of reach. Destroy_BannerAd also clears the slot's flags, and the method then goes on
        // to create the new view.
        if (_bannerViews[index] is not null)
        {
            Destroy_BannerAd(index);
            PrintStatus("returning Because _bannerViews[index] " + "is not null");
        }
        if (sdk is not { } ads)
        {
            return;
        }
        var unit = _BannerAdUnit[index];
        var created = ads.CreateBannerView(_BannerAdId[index], unit._AdSize, unit._AdPosition);
        _bannerViews[index] = created;
        // The handlers capture the view they belong to, so a late callback from a replaced view
        // can be told apart. They are attached before Load so that no result is missed.
        created.loaded += () => OnBannerAdLoaded(index, created);
        created.loadFailed += error => OnBannerAdLoadFailed(index, created, error);
        created.paid += value => OnAdPaid(value, _BannerAdId[index], "Banner");
        created.Load(CreateAdRequest());
    }

    private void OnBannerAdLoaded(int i, IBannerView view)
    {
        // Ignores a view that has since been destroyed or replaced; its result must not change the
        // flags of the slot's present view.
        if (!IsAlive || _bannerViews[i] != view)
        {
            return;
        }
        _bannerLoaded[i] = true;
        if (!_bannerShowing[i])
        {
            // A new view shows itself as soon as it has loaded; hide it when it is no longer wanted.
            Hide_BannerAd(i);
            PrintStatus("OnBannerAdLoaded Called Hide Because _bannerShowing[index] == false");
        }
        PrintStatus("OnBannerAdLoaded");
    }

    private void OnBannerAdLoadFailed(int i, IBannerView view, AdError error)
    {
        if (!IsAlive || _bannerViews[i] != view)
        {
            return;
        }
        // Only the result is recorded: the view keeps its slot, so Show_BannerAd will reuse it.
        _bannerLoaded[i] = false;
        PrintStatus("_bannerViews " + i + " Banner ad failed to load with error: " + error);
        ExtraErrorLogs(error);
    }

    public void Hide_BannerAd(int index)
    {
        PrintStatus(Format("Hide_BannerAd [{0}] Called", index));
        if (!InRange(_bannerViews, index))
        {
            return;
        }
        // Cleared even when the slot is empty. For a view still loading, this is what makes
        // OnBannerAdLoaded hide it on arrival.
        _bannerShowing[index] = false;
        if (_bannerViews[index] is { } view)
        {
            view.Hide();
            PrintStatus("Banner Hidden at index " + index);
        }
    }

    public void Destroy_BannerAd(int index)
    {
        PrintStatus(Format("Destroy_BannerAd [{0}] Called", index));
        if (!InRange(_bannerViews, index))
        {
            return;
        }
        if (_bannerViews[index] is { } view)
        {
            view.Destroy();
            _bannerViews[index] = null;
            PrintStatus(Format("Destroying Banner at {0}", ""));
        }
        // The flags are reset even without a view, so ShowActiveBanners will not try to restore
        // this slot and the next Show_BannerAd starts a load.
        _bannerLoaded[index] = false;
        _bannerShowing[index] = false;
        _bannerShowingForAllADs[index] = false;
    }

    public void HideActiveBanners()
    {
        PrintStatus("HideActiveBanners Called");
        // The setting for all banners takes precedence. The second one applies only during an
        // app-open advert: a banner at Top is then hidden while one at the bottom stays. With
        // neither set, nothing changes.
        if (Advanced.HideAllBannersWhenFullScreenAdShown)
        {
            HideShowingBanners(static _ => true);
        }
        else if (Advanced.OnlyHideTopBannersWhenAppOpenShown && isShowingAppopen)
        {
            HideShowingBanners(static position => position is AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight);
        }
    }

    private void HideShowingBanners(Func<AdPosition, bool> which)
    {
        for (var i = 0; i < _bannerViews.Length; i++)
        {
            // Only wanted banners are marked. If slot 0 is showing and slot 1 is hidden, only slot
            // 0 gets the mark and returns later. A repeated call finds _bannerShowing already
            // false and leaves the mark in place.
            if (_bannerViews[i] is { } view && _bannerShowing[i] && which(_BannerAdUnit[i]._AdPosition))
            {
                view.Hide();
                _bannerShowing[i] = false;
                _bannerShowingForAllADs[i] = true;
            }
        }
    }

    public void ShowActiveBanners()
    {
        PrintStatus("ShowActiveBanners Called");
        for (var i = 0; i < _bannerViews.Length; i++)
        {
            if (_bannerViews[i] is { } view && _bannerShowingForAllADs[i])
            {
                view.Show();
                _bannerShowing[i] = true;
                // The mark is used up here, so a second call without a new hide does nothing.
                _bannerShowingForAllADs[i] = false;
            }
        }
    }
}
