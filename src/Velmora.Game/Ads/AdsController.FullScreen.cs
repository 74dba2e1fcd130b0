/*
 * Shows AdMob's full-screen adverts after checking whether removal forbids them. The public
 * methods stop at a closed gate: interstitials ask GateA and both rewarded formats ask GateB, so
 * rewarded adverts survive RemoveAds_ExceptRewarded. The private methods then choose between
 * showing a held advert and requesting one for a later call.
 */
namespace Velmora.Game.Ads;

// Interstitial, rewarded and rewarded-interstitial operations of the one network, with the rewarded fallback.
public sealed partial class AdsController
{
    public void ShowInterstitialAd_Admob(int index)
    {
        if (GateA())
        {
            return;
        }
        // Drops loading options left over from an earlier custom call, so this advert runs with
        // the ones captured in Awake.
        RestoreDefaults();
        _admobManager?.ShowInterstitialAd(index);
    }

    public void ShowRewardedAd_Admob(int index, Action? _reward) => ShowRewardedAd_Admob(index, _reward, null);

    public void ShowRewardedAd_Admob(int index, Action? _reward, Action? _failed)
    {
        if (GateB())
        {
            return;
        }
        ShowRewarded_Admob(index, _reward, _failed);
    }

    public void ShowRewardedInterstitialAd_Admob(int index, Action? _reward) => ShowRewardedInterstitialAd_Admob(index, _reward, null);

    public void ShowRewardedInterstitialAd_Admob(int index, Action? _reward, Action? _failed)
    {
        if (GateB())
        {
            return;
        }
        ShowRewardedInterstitial_Admob(index, _reward, _failed);
    }

    /// <summary>
    /// A rewarded advert when one is held, else a held rewarded interstitial (and a fresh rewarded advert is
    /// requested), else the failure callback at once and both formats requested.
    /// </summary>
    private void ShowRewarded_Admob(int index, Action? _reward, Action? _failed)
    {
        // Must come before the show, because ShowBlackBackgroundIfWanted reads the restored
        // ShowBackground at the end.
        RestoreDefaults();
        var manager = _admobManager;
        if (manager is null || manager._RewardedAdUnit.Length == 0)
        {
            PrintStatus("_RewardedAdUnit is Null");
            return;
        }
        if (manager.HasRewardedAd(index))
        {
            manager.ShowRewardedAd(index, _reward, _failed);
        }
        else if (manager._RewardedInterstitalAdUnit.Length > 0 && manager.HasRewardedInterstitialAd(index))
        {
            // The same index picks the slot in both formats. With index 0, no rewarded advert and
            // a held rewarded interstitial, rewarded slot 0 is requested again and rewarded
            // interstitial 0 is shown.
            manager.RequestAndLoadRewardedAd(index);
            manager.ShowRewardedInterstitalAd(index, _reward, _failed);
        }
        else
        {
            // The callback runs synchronously, before either request. The return then skips the
            // black background, which is lowered when a full-screen advert closes and would stay
            // up with no advert to close.
            _failed?.Invoke();
            manager.RequestAndLoadRewardedAd(index);
            manager.RequestAndLoadRewarded_InterstitalAd(index);
            return;
        }
        ShowBlackBackgroundIfWanted();
    }

    private void ShowRewardedInterstitial_Admob(int index, Action? _reward, Action? _failed)
    {
        var manager = _admobManager;
        if (manager is not null && manager.HasRewardedInterstitialAd(index))
        {
            manager.ShowRewardedInterstitalAd(index, _reward, _failed);
            ShowBlackBackgroundIfWanted();
            return;
        }
        // Reached with no manager as well as with an empty slot, hence the null-conditional
        // request below.
        PrintStatus(string.Format(System.Globalization.CultureInfo.InvariantCulture, "_rewardedInterstitialAd[{0}] is Null ", index));
        manager?.RequestAndLoadRewarded_InterstitalAd(index);
    }
}
