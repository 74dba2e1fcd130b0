/*
 * Runs the loading panel before a full-screen advert and uses the wait to fetch one. Each public
 * method passes a gate, sets the panel options and starts Countdown with a CountdownPlan that says
 * what to request, how to tell it has arrived and what to do at the end. Countdown itself is
 * shared with the any-network methods; the plan's flags carry the differences. Options, panel
 * objects, game clock and listener volume are shared state, so Countdown changes them on entry and
 * settles them before calling the final step.
 */
using System.Collections;
using System.Globalization;
using Velmora.Engine.Audio;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Runtime;
using Velmora.Engine.Tweens;

namespace Velmora.Game.Ads;

// The countdown panel shown before a full-screen advert: 3, 2, 1 in real seconds, then the advert.
public sealed partial class AdsController
{
    public void ShowInterstitialAd_Loading_Admob(int index)
    {
        // The gate comes before the options, so a refused call leaves the shared settings as they
        // were, including those a running countdown is reading.
        if (GateA())
        {
            return;
        }
        RestoreDefaults();
        StartInterstitialCountdown(index);
    }

    public void ShowInterstitialAd_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, bool pauseAudioListerner)
    {
        if (GateA())
        {
            return;
        }
        SetOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale, pauseAudioListerner);
        // The custom variant always counts down for the first slot.
        StartInterstitialCountdown(0);
    }

    public void ShowRewardedAd_Loading_Admob(int index, Action? _reward) => ShowRewardedAd_Loading_Admob(index, _reward, null);

    public void ShowRewardedAd_Loading_Admob(int index, Action? _reward, Action? _failed)
    {
        if (GateB())
        {
            return;
        }
        RestoreDefaults();
        StartRewardedCountdown(index, _reward, _failed);
    }

    public void ShowRewardedAd_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, bool pauseAudioListerner, Action? _reward) =>
        ShowRewardedAd_Loading_Admob_Custom(index, showloadingbar, showwhenloaded, showbackground, pausetimescale, pauseAudioListerner, _reward, null);

    public void ShowRewardedAd_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, bool pauseAudioListerner, Action? _reward, Action? _failed)
    {
        if (GateB())
        {
            return;
        }
        SetOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale, pauseAudioListerner);
        StartRewardedCountdown(index, _reward, _failed);
    }

    public void ShowRewardedInterstitialAd_Loading_Admob(int index, Action? _reward) => ShowRewardedInterstitialAd_Loading_Admob(index, _reward, null);

    public void ShowRewardedInterstitialAd_Loading_Admob(int index, Action? _reward, Action? _failed)
    {
        if (GateB())
        {
            return;
        }
        RestoreDefaults();
        StartRewardedInterstitialCountdown(index, _reward, _failed);
    }

    public void ShowRewardedInterstitialAd_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward) =>
        ShowRewardedInterstitialAd_Loading_Admob_Custom(index, showloadingbar, showwhenloaded, showbackground, pausetimescale, _reward, null);

    public void ShowRewardedInterstitialAd_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward, Action? _failed)
    {
        if (GateB())
        {
            return;
        }
        SetOptions(showloadingbar, showwhenloaded, showbackground, pausetimescale, null);
        StartRewardedInterstitialCountdown(index, _reward, _failed);
    }

    private void StartInterstitialCountdown(int index)
    {
        var manager = _admobManager;
        StartCoroutine(Countdown(new CountdownPlan
        {
            request = () =>
            {
                // A held advert is kept: requesting again would release it before its replacement
                // had loaded.
                if (manager is not null && !manager.HasInterstitialAd(index))
                {
                    PrintStatus("RequestAndLoadInterstitialAd in loading");
                    manager.RequestAndLoadInterstitialAd(index);
                }
            },
            held = () => manager?.HasInterstitialAd(index) == true,
            final = () => manager?.ShowInterstitialAd(index),
            hideBlackBackground = true,
        }));
    }

    private void StartRewardedCountdown(int index, Action? _reward, Action? _failed)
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
                // One request per countdown, the rewarded format first. With one rewarded unit and
                // two rewarded interstitial units, index 1 goes to the second branch; index 0 goes
                // there only when its rewarded advert is already held.
                if (index < manager._RewardedAdUnit.Length && !manager.HasRewardedAd(index))
                {
                    manager.RequestAndLoadRewardedAd(index);
                }
                else if (index < manager._RewardedInterstitalAdUnit.Length && !manager.HasRewardedInterstitialAd(index))
                {
                    manager.RequestAndLoadRewarded_InterstitalAd(index);
                }
            },
            held = () => manager is not null && (manager.HasRewardedAd(index) || manager.HasRewardedInterstitialAd(index)),
            final = () => ShowRewarded_Admob(index, _reward, _failed),
        }));
    }

    /// <summary>
    /// Turning skipWhenHeldAtStart off shows the panel for at least one second when _CountdownTime
    /// is above zero, even if the advert is already there. ShowWhenLoaded can still end the wait
    /// after that second.
    /// </summary>
    private void StartRewardedInterstitialCountdown(int index, Action? _reward, Action? _failed)
    {
        var manager = _admobManager;
        StartCoroutine(Countdown(new CountdownPlan
        {
            request = () =>
            {
                if (manager is not null && !manager.HasRewardedInterstitialAd(index))
                {
                    manager.RequestAndLoadRewarded_InterstitalAd(index);
                }
            },
            held = () => manager?.HasRewardedInterstitialAd(index) == true,
            final = () => ShowRewarded_Admob(index, _reward, _failed),
            hideBlackBackground = true,
            skipWhenHeldAtStart = false,
        }));
    }

    /// <summary>How one countdown differs from the others.</summary>
    private sealed class CountdownPlan
    {
        /// <summary>
        /// Called once, after the panel is up and before the first wait. It only starts a load; the
        /// result is seen through held.
        /// </summary>
        public required Action request;
        /// <summary>
        /// Polled repeatedly during the wait, so it should stay cheap and free of side effects.
        /// </summary>
        public required Func<bool> held;
        /// <summary>
        /// Runs last whether or not an advert arrived, so it must cope with an empty slot.
        /// </summary>
        public required Action final;

        /// <summary>Hide the banner backdrop at the end (the rewarded countdowns leave it for the advert).</summary>
        public bool hideBlackBackground;

        /// <summary>With ShowWhenLoaded, start at 0 when the advert is already held.</summary>
        public bool skipWhenHeldAtStart = true;

        /// <summary>The any-network routines: test the advert before each wait and always set the clock back to 1.</summary>
        public bool anyNetwork;
    }

    /// <summary>
    /// Options are read from the shared _LoadingAdStuff while it runs, not copied at the start, so
    /// a change made during the wait affects this countdown.
    /// </summary>
    private IEnumerator Countdown(CountdownPlan plan)
    {
        var stuff = _LoadingAdStuff;
        var bar = stuff.Loading_Bar;
        if (stuff.ShowLoadingBar)
        {
            stuff.LoadingType_Integer?.SetActive(false);
            stuff.LoadingType_Bar?.SetActive(true);
            if (bar is not null)
            {
                // The fill must keep moving when the game clock is set to 0 below, hence
                // SetUpdate(true). The id lets the code at the end find this tween and stop it.
                Tweens.To(() => bar.value, v => bar.value = v, 1f, stuff._CountdownTime)
                    .SetUpdate(true)
                    .SetId(this)
                    .OnComplete(() => bar.value = 0f);
            }
        }
        else
        {
            stuff.LoadingType_Integer?.SetActive(true);
            stuff.LoadingType_Bar?.SetActive(false);
        }
        stuff._Timer_Panel?.SetActive(true);
        stuff._FullScreenBackGround?.SetActive(stuff.ShowBackground);

        // Read before the next line overwrites the clock; the end of the countdown needs to know
        // whether the game was already stopped.
        var rememberedSpeed = Time.timeScale;
        Time.timeScale = stuff.PauseTimeScale ? 0f : 1f;
        AudioListener.volume = stuff.PauseAudioListerner ? 0f : 1f;

        plan.request();

        // Starting at 0 skips the loop, so an advert already held is shown without a wait. This
        // needs both the plan's flag and ShowWhenLoaded.
        var remaining = plan.skipWhenHeldAtStart && stuff.ShowWhenLoaded && plan.held() ? 0 : stuff._CountdownTime;
        while (remaining > 0)
        {
            if (stuff._CountdownDisplay is not null)
            {
                stuff._CountdownDisplay.text = remaining.ToString("0", CultureInfo.InvariantCulture);
            }
            // Any-network plans use the answer from before the wait, so an arrival is noticed one
            // round later. With _CountdownTime 5 and ShowWhenLoaded on, an advert arriving after
            // 1.5 seconds ends an ordinary countdown at 2 seconds and an any-network one at 3.
            var heldBefore = plan.anyNetwork && plan.held();
            // A real-time wait, because PauseTimeScale may have stopped the game clock.
            yield return new WaitForSecondsRealtime(1f);
            var held = plan.anyNetwork ? heldBefore : plan.held();
            // Without ShowWhenLoaded an arrival changes nothing and the count runs to its end.
            remaining = stuff.ShowWhenLoaded && held ? 0 : remaining - 1;
        }

        if (stuff._CountdownDisplay is not null)
        {
            stuff._CountdownDisplay.text = "0";
        }
        // A count above zero means the fill was still running. A completed fill has already
        // emptied the bar through OnComplete.
        if (bar is not null && Tweens.Kill(this) > 0)
        {
            // Ended early because the advert arrived: the bar does not keep filling behind the advert.
            bar.value = 0f;
        }
        stuff._Timer_Panel?.SetActive(false);
        stuff._FullScreenBackGround?.SetActive(false);
        // The backdrop is touched only if this countdown was set to show a background; other plans
        // leave it alone.
        if (plan.hideBlackBackground && stuff.ShowBackground)
        {
            stuff.BlackBackgroundImageForBanners?.SetActive(false);
        }
        // The earlier speed is only tested, not put back: a game at 0.5 continues at 1. If it was
        // 0 and the plan is not any-network, the clock keeps the value set on entry, 0 with
        // PauseTimeScale and 1 without.
        if (plan.anyNetwork || rememberedSpeed != 0f)
        {
            Time.timeScale = 1f;
        }
        // The listener volume is set back whatever the options: a muted game after an advert is a fault.
        AudioListener.volume = 1f;
        // Comes after the panel, clock and volume are settled, so that nothing here overwrites
        // what the show step sets for the advert.
        plan.final();
    }
}
