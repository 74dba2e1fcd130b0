namespace Velmora.Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    Simple,

    /// <summary>Only the part given by the fill amount and method is drawn (bars, timers).</summary>
    Filled,
}
