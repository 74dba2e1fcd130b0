/*
 * Tags a value with its kind and keeps one slot per kind; each factory fills the matching slot and
 * leaves the others at zero or null, so equal inputs give equal records.
 */
namespace Velmora.Engine.Prefs;

/// <summary>One stored value: an int, a float or a string.</summary>
public readonly record struct PrefsValue
{
    /// <summary>
    /// default(PrefsValue) bypasses this constructor and reads as Int 0.
    /// </summary>
    private PrefsValue(PrefsKind kind, int intValue, float floatValue, string? stringValue)
    {
        this.kind = kind;
        this.intValue = intValue;
        this.floatValue = floatValue;
        this.stringValue = stringValue;
    }

    public PrefsKind kind { get; }
    public int intValue { get; }
    public float floatValue { get; }
    public string? stringValue { get; }

    public static PrefsValue Int(int value) => new(PrefsKind.Int, value, 0f, null);

    public static PrefsValue Float(float value) => new(PrefsKind.Float, 0, value, null);

    public static PrefsValue String(string value) => new(PrefsKind.String, 0, 0f, value);
}
