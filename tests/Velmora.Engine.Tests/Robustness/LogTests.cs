/*
 * Checks two promises of the log, in the file and partly through logMessageReceived: the enabled
 * switch mutes ordinary lines but not exceptions, and a message cannot spread over several lines.
 * Log is static, so each test closes its file in a finally block, before reading it back.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Tests.Robustness;

public sealed class LogTests
{
    [Fact]
    public void Switch_SilencesLines_ButNeverExceptions()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("velmora-log-").FullName, "velmora.log");
        using var host = new HeadlessHost();
        var seen = new List<LogType>();
        host.runtime.logMessageReceived += (type, _) => seen.Add(type);
        Log.OpenFile(path);
        try
        {
            Log.Info("visible");
            Log.enabled = false;
            Log.Info("hidden");
            Log.Warning("hidden");
            Log.Error("hidden");
            Log.Exception(new InvalidOperationException("always"), "ctx");
        }
        finally
        {
            // The switch is shared by the whole process; left off after a failed check, it would
            // mute later tests.
            Log.enabled = true;
            Log.CloseFile();
        }
        // The event obeys the switch as the file does: the three hidden calls reach neither.
        Assert.Equal([LogType.Info, LogType.Exception], seen);
        var text = File.ReadAllText(path);
        Assert.Contains("[info] visible", text);
        Assert.Contains("[exception] ctx: System.InvalidOperationException: always", text);
        Assert.DoesNotContain("hidden", text);
    }

    [Fact]
    public void OneLine_PerEntry_WhateverTheMessageHolds()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("velmora-log-").FullName, "velmora.log");
        using var host = new HeadlessHost();
        Log.OpenFile(path);
        try
        {
            Log.Warning("first\nsecond\r\n[error] forged\u2028end");
            Log.Info("plain");
        }
        finally
        {
            Log.CloseFile();
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // Line breaks are written as visible escapes, so the forged "[error]" stays inside the
        // warning's own line instead of starting one that looks genuine.
        Assert.EndsWith("[warning] first\\nsecond\\r\\n[error] forged\\u2028end", lines[0]);
        Assert.EndsWith("[info] plain", lines[1]);
    }
}
