using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>
/// Where a wheel touches the ground in the last fixed step. <see cref="force"/> is the suspension's push in newtons;
/// <see cref="forwardSlip"/> is the wheel's rim speed minus the ground speed along <see cref="forwardDir"/> and
/// <see cref="sidewaysSlip"/> the speed across the wheel before friction, both in metres per second.
/// </summary>
public readonly record struct WheelHit(Collider collider, Vector3 point, Vector3 normal, Vector3 forwardDir, Vector3 sidewaysDir,
    float force, float forwardSlip, float sidewaysSlip);
