/*
 * Wraps a string in an opening and a closing markup tag and returns the new string. Since each
 * call takes and gives plain text, calls chain, and the last one called becomes the outermost tag.
 * Text and tag values are inserted exactly as passed.
 */
using System.Globalization;

namespace Velmora.Extensions;

// Markup tags of the interface text renderer.
public static partial class VelmoraExtensions
{
    public static string RichColor(this string text, string color) => "<color=" + color + ">" + text + "</color>";

    public static string RichSize(this string text, int size) => string.Format(CultureInfo.InvariantCulture, "<size={0}>{1}</size>", size, text);

    public static string RichBold(this string text) => "<b>" + text + "</b>";

    public static string RichItalic(this string text) => "<i>" + text + "</i>";

    public static string RichUnderline(this string text) => "<u>" + text + "</u>";

    public static string RichStrikethrough(this string text) => "<s>" + text + "</s>";

    public static string RichFont(this string text, string font) => "<font=" + font + ">" + text + "</font>";

    public static string RichAlign(this string text, string alignment) => "<align=" + alignment + ">" + text + "</align>";

    public static string RichGradient(this string text, string color1, string color2) =>
        "<gradient=" + color1 + "," + color2 + ">" + text + "</gradient>";

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark: an angle of 12.5 is written
    /// rotate=12.5, where a culture with decimal commas would give 12,5.
    /// </summary>
    public static string RichRotation(this string text, float angle) => string.Format(CultureInfo.InvariantCulture, "<rotate={0}>{1}</rotate>", angle, text);

    public static string RichSpace(this string text, float amount) => string.Format(CultureInfo.InvariantCulture, "<space={0}>{1}</space>", amount, text);
}
