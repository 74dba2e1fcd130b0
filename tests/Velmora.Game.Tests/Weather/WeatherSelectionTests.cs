/*
 * Drives the main menu's weather list through a full game harness and checks the saved preferences
 * against what the cards show. Open loads the menu offline, lets a test prepare preferences, then
 * activates the list, which reads them as it opens. Tests press cards through their button events
 * and read the lock, highlight and shine of each card, or wait for the gameplay scene to load. The
 * harness goes back to the caller, who must dispose of it.
 */
using Velmora.Engine.Device;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.Menu;
using Velmora.Game.Scenes;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Weather;

/// <summary>The menu's weather list: opening, the clamp of the furthest weather, choosing open and locked weathers, the advert's reward.</summary>
public sealed class WeatherSelectionTests
{
    /// <summary>
    /// The before action runs once the menu is loaded but while the list is still to be activated;
    /// preferences written later would miss the opening. The frame after activation lets the list
    /// settle before it is read.
    /// </summary>
    private static (GameHarness game, WeatherSelection list) Open(Action? before = null)
    {
        var game = new GameHarness();
        game.platform.reachability = NetworkReachability.NotReachable;
        game.UntilLoaded(GameScenes.MainMenu);
        before?.Invoke();
        var list = game.Find<WeatherSelection>();
        list.gameObject.SetActive(true);
        game.Frame();
        return (game, list);
    }

    /// <summary>
    /// Reads the lock object's own switch, so the answer does not depend on whether the panels
    /// above it are shown. The index must be one of the five cards, 0 to 4.
    /// </summary>
    private static bool Locked(WeatherSelection list, int n) => list.Weather[n].transform.GetChild(WeatherSelection.LockChild).gameObject.activeSelf;

    private static bool Highlighted(WeatherSelection list, int n) => list.Weather[n].transform.GetChild(WeatherSelection.HighlightChild).gameObject.activeSelf;

    private static bool Shining(WeatherSelection list, int n) => list.Weather[n].GetComponent<ShineEffect>()!.enabled;

    [Fact]
    public void FirstOpening_OpensHighlightsAndShinesWeather0_AndLocksTheRest()
    {
        var (game, list) = Open();
        using var _ = game;

        // Opening the list itself writes these: weather 0 is marked as bought and the first visit
        // as done.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.BuyWeatherPrefix + "0"));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.IntoFirstWeather));
        Assert.Equal([false, true, true, true, true], Enumerable.Range(0, 5).Select(n => Locked(list, n)));
        Assert.Equal([true, false, false, false, false], Enumerable.Range(0, 5).Select(n => Highlighted(list, n)));
        Assert.Equal([true, false, false, false, false], Enumerable.Range(0, 5).Select(n => Shining(list, n)));
    }

    [Fact]
    public void FurthestWeatherStoredAs7_IsRewrittenAs4()
    {
        var (game, list) = Open(() => Prefs.SetInt(PrefKeys.WeatherUnlocked, 7));
        using var _ = game;

        // 4 is the last card's index, so a larger stored value is cut to it and written back.
        Assert.Equal(4, Prefs.GetInt(PrefKeys.WeatherUnlocked));
        Assert.Equal(4, list.WeatherIndex);
        Assert.False(Locked(list, 4));
        Assert.True(Shining(list, 4));
        Assert.False(Locked(list, 0));
        // The furthest weather opens its own card and not those below it: 4 is open while 2 stays
        // locked. Card 0 is open from the first visit.
        Assert.True(Locked(list, 2));
    }

    [Fact]
    public void LockedWeather_IsSavedButStartsNothing_OpenOneStartsTheLevelAtOnce()
    {
        var (game, list) = Open();
        using var _ = game;
        var notices = GeneralScript.instance!;

        // Weather 3 is locked and the platform offline, so the press saves the choice and moves
        // the highlight, but brings up the no-internet notice instead of the loading panel.
        list.Weather[3].GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(3, Prefs.GetInt(PrefKeys.Weather));
        Assert.False(notices.LoadingPanel!.activeSelf);
        Assert.True(notices.NoInternetPanel!.activeSelf);
        Assert.True(Highlighted(list, 3));
        Assert.False(Highlighted(list, 0));

        list.Weather[0].GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Weather));
        Assert.Equal(0, list.selectedWeather);
        Assert.True(notices.LoadingPanel.activeSelf);
        // The panel alone does not prove a start, so the test waits until the gameplay scene has
        // really loaded.
        game.Until(() => game.LoadedScenes.Contains(GameScenes.Gameplay), limit: 10f);
    }

    // The cover a weather card raises moves like every loading screen: its bar and percentage rise and a tip shows.
    [Fact]
    public void WeatherCard_LoadingCover_ShowsItsProgressAndATip()
    {
        var (game, list) = Open(() =>
        {
            // Stored before the list opens, so that the card has a mode and a level to start.
            Prefs.SetString(PrefKeys.ModeName, PrefKeys.CityMode);
            Prefs.SetInt(PrefKeys.LevelIndex(PrefKeys.CityMode), 5);
        });
        using var _ = game;
        var cover = GeneralScript.instance!.LoadingPanel!.GetComponent<Game.Boot.Loading>()!;

        list.Weather[0].GetComponent<Button>()!.onClick.Invoke();
        game.Seconds(1.5f);

        Assert.True(cover.gameObject.activeInHierarchy);
        // Sampled partway through the load: the range rules out a bar that never moved as well as
        // one that jumped to full.
        Assert.InRange(cover.slider!.value, 0.05f, 0.95f);
        Assert.NotEqual("0%", cover.progressText!.text);
        Assert.NotEqual(string.Empty, cover.tipsText!.text);
        game.Until(() => game.LoadedScenes.Contains(GameScenes.Gameplay), limit: 10f);
    }

    [Fact]
    public void AdvertReward_OpensThePressedWeather_AndMakesItTheFurthest()
    {
        var (game, list) = Open();
        using var _ = game;
        list.Weather[2].GetComponent<Button>()!.onClick.Invoke();

        // The reward takes no argument and goes to the card pressed last, so the press on locked
        // weather 2 must come first. It is called directly because the harness is offline.
        list.giveRewardWeather();

        Assert.Equal(1, Prefs.GetInt(PrefKeys.BuyWeatherPrefix + "2"));
        Assert.Equal(2, Prefs.GetInt(PrefKeys.WeatherUnlocked));
        // Weather 1 stays locked although the furthest is now 2: the reward opens a single card.
        Assert.Equal([false, true, false, true, true], Enumerable.Range(0, 5).Select(n => Locked(list, n)));
        Assert.True(Shining(list, 2));
        Assert.False(Shining(list, 0));

        list.Back();
        Assert.False(list.gameObject.activeSelf);
        Assert.True(list.LevelPanel!.activeSelf);
    }
}
