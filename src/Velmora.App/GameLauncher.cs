/*
 * Turns the parsed command line into one run of the program and returns its exit code. Run first
 * answers the two print-only requests, then prepares the folders, takes the data folder's lock,
 * opens the log and loads the config, in that order, because each step depends on the one before.
 * It gathers the results into RuntimeOptions and a GameStart, and hands both to the headless or
 * the window runner. Each runner creates its host first and only then calls GameStart.Build, which
 * needs the current runtime. Setup failures that are foreseen end in a one-line message and exit
 * code 1.
 */
using System.Reflection;
using Velmora.App.Demos;
using Velmora.Engine.Hosting;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Raylib;
using Velmora.Engine.Runtime;
using Velmora.Engine.Scenes;
using Velmora.Game.Boot;
using Velmora.Game.Sdk.Ads;
using Velmora.Game.Content;
using Velmora.Game.Flight;
using Velmora.Game.Hud;
using Velmora.Game.Sdk;
using Velmora.Game.Settings;
using Velmora.Game.Sdk.Analytics;

namespace Velmora.App;

/// <summary>Sets up logging, the data folder and the preference store, picks a host and runs the game.</summary>
internal static class GameLauncher
{
    /// <summary>
    /// Applies only to headless runs without a frame limit of their own; a window run without one
    /// passes null on to its host.
    /// </summary>
    private const int DefaultHeadlessFrames = 600;

    public static int Run(AppOptions app)
    {
        // The report only resolves the folder's path, so asking for it creates no folder, takes no
        // lock and opens no log. Its exit code is whatever Print returns.
        if (app.analyticsReport)
        {
            if (FolderSetup.Resolve(app.dataDir ?? DataFolder.Default(), "data folder", "--data-dir", out var unusable) is not { } reportFolder)
            {
                Console.Error.WriteLine(Log.OneLine(unusable));
                return 1;
            }
            return AnalyticsReport.Print(reportFolder, Console.Out);
        }
        if (app.bindings)
        {
            return BindingsTable.Print(ControlsFile.PathIn(Path.GetFullPath(app.dataDir ?? DataFolder.Default())), Console.Out);
        }
        // Until the log is open, problems go to the error stream, squeezed onto one line.
        if (FolderSetup.Prepare(app.dataDir ?? DataFolder.Default(), "data folder", "--data-dir", tighten: true, out var problem) is not { } dataFolder)
        {
            Console.Error.WriteLine(Log.OneLine(problem));
            return 1;
        }
        string? screenshotFolder = null;
        // Prepared only when asked for; otherwise screenshotFolder stays null. Permissions of an
        // existing folder are left alone here, unlike those of the data folder.
        if (app.screenshotDir is not null
            && (screenshotFolder = FolderSetup.Prepare(app.screenshotDir, "screenshot folder", "--screenshot-dir", tighten: false, out problem)) is null)
        {
            Console.Error.WriteLine(Log.OneLine(problem));
            return 1;
        }
        // Held until Run returns, so it covers the whole game. It comes before the log and the
        // preference store because both live in this folder. Null means another copy holds it,
        // while a lock object with unlockedBecause set means the run goes on without a lock.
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
        // Registered after the log is opened, so that a crash report can reach the file.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Exception((Exception)e.ExceptionObject, "unhandled");

        var demo = app.demo is null ? null : DemoList.Find(app.demo);
        GameConfig? config = null;
        // From here on a null demo means the game itself. Only the game loads a config, and
        // GameStart.Build counts on it being there in that case.
        if (demo is null)
        {
            try
            {
                config = GameConfig.Load(GameConfig.DefaultPath);
            }
            catch (GameConfigException ex)
            {
                Log.Error(ex.Message);
                return 1;
            }
        }
        // A demo has no config, so its list of allowed addresses is empty. The version keeps three
        // parts, and is 0.0.0 when the entry assembly gives none.
        var options = new RuntimeOptions
        {
            dataFolder = dataFolder,
            prefsStore = new FilePrefsStore(Path.Combine(dataFolder, "prefs.json")),
            version = Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "0.0.0",
            allowedAddresses = config?.Addresses ?? [],
            networkMode = app.networkMode,
            seed = app.seed,
            // A region lookup on this machine (--ads lookup=...) is the one local address the game may ask.
            allowLocalWebAddresses = app.ads is not null && new LocalAdsSettings().TryApply(app.ads, out var ads) is null && ads.asksLocalLookup,
        };
        // The marker pilot wins when both pilots are asked for, so at most one of the two flags is
        // set.
        Autopilot.requested = app.autopilot && !app.markerPilot;
        MarkerPilot.requested = app.markerPilot;
        // Levels are counted from 1 on the command line and from 0 in the game: level 1 becomes
        // index 0. A headless run is silent even without the mute option.
        var launch = new LaunchOptions
        {
            mode = app.mode,
            levelIndex = app.level - 1,
            verbose = app.verbose,
            controlsFile = ControlsFile.PathIn(dataFolder),
            windowFromCommandLine = app.windowGiven,
            frameRateFromCommandLine = app.targetFps is not null,
            soundOff = app.mute || app.headless,
        };
        var start = new GameStart(demo, config, app.ads, launch);
        // The window runner gets the prepared full path in place of the folder name as typed; the
        // headless one takes no screenshot folder.
        return app.headless ? RunHeadless(app, options, start) : RunWindow(app with { screenshotDir = screenshotFolder }, options, start);
    }

