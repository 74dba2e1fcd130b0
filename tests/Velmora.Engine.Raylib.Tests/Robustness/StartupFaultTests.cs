using System.Text;
using Velmora.Engine.Raylib.Tests.Support;

namespace Velmora.Engine.Raylib.Tests.Robustness;

/// <summary>The built game started headless, as a player would start it, on damaged saves and bad command lines.</summary>
public sealed class StartupFaultTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);

    private readonly string folder = Directory.CreateTempSubdirectory("velmora-startup-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PathOf(string name) => Path.Combine(folder, name);

    private static string GoodSave(int score) =>
        """{"format":"velmora-prefs","version":1,"values":{"Score":{"int":""" + score + "}}}";

    [Fact]
    public void DamagedSave_StartsFromTheBackup_WithOneLogLine_AndNoStackTrace()
    {
        // An invalid UTF-8 byte inside a key: the JSON is well formed, only reading the key as text fails.
        var damaged = Encoding.UTF8.GetBytes(GoodSave(2000)).Select(b => b == (byte)'S' ? (byte)0xFF : b).ToArray();
        File.WriteAllBytes(PathOf("prefs.json"), damaged);
        File.WriteAllText(PathOf("prefs.json.bak"), GoodSave(1500));

        var (exitCode, output) = GameProcess.Run(null, Timeout, "--headless", "--data-dir", folder, "--quit-after-frames", "5");

        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("   at ", output);
        var log = File.ReadAllLines(PathOf("velmora.log"));
        var line = Assert.Single(log, l => l.Contains("[warning]", StringComparison.Ordinal));
        Assert.Contains("is damaged", line);
        Assert.Contains("restored the backup", line);
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, "prefs.json.damaged-*"))));
        Assert.Contains("\"int\": 1500", File.ReadAllText(PathOf("prefs.json")));
    }
}
