using System.Diagnostics;

namespace Velmora.Engine.Raylib.Tests.Support;

/// <summary>A game process that runs while the test drives it; its output lines are collected as they come.</summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = [];

    public RunningGame(ProcessStartInfo start)
    {
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string output
    {
        get
        {
            lock (lines)
            {
                return string.Join('\n', lines);
            }
        }
    }

    /// <summary>The lines printed so far that contain <paramref name="part"/>.</summary>
    public List<string> Lines(string part)
    {
        lock (lines)
        {
            return lines.Where(l => l.Contains(part, StringComparison.Ordinal)).ToList();
        }
    }

    /// <summary>Waits until <paramref name="count"/> lines containing <paramref name="part"/> were printed; throws with the output after <paramref name="timeout"/>.</summary>
    public void WaitForLines(string part, int count, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (lines)
        {
            while (lines.Count(l => l.Contains(part, StringComparison.Ordinal)) < count)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || process.HasExited)
                {
                    throw new TimeoutException($"Waited for {count} lines with '{part}'; the game printed:\n{string.Join('\n', lines)}");
                }
                Monitor.Wait(lines, TimeSpan.FromMilliseconds(Math.Min(left.TotalMilliseconds, 200)));
            }
        }
    }

    /// <summary>Waits for the game to end by itself and gives its exit code.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            throw new TimeoutException($"The game ran past {timeout}:\n{output}");
        }
        // The parameterless wait also drains the output still being read.
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
    }

    private void Add(string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (lines)
        {
            lines.Add(line);
            Monitor.PulseAll(lines);
        }
    }
}
