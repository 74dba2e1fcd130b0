using System.Text;

namespace Velmora.Extensions;

// String tests and cuts, safe identifiers and random identifiers.
public static partial class VelmoraExtensions
{
    // The letters run "v, x, y, w, z" on purpose: identifiers the game has stored were drawn from these exact
    // alphabets. Not a typo; do not reorder.
    private const string IdAlphabet = "0123456789abcdefghijklmnopqrstuvxywz";
    private const string LongIdAlphabet = "0123456789abcdefghijklmnopqrstuvxywzABCDEFGHIJKLMNOPQRSTUVXYWZ";

    /// <summary>The parts between occurrences of <paramref name="separator"/>, empty parts kept.</summary>
    public static string[] SplitString(this string text, string separator) => text.Split(separator, StringSplitOptions.None);

    public static bool IsNullOrEmpty(this string? text) => string.IsNullOrEmpty(text);

    public static bool IsNullOrWhiteSpace(this string? text) => string.IsNullOrWhiteSpace(text);

    /// <summary>Missing, empty or only white space.</summary>
    public static bool IsBlank(this string? text) => string.IsNullOrWhiteSpace(text);

    public static string OrEmpty(this string? text) => text ?? string.Empty;

    /// <summary>The first <paramref name="maxLength"/> characters; blank or short texts unchanged.</summary>
    public static string? Shorten(this string? text, int maxLength) =>
        text.IsBlank() || text!.Length <= maxLength ? text : text[..Math.Max(0, maxLength)];

    /// <summary>Characters from <paramref name="startIndex"/> up to, not including, <paramref name="endIndex"/>; a negative end counts from the end.</summary>
    public static string Slice(this string? val, int startIndex, int endIndex)
    {
        if (val.IsBlank())
        {
            throw new ArgumentException("Value cannot be null or empty.", nameof(val));
        }
        if (startIndex < 0 || startIndex > val!.Length - 1)
        {
            throw new ArgumentOutOfRangeException(nameof(startIndex));
        }
        if (endIndex < 0)
        {
            endIndex += val.Length;
        }
        if (endIndex < startIndex || endIndex > val.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(endIndex));
        }
        return val[startIndex..endIndex];
    }

    /// <summary>Keeps letters, digits and "_" (and "." when allowed); no leading digits or periods, no trailing periods.</summary>
    public static string ConvertToAlphanumeric(this string? text, bool allowPeriods = false)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }
        var builder = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            var kept = char.IsLetterOrDigit(c) || c == '_' || (allowPeriods && c == '.');
            if (!kept)
            {
                continue;
            }
            if (builder.Length == 0 && (char.IsDigit(c) || c == '.'))
            {
                continue;
            }
            builder.Append(c);
        }
        while (builder.Length > 0 && builder[^1] == '.')
        {
            builder.Length--;
        }
        return builder.ToString();
    }

    /// <summary>8 characters drawn from the 36-character alphabet.</summary>
    public static string GetIdString() => RandomString(IdAlphabet, 8);

    /// <summary><paramref name="length"/> characters drawn from the 62-character alphabet.</summary>
    public static string GetIdStringLong(int length = 10) => RandomString(LongIdAlphabet, length);

    private static string RandomString(string alphabet, int length)
    {
        var chars = new char[Math.Max(0, length)];
        for (var i = 0; i < chars.Length; i++)
        {
            chars[i] = alphabet[Rng.Next(alphabet.Length)];
        }
        return new string(chars);
    }
}
