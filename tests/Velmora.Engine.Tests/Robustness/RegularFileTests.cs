/*
 * Covers reading files whose path may hold something other than an ordinary file, and how the
 * preferences store recovers from that. Each test works in its own temporary folder.
 * HostileEntry.Make plants an entry of a given kind at a path, and the code under test runs inside
 * HostileEntry.Within, whose result is then checked.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;
using Velmora.Engine.Storage;

namespace Velmora.Engine.Tests.Robustness;

/// <summary>Special files and links where the game expects a file of its own: refused at once, never waited on or read without end.</summary>
public sealed class RegularFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-regular-").FullName;

    private string PathOf(string name) => Path.Combine(folder, name);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [MemberData(nameof(HostileEntry.Kinds), MemberType = typeof(HostileEntry))]
    public void HostileEntry_IsRefusedWithAReason_WithoutWaitingOrReadingIt(string kind)
    {
        var path = PathOf("store.json");
        HostileEntry.Make(kind, path);

        var (refusal, allocated) = HostileEntry.Within(() =>
        {
            // Both readings are taken inside the delegate because the counter belongs to the
            // current thread, and it has to be the thread that does the reading.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var thrown = Record.Exception(() => RegularFile.ReadAll(path, 1024 * 1024));
            return (thrown, GC.GetAllocatedBytesForCurrentThread() - before);
        });

        Assert.IsType<InvalidDataException>(refusal);
        Assert.Matches("folder|not a regular file|device|over the 1 MB", refusal.Message);
        // The allowance is a quarter of the 1 MB limit passed to ReadAll, so reserving a buffer of
        // the full limit before refusing would fail here.
        Assert.True(allocated < 256 * 1024, $"{allocated} bytes allocated to refuse it");
        // A refused entry still counts as existing, so a caller can tell it from a missing file.
        Assert.True(RegularFile.Exists(path));
    }

    [Fact]
    public void RegularFile_IsReadWhole_AndEmptyIsEmpty()
    {
        File.WriteAllText(PathOf("a"), "{}");
        File.WriteAllText(PathOf("empty"), "");

        // The text is two bytes long, so a limit of 2 is still accepted and a limit of 1 is not:
        // the limit is inclusive. A missing file raises its own exception type, distinct from a
        // refusal.
        Assert.Equal("{}"u8.ToArray(), RegularFile.ReadAll(PathOf("a"), 2));
        Assert.Empty(RegularFile.ReadAll(PathOf("empty"), 2));
        Assert.Throws<InvalidDataException>(() => RegularFile.ReadAll(PathOf("a"), 1));
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAll(PathOf("missing"), 2));
    }

    [Theory]
    [MemberData(nameof(HostileEntry.Kinds), MemberType = typeof(HostileEntry))]
    public void HostileEntry_InPlaceOfTheSave_IsSetAsideOnce_AndTheNextSaveWorks(string kind)
    {
        var path = PathOf("prefs.json");
        HostileEntry.Make(kind, path);
        var warnings = new List<string>();

        var store = HostileEntry.Within(() =>
        {
            // The probe runtime lives only while the store is constructed, so the warning it
            // collects comes from opening the store and not from the later save.
            using var probe = new GameRuntime(new RuntimeOptions());
            probe.logMessageReceived += (_, line) => warnings.Add(line);
            return new FilePrefsStore(path);
        });
        using (var host = new HeadlessHost(new RuntimeOptions { dataFolder = folder, prefsStore = store }))
        {
            Prefs.Prefs.SetInt("Score", 1500);
            Prefs.Prefs.Save();
            Assert.False(store.lastSaveFailed);
        }

        Assert.Contains("is damaged", Assert.Single(warnings));
        // Looks for entries of any type, because what was set aside need not be a file.
        Assert.Single(Directory.GetFileSystemEntries(folder, "prefs.json.damaged-*"));
        // The save must have put a real file at the path; writing through a link left there would
        // have changed its target instead.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Contains("\"int\": 1500", File.ReadAllText(path));
        Assert.DoesNotContain(Directory.GetFiles(folder), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }
}
