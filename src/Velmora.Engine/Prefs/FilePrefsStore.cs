using System.Globalization;
using System.Text.Json;
using Velmora.Engine.Logging;
using Velmora.Engine.Storage;

namespace Velmora.Engine.Prefs;

/// <summary>
/// Preferences kept in one JSON file. Saving writes a temporary file, flushes it to disk and renames it over
/// the old one, which is kept as "{path}.bak". A damaged file never stops the game: it is moved aside as
/// "{path}.damaged-{time}", the backup (or empty defaults) is used, and one log line says so. A failed save (a full
/// disk, a read-only folder) never throws either: the temporary file is removed, the last save stays, the store
/// stays dirty for the next autosave to retry, and the failure is logged once per run of failures.
/// </summary>
public sealed class FilePrefsStore : MemoryPrefsStore
{
    private const string FormatName = "velmora-prefs";
    private const int FormatVersion = 1;

    /// <summary>No real save comes near this; a larger file is refused before it is read.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    public FilePrefsStore(string path)
    {
        this.path = Path.GetFullPath(path);
        Load();
    }

    public string path { get; }

    public string backupPath => path + ".bak";

    /// <summary>Opens the temporary file a save writes; tests swap in a stream that runs out of space.</summary>
    internal AtomicFile.TemporaryOpener createTemporary { get; set; } = AtomicFile.CreateNew;

    private void Load()
    {
        // Anything in the save's place counts, a folder or a FIFO too: it cannot be read, so it is set aside.
        var mainExists = RegularFile.Exists(path);
        var error = string.Empty;
        if (mainExists && TryRead(path, out error))
        {
            return;
        }
        var mainAside = mainExists ? SetAside.Move(path) : null;
        var backupExists = RegularFile.Exists(backupPath);
        var backupError = string.Empty;
        if (backupExists && TryRead(backupPath, out backupError))
        {
            Log.Warning(mainAside is null
                ? $"Preferences file {path} is missing; restored the backup {backupPath}."
                : $"Preferences file {path} is damaged ({error}); {mainAside.Told("it")} and restored the backup.");
            isDirty = true;
            return;
        }
        values.Clear();
        if (backupExists && mainAside is null)
        {
            Log.Warning($"Preferences backup {backupPath} is damaged ({backupError}); {SetAside.Move(backupPath).Told("it")} and started with defaults.");
        }
        else if (backupExists)
        {
            Log.Warning($"Preferences file {path} and its backup are damaged ({error}; {backupError}); "
                + $"{mainAside!.Told("the file")}, {SetAside.Move(backupPath).Told("the backup")} and started with defaults.");
        }
        else if (mainAside is not null)
        {
            Log.Warning($"Preferences file {path} is damaged ({error}); {mainAside.Told("it")} and started with defaults.");
        }
    }

    private bool TryRead(string file, out string error)
    {
        try
        {
            var parsed = Parse(RegularFile.ReadAll(file, MaxFileBytes, "a save"));
            values.Clear();
            foreach (var (key, value) in parsed)
            {
                values[key] = value;
            }
            error = string.Empty;
            return true;
        }
        catch (Exception ex)
        {
            // Whatever the bytes make the reader throw (bad JSON, invalid UTF-8, a lone surrogate, a wrong type),
            // a file that cannot be read as preferences is damaged, never a reason to stop the game.
            error = ex.Message;
            return false;
        }
    }

    private static Dictionary<string, PrefsValue> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || !format.ValueEquals(FormatName)
            || !root.TryGetProperty("values", out var list) || list.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("not a preferences file");
        }
        if (root.TryGetProperty("version", out var version))
        {
            if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v))
            {
                throw new InvalidDataException("the format version is not a whole number");
            }
            if (v > FormatVersion)
            {
                throw new InvalidDataException($"written by a newer version (format {v})");
            }
        }
        var result = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        foreach (var entry in list.EnumerateObject())
        {
            result[entry.Name] = ParseValue(entry.Name, entry.Value);
        }
        return result;
    }

    private static PrefsValue ParseValue(string key, JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in element.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "int" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i):
                        return PrefsValue.Int(i);
                    case "float" when p.Value.ValueKind == JsonValueKind.Number:
                        return PrefsValue.Float(p.Value.GetSingle());
                    case "float" when p.Value.ValueKind == JsonValueKind.String:
                        return PrefsValue.Float(float.Parse(p.Value.GetString()!, CultureInfo.InvariantCulture));
                    case "string" when p.Value.ValueKind == JsonValueKind.String:
                        return PrefsValue.String(p.Value.GetString()!);
                }
            }
        }
        throw new InvalidDataException($"the value of key {Log.Quote(key)} is malformed");
    }

    protected override bool Write(out string failure)
    {
        // A full disk, a read-only folder, a file held by another program: the last save stays, the half-written
        // copy is gone, and the next autosave tries again.
        var problem = AtomicFile.Write(
            path,
            stream =>
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                WriteJson(writer);
            },
            backupPath,
            createTemporary);
        failure = problem ?? string.Empty;
        if (problem is null)
        {
            if (lastSaveFailed)
            {
                Log.Info($"Saved preferences to {path} again.");
            }
            // The old save, now the backup, may date from before saves were private.
            RegularFile.MakePrivate(backupPath);
            return true;
        }
        if (!lastSaveFailed)
        {
            Log.Error($"Could not save preferences to {path}: {failure.TrimEnd('.')}. The last save is kept; saving is retried every few seconds.");
        }
        return false;
    }

    private void WriteJson(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteString("format", FormatName);
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartObject("values");
        foreach (var (key, value) in values.OrderBy(static e => e.Key, StringComparer.Ordinal))
        {
            writer.WriteStartObject(key);
            switch (value.kind)
            {
                case PrefsKind.Int:
                    writer.WriteNumber("int", value.intValue);
                    break;
                case PrefsKind.Float when float.IsFinite(value.floatValue):
                    writer.WriteNumber("float", value.floatValue);
                    break;
                case PrefsKind.Float:
                    writer.WriteString("float", value.floatValue.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString("string", value.stringValue);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }
}
