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
    private string? laidText;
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

    public string text { get; set; } = string.Empty;

    public Font? font { get; set; }

    public float fontSize { get; set; } = 32f;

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
        if (ReferenceEquals(laidText, text) && laidFont == font && laidSize == fontSize && laidStyle == fontStyle
            && laidRect == size && laidWrap == horizontalOverflow && laidVertical == verticalOverflow
            && laidAlignment == alignment && laidRich == supportRichText && laidSpacing == lineSpacing
            && laidMetrics == system.metricsVersion)
        {
            return;
        }
        laidText = text;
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
