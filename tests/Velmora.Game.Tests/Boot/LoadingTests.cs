/*
 * Covers the loading screen from its progress curve and label up to whole trips between scenes.
 * Most tests bring the game to the menu, adjust the Loading component found there, and start a
 * trip with SceneLoadSteps.Travel. They then step the clock and compare the bar, the tips and the
 * loaded scenes at moments just before and after a change is due. Settings on the component have
 * to be made before the trip starts, while tips are read as it runs.
 */
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Game.Ads;
using Velmora.Game.Boot;
using Velmora.Game.Scenes;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Boot;

public sealed class LoadingTests
{
    /// <summary>
    /// Counted in the log as the trace of one advert request, so it has to match the facade's text
    /// exactly.
    /// </summary>
    private const string AdsLine = "###AdsController### Ads Removed Through RemoveAds Function";

    /// <summary>
    /// Duration eases in and out as 3t² - 2t³ and stops at 1: for 0.25 that is 0.1875 - 0.03125 =
    /// 0.15625. Speed returns the fraction as it is, even above 1.
    /// </summary>
    [Theory]
    [InlineData(StaticLoadingProgression.Duration, 0.5f, 0.5f)]
    [InlineData(StaticLoadingProgression.Duration, 0.25f, 0.15625f)]
    [InlineData(StaticLoadingProgression.Duration, 1.4f, 1f)]
    [InlineData(StaticLoadingProgression.Speed, 0.25f, 0.25f)]
    [InlineData(StaticLoadingProgression.Speed, 1.2f, 1.2f)]
    public void TimeDrivenProgress_FollowsItsCurve(StaticLoadingProgression progression, float fraction, float expected) =>
        Assert.Equal(expected, TimedProgress.Curve(fraction, progression), 5);

    /// <summary>
    /// 12.5 goes down to 12 and 37.5 up to 38, each to the even neighbour; 15.625 is no tie and
    /// becomes 16.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(0.15625f, "16%")]
    [InlineData(1f, "100%")]
    public void ProgressUi_ShowsThePercentRoundedHalfToEven_OnBarAndLabel(float progress, string shown)
    {
        using var game = new GameHarness();
        game.UntilLoaded(GameScenes.MainMenu);
        var loading = game.Find<Loading>();
        loading.UpdateProgressUI(progress);
        Assert.Equal(shown, loading.progressText!.text);
        Assert.Equal(Math.Min(progress, 1f), loading.slider!.value);
    }

