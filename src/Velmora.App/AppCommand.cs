using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Velmora.App.Demos;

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
            Description = "Quit in order after this many frames.",
        };
        quitAfter.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is <= 0)
            {
                result.AddError("--quit-after-frames needs a number of frames above 0.");
            }
        });
        var demo = new Option<string?>("--demo")
        {
            Description = $"Run a demo scene instead of the game: {string.Join(", ", DemoList.all.Select(d => $"'{d.name}' ({d.description})"))}.",
        };
        demo.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } name && DemoList.Find(name) is null)
            {
                result.AddError($"There is no demo named '{name}'; demos: {string.Join(", ", DemoList.all.Select(d => d.name))}.");
            }
        });
        var screenshotDir = new Option<string?>("--screenshot-dir")
        {
            Description = "Folder for the screenshots taken at --screenshot-frames (frame-NNNNN.png).",
        };
        var screenshotFrames = new Option<string?>("--screenshot-frames")
        {
            Description = "Frame numbers after which to write a screenshot, e.g. 1,120,300 (needs --screenshot-dir).",
        };
        screenshotFrames.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } text && ParseFrames(text) is null)
            {
                result.AddError($"--screenshot-frames takes frame numbers above 0 separated by commas, not '{text}'.");
            }
        });
        var fullScreen = new Option<bool>("--fullscreen")
        {
            Description = "Start in full screen (F11 or Alt+Enter toggles it while playing).",
        };
        var width = new Option<int>("--width")
        {
            Description = "Window width in pixels.",
            DefaultValueFactory = _ => 1280,
        };
        var height = new Option<int>("--height")
        {
            Description = "Window height in pixels.",
            DefaultValueFactory = _ => 720,
        };
        foreach (var size in new[] { width, height })
        {
            size.Validators.Add(result =>
            {
                if (result.GetValueOrDefault<int>() is < 64 or > 16384)
                {
                    result.AddError($"{result.Option.Name} must be between 64 and 16384 pixels.");
                }
            });
        }
        var mute = new Option<bool>("--mute")
        {
            Description = "Play without sound (no sound device is opened).",
        };
        var targetFps = new Option<int?>("--target-fps")
        {
            Description = "Cap the frame rate at this many frames a second (default: uncapped, or the display's rate with vertical sync).",
        };
        targetFps.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is < 1 or > 1000)
            {
                result.AddError("--target-fps must be between 1 and 1000 frames a second.");
            }
        });

        var root = new RootCommand("Velmora Flight: a 3D arcade airplane game. F11 or Alt+Enter: full screen; F12: screenshot to the data folder.")
        {
            dataDir,
            headless,
            quitAfter,
            demo,
            screenshotDir,
            screenshotFrames,
            fullScreen,
            width,
            height,
            mute,
            targetFps,
        };
        root.Validators.Add(result =>
        {
            if (result.GetValue(screenshotFrames) is not null && result.GetValue(screenshotDir) is null)
            {
                result.AddError("--screenshot-frames needs --screenshot-dir to say where the screenshots go.");
            }
            if (result.GetValue(headless) && result.GetValue(screenshotFrames) is not null)
            {
                result.AddError("Screenshots need the window: drop --headless.");
            }
        });
        root.SetAction(parsed => GameLauncher.Run(new AppOptions
        {
            dataDir = parsed.GetValue(dataDir),
            headless = parsed.GetValue(headless),
            quitAfterFrames = parsed.GetValue(quitAfter),
            demo = parsed.GetValue(demo),
            screenshotDir = parsed.GetValue(screenshotDir),
            screenshotFrames = parsed.GetValue(screenshotFrames) is { } frames ? ParseFrames(frames)! : [],
            fullScreen = parsed.GetValue(fullScreen),
            width = parsed.GetValue(width),
            height = parsed.GetValue(height),
            mute = parsed.GetValue(mute),
            targetFps = parsed.GetValue(targetFps),
        }));
        return root;
    }

    /// <summary>"1,120,300" → [1, 120, 300]; null when any entry is not a whole number above 0.</summary>
    internal static int[]? ParseFrames(string text)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        var frames = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out frames[i]) || frames[i] <= 0)
            {
                return null;
            }
        }
        return frames;
    }
}
