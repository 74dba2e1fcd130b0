/*
 * Pins the text, number and colour helpers of VelmoraExtensions, mostly as tables of input and
 * expected output. They are called directly, with no headless host. Random helpers are checked by
 * length, alphabet or membership in their source list, never by exact result. The sequential
 * palette keeps its position between calls, so its test resets it before reading. Edge cases such
 * as long.MinValue, null text and rounding ties are part of the expected behaviour.
 */
using Velmora.Engine.Mathematics;

namespace Velmora.Extensions.Tests.Behavior;

public sealed class FormattingTests
{
    /// <summary>
    /// Groups are counted from the right, so 1234567 becomes 1.234.567, and -123 gets no dot after
    /// its sign. long.MinValue has no positive counterpart in a long, so an implementation that
    /// simply negates the value would overflow on it.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1.000")]
    [InlineData(123456L, "123.456")]
    [InlineData(1234567L, "1.234.567")]
    [InlineData(-1234L, "-1.234")]
    [InlineData(-123L, "-123")]
    [InlineData(long.MinValue, "-9.223.372.036.854.775.808")]
    public void GetMilliDots_GroupsDigitsInThrees(long value, string expected) => Assert.Equal(expected, VelmoraExtensions.GetMilliDots(value));

    /// <summary>
    /// The fraction is dropped, not rounded: 1234.99 gives 1.234. For -0.5 the whole part is zero,
    /// and no minus sign may remain.
    /// </summary>
    [Theory]
    [InlineData(1234.99f, "1.234")]
    [InlineData(-1234.99f, "-1.234")]
    [InlineData(-0.5f, "0")]
    public void GetMilliDots_TruncatesFloatsTowardsZero(float value, string expected) => Assert.Equal(expected, VelmoraExtensions.GetMilliDots(value));

    /// <summary>
    /// The sign comes before the dollar and the grouping after it, so -1234567 reads -$1.234.567;
    /// long.MinValue must work here as well.
    /// </summary>
    [Theory]
    [InlineData(0L, "$0")]
    [InlineData(1500L, "$1.500")]
    [InlineData(-1234567L, "-$1.234.567")]
    [InlineData(-123456789012L, "-$123.456.789.012")]
    [InlineData(long.MinValue, "-$9.223.372.036.854.775.808")]
    public void GetDollars_PutsTheSignBeforeTheDollar(long value, string expected) => Assert.Equal(expected, VelmoraExtensions.GetDollars(value));

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so these are true ties: 12.5 goes down to the even 12
    /// and 37.5 goes up to the even 38.
    /// </summary>
    [Theory]
    [InlineData(0.125f, false, "12")]
    [InlineData(0.375f, false, "38")]
    [InlineData(0.375f, true, "38%")]
    [InlineData(1f, true, "100%")]
    [InlineData(-0.5f, false, "-50")]
    public void GetPercentString_RoundsHalfToEven(float fraction, bool sign, string expected) =>
        Assert.Equal(expected, VelmoraExtensions.GetPercentString(fraction, sign));

    /// <summary>
    /// A default of -3 cannot be mistaken for the 0 that a failed TryParse leaves behind.
    /// </summary>
    [Theory]
    [InlineData("12.5", 12.5f)]
    [InlineData("abc", -3f)]
    [InlineData("", -3f)]
    public void Parse_Float_FallsBackToTheDefault(string text, float expected) => Assert.Equal(expected, VelmoraExtensions.Parse_Float(text, -3f));

    [Fact]
    public void Parse_Int_GivesMinusOne_WithoutADefault()
    {
        Assert.Equal(42, VelmoraExtensions.Parse_Int("42"));
        // A decimal number is not an integer here: the text is refused, not truncated to 4.
        Assert.Equal(-1, VelmoraExtensions.Parse_Int("4.2"));
        Assert.Equal(7, VelmoraExtensions.Parse_Int("x", 7));
    }

    /// <summary>
    /// The end is exclusive, and a negative end counts back from the length: for abcdef, -1 means 6
    /// - 1 = 5, so 1 to 5 gives bcde. A start equal to the end gives empty text.
    /// </summary>
    [Theory]
    [InlineData("abcdef", 1, -1, "bcde")]
    [InlineData("abcdef", 0, 6, "abcdef")]
    [InlineData("abcdef", 2, 2, "")]
    [InlineData("abcdef", 5, -1, "")]
    public void Slice_CutsFromStartToEnd(string text, int start, int end, string expected) => Assert.Equal(expected, text.Slice(start, end));

