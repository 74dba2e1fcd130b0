using System.Text.Json;
using Velmora.Engine.Logging;
using Velmora.Engine.Storage;

namespace Velmora.Game.Sdk.Ads;

/// <summary>
/// The advert network's own small store of integers (consent answers, the app's shared preferences), kept in
/// one JSON object of whole numbers in the data folder and written atomically. A damaged file is set aside and
/// the store starts empty.
/// </summary>
internal sealed class SdkPreferences
{
    /// <summary>A handful of answers takes a few hundred bytes; a larger file is refused unread.</summary>
    public const long MaxFileBytes = 64 * 1024;

    private readonly StoreFile? file;
    private readonly Dictionary<string, int> values;

    /// <param name="path">The file; null keeps the values in memory.</param>
    /// <param name="createTemporary">Opens the temporary file a write goes to (tests make it run out of space).</param>
    public SdkPreferences(string? path, AtomicFile.TemporaryOpener? createTemporary = null)
    {
        file = path is null ? null : new StoreFile(path, "The advert network's preferences", MaxFileBytes, createTemporary);
        values = file?.Load(Parse) ?? new(StringComparer.Ordinal);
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

    private static Dictionary<string, int> Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("it is not a JSON object");
        }
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var value))
            {
                throw new InvalidDataException($"the value of {Log.Quote(entry.Name)} is not a whole number");
            }
            values[entry.Name] = value;
        }
        return values;
    }

    private void Write() => file?.Save(JsonSerializer.SerializeToUtf8Bytes(values));
}
