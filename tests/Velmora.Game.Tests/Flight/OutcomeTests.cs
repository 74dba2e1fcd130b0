/*
 * Calls the outcome methods of a running level directly, without flying to a finish or a crash,
 * and checks what they leave in the saved prefs, the panels and labels, the analytics events and
 * the requested scene loads. Saved state a case depends on, such as the wallet or the unlocked
 * level, goes in through the prepare callback while the level is being set up, whereas ring coins
 * are written just before the completion that pays them. Results asserted without a wait must
 * therefore come from the call itself, and panels, counters and the coin shower are reached by
 * stepping time.
 */
using Velmora.Engine.Audio;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Game.Flight;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Flight;

/// <summary>
/// The completion banner gives way to the next panel between 2.9 and 3.1 seconds after
/// GameComplete, so tests that need that panel wait 3.1 seconds first. Later waits are tuned from
/// that point; a change to the delay shifts them all.
/// </summary>
public sealed class OutcomeTests
{
    // City level 7 (index 6): no film, an even index, so the success panel follows the banner without the rate prompt.
    private const int Level = 6;

    /// <summary>
    /// The total is the ring coins plus a fixed 500, and the paid column adds the earlier wallet:
    /// 100 coins with 2000 saved give a total of 600 and a balance of 2600.
    /// </summary>
    [Theory]
    [InlineData(350, 0, "350", "500", "850", 850)]
    [InlineData(0, 0, "0", "500", "500", 500)]
    [InlineData(100, 2000, "100", "500", "600", 2600)]
    public void Completion_PaysAtOnce_ThenCountsTheLinesUpOnceThePanelIsShown(int ringCoins, int wallet, string coinLine, string timeLine, string totalLine, int paid)
    {
        using var level = new FlightLevel(PrefKeys.CityMode, Level, prepare: () => Prefs.SetInt(PrefKeys.Score, wallet));
        var gp = level.gp;
        Prefs.SetInt(PrefKeys.Coins, ringCoins);

        gp.GameComplete();

        // No frame has run since the completion, so the payment cannot depend on the panel or on
        // the counting that follows.
        Assert.Equal(paid, FlightLevel.Wallet);
        Assert.Equal(ringCoins.ToString(), gp.LvlCoinBonus!.text);
        Assert.Equal("500", gp.LvlTimeBonus!.text);
        Assert.Equal((ringCoins + 500).ToString(), gp.TotalCoins!.text);
        Assert.True(gp.LevelCompleteSlices!.activeSelf);
        level.Seconds(2.9f);
        Assert.False(gp.GameCompletePanel!.activeSelf);
        level.Seconds(0.2f);
        Assert.True(gp.GameCompletePanel.activeSelf);
        Assert.False(gp.LevelCompleteSlices.activeSelf);
        Assert.Equal(paid, CoinsManager.Instance!.totalCoins);

        // This is 4.4 seconds after the completion, just before counting starts, so the label must
        // still hold its final figure.
        level.Seconds(1.3f);
        Assert.Equal(ringCoins.ToString(), gp.LvlCoinBonus.text);
        // Long enough for the largest case: 350 coins at 250 per second take 1.4 seconds, and the
        // other lines follow.
        level.Seconds(5f);

        Assert.Equal([coinLine, timeLine, totalLine], new[] { gp.LvlCoinBonus.text, gp.LvlTimeBonus.text, gp.TotalCoins.text });
        // With no ring coins the display stops at its first line, whose counting sound stays on.
        Assert.Equal(ringCoins == 0, gp.LvlCoinBonus.GetComponent<AudioSource>()!.enabled);
        Assert.False(gp.TotalCoins.GetComponent<AudioSource>()!.enabled);
        Assert.Equal(paid, FlightLevel.Wallet);
    }

    [Fact]
    public void Counting_CoinLineMovesAt250PerSecond_OnlyAfterThePanelsDelay()
    {
        using var level = new FlightLevel(PrefKeys.CityMode, Level);
        var gp = level.gp;
        // At 250 per second 1000 coins need 4 seconds, so the first line is still counting when it
        // is sampled and the second cannot have begun.
        Prefs.SetInt(PrefKeys.Coins, 1000);
        gp.GameComplete();
        level.Seconds(3.1f + 1.3f);
        var start = gp.CounterLvlCoin;

        level.Seconds(1.2f);

        // The count starts between 4.5 and 4.6 s after the completion: about a second of counting by now.
        Assert.Equal(0f, start);
        // Sampled 5.6 seconds after the completion, which is 1.0 to 1.1 seconds of counting or 250
        // to 275 coins; the range adds a small margin for frame steps.
        Assert.InRange(gp.CounterLvlCoin, 235f, 280f);
        Assert.Contains("FirstCounter : true", level.log);
        Assert.DoesNotContain("SecondCounter : true", level.log);
    }

