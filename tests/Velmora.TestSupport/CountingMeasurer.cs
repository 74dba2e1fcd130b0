using Velmora.Engine.UI;

namespace Velmora.TestSupport;

/// <summary>The headless text metric, counting how many glyph advances were measured.</summary>
public sealed class CountingMeasurer : ITextMeasurer
{
    public int advances;

    public float Advance(Font? font, int codepoint, float fontSize, bool bold)
    {
        advances++;
        return HeadlessTextMeasurer.Instance.Advance(font, codepoint, fontSize, bold);
    }

    public float LineHeight(Font? font, float fontSize) => HeadlessTextMeasurer.Instance.LineHeight(font, fontSize);
}
