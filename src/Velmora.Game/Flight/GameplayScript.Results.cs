/*
 * Ends a level and moves the player on. GameComplete pays the coins, saves the unlocks and starts
 * a timed wait that leads to the rate prompt or the success panel, while GameOver only shows the
 * failure panel. CheckStars then animates numbers that have already been paid, and the advert
 * callbacks may add a bonus on top. NextBtn, RestartBtn and HomeBtn restore the clock and raise a
 * scene load. Progress passes between levels through Prefs, so unlocking has to happen before
 * NextBtn moves the saved level index.
 */
using System.Collections;
using System.Globalization;
using Velmora.Engine.Audio;
using Velmora.Engine.Coroutines;
using Velmora.Engine.Device;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;
using Velmora.Events;
using Velmora.Game.Ads;
using Velmora.Game.Boot;
using Velmora.Game.Content;
using Velmora.Game.Menu;
using Velmora.Game.Progression;
using Velmora.Game.Services;
using Velmora.Game.State;

namespace Velmora.Game.Flight;

/// <summary>
/// The level's end: the success outcome with its payout, counting display, advert bonuses, unlocks and rate prompt;
/// the failure outcome with its skip advert; next, restart, home, pause and resume.
/// </summary>
public sealed partial class GameplayScript
{
    public const int TimeBonus = 500;
    public const int AdvertBonus = 1000;
    /// <summary>
    /// PanelDelay and CountingDelay are real seconds; the two shower delays further down are game
    /// seconds and stretch with Time.timeScale.
    /// </summary>
    public const float PanelDelay = 3f;
    public const float CountingDelay = 1.5f;
    /// <summary>
    /// The three count rates are coins per game second: 300 ring coins take 1.2 s, the 500 bonus
    /// about 1.4 s, and their total of 800 about 1.2 s.
    /// </summary>
    public const float CoinCountRate = 250f;
    public const float TimeCountRate = 350f;
    public const float TotalCountRate = 650f;
    public const float CountingVolume = 0.4f;
    public const float RatingDelay = 0.5f;
    public const float ShowerPayDelay = 1.5f;
    public const float ShowerEndDelay = 0.5f;
    public const float NextLevelLoadingTime = 2.5f;
    public const float MenuLoadingTime = 5f;
    /// <summary>
    /// Level indices start at 0, so 9 is the tenth level.
    /// </summary>
    public const int LastLevelIndex = 9;
    public const string GameplaySceneName = "Gameplay";
    public const int MenuBuildIndex = 1;

    public GameObject? LevelCompleteSlices;
    public GameObject? LevelCompleteSlicesRacing;
    public GameObject? GameCompletePanel;
    public GameObject? LevelFailPanel;
    public GameObject? LevelFailSlices;
    public GameObject? PausePanel;
    public GameObject? LoadingPanel;

    public Text? LvlCoinBonus;
    public Text? LvlTimeBonus;
    public Text? TotalCoins;
    public Text? DoubleTotalCoins;
    public int LvlTime;
    public int LvlCoin;
    public int TotalEarnedCoins;
    /// <summary>
    /// The three counters keep the fractional number on display and start at 0. Nothing resets
    /// them, so a second count-up after a finished one has nothing left to count.
    /// </summary>
    public float CounterLvlCoin;
    public float CounterLvlTime;
    public float CounterTotalEarnedCoins;

    public Button?[] CompleteRewardAllBtns = [];
    public GameObject? CoinsAnimation;
    public GameObject? internetpanel1;
    public GameObject? adnotavailpanel1;
    public GameObject? RateUsPanel;
    public GameObject? Thanks;
    /// <summary>
    /// In star order, since a rating lights the entries from 0 up to the chosen one.
    /// </summary>
    public GameObject?[] RateUsExit = [];

    /// <summary>The flight screen's count of the level's ring coins.</summary>
    public Text? CoinCounterTxt;

    /// <summary>A coin effect shown when the ring count starts to move.</summary>
    public GameObject? coinParticle;

    /// <summary>Set by the first completion: a level pays once, whichever path reaches the end first.</summary>
    public bool levelCompleted;

    // Set once the doubled payout is added: the total line then shows twice the level's total.
    private bool payoutDoubled;

