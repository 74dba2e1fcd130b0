/*
 * Feeds the array preference readers damaged or mistyped values and checks that they answer with
 * an empty array and one exact error instead of throwing. Values are written raw with
 * Prefs.SetString, which lets a test store what the array setters would not produce. The remaining
 * tests cover missing keys, the limits on stored strings and the type report. Each test opens its
 * host first and then a LogRecorder on that host's runtime, and the expected messages are compared
 * with what the recorder holds.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Prefs;
using Velmora.Extensions.Tests.Support;

namespace Velmora.Extensions.Tests.Robustness;

public sealed class ArrayPrefsCorruptionTests
{
    private static string B64(params byte[] bytes) => Convert.ToBase64String(bytes);

    /// <summary>
    /// The first decoded byte is the type tag; these cases use 0 for floats, 1 for Int32, 2 for
    /// bools and 3 for strings. A bool value continues with a four-byte count and then packed bits,
    /// so a count of 9 needs two bytes of bits and fails with one. A string value has one length
    /// byte per entry, then a bar and the joined text: lengths 2 and 3 need five characters, so
    /// "abcd" is too short, while length 1 followed by "ab" leaves one over.
    /// </summary>
    public static TheoryData<string, string, Func<Array>, string> Malformed => new()
    {
        { "float read as Int32", B64(0x00, 0, 0, 0x80, 0x3F), () => VelmoraExtensions.GetIntArray("k"), "k is not a Int32 array" },
        { "Int32 read as Float", B64(0x01, 1, 0, 0, 0), () => VelmoraExtensions.GetFloatArray("k"), "k is not a Float array" },
        { "length off the element size", B64(0x01, 1, 0, 0), () => VelmoraExtensions.GetIntArray("k"), "Corrupt preference file for k" },
        { "vector3 block short of an element", B64(0x00, 0, 0, 0, 0, 0, 0, 0, 0), () => VelmoraExtensions.GetVector3Array("k"), "Corrupt preference file for k" },
        { "not Base64", "***", () => VelmoraExtensions.GetIntArray("k"), "Corrupt preference file for k" },
        { "empty text", "", () => VelmoraExtensions.GetColorArray("k"), "Corrupt preference file for k" },
        { "bool block too short", B64(0x02, 1, 0, 0), () => VelmoraExtensions.GetBoolArray("k"), "Corrupt preference file for k" },
        { "bool read from floats", B64(0x00, 0, 0, 0, 0), () => VelmoraExtensions.GetBoolArray("k"), "k is not a boolean array" },
        { "bool count past its bits", B64(0x02, 9, 0, 0, 0, 0xFF), () => VelmoraExtensions.GetBoolArray("k"), "Corrupt preference file for k" },
        { "bool count negative", B64(0x02, 0xFF, 0xFF, 0xFF, 0xFF, 0), () => VelmoraExtensions.GetBoolArray("k"), "Corrupt preference file for k" },
        { "string without bar", B64(0x03, 1), () => VelmoraExtensions.GetStringArray("k"), "Corrupt preference file for k" },
        { "string bar too early", "AwE|x", () => VelmoraExtensions.GetStringArray("k"), "Corrupt preference file for k" },
        { "string header of floats", B64(0x00, 1) + "|x", () => VelmoraExtensions.GetStringArray("k"), "k is not a string array" },
        { "string text cut short", B64(0x03, 2, 3) + "|abcd", () => VelmoraExtensions.GetStringArray("k"), "Corrupt preference file for k" },
        { "string text with extra", B64(0x03, 1) + "|ab", () => VelmoraExtensions.GetStringArray("k"), "Corrupt preference file for k" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void GetArray_LogsOneErrorAndReturnsEmpty_WhenTheValueIsMalformed(string label, string stored, Func<Array> read, string error)
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        Prefs.SetString("k", stored);

        // The read is passed as a delegate so that it runs here, after the host exists and the
        // value is stored.
        var result = read();

        Assert.True(result.Length == 0, label);
        // Comparing the whole list fails on a second error as well as on a wrong message.
        Assert.Equal([error], log.errors);
    }

    [Fact]
    public void GetArray_IsSilent_WhenTheKeyIsMissing()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        Assert.Empty(VelmoraExtensions.GetIntArray("none"));
        Assert.Empty(VelmoraExtensions.GetBoolArray("none"));
        Assert.Empty(VelmoraExtensions.GetStringArray("none"));
        // This looks at all recorded lines, not only errors, so a warning or an info line would
        // also fail the test.
        Assert.Empty(log.lines);
    }

    /// <summary>
    /// A length is kept in one byte, so 255 is the longest string that fits and 256 is refused.
    /// </summary>
    [Theory]
    [InlineData(255, true, null)]
    [InlineData(256, false, "Strings cannot be longer than 255 characters when setting k")]
    public void SetStringArray_HoldsTheLengthLimit(int length, bool stored, string? error)
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        var text = new string('x', length);

        Assert.Equal(stored, VelmoraExtensions.SetStringArray("k", ["a", text]));

        // A refused array must leave no key behind, although its first entry "a" was valid.
        Assert.Equal(stored, Prefs.HasKey("k"));
        Assert.Equal(error is null ? [] : [error], log.errors);
        if (stored)
        {
            Assert.Equal(["a", text], VelmoraExtensions.GetStringArray("k"));
        }
    }

    [Fact]
    public void SetStringArray_RefusesNullEntries_AndKeepsTheOldValue()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        // An older value is stored first so that the last assertion can tell a refused write from
        // one that cleared or partly replaced the key.
        VelmoraExtensions.SetStringArray("k", ["old"]);

        Assert.False(VelmoraExtensions.SetStringArray("k", ["a", null!]));

        Assert.Equal(["Can't save null entries in the string array when setting k"], log.errors);
        Assert.Equal(["old"], VelmoraExtensions.GetStringArray("k"));
    }

    [Fact]
    public void ShowArrayType_NamesTheStoredTag()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder(host.runtime);
        // An empty array still stores its tag, which is why its type can be named below.
        VelmoraExtensions.SetVector3Array("v", []);
        VelmoraExtensions.SetStringArray("s", ["x"]);

        VelmoraExtensions.ShowArrayType("v");
        VelmoraExtensions.ShowArrayType("s");
        VelmoraExtensions.ShowArrayType("missing");

        // The missing key adds no info line, so two lines come from three calls.
        Assert.Equal(["v is a Vector3 array", "s is a String array"], log.infos);
    }
}
