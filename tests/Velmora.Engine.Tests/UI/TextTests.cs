using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public sealed class TextTests
{
    private static Text Label(UiFixture f, string text, Vector2 size, float fontSize = 20f)
    {
        var label = DefaultControls.CreateText("label", f.canvas.transform, text, fontSize, TextAnchor.UpperLeft);
        label.rectTransform.sizeDelta = size;
        f.Layout();
        return label;
    }

    /// <summary>
    /// The 23 characters of the second case break into "two words ", "here and " and "more". The 28
    /// letters of the long word have no space to break at, so they are cut into 10, 10 and 8. An
    /// empty line counts as a line.
    /// </summary>
    [Theory]
    // 20 unit glyphs are 10 wide: 100 units hold 10 characters.
    [InlineData("short", HorizontalWrapMode.Wrap, 1)]
    [InlineData("two words here and more", HorizontalWrapMode.Wrap, 3)]
    [InlineData("unbreakablewordthatistoolong", HorizontalWrapMode.Wrap, 3)]
    [InlineData("two words here and more", HorizontalWrapMode.Overflow, 1)]
    [InlineData("one\ntwo\n\nfour", HorizontalWrapMode.Overflow, 4)]
    public void Wrapping_BreaksLinesAtSpacesOrInsideLongWords(string text, HorizontalWrapMode wrap, int lines)
    {
        using var f = new UiFixture();
        var label = DefaultControls.CreateText("label", f.canvas.transform, text, 20f, TextAnchor.UpperLeft);
        label.horizontalOverflow = wrap;
        label.verticalOverflow = VerticalWrapMode.Overflow;
        label.rectTransform.sizeDelta = new Vector2(100f, 30f);
        f.Layout();
        Assert.Equal(lines, label.lineCount);
        Assert.Equal(lines * 24f, label.preferredHeight, 3);
    }

    /// <summary>
    /// A width of 60 holds six characters, so the four words take a line each. Two lines need 48 of
    /// the 50 units and a third would need 72. The line count still includes the dropped lines; the
    /// runs do not.
    /// </summary>
    [Fact]
    public void Truncate_DropsLinesBelowTheRectangle()
    {
        using var f = new UiFixture();
        var label = Label(f, "aaaa bbbb cccc dddd", new Vector2(60f, 50f));
        Assert.Equal(4, label.lineCount);
        // The space at which a line breaks stays at the end of that line's run.
        Assert.Equal(["aaaa ", "bbbb "], label.runs.Select(r => label.shownText.Substring(r.start, r.length)));
    }

    /// <summary>
    /// Known tags vanish from the shown text and style what they enclose; the i tag and the invalid
    /// colour stay visible as typed. The rectangle is wide enough that nothing wraps.
    /// </summary>
    [Fact]
    public void RichText_StylesRuns_AndShowsMalformedTagsAsWritten()
    {
        using var f = new UiFixture();
        var label = Label(f, "Get <color=#FF0000>500</color> <b>coins</b> <size=40>now</size> <i>x</i> <color=nope>y", new Vector2(2000f, 100f));
        Assert.Equal("Get 500 coins now <i>x</i> <color=nope>y", label.shownText);
        var runs = label.runs;
        // Run positions index the shown text, not the source with its tags. Single also fails if a
        // styled word is split into several runs.
        var red = runs.Single(r => label.shownText.Substring(r.start, r.length) == "500");
        Assert.Equal(Color.red, red.color);
        Assert.True(runs.Single(r => label.shownText.Substring(r.start, r.length) == "coins").bold);
        var big = runs.Single(r => label.shownText.Substring(r.start, r.length) == "now");
        Assert.Equal(40f, big.fontSize);
        // "Get 500 " at 10 + "coins" bold at 11 + " " at 10.
        Assert.Equal((8 * 10f) + (5 * 11f) + 10f, big.origin.X, 3);

        // No layout call follows: the shown text reflects the switch as soon as it is read.
        label.supportRichText = false;
        Assert.StartsWith("Get <color=#FF0000>", label.shownText);
    }

    /// <summary>
    /// The line is 40 by 24 in a 100 by 100 rectangle, which leaves 60 and 76 spare. Centring uses
    /// half of each, 30 and 38. Y counts down from the top.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 30f, 38f)]
    [InlineData(TextAnchor.LowerRight, 60f, 76f)]
    public void Alignment_PlacesTheLineInTheRectangle(TextAnchor alignment, float x, float y)
    {
        using var f = new UiFixture();
        var label = Label(f, "abcd", new Vector2(100f, 100f));
        label.alignment = alignment;
        Assert.Equal(new Vector2(x, y), label.runs[0].origin);
    }

    [Fact]
    public void Layout_MeasuresText_OnlyWhenSomethingChanged()
    {
        using var f = new UiFixture();
        var counter = new CountingMeasurer();
        // Installed before the label exists, so its first layout is counted too.
        f.ui.textMeasurer = counter;
        var label = Label(f, "Level 1", new Vector2(200f, 40f));
        f.host.RunFrames(10);
        var measured = counter.advances;
        // One measurement for each of the seven characters of "Level 1"; the ten idle frames add
        // none.
        Assert.Equal(7, measured);
        Assert.Equal(1, label.layoutCount);

        label.text = "Level 2";
        f.host.RunFrames(3);
        label.rectTransform.sizeDelta = new Vector2(300f, 40f);
        f.host.RunFrames(3);
        // The first layout, the new text and the new width make three. The extra frames in between
        // would expose repeated layouts.
        Assert.Equal(3, label.layoutCount);
    }

    /// <summary>
    /// Four characters fit on a line, so index 4 is the "d" that starts the second line and index 5
    /// lies behind it, at x 10 and y 24.
    /// </summary>
    [Fact]
    public void Caret_AndIndex_MapBetweenCharactersAndPoints()
    {
        using var f = new UiFixture();
        var label = Label(f, "abc def", new Vector2(40f, 100f));
        // Wrapped as "abc " and "def".
        Assert.Equal((new Vector2(10f, 0f), 24f), label.GetCaret(1));
        Assert.Equal((new Vector2(10f, 24f), 24f), label.GetCaret(5));
        // Y 30 falls in the second line, and x 12 is nearest to the boundary at 10. A point beyond
        // the line's end, as in the next check, gives the end of the text, 7.
        Assert.Equal(5, label.GetIndexAt(new Vector2(12f, 30f)));
        Assert.Equal(7, label.GetIndexAt(new Vector2(90f, 30f)));
    }

    /// <summary>
    /// Values that change every frame must not feed the garbage collector, neither when written nor
    /// when laid out.
    /// </summary>
    [Fact]
    public void NumbersWrittenInPlace_ShowAndLayOut_WithoutAllocating()
    {
        using var f = new UiFixture();
        var label = Label(f, "", new Vector2(400f, 40f));
        var measurer = new CountingMeasurer();
        f.ui.textMeasurer = measurer;
        void Show(int i)
        {
            label.SetNumber(1000 + i);
            // Reading the runs forces the layout, so its allocations are measured along with those
            // of the formatting.
            _ = label.runs;
            label.SetFormatted("ALT ", i * 2.5f, "F1", " m");
            _ = label.runs;
            label.SetNumber(i / 10f, 2);
            _ = label.runs;
        }

        // Warm-up: storage grows to the longest value once.
        Show(199);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            Show(i);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The strings are read after the measurement, so creating them cannot affect it. The last
        // call wrote 199 / 10 with two decimals.
        Assert.Equal("19.90", label.text);
        Assert.Equal("19.90", label.shownText);
        // Prefix, number and suffix are parsed as one text, so a tag may open in the prefix and
        // close in the suffix.
        label.SetFormatted("<color=#FF0000>", 42, "000", "</color> coins");
        Assert.Equal("042 coins", label.shownText);
        Assert.Equal(Color.FromBytes(255, 0, 0), label.runs[0].color);
    }

    /// <summary>
    /// The three ways of setting text compare contents, so writing "7" again through another of
    /// them keeps the existing layout.
    /// </summary>
    [Fact]
    public void UnchangedValue_IsNotLaidOutAgain()
    {
        using var f = new UiFixture();
        var label = Label(f, "", new Vector2(400f, 40f));
        label.SetNumber(7);
        _ = label.runs;
        // Taken after the runs were read, so the layout for the first 7 is already included.
        var layouts = label.layoutCount;

        label.SetNumber(7);
        label.SetChars("7");
        label.text = "7";
        _ = label.runs;

        Assert.Equal(layouts, label.layoutCount);
        label.SetNumber(8);
        _ = label.runs;
        Assert.Equal(layouts + 1, label.layoutCount);
    }
}
