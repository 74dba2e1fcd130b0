namespace Velmora.Engine.Prefs;

/// <summary>The key-value store behind <see cref="Prefs"/>: one value per key, of one kind.</summary>
public interface IPrefsStore
{
    bool isDirty { get; }

    int Count { get; }

    bool TryGet(string key, out PrefsValue value);

    void Set(string key, PrefsValue value);

    bool Delete(string key);

    void DeleteAll();

    /// <summary>True from a failed save until a save succeeds again.</summary>
    bool lastSaveFailed { get; }

    /// <summary>Raised with the reason when a save fails after the last one had succeeded (once per run of failures).</summary>
    event Action<string>? saveFailed;

    /// <summary>Writes pending changes; never throws (a failure is logged and the store stays dirty).</summary>
    void Save();

    IEnumerable<KeyValuePair<string, PrefsValue>> Entries { get; }
}
