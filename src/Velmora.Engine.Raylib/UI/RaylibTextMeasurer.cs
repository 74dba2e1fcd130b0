using Velmora.Engine.UI;

namespace Velmora.Engine.Raylib.UI;

/// <summary>Text metrics from the loaded fonts, in the canvas units texts are laid out in.</summary>
internal sealed class RaylibTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    public int fontVersion { get; } = fonts.version;

    public float Advance(Font? font, int codepoint, float fontSize, bool bold)
    {
        var face = fonts.For(font, bold);
        var advance = fonts.Advance(face, codepoint) * fontSize / face.BaseSize;
        // A drawn-twice bold is a little wider.
        return bold && !fonts.hasBold && font is null ? advance + (fontSize / 24f) : advance;
    }

    public float LineHeight(Font? font, float fontSize) => fontSize * 1.2f;
}
