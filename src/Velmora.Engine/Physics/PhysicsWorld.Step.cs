using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private float dampingStep;
    private long stepCount;

    protected internal override void FixedStep(float fixedDeltaTime)
    {
        if (disposed)
        {
            return;
        }
        stepCount++;
        if (dampingStep != fixedDeltaTime)
        {
            dampingStep = fixedDeltaTime;
            foreach (var rb in bodies)
            {
                UpdateDamping(rb);
            }
        }
        SyncColliders();
        PrepareBodies(fixedDeltaTime);
        triggerCandidates.Clear();
        world.Step(fixedDeltaTime, multithreaded);
        ReadBodies();
        FindContacts();
        DeliverContacts();
    }

    /// <summary>Picks up colliders whose transforms moved, were re-parented or rescaled since the last step.</summary>
    private void SyncColliders()
    {
        // Handling a move can queue more (a rebuilt collider reads its transform), so take the queue as it grows.
        for (var i = 0; i < movedTransforms.Count; i++)
        {
            var t = movedTransforms[i];
            t.watchQueued = false;
            // Reading the pose settles the transform, so that its next move is reported again.
            _ = t.localToWorldMatrix;
            if (!t.gameObject.IsAlive)
            {
                continue;
            }
            var components = t.gameObject.Components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is Collider { registered: true } c && c.world == this && t.poseVersion != c.seenVersion)
                {
                    SyncCollider(c, t);
                }
            }
        }
        movedTransforms.Clear();
    }

    private void SyncCollider(Collider c, Transform t)
    {
        c.seenVersion = t.poseVersion;
        var owner = FindOwner(c);
        // A mesh under a body was refused once; moving with that body does not make it news.
        var refusedMesh = c is MeshCollider && owner is not null && c.shapes.Count == 0;
        if ((owner != c.owner && !refusedMesh) || t.lossyScale != c.seenScale)
        {
            RebuildCollider(c, endContacts: false);
            return;
        }
        if (c.shapes.Count == 0 && c is not WheelCollider)
        {
            return;
        }
        var rotation = c is MeshCollider ? t.rotation : Quaternion.Normalize(t.rotation * c.shapeAxis);
        var position = c is MeshCollider ? t.position : t.position + Vector3.Transform(c.shapeCenter * c.seenScale, t.rotation);
        if (c is WheelCollider)
        {
            // A wheel has no shape to rebuild: its mount on the body just moves.
            if (c.owner is not null)
            {
                (c.seenOffset, c.seenOffsetRotation) = LocalPose(c.owner, position, rotation);
            }
            return;
        }
        if (c.owner is { } body && body.gameObject == c.gameObject)
        {
            // A collider on the body's own object keeps its place on the body whatever the body does; comparing the
            // two poses would only find rounding noise and rebuild the shape every step.
            return;
        }
        if (c.staticBody is { } holder)
        {
            if (!SamePose(holder.Position, holder.Orientation, position, rotation))
            {
                holder.Position = position;
                holder.Orientation = rotation;
            }
            return;
        }
        var (offset, offsetRotation) = LocalPose(c.owner!, position, rotation);
        if (!SamePose(c.seenOffset, c.seenOffsetRotation, offset, offsetRotation))
        {
            RebuildCollider(c, endContacts: false);
        }
    }

    private static bool SamePose(Vector3 p1, Quaternion q1, Vector3 p2, Quaternion q2) =>
        Vector3.DistanceSquared(p1, p2) < 1e-10f && MathF.Abs(Quaternion.Dot(q1, q2)) > 1f - 1e-7f;

    /// <summary>Teleports, kinematic moves, gravity and the forces added since the last step.</summary>
    private void PrepareBodies(float dt)
    {
        var substepDt = dt / world.SubstepCount;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            var t = rb.transform;
            if (t.poseVersion != rb.seenVersion)
            {
                rb.seenVersion = t.poseVersion;
                if (rb.isKinematic)
                {
                    rb.targetPosition = t.position;
                    rb.targetRotation = t.rotation;
                    rb.hasMoveTarget = true;
                    rb.targetFromTransform = true;
                }
                else
                {
                    body.Position = t.position;
                    body.Orientation = t.rotation;
                    rb.previousPosition = rb.currentPosition = t.position;
                    rb.previousRotation = rb.currentRotation = t.rotation;
                }
            }
            if (rb.wheels.Count > 0)
            {
                StepWheels(rb, body, dt);
            }
            if (rb.isKinematic)
            {
                DriveKinematic(rb, body, dt);
            }
            else
            {
                ApplyForces(rb, body, substepDt);
            }
            rb.velocityBeforeStep = body.Velocity;
            rb.positionBeforeStep = body.Position;
            rb.rotationBeforeStep = body.Orientation;
        }
    }

    private static void DriveKinematic(Rigidbody rb, Jitter2.Dynamics.RigidBody body, float dt)
    {
        rb.ClearPendingForces();
        if (!rb.hasMoveTarget)
        {
            if (body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            return;
        }
        // A kinematic body reaches its target by velocity, so that it sweeps through the step and pushes.
        var velocity = (rb.targetPosition - (Vector3)body.Position) / dt;
        var delta = Quaternion.Normalize(rb.targetRotation * Quaternion.Inverse(body.Orientation));
        if (delta.W < 0f)
        {
            delta = -delta;
        }
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sin = axis.Length();
        var angular = sin > 1e-7f ? axis / sin * (2f * MathF.Atan2(sin, delta.W) / dt) : Vector3.Zero;
        body.Velocity = velocity;
        body.AngularVelocity = angular;
        if (!body.IsActive)
        {
            body.SetActivationState(true);
        }
    }

    private void ApplyForces(Rigidbody rb, Jitter2.Dynamics.RigidBody body, float substepDt)
    {
        ref var data = ref body.Data;
        var linearMask = LinearMask(rb.constraints);
        var angularMask = AngularMask(rb.constraints);
        var acceleration = rb.useGravity ? gravity : Vector3.Zero;
        if (!rb.hasPendingForces)
        {
            data.DeltaVelocity = acceleration * linearMask * substepDt;
            data.DeltaAngularVelocity = JVector.Zero;
            return;
        }
        var inverseMass = 1f / rb.mass;
        var inverseInertia = data.InverseInertiaWorld;
        acceleration += (rb.pendingForce * inverseMass) + rb.pendingAcceleration;
        var angularAcceleration = (Vector3)JVector.Transform(rb.pendingTorque, inverseInertia) + (rb.pendingAngularAcceleration * angularMask);
        // Jitter2 adds the delta velocities once per substep.
        data.DeltaVelocity = acceleration * linearMask * substepDt;
        data.DeltaAngularVelocity = angularAcceleration * substepDt;
        var velocityChange = ((rb.pendingImpulse * inverseMass) + rb.pendingVelocityChange) * linearMask;
        var angularChange = (Vector3)JVector.Transform(rb.pendingAngularImpulse, inverseInertia) + (rb.pendingAngularVelocityChange * angularMask);
        if (velocityChange != Vector3.Zero)
        {
            data.Velocity += velocityChange;
        }
        if (angularChange != Vector3.Zero)
        {
            data.AngularVelocity += angularChange;
        }
        rb.ClearPendingForces();
        if (!body.IsActive)
        {
            body.SetActivationState(true);
        }
    }

    private static Vector3 LinearMask(RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);

    private static Vector3 AngularMask(RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);

    /// <summary>Takes the simulated poses; bodies without interpolation show them at once.</summary>
    private void ReadBodies()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            rb.previousPosition = rb.currentPosition;
            rb.previousRotation = rb.currentRotation;
            rb.currentPosition = body.Position;
            rb.currentRotation = body.Orientation;
            if (rb.isKinematic)
            {
                if (rb.hasMoveTarget && !rb.targetFromTransform)
                {
                    WritePose(rb, rb.targetPosition, rb.targetRotation);
                }
                rb.hasMoveTarget = false;
                rb.targetFromTransform = false;
            }
            else if (rb.interpolation == RigidbodyInterpolation.None)
            {
                WritePose(rb, rb.currentPosition, rb.currentRotation);
            }
        }
    }

    /// <summary>
    /// Places interpolated and extrapolated bodies between fixed steps, before game code's Update reads them;
    /// the simulated pose stays as it is.
    /// </summary>
    protected internal override void BeforeUpdate()
    {
        if (disposed)
        {
            return;
        }
        var clock = runtime.clock;
        // A step run a little early leaves the backlog just below zero: the bodies are then where that step left them.
        var ahead = MathF.Max(0f, (float)clock.fixedAccumulator);
        var alpha = Mathf.Clamp01(ahead / clock.fixedDelta);
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.isKinematic || rb.interpolation == RigidbodyInterpolation.None || rb.transform.poseVersion != rb.seenVersion)
            {
                // A transform moved by game code since the last step wins: the next step takes it as a teleport.
                continue;
            }
            if (rb.interpolation == RigidbodyInterpolation.Interpolate)
            {
                WritePose(rb, Vector3.Lerp(rb.previousPosition, rb.currentPosition, alpha), Quaternion.Slerp(rb.previousRotation, rb.currentRotation, alpha));
            }
            else
            {
                var body = rb.body!;
                var omega = (Vector3)body.AngularVelocity;
                var angle = omega.Length() * ahead;
                var turn = angle > 1e-7f ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(omega), angle) : Quaternion.Identity;
                WritePose(rb, rb.currentPosition + ((Vector3)body.Velocity * ahead), Quaternion.Normalize(turn * rb.currentRotation));
            }
        }
    }
}