    [Fact]
    public void DoubleReward_AddsTheLevelsTotalAgainAfterTheCoinShower_AndDisablesBothBonuses()
    {
        using var level = new FlightLevel(PrefKeys.CityMode, Level);
        var gp = level.gp;
        Prefs.SetInt(PrefKeys.Coins, 350);
        gp.GameComplete();
        level.Seconds(3.1f);

        gp.ClaimDoubleReward();
        var showerAtOnce = gp.CoinsAnimation!.activeSelf;
        // The two waits bracket the payment: 850 is still the balance 1.4 seconds after the claim,
        // and at 1.6 seconds the level's 850 has been added again to make 1700.
        level.Seconds(1.4f);
        var before = FlightLevel.Wallet;
        level.Seconds(0.2f);
        var after = FlightLevel.Wallet;
        level.Seconds(0.5f);

        Assert.True(showerAtOnce);
        Assert.Equal(850, before);
        Assert.Equal(1700, after);
        // The total shows what the level paid in all, the doubled amount.
        Assert.Equal("1700", gp.TotalCoins!.text);
        // Runs well past the moment the normal count-up would start, so a count that overwrote the
        // doubled total would be caught here.
        level.Seconds(8f);
        Assert.Equal("1700", gp.TotalCoins.text);
        Assert.False(gp.CoinsAnimation.activeSelf);
        Assert.All(gp.CompleteRewardAllBtns, b => Assert.False(b!.interactable));
        Assert.Contains("PassengerMode:2XRewardLevel6", level.events);
    }

    [Fact]
    public void AdvertBonus_Adds1000_AndEveryWalletLabelShowsTheNewBalance()
    {
        using var level = new FlightLevel(PrefKeys.CityMode, Level);
        var gp = level.gp;
        gp.GameComplete();
        level.Seconds(3.1f);

        gp.GiveRewardOnComplete();

        // The completion pays 500 with no ring coins set, and the bonus adds 1000.
        Assert.Equal(1500, FlightLevel.Wallet);
        // One label in the wallet row shows the new wallet (beside the coin icon): no second figure drawn over it.
        var shown = CoinsManager.Instance!.coinTxt[0]!.transform.parent!.GetComponentsInChildren<Engine.UI.Text>()
            .Where(t => t.text.Any(char.IsDigit)).Select(t => t.text);
        // Only texts containing a digit are kept, so captions in the row do not count, but a
        // second number would make the list longer and fail.
        Assert.Equal(["1500"], shown);
        Assert.Equal("1500", gp.DoubleTotalCoins!.text);
        Assert.All(CoinsManager.Instance!.coinTxt, label => Assert.Equal("1500", label!.text));
        Assert.All(gp.CompleteRewardAllBtns, b => Assert.False(b!.interactable));
        Assert.Contains("doublereward:1500", level.log);
    }

    [Fact]
    public void SecondCompletion_InTheSameLevel_PaysAndUnlocksNothingMore()
    {
        // The unlocked index equals the one played, so the first completion has a level to open
        // and the second call has something it could wrongly repeat.
        using var level = new FlightLevel(PrefKeys.CityMode, Level, prepare: () => Prefs.SetInt(PrefKeys.LevelUnlockedCityMode, Level));
        Prefs.SetInt(PrefKeys.Coins, 350);

        level.gp.GameComplete();
        level.gp.GameComplete();

        // One payment of 350 plus 500; a repeated one would leave 1700.
        Assert.Equal(850, FlightLevel.Wallet);
        Assert.Equal(Level + 1, Prefs.GetInt(PrefKeys.LevelUnlockedCityMode));
        Assert.Single(level.events, e => e.StartsWith("PassengerMode:CompleteLevel", StringComparison.Ordinal));
    }

