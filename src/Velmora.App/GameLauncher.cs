using System.Reflection;
using Velmora.App.Demos;
using Velmora.Engine.Hosting;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Raylib;
using Velmora.Engine.Runtime;
using Velmora.Engine.Scenes;

namespace Velmora.App;

/// <summary>Sets up logging, the data folder and the preference store, picks a host and runs the game.</summary>
internal static class GameLauncher
{
    private const int DefaultHeadlessFrames = 600;

    public static int Run(AppOptions app)
    {
        if (DataFolderSetup.Prepare(app.dataDir ?? DataFolder.Default(), out var problem) is not { } dataFolder)
        {
            Console.Error.WriteLine(problem.ReplaceLineEndings(" "));
            return 1;
        }
        using var folderLock = DataFolderLock.Take(dataFolder);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"Velmora Flight is already running with the data folder {dataFolder}: close that copy first, or give this one another --data-dir.".ReplaceLineEndings(" "));
            return 1;
        }
        Log.OpenFile(Path.Combine(dataFolder, "velmora.log"));
        if (folderLock.unlockedBecause is { } why)
        {
            Log.Warning($"Could not lock the data folder {dataFolder} ({why}); a second copy of the game on it would not be stopped.");
        }
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Exception((Exception)e.ExceptionObject, "unhandled");

        var options = new RuntimeOptions
        {
            dataFolder = dataFolder,
            prefsStore = new FilePrefsStore(Path.Combine(dataFolder, "prefs.json")),
            version = Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "0.0.0",
            networkMode = app.networkMode,
            seed = app.seed,
        };
        var demo = app.demo is null ? null : DemoList.Find(app.demo);
        return app.headless ? RunHeadless(app, options, demo) : RunWindow(app, options, demo);
    }

    private static int RunHeadless(AppOptions app, RuntimeOptions options, IDemo? demo)
    {
        using var host = new HeadlessHost(options);
        LogRun(host.runtime);
        Build(demo);
        var frames = host.RunUntilQuit(app.quitAfterFrames ?? DefaultHeadlessFrames);
        Log.Info($"Ran {(demo is null ? "an empty scene" : $"the '{demo.name}' demo")} on the headless host for {frames} frames; data folder {options.dataFolder}.");
        return 0;
    }

    private static int RunWindow(AppOptions app, RuntimeOptions options, IDemo? demo)
    {
        RaylibHost host;
        try
        {
            host = new RaylibHost(
                new HostOptions
                {
                    width = app.width,
                    height = app.height,
                    fullScreen = app.fullScreen,
                    screenshotDir = app.screenshotDir is null ? null : Path.GetFullPath(app.screenshotDir),
                    screenshotFrames = app.screenshotFrames,
                    quitAfterFrames = app.quitAfterFrames,
                    mute = app.mute,
                },
                options);
        }
        catch (InvalidOperationException ex)
        {
            Log.Error($"{ex.Message} Run with --headless to play without a window.");
            return 1;
        }
        using (host)
        {
            LogRun(host.runtime);
            if (app.targetFps is { } fps)
            {
                host.runtime.device.targetFrameRate = fps;
            }
            Build(demo);
            var frames = host.Run();
            Log.Info($"Window closed after {frames} frames.");
        }
        return 0;
    }

    private static void LogRun(GameRuntime runtime) =>
        Log.Info($"Network {runtime.device.networkMode.ToString().ToLowerInvariant()}; random seed {runtime.seed} (--seed {runtime.seed} repeats this run).");

    private static void Build(IDemo? demo)
    {
        if (demo is not null)
        {
            GameObject.Assemble(() => demo.Build(SceneManager.GetActiveScene()));
        }
    }
}
