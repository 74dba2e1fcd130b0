namespace Velmora.Engine.Animation.Timeline;

/// <summary>The active flag an activation track leaves on its object when the director stops.</summary>
public enum PostPlaybackState
{
    /// <summary>As the last evaluated time left it.</summary>
    LeaveAsIs,

    Active,

    Inactive,

    /// <summary>As it was when the director's graph was built.</summary>
    Revert,
}
