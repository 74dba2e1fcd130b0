/*
 * Drives the menu by clicks along two routes into a racing level: straight from the level list, or
 * through the weather list behind it. Each test starts from RacingLevels, which readies the stored
 * profile before the level list opens. The first test stays in the menu and checks panels and
 * locks; the second loads the gameplay scene and compares the stored weather with the one flown.
 * The menu and the flight are compared through Prefs, so an unlock must be written before the list
 * that shows it is opened.
 */
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.Flight;
using Velmora.Game.Menu;
using Velmora.Game.Scenes;
using Velmora.Game.State;
using Velmora.Game.Tests.Menu;

namespace Velmora.Game.Tests.Weather;

/// <summary>The level list's way to the weather list, and whose weather a level started from either list flies.</summary>
public sealed class MenuWeatherTests
{
    private static LevelSelectionScript RacingLevels(MenuGame m)
    {
        m.SaveProfile();
        Prefs.SetInt(PrefKeys.ModeUnlocked(PrefKeys.RacingMode), 1);
        return m.OpenLevels(PrefKeys.RacingMode);
    }

    private static bool Locked(WeatherSelection list, int n) => list.Weather[n].transform.GetChild(WeatherSelection.LockChild).gameObject.activeSelf;

    [Fact]
    public void WeatherButton_OpensTheListOnTheCurrentLevel_RedrawnAtEveryOpening_AndBackReturns()
    {
        using var m = new MenuGame();
        var levels = RacingLevels(m);
        var panel = levels.WeatherPanel!;

        m.Click(levels.BLevelPanel!, "Weather");
        var list = panel.GetComponent<WeatherSelection>()!;
        Assert.True(panel.activeSelf);
        Assert.False(levels.BLevelPanel!.activeSelf);
        Assert.Equal("RACING LEVEL 1", list.LevelLabel!.text);
        Assert.True(Locked(list, 2));

        m.Click(panel, "Back");
        Assert.False(panel.activeSelf);
        Assert.True(levels.BLevelPanel.activeSelf);
        Assert.True(levels.RacingModeLevelsContent!.activeSelf);

        // Opened elsewhere while the list was closed: the next opening shows it.
        Prefs.SetInt(PrefKeys.BuyWeatherPrefix + "2", 1);
        m.Click(levels.BLevelPanel, "Weather");
        Assert.False(Locked(list, 2));
        // The stored index is zero-based while the label counts from one, so 0 here agrees with
        // "RACING LEVEL 1" above.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.LevelIndexRacingMode));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AWeatherFromTheWeatherList_IsFlown_WhileTheLevelListKeepsTheLevelsOwn(bool fromWeatherList, int flown)
    {
        using var m = new MenuGame();
        var levels = RacingLevels(m);
        // Weather 1 is opened in both rows, so the rows differ only in the list the level is
        // started from.
        Prefs.SetInt(PrefKeys.BuyWeatherPrefix + "1", 1);
        m.Click(levels.BLevelPanel!, "Weather");
        var list = levels.WeatherPanel!.GetComponent<WeatherSelection>()!;
        if (fromWeatherList)
        {
            m.Click(list.Weather[1].GetComponent<Button>()!);
        }
        else
        {
            // Picked once, then Back and the level pressed in the level list.
            ChosenWeather.Set(PrefKeys.RacingMode, 0, 1);
            // The choice of weather 1 recorded for level 0 must not reach this flight: the row
            // expects weather 0.
            m.Click(levels.WeatherPanel, "Back");
            m.Click(levels.RacingModeTotalLevels[0]!);
        }
        m.game.UntilLoaded(GameScenes.Gameplay, GameScenes.LevelSceneName(PrefKeys.RacingMode, 0));

        Assert.Equal(flown, Prefs.GetInt(PrefKeys.Weather));
        var gp = GameplayScript.instance!;
        // Applied as the countdown hands over.
        m.game.Until(() => m.game.lines.Any(l => l.message == GameplayScript.WeatherTable[flown].line), limit: 20f);
        Assert.Equal(flown, gp.weatherindex);
        // Rain belongs to weather 1, so it shows in the row (true, 1) and stays hidden in the row
        // (false, 0).
        Assert.Equal(fromWeatherList, gp.Rain!.activeSelf);
    }
}
