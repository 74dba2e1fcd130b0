using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Velmora.App.Demos;
using Velmora.Engine.Device;
using Velmora.Game.Sdk.Ads;

namespace Velmora.App;

/// <summary>The command line: every option the executable takes, listed by --help.</summary>
internal static class AppCommand
{
    private const int MinWindowPixels = 64;
    private const int MaxWindowPixels = 16384;
    private static readonly string WindowPixels = $"pixels from {MinWindowPixels} to {MaxWindowPixels}";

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
            CustomParser = result => ParseWhole(result, "--quit-after-frames", "frames above 0", 1, int.MaxValue),
        };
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
        screenshotDir.Validators.Add(result =>
        {
            if (result.Tokens.Count > 0 && string.IsNullOrWhiteSpace(result.Tokens[0].Value))
            {
                result.AddError("--screenshot-dir needs a folder name, not an empty text.");
            }
        });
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
            CustomParser = result => ParseWhole(result, "--width", WindowPixels, MinWindowPixels, MaxWindowPixels) ?? 0,
        };
        var height = new Option<int>("--height")
        {
            Description = "Window height in pixels.",
            DefaultValueFactory = _ => 720,
            CustomParser = result => ParseWhole(result, "--height", WindowPixels, MinWindowPixels, MaxWindowPixels) ?? 0,
        };
        var mute = new Option<bool>("--mute")
        {
            Description = "Play without sound (no sound device is opened).",
        };
        var targetFps = new Option<int?>("--target-fps")
        {
            Description = "Cap the frame rate at this many frames a second (default: uncapped, or the display's rate with vertical sync).",
            CustomParser = result => ParseWhole(result, "--target-fps", "frames a second from 1 to 1000", 1, 1000),
        };

        var mode = new Option<string?>("--mode")
        {
            Description = "Start a level directly in this mode: CityMode or RacingMode (with --level; level 1 when not given).",
        };
        mode.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } name && name is not ("CityMode" or "RacingMode"))
            {
                result.AddError($"--mode takes CityMode or RacingMode, not '{name}'.");
            }
        });
        var level = new Option<int?>("--level")
        {
            Description = "The level to start directly, 1 to 10 (needs --mode); it starts even if not yet unlocked.",
        };
        level.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is < 1 or > 10)
            {
                result.AddError("--level takes a level number from 1 to 10.");
            }
        });
        var verbose = new Option<bool>("--verbose")
        {
            Description = "Keep logging after start-up (the game otherwise turns its log off once the first scene has loaded).",
        };
        var autopilot = new Option<string?>("--autopilot")
        {
            Description = "Let the autopilot fly each level: it opens the throttle, takes off and flies the rings to the finish. "
                + "'--autopilot marker' flies by the flight screen alone: the flight keys, steered by the next-ring marker.",
            Arity = ArgumentArity.ZeroOrOne,
        };
        autopilot.Validators.Add(result =>
        {
            if (result.Tokens.Count > 0 && result.Tokens[0].Value != "marker")
            {
                result.AddError($"--autopilot takes nothing or 'marker', not '{result.Tokens[0].Value}'.");
            }
        });
        var network = new Option<string>("--network")
        {
            Description = "Network as the game sees it: 'system' (what the machine reports), 'online' or 'offline'.",
            DefaultValueFactory = _ => "system",
        };
        network.Validators.Add(result =>
        {
            if (ParseNetwork(result.GetValueOrDefault<string>()) is null)
            {
                result.AddError($"--network takes system, online or offline, not '{result.GetValueOrDefault<string>()}'.");
            }
        });
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the game's random draws, to repeat a run (the log names the seed of every run).",
            CustomParser = result => ParseWhole(result, "--seed", "at least 0", 0, int.MaxValue),
        };

        var ads = new Option<string?>("--ads")
        {
            Description = $"How the local advert network behaves, as key=value pairs separated by commas: {LocalAdsSettings.Help}.",
        };
        ads.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } text && new LocalAdsSettings().TryApply(text, out _) is { } error)
            {
                result.AddError("--ads: " + error);
            }
        });
        var analyticsReport = new Option<bool>("--analytics-report")
        {
            Description = "Print a summary of the analytics events recorded in the data folder, then exit.",
        };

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
            mode,
            level,
            verbose,
            autopilot,
            network,
            seed,
            ads,
            analyticsReport,
            targetFps,
        };
        root.Validators.Add(result =>
        {
            if (result.GetValue(screenshotFrames) is not null && result.GetValue(screenshotDir) is null)
            {
                result.AddError("--screenshot-frames needs --screenshot-dir to say where the screenshots go.");
            }
            if (result.GetValue(level) is not null && result.GetValue(mode) is null)
            {
                result.AddError("--level needs --mode to say which mode's level to start (CityMode or RacingMode).");
            }
            if (result.GetValue(mode) is not null && result.GetValue(demo) is not null)
            {
                result.AddError("--mode starts a level of the game; it cannot be combined with --demo.");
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
            mode = parsed.GetValue(mode),
            level = parsed.GetValue(level),
            verbose = parsed.GetValue(verbose),
            autopilot = parsed.GetResult(autopilot) is not null,
            markerPilot = parsed.GetValue(autopilot) == "marker",
            networkMode = ParseNetwork(parsed.GetValue(network)) ?? NetworkMode.System,
            seed = parsed.GetValue(seed),
            ads = parsed.GetValue(ads),
            analyticsReport = parsed.GetValue(analyticsReport),
            targetFps = parsed.GetValue(targetFps),
        }));
        return root;
    }

    internal static NetworkMode? ParseNetwork(string? text) => text switch
    {
        "system" => NetworkMode.System,
        "online" => NetworkMode.Online,
        "offline" => NetworkMode.Offline,
        _ => null,
    };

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

    /// <summary>
    /// The option's one value as a whole number from <paramref name="min"/> to <paramref name="max"/>; anything else
    /// (letters, a fraction, an exponent, a sign, a number past the range) is a parse error with a message, so the
    /// command line ends in that message and exit code 1, never in an exception.
    /// </summary>
    private static int? ParseWhole(ArgumentResult result, string option, string what, int min, int max)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }
        result.AddError($"{option} takes a whole number of {what}, not '{text}'.");
        return null;
    }
}
