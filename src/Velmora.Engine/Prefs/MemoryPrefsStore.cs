namespace Velmora.Engine.Prefs;

/// <summary>A store that lives in memory only, for tests and tools.</summary>
public class MemoryPrefsStore : IPrefsStore
{
    protected readonly Dictionary<string, PrefsValue> values = new(StringComparer.Ordinal);

    public bool isDirty { get; protected set; }

    public int Count => values.Count;

    public IEnumerable<KeyValuePair<string, PrefsValue>> Entries => values;

    /// <summary>How many times <see cref="Save"/> wrote.</summary>
    public int saveCount { get; private set; }

    public bool TryGet(string key, out PrefsValue value) => values.TryGetValue(key, out value);

    public void Set(string key, PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        isDirty = true;
    }

    public bool Delete(string key)
    {
        var removed = values.Remove(key);
        isDirty |= removed;
        return removed;
    }

    public void DeleteAll()
    {
        values.Clear();
        isDirty = true;
    }

    public void Save()
    {
        if (isDirty && Write())
        {
            isDirty = false;
            saveCount++;
        }
    }

    /// <summary>Persists the values; returns false when it could not.</summary>
    protected virtual bool Write() => true;
}
