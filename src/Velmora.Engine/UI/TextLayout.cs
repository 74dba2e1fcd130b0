/*
 * Turns a label's characters into positioned glyph runs and answers caret and hit-test questions
 * about them. Build runs three passes in a fixed order: Parse strips the tags and measures glyphs,
 * BreakLines groups the glyphs into lines through AddLine, and Place positions the lines and emits
 * runs through AddRuns. The passes share the glyph and line lists, so each relies on what the one
 * before it left there. CaretAt and IndexAt only read the result, and Text calls Build first
 * whenever an input has changed.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.UI;

/// <summary>
/// The laid-out form of a text: the characters shown (tags removed), their runs and lines. Built only when
/// something that affects it changes; keeps its lists between builds so that rebuilding rarely allocates.
/// </summary>
internal sealed class TextLayout
{
    // Room for a short label from the start, so that a read-out whose number grows a digit never resizes.
    private const int ShortLabel = 24;

    private char[] shownChars = new char[ShortLabel];
    private int shownLength;
    /// <summary>
    /// Null means the characters changed since the string was last made; the empty string matches
    /// the initial length of zero.
    /// </summary>
    private string? shownString = string.Empty;
    private readonly List<Glyph> glyphs = new(ShortLabel);
    private readonly List<Line> lines = [];
    /// <summary>
    /// Holds the style in force before each open tag, so that closing restores it. The colour here
    /// cannot be null, so an alpha of -1 stands for no tag colour.
    /// </summary>
    private readonly List<(Color color, float size, bool bold)> styleStack = [];

    public readonly List<TextRun> runs = [];

    /// <summary>The characters shown, as a string made when first asked for after a change.</summary>
    public string shown => shownString ??= new string(shownChars, 0, shownLength);

    /// <summary>The characters shown, without making a string.</summary>
    public ReadOnlySpan<char> shownSpan => shownChars.AsSpan(0, shownLength);

    /// <summary>Width of the widest line when nothing wraps.</summary>
    public float preferredWidth { get; private set; }

    /// <summary>Height of all lines as wrapped.</summary>
    public float preferredHeight { get; private set; }

    /// <summary>
    /// Includes lines that vertical truncation drops from drawing.
    /// </summary>
    public int lineCount => lines.Count;

    /// <summary>
    /// One shown code point. The index and length count chars in the shown text, not glyphs, and x
    /// is measured from the start of the line, before the alignment offset. Being a struct in a
    /// list, a changed copy must be stored back.
    /// </summary>
    private struct Glyph
    {
        public int index;
        public int length;
        public int codepoint;
        public float size;
        public bool bold;
        public Color? color;
        public float advance;
        public float x;
        public int line;
    }

    /// <summary>
    /// Covers glyphs from first up to but not including end; a newline that ends the line sits at
    /// end, outside it. Width leaves out trailing spaces, and a top of NaN marks a line that is not
    /// drawn.
    /// </summary>
    private struct Line
    {
        public int first;
        public int end;
        public float width;
        public float height;
        public float top;
        public float offset;
        public float maxSize;
    }

    public void Build(Text source, float width, float height, ITextMeasurer measurer)
    {
        Parse(source, measurer);
        BreakLines(source, width, measurer);
        Place(source, width, height);
    }

    private void Parse(Text source, ITextMeasurer measurer)
    {
        glyphs.Clear();
        // The old characters stay in the array and are compared as they are overwritten, so a
        // rebuild that shows the same text, such as after a resize, keeps its cached string.
        var before = shownLength;
        shownLength = 0;
        var changed = false;
        styleStack.Clear();
        var s = source.content;
        var size = source.fontSize;
        var bold = source.fontStyle == FontStyle.Bold;
        Color? color = null;
        var lineWidth = 0f;
        preferredWidth = 0f;
        for (var i = 0; i < s.Length;)
        {
            if (source.supportRichText && s[i] == '<')
            {
                var tag = RichText.ReadTag(s, i, out var kind, out var closing, out var tagColor, out var tagSize);
                // A positive result is the number of chars the tag takes up; otherwise the '<'
                // falls through and is shown as an ordinary character.
                if (tag > 0)
                {
                    // Closing pops the latest open tag without looking at its kind. With nothing
                    // open the tag changes no style, but it is still left out of the shown text.
                    if (closing)
                    {
                        if (styleStack.Count > 0)
                        {
                            var (c, sz, b) = styleStack[^1];
                            styleStack.RemoveAt(styleStack.Count - 1);
                            color = c.a < 0f ? null : c;
                            size = sz;
                            bold = b;
                        }
                    }
                    else
                    {
                        styleStack.Add((color ?? new Color(0f, 0f, 0f, -1f), size, bold));
                        switch (kind)
                        {
                            case RichText.TagKind.Color:
                                color = tagColor;
                                break;
                            case RichText.TagKind.Size:
                                size = tagSize;
                                break;
                            default:
                                bold = true;
                                break;
                        }
                    }
                    i += tag;
                    continue;
                }
            }
            // A surrogate pair becomes one glyph of two chars. An unpaired half stays a glyph of
            // its own, which also keeps ConvertToUtf32 from throwing.
            var length = char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? 2 : 1;
            var codepoint = length == 2 ? char.ConvertToUtf32(s[i], s[i + 1]) : s[i];
            var advance = codepoint == '\n' ? 0f : measurer.Advance(source.font, codepoint, size, bold);
            glyphs.Add(new Glyph
            {
                index = shownLength,
                length = length,
                codepoint = codepoint,
                size = size,
                bold = bold,
                color = color,
                advance = advance,
            });
            if (shownLength + length > shownChars.Length)
            {
                // Resize keeps the contents, which the comparison below still needs for the old
                // characters not yet reached.
                Array.Resize(ref shownChars, Math.Max(shownChars.Length * 2, shownLength + length));
            }
            for (var k = 0; k < length; k++)
            {
                changed |= shownLength >= before || shownChars[shownLength] != s[i + k];
                shownChars[shownLength++] = s[i + k];
            }
            i += length;
            if (codepoint == '\n')
            {
                preferredWidth = MathF.Max(preferredWidth, lineWidth);
                lineWidth = 0f;
            }
            else
            {
                lineWidth += advance;
            }
        }
        // The last line has no newline to record its width, so it is counted here.
        preferredWidth = MathF.Max(preferredWidth, lineWidth);
        // The length test catches pure shortening: going from "abc" to "ab" overwrites no
        // character with a different one.
        if (changed || shownLength != before)
        {
            shownString = null;
        }
    }

    private void BreakLines(Text source, float width, ITextMeasurer measurer)
    {
        lines.Clear();
        var wrap = source.horizontalOverflow == HorizontalWrapMode.Wrap;
        var start = 0;
        var x = 0f;
        var lastSpace = -1;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.codepoint == '\n')
            {
                AddLine(start, i, measurer, source);
                start = i + 1;
                x = 0f;
                lastSpace = -1;
                continue;
            }
            // Requiring i > start leaves at least one glyph on a line however narrow the rectangle
            // is. Spaces never trigger a break, so they may hang past the edge.
            if (wrap && i > start && x + g.advance > width + 0.001f && g.codepoint != ' ')
            {
                // Breaks after the last space, or in mid-word when the line has none. With width
                // 50 and advances of 10, "abc defg" overflows at 'e' (glyph 5); the last space is
                // glyph 3, so the next line starts at glyph 4.
                var breakAt = lastSpace >= start ? lastSpace + 1 : i;
                AddLine(start, breakAt, measurer, source);
                start = breakAt;
                x = 0f;
                // Glyphs carried over to the new line were already passed, so their advances are
                // added again; in that example x restarts at 10 for the 'd'.
                for (var j = start; j < i; j++)
                {
                    x += glyphs[j].advance;
                }
                lastSpace = -1;
            }
            if (g.codepoint == ' ')
            {
                lastSpace = i;
            }
            x += g.advance;
        }
        // Runs even with no glyphs left, so empty text has one line and a trailing newline opens
        // an empty one.
        AddLine(start, glyphs.Count, measurer, source);
    }

    private void AddLine(int first, int end, ITextMeasurer measurer, Text source)
    {
        // An empty line has no glyph to take a size from, so the label's own font size gives its
        // height.
        var maxSize = first < end ? 0f : source.fontSize;
        var width = 0f;
        var visibleWidth = 0f;
        for (var i = first; i < end; i++)
        {
            var g = glyphs[i];
            g.x = width;
            // The line is added only after this loop, so the current count is the index it will
            // get.
            g.line = lines.Count;
            glyphs[i] = g;
            maxSize = MathF.Max(maxSize, g.size);
            width += g.advance;
            if (g.codepoint != ' ')
            {
                visibleWidth = width;
            }
        }
        // The newline gets a position at the end of the line it closes, so that a caret before it
        // has a place.
        if (end < glyphs.Count && glyphs[end].codepoint == '\n')
        {
            var nl = glyphs[end];
            nl.x = width;
            nl.line = lines.Count;
            glyphs[end] = nl;
        }
        lines.Add(new Line
        {
            first = first,
            end = end,
            width = visibleWidth,
            height = measurer.LineHeight(source.font, maxSize) * source.lineSpacing,
            maxSize = maxSize,
        });
    }

    private void Place(Text source, float width, float height)
    {
        runs.Clear();
        var total = 0f;
        var kept = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            // Stops at the first line that does not fit, which may be the very first. With height
            // 50 and three lines of 20, two are kept and total is 40.
            if (source.verticalOverflow == VerticalWrapMode.Truncate && total + lines[i].height > height + 0.001f)
            {
                break;
            }
            total += lines[i].height;
            kept++;
        }
        // Sums the dropped lines too, so the height reported is what the whole text needs.
        preferredHeight = 0f;
        foreach (var line in lines)
        {
            preferredHeight += line.height;
        }
        // The alignment value is read as row * 3 + column: 5 gives column 2 (right) and row 1
        // (middle).
        var column = (int)source.alignment % 3;
        var row = (int)source.alignment / 3;
        // Overflowing text makes the difference negative, so middle rows spill equally above and
        // below, and bottom rows spill upwards.
        var top = row == 0 ? 0f : row == 1 ? (height - total) * 0.5f : height - total;
        for (var i = 0; i < kept; i++)
        {
            var line = lines[i];
            line.top = top;
            line.offset = column == 0 ? 0f : column == 1 ? (width - line.width) * 0.5f : width - line.width;
            lines[i] = line;
            AddRuns(line);
            top += line.height;
        }
        for (var i = kept; i < lines.Count; i++)
        {
            var line = lines[i];
            line.top = float.NaN;
            lines[i] = line;
        }
    }

    private void AddRuns(Line line)
    {
        var i = line.first;
        while (i < line.end)
        {
            var g = glyphs[i];
            var j = i + 1;
            // Extends the run while size, weight and colour match; a glyph without a tag colour
            // does not join one that has a colour.
            while (j < line.end && glyphs[j].size == g.size && glyphs[j].bold == g.bold && glyphs[j].color == g.color)
            {
                j++;
            }
            var last = glyphs[j - 1];
            // Smaller glyphs on a line sit on the same baseline as the largest, roughly four fifths down.
            var y = line.top + ((line.maxSize - g.size) * 0.8f);
            // The length is in chars, so a surrogate pair counts as two. For y, a glyph of size 20
            // on a line whose largest is 40 starts 16 below the line's top.
            runs.Add(new TextRun(g.index, last.index + last.length - g.index, new Vector2(line.offset + g.x, y), g.size, g.bold, g.color));
            i = j;
        }
    }

    /// <summary>The top left of the caret before character <paramref name="index"/> of the shown text, and the line's height.</summary>
    public (Vector2 point, float height) CaretAt(int index)
    {
        // Holds only before the first Build, since breaking lines adds at least one.
        if (lines.Count == 0)
        {
            return (Vector2.Zero, 0f);
        }
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // An index inside a surrogate pair moves on to the next glyph.
            if (g.index >= index)
            {
                var line = lines[g.line];
                return float.IsNaN(line.top) ? (Vector2.Zero, 0f) : (new Vector2(line.offset + g.x, line.top), line.height);
            }
        }
        var lastLine = lines[^1];
        if (float.IsNaN(lastLine.top))
        {
            return (Vector2.Zero, 0f);
        }
        // Sums advances rather than using the line's width, so that the caret also moves past
        // trailing spaces.
        var endX = 0f;
        for (var i = lastLine.first; i < lastLine.end; i++)
        {
            endX += glyphs[i].advance;
        }
        return (new Vector2(lastLine.offset + endX, lastLine.top), lastLine.height);
    }

    /// <summary>The character index nearest to a point in the text's rectangle (x right, y down from the top left).</summary>
    public int IndexAt(Vector2 point)
    {
        var lineIndex = -1;
        for (var i = 0; i < lines.Count; i++)
        {
            if (float.IsNaN(lines[i].top))
            {
                break;
            }
            // Remembering the line before testing it makes a point below the text choose the last
            // drawn line; a point above chooses the first.
            lineIndex = i;
            if (point.Y < lines[i].top + lines[i].height)
            {
                break;
            }
        }
        if (lineIndex < 0)
        {
            return 0;
        }
        var line = lines[lineIndex];
        for (var i = line.first; i < line.end; i++)
        {
            var g = glyphs[i];
            // The glyph's midpoint decides: for one starting at 10 with advance 8, a point at 13
            // gives its index and one at 15 moves on.
            if (point.X < line.offset + g.x + (g.advance * 0.5f))
            {
                return g.index;
            }
        }
        if (line.end < glyphs.Count)
        {
            // Past the end of a line that is not the last, the answer is its newline or, after a
            // wrap, the first character of the next line.
            return glyphs[line.end].index;
        }
        return shownLength;
    }
}
