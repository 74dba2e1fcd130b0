/*
 * Answers requests for the second network with a log message, and gives the advert panel
 * parameter-light test calls that print when a reward arrives. The show operations pass the same
 * removal gates as their AdMob counterparts, GateA for banners and interstitials and GateB for
 * rewarded adverts. The full-screen ones also reset or set the loading options shared with the
 * rest of the class. Messages go through PrintStatus, so they appear only while DebugMode is on.
 */
namespace Velmora.Game.Ads;

// The second network's operations (not in this build) and the test operations of the advert panel.
public sealed partial class AdsController
{
    private const string MaxMissing = "Max SDK is removed from project, Please Add";

    public void ShowBannerAd_Max(int index)
    {
        if (!GateA())
        {
            PrintStatus(MaxMissing);
        }
    }

    /// <summary>
    /// Hiding passes no gate, so the answer is the same whether or not ads have been removed.
    /// </summary>
    public void HideBannerAd_Max(int index) => PrintStatus(MaxMissing);

    public void HideAllBanners_Max() => PrintStatus(MaxMissing);

    public void ShowInterstitialAd_Max(int index)
    {
        if (!GateA())
        {
            RestoreDefaults();
            PrintStatus(MaxMissing);
        }
    }

    public void ShowInterstitialAd_Loading_Max(int index)
    {
        if (!GateA())
        {
            RestoreDefaults();
            PrintStatus(MaxMissing);
        }
    }

    public void ShowRewardedAd_Max(int index, Action? _reward, Action? _failed = null)
    {
        if (!GateB())
        {
            RestoreDefaults();
            PrintStatus(MaxMissing);
        }
    }

    public void ShowRewardedAd_Loading_Max(int index, Action? _reward, Action? _failed = null)
    {
        if (!GateB())
        {
            RestoreDefaults();
            PrintStatus(MaxMissing);
        }
    }

    /// <summary>
    /// Takes the caller's five options in place of RestoreDefaults. They stay in _LoadingAdStuff
    /// until a later call restores or replaces them.
    /// </summary>
    public void ShowRewardedAd_Loading_Max_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, bool pauseAudioListerner, Action? _reward, Action? _failed = null)
    {
        if (!GateB())
        {
            SetOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale, pauseAudioListerner);
            PrintStatus(MaxMissing);
        }
    }

    public void Test_ShowReward_Max() => ShowRewardedAd_Max(0, () => PrintStatus("Reward Given"));

    public void Test_ShowRewardedAd_Loading_Max() => ShowRewardedAd_Loading_Max(0, () => PrintStatus("Reward Given"));

    public void ShowDebugger_Max()
    {
    }

    /// <summary>
    /// Index 0 is the first configured slot. With no failure callback given, a failed show ends
    /// without a call back to the panel.
    /// </summary>
    public void Test_ShowReward_Admob() => ShowRewardedAd_Admob(0, () => PrintStatus("Reward Given"));

    public void Test_ShowRewardLoading_Admob() => ShowRewardedAd_Loading_Admob(0, () => PrintStatus("Reward Given"));

    public void Test_ShowRewardInter_Admob() => ShowRewardedInterstitialAd_Admob(0, () => PrintStatus("Reward Given"));

    public void Test_ShowRewardInterLoading_Admob() => ShowRewardedInterstitialAd_Loading_Admob(0, () => PrintStatus("Reward Given"));

    public void Test_ShowReward_All(int index) => ShowRewardedAd_All(index, () => PrintStatus("Reward Given All"));

    public void Test_ShowRewardedAd_Loading_All(int index) => ShowRewardedAd_Loading_All(index, () => PrintStatus("Reward Given All"));
}