    /// <summary>
    /// The start must lie inside the text, so 3 is refused for abc even with an end of 3. An end of
    /// -3 resolves to 0, which is before the start of 1, and so the end is blamed.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 1, "val")]
    [InlineData("  ", 0, 1, "val")]
    [InlineData("abc", -1, 2, "startIndex")]
    [InlineData("abc", 3, 3, "startIndex")]
    [InlineData("abc", 1, 4, "endIndex")]
    [InlineData("abc", 2, 1, "endIndex")]
    [InlineData("abc", 1, -3, "endIndex")]
    public void Slice_RejectsBadArguments_NamingTheArgument(string? text, int start, int end, string argument)
    {
        // ThrowsAny also accepts derived types such as ArgumentNullException; the parameter name
        // is what tells the cases apart.
        var error = Assert.ThrowsAny<ArgumentException>(() => text.Slice(start, end));
        Assert.Equal(argument, error.ParamName);
    }

    /// <summary>
    /// Leading digits and periods go, and so do characters such as the hyphen, while the underscore
    /// stays. With periods allowed, only inner ones survive: 3x.y. loses its leading 3 and its last
    /// period and becomes x.y.
    /// </summary>
    [Theory]
    [InlineData("12.ab-c_d..", false, "abc_d")]
    [InlineData("12.ab-c_d..", true, "abc_d")]
    [InlineData("3x.y.", false, "xy")]
    [InlineData("3x.y.", true, "x.y")]
    [InlineData("", true, "")]
    [InlineData("..99", true, "")]
    public void ConvertToAlphanumeric_KeepsSafeCharacters(string text, bool periods, string expected) =>
        Assert.Equal(expected, text.ConvertToAlphanumeric(periods));

    /// <summary>
    /// The separator is matched as a whole string, so two hyphens make one cut, and a trailing
    /// separator yields an empty last part.
    /// </summary>
    [Theory]
    [InlineData("a,,b", ",", new[] { "a", "", "b" })]
    [InlineData("a--b--", "--", new[] { "a", "b", "" })]
    public void SplitString_KeepsEmptyParts(string text, string separator, string[] expected) => Assert.Equal(expected, text.SplitString(separator));

    [Fact]
    public void TextTests_TellMissingEmptyAndBlank()
    {
        // These are extension methods, so calling them on null is legal and must give an answer
        // instead of throwing.
        Assert.True(((string?)null).IsBlank());
        Assert.True(" \t".IsBlank());
        Assert.False(" \t".IsNullOrEmpty());
        Assert.Equal("", ((string?)null).OrEmpty());
        Assert.Equal("abc", "abcdef".Shorten(3));
        Assert.Equal("ab", "ab".Shorten(3));
        // Blank text comes back uncut, even for a length of 0.
        Assert.Equal(" ", " ".Shorten(0));
    }

    [Fact]
    public void RandomIdentifiers_DrawFromTheirAlphabets()
    {
        var id = VelmoraExtensions.GetIdString();
        Assert.Equal(8, id.Length);
        // Only membership in the alphabet is tested, as the drawn characters differ on each run.
        Assert.All(id, c => Assert.Contains(c, "0123456789abcdefghijklmnopqrstuvxywz"));
        var longId = VelmoraExtensions.GetIdStringLong(40);
        Assert.Equal(40, longId.Length);
        Assert.All(longId, c => Assert.Contains(c, "0123456789abcdefghijklmnopqrstuvxywzABCDEFGHIJKLMNOPQRSTUVXYWZ"));
        Assert.Equal(10, VelmoraExtensions.GetIdStringLong().Length);
    }

    [Fact]
    public void NameLists_HoldTheirEntriesInOrder()
    {
        var names = VelmoraExtensions.firstNames;
        Assert.Equal(77, names.Count);
        Assert.Equal(("Gabe", "Jason"), (names[0], names[^1]));
        // Repeated entries belong to the list and count towards the 77, so removing duplicates
        // would break both checks; the town names, by contrast, must be distinct.
        Assert.Equal(2, names.Count(static n => n == "Chris"));
        Assert.Equal(2, names.Count(static n => n == "Alex"));
        var towns = VelmoraExtensions.townNames;
        Assert.Equal(126, towns.Count);
        Assert.Equal(("Alabama", "New Clayton"), (towns[0], towns[^1]));
        Assert.Equal(towns.Count, towns.Distinct().Count());
    }

