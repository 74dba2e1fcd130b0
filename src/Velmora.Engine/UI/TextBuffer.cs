using System.Globalization;

namespace Velmora.Engine.UI;

/// <summary>
/// The characters of a label: a string set by the game, or characters written in place (numbers, short formatted
/// values) into a buffer kept from frame to frame, so that a value changing every frame allocates nothing. A string
/// is made from written characters only when someone reads it. <see cref="version"/> changes only when the
/// characters do.
/// </summary>
internal sealed class TextBuffer
{
    private const int MaxFormatted = 256;

    private static readonly string[] FixedFormats = ["F0", "F1", "F2", "F3", "F4", "F5", "F6"];

    private char[] chars = new char[16];
    private int length;
    private string? asString = string.Empty;

    public int version { get; private set; }

    public ReadOnlySpan<char> content => asString is { } s ? s.AsSpan() : chars.AsSpan(0, length);

    public override string ToString() => asString ??= new string(chars, 0, length);

    public bool Set(string? value)
    {
        value ??= string.Empty;
        if (asString is { } s ? string.Equals(s, value, StringComparison.Ordinal) : value.AsSpan().SequenceEqual(chars.AsSpan(0, length)))
        {
            asString = value;
            return false;
        }
        asString = value;
        version++;
        return true;
    }

    public bool Set(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(content))
        {
            return false;
        }
        if (chars.Length < value.Length)
        {
            chars = new char[Math.Max(value.Length, chars.Length * 2)];
        }
        value.CopyTo(chars);
        length = value.Length;
        asString = null;
        version++;
        return true;
    }

    public bool SetNumber(long value)
    {
        Span<char> digits = stackalloc char[24];
        value.TryFormat(digits, out var n, default, CultureInfo.CurrentCulture);
        return Set(digits[..n]);
    }

    public bool SetNumber(double value, int decimals) =>
        SetFormatted([], value, FixedFormats[Math.Clamp(decimals, 0, FixedFormats.Length - 1)], []);

    public bool SetFormatted<T>(ReadOnlySpan<char> prefix, T value, ReadOnlySpan<char> format, ReadOnlySpan<char> suffix)
        where T : ISpanFormattable
    {
        Span<char> text = stackalloc char[MaxFormatted];
        var n = Math.Min(prefix.Length, MaxFormatted);
        prefix[..n].CopyTo(text);
        if (value.TryFormat(text[n..], out var written, format, CultureInfo.CurrentCulture))
        {
            n += written;
        }
        var tail = Math.Min(suffix.Length, MaxFormatted - n);
        suffix[..tail].CopyTo(text[n..]);
        return Set(text[..(n + tail)]);
    }
}
