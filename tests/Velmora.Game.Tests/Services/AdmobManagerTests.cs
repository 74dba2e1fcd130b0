/*
 * Checks the rules by which AdmobManager loads, shows, refuses and releases adverts, using a fake
 * SDK that the tests control. Fill gives the manager a loaded advert of a format, and the test
 * then closes it, rewards it or makes it unshowable and counts shows and loads. Calls go either to
 * the manager or through the controller in front of it. Three clocks matter: the cool-down follows
 * game time, the expiry of app-open adverts follows the wall clock, and frames carry the start-up
 * forward.
 */
using Velmora.Engine.Device;
using Velmora.Engine.Runtime;
using Velmora.Game.Ads;
using Velmora.Game.Ads.Sdk;

namespace Velmora.Game.Tests.Services;

public sealed class AdmobManagerTests
{
    /// <summary>
    /// Builds the harness with the manager configured before it starts, then runs two frames so
    /// that the tests begin after start-up.
    /// </summary>
    private static ServicesHarness Started(Action<AdmobManager>? configure = null)
    {
        var h = new ServicesHarness(configure: configure);
        h.Frames(2);
        return h;
    }

    [Fact]
    public void Interstitial_CoolDown_RunsOnGameTime_AndRefusesWhetherHeldOrNot()
    {
        using var h = Started(m =>
        {
            m.UseCoolDown = true;
            // The unit is minutes: the advert is still refused after 119 seconds of game time and
            // shown after 120.5.
            m.CoolDownTime = 2f;
        });
        var first = h.ads.Fill(AdFormat.Interstitial);
        // Showing the first advert starts the cool-down. The second is loaded straight away, so
        // later refusals cannot be blamed on an empty slot.
        h.manager.ShowInterstitialAd(0);
        first.Close();
        var second = h.ads.Fill(AdFormat.Interstitial);

        // 150 seconds pass with the game clock stopped. That is longer than the cool-down, yet the
        // log still reports the full 2 remaining.
        Time.timeScale = 0f;
        h.Seconds(150f, frame: 0.1f);
        h.manager.ShowInterstitialAd(0);
        Assert.Equal(0, second.shows);
        Assert.True(h.Logged("UseCoolDown == true and CoolDownTime_Temp > 0 as it is 2 so returning"));

        Time.timeScale = 1f;
        h.Seconds(119f, frame: 0.1f);
        h.manager.ShowInterstitialAd(0);
        Assert.Equal(0, second.shows);

        h.Seconds(1.5f, frame: 0.1f);
        h.manager.ShowInterstitialAd(0);
        Assert.Equal(1, second.shows);
    }

    [Fact]
    public void AppOpen_AttemptWithinTwoSeconds_IsDebounced_EvenWhenTheFirstShowedNothing()
    {
        using var h = Started();
        // Makes the first attempt fail for a known reason, to show that even a failed attempt
        // opens the two-second window.
        h.manager.CanShowAppOpen = false;

        h.manager.ShowAppOpenAdIfAvailable(0);
        Assert.True(h.Logged("CanShowAppOpen = false so returning"));
        h.Seconds(1.5f);
        h.manager.ShowAppOpenAdIfAvailable(0);
        Assert.True(h.Logged("AppOpenAd call debounced"));
        // This is 2.1 seconds after the first attempt but just 0.6 after the debounced one. The
        // attempt gets through, so a debounced call does not restart the window.
        h.Seconds(0.6f);
        h.manager.ShowAppOpenAdIfAvailable(0);
        Assert.Equal(2, h.LoggedCount("CanShowAppOpen = false so returning"));
    }

    [Fact]
    public void AppOpen_LoadedMoreThanFourHoursAgo_IsDestroyedAndReloaded_NotShown()
    {
        using var h = Started();
        var stale = h.ads.Fill(AdFormat.AppOpen);
        // Clears the loading mark by hand; otherwise the reload expected below could be turned
        // away as already under way.
        h.manager.isLoadingAppopenAd[0] = false;
        // One minute past the four-hour lifetime, measured on the wall clock and not in frames.
        h.host.wallClock!.Advance(TimeSpan.FromHours(4) + TimeSpan.FromMinutes(1));
        var loads = h.ads.LoadCount(AdFormat.AppOpen);

        h.manager.ShowAppOpenAdIfAvailable(0);

        Assert.Equal(0, stale.shows);
        Assert.True(stale.destroyed);
        Assert.Equal(loads + 1, h.ads.LoadCount(AdFormat.AppOpen));
        Assert.True(h.Logged("DateTime.Now > _expireTime "));
    }

