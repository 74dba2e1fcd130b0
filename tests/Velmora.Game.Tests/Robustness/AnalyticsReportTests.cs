/*
 * Runs the analytics report over a temporary folder and checks its exit code and text. Each test
 * writes the current event file, the rotated one or both, and Report then captures what
 * AnalyticsReport.Print writes. Bad lines must be skipped and counted, control characters printed
 * as escapes, and an unreadable file reported without losing the other one.
 */
using System.Text;
using Velmora.Game.Sdk.Analytics;

namespace Velmora.Game.Tests.Robustness;

/// <summary>--analytics-report over event files that a crash, a full disk or a local attacker left behind.</summary>
public sealed class AnalyticsReportTests : IDisposable
{
    private const string Good = """{"time":"2027-01-01T10:00:00Z","session":"s1","name":"Modes"}""";

    /// <summary>
    /// xUnit builds a new instance for each case, so every case gets a folder of its own, which
    /// Dispose deletes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-report-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PathOf(string name) => Path.Combine(folder, name);

    /// <summary>
    /// The name goes into the JSON text as it is, so callers pass JSON escapes: a backslash
    /// followed by ud800 reaches the parser as an escape sequence.
    /// </summary>
    private static string Event(string name) => $$"""{"time":"2027-01-01T10:00:01Z","session":"s2","name":"{{name}}"}""";

    // Runs aside: a FIFO or a device must not keep the report waiting or reading.
    private (int exitCode, string output) Report()
    {
        var output = new StringWriter();
        var exitCode = HostileEntry.Within(() => AnalyticsReport.Print(folder, output));
        return (exitCode, output.ToString());
    }

    /// <summary>
    /// Each entry is one line with a single fault. The invalid UTF-8 case cuts the last three bytes
    /// (x, quote, brace) and puts 0xC3 0x28 before a new quote and brace, so the JSON structure
    /// stays whole and only the name is bad.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedLines => new()
    {
        { "a lone surrogate in the name", Encoding.UTF8.GetBytes(Event("\\ud800")) },
        { "a lone surrogate in the session", Encoding.UTF8.GetBytes(Event("x").Replace("s2", "\\udfff", StringComparison.Ordinal)) },
        { "bytes that are not UTF-8", [.. Encoding.UTF8.GetBytes(Event("x"))[..^3], 0xC3, 0x28, (byte)'"', (byte)'}'] },
        { "a line of 200 KB", Encoding.UTF8.GetBytes(Event(new string('a', 200_000))) },
        { "a name that is a number", Encoding.UTF8.GetBytes("""{"time":"t","session":"s","name":5}""") },
        { "revenue too large for a double", Encoding.UTF8.GetBytes("""{"time":"t","session":"s","name":"ad_impression","params":{"value":1e999,"currency":"USD"}}""") },
    };

    [Theory]
    [MemberData(nameof(DamagedLines))]
    public void DamagedLine_IsSkippedAndCounted_AndTheGoodOnesAreReported(string label, byte[] line)
    {
        // The damaged line sits between two good ones, so reading has to go on after it. Both good
        // lines belong to session s1; counting the damaged one would change the totals of 2 events
        // and 1 session.
        File.WriteAllBytes(PathOf(LocalAnalytics.FileName), [.. Encoding.UTF8.GetBytes(Good + "\n"), .. line, (byte)'\n', .. Encoding.UTF8.GetBytes(Good + "\n")]);

        var (exitCode, output) = Report();

        Assert.True(exitCode == 0, label);
        Assert.Contains("2 events in 1 sessions", output);
        Assert.Contains("       2  Modes", output);
        Assert.Contains("1 damaged lines were skipped.", output);
    }

    [Fact]
    public void ControlCharactersInNames_ArePrintedEscaped()
    {
        // Parsing turns these escapes into real ESC, BEL and newline characters, and the report
        // has to turn them back into visible text.
        File.WriteAllText(PathOf(LocalAnalytics.FileName), Event("\\u001b[2J\\u001b]0;owned\\u0007Gerage") + "\n" + Event("Line\\nbreak") + "\n");

        var (_, output) = Report();

        Assert.DoesNotContain('\u001b', output);
        Assert.DoesNotContain('\u0007', output);
        Assert.Contains("\\u001b[2J\\u001b]0;owned\\u0007Gerage", output);
        Assert.Contains("Line\\nbreak", output);
    }

    [Theory]
    [MemberData(nameof(HostileEntry.Kinds), MemberType = typeof(HostileEntry))]
    public void HostileEntry_IsRefusedInOneLine_AndTheOtherFileIsStillReported(string kind)
    {
        // The hostile entry takes the current file's name while the good event waits in the
        // rotated file, so the total of 1 shows that reading went on past the refusal.
        HostileEntry.Make(kind, PathOf(LocalAnalytics.FileName));
        File.WriteAllText(PathOf(LocalAnalytics.RotatedFileName), Good + "\n");

        var (exitCode, output) = Report();

        Assert.Equal(0, exitCode);
        Assert.Contains($"{PathOf(LocalAnalytics.FileName)} cannot be read: ", output);
        Assert.Contains("1 events in 1 sessions", output);
    }
}
