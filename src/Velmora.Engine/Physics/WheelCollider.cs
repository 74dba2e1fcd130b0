using System.Numerics;
using Jitter2.Collision.Shapes;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Physics;

/// <summary>
/// A wheel on a ray suspension. Each fixed step a ray goes down the object's −y axis from <see cref="center"/>, as far
/// as <see cref="suspensionDistance"/> + <see cref="radius"/>. Where it meets a solid collider on a layer the wheel's
/// layer collides with, the suspension pushes the nearest <see cref="Rigidbody"/> above the wheel up with
/// <see cref="suspensionSpring"/>; the tyre holds it against sliding sideways (<see cref="sidewaysFriction"/>), rolls
/// freely forward but for a small <see cref="rollingResistance"/>, drives with <see cref="motorTorque"/> and stops with
/// <see cref="brakeTorque"/>, each up to the grip the load gives (<see cref="forwardFriction"/>). Lengths are in metres
/// and are not scaled by the transform. The wheel has no shape of its own: rays and contacts pass through it.
/// </summary>
public sealed class WheelCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float suspensionDistanceValue = 0.3f;
    private JointSpring springValue = new(35000f, 4500f, 0.5f);
    private float massValue = 20f;
    private float forwardFrictionValue = 1f;
    private float sidewaysFrictionValue = 1f;
    private float rollingResistanceValue = 0.02f;
    private float motorTorqueValue;
    private float brakeTorqueValue;
    private float steerAngleValue;

    // State of the last fixed step, kept by the physics world.
    internal bool grounded;
    internal WheelHit hit;
    internal float extension = 0.3f;
    internal float spinSpeed;
    internal float spinAngle;
    internal float groundDistance;

    /// <summary>The top of the suspension in the object's own axes (scaled by the transform like a point).</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = CheckFinite(value, nameof(center));
            ShapeChanged();
        }
    }

    /// <summary>Wheel radius in metres; 0.5 by default.</summary>
    public float radius
    {
        get => radiusValue;
        set => radiusValue = CheckPositive(value, nameof(radius));
    }

    /// <summary>Travel of the suspension in metres, from fully compressed (wheel centre at <see cref="center"/>) to fully extended; 0.3 by default.</summary>
    public float suspensionDistance
    {
        get => suspensionDistanceValue;
        set => suspensionDistanceValue = CheckSize(value, nameof(suspensionDistance));
    }

    /// <summary>
    /// Spring (N/m, default 35,000), damper (N·s/m, default 4,500) and the relaxed point of the travel (0 fully extended,
    /// 1 fully compressed; default 0.5). A body of mass m on n such wheels rests with each compressed
    /// targetPosition × suspensionDistance + m × g / (n × spring).
    /// </summary>
    public JointSpring suspensionSpring
    {
        get => springValue;
        set
        {
            if (!(value.spring >= 0f) || !float.IsFinite(value.spring) || !(value.damper >= 0f) || !float.IsFinite(value.damper))
            {
                throw new ArgumentOutOfRangeException(nameof(suspensionSpring), value, "A suspension's spring and damper must be finite numbers of 0 or more.");
            }
            if (!(value.targetPosition >= 0f && value.targetPosition <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(suspensionSpring), value, "A suspension's target position is a fraction from 0 to 1.");
            }
            springValue = value;
        }
    }

    /// <summary>Mass of the wheel in kilograms (default 20); it sets how fast the wheel spins up in the air.</summary>
    public float mass
    {
        get => massValue;
        set => massValue = CheckPositive(value, nameof(mass));
    }

    /// <summary>Grip along the rolling direction as a multiple of the wheel's load: the most drive or braking force it passes on (default 1).</summary>
    public float forwardFriction
    {
        get => forwardFrictionValue;
        set => forwardFrictionValue = CheckSize(value, nameof(forwardFriction));
    }

    /// <summary>Grip across the wheel as a multiple of its load (default 1); 0 lets the body slide sideways freely.</summary>
    public float sidewaysFriction
    {
        get => sidewaysFrictionValue;
        set => sidewaysFrictionValue = CheckSize(value, nameof(sidewaysFriction));
    }

    /// <summary>Force against rolling as a multiple of the wheel's load (default 0.02), so a coasting body slows and a parked one stays.</summary>
    public float rollingResistance
    {
        get => rollingResistanceValue;
        set => rollingResistanceValue = CheckSize(value, nameof(rollingResistance));
    }

    /// <summary>Torque on the wheel's axle in newton metres; positive drives along the object's forward (+z) axis.</summary>
    public float motorTorque
    {
        get => motorTorqueValue;
        set => motorTorqueValue = CheckFiniteValue(value, nameof(motorTorque));
    }

    /// <summary>Braking torque in newton metres (0 or more); it stops the wheel rolling, up to the grip.</summary>
    public float brakeTorque
    {
        get => brakeTorqueValue;
        set => brakeTorqueValue = CheckSize(value, nameof(brakeTorque));
    }

    /// <summary>Steering angle in degrees about the object's up axis; positive turns towards +x.</summary>
    public float steerAngle
    {
        get => steerAngleValue;
        set => steerAngleValue = CheckFiniteValue(value, nameof(steerAngle));
    }

    /// <summary>Whether the wheel touched a collider in the last fixed step.</summary>
    public bool isGrounded => grounded;

    /// <summary>Spin of the wheel in revolutions per minute, positive when rolling forward.</summary>
    public float rpm => spinSpeed * (60f / (2f * MathF.PI));

    /// <summary>The load on the suspension in the last fixed step, in newtons (0 in the air).</summary>
    public float suspensionForce => grounded ? hit.force : 0f;

    /// <summary>The ground contact of the last fixed step; false (and a default hit) when the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit groundHit)
    {
        groundHit = grounded ? hit : default;
        return grounded;
    }

    /// <summary>Where to draw the wheel: its centre on the suspension and its rotation with steering and spin.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var t = transform;
        var rotation = t.rotation;
        pos = t.TransformPoint(centerValue) - (Vector3.Transform(Vector3.UnitY, rotation) * extension);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngleValue * Mathf.Deg2Rad);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle);
        quat = Quaternion.Normalize(rotation * steer * spin);
    }

    internal override Vector3 shapeCenter => centerValue;

    internal override RigidBodyShape? CreatePrimitive(Vector3 scale) => null;

    private static float CheckPositive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "The value must be a finite number above 0.");
        }
        return value;
    }

    private static float CheckFiniteValue(float value, string name)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "The value must be finite.");
        }
        return value;
    }
}
