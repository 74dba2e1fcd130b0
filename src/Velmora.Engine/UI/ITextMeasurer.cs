namespace Velmora.Engine.UI;

/// <summary>Measures glyphs for text layout; the window host's fonts implement it. Sizes are in canvas units.</summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after drawing <paramref name="codepoint"/> at <paramref name="fontSize"/>.</summary>
    float Advance(Font? font, int codepoint, float fontSize, bool bold);

    /// <summary>Distance between the tops of two lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(Font? font, float fontSize);
}
