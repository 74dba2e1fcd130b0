using System.CommandLine;

namespace Velmora.App;

/// <summary>The command line: every option the executable takes, listed by --help.</summary>
internal static class AppCommand
{
    public static RootCommand Build()
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for saves, logs and screenshots (default: the user's data folder).",
        };
        var headless = new Option<bool>("--headless")
        {
            Description = "Run without a window or sound, on a simulated clock.",
        };
        var quitAfter = new Option<int?>("--quit-after-frames")
        {
            Description = "Quit after this many frames.",
        };
        quitAfter.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is <= 0)
            {
                result.AddError("--quit-after-frames needs a number of frames above 0.");
            }
        });

        var root = new RootCommand("Velmora Flight: a 3D arcade airplane game.")
        {
            dataDir,
            headless,
            quitAfter,
        };
        root.SetAction(parsed => GameLauncher.Run(new AppOptions
        {
            dataDir = parsed.GetValue(dataDir),
            headless = parsed.GetValue(headless),
            quitAfterFrames = parsed.GetValue(quitAfter),
        }));
        return root;
    }
}
