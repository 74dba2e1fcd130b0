using Velmora.Engine.Logging;

namespace Velmora.Engine.Prefs;

/// <summary>A store that lives in memory only, for tests and tools.</summary>
public class MemoryPrefsStore : IPrefsStore
{
    protected readonly Dictionary<string, PrefsValue> values = new(StringComparer.Ordinal);

    public bool isDirty { get; protected set; }

    public int Count => values.Count;

    public bool lastSaveFailed { get; private set; }

    public event Action<string>? saveFailed;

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
        if (!isDirty)
        {
            return;
        }
        if (Write(out var failure))
        {
            isDirty = false;
            lastSaveFailed = false;
            saveCount++;
        }
        else if (!lastSaveFailed)
        {
            lastSaveFailed = true;
            try
            {
                saveFailed?.Invoke(failure);
            }
            catch (Exception ex)
            {
                // A listener's fault must not make a save throw.
                Log.Exception(ex, "A saveFailed listener threw");
            }
        }
    }

    /// <summary>Persists the values; false, with the reason, when it could not. Never throws.</summary>
    protected virtual bool Write(out string failure)
    {
        failure = string.Empty;
        return true;
    }
}
