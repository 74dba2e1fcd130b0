namespace Velmora.Engine.Animation.Timeline;

/// <summary>What a director does when its time-line reaches the end.</summary>
public enum DirectorWrapMode
{
    /// <summary>Stays on the last frame, still playing, until stopped.</summary>
    Hold,

    /// <summary>Starts again from 0.</summary>
    Loop,

    /// <summary>Stops (as <see cref="PlayableDirector.Stop"/>).</summary>
    None,
}
