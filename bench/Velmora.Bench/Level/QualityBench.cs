using Velmora.Bench.Rendering;
using Velmora.Engine.Device;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Raylib;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using Velmora.Engine.Scenes;
using Velmora.Game.Flight;
using Velmora.Game.Scenes;
using Velmora.Game.State;

namespace Velmora.Bench.Level;

/// <summary>
/// The quality levels on real levels in the window, flown by the autopilot: a City and a Racing level, each drawn at
/// the automatic level of this renderer, at low, medium and high, against the frame of the settings the game had
/// before its quality levels (4× multisampling, the whole terrain grid at full detail, high's detail distances),
/// alternated in four rounds in the same flight; then the storm against the sun at the automatic level.
/// Usage: xvfb-run -a dotnet run --project bench/Velmora.Bench -c Release -- quality [--city N] [--racing N] [--frames N]
/// </summary>
internal static class QualityBench
{
    /// <summary>The settings before the quality levels: high's distances, 4× multisampling, no distant ground, none of the new effects.</summary>
    private static readonly QualityProfile Before = QualityProfile.ForLevel(QualityLevel.Low) with
    {
        detailDistance = 1000f, detailSize = 2.5f, particleDensity = 1f, antiAliasing = 4, terrainNearDistance = float.PositiveInfinity, cloudLayers = 2,
    };

    public static int Run(string[] args)
    {
        Log.console = false;
        var frames = LevelWindowBench.Option(args, "--frames", 120);
        var levels = new[] { (PrefKeys.CityMode, LevelWindowBench.Option(args, "--city", 6)), (PrefKeys.RacingMode, LevelWindowBench.Option(args, "--racing", 1)) };
        using var host = new RaylibHost(new HostOptions { title = "Velmora quality bench", mute = true }, new RuntimeOptions());
        Autopilot.requested = true;
        GameScenes.Register(SceneManager.buildList);
        var world = RenderWorld.Of(host.runtime);
        var automatic = AutomaticQuality.Choose(QualityLevel.High, host.runtime.device.platform.graphicsDeviceName);
        Console.WriteLine($"{host.runtime.device.platform.graphicsDeviceName}: automatic level {automatic}; {frames} frames a side, 1280x720");
        var lines = new List<string>();
        foreach (var (mode, level) in levels)
        {
            Fly(host, mode, level);
            var name = $"{mode.Replace("Mode", "", StringComparison.Ordinal)} {level}";
            foreach (var (label, profile) in new[] { ($"automatic ({automatic})", QualityProfile.ForLevel(automatic)), ("low", QualityProfile.ForLevel(QualityLevel.Low)), ("medium", QualityProfile.ForLevel(QualityLevel.Medium)), ("high", QualityProfile.ForLevel(QualityLevel.High)) })
            {
                var (now, before) = LevelWindowBench.Compare(host, $"{name}, {label}", $"{name}, before the quality levels", frames, on => world.quality = on ? profile : Before);
                lines.Add(LevelWindowBench.Ratio($"{name}: {label} ÷ before (goal for automatic ≤ 0.50)", now, before));
            }
            var script = Component.FindObjectsOfType<GameplayScript>().First();
            world.quality = QualityProfile.ForLevel(automatic);
            var (storm, sun) = LevelWindowBench.Compare(host, $"{name}, storm", $"{name}, sun", frames, on => script.Weather(on ? GameplayScript.Stormy : GameplayScript.Sunny));
            lines.Add(LevelWindowBench.Ratio($"{name}: storm ÷ sun at {automatic} (goal ≤ 1.15)", storm, sun));
        }
        foreach (var line in lines)
        {
            Console.WriteLine(line);
        }
        return 0;
    }

    /// <summary>Loads the level as the command line's `--mode M --level N --autopilot` does and flies on past its opening film.</summary>
    internal static void Fly(RaylibHost host, string mode, int level)
    {
        Prefs.SetString(PrefKeys.ModeName, mode);
        Prefs.SetInt(mode == PrefKeys.CityMode ? PrefKeys.LevelIndexCityMode : PrefKeys.LevelIndexRacingMode, level - 1);
        Prefs.SetInt(PrefKeys.Vehicle, 0);
        SceneManager.LoadScene(GameplayScene.Name);
        SceneManager.LoadScene(GameScenes.LevelSceneName(mode, level - 1), LoadSceneMode.Additive);
        for (var i = 0; i < 30 || (LevelWindowBench.FilmCamera() is not null && i < 2000); i++)
        {
            host.Step();
        }
        for (var i = 0; i < 90; i++)
        {
            host.Step();
        }
    }
}
