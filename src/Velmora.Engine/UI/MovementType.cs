namespace Velmora.Engine.UI;

/// <summary>How a scroll list treats content pulled past its edges.</summary>
public enum MovementType
{
    /// <summary>No limit.</summary>
    Unrestricted,

    /// <summary>It stretches past the edges with growing resistance and springs back on release.</summary>
    Elastic,

    /// <summary>It stops at the edges.</summary>
    Clamped,
}
