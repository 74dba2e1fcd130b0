namespace Velmora.Engine.UI;

/// <summary>The system clipboard as the host provides it (input fields paste from it and copy to it).</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}
