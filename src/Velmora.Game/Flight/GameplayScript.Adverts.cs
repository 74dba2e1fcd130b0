using Velmora.Engine.Device;
using Velmora.Game.Ads;

namespace Velmora.Game.Flight;

/// <summary>The controller's advert requests: the level's banners and the rewarded adverts behind the settings buttons.</summary>
public sealed partial class GameplayScript
{
    /// <summary>
    /// Without a network shows the no-internet notice and asks for nothing; otherwise asks the facade for rewarded
    /// slot 0, granting <paramref name="reward"/> only after a watched advert and showing the not-available notice
    /// when none could be shown.
    /// </summary>
    private void RewardedAd(Action reward)
    {
        if (Application.internetReachability == NetworkReachability.NotReachable)
        {
            NoInternet();
            return;
        }
        AdsController.Instance?.ShowRewardedAd_Admob(0, reward, RewardNotAvailable);
    }

    private static void ShowBanners() => BannerSlots.Show();
}
