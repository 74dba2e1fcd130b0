using System.Globalization;
using System.Text.Json;
using Velmora.Engine.Logging;
using Velmora.Engine.Storage;

namespace Velmora.Game.Sdk.Analytics;

/// <summary>
/// Reads the recorded analytics files of a data folder and prints what they hold. The files are streamed a line at
/// a time in bounded memory: a line that is not an event (too long, not JSON, text that is not valid) is skipped
/// and counted, a file that is not a regular file or is far larger than the recorder ever writes is refused, and
/// every name is printed with its control characters escaped, so that nothing in the files can act on the terminal.
/// </summary>
public static class AnalyticsReport
{
    /// <summary>The recorder rotates its file at 4 MB; a file this large was not written by it and is refused unread.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>No event line comes near this; a longer one is skipped without being held.</summary>
    public const int MaxLineBytes = 64 * 1024;

    /// <summary>Distinct event names and sessions counted one by one; past these the rest are summed.</summary>
    public const int MaxNames = 1000;
    public const int MaxSessions = 100_000;

    private const string OtherNames = "(other names)";

    /// <summary>Writes the summary to <paramref name="output"/>; returns 0, or 1 when there is nothing to read.</summary>
    public static int Print(string folder, TextWriter output)
    {
        var tally = new Tally();
        var files = new[] { LocalAnalytics.RotatedFileName, LocalAnalytics.FileName }
            .Select(name => Path.Combine(folder, name))
            .Where(RegularFile.Exists)
            .ToList();
        if (files.Count == 0)
        {
            output.WriteLine($"No analytics events are recorded in {Log.OneLine(folder)}.");
            return 1;
        }
        foreach (var path in files)
        {
            try
            {
                using var stream = RegularFile.OpenRead(path, MaxFileBytes, "an analytics file");
                ReadLines(stream, tally);
            }
            catch (Exception ex)
            {
                output.WriteLine(Log.OneLine($"{path} cannot be read: {ex.Message}"));
            }
        }
        output.WriteLine(Log.OneLine($"Analytics in {folder}: {tally.total} events in {tally.SessionCount} sessions, {tally.first} to {tally.last}."));
        foreach (var (name, count) in tally.counts.OrderByDescending(static c => c.Value).ThenBy(static c => c.Key, StringComparer.Ordinal))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count,8}  {Log.OneLine(name)}"));
        }
        foreach (var (code, sum) in tally.revenue.OrderBy(static r => r.Key, StringComparer.Ordinal))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Advert revenue: {sum:0.######} {Log.OneLine(code)}"));
        }
        if (tally.damaged > 0)
        {
            output.WriteLine($"{tally.damaged} damaged lines were skipped.");
        }
        return 0;
    }

    // Splits the stream at line feeds; a line past MaxLineBytes is dropped as it streams past.
    private static void ReadLines(Stream stream, Tally tally)
    {
        var line = new byte[MaxLineBytes];
        var length = 0;
        var tooLong = false;
        var buffer = new byte[81920];
        var left = stream.Length;
        int read;
        while (left > 0 && (read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, left))) > 0)
        {
            left -= read;
            for (var i = 0; i < read; i++)
            {
                var b = buffer[i];
                if (b == (byte)'\n')
                {
                    tally.Line(line.AsSpan(0, length), tooLong);
                    length = 0;
                    tooLong = false;
                }
                else if (length < line.Length)
                {
                    line[length++] = b;
                }
                else
                {
                    tooLong = true;
                }
            }
        }
        tally.Line(line.AsSpan(0, length), tooLong);
    }

    private sealed class Tally
    {
        public readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);
        public readonly Dictionary<string, double> revenue = new(StringComparer.Ordinal);
        private readonly HashSet<string> sessions = new(StringComparer.Ordinal);
        public string? first;
        public string? last;
        public long total;
        public long damaged;

        public string SessionCount => sessions.Count >= MaxSessions ? $"at least {MaxSessions}" : sessions.Count.ToString(CultureInfo.InvariantCulture);

        public void Line(ReadOnlySpan<byte> line, bool tooLong)
        {
            if (tooLong)
            {
                damaged++;
                return;
            }
            if (line.TrimEnd((byte)'\r').IsEmpty)
            {
                return;
            }
            try
            {
                Count(line);
            }
            catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException or FormatException)
            {
                // Not JSON, bytes that are not UTF-8, an escape that is no character, a value of the wrong kind.
                damaged++;
            }
        }

        private void Count(ReadOnlySpan<byte> line)
        {
            using var document = JsonDocument.Parse(line.ToArray());
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("time", out var t) || t.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("session", out var s) || s.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String)
            {
                damaged++;
                return;
            }
            // Every text is read before anything is counted, so a line that fails half-way counts only as damaged.
            var time = t.GetString()!;
            var session = s.GetString()!;
            var name = n.GetString()!;
            string? code = null;
            var value = 0.0;
            if (root.TryGetProperty("params", out var p) && p.ValueKind == JsonValueKind.Object
                && p.TryGetProperty("value", out var v) && v.ValueKind == JsonValueKind.Number
                && p.TryGetProperty("currency", out var c) && c.ValueKind == JsonValueKind.String)
            {
                value = v.GetDouble();
                code = c.GetString()!;
                if (!double.IsFinite(value))
                {
                    throw new FormatException("the revenue is not a finite number");
                }
            }
            total++;
            first ??= time;
            last = time;
            if (sessions.Count < MaxSessions)
            {
                sessions.Add(session);
            }
            var key = counts.ContainsKey(name) || counts.Count < MaxNames ? name : OtherNames;
            counts[key] = counts.GetValueOrDefault(key) + 1;
            if (code is not null && (revenue.ContainsKey(code) || revenue.Count < MaxNames))
            {
                revenue[code] = revenue.GetValueOrDefault(code) + value;
            }
        }
    }
}
