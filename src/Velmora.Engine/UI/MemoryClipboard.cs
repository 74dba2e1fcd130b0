namespace Velmora.Engine.UI;

/// <summary>A clipboard kept in memory, for running without a window (tests set its text).</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string text { get; set; } = string.Empty;

    public string GetText() => text;

    public void SetText(string text) => this.text = text ?? string.Empty;
}