    /// <summary>
    /// The target of the total line. With 300 coins and the 500 bonus it is 800, and 1600 once the
    /// doubled payout is in.
    /// </summary>
    private int PaidTotal => payoutDoubled ? TotalEarnedCoins * 2 : TotalEarnedCoins;

    /// <summary>Set by the first failure: two crash contacts in one step fail the level once.</summary>
    public bool levelFailed;

    /// <summary>
    /// Null outside City and Racing, which makes Analytics send nothing there.
    /// </summary>
    private string? AnalyticsMode => IsCity ? "PassengerMode" : IsRacing ? "RacingMode" : null;

    /// <summary>
    /// The index of the level in play, counted from 0; a mode other than Racing reads the City
    /// index.
    /// </summary>
    private int LevelIndex => IsRacing ? LevelIndexRacingMode : LevelIndexCityMode;

    /// <summary>
    /// Tells only that the device reports a network, not that an advert can be had; that case ends
    /// in the not-available callbacks.
    /// </summary>
    private static bool Online => Application.internetReachability != NetworkReachability.NotReachable;

    public void GameComplete()
    {
        if (levelCompleted)
        {
            Log.Warning("The level is already complete; it pays once.");
            return;
        }
        // Set before anything is paid, so a repeated call stops at the check above.
        levelCompleted = true;
        (IsRacing ? LevelCompleteSlicesRacing : LevelCompleteSlices)?.SetActive(true);
        HideStorm();
        // The time bonus is a flat 500, written and read straight back; the length of the flight
        // does not change it.
        Prefs.SetInt(PrefKeys.LevelTime, TimeBonus);
        LvlTime = Prefs.GetInt(PrefKeys.LevelTime);
        // The level's coins come from the saved count, so that must be up to date before this
        // method runs.
        LvlCoin = Prefs.GetInt(PrefKeys.Coins);
        TotalEarnedCoins = SavedCount.Add(LvlCoin, LvlTime);
        SetText(LvlCoinBonus, LvlCoin.ToString(CultureInfo.InvariantCulture));
        SetText(LvlTimeBonus, LvlTime.ToString(CultureInfo.InvariantCulture));
        SetText(TotalCoins, TotalEarnedCoins.ToString(CultureInfo.InvariantCulture));
        // The payout is handed over here, ahead of the panel and the count-up, so leaving early
        // costs the player nothing.
        CoinsManager.Instance?.AddCoins(TotalEarnedCoins);
        ForNextLevel();
        if (IsCity)
        {
            UnlockRacingMode();
        }
        StartCoroutine(AfterGameComplete());
        Analytics(":CompleteLevel", withLevel: true);
        // The run's records and its card on the success panel; they change no payout or unlock.
        FlightJudge.instance?.Complete();
    }

    /// <summary>Finishing the newest open level opens the next one; replaying an older level opens nothing.</summary>
    public void ForNextLevel()
    {
        if (IsCity || IsRacing)
        {
            UnlockAfter(mode);
        }
    }

    /// <summary>The City unlock step alone, for a button.</summary>
    public void CheckCompleteLevel() => UnlockAfter(PrefKeys.CityMode);

    /// <summary>
    /// Works on saved values alone. With unlocked 3 and played 3 it saves unlocked 4 and marks
    /// level 4 as bought; a repeat then compares 4 with 3 and changes nothing, as does replaying
    /// level 1.
    /// </summary>
    private static void UnlockAfter(string modeName)
    {
        var unlocked = Prefs.GetInt(PrefKeys.LevelUnlocked(modeName));
        var played = Prefs.GetInt(PrefKeys.LevelIndex(modeName));
        if (unlocked == played)
        {
            Prefs.SetInt(PrefKeys.LevelUnlocked(modeName), unlocked + 1);
            Prefs.SetInt(PrefKeys.BuyLevel(modeName, played + 1), 1);
        }
    }

    /// <summary>From the third City level on, completing a City level opens Racing mode.</summary>
    public void UnlockRacingMode()
    {
        if (IsCity && LevelIndexCityMode >= 2)
        {
            Prefs.SetInt(PrefKeys.ModeUnlocked(PrefKeys.RacingMode), 1);
        }
    }