    [Fact]
    public void AppOpen_WithinItsLifetime_IsShown_AndHidesOnlyTopBanners_WhenSoConfigured()
    {
        using var h = Started(m => m.Advanced = new AdmobManager.@advanced { HideAllBannersWhenFullScreenAdShown = false, OnlyHideTopBannersWhenAppOpenShown = true });
        h.controller.ShowBannerAd_Admob(1);
        h.controller.ShowBannerAd_Admob(2);
        // Both banners must finish loading first, as their visibility is what the rest of the test
        // compares.
        foreach (var banner in h.ads.banners)
        {
            banner.CompleteLoad();
        }
        var top = h.ads.banners.Single(b => b.position == AdPosition.Top);
        var bottom = h.ads.banners.Single(b => b.position == AdPosition.Bottom);

        var interstitial = h.ads.Fill(AdFormat.Interstitial);
        h.manager.ShowInterstitialAd(0);
        // With hiding on all full-screen adverts switched off, an interstitial leaves both banners
        // alone. The app-open setting further down hides the top one alone.
        Assert.True(top.visible && bottom.visible);
        interstitial.Close();

        var appOpen = h.ads.Fill(AdFormat.AppOpen);
        h.manager.ShowAppOpenAdIfAvailable(0);
        Assert.Equal(1, appOpen.shows);
        Assert.False(top.visible);
        Assert.True(bottom.visible);
        appOpen.Close();
        Assert.True(top.visible);
        // Closing empties the slot, so the used advert cannot be shown again.
        Assert.Null(h.manager._appOpenAd[0]);
    }

    [Fact]
    public void HeldInterstitial_ThatCannotBeShown_KeepsItsSlotBusy_AndIsNotReplaced()
    {
        using var h = Started();
        var stuck = h.ads.Fill(AdFormat.Interstitial);
        // The advert is held but refuses to show. The manager keeps it and treats the slot as
        // busy, so neither a show nor a new load follows.
        stuck.canShow = false;
        var loads = h.ads.LoadCount(AdFormat.Interstitial);

        h.manager.ShowInterstitialAd(0);

        Assert.Equal(0, stuck.shows);
        Assert.Same(stuck, h.manager._interstitialAd[0]);
        Assert.Equal(loads, h.ads.LoadCount(AdFormat.Interstitial));
        Assert.True(h.Logged("_Already Loading Interstitial"));
    }

    [Fact]
    public void Banner_HiddenBeforeItsViewLoaded_IsHiddenWhenTheLoadCompletes()
    {
        using var h = Started();
        h.controller.ShowBannerAd_Admob(1);
        // The hide request comes while the view is still loading, so it has to be remembered and
        // applied when the load completes.
        h.controller.HideBannerAd_Admob(1);
        var banner = h.ads.banners.Single();

        banner.CompleteLoad();

        Assert.False(banner.visible);
        Assert.True(h.manager._bannerLoaded[1]);
        h.controller.ShowBannerAd_Admob(1);
        Assert.True(banner.visible);
        // The later show reuses the view that was loaded while hidden, so the load count stays at
        // one.
        Assert.Equal(1, banner.loads);
    }

    [Fact]
    public void FullScreenAdvert_HidesShowingBanners_AndShowsThemAgainWhenClosed()
    {
        using var h = Started();
        h.Seconds(5f);
        h.controller.ShowBannerAd_Admob(1);
        var banner = h.ads.banners.Single();
        banner.CompleteLoad();
        var rewarded = h.ads.Fill(AdFormat.Rewarded);

        h.controller.ShowRewardedAd_Admob(0, null, null);
        Assert.False(banner.visible);
        // The backdrop behind the banners goes on and off together with the full-screen advert.
        Assert.True(h.controller._LoadingAdStuff.BlackBackgroundImageForBanners!.activeSelf);
        rewarded.Close();

        Assert.True(banner.visible);
        Assert.False(h.controller._LoadingAdStuff.BlackBackgroundImageForBanners!.activeSelf);
    }

