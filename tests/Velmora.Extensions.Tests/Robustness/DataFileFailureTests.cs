/*
 * Checks that binary save files and dictionary JSON fail softly: the caller gets a default or
 * empty result and the log gets a single error with a fixed opening. The file tests work in a
 * temporary folder that is deleted after each test, and they prepare a good, damaged or blocked
 * path before calling the save or load helper. The JSON tests pass text directly and need no file.
 * In both groups a LogRecorder collects the lines that the assertions read.
 */
using Velmora.Engine.Hosting;
using Velmora.Extensions.Tests.Behavior;
using Velmora.Extensions.Tests.Support;

namespace Velmora.Extensions.Tests.Robustness;

public sealed class DataFileFailureTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each case has its own folder and no file
    /// left by another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-datafiles-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PathOf(string name) => Path.Combine(folder, name);

    /// <summary>
    /// Each case pairs an action that prepares the file with a part of the expected error. The
    /// "another type" case saves an int and reads it as a SaveSlot, which shows that the file
    /// records the type it holds. The "trailing bytes" case appends three ASCII characters, hence
    /// the count of 3 in its message.
    /// </summary>
    public static TheoryData<string, Action<string>, string> BadFiles => new()
    {
        { "missing file", _ => { }, "Could not find file" },
        { "foreign bytes", p => File.WriteAllBytes(p, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13]), "not a data file of this game" },
        { "another type", p => VelmoraExtensions.SaveAsBinary(42, p), "it holds a System.Int32, not a Velmora.Extensions.Tests.Behavior.SaveSlot" },
        { "cut short", p => { VelmoraExtensions.SaveAsBinary(new SaveSlot("Ava", 9, [1f, 2f]), p); Truncate(p, 6); }, "" },
        { "trailing bytes", p => { VelmoraExtensions.SaveAsBinary(new SaveSlot("Ava", 9, []), p); File.AppendAllText(p, "xyz"); }, "3 bytes follow the value" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void LoadFromBinary_LogsOneLineAndGivesTheDefault_ForABadFile(string label, Action<string> prepare, string reason)
    {
        using var host = new HeadlessHost();
        var path = PathOf("slot.bin");
        prepare(path);
        // Recording starts after the file is prepared, so only the load can add to the errors
        // counted below.
        using var log = new LogRecorder(host.runtime);

        Assert.Null(VelmoraExtensions.LoadFromBinary<SaveSlot>(path));

        var line = Assert.Single(log.errors);
        Assert.StartsWith("Error loading data from " + path + ": ", line);
        Assert.True(line.Contains(reason, StringComparison.Ordinal), $"{label}: {line}");
    }

    [Fact]
    public void SaveAsBinary_KeepsTheOldFile_WhenTheValueCannotBeWritten()
    {
        using var host = new HeadlessHost();
        var path = PathOf("slot.bin");
        VelmoraExtensions.SaveAsBinary(new SaveSlot("Ava", 9, []), path);
        using var log = new LogRecorder(host.runtime);

        // The failed save targets the path that already holds a good slot; reading "Ava" back
        // shows that the old content is not lost when writing fails.
        VelmoraExtensions.SaveAsBinary(new Unwritable(), path);

        Assert.StartsWith("Error saving data to " + path + ": ", Assert.Single(log.errors));
        Assert.Equal("Ava", VelmoraExtensions.LoadFromBinary<SaveSlot>(path)!.pilot);
    }

    [Fact]
    public void SaveAsBinary_LogsTheError_WhenTheFolderCannotBeMade()
    {
        using var host = new HeadlessHost();
        // A file occupies the name that the save path uses as a folder, so the folder cannot be
        // created.
        var blocker = PathOf("blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        using var log = new LogRecorder(host.runtime);

        VelmoraExtensions.SaveAsBinary(1, Path.Combine(blocker, "slot.bin"));

        Assert.StartsWith("Error saving data to ", Assert.Single(log.errors));
    }

    /// <summary>
    /// Each list entry is itself JSON text, so the key a appears as an escaped, quoted string. The
    /// cases cover text that is no dictionary, one key with no value, a value that is not an int, a
    /// null key, and lists that are absent or misnamed. List names are matched with case, so
    /// "KeyList" does not count as "keyList".
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("""{"keyList":["\"a\""],"valueList":[]}""")]
    [InlineData("""{"keyList":["\"a\""],"valueList":["\"text\""]}""")]
    [InlineData("""{"keyList":["null"],"valueList":["1"]}""")]
    [InlineData("{}")]
    [InlineData("""{"keys":["\"a\""],"values":["1"]}""")]
    [InlineData("""{"keyList":["\"a\""]}""")]
    [InlineData("""{"KeyList":["\"a\""],"ValueList":["1"]}""")]
    public void LoadDictionaryJson_LogsAndGivesAnEmptyDictionary_ForMalformedText(string json)
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        Assert.Empty(VelmoraExtensions.LoadDictionaryJson<string, int>(json));
        Assert.StartsWith("Could not read a dictionary from JSON: ", Assert.Single(log.errors));
    }

    [Fact]
    public void LoadDictionaryJson_NamesTheListsThatAreMissing()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        // Only the first name is wrong here, so the message must name 'keyList' and leave out
        // 'valueList'.
        VelmoraExtensions.LoadDictionaryJson<string, int>("""{"keys":[],"valueList":[]}""");
        var line = Assert.Single(log.errors);
        Assert.Contains("'keyList'", line);
        Assert.DoesNotContain("'valueList'", line);
    }

    [Fact]
    public void LoadDictionaryJson_OfTwoEmptyLists_IsAnEmptyDictionary_WithoutAWord()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        // Lists that are present but empty are valid, unlike the "{}" case above, where both are
        // absent.
        Assert.Empty(VelmoraExtensions.LoadDictionaryJson<string, int>("""{"keyList":[],"valueList":[]}"""));
        Assert.Empty(log.lines);
    }

    private static void Truncate(string path, int drop)
    {
        var bytes = File.ReadAllBytes(path);
        // The range keeps everything but the last drop bytes, so drop must not exceed the file's
        // length.
        File.WriteAllBytes(path, bytes[..^drop]);
    }

    /// <summary>A type MemoryPack has no formatter for.</summary>
    private sealed class Unwritable
    {
        public int value = 1;
    }
}
