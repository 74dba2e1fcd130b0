namespace Velmora.Engine.Physics;

/// <summary>How the drawn pose of a body is placed between fixed steps; the simulated pose is never changed by it.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform shows the pose of the last fixed step.</summary>
    None,

    /// <summary>The transform blends from the pose of the step before the last to the last one.</summary>
    Interpolate,

    /// <summary>The transform runs ahead of the last step's pose along the body's velocity.</summary>
    Extrapolate,
}
