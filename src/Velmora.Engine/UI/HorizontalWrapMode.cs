namespace Velmora.Engine.UI;

/// <summary>What a text does with lines wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Break at spaces (or inside words longer than a line).</summary>
    Wrap,

    /// <summary>Let lines run past the edge.</summary>
    Overflow,
}
