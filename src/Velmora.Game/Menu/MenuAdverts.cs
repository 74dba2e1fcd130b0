using Velmora.Game.Ads;

namespace Velmora.Game.Menu;

/// <summary>
/// The menus' rewarded-advert buttons: with no network they show the no-internet notice and ask for nothing;
/// otherwise rewarded slot 0 is requested, the reward is granted only inside <c>reward</c>, and a failure shows the
/// no-advert notice (or runs the caller's own failure action).
/// </summary>
public static class MenuAdverts
{
    public static void Rewarded(Action reward, Action? failed = null)
    {
        if (!MenuReport.Online)
        {
            GeneralScript.instance?.ShowNoInternetPanel();
            return;
        }
        AdsController.Instance?.ShowRewardedAd_Admob(0, reward, failed ?? RewardNotAvailable);
    }

    public static void RewardNotAvailable() => GeneralScript.instance?.ShowNoAdPanel();
}
