/*
 * Starts the game through the harness, either with launch options that ask for a level or with the
 * defaults. It then compares the loaded scenes, the stored preferences and the build list with
 * what is expected.
 */
using Velmora.Engine.Prefs;
using Velmora.Game.Boot;
using Velmora.Game.Scenes;
using Velmora.Game.State;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Boot;

public sealed class LaunchTests
{
    [Theory]
    [InlineData(PrefKeys.CityMode, 2, "CityModeLevel3")]
    [InlineData(PrefKeys.RacingMode, 9, "RacingModeLevel10")]
    public void ALevelAskedFor_StartsDirectly_WithoutUnlockingAnything(string mode, int index, string scene)
    {
        using var game = new GameHarness(launch: new LaunchOptions { mode = mode, levelIndex = index, verbose = true });
        game.Frame();
        Assert.Equal([GameScenes.Gameplay, scene], game.LoadedScenes);
        Assert.Equal(mode, Prefs.GetString(PrefKeys.ModeName));
        Assert.Equal(index, Prefs.GetInt(PrefKeys.LevelIndex(mode)));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.SetProfile, -1));
        // Tests for the key itself, because even a stored zero would mean that the direct start
        // wrote unlock data.
        Assert.False(Prefs.HasKey(PrefKeys.LevelUnlocked(mode)));
        Assert.False(Prefs.HasKey(PrefKeys.BuyLevel(mode, index)));
        Assert.False(Prefs.HasKey(PrefKeys.ModeUnlocked(mode)));
        // The plugin holder has to exist although the splash scene is not among those loaded.
        Assert.True(game.Find<PluginManager>().IsAlive);
    }

    [Fact]
    public void BuildList_HoldsTheScenesAtTheirPositions()
    {
        using var game = new GameHarness();
        var list = Engine.Scenes.SceneManager.buildList;
        Assert.Equal((GameScenes.Splash, 0), (list.Get(0).name, list.Get(GameScenes.Splash).buildIndex));
        Assert.Equal((GameScenes.MainMenu, 1), (list.Get(1).name, list.Get(GameScenes.MainMenu).buildIndex));
        Assert.Equal((GameScenes.Gameplay, 2), (list.Get(2).name, list.Get(GameScenes.Gameplay).buildIndex));
        // Ten city levels follow the three fixed scenes at 3 to 12, then ten racing levels at 13
        // to 22. Racing index 4 is therefore 13 + 4 = 17, which is RacingModeLevel5.
        Assert.Equal("CityModeLevel1", list.Get(3).name);
        Assert.Equal("CityModeLevel10", list.Get(12).name);
        Assert.Equal("RacingModeLevel1", list.Get(13).name);
        Assert.Equal("RacingModeLevel10", list.Get(22).name);
        Assert.Equal(GameScenes.LevelBuildIndex(PrefKeys.RacingMode, 4), list.Get("RacingModeLevel5").buildIndex);
    }
}
