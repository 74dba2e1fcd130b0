using System.Globalization;
using System.Numerics;
using System.Text;

namespace Velmora.Extensions;

// Grouped numbers, money amounts, percentages and forgiving parsing.
public static partial class VelmoraExtensions
{
    /// <summary>Digits grouped in threes with "." between groups (1234567 → 1.234.567), the sign in front.</summary>
    public static string GetMilliDots(long value) => value < 0 ? "-" + GroupDigits(AbsoluteValue(value)) : GroupDigits(value);

    /// <summary>The float truncated towards zero, then grouped.</summary>
    public static string GetMilliDots(float value) => GetMilliDots(TruncateToLong(value));

    /// <summary>"$" + grouped digits; negative amounts "-$" + the grouped digits of the exact absolute value.</summary>
    public static string GetDollars(long value) => value < 0 ? "-$" + GroupDigits(AbsoluteValue(value)) : "$" + GroupDigits(value);

    public static string GetDollars(float value) => GetDollars(TruncateToLong(value));

    /// <summary>The fraction as a whole percentage, rounded half to even (0.125 → 12, 0.375 → 38).</summary>
    public static string GetPercentString(float fraction, bool includeSign = true)
    {
        // Rounded in double so that 0.125f × 100 is exactly the tie 12.5.
        var percent = Math.Round((double)fraction * 100.0, MidpointRounding.ToEven);
        var text = percent.ToString("0", CultureInfo.InvariantCulture);
        return includeSign ? text + "%" : text;
    }

    public static float Parse_Float(string text, float defaultValue) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public static int Parse_Int(string text, int defaultValue) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public static int Parse_Int(string text) => Parse_Int(text, -1);

    // The magnitude as an unsigned big integer, so long.MinValue keeps every digit.
    private static BigInteger AbsoluteValue(long value) => BigInteger.Abs(value);

    private static long TruncateToLong(float value)
    {
        if (float.IsNaN(value))
        {
            return 0;
        }
        var truncated = MathF.Truncate(value);
        return truncated >= 9.223372E18f ? long.MaxValue : truncated <= -9.223372E18f ? long.MinValue : (long)truncated;
    }

    private static string GroupDigits(BigInteger magnitude)
    {
        var digits = magnitude.ToString(CultureInfo.InvariantCulture);
        var builder = new StringBuilder(digits.Length + (digits.Length / 3));
        var head = digits.Length % 3;
        if (head == 0)
        {
            head = 3;
        }
        builder.Append(digits, 0, head);
        for (var i = head; i < digits.Length; i += 3)
        {
            builder.Append('.').Append(digits, i, 3);
        }
        return builder.ToString();
    }
}
