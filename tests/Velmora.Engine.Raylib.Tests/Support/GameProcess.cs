using System.Diagnostics;

namespace Velmora.Engine.Raylib.Tests.Support;

/// <summary>Runs the game executable built beside the tests, with a display, and collects what it printed.</summary>
internal static class GameProcess
{
    /// <summary>Runs the game on <paramref name="display"/>, or with no display at all when it is null.</summary>
    public static (int exitCode, string output) Run(string? display, TimeSpan timeout, params string[] arguments)
    {
        using var process = Start(display, arguments);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game ran past {timeout}: {stdout.Result}{stderr.Result}");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Starts the game and leaves it running; the caller reads its output and ends it.</summary>
    public static Process Start(string? display, params string[] arguments) =>
        Process.Start(StartInfo(display, arguments)) ?? throw new InvalidOperationException("The game did not start.");

    /// <summary>Starts the game on <paramref name="display"/> and returns while it runs, its output followed line by line.</summary>
    public static RunningGame Follow(string display, params string[] arguments) => new(StartInfo(display, arguments));

    private static ProcessStartInfo StartInfo(string? display, string[] arguments)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Velmora.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }
        return start;
    }
}
