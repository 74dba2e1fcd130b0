namespace Velmora.Engine.UI;

/// <summary>A typeface for texts: a font file the host loads. Texts without a font use the host's default sans-serif.</summary>
public sealed class Font(string path)
{
    public string path { get; } = path ?? throw new ArgumentNullException(nameof(path));

    public override string ToString() => Path.GetFileName(path);
}
