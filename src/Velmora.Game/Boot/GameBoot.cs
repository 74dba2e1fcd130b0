using Velmora.Engine.Logging;
using Velmora.Engine.Prefs;
using Velmora.Engine.Scenes;
using Velmora.Events;
using Velmora.Game.Content;
using Velmora.Game.Scenes;
using Velmora.Game.State;

namespace Velmora.Game.Boot;

/// <summary>
/// Starts the game on a running runtime: prepares the event buses, registers the build list, builds the
/// run-long holder and loads build scene 0, or, when a level was asked for, that level through the
/// "GamePlay" path (the per-launch values written as the splash would).
/// </summary>
public static class GameBoot
{
    public static void Start(GameConfig config, LaunchOptions launch)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(launch);
        GameConfig.Current = config;
        Menu.ChosenWeather.Clear();
        EventBusUtil.Initialize();
        Settings.ControlBindings.Load(launch.controlsFile);
        StartDesktopSettings(launch);
        GameScenes.Register(SceneManager.buildList);
        Engine.Objects.GameObject.Assemble(() => PluginHolder.Build(launch));
        if (launch.mode is { } mode)
        {
            var index = launch.levelIndex ?? 0;
            Log.Info($"Starting {GameScenes.LevelSceneName(mode, index)} directly.");
            Splash.WriteLaunchValues();
            Prefs.SetString(PrefKeys.ModeName, mode);
            Prefs.SetInt(PrefKeys.LevelIndex(mode), index);
            SceneManager.LoadScene(GameScenes.GamePlayRedirect);
        }
        else
        {
            SceneManager.LoadScene(GameScenes.SplashIndex);
        }
    }

    private static void StartDesktopSettings(LaunchOptions launch)
    {
        Settings.DesktopSettings.frameRateFromCommandLine = launch.frameRateFromCommandLine;
        Settings.VoiceCaptions.soundOff = launch.soundOff;
        var desktop = Settings.DesktopSettings.Load();
        desktop.ApplyPacing();
        if (Settings.DesktopSettings.displayChosen && !launch.windowFromCommandLine)
        {
            desktop.ApplyDisplay();
        }
    }
}
