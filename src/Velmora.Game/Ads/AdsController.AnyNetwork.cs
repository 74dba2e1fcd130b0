/*
 * Shows interstitial and rewarded adverts through whichever network in adPriority holds one,
 * either at once or after a countdown. The direct methods walk the list in order and hand over to
 * the AdMob show methods at the first match. The loading variants set the panel options, then
 * start Countdown with a plan whose final step calls a direct method, so removal and availability
 * are tested again when the countdown ends.
 */
namespace Velmora.Game.Ads;

// Operations that walk the network priority list and use the first network holding the advert.
public sealed partial class AdsController
{
    public void ShowInterstitialAd_All(int index)
    {
        // The options are reset before the gate, so even a refused call changes them.
        RestoreDefaults();
        if (GateA())
        {
            return;
        }
        // Order in adPriority decides, and the return stops after one advert. Only AdMob entries
        // can match; other entries are passed over, and an empty list ends at the log line.
        foreach (var network in adPriority)
        {
            if (network == AdNetwork.AdMob && _admobManager?.HasInterstitialAd(index) == true)
            {
                ShowInterstitialAd_Admob(index);
                return;
            }
        }
        PrintStatus("No Ad Network is available");
    }

    /// <summary>
    /// When adverts are removed or none is held, the reward is not called and the caller hears
    /// nothing. Use the overload with a failure callback when the caller must react.
    /// </summary>
    public void ShowRewardedAd_All(int index, Action? reward)
    {
        RestoreDefaults();
        if (_adsRemoved)
        {
            PrintStatus("Ads Removed Through RemoveAds Function");
            return;
        }
        foreach (var network in adPriority)
        {
            if (network == AdNetwork.AdMob && _admobManager?.HasRewardedAd(index) == true)
            {
                ShowRewardedAd_Admob(index, reward);
                return;
            }
        }
        PrintStatus("No Rewarded Ad Available");
    }

    public void ShowRewardedAd_All(int index, Action? reward, Action? failed)
    {
        RestoreDefaults();
        if (_adsRemoved)
        {
            PrintStatus("Ads Removed Through RemoveAds Function");
            // Refusal and finding no advert both report through failed, so a caller waiting for an
            // outcome is released. Once an advert is chosen, both callbacks pass to
            // ShowRewardedAd_Admob.
            failed?.Invoke();
            return;
        }
        foreach (var network in adPriority)
        {
            if (network == AdNetwork.AdMob && _admobManager?.HasRewardedAd(0) == true)
            {
                ShowRewardedAd_Admob(index, reward, failed);
                return;
            }
        }
        PrintStatus("No Rewarded Ad Available");
        failed?.Invoke();
    }

    public void ShowInterstitialAd_Loading_All(int index)
    {
        RestoreDefaults();
        if (GateA())
        {
            return;
        }
        StartAnyInterstitialCountdown(0);
    }

    public void ShowInterstitialAd_Loading_All_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale)
    {
        // Set before Countdown starts, because it reads these options from the shared
        // _LoadingAdStuff as it runs.
        SetOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale, null);
        if (GateA())
        {
            return;
        }
        StartAnyInterstitialCountdown(index);
    }

    public void ShowRewardedAd_Loading_All(int index, Action? _reward)
    {
        RestoreDefaults();
        StartAnyRewardedCountdown(() => ShowRewardedAd_All(index, _reward));
    }

    public void ShowRewardedAd_Loading_All(int index, Action? _reward, Action? _failed)
    {
        RestoreDefaults();
        // No gate is tested before the panel appears; if adverts are removed, the player still
        // sees the countdown and ShowRewardedAd_All then calls failed.
        StartAnyRewardedCountdown(() => ShowRewardedAd_All(index, _reward, _failed));
    }

    public void ShowRewardedAd_Loading_All_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward)
    {
        SetOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale, null);
        StartAnyRewardedCountdown(() => ShowRewardedAd_All(index, _reward));
    }

    public void ShowRewardedAd_Loading_All_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward, Action? _failed)
    {
        SetOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale, null);
        // ShowRewardedAd_All calls RestoreDefaults when the countdown ends. By then Countdown has
        // read its last option, so the custom values have done their work.
        StartAnyRewardedCountdown(() => ShowRewardedAd_All(index, _reward, _failed));
    }

    private void StartAnyInterstitialCountdown(int index)
    {
        var manager = _admobManager;
        StartCoroutine(Countdown(new CountdownPlan
        {
            request = () =>
            {
                // Asks only for an empty slot, because RequestFullScreen releases a held advert
                // before loading its replacement. Without a manager, held stays false and the
                // countdown runs its full length.
                if (manager is not null && !manager.HasInterstitialAd(index))
                {
                    manager.RequestAndLoadInterstitialAd(index);
                }
            },
            held = () => manager?.HasInterstitialAd(index) == true,
            final = () => ShowInterstitialAd_All(index),
            hideBlackBackground = true,
            anyNetwork = true,
        }));
    }

    private void StartAnyRewardedCountdown(Action final)
    {
        var manager = _admobManager;
        StartCoroutine(Countdown(new CountdownPlan
        {
            request = () =>
            {
                if (manager is null)
                {
                    return;
                }
                // Two separate tests, so both rewarded formats can load side by side; whichever
                // arrives first satisfies held.
                if (!manager.HasRewardedAd(0))
                {
                    manager.RequestAndLoadRewardedAd(0);
                }
                if (!manager.HasRewardedInterstitialAd(0))
                {
                    manager.RequestAndLoadRewarded_InterstitalAd(0);
                }
            },
            held = () => manager is not null && (manager.HasRewardedAd(0) || manager.HasRewardedInterstitialAd(0)),
            final = final,
            anyNetwork = true,
        }));
    }
}
