using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velmora.Engine.Physics;

/// <summary>A wheel's settings. It keeps its data for the game to read and write and takes no part in the simulation.</summary>
public sealed class WheelCollider : Collider
{
    /// <summary>Torque on the wheel's axle in newton metres.</summary>
    public float motorTorque { get; set; }

    public float brakeTorque { get; set; }

    /// <summary>Steering angle in degrees about the object's up axis.</summary>
    public float steerAngle { get; set; }

    public float radius { get; set; } = 0.5f;

    internal override RigidBodyShape? CreatePrimitive(Vector3 scale) => null;
}
