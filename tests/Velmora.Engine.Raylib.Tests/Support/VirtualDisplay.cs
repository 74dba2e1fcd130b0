using System.Diagnostics;

namespace Velmora.Engine.Raylib.Tests.Support;

/// <summary>
/// The display the window tests draw on: the desktop's when there is one, else an Xvfb server started for the
/// run (1280×720, 24-bit) and stopped afterwards.
/// </summary>
public class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    public VirtualDisplay()
        : this(shareDesktop: true)
    {
    }

    protected VirtualDisplay(bool shareDesktop)
    {
        if (shareDesktop && DisplayProbe.desktopDisplay is { } existing)
        {
            name = existing;
            return;
        }
        if (DisplayProbe.xvfbPath is not { } xvfb)
        {
            name = "";
            return;
        }
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(argument);
        }
        server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // Xvfb writes the display number it picked once it accepts clients.
        var line = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(line))
        {
            throw new InvalidOperationException("Xvfb started but reported no display number.");
        }
        name = ":" + line.Trim();
    }

    /// <summary>The DISPLAY value to give the game.</summary>
    public string name { get; }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing)
        {
            return;
        }
        if (server is { HasExited: false })
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        server?.Dispose();
    }
}
