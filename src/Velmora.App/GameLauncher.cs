using System.Reflection;
using Velmora.Engine.Hosting;
using Velmora.Engine.Logging;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;

namespace Velmora.App;

/// <summary>Sets up logging, the data folder and the preference store, picks a host and runs the game.</summary>
internal static class GameLauncher
{
    private const int DefaultHeadlessFrames = 600;

    public static int Run(AppOptions app)
    {
        var dataFolder = Path.GetFullPath(app.dataDir ?? DataFolder.Default());
        Directory.CreateDirectory(dataFolder);
        Log.OpenFile(Path.Combine(dataFolder, "velmora.log"));
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Exception((Exception)e.ExceptionObject, "unhandled");

        var options = new RuntimeOptions
        {
            dataFolder = dataFolder,
            prefsStore = new FilePrefsStore(Path.Combine(dataFolder, "prefs.json")),
            version = Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "0.0.0",
        };

        using var host = new HeadlessHost(options);
        var frames = host.RunUntilQuit(app.quitAfterFrames ?? DefaultHeadlessFrames);
        Log.Info($"Ran an empty scene on the headless host for {frames} frames; data folder {dataFolder}.");
        return 0;
    }
}
