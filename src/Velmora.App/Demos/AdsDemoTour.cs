/*
 * Keeps the advert demo's coin count and banner switch, and plays its short tour. AdsDemo.Build
 * must set controller and status after adding the component, since Start launches a coroutine that
 * uses both. The demo's buttons call the same public methods as the tour.
 */
using System.Collections;
using System.Globalization;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Device;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Ads;

namespace Velmora.App.Demos;

/// <summary>The demo's state: the coin count, the banners switch and the tour that runs once consent is given.</summary>
internal sealed class AdsDemoTour : Behaviour
{
    public AdsController controller = null!;
    public Text status = null!;
    private int coins;
    private bool banners;

    protected override void Start() => StartCoroutine(Tour());

    private IEnumerator Tour()
    {
        var manager = controller._admobManager!;
        // Checked once a frame, so the tour waits as long as startStuffLoaded stays false.
        while (!manager.startStuffLoaded)
        {
            yield return null;
        }
        ToggleBanners();
        // Counts real seconds, so a changed or stopped game clock does not hold it up.
        yield return new WaitForSecondsRealtime(3f);
        WatchForCoins(true);
    }

    public void ToggleBanners()
    {
        banners = !banners;
        // Hiding comes first in both directions; switching on then shows both banners afresh.
        controller.HideAllBanners_Admob();
        if (banners)
        {
            controller.ShowBannerAd_Admob(1);
            controller.ShowBannerAd_Admob(2);
        }
    }

    /// <summary>The rewarded-button pattern of every screen: no network, a notice; no advert, a notice; watched, coins.</summary>
    public void WatchForCoins(bool countdown)
    {
        if (Application.internetReachability == NetworkReachability.NotReachable)
        {
            Say("No internet connection.");
            return;
        }
        if (countdown)
        {
            controller.ShowRewardedAd_Loading_Admob(0, Reward, () => Say("Advert not available right now."));
        }
        else
        {
            controller.ShowRewardedAd_Admob(0, Reward, () => Say("Advert not available right now."));
        }
    }

    private void Reward()
    {
        // Added before Say, which prints the new total.
        coins += 100;
        Say("Reward earned.");
    }

    private void Say(string line) => status.text = string.Create(CultureInfo.InvariantCulture, $"Coins {coins}   {line}");
}