    /// <summary>
    /// The limit is set to 2 GB of memory, so 1536 MiB is weak. Graphics memory of 256 MiB is weak
    /// too, but 0 is not counted against the device. The last row is a strong device that is
    /// offline with the connectivity check on, which gets the same refusal.
    /// </summary>
    [Theory]
    [InlineData(1536, 0, false, true)]
    [InlineData(8192, 256, false, true)]
    [InlineData(8192, 0, false, false)]
    [InlineData(8192, 2048, false, false)]
    [InlineData(8192, 0, true, true)]
    public void WeakDevice_NeverLoadsNorShows(int memoryMiB, int graphicsMiB, bool offlineWithCheck, bool weak)
    {
        using var h = new ServicesHarness(configure: m =>
        {
            m.minRamSize_GB = 2;
            m.systemMemoryMiB = () => memoryMiB;
            m.graphicsMemoryMiB = () => graphicsMiB;
            m.CheckInternetConnectivity = offlineWithCheck;
            // With this switch off, the weak rows must still get no adverts, so the refusal does
            // not depend on it.
            m.StopShowingAdsOnLowEndDevices = false;
        }, online: !offlineWithCheck);
        h.Seconds(12f);
        h.controller.ShowBannerAd_Admob(1);
        h.controller.ShowInterstitialAd_Admob(0);
        h.controller.ShowRewardedAd_Admob(0, null, null);

        Assert.Equal(weak, h.manager.lowDeviceSpecs());
        // The comparison works both ways: weak rows must have no loads or banners at all, and the
        // strong rows must have at least one.
        Assert.Equal(weak, h.ads.allLoads.Count == 0 && h.ads.banners.Count == 0);
    }

    [Fact]
    public void NetworkLost_AfterARewardedLoaded_WithTheCheckOn_ShowsNothing_AndCallsNeither()
    {
        using var h = Started(m => m.CheckInternetConnectivity = true);
        h.Seconds(5f);
        var ad = h.ads.Fill(AdFormat.Rewarded);
        // The network goes away after the advert was filled, so the refusal comes from the check
        // made when showing and not from a missing advert.
        h.online = false;
        var calls = 0;

        // Both callbacks raise the same counter, so a call to either would be seen.
        h.manager.ShowRewardedAd(0, () => calls++, () => calls++);

        Assert.Equal(0, ad.shows);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Rewarded_PaysOnlyThroughTheRewardCallback_AndReloadsAfterClosing()
    {
        using var h = Started();
        h.Seconds(5f);
        var ad = h.ads.Fill(AdFormat.Rewarded);
        var rewards = 0;

        h.controller.ShowRewardedAd_Admob(0, () => rewards++, null);
        // Showing the advert pays nothing by itself; the count rises through EarnReward. App-open
        // adverts are held back until the rewarded one is closed.
        Assert.Equal(0, rewards);
        Assert.False(h.manager.CanShowAppOpen);
        ad.EarnReward();
        ad.Close();

        Assert.Equal(1, rewards);
        Assert.True(h.manager.CanShowAppOpen);
        Assert.True(ad.destroyed);
        // Closing destroys the used advert and asks for the next one, which is still pending here.
        Assert.Contains(h.ads.pending, l => l.format == AdFormat.Rewarded);
    }

    [Fact]
    public void QuitCleanUp_ReleasesEveryHeldFullScreenAdvert()
    {
        // Declared without using, because the disposal is the step under test and has to happen
        // before the checks.
        var h = Started();
        h.Seconds(12f);
        // Holds one advert of each full-screen format. The list is built before the disposal so
        // the adverts can still be examined after it.
        var ads = new[] { AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.RewardedInterstitial, AdFormat.AppOpen }.Select(h.ads.Fill).ToList();

        h.Dispose();

        Assert.All(ads, ad => Assert.True(ad.destroyed));
    }
}
