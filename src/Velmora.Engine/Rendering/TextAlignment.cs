namespace Velmora.Engine.Rendering;

/// <summary>How the lines of a world text line up against each other.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
