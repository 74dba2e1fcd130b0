/*
 * Drives an InputField with simulated clicks, text and keys, then checks its text, caret, focus
 * and events. Most tests start from Focused, which returns a field that is ready for typing and
 * two lists that collect what onValueChanged and onEndEdit report. Typing, pasting and setting the
 * text all pass through the same character limit and content type. The lists matter as much as the
 * text, since they show that a change is reported once and that an edit without effect is not
 * reported.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public sealed class InputFieldTests
{
    private static readonly Vector2 Centre = new(960f, 540f);

    /// <summary>
    /// The caller owns the returned fixture and must dispose it. A limit of 0 means no limit. The
    /// listeners are added before the click, so events raised by taking focus would be recorded as
    /// well.
    /// </summary>
    private static (UiFixture f, InputField field, List<string> changes, List<string> ends) Focused(int limit = 0, ContentType type = ContentType.Standard)
    {
        var f = new UiFixture();
        var field = DefaultControls.CreateInputField("field", f.canvas.transform, "Name");
        field.characterLimit = limit;
        field.contentType = type;
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);
        f.Click(Centre);
        return (f, field, changes, ends);
    }

    [Fact]
    public void Click_FocusesTheField_AndAPressElsewhereEndsTheEdit()
    {
        var (f, field, _, ends) = Focused();
        using (f)
        {
            Assert.True(field.isFocused);
            Assert.Same(field.gameObject, f.events.currentSelectedGameObject);
            f.Type("Ada");
            Assert.True(field.placeholder!.enabled == false);
            // A point near the screen corner, well outside the field.
            f.Click(new Vector2(5f, 5f));
            Assert.False(field.isFocused);
            Assert.Equal(["Ada"], ends);
            // Without focus the field must not take typed text.
            f.Type("ignored");
            Assert.Equal("Ada", field.text);
        }
    }

    [Fact]
    public void Typing_OneCharacterAFrame_KeepsEveryCharacter_UpToTheEnterThatEndsTheEdit()
    {
        var (f, field, _, ends) = Focused();
        using (f)
        {
            foreach (var c in "Ann Le")
            {
                f.Type(c.ToString());
            }
            // The last letter and Enter in one frame, as a quick typist gives them at a low frame rate.
            f.input.AddText('e');
            // The letter is still waiting when Return is pressed, so it has to be inserted before
            // the edit ends; otherwise the result would be "Ann Le".
            f.Tap(KeyCode.Return);
            Assert.Equal("Ann Lee", field.text);
            Assert.Equal(["Ann Lee"], ends);
            Assert.False(field.isFocused);
        }
    }

    /// <summary>
    /// The limit counts whole characters: two emoji fit a limit of 2 although they take four UTF-16
    /// units. For integers a minus is kept only in front, so "-1a2-3" becomes "-123". Tabs and
    /// control characters are dropped.
    /// </summary>
    [Theory]
    [InlineData(0, ContentType.Standard, "Zoë 飛行", "Zoë 飛行")]
    [InlineData(4, ContentType.Standard, "Pilot", "Pilo")]
    [InlineData(2, ContentType.Standard, "😀😀😀", "😀😀")]
    [InlineData(0, ContentType.IntegerNumber, "-1a2-3", "-123")]
    [InlineData(0, ContentType.IntegerNumber, "17 years", "17")]
    [InlineData(0, ContentType.Standard, "a\tb\u0001c", "abc")]
    public void Typing_KeepsToTheLimitAndContentType(int limit, ContentType type, string typed, string expected)
    {
        var (f, field, changes, _) = Focused(limit, type);
        using (f)
        {
            f.Type(typed);
            Assert.Equal(expected, field.text);
            // Text that arrives together is reported as one change, already filtered.
            Assert.Equal([expected], changes);
            // The caret counts UTF-16 units, unlike the limit, so it stands at 4 after two emoji.
            Assert.Equal(expected.Length, field.caretPosition);
        }
    }

    [Fact]
    public void BackspaceAndDelete_RemoveWholeCharacters_AroundTheCaret()
    {
        var (f, field, changes, _) = Focused();
        using (f)
        {
            f.Type("a😀b");
            // The caret goes from 4 to 3, between the emoji and "b". Backspace then removes both
            // units of the emoji and leaves the caret at 1.
            f.Tap(KeyCode.LeftArrow);
            f.Tap(KeyCode.Backspace);
            Assert.Equal("ab", field.text);
            Assert.Equal(1, field.caretPosition);
            f.Tap(KeyCode.Home);
            f.Tap(KeyCode.Delete);
            Assert.Equal("b", field.text);
            // The caret is at the start, so there is nothing to remove, and the list below shows
            // that no change is reported.
            f.Tap(KeyCode.Backspace);
            Assert.Equal("b", field.text);
            Assert.Equal(["a😀b", "ab", "b"], changes);
        }
    }

    [Fact]
    public void HeldBackspace_Repeats_AfterAPause()
    {
        var (f, field, _, _) = Focused();
        using (f)
        {
            f.Type("abcdefghij");
            // The key stays down over many frames. The first frame removes one letter, 0.4 s later
            // there is still no repeat, and by 0.7 s at least one has come. The exact repeat rate
            // is left open.
            f.input.SetKey(KeyCode.Backspace, true);
            f.Frame();
            Assert.Equal("abcdefghi", field.text);
            f.host.RunSeconds(0.4f);
            Assert.Equal("abcdefghi", field.text);
            f.host.RunSeconds(0.3f);
            Assert.True(field.text.Length < 9);
            f.input.SetKey(KeyCode.Backspace, false);
            // Read after the release but before more frames run, to show that repeating stops with
            // the key.
            var left = field.text;
            f.host.RunSeconds(0.3f);
            Assert.Equal(left, field.text);
        }
    }

    /// <summary>
    /// A line break becomes a space. With a limit of 6 and "XY" present, only four characters fit,
    /// so "long" goes in between. A pasted minus is kept at the very start, giving "-15", but
    /// dropped after the 4 in "4-2x".
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, 0, "XY", 1, "line one\nline two", "Xline one line twoY")]
    [InlineData(ContentType.Standard, 6, "XY", 1, "longer text", "XlongY")]
    [InlineData(ContentType.IntegerNumber, 0, "", 0, "4-2x", "42")]
    [InlineData(ContentType.IntegerNumber, 0, "5", 0, "-1", "-15")]
    public void Paste_InsertsAtTheCaret_ThroughTheSameRules(ContentType type, int limit, string start, int caret, string clipboard, string expected)
    {
        var (f, field, changes, _) = Focused(limit, type);
        using (f)
        {
            // Set without notice so that the list holds only the change made by the paste. The
            // caret is placed afterwards, within the new text.
            field.SetTextWithoutNotify(start);
            field.caretPosition = caret;
            ((MemoryClipboard)f.events.clipboard).text = clipboard;
            f.Tap(KeyCode.V, KeyCode.LeftControl);
            Assert.Equal(expected, field.text);
            Assert.Equal([expected], changes);
        }
    }

    [Fact]
    public void Return_EndsTheEdit_AndCopyPutsTheTextOnTheClipboard()
    {
        var (f, field, _, ends) = Focused();
        using (f)
        {
            f.Type("Wing");
            // Nothing was selected beforehand; the copy takes the whole text.
            f.Tap(KeyCode.C, KeyCode.LeftControl);
            Assert.Equal("Wing", ((MemoryClipboard)f.events.clipboard).text);
            f.Tap(KeyCode.Return);
            Assert.False(field.isFocused);
            Assert.Equal(["Wing"], ends);
        }
    }

    [Fact]
    public void SettingText_AppliesTheRules_AndNotifiesOnlyOnChange()
    {
        using var f = new UiFixture();
        var field = DefaultControls.CreateInputField("field", f.canvas.transform, "Age");
        var changes = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.contentType = ContentType.IntegerNumber;
        field.characterLimit = 3;
        // Dropping the letter gives "1234" and the limit cuts it to "123". The next assignment
        // equals that result, so only one change is reported.
        field.text = "12a34";
        field.text = "123";
        Assert.Equal("123", field.text);
        Assert.Equal("123", field.textComponent!.text);
        Assert.Equal(["123"], changes);
    }

    [Fact]
    public void Click_PutsTheCaretAtThePointer()
    {
        var (f, field, _, _) = Focused();
        using (f)
        {
            field.text = "abcdef";
            // Ends the first edit, so the next click has to focus the field again and place the
            // caret by itself.
            f.Click(new Vector2(5f, 5f));
            f.Layout();
            // The label starts 12 units in from the field's left edge (780); 28 unit glyphs are 14 wide.
            f.Click(new Vector2(780f + 12f + (14f * 2f) + 3f, 540f));
            Assert.True(field.isFocused);
            // The click at x = 823 is 3 units into the third glyph, nearer to its left side than
            // to its right, so the caret goes after two letters.
            Assert.Equal(2, field.caretPosition);
        }
    }
}
