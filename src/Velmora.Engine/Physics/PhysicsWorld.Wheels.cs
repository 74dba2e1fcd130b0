using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Velmora.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Passes over a body's wheels per step; enough for the few wheels of a vehicle to share the load.</summary>
    private const int WheelIterations = 8;

    private WheelContact[] wheelContacts = new WheelContact[4];

    /// <summary>One grounded wheel in the running step: its directions, effective masses and the impulses found so far.</summary>
    private struct WheelContact
    {
        public WheelCollider wheel;
        public Vector3 arm;
        public Vector3 push;
        public Vector3 forward;
        public Vector3 side;
        public float pushMass;
        public float forwardMass;
        public float sideMass;
        public bool sprung;
        public float bias;
        public float softness;
        public float driveWanted;
        public float brake;
        public float normal;
        public float sideImpulse;
        public float drive;
        public float stop;
        public float sidewaysSlip;
        public RaycastHit ground;
    }

    private void AttachWheel(WheelCollider wheel, Rigidbody? owner, Vector3 position, Quaternion rotation)
    {
        wheel.grounded = false;
        wheel.extension = wheel.suspensionDistance;
        if (owner is null)
        {
            return;
        }
        (wheel.seenOffset, wheel.seenOffsetRotation) = LocalPose(owner, position, rotation);
        owner.wheels.Add(wheel);
    }

    private static void DetachWheel(WheelCollider wheel, Rigidbody owner)
    {
        owner.wheels.Remove(wheel);
        wheel.grounded = false;
        wheel.extension = wheel.suspensionDistance;
    }

    /// <summary>
    /// Casts each wheel's ray and works out the suspension and tyre impulses of the step together (a few passes over the
    /// wheels, as a contact solver does), against the velocity the body will have from gravity and the forces added
    /// this step. The spring and damper act implicitly, so a stiff suspension stays steady on a light body; the result
    /// joins the body's pending forces.
    /// </summary>
    private void StepWheels(Rigidbody rb, JBody body, float dt)
    {
        var push = !rb.isKinematic;
        // A body asleep on its wheels sleeps on while its wheels find the ground as they left it.
        var asleep = push && !body.IsActive && !rb.hasPendingForces && !AnyMotor(rb);
        var groundChanged = false;
        if (wheelContacts.Length < rb.wheels.Count)
        {
            wheelContacts = new WheelContact[rb.wheels.Count * 2];
        }
        var inverseMass = 1f / rb.mass;
        var inverseInertia = body.Data.InverseInertiaWorld;
        var bodyPosition = (Vector3)body.Position;
        var bodyRotation = (Quaternion)body.Orientation;
        var velocity = push ? PredictedVelocity(rb, body, dt, inverseMass) : (Vector3)body.Velocity;
        var angularVelocity = push ? PredictedAngularVelocity(rb, body, dt, inverseInertia) : (Vector3)body.AngularVelocity;
        var count = 0;
        foreach (var wheel in rb.wheels)
        {
            var mount = bodyPosition + Vector3.Transform(wheel.seenOffset, bodyRotation);
            var axes = bodyRotation * wheel.seenOffsetRotation;
            var up = Vector3.Transform(Vector3.UnitY, axes);
            if (!CastWheel(body, mount, -up, wheel.suspensionDistance + wheel.radius, (int)layerMasks[wheel.gameObject.layer], out var ground))
            {
                groundChanged |= wheel.grounded;
                wheel.grounded = false;
                wheel.extension = wheel.suspensionDistance;
                SpinFree(wheel, dt);
                continue;
            }
            groundChanged |= !wheel.grounded || ground.collider != wheel.hit.collider || MathF.Abs(ground.distance - wheel.groundDistance) > 1e-4f;
            wheel.groundDistance = ground.distance;
            ref var c = ref wheelContacts[count++];
            c = default;
            c.wheel = wheel;
            c.ground = ground;
            c.arm = ground.point - bodyPosition;
            // The ground pushes the tyre along its normal; along the tilted strut instead, a parked body pitched a
            // little would creep, as nothing but rolling resistance holds a free wheel.
            c.push = ground.normal;
            var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wheel.steerAngle * (MathF.PI / 180f));
            var right = Vector3.Transform(Vector3.UnitX, axes * steer);
            var n = ground.normal;
            var side = right - (n * Vector3.Dot(right, n));
            c.side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Vector3.Zero;
            c.forward = Vector3.Cross(c.side, n);
            c.pushMass = EffectiveMass(c.arm, c.push, inverseMass, inverseInertia);
            c.sideMass = EffectiveMass(c.arm, c.side, inverseMass, inverseInertia);
            c.forwardMass = EffectiveMass(c.arm, c.forward, inverseMass, inverseInertia);
            var spring = wheel.suspensionSpring;
            var stiffness = dt * (spring.damper + (dt * spring.spring));
            c.sprung = stiffness > 0f;
            if (c.sprung)
            {
                var compression = wheel.suspensionDistance + wheel.radius - ground.distance;
                var offTarget = (spring.targetPosition * wheel.suspensionDistance) - compression;
                c.softness = 1f / stiffness;
                c.bias = dt * spring.spring * offTarget / stiffness;
            }
            c.driveWanted = wheel.motorTorque / wheel.radius * dt;
            c.brake = wheel.brakeTorque / wheel.radius * dt;
            var pointVelocity = velocity + Vector3.Cross(angularVelocity, c.arm);
            c.sidewaysSlip = Vector3.Dot(pointVelocity, c.side);
            wheel.grounded = true;
            wheel.extension = Math.Clamp(ground.distance - wheel.radius, 0f, wheel.suspensionDistance);
        }
        if (asleep)
        {
            if (!groundChanged)
            {
                Array.Clear(wheelContacts, 0, count);
                return;
            }
            body.SetActivationState(true);
        }
        if (push && count > 0)
        {
            var velocityBefore = velocity;
            for (var pass = 0; pass < WheelIterations; pass++)
            {
                for (var i = 0; i < count; i++)
                {
                    SolveWheel(ref wheelContacts[i], ref velocity, ref angularVelocity, inverseMass, inverseInertia);
                }
            }
            var impulse = (velocity - velocityBefore) * rb.mass;
            var angularImpulse = Vector3.Zero;
            for (var i = 0; i < count; i++)
            {
                ref var c = ref wheelContacts[i];
                var total = (c.push * c.normal) + (c.side * c.sideImpulse) + (c.forward * (c.drive + c.stop));
                angularImpulse += Vector3.Cross(c.arm, total);
            }
            // Spread over the step as forces: Jitter2's substeps then ramp the velocity as the solve assumed, where a
            // single impulse at the start would lift a resting body a little every step.
            rb.pendingForce += impulse / dt;
            rb.pendingTorque += angularImpulse / dt;
            rb.hasPendingForces = true;
        }
        for (var i = 0; i < count; i++)
        {
            ref var c = ref wheelContacts[i];
            FinishWheel(ref c, velocity + Vector3.Cross(angularVelocity, c.arm), dt, push);
            c = default;
        }
    }

    private static void SolveWheel(ref WheelContact c, ref Vector3 v, ref Vector3 w, float inverseMass, JSymmetricMatrix inverseInertia)
    {
        if (c.sprung)
        {
            var along = Vector3.Dot(v + Vector3.Cross(w, c.arm), c.push);
            var change = -(along + c.bias + (c.softness * c.normal)) / (c.pushMass + c.softness);
            var normal = MathF.Max(0f, c.normal + change);
            Apply(c.push * (normal - c.normal), c.arm, ref v, ref w, inverseMass, inverseInertia);
            c.normal = normal;
        }
        if (c.side == Vector3.Zero)
        {
            return;
        }
        var wheel = c.wheel;
        var sideLimit = wheel.sidewaysFriction * c.normal;
        var sideChange = -Vector3.Dot(v + Vector3.Cross(w, c.arm), c.side) / c.sideMass;
        var sideImpulse = Math.Clamp(c.sideImpulse + sideChange, -sideLimit, sideLimit);
        Apply(c.side * (sideImpulse - c.sideImpulse), c.arm, ref v, ref w, inverseMass, inverseInertia);
        c.sideImpulse = sideImpulse;

        var grip = wheel.forwardFriction * c.normal;
        var drive = Math.Clamp(c.driveWanted, -grip, grip);
        // Brakes and rolling resistance hold the wheel still up to their strength, and never push it backwards.
        var stopLimit = c.brake + (wheel.rollingResistance * c.normal);
        var low = MathF.Max(-stopLimit, -grip - drive);
        var high = MathF.Min(stopLimit, grip - drive);
        var stopChange = -Vector3.Dot(v + Vector3.Cross(w, c.arm), c.forward) / c.forwardMass;
        var stop = Math.Clamp(c.stop + stopChange, low, high);
        Apply(c.forward * (drive - c.drive + (stop - c.stop)), c.arm, ref v, ref w, inverseMass, inverseInertia);
        c.drive = drive;
        c.stop = stop;
    }

    private static void Apply(Vector3 impulse, Vector3 arm, ref Vector3 v, ref Vector3 w, float inverseMass, JSymmetricMatrix inverseInertia)
    {
        v += impulse * inverseMass;
        w += (Vector3)JVector.Transform(Vector3.Cross(arm, impulse), inverseInertia);
    }

    private static void FinishWheel(ref WheelContact c, Vector3 pointVelocity, float dt, bool push)
    {
        var wheel = c.wheel;
        var rolling = Vector3.Dot(pointVelocity, c.forward);
        var grip = wheel.forwardFriction * c.normal;
        // A brake stronger than the grip locks the wheel: it skids instead of turning.
        var locked = push && c.brake > 0f && MathF.Abs(rolling) > 0.01f && grip > 0f && MathF.Abs(c.stop + c.drive) >= grip * 0.999f;
        wheel.spinSpeed = locked ? 0f : rolling / wheel.radius;
        wheel.spinAngle = (wheel.spinAngle + (wheel.spinSpeed * dt)) % (2f * MathF.PI);
        var ground = c.ground;
        wheel.hit = new WheelHit(ground.collider, ground.point, ground.normal, c.forward, c.side, c.normal / dt,
            (wheel.spinSpeed * wheel.radius) - rolling, c.sidewaysSlip);
    }

    /// <summary>A wheel in the air: the motor spins it up and the brake down, against its own inertia.</summary>
    private static void SpinFree(WheelCollider wheel, float dt)
    {
        var inertia = 0.5f * wheel.mass * wheel.radius * wheel.radius;
        var speed = wheel.spinSpeed + (wheel.motorTorque / inertia * dt);
        var slowing = wheel.brakeTorque / inertia * dt;
        wheel.spinSpeed = MathF.Sign(speed) * MathF.Max(0f, MathF.Abs(speed) - slowing);
        wheel.spinAngle = (wheel.spinAngle + (wheel.spinSpeed * dt)) % (2f * MathF.PI);
    }

    private static bool AnyMotor(Rigidbody rb)
    {
        foreach (var wheel in rb.wheels)
        {
            if (wheel.motorTorque != 0f)
            {
                return true;
            }
        }
        return false;
    }

    private static float EffectiveMass(Vector3 arm, Vector3 direction, float inverseMass, JSymmetricMatrix inverseInertia)
    {
        var turn = Vector3.Cross(arm, direction);
        var inverse = inverseMass + Vector3.Dot(turn, JVector.Transform(turn, inverseInertia));
        return MathF.Max(inverse, 1e-9f);
    }

    /// <summary>The body's velocity at the end of the step from gravity and the pending forces alone.</summary>
    private Vector3 PredictedVelocity(Rigidbody rb, JBody body, float dt, float inverseMass)
    {
        var change = rb.useGravity ? gravity * dt : Vector3.Zero;
        if (rb.hasPendingForces)
        {
            change += (((rb.pendingForce * inverseMass) + rb.pendingAcceleration) * dt) + (rb.pendingImpulse * inverseMass) + rb.pendingVelocityChange;
        }
        return (Vector3)body.Velocity + (change * LinearMask(rb.constraints));
    }

    private static Vector3 PredictedAngularVelocity(Rigidbody rb, JBody body, float dt, JSymmetricMatrix inverseInertia)
    {
        var w = (Vector3)body.AngularVelocity;
        if (!rb.hasPendingForces)
        {
            return w;
        }
        var mask = AngularMask(rb.constraints);
        return w + (Vector3)JVector.Transform((rb.pendingTorque * dt) + rb.pendingAngularImpulse, inverseInertia)
            + (((rb.pendingAngularAcceleration * dt) + rb.pendingAngularVelocityChange) * mask);
    }

    /// <summary>A wheel's ray: solid colliders on the layers the wheel's layer collides with, its own body left out.</summary>
    private bool CastWheel(JBody body, Vector3 origin, Vector3 direction, float length, int layerMask, out RaycastHit hit)
    {
        queryIgnoredBody = body;
        try
        {
            return Raycast(origin, direction, out hit, length, layerMask);
        }
        finally
        {
            queryIgnoredBody = null;
        }
    }
}
