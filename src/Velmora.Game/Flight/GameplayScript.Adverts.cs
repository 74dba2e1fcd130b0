using Velmora.Engine.Device;

namespace Velmora.Game.Flight;

/// <summary>The controller's advert requests: the level's banners and the rewarded adverts behind the settings buttons.</summary>
public sealed partial class GameplayScript
{
    /// <summary>Without a network shows the no-internet notice; otherwise asks for a rewarded advert that grants <paramref name="reward"/>.</summary>
    private void RewardedAd(Action reward)
    {
        if (Application.internetReachability == NetworkReachability.NotReachable)
        {
            NoInternet();
            return;
        }
        // Until the advert facade is in the scene no advert can be shown.
        RewardNotAvailable();
    }

    private static void ShowBanners()
    {
    }
}
