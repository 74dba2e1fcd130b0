namespace Velmora.Engine.Animation;

/// <summary>How a track moves between two keys.</summary>
public enum Interpolation
{
    /// <summary>At constant rate from one key to the next.</summary>
    Linear,

    /// <summary>Eases out of each key and into the next (smooth step), so motion starts and stops gently.</summary>
    Smooth,
}
