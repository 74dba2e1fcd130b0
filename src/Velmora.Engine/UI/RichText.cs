/*
 * Recognises one rich-text tag at a time in a span of characters and turns its argument into a
 * colour or a size. ReadTag finds the closing bracket, matches the text between as an end tag
 * first and then as an opening tag, and passes colour arguments to TryParseColor. No state is kept
 * between calls, so pairing opening and end tags is left to the caller.
 */
using System.Globalization;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.UI;

/// <summary>
/// The rich-text subset: &lt;color=#RRGGBB&gt; or &lt;color=#RRGGBBAA&gt; or a colour name, &lt;size=N&gt; and &lt;b&gt;,
/// each closed by its end tag. Anything else, and a tag that is not well formed, shows as written.
/// </summary>
internal static class RichText
{
    public enum TagKind
    {
        None,
        Color,
        Size,
        Bold,
    }

    /// <summary>Reads a tag at <paramref name="at"/>; returns its length in characters, 0 when there is none.</summary>
    public static int ReadTag(ReadOnlySpan<char> s, int at, out TagKind kind, out bool closing, out Color color, out float size)
    {
        kind = TagKind.None;
        closing = false;
        color = default;
        size = 0f;
        // The index must lie inside the span, or this read throws.
        if (s[at] != '<')
        {
            return 0;
        }
        var end = s[(at + 1)..].IndexOf('>');
        if (end < 0)
        {
            return 0;
        }
        // IndexOf counted from the character after '<', so this makes it an index into s: for
        // "<b>" at 4 it found 1, end becomes 6 and length 3.
        end += at + 1;
        var body = s.Slice(at + 1, end - at - 1);
        var length = end - at + 1;
        if (body.Length > 0 && body[0] == '/')
        {
            closing = true;
            kind = body[1..] switch
            {
                "color" => TagKind.Color,
                "size" => TagKind.Size,
                "b" => TagKind.Bold,
                _ => TagKind.None,
            };
            // On a 0 return the out values mean nothing: closing is already true here, and
            // "size=-3" leaves -3 in size.
            return kind == TagKind.None ? 0 : length;
        }
        if (body.SequenceEqual("b"))
        {
            kind = TagKind.Bold;
            return length;
        }
        // The invariant culture makes "1.5" parse alike under any regional setting; zero, negative
        // and NaN sizes are refused.
        if (body.StartsWith("size=") && float.TryParse(body[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0f)
        {
            kind = TagKind.Size;
            return length;
        }
        if (body.StartsWith("color=") && TryParseColor(body[6..], out color))
        {
            kind = TagKind.Color;
            return length;
        }
        return 0;
    }

    /// <summary>
    /// Names match exactly, in lower case; on failure the colour is default.
    /// </summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            {
                return false;
            }
            if (hex.Length == 6)
            {
                // Six digits carry no alpha, so they move up a byte and get full opacity: FF8000
                // becomes FF8000FF, the layout eight digits already have.
                v = (v << 8) | 0xFF;
            }
            color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        // Nullable, so that an unknown name stays distinct from any real colour.
        Color? named = value switch
        {
            "white" => Color.white,
            "black" => Color.black,
            "red" => Color.red,
            "green" => Color.green,
            "blue" => Color.blue,
            "yellow" => Color.yellow,
            "grey" or "gray" => Color.gray,
            "orange" => Color.FromBytes(255, 165, 0),
            _ => null,
        };
        color = named ?? default;
        return named is not null;
    }
}
