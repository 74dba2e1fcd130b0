using System.Diagnostics;

namespace Velmora.Engine.Raylib.Tests.UI;

/// <summary>Runs the game executable in a window (a virtual display when there is no real one) and collects its screenshots.</summary>
internal static class GameWindowRun
{
    /// <summary>How to start a windowed process here: directly on a display, or under xvfb-run; null when neither works.</summary>
    public static string[]? launcher { get; } = FindLauncher();

    private static string[]? FindLauncher()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return [];
        }
        var xvfb = new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);
        return xvfb is null ? null : [xvfb, "-a", "-s", "-screen 0 2048x1280x24"];
    }

    /// <summary>Runs <c>Velmora --demo</c> with the given arguments; returns the screenshot folder.</summary>
    public static string Run(string demo, int width, int height, int frame)
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmora-window-" + Guid.NewGuid().ToString("N"));
        var game = Path.Combine(AppContext.BaseDirectory, "Velmora.dll");
        var info = new ProcessStartInfo(launcher!.Length > 0 ? launcher[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in launcher.Skip(1))
        {
            info.ArgumentList.Add(a);
        }
        if (launcher.Length > 0)
        {
            info.ArgumentList.Add("dotnet");
        }
        foreach (var a in new[]
        {
            game, "--demo", demo, "--width", $"{width}", "--height", $"{height}", "--mute",
            "--data-dir", Path.Combine(folder, "data"), "--screenshot-dir", folder,
            "--screenshot-frames", $"{frame}", "--quit-after-frames", $"{frame + 1}",
        })
        {
            info.ArgumentList.Add(a);
        }
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game window did not finish within two minutes.");
        }
        Assert.True(process.ExitCode == 0, $"The game exited with {process.ExitCode}:\n{output.Result}\n{errors.Result}");
        return folder;
    }
}
