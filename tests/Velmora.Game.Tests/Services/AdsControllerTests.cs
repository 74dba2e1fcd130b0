/*
 * Checks when the ads controller shows an advert, when it refuses, and which callback it then
 * runs, against a scripted ad network. Ready starts the services, lets the first loads go out and
 * answers them, so a test begins with chosen adverts held in slot 0 of the manager. The test then
 * calls the controller, moves time with Seconds or Frames, and reads show counts from the
 * ScriptedAd and callback counts from Calls. A scripted advert pays nothing by being shown; the
 * reward arrives when a test calls EarnReward.
 */
using Velmora.Engine.Audio;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Game.Ads.Sdk;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Services;

public sealed class AdsControllerTests
{
    private sealed class Calls
    {
        public int rewards;
        public int failures;

        public void Reward() => rewards++;

        public void Fail() => failures++;
    }

    /// <summary>Services past start-up with every first load answered: one of each format held.</summary>
    private static ServicesHarness Ready(IPrefsStore? prefs = null, bool rewarded = true, bool rewardedInterstitial = true)
    {
        var h = new ServicesHarness(prefs: prefs);
        // The first loads are staggered, with the rewarded interstitial going out about 11 seconds
        // in, so 12 seconds leaves all three formats waiting for an answer.
        h.Seconds(12f);
        Answer(h, AdFormat.Interstitial, true);
        Answer(h, AdFormat.Rewarded, rewarded);
        Answer(h, AdFormat.RewardedInterstitial, rewardedInterstitial);
        return h;
    }

    /// <summary>
    /// Does nothing when no load of the format is waiting, because stored removal flags can change
    /// which loads go out. A false fill answers the load with a failure and so leaves the slot
    /// without an advert.
    /// </summary>
    private static void Answer(ServicesHarness h, AdFormat format, bool fill)
    {
        if (h.ads.pending.Any(l => l.format == format))
        {
            if (fill)
            {
                h.ads.Fill(format);
            }
            else
            {
                h.ads.FailLoad(format);
            }
        }
    }

    /// <summary>
    /// Only the second flag blocks this call: with AdsRemoved 1 and AdsRemovedAll 0 the advert
    /// still shows. A refusal is silent, so a caller waiting for either callback hears nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 0, true)]
    [InlineData(0, 0, true)]
    public void ShowRewardedAd_Admob_IsRefusedOnlyByRemoveAll_AndThenCallsNeitherCallback(int removed, int removedAll, bool shows)
    {
        using var h = Ready(Removal(removed, removedAll));
        var calls = new Calls();

        h.controller.ShowRewardedAd_Admob(0, calls.Reward, calls.Fail);

        // The pattern is also false for an empty slot, so the refused row passes whether the
        // advert is held but not shown or was never loaded.
        Assert.Equal(shows, h.manager._rewardedAd[0] is ScriptedAd { shows: 1 });
        Assert.Equal(0, calls.failures);
        Assert.Equal(0, calls.rewards);
    }

    /// <summary>
    /// Unlike ShowRewardedAd_Admob, this entry point obeys AdsRemoved and reports its refusal
    /// through the failed callback.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void ShowRewardedAd_All_IsRefusedByRemoveAds_AndCallsFailed(int removed, bool refused)
    {
        using var h = Ready(Removal(removed, 0));
        // Needs a held advert in both rows, so AdsRemoved alone must not stop rewarded adverts
        // from loading.
        var ad = (ScriptedAd)h.manager._rewardedAd[0]!;
        var calls = new Calls();

        h.controller.ShowRewardedAd_All(0, calls.Reward, calls.Fail);

        Assert.Equal(refused ? 0 : 1, ad.shows);
        Assert.Equal(refused ? 1 : 0, calls.failures);
    }

    /// <summary>
    /// Writes both flags before the services start, since the manager takes its own copy at launch.
    /// </summary>
    private static MemoryPrefsStore Removal(int removed, int removedAll)
    {
        var prefs = new MemoryPrefsStore();
        prefs.Set(PrefKeys.AdsRemoved, PrefsValue.Int(removed));
        prefs.Set(PrefKeys.AdsRemovedAll, PrefsValue.Int(removedAll));
        return prefs;
    }

    [Fact]
    public void Rewarded_FallsBackToTheRewardedInterstitial_AndRequestsAFreshRewarded()
    {
        using var h = Ready(rewarded: false);
        var fallback = (ScriptedAd)h.manager._rewardedInterstitialAd[0]!;
        // Counted after Ready has used up the first load, so the extra one below can only come
        // from the show call.
        var loadsBefore = h.ads.LoadCount(AdFormat.Rewarded);
        var calls = new Calls();

        h.controller.ShowRewardedAd_Admob(0, calls.Reward, calls.Fail);

        Assert.Equal(1, fallback.shows);
        Assert.Equal(loadsBefore + 1, h.ads.LoadCount(AdFormat.Rewarded));
        Assert.Equal(0, calls.failures);
        // The reward earned on the substitute advert must reach the callback given for the
        // rewarded one.
        fallback.EarnReward();
        Assert.Equal(1, calls.rewards);
    }

