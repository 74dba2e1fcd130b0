/*
 * Fills the disk under the log and the preference store, then checks what survives, what is
 * reported and what happens once space returns. Each test prepares its files first, calls Fill at
 * the moment the failure should begin, and drives frames through a HeadlessHost so that timed
 * saves can run. Log and Prefs are static, so the host, the store and the test share their state.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Logging;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Robustness;

/// <summary>
/// Saving and logging on a disk that runs out: a real small tmpfs where one can be mounted, and always also
/// through streams that run out of a quota, so both kinds of failure are seen on every machine.
/// </summary>
public sealed class FullDiskTests
{
    public static TheoryData<bool> Disks => new() { true, false };

    /// <summary>
    /// The store writes a space after the colon (a later check looks for "int": 2000), so an exact
    /// match with this compact text shows that a file was kept or moved as it stood, not written
    /// anew.
    /// </summary>
    private static string GoodSave(int score) =>
        """{"format":"velmora-prefs","version":1,"values":{"Score":{"int":""" + score + "}}}";

    [Theory]
    [MemberData(nameof(Disks))]
    public void Log_DropsLinesItCannotWrite_AndSaysSoOnceWritingWorksAgain(bool mount)
    {
        using var disk = new FullDisk(mount);
        using var host = new HeadlessHost();
        disk.OpenLog("velmora.log");
        // The counter is static and may already hold drops from earlier tests, so only the
        // difference is compared.
        var droppedBefore = Log.droppedLines;
        disk.Fill();

        Log.Warning("lost one");
        Log.Error("lost two");
        Log.Exception(new InvalidOperationException("lost three"));

        Assert.Equal(3, Log.droppedLines - droppedBefore);
        disk.Free();
        Log.Info("back");
        Log.Info("still back");
        Log.CloseFile();

        var lines = File.ReadAllLines(disk.Path("velmora.log"));
        // Three lines are lost, yet three are found: the notice with the count, written ahead of
        // the first line that succeeds, then the two new ones. The second success adds no further
        // notice.
        Assert.Equal(3, lines.Length);
        Assert.Contains("3 log lines could not be written", lines[0]);
        Assert.EndsWith("[info] back", lines[1]);
        Assert.EndsWith("[info] still back", lines[2]);
        Assert.DoesNotContain(lines, l => l.Contains("lost", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Disks))]
    public void FailedSave_KeepsThePreviousSave_LeavesNoTemporaryFile_AndRetriesUntilSpaceReturns(bool mount)
    {
        using var disk = new FullDisk(mount);
        // The good save has to exist before OpenStore, because the store loads in its constructor.
        File.WriteAllText(disk.Path("prefs.json"), GoodSave(1500));
        disk.OpenLog("velmora.log");
        var store = disk.OpenStore("prefs.json");
        using var host = new HeadlessHost(new RuntimeOptions { dataFolder = disk.folder, prefsStore = store });
        var errors = new List<string>();
        host.runtime.logMessageReceived += (type, line) =>
        {
            if (type == LogType.Error)
            {
                errors.Add(line);
            }
        };
        var failures = new List<string>();
        Prefs.Prefs.saveFailed += failures.Add;
        Prefs.Prefs.SetInt("Score", 2000);
        // Larger than the space left, so the temporary file is cut off part-way.
        Prefs.Prefs.SetString("Name", new string('n', 64 * 1024));
        // The name alone needs 64 KB and 16 KB are left, so the write can start but not finish.
        disk.Fill(leaveBytes: 16 * 1024);

        Prefs.Prefs.Save();
        Prefs.Prefs.Save();
        // Two explicit saves and seven seconds of retries all fail, yet the checks below allow one
        // saveFailed call and one error line for the whole run of failures.
        host.RunSeconds(7f, 0.1f);

        Assert.Equal(GoodSave(1500), File.ReadAllText(disk.Path("prefs.json")));
        Assert.False(File.Exists(disk.Path("prefs.json.tmp")));
        Assert.True(store.isDirty);
        Assert.True(Prefs.Prefs.lastSaveFailed);
        Assert.Single(failures);
        Assert.StartsWith("Could not save preferences to " + disk.Path("prefs.json"), Assert.Single(errors));

        disk.Free();
        // No Save call here: the store is still dirty, so its own retry has to write the values
        // within these frames.
        host.RunSeconds(4f, 0.1f);

        Assert.False(store.isDirty);
        Assert.False(Prefs.Prefs.lastSaveFailed);
        Assert.Contains("\"int\": 2000", File.ReadAllText(disk.Path("prefs.json")));
        // The successful save moved the former file to the backup, so 1500 is still there beside
        // the new 2000.
        Assert.Equal(GoodSave(1500), File.ReadAllText(disk.Path("prefs.json.bak")));
        Assert.Single(failures);
    }

    [Theory]
    [MemberData(nameof(Disks))]
    public void StartOnAFullDisk_RestoresTheBackup_AndStopsWithoutThrowing(bool mount)
    {
        using var disk = new FullDisk(mount);
        File.WriteAllText(disk.Path("prefs.json"), "damaged");
        File.WriteAllText(disk.Path("prefs.json.bak"), GoodSave(1500));
        disk.OpenLog("velmora.log");
        // The disk is full before the store opens, so the backup has to be read without any room
        // to write a repaired file.
        disk.Fill();

        var store = disk.OpenStore("prefs.json");
        // The block ends before the last checks so that the host's shutdown also happens on the
        // full disk.
        using (var host = new HeadlessHost(new RuntimeOptions { dataFolder = disk.folder, prefsStore = store }))
        {
            Assert.Equal(1500, Prefs.Prefs.GetInt("Score"));
            Prefs.Prefs.SetInt("Score", 1600);
            host.RunSeconds(4f, 0.1f);
        }

        // Neither the frames nor the shutdown could write 1600, so the change is still pending.
        Assert.True(store.isDirty);
        Assert.Equal(GoodSave(1500), File.ReadAllText(disk.Path("prefs.json.bak")));
        Assert.False(File.Exists(disk.Path("prefs.json.tmp")));
    }

    [Fact]
    public void FailedSave_WithAListenerThatThrows_StillDoesNotThrow()
    {
        using var disk = new FullDisk(mount: false);
        var store = disk.OpenStore("prefs.json");
        using var host = new HeadlessHost(new RuntimeOptions { dataFolder = disk.folder, prefsStore = store });
        var exceptions = new List<string>();
        host.runtime.logMessageReceived += (type, line) =>
        {
            if (type == LogType.Exception)
            {
                exceptions.Add(line);
            }
        };
        // Save calls this listener while reporting its failure; the exception has to end up as a
        // log line instead of reaching the caller.
        Prefs.Prefs.saveFailed += _ => throw new InvalidOperationException("menu not ready");
        Prefs.Prefs.SetInt("Score", 1);
        disk.Fill();

        Prefs.Prefs.Save();

        Assert.True(Prefs.Prefs.lastSaveFailed);
        Assert.Contains("menu not ready", Assert.Single(exceptions));
    }
}