    /// <summary>
    /// C# lets any number be cast to an enum, so the factory itself has to reject a value without a
    /// strategy.
    /// </summary>
    [Fact]
    public void Factory_RefusesAnUnknownLoadingType() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new LoadingStrategyFactory(5f, StaticLoadingProgression.Duration).CreateStrategy((SceneLoadingType)7));

    [Theory]
    // The event's own time is 0: the screen's 5 s apply, and both requests come at 2.5 s.
    [InlineData(0f, 5f, 2.5f, 2.5f)]
    // The event's 2.5 s: its request at 1.25 s, the screen's at 2.5 s; the scenes come after 2.5 s.
    [InlineData(2.5f, 2.5f, 1.25f, 2.5f)]
    public void HybridLoad_ActivatesAfterItsDuration_AndAsksForTwoInterstitials(float loadingTime, float activation, float firstAsk, float secondAsk)
    {
        using var game = new GameHarness();
        game.UntilLoaded(GameScenes.MainMenu);
        AddAdverts(game);
        // Activation and both advert requests are measured from this moment.
        var raisedAt = Time.realtimeSinceStartup;
        var loading = SceneLoadSteps.Travel(game, new SceneLoadCommand(GameScenes.Gameplay, "RacingModeLevel4"), loadingTime);
        // Nothing has set the type here, so this also pins Hybrid as the screen's default.
        Assert.Equal(SceneLoadingType.Hybrid, loading.loadingType);

        // A tenth of a second before the end the bar is nearly full, yet the menu is still the
        // only scene.
        game.Seconds(activation - 0.1f);
        Assert.Equal([GameScenes.MainMenu], game.LoadedScenes);
        Assert.InRange(loading.slider!.value, 0.95f, 1f);
        game.UntilLoaded(GameScenes.Gameplay, "RacingModeLevel4");
        Assert.InRange(Time.realtimeSinceStartup - raisedAt, activation, activation + 0.2f);

        // Only the loading's asks: the gameplay scene asks for its banners once it is loaded.
        var started = game.lines.TakeWhile(l => l.message != "OnSceneLoaded: " + GameScenes.Gameplay).Count();
        // Sorted by time, so the first entry is the earlier request whatever order the lines were
        // logged in.
        var asks = game.lines.Take(started).Where(l => l.message == AdsLine).Select(l => l.time - raisedAt).Order().ToArray();
        Assert.Equal(2, asks.Length);
        Assert.InRange(asks[0], firstAsk - 0.02f, firstAsk + 0.05f);
        Assert.InRange(asks[1], secondAsk - 0.02f, secondAsk + 0.05f);
    }

    [Fact]
    public void HybridProgress_DependsOnTimeOnly_AndHalfWayIsHalf()
    {
        using var game = new GameHarness();
        game.UntilLoaded(GameScenes.MainMenu);
        var loading = SceneLoadSteps.Travel(game, new SceneLoadCommand(GameScenes.Gameplay, "CityModeLevel2"), 4f);
        // Two of four seconds is the middle of the curve, where easing and a straight line agree.
        game.Seconds(2f);
        Assert.InRange(loading.slider!.value, 0.48f, 0.53f);
        game.Seconds(1f);
        // At three quarters of the time the eased curve gives 1.6875 - 0.84375 = 0.84. A straight
        // line would give 0.75 and fall outside the range.
        Assert.InRange(loading.slider.value, 0.8f, 0.88f);
    }

    [Fact]
    public void StaticLoad_ShowsTheCurveThenLoadsInOneStepEach()
    {
        using var game = new GameHarness();
        game.UntilLoaded(GameScenes.MainMenu);
        var loading = game.Find<Loading>();
        // Type and progression are both in place before the trip is asked for. With Speed the bar
        // is linear, so one of two seconds shows about half.
        loading.loadingType = SceneLoadingType.Static;
        loading.staticProgression = StaticLoadingProgression.Speed;
        SceneLoadSteps.Travel(game, new SceneLoadCommand(GameScenes.Gameplay, "CityModeLevel5"), 2f);
        game.Seconds(1f);
        Assert.InRange(loading.slider!.value, 0.48f, 0.53f);
        // The expected label is worked out from the bar's own value, so a small frame offset
        // cannot make the two disagree.
        Assert.Equal($"{MathF.Round(loading.slider.value * 100f, MidpointRounding.ToEven)}%", loading.progressText!.text);
        // The clock stands at 1.9 s here and at 2.05 s after the next step, so the scenes must
        // arrive around the 2 s asked for.
        game.Seconds(0.9f);
        Assert.Equal([GameScenes.MainMenu], game.LoadedScenes);
        game.Seconds(0.15f);
        Assert.Equal([GameScenes.Gameplay, "CityModeLevel5"], game.LoadedScenes);
    }

    [Fact]
    public void DynamicLoad_ShowsTheLoadsOwnProgress_AndEndsAsSoonAsTheyAreDone()
    {
        using var game = new GameHarness();
        game.UntilLoaded(GameScenes.MainMenu);
        var loading = game.Find<Loading>();
        loading.loadingType = SceneLoadingType.Dynamic;
        var seen = new List<float>();
        // Listening to the slider catches each value it passes through, where reading it after the
        // wait would give only the last.
        loading.slider!.onValueChanged.AddListener(seen.Add);
        // Five seconds are asked for, but the scenes are in place after half a second: a dynamic
        // load does not wait for the duration.
        SceneLoadSteps.Travel(game, new SceneLoadCommand(GameScenes.Gameplay, "CityModeLevel6"), 5f);
        game.Seconds(0.5f);
        Assert.Equal([GameScenes.Gameplay, "CityModeLevel6"], game.LoadedScenes);
        // Two loads climbing to 0.9 in steps, the second held behind the first: the mean rises in quarters
        // until the first is done and replaces the menu.
        Assert.Equal([0.25f, 0.5f], seen.Distinct());
    }

    [Fact]
    public void Restart_ReloadsBothScenes_TheFirstReplacingTheSecondAdded()
    {
        using var game = new GameHarness();
        game.UntilLoaded(GameScenes.MainMenu);
        SceneLoadSteps.Travel(game, new SceneLoadCommand(GameScenes.Gameplay, "CityModeLevel3"), 1f);
        game.UntilLoaded(GameScenes.Gameplay, "CityModeLevel3");
        // Kept for the comparison at the end. Names and indices are the same after a restart, so
        // only the scenes themselves show that they were loaded anew.
        var before = SceneLoadCommandHelper.GetAllLoadedScenes();
        var indices = SceneLoadCommandHelper.GetAllLoadedSceneIndices();
        Assert.Equal([GameScenes.GameplayIndex, GameScenes.LevelBuildIndex(PrefKeys.CityMode, 2)], indices);

        var modes = new List<LoadSceneMode>();
        // Subscribed after the first trip, so only the loads of the restart are counted.
        SceneManager.sceneLoaded += (_, mode) => modes.Add(mode);
        SceneLoadSteps.Travel(game, new SceneLoadCommand(indices), 1f);
        // Waits for two load events, because the scene names cannot tell a finished restart from
        // one that has not begun.
        game.Until(() => modes.Count == 2);
        Assert.Equal([LoadSceneMode.Single, LoadSceneMode.Additive], modes);
        var after = SceneLoadCommandHelper.GetAllLoadedScenes();
        Assert.Equal(indices, SceneLoadCommandHelper.GetAllLoadedSceneIndices());
        Assert.DoesNotContain(after, before.Contains);
    }

    [Fact]
    public void Tips_RotateAcrossScreensAndLaunches_FromTheSavedIndex()
    {
        // Both launches share this store, which stands for the preferences kept between two runs
        // of the game.
        var store = new MemoryPrefsStore();
        var shown = new List<string>();
        for (var launch = 0; launch < 2; launch++)
        {
            using var game = new GameHarness(store);
            game.UntilLoaded(GameScenes.MainMenu);
            var loading = game.Find<Loading>();
            loading.tips = ["Bank gently.", "Rings pay coins.", "Mind the water."];
            if (launch == 0)
            {
                // Set in the first launch only; the second has to go on from the index the first
                // one left.
                Prefs.SetInt(PrefKeys.TipShown, 2);
            }
            SceneLoadSteps.Travel(game, new SceneLoadCommand(GameScenes.Gameplay, "CityModeLevel1"), 6f);
            // The first tip is up after one frame and the next within 2.5 s. The first launch
            // shows tips 2 and 0, the second 1 and 2, and the saved index then wraps to 0.
            game.Frame();
            shown.Add(loading.tipsText!.text);
            game.Seconds(2.5f);
            shown.Add(loading.tipsText.text);
        }
        Assert.Equal(["Tip: Mind the water.", "Tip: Bank gently.", "Tip: Rings pay coins.", "Tip: Mind the water."], shown);
        // A missing key gives -1, so it cannot pass for the wrapped index.
        Assert.Equal(0, store.TryGet(PrefKeys.TipShown, out var saved) ? saved.intValue : -1);
    }

    [Fact]
    public void Tips_AnEmptyListShowsNothingAndAnIndexOutsideSkipsOneTurn()
    {
        using var game = new GameHarness();
        game.UntilLoaded(GameScenes.MainMenu);
        var loading = game.Find<Loading>();
        loading.tips = [];
        loading.tipsText!.text = string.Empty;
        // Six seconds keep the screen running through both steps below, 3 s and 2.5 s, so the list
        // can be changed during one trip.
        SceneLoadSteps.Travel(game, new SceneLoadCommand(GameScenes.MainMenu), 6f);
        game.Seconds(3f);
        Assert.Equal(string.Empty, loading.tipsText.text);

        loading.tips = ["One.", "Two."];
        // Index 5 lies beyond the two tips. The next turn shows nothing and puts the index back to
        // 0 instead of failing.
        Prefs.SetInt(PrefKeys.TipShown, 5);
        game.Seconds(2.5f);
        Assert.Equal(string.Empty, loading.tipsText.text);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TipShown));
    }

    [Fact]
    public void GamePlayName_LoadsGameplayWithTheSavedLevel()
    {
        using var game = new GameHarness();
        game.UntilLoaded(GameScenes.MainMenu);
        // Mode and level have to be stored before the scene is asked for, as they decide which
        // level comes with it. The saved index 6 gives RacingModeLevel7.
        Prefs.SetString(PrefKeys.ModeName, PrefKeys.RacingMode);
        Prefs.SetInt(PrefKeys.LevelIndexRacingMode, 6);
        SceneManager.LoadScene(GameScenes.GamePlayRedirect);
        game.Frame();
        Assert.Equal([GameScenes.Gameplay, "RacingModeLevel7"], game.LoadedScenes);
    }

    [Fact]
    public void MenuLevelButton_StoresTheChoice_AndTravelsHalfASecondLater()
    {
        using var menu = new Tests.Menu.MenuGame();
        var game = menu.game;
        menu.SaveProfile();
        // Racing has to be unlocked before its card is clicked further down.
        Prefs.SetInt(PrefKeys.ModeUnlocked(PrefKeys.RacingMode), 1);
        menu.Click(menu.menu.MainmenuPanel!, "Play");
        menu.Click(menu.menu.VehiclePanel!, "Offer Card/Play/Play");
        // The panel opens after a delay, so the test waits just past that constant before clicking
        // on it.
        game.Seconds(Velmora.Game.Menu.BVehicleSelectionScript.ModePanelDelay + 0.1f);
        menu.Click(game.Find<Velmora.Game.Menu.ModeSelection>().ModePanel!, "RacingMode Card");
        game.Seconds(Velmora.Game.Menu.LevelSelectionScript.ShowDelay + 0.05f);
        var list = game.Find<Velmora.Game.Menu.LevelSelectionScript>();
        // Marks the third racing level as bought before the list is selected and its button
        // clicked.
        Prefs.SetInt(PrefKeys.BuyLevel(PrefKeys.RacingMode, 2), 1);
        list.SelectModeClick();
        game.Click(list.RacingModeTotalLevels[2]!);
        // The choice is stored by the click itself, before the trip begins.
        Assert.Equal(PrefKeys.RacingMode, Prefs.GetString(PrefKeys.ModeName));
        Assert.Equal(2, Prefs.GetInt(PrefKeys.LevelIndexRacingMode));
        var loading = menu.notices.LoadingPanel!;
        Assert.True(loading.activeSelf);
        Assert.True(SoundManager.instance!.ButtonsSound!.isPlaying);

        game.Seconds(0.4f);
        // The bar is still empty at 0.4 s and moving at 0.6 s, which places the start of the trip
        // between them.
        Assert.Equal(0f, loading.GetComponent<Loading>()!.slider!.value);
        game.Seconds(0.2f);
        Assert.True(loading.GetComponent<Loading>()!.slider!.value > 0f);
        game.Seconds(Velmora.Game.Menu.LevelSelectionScript.LoadingTime);
        game.UntilLoaded(GameScenes.Gameplay, "RacingModeLevel3");
    }

    // The holder's facade, its adverts removed, answers every interstitial request with one debug line.
    private static void AddAdverts(GameHarness game)
    {
        // Callers reach the menu first. A missing instance fails here and not later as a wrong
        // number of requests.
        var ads = AdsController.Instance;
        Assert.NotNull(ads);
        ads.DebugMode = true;
        ads._adsRemoved = true;
        game.Frame();
    }
}
