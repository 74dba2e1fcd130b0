namespace Velmora.Engine.UI;

/// <summary>
/// A fixed metric for running without fonts: half the size per narrow character, the full size for wide
/// (East Asian) characters, a tenth more when bold, lines 1.2 sizes apart. Tests can reckon with it exactly.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public static readonly HeadlessTextMeasurer Instance = new();

    public float Advance(Font? font, int codepoint, float fontSize, bool bold)
    {
        var width = codepoint >= 0x2E80 ? fontSize : fontSize * 0.5f;
        return bold ? width * 1.1f : width;
    }

    public float LineHeight(Font? font, float fontSize) => fontSize * 1.2f;
}