    private IEnumerator AfterGameComplete()
    {
        // Real time, so the panel still comes when the game clock is stopped.
        yield return new WaitForSecondsRealtime(PanelDelay);
        // Set to 1 by a high rating in CheckRateUsExit; from then on the prompt is skipped.
        if (Prefs.GetInt(PrefKeys.Rateus) == 1)
        {
            RateUsPanel?.SetActive(false);
            GameCompletePanel?.SetActive(true);
        }
        else if ((IsCity || IsRacing) && LevelIndex % 2 == 1)
        {
            // Odd indices are every second level: index 1 is the second, 3 the fourth. The success
            // panel waits here until RateUsLaterClick shows it.
            RateUsPanel?.SetActive(true);
        }
        else
        {
            ShowCompletePanel();
        }
    }

    /// <summary>
    /// RateIndex counts stars from 0, so 3 lights four stars. A negative index lights none but
    /// still thanks the player and goes on to the success panel.
    /// </summary>
    public void CheckRateUsExit(int RateIndex)
    {
        SoundManager.instance?.ButtonClick1();
        foreach (var star in RateUsExit)
        {
            // All stars are cleared first, or a lower choice after a higher one would leave extra
            // stars lit.
            FilledStar(star)?.SetActive(false);
        }
        if (RateIndex >= 0)
        {
            for (var i = 0; i <= RateIndex && i < RateUsExit.Length; i++)
            {
                FilledStar(RateUsExit[i])?.SetActive(true);
            }
            // Four stars or more open the store page and end the prompts for good; with fewer, a
            // later level may ask again.
            if (RateIndex > 2)
            {
                AddressOpener.Open(GameConfig.Current.storePage);
                Prefs.SetInt(PrefKeys.Rateus, 1);
            }
        }
        Thanks?.SetActive(true);
        Invoke(RateUsLaterClick, RatingDelay);
    }

    public void RateUsLaterClick()
    {
        Click();
        ShowCompletePanel();
    }

    /// <summary>The success panel's presentation: 1.5 s later the three payout lines count up, one after the other.</summary>
    public void CheckStars() => StartCoroutine(CountPayout());

    /// <summary>
    /// Runs the lines strictly in turn, one step a frame. It only changes text and sound; the coins
    /// are paid elsewhere.
    /// </summary>
    private IEnumerator CountPayout()
    {
        yield return new WaitForSecondsRealtime(CountingDelay);
        SetCountingSound(LvlCoinBonus, true);
        Log.Info("FirstCounter : true");
        // A counter whose target is 0 or less ends the display at once; the other lines keep their plain numbers.
        if (LvlCoin <= 0)
        {
            yield break;
        }
        // CountStep clamps to the target, so the counter lands exactly on it and the loop ends.
        while (CounterLvlCoin < LvlCoin)
        {
            CounterLvlCoin = CountStep(CounterLvlCoin, LvlCoin, CoinCountRate, LvlCoinBonus);
            yield return null;
        }
        SetCountingSound(LvlCoinBonus, false);
        SetCountingSound(LvlTimeBonus, true);
        Log.Info("SecondCounter : true");
        if (LvlTime <= 0)
        {
            yield break;
        }
        while (CounterLvlTime < LvlTime)
        {
            CounterLvlTime = CountStep(CounterLvlTime, LvlTime, TimeCountRate, LvlTimeBonus);
            yield return null;
        }
        SetCountingSound(LvlTimeBonus, false);
        SetCountingSound(TotalCoins, true);
        Log.Info("ThirdCounter : true");
        if (TotalEarnedCoins <= 0)
        {
            yield break;
        }
        // PaidTotal is read anew each frame. If the payout doubles before or during this count,
        // DoublePayout has already put the counter on the new target and the loop stops.
        while (CounterTotalEarnedCoins < PaidTotal)
        {
            CounterTotalEarnedCoins = CountStep(CounterTotalEarnedCoins, PaidTotal, TotalCountRate, TotalCoins);
            yield return null;
        }
        SetCountingSound(TotalCoins, false);
    }

    /// <summary>One frame of a counter: moves on by the frame's game time at <paramref name="rate"/> and shows the number (coins carry the coin icon, not "$").</summary>
    private static float CountStep(float value, int target, float rate, Text? line)
    {
        // The target must not be negative, or Clamp throws; the callers check that it is above 0
        // first. Only the text is rounded, so fractions carry over between frames.
        value = Math.Clamp(value + (Time.deltaTime * rate), 0f, target);
        SetText(line, MathF.Round(value).ToString(CultureInfo.InvariantCulture));
        return value;
    }

