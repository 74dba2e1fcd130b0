/*
 * Defines the command line and turns a valid one into an AppOptions for GameLauncher.Run. Build
 * creates the options, each with a check of its own value, adds them to the root command, then
 * attaches the checks across options and the action. The option objects are locals that the
 * validators and the action capture, and they serve as the keys for reading parsed values. The
 * action runs only when parsing gave no errors, so it relies on the checks made before it.
 * ParseFrames serves both the check and the action.
 */
using System.CommandLine;
using Velmora.Engine.Logging;
using System.Globalization;
using Velmora.App.Demos;
using Velmora.Engine.Device;
using Velmora.Game.Sdk.Ads;

namespace Velmora.App;

/// <summary>The command line: every option the executable takes, listed by --help.</summary>
internal static class AppCommand
{
    /// <summary>
    /// The two bounds feed both the check on --width and --height and the wording in WindowPixels,
    /// so a change here keeps rule and message in step.
    /// </summary>
    private const int MinWindowPixels = 64;
    private const int MaxWindowPixels = 16384;
    private static readonly string WindowPixels = $"a whole number of pixels from {MinWindowPixels} to {MaxWindowPixels}";

    public static RootCommand Build()
    {
        // The function passed to Text returns an error message, or null to accept the value. Any
        // text passes here; DataFolderSetup.Prepare is the one that turns down a blank folder
        // name.
        var dataDir = SingleValueOption.Text(
            "--data-dir",
            "Folder for saves, logs and screenshots (default: the user's data folder).",
            static _ => null);
        var headless = new Option<bool>("--headless")
        {
            Description = "Run without a window or sound, on a simulated clock.",
        };
        var quitAfter = SingleValueOption.Whole("--quit-after-frames", "Quit in order after this many frames.", "a whole number of frames above 0", 1, int.MaxValue);
        // Help and error text are built from DemoList.all, so a demo added to that list shows up
        // in both without a change here.
        var demo = SingleValueOption.Text(
            "--demo",
            $"Run a demo scene instead of the game: {string.Join(", ", DemoList.all.Select(d => $"'{d.name}' ({d.description})"))}.",
            static name => DemoList.Find(name) is null
                ? $"There is no demo named {SingleValueOption.Quote(name)}; demos: {string.Join(", ", DemoList.all.Select(d => d.name))}."
                : null);
        var screenshotDir = SingleValueOption.Text(
            "--screenshot-dir",
            "Folder for the screenshots taken at --screenshot-frames (frame-NNNNN.png).",
            static text => string.IsNullOrWhiteSpace(text) ? "--screenshot-dir needs a folder name, not an empty text." : null);
        // The option keeps its raw text: ParseFrames runs here only to check it, and again in the
        // action to get the numbers.
        var screenshotFrames = SingleValueOption.Text(
            "--screenshot-frames",
            "Frame numbers after which to write a screenshot, e.g. 1,120,300 (needs --screenshot-dir).",
            static text => ParseFrames(text) is null
                ? $"--screenshot-frames takes frame numbers above 0 separated by commas, not {SingleValueOption.Quote(text)}."
                : null);
        var fullScreen = new Option<bool>("--fullscreen")
        {
            Description = "Start in full screen (F11 or Alt+Enter toggles it while playing).",
        };
        var width = SingleValueOption.Whole("--width", "Window width in pixels (default 1280).", WindowPixels, MinWindowPixels, MaxWindowPixels);
        var height = SingleValueOption.Whole("--height", "Window height in pixels (default 720).", WindowPixels, MinWindowPixels, MaxWindowPixels);
        var mute = new Option<bool>("--mute")
        {
            Description = "Play without sound (no sound device is opened).",
        };
        // The limits stand both in the wording and in the numbers, so change them together;
        // --level below works the same way.
        var targetFps = SingleValueOption.Whole(
            "--target-fps",
            "Cap the frame rate at this many frames a second (default: uncapped, or the display's rate with vertical sync).",
            "a whole number of frames a second from 1 to 1000",
            1,
            1000);
        var mode = SingleValueOption.Choice(
            "--mode",
            "Start a level directly in this mode: CityMode or RacingMode (with --level; level 1 when not given).",
            "CityMode",
            "RacingMode");
        var level = SingleValueOption.Whole(
            "--level",
            "The level to start directly, 1 to 10 (needs --mode); it starts even if not yet unlocked.",
            "a level number from 1 to 10",
            1,
            10);
        var verbose = new Option<bool>("--verbose")
        {
            Description = "Keep logging after start-up (the game otherwise turns its log off once the first scene has loaded).",
        };
        // ZeroOrOne gives three cases: option absent, option alone, and option with a value. The
        // action tells them apart by asking first whether the option is present and then whether
        // its value is "marker".
        var autopilot = new Option<string?>("--autopilot")
        {
            Description = "Let the autopilot fly each level: it opens the throttle, takes off and flies the rings to the finish. "
                + "'--autopilot marker' flies by the flight screen alone: the flight keys, steered by the next-ring marker.",
            Arity = ArgumentArity.ZeroOrOne,
        };
        // Tokens holds only the values after the option, so a bare --autopilot has none and
        // passes. The comparison is case-sensitive: 'Marker' is refused.
        autopilot.Validators.Add(result =>
        {
            if (result.Tokens.Count > 0 && result.Tokens[0].Value != "marker")
            {
                result.AddError($"--autopilot takes nothing or 'marker', not {SingleValueOption.Quote(result.Tokens[0].Value)}.");
            }
        });
        var network = SingleValueOption.Choice(
            "--network",
            "Network as the game sees it: 'system' (what the machine reports, the default), 'online' or 'offline'.",
            "system",
            "online",
            "offline");
        // Zero is a valid seed, so a run without --seed is passed on as null rather than 0.
        var seed = SingleValueOption.Whole(
            "--seed",
            "Seed of the game's random draws, to repeat a run (the log names the seed of every run).",
            "a whole number of at least 0",
            0,
            int.MaxValue);
        // The text is tried on a throwaway LocalAdsSettings just to obtain its error message; the
        // action passes on the text itself, not the parsed settings.
        var ads = SingleValueOption.Text(
            "--ads",
            $"How the local advert network behaves, as key=value pairs separated by commas: {LocalAdsSettings.Help}.",
            static text => new LocalAdsSettings().TryApply(text, out _) is { } error ? "--ads: " + Log.OneLine(error) : null);
        var analyticsReport = new Option<bool>("--analytics-report")
        {
            Description = "Print a summary of the analytics events recorded in the data folder, then exit.",
        };
        var bindings = new Option<bool>("--bindings")
        {
            Description = "Print the keys and gamepad buttons of every action (as saved in the data folder's controls.json), then exit.",
        };

        // An option must be in this list to be recognised; creating it above is not enough.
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
            bindings,
        };
        // Checks across options look only at whether an option is given: a value in error has its own message.
        root.Validators.Add(result =>
        {
            // These checks are independent, so one command line can collect several errors:
            // '--level 3 --headless --screenshot-frames 5' breaks three of them. A folder without
            // frame numbers is accepted.
            if (SingleValueOption.Given(result, screenshotFrames) && !SingleValueOption.Given(result, screenshotDir))
            {
                result.AddError("--screenshot-frames needs --screenshot-dir to say where the screenshots go.");
            }
            // --mode alone is fine. Together with the next check this also rules out --level with
            // --demo: without --mode it fails here, with --mode it fails there.
            if (SingleValueOption.Given(result, level) && !SingleValueOption.Given(result, mode))
            {
                result.AddError("--level needs --mode to say which mode's level to start (CityMode or RacingMode).");
            }
            if (SingleValueOption.Given(result, mode) && SingleValueOption.Given(result, demo))
            {
                result.AddError("--mode starts a level of the game; it cannot be combined with --demo.");
            }
            if (SingleValueOption.Given(result, headless) && SingleValueOption.Given(result, screenshotFrames))
            {
                result.AddError("Screenshots need the window: drop --headless.");
            }
        });
        // Width and height are null when not given, which is why windowGiven looks at them before
        // the defaults apply: '--width 1280' sets it to true although the size equals the default.
        // The defaults 1280 and 720 also appear in the help texts and in AppOptions. ParseFrames
        // cannot return null here, since the option's validator has already accepted the same
        // text. A bare --autopilot sets autopilot only; '--autopilot marker' sets markerPilot as
        // well.
        root.SetAction(parsed => GameLauncher.Run(new AppOptions
        {
            dataDir = parsed.GetValue(dataDir),
            headless = parsed.GetValue(headless),
            quitAfterFrames = parsed.GetValue(quitAfter),
            demo = parsed.GetValue(demo),
            screenshotDir = parsed.GetValue(screenshotDir),
            screenshotFrames = parsed.GetValue(screenshotFrames) is { } frames ? ParseFrames(frames)! : [],
            fullScreen = parsed.GetValue(fullScreen),
            width = parsed.GetValue(width) ?? 1280,
            height = parsed.GetValue(height) ?? 720,
            windowGiven = parsed.GetValue(width) is not null || parsed.GetValue(height) is not null || parsed.GetValue(fullScreen),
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
            bindings = parsed.GetValue(bindings),
            targetFps = parsed.GetValue(targetFps),
        }));
        return root;
    }

    /// <summary>
    /// Matches exact lower-case names; anything else, null included, gives null, which the action
    /// turns into NetworkMode.System when --network is absent.
    /// </summary>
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
        // Entries are trimmed but empty ones are kept, so '1, 120' is accepted while '1,,3', a
        // trailing comma or an empty text yields an empty entry that fails below.
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        var frames = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            // NumberStyles.None allows digits only, so '+5' and '-5' fail, as does 2147483648,
            // which overflows an int. '0' does parse and is caught by the second test.
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out frames[i]) || frames[i] <= 0)
            {
                return null;
            }
        }
        // Order and duplicates stay as typed: '3,1,3' gives [3, 1, 3].
        return frames;
    }
}
