namespace Velmora.Engine.Animation.Timeline;

/// <summary>Whether a director is advancing its time-line.</summary>
public enum PlayState
{
    Paused,
    Playing,
}
