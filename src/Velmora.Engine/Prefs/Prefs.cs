using Velmora.Engine.Runtime;

namespace Velmora.Engine.Prefs;

/// <summary>
/// The running game's preference store: int, float and string values under string keys. A read of a missing
/// key, or of a key holding another kind, returns the default. Changes are saved every few seconds when
/// dirty, on <see cref="Save"/> and at an orderly exit.
/// </summary>
public static class Prefs
{
    private static IPrefsStore store => GameRuntime.Current.prefs;

    public static void SetInt(string key, int value) => store.Set(key, PrefsValue.Int(value));

    public static void SetFloat(string key, float value) => store.Set(key, PrefsValue.Float(value));

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        store.Set(key, PrefsValue.String(value));
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        store.TryGet(key, out var v) && v.kind == PrefsKind.Int ? v.intValue : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        store.TryGet(key, out var v) && v.kind == PrefsKind.Float ? v.floatValue : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        store.TryGet(key, out var v) && v.kind == PrefsKind.String ? v.stringValue! : defaultValue;

    public static bool HasKey(string key) => store.TryGet(key, out _);

    public static void DeleteKey(string key) => store.Delete(key);

    public static void DeleteAll() => store.DeleteAll();

    public static void Save() => store.Save();

    /// <summary>True from a failed save (a full disk, a read-only folder) until a save succeeds again.</summary>
    public static bool lastSaveFailed => store.lastSaveFailed;

    /// <summary>
    /// Raised with the reason when a save of the running game's store fails after the last one had succeeded:
    /// once per run of failures, so a menu can tell the player once. The store keeps its changes and retries.
    /// </summary>
    public static event Action<string>? saveFailed
    {
        add => store.saveFailed += value;
        remove => store.saveFailed -= value;
    }
}
