/*
 * Feeds argument lists to the command built by AppCommand, without starting a game process. Bad
 * lines are parsed and then invoked with both output streams captured, so the message can be
 * checked in the parse errors as well as in the printed text. A good line is parsed but not
 * invoked, since an error-free parse is all it has to show.
 */
using System.CommandLine;
using Velmora.App;

namespace Velmora.Engine.Raylib.Tests.Robustness;

/// <summary>Hostile command lines, parsed in the test's own process: each ends in its message and exit code 1, never in an exception.</summary>
public sealed class CommandLineTests
{
    public static TheoryData<string[], string> HostileLines => new()
    {
        { ["--mode", "CityMode", "--level", "3.0"], "--level takes a level number from 1 to 10, not '3.0'." },
        { ["--mode", "CityMode", "--level", "abc"], "--level takes a level number from 1 to 10, not 'abc'." },
        { ["--mode", "CityMode", "--level", "2147483648"], "--level takes a level number from 1 to 10, not '2147483648'." },
        { ["--mode", "CityMode", "--level", "\uFF13"], "--level takes a level number from 1 to 10, not '\uFF13'." },
        { ["--mode", "CityMode", "--level", "11"], "--level takes a level number from 1 to 10, not '11'." },
        { ["--level", "abc"], "--level needs --mode" },
        { ["--mode", "CityMode", "--mode", "RacingMode"], "--mode is given 2 times ('CityMode', 'RacingMode'); give it once." },
        { ["--mode", "CityMode", "--level", "1", "--level", "2"], "--level is given 2 times ('1', '2'); give it once." },
        { ["--screenshot-dir", "s", "--screenshot-frames", "1", "--screenshot-frames", "2"], "--screenshot-frames is given 2 times ('1', '2'); give it once." },
        { ["--screenshot-dir", "s", "--screenshot-frames", "1,x"], "--screenshot-frames takes frame numbers above 0 separated by commas, not '1,x'." },
        { ["--data-dir", "a", "--data-dir", "b"], "--data-dir is given 2 times ('a', 'b'); give it once." },
        { ["--quit-after-frames", "1", "--quit-after-frames", "1"], "--quit-after-frames is given 2 times" },
        { ["--width", "\uFF15\uFF10\uFF10"], "--width takes a whole number of pixels from 64 to 16384, not '\uFF15\uFF10\uFF10'." },
        { ["--seed", "-0"], "--seed takes a whole number of at least 0, not '-0'." },
        { ["--network", "Online"], "--network takes system, online or offline, not 'Online'." },
        { ["--mode", "\u001b[2JCityMode"], "--mode takes CityMode or RacingMode, not '\\u001b[2JCityMode'." },
        { ["--demo", "nope"], "There is no demo named 'nope'" },
        { ["--autopilot", "\u001b[2J"], "--autopilot takes nothing or 'marker', not '\\u001b[2J'." },
        { ["--ads", "fill=2"], "--ads: " },
        { ["--screenshot-dir", " "], "--screenshot-dir needs a folder name, not an empty text." },
        { ["--target-fps"], "Required argument missing for option: '--target-fps'." },
    };

    [Theory]
    [MemberData(nameof(HostileLines))]
    public void HostileLine_IsItsMessage_AndExitCode1(string[] line, string message)
    {
        // Parsing collects errors in the result instead of throwing; Invoke then prints them and
        // returns the exit code.
        var parsed = AppCommand.Build().Parse(line);
        var output = new StringWriter();
        var errors = new StringWriter();

        var exitCode = parsed.Invoke(new InvocationConfiguration { Output = output, Error = errors });

        Assert.Equal(1, exitCode);
        Assert.Contains(parsed.Errors, e => e.Message.Contains(message, StringComparison.Ordinal));
        Assert.Contains(message, errors.ToString());
        // A raw escape character in the output could make the terminal act on the player's
        // argument, here clearing the screen, so it must not reach the error text.
        Assert.DoesNotContain('\u001b', errors.ToString());
        // The option list follows, so the player sees what the game takes.
        Assert.Contains("--data-dir", output.ToString());
    }

    /// <summary>
    /// Guards against checks that are too strict: level 10 is the top of its range, while width 64
    /// and seed 0 are the lowest values accepted.
    /// </summary>
    [Fact]
    public void GoodLine_ParsesWithoutError()
    {
        var parsed = AppCommand.Build().Parse(["--mode", "RacingMode", "--level", "10", "--width", "64", "--seed", "0", "--network", "offline"]);

        Assert.Empty(parsed.Errors);
    }
}