    /// <summary>
    /// The failure comes within the call itself, as no time passes before the asserts. Ready has
    /// already answered the first loads, so what is pending here are later requests.
    /// </summary>
    [Fact]
    public void Rewarded_WithNeitherHeld_FailsAtOnce_AndRequestsBothFormats()
    {
        using var h = Ready(rewarded: false, rewardedInterstitial: false);
        var calls = new Calls();

        h.controller.ShowRewardedAd_Admob(0, calls.Reward, calls.Fail);

        Assert.Equal(1, calls.failures);
        Assert.Equal(0, calls.rewards);
        Assert.Contains(h.ads.pending, l => l.format == AdFormat.Rewarded);
        Assert.Contains(h.ads.pending, l => l.format == AdFormat.RewardedInterstitial);
    }

    /// <summary>
    /// The countdown has to run on unscaled time: it holds timeScale at 0, so a scaled timer would
    /// never reach the end.
    /// </summary>
    [Fact]
    public void Countdown_Shows321InRealSeconds_WithTheClockStopped_ThenRestoresClockAndVolume()
    {
        using var h = Ready();
        var interstitial = (ScriptedAd)h.manager._interstitialAd[0]!;
        var stuff = h.controller._LoadingAdStuff;
        h.controller.PuaseAudioListerner_Defualt = true;

        h.controller.ShowInterstitialAd_Loading_Admob(0);
        var seen = new List<string>();
        for (var second = 0; second < 3; second++)
        {
            // Read before time moves on, so the passes see the text at about 0, 1 and 2 seconds:
            // 3, 2, 1.
            seen.Add(stuff._CountdownDisplay!.text);
            Assert.Equal(0f, Time.timeScale);
            Assert.Equal(0f, AudioListener.volume);
            Assert.True(stuff._Timer_Panel!.activeSelf);
            h.Seconds(1f);
        }
        // Two more frames let the countdown pass the three-second mark, hide the panel and show
        // the advert.
        h.Frames(2);

        Assert.Equal(["3", "2", "1"], seen);
        Assert.Equal("0", stuff._CountdownDisplay!.text);
        Assert.False(stuff._Timer_Panel!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal(1, interstitial.shows);
    }

    /// <summary>
    /// The wait polls once a second. The advert arrives at 0.5 s and is not shown on arrival; the
    /// clock then reaches 1.1 s, just past the first check, and it shows.
    /// </summary>
    [Fact]
    public void ShowWhenLoaded_ShowsTheAdvertAfterTheNextSecond_OnceItArrives()
    {
        using var h = Ready(rewarded: false, rewardedInterstitial: false);
        var calls = new Calls();

        h.controller.ShowRewardedAd_Loading_Admob_Custom(0, false, true, true, true, false, calls.Reward, calls.Fail);
        h.Seconds(0.5f);
        var ad = h.ads.Fill(AdFormat.Rewarded);
        Assert.Equal(0, ad.shows);
        h.Seconds(0.6f);

        Assert.Equal(1, ad.shows);
        Assert.Equal(0, calls.failures);
    }

    [Fact]
    public void CustomInterstitialCountdown_CountsDownForSlotZero_WhateverIndexIsGiven()
    {
        using var h = Ready();
        var slot0 = (ScriptedAd)h.manager._interstitialAd[0]!;

        h.controller.ShowInterstitialAd_Loading_Admob_Custom(5, false, false, true, true, false);
        // Three one-second ticks and a margin of 0.2 s. Index 5 is passed, yet the advert in slot
        // 0 is the one shown.
        h.Seconds(3.2f);

        Assert.Equal(1, slot0.shows);
    }

    /// <summary>
    /// The controller acts on the removal at once and stores 1 in the preferences, while the
    /// manager's field keeps the value read at launch. Code that reads the manager's field
    /// therefore sees the change only after a restart.
    /// </summary>
    [Fact]
    public void RemoveAdsAll_RefusesAtOnceInTheFacade_WhileTheManagerKeepsItsLaunchValues()
    {
        using var h = Ready();
        var calls = new Calls();

        h.controller.RemoveAds_All();
        h.controller.ShowRewardedAd_Admob(0, calls.Reward, calls.Fail);

        Assert.Equal(0, ((ScriptedAd)h.manager._rewardedAd[0]!).shows);
        Assert.Equal(0, calls.failures);
        Assert.False(h.manager._adsRemovedAll);
        Assert.Equal(1, h.prefs.TryGet(PrefKeys.AdsRemovedAll, out var value) ? value.intValue : 0);
    }
}
