/*
 * Puts damaged files, odd file system entries and a full disk in the way of the push, ad
 * preference, controls, ghost and analytics files. A damaged push or preference file must be moved
 * aside once with a warning and replaced by a good one; controls and ghosts fall back to defaults
 * or nothing. A failed save must leave the last file as it was. Most tests share one temporary
 * folder, a headless host and a log recorder, made anew for each case, and count the recorded
 * warnings. FullStream plays the disk without space.
 */
using System.Text;
using Velmora.Engine.Hosting;
using Velmora.Engine.Logging;
using Velmora.Engine.Storage;
using Velmora.Game.Progression;
using Velmora.Game.Sdk.Ads;
using Velmora.Game.Sdk.Analytics;
using Velmora.Game.Sdk.Push;
using Velmora.Game.Settings;
using Velmora.Game.Tests.Services;

namespace Velmora.Game.Tests.Robustness;

/// <summary>
/// The services' own files in the data folder (push.json, ads-network.json, analytics.jsonl) against what a new
/// user or a local attacker can leave there, and against a disk that is full.
/// </summary>
public sealed class ServiceFileTests : IDisposable
{
    private const string Push = LocalPush.FileName;
    private const string Ads = "ads-network.json";

    private readonly string folder = Directory.CreateTempSubdirectory("velmora-service-files-").FullName;
    private readonly HeadlessHost host = new();
    private readonly LogRecorder log;

    /// <summary>
    /// The recorder needs the host's runtime. Field initializers run before the constructor body,
    /// so the host exists by now.
    /// </summary>
    public ServiceFileTests() => log = new LogRecorder(host.runtime);

    /// <summary>
    /// Torn down in reverse: the recorder before the host it listens to, the folder last. One test
    /// disposes the first two itself, so both have to accept a second call.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private string PathOf(string name) => Path.Combine(folder, name);

    // Opens the store the way a start does, and makes it write once.
    private void OpenAndWrite(string file, AtomicFile.TemporaryOpener? createTemporary = null) =>
        HostileEntry.Within(() =>
        {
            // Subscribing to a topic and setting a preference are the calls that make each store
            // save. A null createTemporary leaves the store with its usual way of creating the
            // temporary file.
            if (file == Push)
            {
                new LocalPush(folder, createTemporary: createTemporary).SubscribeAsync("Build version = 1.4");
            }
            else
            {
                new SdkPreferences(PathOf(Ads), createTemporary).Set("gad_has_consent_for_cookies", 1);
            }
        });


