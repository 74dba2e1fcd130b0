namespace Velmora.Engine.Physics;

/// <summary>
/// A spring with a damper. <see cref="spring"/> is the force per metre away from the target (N/m), <see cref="damper"/>
/// the force per metre per second of motion (N·s/m) and <see cref="targetPosition"/> where the spring is relaxed, as a
/// fraction of the travel (for a wheel: 0 fully extended, 1 fully compressed).
/// </summary>
public readonly record struct JointSpring(float spring, float damper, float targetPosition);
