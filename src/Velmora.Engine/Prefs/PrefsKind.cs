/*
 * Tells readers which field of a PrefsValue holds the data.
 */
namespace Velmora.Engine.Prefs;

public enum PrefsKind
{
    Int,
    Float,
    String,
}
