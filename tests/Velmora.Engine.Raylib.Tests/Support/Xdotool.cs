using System.Diagnostics;

namespace Velmora.Engine.Raylib.Tests.Support;

/// <summary>Scripted pointer and keyboard on an X display, through the xdotool program.</summary>
internal sealed class Xdotool(string display)
{
    /// <summary>Runs one xdotool command and gives what it printed; a failure throws with its message.</summary>
    public string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo(DisplayProbe.xdotoolPath ?? "xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)) || process.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {stderr.Result}");
        }
        return stdout.Result.Trim();
    }

    /// <summary>The id of the first window whose title is <paramref name="title"/>, waiting for it to appear.</summary>
    public string WaitForWindow(string title, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            try
            {
                return Run("search", "--name", $"^{title}$").Split('\n')[0];
            }
            catch (InvalidOperationException) when (DateTime.UtcNow < until)
            {
                // search fails while no window matches yet.
                Thread.Sleep(200);
            }
        }
    }
}