    /// <summary>
    /// In the second row level 4 is replayed with 7 already unlocked: the progress stays at 7 and
    /// level 5 is not marked as opened, yet racing still opens. Index 1 is too early for racing and
    /// index 2 is enough, while completing a racing level never opens the mode.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.CityMode, 4, 4, 5, true, true)]
    [InlineData(PrefKeys.CityMode, 7, 4, 7, false, true)]
    [InlineData(PrefKeys.CityMode, 1, 1, 2, true, false)]
    [InlineData(PrefKeys.CityMode, 2, 2, 3, true, true)]
    [InlineData(PrefKeys.RacingMode, 3, 3, 4, true, false)]
    public void Completion_OpensTheNextLevelOnlyFromTheNewestOne_AndRacingFromTheThirdCityLevel(string mode, int unlocked, int played, int unlockedAfter, bool nextOpened, bool racingOpen)
    {
        using var level = new FlightLevel(mode, played, prepare: () => Prefs.SetInt(PrefKeys.LevelUnlocked(mode), unlocked));

        level.gp.GameComplete();

        Assert.Equal(unlockedAfter, Prefs.GetInt(PrefKeys.LevelUnlocked(mode)));
        Assert.Equal(nextOpened ? 1 : 0, Prefs.GetInt(PrefKeys.BuyLevel(mode, played + 1)));
        Assert.Equal(racingOpen ? 1 : 0, Prefs.GetInt(PrefKeys.ModeUnlocked(PrefKeys.RacingMode)));
        Assert.Contains((mode == PrefKeys.CityMode ? "PassengerMode" : "RacingMode") + ":CompleteLevel" + played, level.events);
    }