    public void OnCompleteDoubleReward() => RewardAdDoubleCoinsForComplete();

    public void RewardAdDoubleCoinsForComplete()
    {
        if (Online)
        {
            AdsController.Instance?.ShowRewardedAd_Admob(0, ClaimDoubleReward, RewardNotAvailable1);
        }
        else
        {
            Notice(internetpanel1);
        }
    }

    public void ClaimDoubleReward()
    {
        StartCoroutine(DoublePayout());
        Analytics(":2XRewardLevel", withLevel: true);
    }

    private IEnumerator DoublePayout()
    {
        CoinsAnimation?.SetActive(true);
        // Disabled before the wait, so the reward cannot be claimed again while the coins shower.
        DisableRewardButtons();
        yield return new WaitForSeconds(ShowerPayDelay);
        // The same total is paid a second time: 800 at completion and 800 here make the 1600 that
        // PaidTotal shows.
        CoinsManager.Instance?.AddCoins(TotalEarnedCoins);
        // The total line shows all the level paid, counted or not yet.
        payoutDoubled = true;
        // Moves the counter to its target, so a running CountPayout does not overwrite the line
        // with a smaller number.
        CounterTotalEarnedCoins = PaidTotal;
        SetText(TotalCoins, PaidTotal.ToString(CultureInfo.InvariantCulture));
        yield return new WaitForSeconds(ShowerEndDelay);
        CoinsAnimation?.SetActive(false);
    }

    public void OnCompleteReward() => RewardAdForComplete();

    public void RewardAdForComplete()
    {
        Click();
        if (Online)
        {
            AdsController.Instance?.ShowRewardedAd_Admob(0, GiveRewardOnComplete, RewardNotAvailable1);
        }
        else
        {
            Notice(internetpanel1);
        }
    }

    public void GiveRewardOnComplete()
    {
        // Adds to the saved wallet directly, not through AddCoins: a balance of 2500 becomes 3500.
        // DoubleTotalCoins then shows the whole wallet, not the level's pay.
        var wallet = SavedCount.Add(Prefs.GetInt(PrefKeys.Score), AdvertBonus);
        Prefs.SetInt(PrefKeys.Score, wallet);
        // The wallet's labels follow the new balance too.
        CoinsManager.Instance?.UpdateCoinsTxt();
        SetText(DoubleTotalCoins, wallet.ToString(CultureInfo.InvariantCulture));
        DisableRewardButtons();
        Log.Info("doublereward:" + wallet.ToString(CultureInfo.InvariantCulture));
    }

    public void RewardNotAvailable1() => Notice(adnotavailpanel1);

    public void GameOver()
    {
        if (levelFailed)
        {
            Log.Warning("The level has already failed; it fails once.");
            return;
        }
        levelFailed = true;
        HideStorm();
        LevelFailPanel?.SetActive(true);
        Analytics(":FailedLevel", withLevel: true);
    }

    public void SkipRewardOnFail()
    {
        Click();
        if (Online)
        {
            AdsController.Instance?.ShowRewardedAd_Admob(0, GiveRewardOnFail, RewardNotAvailable);
        }
        else
        {
            NoInternet();
        }
    }

    /// <summary>The failed level counts as finished for unlocking (no coins), and the next level loads.</summary>
    public void GiveRewardOnFail()
    {
        // Must come before NextBtn, which raises the saved level index; the unlock compares that
        // index with the newest open level and would no longer match.
        ForNextLevel();
        NextBtn();
        Analytics(":SkipLevel", withLevel: false);
    }

