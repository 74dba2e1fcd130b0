using System.Globalization;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Engine.Scenes;
using Velmora.Game.Boot;
using Velmora.Game.State;

namespace Velmora.Game.Scenes;

/// <summary>
/// The build list of the game, registered in one place: 0 "Splash", 1 "MainMenu", 2 "Gameplay", then the ten
/// City and ten Racing level scenes. "GamePlay" (the notice panels' name) is a redirect at the end of the list:
/// it loads "Gameplay" with the level scene of the saved mode and level.
/// </summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string Gameplay = "Gameplay";
    public const string GamePlayRedirect = "GamePlay";
    public const int SplashIndex = 0;
    public const int MainMenuIndex = 1;
    public const int GameplayIndex = 2;
    public const int LevelsPerMode = 10;

    public static readonly string[] Modes = [PrefKeys.CityMode, PrefKeys.RacingMode];

    /// <summary>The level scene of a mode and 0-based level index: ("CityMode", 2) gives "CityModeLevel3".</summary>
    public static string LevelSceneName(string modeName, int levelIndex) =>
        string.Format(CultureInfo.InvariantCulture, "{0}Level{1}", modeName, levelIndex + 1);

    /// <summary>The build position of a level scene: City levels follow "Gameplay", Racing levels follow City's.</summary>
    public static int LevelBuildIndex(string modeName, int levelIndex) =>
        GameplayIndex + 1 + (Array.IndexOf(Modes, modeName) * LevelsPerMode) + levelIndex;

    public static void Register(SceneBuildList list)
    {
        list.Add(Splash, SplashScene.Build);
        list.Add(MainMenu, MainMenuScene.Build);
        list.Add(Gameplay, GameplayScene.Build);
        foreach (var mode in Modes)
        {
            for (var index = 0; index < LevelsPerMode; index++)
            {
                var levelIndex = index;
                list.Add(LevelSceneName(mode, levelIndex), scene => LevelScene.Build(scene, mode, levelIndex));
            }
        }
        list.Add(GamePlayRedirect, _ => LoadSavedLevel());
    }

    /// <summary>The scenes of the saved mode's saved level: "Gameplay" and its level scene.</summary>
    public static string[] SavedLevelScenes()
    {
        var mode = Prefs.GetString(PrefKeys.ModeName);
        if (Array.IndexOf(Modes, mode) < 0)
        {
            return [Gameplay];
        }
        var index = Math.Clamp(Prefs.GetInt(PrefKeys.LevelIndex(mode)), 0, LevelsPerMode - 1);
        return [Gameplay, LevelSceneName(mode, index)];
    }

    // A level started while the code warm-up still runs (straight from the command line) waits for it here.
    private static void LoadSavedLevel()
    {
        var scenes = SavedLevelScenes();
        if (scenes.Length == 1)
        {
            Log.Warning($"No mode is chosen (\"{PrefKeys.ModeName}\" is empty); loading \"{Gameplay}\" without a level scene.");
        }
        if (JitWarmup.current is { IsCompleted: false } warming)
        {
            var gate = new GameObject("Warm-up gate").AddComponent<WarmupGate>();
            gate.warming = warming;
            gate.then = () => Load(scenes);
            return;
        }
        Load(scenes);
    }

    private static void Load(string[] scenes)
    {
        SceneManager.LoadScene(scenes[0]);
        for (var i = 1; i < scenes.Length; i++)
        {
            SceneManager.LoadScene(scenes[i], LoadSceneMode.Additive);
        }
    }
}
