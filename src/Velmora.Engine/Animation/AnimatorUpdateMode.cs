namespace Velmora.Engine.Animation;

/// <summary>Which clock an animator plays on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: slowed by the game clock's speed and stopped at 0.</summary>
    Normal,

    /// <summary>Real time: keeps playing while the game clock is stopped.</summary>
    UnscaledTime,
}