    public void NextBtn()
    {
        Click();
        Time.timeScale = 1f;
        // Outside City and Racing the index stays 0 and both tests below fail, so the button leads
        // to the menu.
        var index = IsCity || IsRacing ? Prefs.GetInt(PrefKeys.LevelIndex(mode)) : 0;
        // Both limits agree: index 8 still moves on to 9, and index 9 goes to the menu.
        if ((IsCity && index < LastLevelIndex) || (IsRacing && index <= LastLevelIndex - 1))
        {
            index++;
            Prefs.SetInt(PrefKeys.LevelIndex(mode), index);
            LoadingPanel?.SetActive(true);
            // Scene names count from 1 while indices count from 0: after index 3 is raised to 4,
            // the name ends in "Level5".
            var levelScene = string.Format(CultureInfo.InvariantCulture, "{0}Level{1}", Prefs.GetString(PrefKeys.ModeName), index + 1);
            EventBus<OnLoadScene>.Raise(new OnLoadScene(new SceneLoadCommand(GameplaySceneName, levelScene), NextLevelLoadingTime));
        }
        else
        {
            HideStorm();
            LoadingPanel?.SetActive(true);
            EventBus<OnLoadScene>.Raise(new OnLoadScene(new SceneLoadCommand(MenuBuildIndex), MenuLoadingTime));
        }
    }

    public void RestartBtn()
    {
        Click();
        RestartOnFailReward();
        Analytics(":RestartLevel", withLevel: true);
    }

    /// <summary>The restart's reload alone, without the click or analytics.</summary>
    public void RestartOnFailReward()
    {
        LoadingPanel?.SetActive(true);
        HideStorm();
        Time.timeScale = 1f;
        // Reloads the scenes loaded now and leaves the saved index alone, so the same level starts
        // again.
        EventBus<OnLoadScene>.Raise(new OnLoadScene(new SceneLoadCommand(SceneLoadCommandHelper.GetAllLoadedSceneIndices()), NextLevelLoadingTime));
    }

    public void HomeBtn()
    {
        Click();
        Time.timeScale = 1f;
        HideStorm();
        LoadingPanel?.SetActive(true);
        EventBus<OnLoadScene>.Raise(new OnLoadScene(new SceneLoadCommand(MenuBuildIndex), MenuLoadingTime));
        Analytics(":HomeLevel", withLevel: true);
    }

    /// <summary>Freezes the aircraft, not the clock: timed effects and animations go on.</summary>
    public void PauseBtn()
    {
        Click();
        AeroplaneController.inst?.PauseGame();
        Analytics(":PauseLevel", withLevel: true);
    }

    public void ResumeBtn()
    {
        Click();
        AeroplaneController.inst?.ResumeGame();
        // Resuming also saves the settings, so a quality level changed during the pause is kept.
        SettingSave();
        Analytics(":ResumeLevel", withLevel: true);
    }

    private void ShowCompletePanel()
    {
        RateUsPanel?.SetActive(false);
        GameCompletePanel?.SetActive(true);
        LevelCompleteSlices?.SetActive(false);
        LevelCompleteSlicesRacing?.SetActive(false);
    }

    private void DisableRewardButtons()
    {
        foreach (var button in CompleteRewardAllBtns)
        {
            if (button is not null)
            {
                button.interactable = false;
            }
        }
    }

    private void HideStorm()
    {
        ThunderPanel?.SetActive(false);
        ThundarWeatherManager?.SetActive(false);
    }

    /// <summary>
    /// An event raised without a network is dropped, not kept for later.
    /// </summary>
    private void Analytics(string moment, bool withLevel)
    {
        if (!Online || AnalyticsMode is null)
        {
            return;
        }
        // The number is the index from 0: finishing the third City level sends
        // "PassengerMode:CompleteLevel2".
        var name = AnalyticsMode + moment + (withLevel ? LevelIndex.ToString(CultureInfo.InvariantCulture) : "");
        FirebaseAnalyticsHandler.Instance?.LogFirebaseEvent(name);
    }

    /// <summary>
    /// Uses the AudioSource on the line's own object; a line without one counts silently.
    /// </summary>
    private static void SetCountingSound(Text? line, bool on, float volume = CountingVolume)
    {
        if (line?.GetComponent<AudioSource>() is { } sound)
        {
            sound.enabled = on;
            if (on)
            {
                sound.volume = volume;
            }
        }
    }

    /// <summary>
    /// The filled look is the star's first child, so the star itself stays visible. A missing or
    /// childless star gives null, which the callers skip.
    /// </summary>
    private static GameObject? FilledStar(GameObject? star) =>
        star is not null && star.transform.childCount > 0 ? star.transform.GetChild(0).gameObject : null;

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
