/*
 * Checks the level list inside the booted menu, for the city and racing modes. Each test starts
 * its own MenuGame, saves the profile to reach the home panel, seeds the preferences and only then
 * opens a mode's levels, because opening the list turns the stored values into button states. The
 * tests then read three child objects of each button (locked, current, opened) and the preferences
 * the list wrote back. Levels are counted from zero in the button lists and preferences, but from
 * one in scene names.
 */
using Velmora.Engine.Prefs;
using Velmora.Engine.UI;
using Velmora.Game.Menu;
using Velmora.Game.Scenes;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Menu;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// The three helpers read activeSelf, a child's own flag, so the answer holds even when a
    /// parent panel is hidden. An empty button slot throws here and fails the test.
    /// </summary>
    private static bool Locked(Button? level) => level!.transform.GetChild(LevelSelectionScript.LockChild).gameObject.activeSelf;

    private static bool Current(Button? level) => level!.transform.GetChild(LevelSelectionScript.CurrentChild).gameObject.activeSelf;

    private static bool Opened(Button? level) => level!.transform.GetChild(LevelSelectionScript.OpenedChild).gameObject.activeSelf;

    [Theory]
    [InlineData(PrefKeys.CityMode)]
    [InlineData(PrefKeys.RacingMode)]
    public void FirstVisit_OpensLevel1AsCurrent_AndLocksTheRest(string mode)
    {
        using var m = new MenuGame();
        m.SaveProfile();
        // Set in both runs, though only the racing run opens the mode it unlocks.
        Prefs.SetInt(PrefKeys.ModeUnlocked(PrefKeys.RacingMode), 1);
        var list = m.OpenLevels(mode);
        var buttons = mode == PrefKeys.CityMode ? list.CityModeTotalLevels : list.RacingModeTotalLevels;

        // The test stores neither of these keys itself; both must be 1 once the list has opened on
        // a first visit.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.BuyLevel(mode, 0)));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.IntoFirstLevel(mode)));
        Assert.False(Locked(buttons[0]));
        Assert.True(Current(buttons[0]));
        Assert.False(Opened(buttons[0]));
        Assert.True(buttons[0]!.GetComponent<ShineEffect>()!.enabled);
        // Skip(1) starts at level 2. The shine belongs to the current level alone, so it must be
        // off wherever the lock is on.
        Assert.All(buttons.Skip(1), b => Assert.True(Locked(b) && !Current(b) && !b!.GetComponent<ShineEffect>()!.enabled));
        Assert.True(list.BLevelPanel!.activeSelf);
        Assert.False(list.BModePanel!.activeSelf);
    }

    [Fact]
    public void AStoredFurthestLevelAbove9_IsCutTo9_AndLevel10IsCurrent()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        Prefs.SetInt(PrefKeys.LevelUnlockedCityMode, 12);
        // Flags 0 to 10 are stored, so no missing purchase can explain the result: the cut from 12
        // to 9 comes from the furthest level alone, and it is written back to the preference.
        for (var n = 0; n <= 10; n++)
        {
            Prefs.SetInt(PrefKeys.BuyLevel(PrefKeys.CityMode, n), 1);
        }
        var list = m.OpenLevels(PrefKeys.CityMode);

        Assert.Equal(9, Prefs.GetInt(PrefKeys.LevelUnlockedCityMode));
        Assert.Equal(9, list.LevelIndexCityMode);
        Assert.True(Current(list.CityModeTotalLevels[9]));
        Assert.All(list.CityModeTotalLevels.Take(9), b => Assert.True(!Locked(b) && Opened(b) && !Current(b)));
    }

    [Fact]
    public void AnAdvertOpensALaterLevel_MakingItCurrent_AndTheLevelsBetweenStayLocked()
    {
        using var m = new MenuGame(adverts: true);
        m.SaveProfile();
        Prefs.SetInt(PrefKeys.LevelUnlockedCityMode, 1);
        Prefs.SetInt(PrefKeys.BuyLevel(PrefKeys.CityMode, 1), 1);
        var list = m.OpenLevels(PrefKeys.CityMode);
        var levels = list.CityModeTotalLevels;
        Assert.True(Current(levels[1]));

        // Index 5 is the sixth level. The current one is index 1, so the advert jumps over indices
        // 2, 3 and 4, which must stay locked.
        m.Watch(levels[5]!);

        Assert.Equal(5, Prefs.GetInt(PrefKeys.LevelUnlockedCityMode));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.BuyLevel(PrefKeys.CityMode, 5)));
        Assert.True(Current(levels[5]) && !Locked(levels[5]));
        Assert.True(!Current(levels[1]) && Opened(levels[1]));
        Assert.All(levels.Skip(2).Take(3), b => Assert.True(Locked(b)));
        Assert.Contains("CityMode: Unlocked With Ad5", m.events);
        // The menu is still the only scene loaded: the advert unlocks the level without starting
        // it.
        Assert.Equal([GameScenes.MainMenu], m.game.LoadedScenes);

        // The stored level follows the latest unlock, not the highest: it drops from 5 to 3. Level
        // index 5 stays open but is no longer current.
        m.Watch(levels[3]!);
        Assert.Equal(3, Prefs.GetInt(PrefKeys.LevelUnlockedCityMode));
        Assert.True(Current(levels[3]));
        Assert.True(!Locked(levels[5]) && Opened(levels[5]) && !Current(levels[5]));
        Assert.True(Locked(levels[2]) && Locked(levels[4]));
    }

    [Fact]
    public void PressingAnOpenLevel_StoresIt_AndLoadsItsSceneBesideGameplay()
    {
        using var m = new MenuGame(adverts: true);
        m.SaveProfile();
        // Only the bought flag is stored, not a furthest level, and the button must still be
        // playable.
        Prefs.SetInt(PrefKeys.BuyLevel(PrefKeys.CityMode, 2), 1);
        var list = m.OpenLevels(PrefKeys.CityMode);

        m.Click(list.CityModeTotalLevels[2]!);

        Assert.Equal(2, Prefs.GetInt(PrefKeys.LevelIndexCityMode));
        Assert.True(m.notices.LoadingPanel!.activeSelf);
        Assert.Contains("PassengerMode:Level2", m.events);
        // Index 2 is stored and reported in the event, while the scene name counts from one and so
        // ends in 3.
        m.game.UntilLoaded(GameScenes.Gameplay, "CityModeLevel3");
    }

    [Fact]
    public void Back_ReturnsToTheModes_AndOfflineALockedLevelOnlyShowsTheNotice()
    {
        using var m = new MenuGame();
        m.SaveProfile();
        var list = m.OpenLevels(PrefKeys.CityMode);
        // The network goes off only after the list is open, so the press itself has to notice it.
        m.online = false;
        m.Click(list.CityModeTotalLevels[4]!);
        Assert.True(m.notices.NoInternetPanel!.activeSelf);
        Assert.True(Locked(list.CityModeTotalLevels[4]));

        m.Click(list.BLevelPanel!, "Back");
        Assert.True(list.BModePanel!.activeSelf);
        Assert.False(list.BLevelPanel!.activeSelf);
        Assert.False(list.CityModeLevelsContent!.activeSelf);
    }
}
