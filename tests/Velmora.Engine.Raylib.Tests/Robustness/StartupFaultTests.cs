/*
 * Runs the built game as a separate process on prepared data folders and command lines, then
 * checks its exit code, its printed text and the files it leaves. Each test case gets its own
 * temporary folder, because xunit builds a new instance per case, and Dispose deletes it. Runs
 * that end by themselves go through GameProcess.Run. The tests of a second copy hold a first
 * process open with GameProcess.Start, poll for a file that shows it is up, and kill it in a
 * finally block before the folder is deleted. A refused start means exit code 1 and a readable
 * message.
 */
using System.Text;
using Velmora.Engine.Raylib.Tests.Support;

namespace Velmora.Engine.Raylib.Tests.Robustness;

/// <summary>The built game started headless, as a player would start it, on damaged saves and bad command lines.</summary>
public sealed class StartupFaultTests : IDisposable
{
    /// <summary>
    /// Bounds each game run, where GameProcess.Run kills the process and throws once it is passed,
    /// and also the polling loops that wait for a first copy.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);

    private readonly string folder = Directory.CreateTempSubdirectory("velmora-startup-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PathOf(string name) => Path.Combine(folder, name);

    /// <summary>
    /// The raw string stops right after "int": and the last three braces close Score, values and
    /// the root, so GoodSave(1500) ends in {"int":1500}}}. There is no space before the number,
    /// unlike in the text the tests look for after a run.
    /// </summary>
    private static string GoodSave(int score) =>
        """{"format":"velmora-prefs","version":1,"values":{"Score":{"int":""" + score + "}}}";

    [Fact]
    public void DamagedSave_StartsFromTheBackup_WithOneLogLine_AndNoStackTrace()
    {
        // An invalid UTF-8 byte inside a key: the JSON is well formed, only reading the key as text fails.
        var damaged = Encoding.UTF8.GetBytes(GoodSave(2000)).Select(b => b == (byte)'S' ? (byte)0xFF : b).ToArray();
        // Only the S of Score is a capital, so exactly one byte differs from a good save. It is
        // written as bytes because 0xFF would not survive a trip through a string.
        File.WriteAllBytes(PathOf("prefs.json"), damaged);
        // The scores differ, 2000 against 1500, so the value found after the run tells which file
        // was used.
        File.WriteAllText(PathOf("prefs.json.bak"), GoodSave(1500));

        var (exitCode, output) = GameProcess.Run(null, Timeout, "--headless", "--data-dir", folder, "--quit-after-frames", "5");

        Assert.True(exitCode == 0, output);
        // Stack trace lines in .NET begin with this indented "at".
        Assert.DoesNotContain("   at ", output);
        var log = File.ReadAllLines(PathOf("velmora.log"));
        // Besides the region check's, which warns in every run without a lookup.
        var line = Assert.Single(log, l => l.Contains("[warning]", StringComparison.Ordinal) && !l.Contains("[Region Check]", StringComparison.Ordinal));
        Assert.Contains("is damaged", line);
        Assert.Contains("restored the backup", line);
        // The damaged save must be set aside under a new name, once and byte for byte, so that the
        // player's data is not lost by the restore.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, "prefs.json.damaged-*"))));
        // The space after the colon is not in GoodSave's text, so this matches only a file the
        // game has written itself, not a plain copy of the backup.
        Assert.Contains("\"int\": 1500", File.ReadAllText(PathOf("prefs.json")));
    }

    /// <summary>
    /// The values cover text, forms that are numbers but not plain whole ones (1e3, 1.5), and the
    /// edges: 2147483648 is one above the largest int, 63 one below the smallest width, and 0 and
    /// -4 lie under their minimums.
    /// </summary>
    [Theory]
    [InlineData("--quit-after-frames", "abc", "--quit-after-frames takes a whole number of frames above 0, not 'abc'")]
    [InlineData("--quit-after-frames", "1e3", "--quit-after-frames takes a whole number of frames above 0, not '1e3'")]
    [InlineData("--quit-after-frames", "2147483648", "--quit-after-frames takes a whole number of frames above 0, not '2147483648'")]
    [InlineData("--quit-after-frames", "0", "--quit-after-frames takes a whole number of frames above 0, not '0'")]
    [InlineData("--width", "abc", "--width takes a whole number of pixels from 64 to 16384, not 'abc'")]
    [InlineData("--width", "99999999999", "--width takes a whole number of pixels from 64 to 16384, not '99999999999'")]
    [InlineData("--width", "63", "--width takes a whole number of pixels from 64 to 16384, not '63'")]
    [InlineData("--height", "1.5", "--height takes a whole number of pixels from 64 to 16384, not '1.5'")]
    [InlineData("--seed", "-4", "--seed takes a whole number of at least 0, not '-4'")]
    public void BadNumber_IsAMessage_AndExitCode1_BeforeAnythingIsWritten(string option, string value, string message)
    {
        var (exitCode, output) = GameProcess.Run(null, Timeout, "--headless", "--data-dir", folder, option, value);

        Assert.True(exitCode == 1, $"exit code {exitCode}:\n{output}");
        Assert.Contains(message, output);
        Assert.DoesNotContain("Exception", output);
        // Not even a log or lock file may appear, so the options have to be checked before the
        // data folder is used.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void EmptyScreenshotFolder_IsAMessage_AndExitCode1()
    {
        // With neither a display nor --headless, the folder name has to be refused before a window
        // is tried, or the run would end with the display error instead.
        var (exitCode, output) = GameProcess.Run(null, Timeout, "--data-dir", folder, "--screenshot-dir", "", "--screenshot-frames", "1");

        Assert.True(exitCode == 1, $"exit code {exitCode}:\n{output}");
        Assert.Contains("--screenshot-dir needs a folder name", output);
        Assert.DoesNotContain("Exception", output);
    }

    /// <summary>
    /// Each case carries a function rather than a path, because this static data is built without a
    /// test instance and so without its folder. The label only names the case in a failure message.
    /// The 256 letters are one more than the 255 a file name may have on common file systems.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> BadDataFolders => new()
    {
        { "a file", f => Path.Combine(WithFile(f), "taken"), "is a file, not a folder" },
        { "under a file", f => Path.Combine(WithFile(f), "taken", "data"), "cannot be created" },
        { "a name over 255 characters", f => Path.Combine(f, new string('d', 256)), "cannot be created" },
        { "empty", _ => "", "--data-dir needs a folder" },
        { "a place no folder can be made", _ => "/proc/velmora-data", "cannot be created" },
    };

    // Puts a file named "taken" in the folder.
    private static string WithFile(string folder)
    {
        File.WriteAllText(Path.Combine(folder, "taken"), "not a folder");
        // Handing the folder back lets the call stand inside Path.Combine, so the file exists by
        // the time the path is used.
        return folder;
    }

    [Theory]
    [MemberData(nameof(BadDataFolders))]
    public void BadDataFolder_IsAOneLineMessage_AndExitCode1(string label, Func<string, string> prepare, string message)
    {
        // This may create the "taken" file, so it has to run before the game starts.
        var dataDir = prepare(folder);

        var (exitCode, output) = GameProcess.Run(null, Timeout, "--headless", "--data-dir", dataDir, "--quit-after-frames", "3");

        Assert.True(exitCode == 1, $"{label}: exit code {exitCode}:\n{output}");
        Assert.Contains(message, output);
        Assert.DoesNotContain("Exception", output);
        // Trim drops the final line break, which would otherwise count as a second, empty line.
        Assert.Single(output.Trim().Split('\n'));
    }

    [Fact]
    public void AnalyticsReport_OfAnEmptyDataFolderName_IsAOneLineMessage()
    {
        var (exitCode, output) = GameProcess.Run(null, Timeout, "--analytics-report", "--data-dir", "");

        Assert.True(exitCode == 1, $"exit code {exitCode}:\n{output}");
        // Equality over the joined standard output and error also rules out any further line.
        Assert.Equal("--data-dir needs a folder name, not an empty text.", output.Trim());
    }

    /// <summary>
    /// {0} is the folder asked for and {1} the file in the way. For "taken/shots" these differ, so
    /// the message must name the parent that blocks the path, not the path itself.
    /// </summary>
    [Theory]
    [InlineData("taken", "The screenshot folder '{0}' is a file, not a folder: give --screenshot-dir another place.")]
    [InlineData("taken/shots", "cannot be created: '{1}' is a file, not a folder.")]
    public void ScreenshotFolderThatIsAFile_IsRefusedAtStart_InOneLine(string name, string message)
    {
        var taken = Path.Combine(WithFile(folder), "taken");
        var shots = Path.Combine(folder, name);
        var data = PathOf("data");

        var (exitCode, output) = GameProcess.Run(null, Timeout, "--data-dir", data, "--screenshot-dir", shots, "--screenshot-frames", "1", "--quit-after-frames", "2");

        Assert.True(exitCode == 1, $"exit code {exitCode}:\n{output}");
        Assert.Contains(string.Format(message, shots, taken), output);
        Assert.Single(output.Trim().Split('\n'));
        // Listing a missing folder throws, so this expects the data folder to have been made but
        // nothing to be left in it.
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }

    [Fact]
    public void SecondCopy_OnTheSameDataFolder_SaysSo_AndLeavesTheFilesAlone_UntilTheFirstIsGone()
    {
        // The first copy finds only the backup, restores it and saves it within seconds: then it holds the folder.
        // It runs a demo, which writes no preferences of its own, so its files stay as they are while it runs.
        File.WriteAllText(PathOf("prefs.json.bak"), GoodSave(1500));
        // The huge frame count keeps this copy running until the finally block kills it.
        using var first = GameProcess.Start(null, "--headless", "--demo", "ui", "--data-dir", folder, "--quit-after-frames", int.MaxValue.ToString());
        // Both streams are drained from the start, since a child process blocks once a redirected
        // pipe is full.
        var firstOutput = Task.WhenAll(first.StandardOutput.ReadToEndAsync(), first.StandardError.ReadToEndAsync());
        try
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            // Ends when the save appears, when the first copy dies, or at the timeout; the
            // assertion after it tells success from the other two.
            while (!File.Exists(PathOf("prefs.json")) && !first.HasExited && waited.Elapsed < Timeout)
            {
                Thread.Sleep(50);
            }
            Assert.True(File.Exists(PathOf("prefs.json")), "the first copy never saved");
            var before = Snapshot();

            var (exitCode, output) = GameProcess.Run(null, Timeout, "--headless", "--data-dir", folder, "--quit-after-frames", "3");

            Assert.True(exitCode == 1, $"exit code {exitCode}:\n{output}");
            Assert.Contains($"already running with the data folder {folder}", output);
            Assert.Single(output.Trim().Split('\n'));
            // Compares names and contents, so a new file or one more log line from the refused
            // copy would fail here too.
            Assert.Equal(before, Snapshot());
            Assert.False(first.HasExited);

            // Elsewhere a second copy runs as usual.
            var elsewhere = Directory.CreateTempSubdirectory("velmora-startup-").FullName;
            try
            {
                Assert.Equal(0, GameProcess.Run(null, Timeout, "--headless", "--data-dir", elsewhere, "--quit-after-frames", "3").exitCode);
            }
            finally
            {
                Directory.Delete(elsewhere, recursive: true);
            }
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            // Kill does not wait for the process to end, and the next run needs the folder
            // released.
            first.WaitForExit();
        }

        // A copy that died leaves no lock behind, and its save is whole.
        var (nextExit, nextOutput) = GameProcess.Run(null, Timeout, "--headless", "--data-dir", folder, "--quit-after-frames", "3");
        Assert.True(nextExit == 0, nextOutput);
        Assert.Contains("\"int\": 1500", File.ReadAllText(PathOf("prefs.json")));
        Assert.DoesNotContain(File.ReadAllLines(PathOf("velmora.log")), l => l.Contains("[warning]", StringComparison.Ordinal) && !l.Contains("[Region Check]", StringComparison.Ordinal));
        Assert.False(firstOutput.IsFaulted);
    }

    [Theory]
    [InlineData("the lock file")]
    [InlineData("the whole folder")]
    public void SecondCopy_IsStillRefused_AfterTheLockFileOrTheFolderIsRemoved(string removed)
    {
        using var first = GameProcess.Start(null, "--headless", "--demo", "ui", "--data-dir", folder, "--quit-after-frames", int.MaxValue.ToString());
        var firstOutput = Task.WhenAll(first.StandardOutput.ReadToEndAsync(), first.StandardError.ReadToEndAsync());
        try
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            // No save is laid out here, so the log file is the sign that the first copy is up.
            while (!File.Exists(PathOf("velmora.log")) && !first.HasExited && waited.Elapsed < Timeout)
            {
                Thread.Sleep(50);
            }
            Assert.True(File.Exists(PathOf("velmora.log")), "the first copy never started");
            if (removed == "the lock file")
            {
                // With the file gone, a new one of the same name could be created and locked
                // afresh, so the refusal cannot rest on that file alone.
                File.Delete(PathOf("velmora.lock"));
            }
            else
            {
                Directory.Delete(folder, recursive: true);
            }

            var (exitCode, output) = GameProcess.Run(null, Timeout, "--headless", "--data-dir", folder, "--quit-after-frames", "3");

            Assert.True(exitCode == 1, $"exit code {exitCode}:\n{output}");
            Assert.Contains($"already running with the data folder {folder}", output);
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
            // Dispose throws if the folder is missing, and one case removes it. The call does
            // nothing when the folder is still there.
            Directory.CreateDirectory(folder);
        }
        Assert.False(firstOutput.IsFaulted);
    }

    // Every file in the data folder with its bytes (the lock file, held by the running copy, by its name only).
    private Dictionary<string, string> Snapshot() =>
        Directory.GetFiles(folder).ToDictionary(
            f => Path.GetFileName(f),
            f => Path.GetFileName(f) == "velmora.lock" ? "" : Convert.ToBase64String(File.ReadAllBytes(f)));
}
