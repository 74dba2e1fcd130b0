/*
 * Formats seconds as culture-independent text, with a dashed placeholder for negative or
 * non-finite input.
 */
using System.Globalization;

namespace Velmora.Game.Progression;

/// <summary>Run times as players read them: "1:05.3" (minutes, seconds, tenths).</summary>
public static class RunTimes
{
    public static string Format(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            return "-:--.-";
        }
        // Rounding to whole tenths before splitting lets 59.96 carry into 600 tenths, "1:00.0",
        // not "0:60.0".
        var tenths = (long)MathF.Round(seconds * 10f);
        var minutes = tenths / 600;
        var rest = (tenths % 600) / 10f;
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + rest.ToString("00.0", CultureInfo.InvariantCulture);
    }
}
