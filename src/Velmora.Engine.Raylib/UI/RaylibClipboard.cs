/*
 * Passes interface copy and paste to raylib's clipboard calls through one shared, stateless
 * instance, replacing null with an empty string.
 */
using Velmora.Engine.UI;

namespace Velmora.Engine.Raylib.UI;

/// <summary>The system clipboard through the window.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public static readonly RaylibClipboard Instance = new();

    public string GetText() => RL.GetClipboardText_() ?? string.Empty;

    public void SetText(string text) => RL.SetClipboardText(text ?? string.Empty);
}