    private static int RunHeadless(AppOptions app, RuntimeOptions options, GameStart start)
    {
        // The calendar and the network's time-outs follow the real clock, however fast the frames are stepped.
        using var host = new HeadlessHost(options with { wallClock = options.wallClock ?? SystemWallClock.instance });
        LogRun(host.runtime);
        start.Build(unattended: true);
        var frames = host.RunUntilQuit(app.quitAfterFrames ?? DefaultHeadlessFrames);
        Log.Info($"Ran {(start.demo is null ? "the game" : $"the '{start.demo.name}' demo")} on the headless host for {frames} frames; data folder {options.dataFolder}.");
        return 0;
    }

    private static int RunWindow(AppOptions app, RuntimeOptions options, GameStart start)
    {
        RaylibHost host;
        // The try covers only the creation of the window. An InvalidOperationException thrown
        // later, while the game is built or running, is not caught here and so is not mistaken for
        // a missing display.
        try
        {
            host = new RaylibHost(
                new HostOptions
                {
                    width = app.width,
                    height = app.height,
                    fullScreen = app.fullScreen,
                    screenshotDir = app.screenshotDir,
                    screenshotFrames = app.screenshotFrames,
                    quitAfterFrames = app.quitAfterFrames,
                    mute = app.mute,
                    iconPath = Path.Combine(AppContext.BaseDirectory, "velmora.png"),
                    fontPath = GameFonts.Regular,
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
            // Set before the game is built, so the override is in place when the start-up code
            // runs.
            if (app.targetFps is { } fps)
            {
                host.runtime.device.frameRateOverride = fps;
            }
            // The returned task is not awaited, so building goes on at once. Half the processors
            // are asked for, but at least one: 8 gives 4, and 1 gives 1 / 2 = 0, raised to 1.
            WarmUp();
            start.Build();
            var frames = host.Run();
            Log.Info($"Window closed after {frames} frames.");
        }
        return 0;
    }

    /// <summary>
    /// Compiles the game's code in the background while the splash and the menu run, so the first level's frames do
    /// not wait for the JIT (a published build is compiled ahead of time already).
    /// </summary>
    internal static Task<int> WarmUp() => JitWarmup.Start(
        Math.Max(1, Environment.ProcessorCount / 2),
        typeof(GameBoot).Assembly, typeof(GameRuntime).Assembly, typeof(RaylibHost).Assembly, typeof(Extensions.VelmoraExtensions).Assembly);

    /// <summary>
    /// The seed is read from the runtime rather than from the options, so the line shows the one in
    /// use.
    /// </summary>
    private static void LogRun(GameRuntime runtime) =>
        Log.Info($"Network {runtime.device.networkMode.ToString().ToLowerInvariant()}; random seed {runtime.seed} (--seed {runtime.seed} repeats this run).");

    /// <summary>What runs once the host is up: a demo scene, or the game from its first scene (or the asked level).</summary>
    private sealed record GameStart(IDemo? demo, GameConfig? config, string? ads, LaunchOptions launch)
    {
        public void Build(bool unattended = false)
        {
            // Services go in before either branch, since a demo may read SdkServices while it
            // builds, as the advert demo does.
            SdkSetup.InstallLocal(GameRuntime.Current, ads, config, unattended);
            if (demo is not null)
            {
                GameObject.Assemble(() => demo.Build(SceneManager.GetActiveScene()));
            }
            else
            {
                GameBoot.Start(config!, launch);
            }
        }
    }
}
