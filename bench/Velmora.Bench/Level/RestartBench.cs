/*
 * Measures whether restarting one level over and over makes memory grow. Run starts the game in a
 * window with the autopilot on, then for each load waits until the level is up, flies for a while,
 * records a memory reading and restarts through the pause panel. Until drives every wait by
 * stepping the host, so the game advances only while the bench steps it. The last reading is
 * compared with the second to give the verdict.
 */
using System.Diagnostics;
using System.Globalization;
using Velmora.Engine.Logging;
using Velmora.Engine.Raylib;
using Velmora.Engine.Runtime;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Game.Boot;
using Velmora.Game.Content;
using Velmora.Game.Flight;
using Velmora.Game.Scenes;
using Velmora.Game.Sdk;
using Velmora.Game.State;

namespace Velmora.Bench.Level;

/// <summary>
/// A real level restarted again and again in the window through its pause panel's RESTART, as a player retries it:
/// the managed heap and the process's resident memory after each load (a few seconds flown by the autopilot, then an
/// aggressive collection), against the second load, where the driver's and the runtime's own warming up is over.
/// Usage: xvfb-run -a dotnet run --project bench/Velmora.Bench -c Release -- restarts [--mode CityMode|RacingMode] [--level N] [--restarts N]
/// </summary>
internal static class RestartBench
{
    private const double HeapGoalMiB = 2.0;
    private const double ResidentGoalMiB = 16.0;

    public static int Run(string[] args)
    {
        Log.console = false;
        var mode = Value(args, "--mode") ?? PrefKeys.CityMode;
        var level = LevelWindowBench.Option(args, "--level", 1);
        var restarts = LevelWindowBench.Option(args, "--restarts", 20);
        var config = GameConfig.Load(GameConfig.DefaultPath);
        using var host = new RaylibHost(new HostOptions { title = "Velmora restart bench", mute = true }, new RuntimeOptions { allowedAddresses = config.Addresses });
        Autopilot.requested = true;
        SdkSetup.InstallLocal(GameRuntime.Current, null, config, unattended: true);
        // The command line counts levels from 1 and the game from 0, so --level 1 starts index 0.
        GameBoot.Start(config, new LaunchOptions { mode = mode, levelIndex = level - 1 });
        var scene = GameScenes.LevelSceneName(mode, level - 1);
        Console.WriteLine($"{scene} in the window, restarted {restarts} times from its pause panel");
        Console.WriteLine("| load | managed heap (MiB) | resident (MiB) |");
        Console.WriteLine("|---:|---:|---:|");
        var figures = new List<(double heap, double resident)>();
        // One load more than there are restarts: 20 restarts give 21 readings, and the last load
        // is measured but not restarted.
        for (var load = 1; load <= restarts + 1; load++)
        {
            Until(host, () => SceneManager.GetSceneByName(scene) is { isLoaded: true } && GameplayScript.instance is { IsAlive: true });
            // Three seconds of wall-clock time, so the number of frames flown depends on the
            // machine's speed.
            var flown = Stopwatch.StartNew();
            while (flown.Elapsed.TotalSeconds < 3)
            {
                host.Step();
            }
            figures.Add(Memory());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {load} | {figures[^1].heap:F1} | {figures[^1].resident:F1} |"));
            if (load <= restarts)
            {
                Restart(host);
            }
        }
        // Index 1 is load 2, so at least one restart is needed. Only growth can miss the goal: a
        // heap going from 50.0 to 51.5 MiB gives +1.5 and passes, as does any shrinkage.
        var (heap, resident) = (figures[^1].heap - figures[1].heap, figures[^1].resident - figures[1].resident);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"load {figures.Count} against load 2: managed heap {heap:+0.0;-0.0} MiB (goal within {HeapGoalMiB}), resident {resident:+0.0;-0.0} MiB (goal within {ResidentGoalMiB}): {(heap <= HeapGoalMiB && resident <= ResidentGoalMiB ? "met" : "NOT met")}"));
        return 0;
    }

    private static void Restart(RaylibHost host)
    {
        var gp = GameplayScript.instance!;
        gp.PauseBtn();
        gp.PausePanel!.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.name == "RestartBtn").onClick.Invoke();
        // Waits for the old instance to be replaced; otherwise Run's own wait could accept the
        // level that is about to go away.
        Until(host, () => GameplayScript.instance != gp);
    }

    /// <summary>
    /// Tests the condition before the first step, and checks the 60-second limit only between
    /// steps.
    /// </summary>
    private static void Until(RaylibHost host, Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > 60)
            {
                throw new TimeoutException("The level did not load within a minute.");
            }
            host.Step();
        }
    }

    private static (double heap, double resident) Memory()
    {
        // Repeated because objects released by finalizers can only be reclaimed by a later
        // collection.
        for (var i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        using var process = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(forceFullCollection: false) / 1048576.0, process.WorkingSet64 / 1048576.0);
    }

    /// <summary>
    /// Null when the name is absent or is the last argument.
    /// </summary>
    private static string? Value(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
