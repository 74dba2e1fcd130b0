namespace Velmora.Engine.Physics;

/// <summary>How a force or torque given to a <see cref="Rigidbody"/> changes its motion.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over the fixed step, scaled by the mass (or inertia).</summary>
    Force,

    /// <summary>A continuous acceleration over the fixed step, independent of the mass.</summary>
    Acceleration,

    /// <summary>An instant push, scaled by the mass (or inertia).</summary>
    Impulse,

    /// <summary>An instant change of velocity, independent of the mass.</summary>
    VelocityChange,
}
