/*
 * Reads the rotated and current event files line by line, tallies events per name, distinct
 * sessions and revenue per currency, then writes the totals. Read vets each line and hands back
 * its fields; a line it rejects is only counted, so one bad line does not stop the report. All
 * tallies are local to Print, so nothing carries over between calls.
 */
using System.Globalization;
using System.Text.Json;

namespace Velmora.Game.Sdk.Analytics;

/// <summary>Reads the recorded analytics files of a data folder and prints what they hold.</summary>
public static class AnalyticsReport
{
    /// <summary>Writes the summary to <paramref name="output"/>; returns 0, or 1 when there is nothing to read.</summary>
    public static int Print(string folder, TextWriter output)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var revenue = new Dictionary<string, double>(StringComparer.Ordinal);
        var sessions = new HashSet<string>(StringComparer.Ordinal);
        string? first = null;
        string? last = null;
        var total = 0;
        var damaged = 0;
        // The rotated file comes first because it holds the older events: first and last are taken
        // by position, not by comparing times, so this order decides the printed range.
        var files = new[] { LocalAnalytics.RotatedFileName, LocalAnalytics.FileName }
            .Select(name => Path.Combine(folder, name))
            .Where(File.Exists)
            .ToList();
        if (files.Count == 0)
        {
            output.WriteLine($"No analytics events are recorded in {folder}.");
            return 1;
        }
        foreach (var path in files)
        {
            IEnumerable<string> lines;
            try
            {
                lines = File.ReadAllLines(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                output.WriteLine($"{path} cannot be read: {ex.Message}");
                // An unreadable file is reported and passed over; the method still returns 0, as 1
                // is kept for when neither file exists.
                continue;
            }
            foreach (var line in lines.Where(static l => l.Length > 0))
            {
                if (!Read(line, out var time, out var session, out var name, out var parameters))
                {
                    damaged++;
                    continue;
                }
                total++;
                first ??= time;
                last = time;
                sessions.Add(session);
                counts[name] = counts.GetValueOrDefault(name) + 1;
                // Revenue is recognised by shape, not by event name: a numeric value beside a text
                // currency. Two events of 0.002 and 0.003 in USD print as one line with 0.005 USD.
                if (parameters is { } p && p.TryGetProperty("value", out var value) && value.ValueKind == JsonValueKind.Number
                    && p.TryGetProperty("currency", out var currency) && currency.ValueKind == JsonValueKind.String)
                {
                    var code = currency.GetString()!;
                    revenue[code] = revenue.GetValueOrDefault(code) + value.GetDouble();
                }
            }
        }
        output.WriteLine($"Analytics in {folder}: {total} events in {sessions.Count} sessions, {first} to {last}.");
        // Most frequent first; equal counts fall back to ordinal name order, so the same files
        // always print the same way.
        foreach (var (name, count) in counts.OrderByDescending(static c => c.Value).ThenBy(static c => c.Key, StringComparer.Ordinal))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count,8}  {name}"));
        }
        foreach (var (code, sum) in revenue.OrderBy(static r => r.Key, StringComparer.Ordinal))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Advert revenue: {sum:0.######} {code}"));
        }
        if (damaged > 0)
        {
            output.WriteLine($"{damaged} damaged lines were skipped.");
        }
        return 0;
    }

    private static bool Read(string line, out string time, out string session, out string name, out JsonElement? parameters)
    {
        // Out parameters need a value on every return, so a rejected line yields empty texts and
        // null parameters.
        time = session = name = "";
        parameters = null;
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            // The object check must come first, because TryGetProperty throws on any other kind of
            // element, such as an array.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("time", out var t) || t.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("session", out var s) || s.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String)
            {
                return false;
            }
            time = t.GetString()!;
            session = s.GetString()!;
            name = n.GetString()!;
            // Params are optional: when missing or not an object, the line still counts as an
            // event but cannot add revenue.
            if (root.TryGetProperty("params", out var p) && p.ValueKind == JsonValueKind.Object)
            {
                // The clone outlives the document, which is disposed on return; the caller could
                // not read the element otherwise.
                parameters = p.Clone();
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