    /// <summary>
    /// Pairs each of the two files with each kind of hostile entry. A row of Kinds is an object
    /// array with the kind's name first, hence the index and the cast.
    /// </summary>
    public static TheoryData<string, string> HostileEntries()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { Push, Ads })
        {
            foreach (var kind in HostileEntry.Kinds)
            {
                data.Add(file, (string)kind[0]);
            }
        }
        return data;
    }

    /// <summary>
    /// Much of this is valid JSON of the wrong shape or type: a null list, a number for a token, an
    /// array or null for the whole document. 2147483648 is one more than an int can hold.
    /// </summary>
    public static TheoryData<string, string> HostileContents => new()
    {
        { Push, """{"token":"abc","topics":null}""" },
        { Push, """{"token":5,"topics":[]}""" },
        { Push, """{"token":"abc","topics":[null]}""" },
        { Push, """{"token":"\udc00","topics":[]}""" },
        { Push, "[1,2]" },
        { Push, "\u00ff\u00fe" },
        { Ads, """{"gad_has_consent_for_cookies":"1"}""" },
        { Ads, """{"\ud800":1}""" },
        { Ads, """{"a":2147483648}""" },
        { Ads, "null" },
        { Ads, "{" },
    };

    [Theory]
    [MemberData(nameof(HostileEntries))]
    public void HostileEntry_IsSetAsideOnce_AndAGoodFileTakesItsPlace(string file, string kind)
    {
        HostileEntry.Make(kind, PathOf(file));

        OpenAndWrite(file);

        AssertSetAsideAndRewritten(file);
    }

    [Theory]
    [MemberData(nameof(HostileEntry.Kinds), MemberType = typeof(HostileEntry))]
    public void HostileEntry_InPlaceOfTheControlsOrAGhost_IsSetAsideOnce_AndTheDefaultsAreUsed(string kind)
    {
        // The ghost folder is static, so it is kept here and put back in the finally block;
        // otherwise later tests would look in a folder that Dispose has deleted.
        var ghosts = GhostFile.folder;
        GhostFile.folder = folder;
        try
        {
            HostileEntry.Make(kind, PathOf(ControlsFile.FileName));
            // PathFor must run after the folder has been switched, or the entry would land
            // elsewhere.
            HostileEntry.Make(kind, GhostFile.PathFor("RacingModeLevel1"));

            HostileEntry.Within(() =>
            {
                // The two loaders answer differently: controls come back as a usable default
                // object, a ghost as null.
                Assert.NotNull(ControlsFile.Load(PathOf(ControlsFile.FileName)));
                Assert.Null(GhostFile.Load("RacingModeLevel1"));
            });

            Assert.Equal(2, log.warnings.Count(w => w.Contains("is damaged", StringComparison.Ordinal)));
            Assert.Single(Directory.GetFileSystemEntries(folder, ControlsFile.FileName + ".damaged-*"));
            Assert.Single(Directory.GetFileSystemEntries(folder, "RacingModeLevel1*.damaged-*"));
            // Loading only moves the damaged controls file away. Unlike the push and preference
            // stores here, nothing writes a new one in its place.
            Assert.False(RegularFile.Exists(PathOf(ControlsFile.FileName)));
        }
        finally
        {
            GhostFile.folder = ghosts;
        }
    }

    [Theory]
    [MemberData(nameof(HostileContents))]
    public void DamagedContent_IsSetAsideOnce_AndAGoodFileTakesItsPlace(string file, string content)
    {
        // Latin-1 keeps the two bytes 0xFF 0xFE of the invalid-UTF-8 case as they are.
        File.WriteAllBytes(PathOf(file), content.Any(c => c > 0x7F && c <= 0xFF) ? Encoding.Latin1.GetBytes(content) : Encoding.UTF8.GetBytes(content));

        OpenAndWrite(file);

        AssertSetAsideAndRewritten(file);
        // The next start finds a good file and says nothing.
        OpenAndWrite(file);
        // Still the one warning from the first opening. A second would mean that the rewritten
        // file was judged damaged as well.
        Assert.Single(log.warnings);
    }

    private void AssertSetAsideAndRewritten(string file)
    {
        // Requires exactly one warning, so a store that reports the same damage twice fails here.
        var warning = Assert.Single(log.warnings);
        Assert.Contains($"in {PathOf(file)} is damaged", warning);
        Assert.Contains("and started afresh", warning);
        Assert.Empty(log.errors);
        Assert.Single(Directory.GetFileSystemEntries(folder, file + ".damaged-*"));
        // A link in this place must have been replaced by a file, not followed and written
        // through.
        Assert.Null(new FileInfo(PathOf(file)).LinkTarget);
        Assert.True(File.Exists(PathOf(file)));
        // Both stores save a JSON object, so a brace at the start tells the new content from an
        // empty or half-written file.
        Assert.StartsWith("{", File.ReadAllText(PathOf(file)));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void PushFile_OfTheWrongShape_NoLongerCostsTheRunItsAppOpenEvent()
    {
        // The services harness brings a host and a log of its own, so this class's pair is closed
        // first. The damaged file must also be in place before the harness starts the services.
        log.Dispose();
        host.Dispose();
        File.WriteAllText(PathOf(Push), """{"token":"abc","topics":null}""");

        using var h = new ServicesHarness(dataFolder: folder);
        h.Frames(4);

        Assert.Contains(h.analytics.events, e => e.name == "app_open");
        Assert.DoesNotContain(h.log.lines, l => l.type == LogType.Exception);
        // The null topic list has to be dropped for a working one, which then holds just the topic
        // subscribed at this start.
        Assert.Equal(["Build version = 1.4"], h.push.topics);
    }

    [Theory]
    [InlineData(Push)]
    [InlineData(Ads)]
    public void FullDisk_LeavesNoTemporaryFile_KeepsTheLastFile_AndThrowsNothing(string file)
    {
        OpenAndWrite(file);
        var before = File.ReadAllBytes(PathOf(file));
        File.Delete(PathOf(file));
        File.WriteAllBytes(PathOf(file), before);
        // Drops what the first, successful save logged, so the single warning expected below can
        // only come from the full disk.
        log.lines.Clear();

        // A fresh token (push) or a changed answer (ads) has to be written on a disk with no space.
        if (file == Push)
        {
            // An empty token makes the push store create a new one and therefore save. The
            // expected bytes are read again, because this is now the last file that must survive.
            File.WriteAllText(PathOf(file), """{"token":"","topics":[]}""");
            before = File.ReadAllBytes(PathOf(file));
        }
        // The temporary file is really created before writing to it fails, so the check for
        // leftover tmp files tests an actual clean-up.
        OpenAndWrite(file, static path => new FullStream(AtomicFile.CreateNew(path)));

        Assert.Equal(before, File.ReadAllBytes(PathOf(file)));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        Assert.Contains("could not be saved", Assert.Single(log.warnings));
        Assert.DoesNotContain(log.lines, l => l.type is LogType.Exception or LogType.Error);
    }

    [Fact]
    public void FullDisk_AtTheFirstAnalyticsEvent_IsOneWarning_AndTheGameGoesOn()
    {
        using var recorder = new LocalAnalytics(folder) { openAppend = static path => new FullStream(RegularFile.OpenAppend(path)) };

        // The first event meets the full disk and gives the warning. The second must add none, yet
        // both stay in the recorder's list in memory.
        recorder.LogEvent("app_open");
        recorder.LogEvent("Gerage");

        Assert.Contains("Analytics events can no longer be recorded", Assert.Single(log.warnings));
        Assert.DoesNotContain(log.lines, l => l.type is LogType.Exception or LogType.Error);
        Assert.Equal(["app_open", "Gerage"], recorder.events.Select(e => e.name));
    }

    [Theory]
    [MemberData(nameof(HostileEntry.Kinds), MemberType = typeof(HostileEntry))]
    public void HostileEntry_InPlaceOfTheEventFile_StopsRecording_WithOneWarning_AndIsNeverWrittenThrough(string kind)
    {
        var path = PathOf(LocalAnalytics.FileName);
        HostileEntry.Make(kind, path);
        using var recorder = new LocalAnalytics(folder);

        HostileEntry.Within(() => recorder.LogEvent("app_open"));

        // The huge entry is the exception among the kinds, since it can be moved away like any
        // file that has grown too long.
        if (kind == HostileEntry.Huge)
        {
            // A regular file, only far too long: it is rotated aside unread and recording goes on.
            Assert.Empty(log.warnings);
            // The unchanged length of 3 GiB shows that the file was moved as a whole, and the new
            // event file holds only the one event.
            Assert.Equal(3L * 1024 * 1024 * 1024, new FileInfo(PathOf(LocalAnalytics.RotatedFileName)).Length);
            Assert.Single(File.ReadAllLines(path));
        }
        else
        {
            Assert.Contains("Analytics events can no longer be recorded", Assert.Single(log.warnings));
        }
    }

    [Fact]
    public void EventFile_LinkedElsewhere_GetsNoLineAppended()
    {
        var target = PathOf("elsewhere.txt");
        File.WriteAllText(target, "mine\n");
        File.CreateSymbolicLink(PathOf(LocalAnalytics.FileName), target);
        using var recorder = new LocalAnalytics(folder);

        recorder.LogEvent("app_open");

        // An append that followed the link would have added the event to the target, so its text
        // must be exactly what it was.
        Assert.Equal("mine\n", File.ReadAllText(target));
        Assert.Contains("link", Assert.Single(log.warnings));
    }

    /// <summary>A file on a disk with no space left: nothing written reaches it, and closing with bytes pending fails again, as a buffered file does.</summary>
    private sealed class FullStream(Stream inner) : Stream
    {
        /// <summary>
        /// Set by the first write and not cleared again, so each later flush or dispose fails too.
        /// </summary>
        private bool pending;

        public override bool CanRead => false;

        public override bool CanSeek => inner.CanSeek;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => inner.Position = value; }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Set before the throw; after it, the later flush would not know that bytes were lost.
            pending = true;
            throw new IOException("No space left on device");
        }

        public override void Flush()
        {
            if (pending)
            {
                throw new IOException("No space left on device");
            }
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);

        public override void SetLength(long value) => inner.SetLength(value);

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                // The inner stream is closed before Flush can throw. The other way round the file
                // would stay open, and on some systems an open file cannot be deleted by the code
                // that cleans up.
                inner.Dispose();
                Flush();
            }
            base.Dispose(disposing);
        }
    }
}
