using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Text in the world, in its object's XY plane and facing along its forward axis like a sprite, in the host's
/// interface font. Letters are <see cref="fontSize"/> font pixels of <see cref="characterSize"/> world units each,
/// times the object's scale; <see cref="anchor"/> says which point of the text block sits at the object's position
/// and <see cref="alignment"/> how its lines ("\n" breaks them) line up. Unlit, fogged, blended by alpha.
/// </summary>
public sealed class TextMesh : Behaviour
{
    private readonly List<Line> lines = [];
    private readonly TextBuffer buffer = new();
    private int laidVersion = -1;
    private int fontSizeValue = 32;
    private float characterSizeValue = 1f / 32f;
    private ITextMeasurer? measuredWith;
    private bool dirty = true;

    /// <summary>The text shown; null is taken as empty. Values that change every frame are better given to <see cref="SetNumber(int)"/> and its kin.</summary>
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

    /// <summary>Shows <paramref name="prefix"/>, the value in <paramref name="format"/> and <paramref name="suffix"/>, written in place; at most 256 characters.</summary>
    public void SetFormatted<T>(ReadOnlySpan<char> prefix, T value, ReadOnlySpan<char> format = default, ReadOnlySpan<char> suffix = default)
        where T : ISpanFormattable => buffer.SetFormatted(prefix, value, format, suffix);

    /// <summary>Shows these characters, copied in place.</summary>
    public void SetChars(ReadOnlySpan<char> characters) => buffer.Set(characters);

    /// <summary>The characters of <see cref="text"/>, without making a string.</summary>
    public ReadOnlySpan<char> characters => buffer.content;

    /// <summary>Letter size in font pixels (at least 1).</summary>
    public int fontSize
    {
        get => fontSizeValue;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1, nameof(fontSize));
            if (value != fontSizeValue)
            {
                fontSizeValue = value;
                dirty = true;
            }
        }
    }

    /// <summary>World units per font pixel (positive); by default a 32-pixel font stands one unit tall.</summary>
    public float characterSize
    {
        get => characterSizeValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(characterSize), value, "A world text needs a positive, finite character size.");
            }
            characterSizeValue = value;
        }
    }

    public Color color { get; set; } = Color.white;

    /// <summary>The point of the text block that sits at the object's position.</summary>
    public TextAnchor anchor { get; set; } = TextAnchor.UpperLeft;

    public TextAlignment alignment { get; set; } = TextAlignment.Left;

    /// <summary>Among blended things, higher orders are drawn later (over lower ones); flat sprites, particles and trails count as 0.</summary>
    public int sortingOrder { get; set; }

    /// <summary>Lines of the last layout: a span of <see cref="text"/> and its width in font pixels.</summary>
    public IReadOnlyList<Line> layoutLines => lines;

    /// <summary>Width and height of the text block in font pixels, as of the last layout.</summary>
    public Vector2 blockSize { get; private set; }

    public float lineHeight { get; private set; }

    /// <summary>Measures the lines again when the text, the font size or the measurer changed since the last call.</summary>
    public void Layout(ITextMeasurer measurer)
    {
        if (!dirty && laidVersion == buffer.version && ReferenceEquals(measurer, measuredWith))
        {
            return;
        }
        dirty = false;
        laidVersion = buffer.version;
        var textValue = buffer.content;
        measuredWith = measurer;
        lines.Clear();
        lineHeight = measurer.LineHeight(null, fontSizeValue);
        var widest = 0f;
        var start = 0;
        while (true)
        {
            var end = textValue[start..].IndexOf('\n');
            end = end < 0 ? -1 : end + start;
            var length = (end < 0 ? textValue.Length : end) - start;
            var line = textValue.Slice(start, length).TrimEnd('\r');
            var width = 0f;
            foreach (var rune in line.EnumerateRunes())
            {
                width += measurer.Advance(null, rune.Value, fontSizeValue, false);
            }
            lines.Add(new Line(start, line.Length, width));
            widest = MathF.Max(widest, width);
            if (end < 0)
            {
                break;
            }
            start = end + 1;
        }
        blockSize = new Vector2(widest, lines.Count * lineHeight);
    }

    /// <summary>
    /// The top left of line <paramref name="index"/> from the object's position, in font pixels (x right, y up),
    /// after the anchor has placed the block and the alignment the line within it.
    /// </summary>
    public Vector2 LineOrigin(int index)
    {
        var (across, down) = anchor switch
        {
            TextAnchor.UpperLeft => (0f, 0f),
            TextAnchor.UpperCenter => (0.5f, 0f),
            TextAnchor.UpperRight => (1f, 0f),
            TextAnchor.MiddleLeft => (0f, 0.5f),
            TextAnchor.MiddleCenter => (0.5f, 0.5f),
            TextAnchor.MiddleRight => (1f, 0.5f),
            TextAnchor.LowerLeft => (0f, 1f),
            TextAnchor.LowerCenter => (0.5f, 1f),
            _ => (1f, 1f),
        };
        var lineShift = alignment switch
        {
            TextAlignment.Center => 0.5f,
            TextAlignment.Right => 1f,
            _ => 0f,
        };
        var block = blockSize;
        return new Vector2((-block.X * across) + ((block.X - lines[index].width) * lineShift), (block.Y * down) - (index * lineHeight));
    }

    protected override void OnEnable() => RenderWorld.Of(gameObject.runtime).textMeshes.Add(this);

    protected override void OnDisable() => RenderWorld.Of(gameObject.runtime).textMeshes.Remove(this);

    /// <summary>One laid-out line: where it starts in the text, how many chars it spans, and its width.</summary>
    public readonly record struct Line(int start, int length, float width);
}
