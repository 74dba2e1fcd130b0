/*
 * Exercises the preference file through real files in a temporary folder: round trips, interrupted
 * saves, damage to the file or its backup, and timed saving. Loading tries prefs.json first and
 * then prefs.json.bak; a damaged one is renamed with a ".damaged-" suffix, and one warning covers
 * the whole load. Tests usually write a good state with SaveGood, spoil the files directly, then
 * reopen through Open or CaptureLoad. A host must be disposed before its files are spoiled, since
 * disposal can save too.
 */
using System.Text;
using Velmora.Engine.Hosting;
using Velmora.Engine.Logging;
using Velmora.Engine.Prefs;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Tests.Robustness;

public sealed class PrefsFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-prefs-").FullName;

    private string file => Path.Combine(folder, "prefs.json");

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets and deletes its own folder,
    /// including backups, files set aside and logs.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private HeadlessHost Open(List<string>? warnings = null)
    {
        // The argument is evaluated first, so the store has loaded and the probe runtime is gone
        // before the host's own runtime starts. Load warnings therefore reach the list passed in,
        // not listeners added to the host later.
        var host = new HeadlessHost(new RuntimeOptions { dataFolder = folder, prefsStore = CaptureLoad(warnings) });
        return host;
    }

    // The store loads in its constructor; a bare runtime catches the load's log line.
    private FilePrefsStore CaptureLoad(List<string>? warnings)
    {
        using var probe = new GameRuntime(new RuntimeOptions());
        // The handler must be attached before the store is built, or the load's warning would be
        // missed. Without a list, warnings are dropped.
        probe.logMessageReceived += (type, line) =>
        {
            if (type == LogType.Warning)
            {
                warnings?.Add(line);
            }
        };
        return new FilePrefsStore(file);
    }

    /// <summary>
    /// One call leaves Score 1500 in prefs.json. A second call moves that file to the backup, which
    /// is why tests that need both files call it twice.
    /// </summary>
    private void SaveGood()
    {
        using var host = Open();
        Prefs.Prefs.SetInt("Score", 1500);
        Prefs.Prefs.SetFloat("Volume", 0.25f);
        Prefs.Prefs.SetString("Name", "Ana");
        Prefs.Prefs.Save();
    }

    [Fact]
    public void Values_RoundTrip_ThroughTheFile()
    {
        // The long part is 100,000 characters of two UTF-8 bytes each, and the emoji adds a base
        // character with a variation selector that must stay together.
        var longText = new string('ж', 100_000) + "✈️ end";
        // Nothing calls Save or steps a frame here, so disposing the host is what puts the values
        // on disk.
        using (var host = Open())
        {
            Prefs.Prefs.SetInt("Int", int.MinValue);
            Prefs.Prefs.SetFloat("Float", 0.1f);
            Prefs.Prefs.SetFloat("NaN", float.NaN);
            Prefs.Prefs.SetFloat("Inf", float.NegativeInfinity);
            Prefs.Prefs.SetString("Unicode", "Ünïcødé 名前 \"quoted\"\n|line");
            Prefs.Prefs.SetString("Long", longText);
            Prefs.Prefs.SetString("Empty", string.Empty);
            Prefs.Prefs.SetString("Sk\u00eep/ key with spaces", "k");
        }
        using (var host = Open())
        {
            Assert.Equal(int.MinValue, Prefs.Prefs.GetInt("Int"));
            Assert.Equal(0.1f, Prefs.Prefs.GetFloat("Float"));
            Assert.True(float.IsNaN(Prefs.Prefs.GetFloat("NaN")));
            Assert.Equal(float.NegativeInfinity, Prefs.Prefs.GetFloat("Inf"));
            Assert.Equal("Ünïcødé 名前 \"quoted\"\n|line", Prefs.Prefs.GetString("Unicode"));
            Assert.Equal(longText, Prefs.Prefs.GetString("Long"));
            // An empty string is a stored value: the key must survive and not be dropped for
            // having no text.
            Assert.True(Prefs.Prefs.HasKey("Empty"));
            Assert.Equal("k", Prefs.Prefs.GetString("Sk\u00eep/ key with spaces"));
            // Reading a key as another type does not convert it: the float 0.1 read as an int
            // gives the default 7, and an int read as a string gives "dflt".
            Assert.Equal(7, Prefs.Prefs.GetInt("Float", 7));
            Assert.Equal("dflt", Prefs.Prefs.GetString("Int", "dflt"));
        }
    }

    [Fact]
    public void InterruptedSave_BeforeTheRename_KeepsTheLastGoodState()
    {
        SaveGood();
        // A half-written temporary file beside a good save is what a crash before the rename
        // leaves. The load must take prefs.json and not even warn.
        File.WriteAllText(file + ".tmp", "{\"format\":\"velmora-prefs\",\"values\":{\"Score\":{\"in");
        var warnings = new List<string>();
        using var host = Open(warnings);
        Assert.Equal(1500, Prefs.Prefs.GetInt("Score"));
        Assert.Empty(warnings);
    }

    /// <summary>
    /// Each row is a label and file content that must be rejected as a whole. Parsing as JSON is
    /// not enough: a wrong shape, a wrong value type or a version that is no number also counts as
    /// damage. The raw bytes break UTF-8 in different ways: 0xFF never occurs in it, 0xC3 needs a
    /// continuation byte but meets the closing quote, and 0x80 is a continuation byte with no
    /// start. The surrogate rows are plain ASCII escapes, so the bytes are valid and only the
    /// decoded text is not.
    /// </summary>
    public static TheoryData<string, byte[]> Damage => new()
    {
        { "truncated", "{\"format\":\"velmora-prefs\",\"version\":1,\"values\":{\"Sc"u8.ToArray() },
        { "garbage", [0xFF, 0x00, 0x13, 0x37, 0x42] },
        { "empty", [] },
        { "wrong shape", "[1,2,3]"u8.ToArray() },
        { "bad value", "{\"format\":\"velmora-prefs\",\"values\":{\"Score\":{\"int\":\"x\"}}}"u8.ToArray() },
        { "invalid UTF-8 in a key", WithByte("""{"format":"velmora-prefs","version":1,"values":{"Sc~ore":{"int":1}}}""", 0xFF) },
        { "invalid UTF-8 in a value", WithByte("""{"format":"velmora-prefs","version":1,"values":{"Name":{"string":"A~"}}}""", 0xC3) },
        { "invalid UTF-8 in the format", WithByte("""{"format":"velmora-pr~efs","version":1,"values":{}}""", 0x80) },
        { "lone surrogate in a key", """{"format":"velmora-prefs","version":1,"values":{"Sc\ud800ore":{"int":1}}}"""u8.ToArray() },
        { "lone surrogate in a value", """{"format":"velmora-prefs","version":1,"values":{"Name":{"string":"\udc00"}}}"""u8.ToArray() },
        { "lone surrogate in the format", """{"format":"velmora-prefs\ud800","version":1,"values":{}}"""u8.ToArray() },
        { "version as text", """{"format":"velmora-prefs","version":"1","values":{}}"""u8.ToArray() },
        { "version as an object", """{"format":"velmora-prefs","version":{"major":1},"values":{}}"""u8.ToArray() },
    };

    // The text as UTF-8 with each '~' replaced by the raw byte given (no valid UTF-8 text holds it alone).
    private static byte[] WithByte(string text, byte raw) =>
        Encoding.UTF8.GetBytes(text).Select(b => b == (byte)'~' ? raw : b).ToArray();

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedFile_IsKeptAside_AndTheBackupIsUsed(string damage, byte[] content)
    {
        SaveGood();
        using (var host = Open())
        {
            // This save pushes 1500 into the backup and leaves 2000 in the file, so reading 1500
            // later proves that the backup was used.
            Prefs.Prefs.SetInt("Score", 2000);
            Prefs.Prefs.Save();
        }
        File.WriteAllBytes(file, content);
        var warnings = new List<string>();
        using (var host = Open(warnings))
        {
            Assert.Equal(1500, Prefs.Prefs.GetInt("Score"));
        }
        var line = Assert.Single(warnings);
        Assert.Contains("damaged", line);
        var aside = Assert.Single(Directory.GetFiles(folder, "prefs.json.damaged-*"));
        // The damaged bytes are kept exactly, so a player's file could still be examined or
        // recovered.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(string.IsNullOrEmpty(damage));
    }

    [Fact]
    public void DamagedFileAndBackup_StartFromDefaults_WithOneLine()
    {
        SaveGood();
        SaveGood();
        File.WriteAllText(file, "nope");
        File.WriteAllText(file + ".bak", "nope either");
        var warnings = new List<string>();
        using var host = Open(warnings);
        Assert.Equal(0, Prefs.Prefs.GetInt("Score"));
        Assert.Single(warnings);
        // Both files are set aside although a single warning was logged; the pattern matches the
        // names made from prefs.json and from prefs.json.bak.
        Assert.Equal(2, Directory.GetFiles(folder, "*.damaged-*").Length);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedBackup_AfterADamagedFile_StartsFromDefaults_WithOneLine(string damage, byte[] content)
    {
        SaveGood();
        SaveGood();
        File.WriteAllText(file, "nope");
        File.WriteAllBytes(file + ".bak", content);
        var warnings = new List<string>();
        using (var host = Open(warnings))
        {
            // No entry of a rejected backup may slip through. The "bad value" row, for instance,
            // does contain a Score key, but with text where an int belongs.
            Assert.False(Prefs.Prefs.HasKey("Score"), damage);
        }
        Assert.Contains("its backup are damaged", Assert.Single(warnings));
        var aside = Assert.Single(Directory.GetFiles(folder, "prefs.json.bak.damaged-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedBackup_WithNoFile_StartsFromDefaults_WithOneLine(string damage, byte[] content)
    {
        // With no prefs.json at all the backup is still tried, so its damage is reported instead
        // of passing for a first start.
        File.WriteAllBytes(file + ".bak", content);
        var warnings = new List<string>();
        using (var host = Open(warnings))
        {
            Assert.Equal(0, Prefs.Prefs.GetInt("Score"));
        }
        Assert.Contains("backup", Assert.Single(warnings));
        Assert.Single(Directory.GetFiles(folder, "prefs.json.bak.damaged-*"));
        Assert.False(string.IsNullOrEmpty(damage));
    }

    [Fact]
    public void OversizedFile_IsDamaged_WithoutBeingReadWhole()
    {
        SaveGood();
        SaveGood();
        // 100 MB that the file system need not store: the size alone must decide.
        using (var stream = File.Open(file, FileMode.Open, FileAccess.Write))
        {
            // The file still begins with the good save's bytes, so a loader that read on would
            // find familiar content before the padding.
            stream.SetLength(100L * 1024 * 1024);
        }
        var warnings = new List<string>();
        // The counter covers this thread alone, which fits because the store loads synchronously
        // in its constructor; other tests running in parallel do not disturb it.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var store = CaptureLoad(warnings);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Assert.True(store.TryGet("Score", out var score) && score.intValue == 1500);
        Assert.Contains("over the 16 MB a save may take", Assert.Single(warnings));
        // The 4 MB allowance covers the probe runtime and loading the backup, yet is far below the
        // 16 MB limit, so even reading up to that limit would fail here.
        Assert.True(allocated < 4 * 1024 * 1024, $"{allocated} bytes allocated to reject the file");
        // The full length shows that the file was moved aside as it was, neither cut nor
        // rewritten.
        Assert.Equal(100L * 1024 * 1024, new FileInfo(Assert.Single(Directory.GetFiles(folder, "prefs.json.damaged-*"))).Length);
    }

    [Fact]
    public void EchoedFileContent_StaysOnOneLogLine()
    {
        SaveGood();
        SaveGood();
        // In a raw literal \n and \r stay JSON escapes, so real line breaks appear once the key is
        // decoded. The text where an int belongs makes the load fail and quote that key in its
        // warning.
        File.WriteAllText(file, """{"format":"velmora-prefs","values":{"Sc\nore\r\n[error] forged":{"int":"x"}}}""");
        var logPath = Path.Combine(folder, "velmora.log");
        // Opened before the load so that the same warning can be checked in the log file as well
        // as in the event.
        Log.OpenFile(logPath);
        var warnings = new List<string>();
        try
        {
            CaptureLoad(warnings);
        }
        finally
        {
            Log.CloseFile();
        }
        Assert.Contains("\"Sc\\nore\\r\\n[error] forged\"", Assert.Single(warnings));
        var line = Assert.Single(File.ReadAllLines(logPath));
        Assert.Contains("[warning] Preferences file", line);
        Assert.DoesNotContain("] [error]", line);
    }

    [Fact]
    public void DamagedFile_ThatCannotBeMovedAside_SaysSoInPlainWords()
    {
        // A name so long that the name it would be kept under is past the file system's limit: the move fails.
        var longFile = Path.Combine(folder, new string('p', 240) + ".json");
        // The name has 245 characters, which fits a limit of 255; ".damaged-" brings it to 254
        // before the rest of the suffix is added.
        File.WriteAllText(longFile, "nope");
        var warnings = new List<string>();
        using (var probe = new GameRuntime(new RuntimeOptions()))
        {
            // Lines of all types are collected here, so the single entry below also rules out an
            // extra error or exception line.
            probe.logMessageReceived += (_, line) => warnings.Add(line);
            Assert.Equal(0, new FilePrefsStore(longFile).Count);
        }
        var warning = Assert.Single(warnings);
        Assert.Contains("could not move it aside (", warning);
        Assert.DoesNotContain("kept it as (", warning);
        Assert.Equal("nope", File.ReadAllText(longFile));
    }

    [Fact]
    public void MissingFiles_StartFromDefaults_Silently()
    {
        var warnings = new List<string>();
        using var host = Open(warnings);
        Assert.False(Prefs.Prefs.HasKey("Score"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void ChangedValues_AreSavedWithinSeconds_WithoutAnExplicitSave()
    {
        using (var host = Open())
        {
            host.Step();
            Prefs.Prefs.SetInt("Score", 42);
            host.RunSeconds(4f, 0.1f);
            // Checked while the host is still open: disposing it saves as well and would hide a
            // timed save that never ran.
            Assert.True(File.Exists(file));
            Assert.Contains("\"Score\"", File.ReadAllText(file));
        }
    }
}