    [Fact]
    public void GetRandomName_AddsAnInitial_WhenAskedForASurname()
    {
        // The picks are random, so many rounds are run to make a rare bad result more likely to
        // show.
        for (var i = 0; i < 50; i++)
        {
            var full = VelmoraExtensions.GetRandomName(true);
            // Cutting at the last space keeps a first name intact even if it contains a space. The
            // tail still starts with that space, which the pattern expects.
            var space = full.LastIndexOf(' ');
            Assert.Contains(full[..space], VelmoraExtensions.firstNames);
            Assert.Matches("^ [A-Z]\\.$", full[space..]);
            Assert.Contains(VelmoraExtensions.GetRandomName(), VelmoraExtensions.firstNames);
            Assert.Contains(VelmoraExtensions.GetRandomCityName(), VelmoraExtensions.townNames);
        }
    }

    [Fact]
    public void RichText_WrapsInTheRendererTags()
    {
        Assert.Equal("<color=#FF0000>hi</color>", "hi".RichColor("#FF0000"));
        Assert.Equal("<size=24>hi</size>", "hi".RichSize(24));
        // Each call wraps what it receives, so the last call in the chain ends up as the outermost
        // tag.
        Assert.Equal("<b><i>hi</i></b>", "hi".RichItalic().RichBold());
        Assert.Equal("<u>hi</u><s>x</s>", "hi".RichUnderline() + "x".RichStrikethrough());
        Assert.Equal("<gradient=a,b>hi</gradient>", "hi".RichGradient("a", "b"));
        Assert.Equal("<rotate=12.5>hi</rotate>", "hi".RichRotation(12.5f));
        Assert.Equal("<space=3>hi</space>", "hi".RichSpace(3f));
        Assert.Equal("<font=Mono><align=left>hi</align></font>", "hi".RichAlign("left").RichFont("Mono"));
    }

