/*
 * Keeps integers by key in a dictionary that is read from a JSON file once, at construction, and
 * rewritten whole on each change. Get answers from memory, so when a save fails the failure is
 * logged and the new value still holds for this run. With a null path nothing is read or written.
 */
using System.Text.Json;
using Velmora.Engine.Logging;

namespace Velmora.Game.Sdk.Ads;

/// <summary>
/// The advert network's own small store of integers (consent answers, the app's shared preferences), kept in
/// one JSON file in the data folder and written atomically. A damaged or unreadable file starts empty.
/// </summary>
internal sealed class SdkPreferences
{
    private readonly string? path;
    private readonly Dictionary<string, int> values;

    public SdkPreferences(string? path)
    {
        this.path = path;
        values = Read(path);
    }

    public int? Get(string key) => values.TryGetValue(key, out var value) ? value : null;

    public void Set(string key, int value)
    {
        values[key] = value;
        Write();
    }

    public void Remove(string key)
    {
        // Removing a key that is not there leaves the file untouched.
        if (values.Remove(key))
        {
            Write();
        }
    }

    private static Dictionary<string, int> Read(string? path)
    {
        if (path is null || !File.Exists(path))
        {
            return new(StringComparer.Ordinal);
        }
        try
        {
            // A file holding just the JSON literal null deserialises to null, which becomes an
            // empty store.
            return JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path)) ?? new(StringComparer.Ordinal);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"The advert network's preferences in {path} could not be read ({ex.Message}); starting afresh.");
            return new(StringComparer.Ordinal);
        }
    }

    private void Write()
    {
        if (path is null)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Written beside the target and then moved over it, so a write that fails part-way
            // leaves the previous file whole.
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(values));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The advert network's preferences could not be saved to {path}: {ex.Message}");
        }
    }
}