    [Fact]
    public void SkipOnFailure_OpensTheNextLevelWithoutCoins_AndLoadsIt()
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 3, prepare: () => Prefs.SetInt(PrefKeys.LevelUnlockedCityMode, 3));
        // These coins are pending when the level fails, so the empty wallet below shows that a
        // skip does not pay them out.
        Prefs.SetInt(PrefKeys.Coins, 200);
        level.gp.GameOver();

        level.gp.GiveRewardOnFail();

        Assert.Equal(0, FlightLevel.Wallet);
        Assert.Equal(4, Prefs.GetInt(PrefKeys.LevelUnlockedCityMode));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.BuyLevel(PrefKeys.CityMode, 4)));
        // Completing this same index would open racing; skipping it must not.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.ModeUnlocked(PrefKeys.RacingMode)));
        Assert.Equal(4, Prefs.GetInt(PrefKeys.LevelIndexCityMode));
        var load = Assert.Single(level.sceneLoads);
        // Scene names count from 1 and saved indices from 0, so index 4 loads CityModeLevel5.
        Assert.Equal(["Gameplay", "CityModeLevel5"], load.command.sceneNames!);
        Assert.Equal(2.5f, load.loadingTime);
        Assert.True(level.gp.LoadingPanel!.activeSelf);
        Assert.Equal(["PassengerMode:FailedLevel3", "PassengerMode:SkipLevel"], level.events.Where(e => e.Contains("Level", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true, "PassengerMode:RestartLevel5")]
    [InlineData(false, "PassengerMode:HomeLevel5")]
    public void RestartAndHome_ReloadTheLevelOrGoToTheMenu_WithTheClockBackAtOne(bool restart, string reported)
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 5);
        var loaded = Engine.Scenes.SceneManager.GetSceneByName("Gameplay")!.buildIndex;
        // A slowed clock left over from the outcome has to be undone by either button, or the next
        // scene would run at that speed.
        Time.timeScale = 0.3f;

        if (restart)
        {
            level.gp.RestartBtn();
        }
        else
        {
            level.gp.HomeBtn();
        }

        var load = Assert.Single(level.sceneLoads);
        // A restart requests both the gameplay scene and the level scene by build index; home
        // requests the single scene with index 1.
        Assert.Equal(restart ? [loaded, Scenes.GameScenes.LevelBuildIndex(PrefKeys.CityMode, 5)] : [1], load.command.sceneIndices!);
        Assert.Equal(restart ? 2.5f : 5f, load.loadingTime);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(level.gp.LoadingPanel!.activeSelf);
        Assert.Equal([reported], level.events.Where(e => e.Contains("Level", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(PrefKeys.CityMode, 9)]
    [InlineData(PrefKeys.RacingMode, 9)]
    public void Next_AfterTheModesLastLevel_GoesToTheMenu(string mode, int index)
    {
        using var level = new FlightLevel(mode, index);

        level.gp.NextBtn();

        var load = Assert.Single(level.sceneLoads);
        Assert.Equal([1], load.command.sceneIndices!);
        Assert.Equal(5f, load.loadingTime);
        // Index 9 is the last level, so the saved index must stay there instead of moving to 10.
        Assert.Equal(index, Prefs.GetInt(PrefKeys.LevelIndex(mode)));
    }

    /// <summary>
    /// Index 5 is odd and unrated, so the prompt comes up in place of the success panel. With a
    /// rating saved the success panel opens directly but the banner stays, whereas at index 6 the
    /// banner goes.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true, false)]
    [InlineData(5, 1, false, true)]
    [InlineData(6, 0, false, false)]
    public void RatePrompt_FollowsOddLevels_UntilThePlayerGaveFourOrFiveStars(int index, int rated, bool prompt, bool bannerStays)
    {
        using var level = new FlightLevel(PrefKeys.CityMode, index, prepare: () => Prefs.SetInt(PrefKeys.Rateus, rated));
        var gp = level.gp;

        gp.GameComplete();
        level.Seconds(3.1f);

        Assert.Equal(prompt, gp.RateUsPanel!.activeSelf);
        Assert.Equal(!prompt, gp.GameCompletePanel!.activeSelf);
        Assert.Equal(prompt || bannerStays, gp.LevelCompleteSlices!.activeSelf);
    }

    /// <summary>
    /// The choice counts from 0: index 1 fills two stars and keeps the prompt for later, index 3
    /// fills four and saves 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0)]
    [InlineData(3, 4, 1)]
    public void Rating_FillsTheStarsUpToTheChoice_AndOnlyFourOrFiveStarsStopThePrompt(int rateIndex, int filled, int rated)
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 5);
        var gp = level.gp;
        gp.GameComplete();
        level.Seconds(3.1f);

        gp.CheckRateUsExit(rateIndex);
        // Stars are counted before time moves on, because the prompt closes within the next 0.6
        // seconds. The first child of each star is its filled picture.
        var stars = gp.RateUsExit.Count(s => s!.transform.GetChild(0).gameObject.activeSelf);
        level.Seconds(0.6f);

        Assert.Equal(filled, stars);
        Assert.Equal(rated, Prefs.GetInt(PrefKeys.Rateus));
        Assert.False(gp.RateUsPanel!.activeSelf);
        Assert.True(gp.GameCompletePanel!.activeSelf);
    }

    [Fact]
    public void PauseAndResume_FreezeTheAircraftNotTheClock_AndReport()
    {
        using var level = new FlightLevel(PrefKeys.RacingMode, 0);
        var gp = level.gp;

        gp.PauseBtn();
        var paused = gp.PausePanel!.activeSelf;
        // Read while the pause panel is open, since a value taken after resuming could not show
        // whether the pause had touched the clock.
        var clock = Time.timeScale;
        gp.ResumeBtn();

        Assert.True(paused);
        Assert.Equal(1f, clock);
        Assert.False(gp.PausePanel.activeSelf);
        Assert.Equal(["RacingMode:PauseLevel0", "RacingMode:ResumeLevel0"], level.events.Where(e => e.Contains("Level", StringComparison.Ordinal)));
    }

    [Fact]
    public void Offline_TheBonusButtonsShowTheNoInternetNotice_AndNoEventIsSent()
    {
        using var level = new FlightLevel(PrefKeys.CityMode, Level, online: false);
        var gp = level.gp;
        gp.GameComplete();
        level.Seconds(3.1f);

        gp.OnCompleteReward();
        var shown = gp.internetpanel1!.activeSelf;
        // The notice closes by itself within this wait.
        level.Seconds(2.1f);

        Assert.True(shown);
        Assert.False(gp.internetpanel1.activeSelf);
        Assert.DoesNotContain(level.events, e => e.Contains("Level", StringComparison.Ordinal));
        // The completion still pays its 500 without a connection; only the bonus is withheld.
        Assert.Equal(500, FlightLevel.Wallet);
    }

    [Fact]
    public void Next_LoadsTheNextLevel_WhoseAircraftAndThrottleAreItsOwn()
    {
        using var level = new FlightLevel(PrefKeys.CityMode, 5);
        level.gp.GameComplete();
        var finished = Player.instance;
        // Marks the old aircraft so that state carried into the next level would show up in the
        // checks below.
        finished!.isInFinish = true;

        level.gp.NextBtn();
        var frames = 0;
        // Steps until the next level's scene is loaded, for at most 600 frames; if it never loads,
        // the assertions below fail instead of the test hanging.
        while (Engine.Scenes.SceneManager.GetSceneByName("CityModeLevel7") is not { isLoaded: true } && frames++ < 60 * 10)
        {
            level.Frame();
        }
        level.Seconds(0.5f);

        Assert.Equal(6, level.gp.LevelIndexCityMode);
        Assert.False(level.gp.levelCompleted);
        Assert.NotSame(finished, Player.instance);
        Assert.False(Player.instance!.isInFinish);
        Assert.True(PlayerScript.instance!.IsAlive);
        // The gameplay script and the player script each keep a reference to the aircraft, and
        // after the load both must point to the same new one.
        Assert.Same(level.gp.Player!.transform, PlayerScript.instance.ActivePlayer);
        Assert.True(PlayerScript.instance.mySlider!.maxValue > 1f);
    }
}