    /// <summary>
    /// Each pair of hex digits is one channel divided by 255: 80 is 128 and 26 is 38. Without a
    /// fourth pair the alpha is 1. Both letter cases are accepted.
    /// </summary>
    [Theory]
    [InlineData("ff000080", 1f, 0f, 0f, 128f / 255f)]
    [InlineData("00ff00", 0f, 1f, 0f, 1f)]
    [InlineData("26A6D5", 38f / 255f, 166f / 255f, 213f / 255f, 1f)]
    public void GetColorFromString_ReadsHexPairs(string text, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), VelmoraExtensions.GetColorFromString(text));

    [Fact]
    public void GetColorFromString_RejectsTextThatIsNotHexPairs()
    {
        // Assert.Throws wants the exact type: text too short for three pairs is an
        // ArgumentException, while a pair with non-hex letters is a FormatException.
        Assert.Throws<ArgumentException>(() => VelmoraExtensions.GetColorFromString("fff"));
        Assert.Throws<FormatException>(() => VelmoraExtensions.GetColorFromString("gg0000"));
    }

    [Fact]
    public void ColourStrings_AreUppercaseHexPairs()
    {
        var c = new Color(1f, 0.5f, 0f, 10f / 255f);
        Assert.Equal("0A", VelmoraExtensions.Dec_to_Hex(10));
        Assert.Equal(255, VelmoraExtensions.Hex_to_Dec("ff"));
        Assert.Equal("80", VelmoraExtensions.Dec01_to_Hex(0.5f)); // 127.5 rounds to the even 128
        // This overload leaves the alpha out; the ones below append it as a fourth pair, where
        // 10/255 becomes 0A.
        Assert.Equal("FF8000", VelmoraExtensions.GetStringFromColor(c));
        Assert.Equal("FF80000A", VelmoraExtensions.GetStringFromColorWithAlpha(c));
        Assert.Equal("FF80000A", VelmoraExtensions.GetStringFromColor(1f, 0.5f, 0f, 10f / 255f));
        VelmoraExtensions.GetStringFromColor(c, out var r, out var g, out var b, out var a);
        Assert.Equal(("FF", "80", "00", "0A"), (r, g, b, a));
    }

    [Fact]
    public void GetSequencialColor_CyclesThePaletteFromTheFirst()
    {
        // The palette position is shared static state, so without this reset the result would
        // depend on which calls came before.
        VelmoraExtensions.ResetSequencialColors();
        // ToArray runs the query once. Left lazy, each enumeration would draw ten more colours and
        // move the palette on. The palette has nine colours, so the tenth draw is the first again.
        var seen = Enumerable.Range(0, 10).Select(_ => VelmoraExtensions.GetStringFromColor(VelmoraExtensions.GetSequencialColor())).ToArray();
        Assert.Equal(["26A6D5", "41D344", "E6E843", "E89543", "0F6AD0", "B35DB6", "C45947", "9447C4", "4756C4", "26A6D5"], seen);
        VelmoraExtensions.ResetSequencialColors();
        Assert.Equal("26A6D5", VelmoraExtensions.GetStringFromColor(VelmoraExtensions.GetSequencialColor()));
    }

    /// <summary>
    /// Up to 0.5 red stays full while green rises at twice the value, so 0.25 gives green 0.5.
    /// Beyond that green stays full and red falls, so 0.75 gives red 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.25f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(0.75f, 0.5f, 1f)]
    [InlineData(1f, 0f, 1f)]
    public void GetRedGreenColor_RunsFromRedToGreen(float value, float r, float g) =>
        Assert.Equal(new Color(r, g, 0f, 1f), VelmoraExtensions.GetRedGreenColor(value));

    [Fact]
    public void ColourArrays_BlendByAlphaAndMask()
    {
        var tint = new Color(0.5f, 0.5f, 0.5f, 0f);
        // The colour channels are multiplied by the tint and the alpha of 0.7 is kept; the tint's
        // own alpha of 0 has no effect.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.7f), VelmoraExtensions.TintColor(new Color(1f, 0.5f, 0f, 0.7f), tint));

        Color[] masked = [Color.white, Color.white];
        // The mask's alpha sets how far each entry moves to its tinted colour: at 0.5, white goes
        // halfway from 1 to 0.5, which is 0.75. A clear mask entry changes nothing.
        VelmoraExtensions.TintColorArrayInsideMask(masked, tint, [new Color(0f, 0f, 0f, 0.5f), Color.clear]);
        Assert.Equal([new Color(0.75f, 0.75f, 0.75f, 1f), Color.white], masked);

        Color[] merged = [Color.black, Color.black, Color.black];
        // Partly transparent white adds a quarter to black, and the alphas are summed without a
        // clamp, 1 + 0.25 = 1.25. An opaque entry replaces the base outright, and a clear one
        // leaves it alone.
        VelmoraExtensions.MergeColorArrays(merged, [new Color(1f, 1f, 1f, 0.25f), Color.red, Color.clear]);
        Assert.Equal([new Color(0.25f, 0.25f, 0.25f, 1.25f), Color.red, Color.black], merged);

        Color[] replaced = [Color.black, Color.red];
        // The base entry equal to the third argument keeps its black; the red one takes the colour
        // at the same position, green.
        VelmoraExtensions.ReplaceColorArrays(replaced, [Color.white, Color.green], Color.black);
        Assert.Equal([Color.black, Color.green], replaced);

        Color[] alpha = [Color.red, Color.clear];
        VelmoraExtensions.MaskColorArrays(alpha, [new Color(0f, 0f, 0f, 0.3f), new Color(0f, 0f, 0f, 0.3f)]);
        Assert.Equal([new Color(1f, 0f, 0f, 0.3f), Color.clear], alpha);
    }

    [Fact]
    public void ColourDifference_SumsTheComponentGaps()
    {
        var a = new Color(0.1f, 0.2f, 0.3f, 1f);
        var b = new Color(0.2f, 0.2f, 0.1f, 0.9f);
        // The gaps are 0.1, 0, 0.2 and 0.1, alpha included, which add up to 0.4. Five decimals of
        // tolerance absorb the float error.
        Assert.Equal(0.4f, VelmoraExtensions.GetColorDifference(a, b), 5);
        Assert.True(VelmoraExtensions.IsColorSimilar(a, b, 0.41f));
        Assert.False(VelmoraExtensions.IsColorSimilar(a, b, 0.39f));
        // On the 0 to 255 scale the same difference is 0.4 x 255 = 102, just inside 103.
        Assert.True(VelmoraExtensions.IsColorSimilar255(a, b, 103f));
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), VelmoraExtensions.GetColor255(255f, 127.5f, 0f));
    }
}
