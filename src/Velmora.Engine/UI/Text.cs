using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.UI;

/// <summary>
/// A text label. It is laid out again only when its text, style, rectangle size or the host's font metrics
/// change, so an unchanged label costs nothing per frame. Rich text (see <see cref="supportRichText"/>) allows
/// &lt;color=...&gt;, &lt;size=...&gt; and &lt;b&gt;.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout layout = new();
    private readonly TextBuffer buffer = new();
    private int laidVersion = -1;
    private Font? laidFont;
    private float laidSize;
    private FontStyle laidStyle;
    private Vector2 laidRect = new(float.NaN);
    private HorizontalWrapMode laidWrap;
    private VerticalWrapMode laidVertical;
    private TextAnchor laidAlignment;
    private bool laidRich;
    private float laidSpacing;
    private int laidMetrics = -1;

    public Text()
    {
        raycastTarget = false;
        color = Color.black;
    }

    /// <summary>The text; null is taken as empty. Values that change every frame are better given to <see cref="SetNumber(int)"/> and its kin.</summary>
    public string text
    {
        get => buffer.ToString();
        set => buffer.Set(value);
    }

    /// <summary>Shows a whole number, written in place: no allocation when it changes.</summary>
    public void SetNumber(int value) => buffer.SetNumber(value);

    /// <summary>Shows a whole number, written in place: no allocation when it changes.</summary>
    public void SetNumber(long value) => buffer.SetNumber(value);

    /// <summary>Shows a number with a fixed count of decimals (0 to 6), written in place.</summary>
    public void SetNumber(float value, int decimals) => buffer.SetNumber(value, decimals);

    /// <summary>
    /// Shows <paramref name="prefix"/>, the value in <paramref name="format"/> (as <c>ToString(format)</c> would,
    /// e.g. "F1", "00", "N0") and <paramref name="suffix"/>, written in place; at most 256 characters.
    /// </summary>
    public void SetFormatted<T>(ReadOnlySpan<char> prefix, T value, ReadOnlySpan<char> format = default, ReadOnlySpan<char> suffix = default)
        where T : ISpanFormattable => buffer.SetFormatted(prefix, value, format, suffix);

    /// <summary>Shows these characters (for instance written with <c>Span&lt;char&gt;.TryWrite</c>), copied in place.</summary>
    public void SetChars(ReadOnlySpan<char> characters) => buffer.Set(characters);

    /// <summary>The characters of <see cref="text"/>, without making a string.</summary>
    internal ReadOnlySpan<char> content => buffer.content;

    /// <summary>The characters drawn (the text without its rich-text tags), without making a string.</summary>
    public ReadOnlySpan<char> shownCharacters
    {
        get
        {
            EnsureLayout();
            return layout.shownSpan;
        }
    }

    public Font? font { get; set; }

    public float fontSize { get; set; } = 32f;

    /// <summary>
    /// A copy of the glyphs drawn under them, a little down and to the right, in this colour (faded with the text);
    /// clear, the default, draws none. It keeps light text readable over a light view.
    /// </summary>
    public Color shadowColor { get; set; } = Color.clear;

    /// <summary>How far the shadow lies below and right of the glyphs, as a share of the font size.</summary>
    public const float ShadowOffset = 0.08f;

    public FontStyle fontStyle { get; set; }

    public TextAnchor alignment { get; set; }

    public HorizontalWrapMode horizontalOverflow { get; set; }

    public VerticalWrapMode verticalOverflow { get; set; }

    public bool supportRichText { get; set; } = true;

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>How many times the text was laid out (measured); for tests and benchmarks.</summary>
    public int layoutCount { get; private set; }

    /// <summary>The characters drawn: the text without its rich-text tags.</summary>
    public string shownText
    {
        get
        {
            EnsureLayout();
            return layout.shown;
        }
    }

    /// <summary>Width of the widest line without wrapping, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            EnsureLayout();
            return layout.preferredWidth;
        }
    }

    /// <summary>Height of all lines as wrapped in the current rectangle, in canvas units.</summary>
    public float preferredHeight
    {
        get
        {
            EnsureLayout();
            return layout.preferredHeight;
        }
    }

    /// <summary>The glyph runs to draw, as of the last layout.</summary>
    public IReadOnlyList<TextRun> runs
    {
        get
        {
            EnsureLayout();
            return layout.runs;
        }
    }

    public int lineCount
    {
        get
        {
            EnsureLayout();
            return layout.lineCount;
        }
    }

    /// <summary>The caret's top left before shown character <paramref name="index"/>, in the rectangle (x right, y down from the top left).</summary>
    public (Vector2 point, float height) GetCaret(int index)
    {
        EnsureLayout();
        return layout.CaretAt(index);
    }

    /// <summary>The shown character nearest to a point in the rectangle (x right, y down from the top left).</summary>
    public int GetIndexAt(Vector2 point)
    {
        EnsureLayout();
        return layout.IndexAt(point);
    }

    internal override void OnLayout(UiSystem system) => EnsureLayout(system);

    private void EnsureLayout() => EnsureLayout(UiSystem.current);

    private void EnsureLayout(UiSystem system)
    {
        var size = rectTransform.rect.size;
        if (laidVersion == buffer.version && laidFont == font && laidSize == fontSize && laidStyle == fontStyle
            && laidRect == size && laidWrap == horizontalOverflow && laidVertical == verticalOverflow
            && laidAlignment == alignment && laidRich == supportRichText && laidSpacing == lineSpacing
            && laidMetrics == system.metricsVersion)
        {
            return;
        }
        laidVersion = buffer.version;
        laidFont = font;
        laidSize = fontSize;
        laidStyle = fontStyle;
        laidRect = size;
        laidWrap = horizontalOverflow;
        laidVertical = verticalOverflow;
        laidAlignment = alignment;
        laidRich = supportRichText;
        laidSpacing = lineSpacing;
        laidMetrics = system.metricsVersion;
        layout.Build(this, size.X, size.Y, system.textMeasurer);
        layoutCount++;
    }
}
