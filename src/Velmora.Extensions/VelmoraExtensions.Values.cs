/*
 * Keeps booleans, 64-bit integers, numbered entries and JSON records in the preference store.
 * Writes go through TryStore, which turns an exception into a logged error and a false result,
 * while the integer, float and boolean reads call the store directly. Some values live under
 * derived keys, so read them back with the matching getter.
 */
using System.Globalization;
using System.Text.Json;
using Velmora.Engine.Logging;
using Velmora.Engine.Prefs;

namespace Velmora.Extensions;

// Single values kept in the preference store: booleans, 64-bit integers and keyed families.
public static partial class VelmoraExtensions
{
    private const string LowBitsSuffix = "_lowBits";
    private const string HighBitsSuffix = "_highBits";

    /// <summary>
    /// Without IncludeFields the serializer skips public fields and would leave them at their
    /// defaults.
    /// </summary>
    private static readonly JsonSerializerOptions RecordJson = new() { IncludeFields = true };

    public static bool SetBool(string name, bool value) => TryStore(name, () => Prefs.SetInt(name, value ? 1 : 0));

    public static bool GetBool(string name) => GetBool(name, false);

    /// <summary>
    /// The default applies only when the key is absent; a stored number other than 1 reads as
    /// false.
    /// </summary>
    public static bool GetBool(string name, bool defaultValue) => Prefs.HasKey(name) ? Prefs.GetInt(name) == 1 : defaultValue;

    public static bool SetLong(string key, long value)
    {
        SplitLong(value, out var low, out var high);
        return TryStore(key, () =>
        {
            Prefs.SetInt(key + LowBitsSuffix, low);
            Prefs.SetInt(key + HighBitsSuffix, high);
        });
    }

    public static long GetLong(string key) => GetLong(key, 0L);

    public static long GetLong(string key, long defaultValue)
    {
        // Splitting the default lets each absent half fall back to its own part, so with both
        // absent the default comes back whole.
        SplitLong(defaultValue, out var lowDefault, out var highDefault);
        var low = Prefs.GetInt(key + LowBitsSuffix, lowDefault);
        var high = Prefs.GetInt(key + HighBitsSuffix, highDefault);
        // The uint cast stops sign extension: a low half of -1 with a high half of 0 gives
        // 4294967295, where a plain widening would give -1.
        return ((long)high << 32) | (uint)low;
    }

    public static void SplitLong(long input, out int lowBits, out int highBits)
    {
        // 5000000000 splits into high 1 and low 705032704; a low half above int.MaxValue wraps to
        // a negative int.
        lowBits = unchecked((int)(input & 0xFFFFFFFFL));
        highBits = (int)(input >> 32);
    }

    public static bool SetIntByID(string key, int value, int id) => TryStore(key, () => Prefs.SetInt(KeyWithId(key, id), value));

    public static int GetIntByID(string key, int id) => Prefs.GetInt(KeyWithId(key, id));

    public static bool SetFloatByID(string key, float value, int id) => TryStore(key, () => Prefs.SetFloat(KeyWithId(key, id), value));

    public static float GetFloatByID(string key, int id) => Prefs.GetFloat(KeyWithId(key, id));

    /// <summary>The record stored as a JSON object under <paramref name="key"/>; the default when missing or unreadable.</summary>
    public static T? GetJsonFromPrefs<T>(string key)
    {
        if (!Prefs.HasKey(key))
        {
            return default;
        }
        // Malformed text ends in a logged error and the default; exception types outside the
        // filter reach the caller.
        try
        {
            return JsonSerializer.Deserialize<T>(Prefs.GetString(key), RecordJson);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or ArgumentException)
        {
            Log.Error($"{key} does not hold a {typeof(T).Name} record as JSON: {ex.Message}");
            return default;
        }
    }

    private static string KeyWithId(string key, int id) => key + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Runs a write to the store; a refused write is logged and reported as false.</summary>
    private static bool TryStore(string key, Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception ex)
        {
            Log.Error($"Could not store {key} in the preferences: {ex.Message}");
            return false;
        }
    }
}
