/*
 * Puts colliders and bodies into the simulation, takes them out, and carries their settings and
 * poses across. A collider's shapes go on the nearest enabled body at or above it, or on a static
 * body of their own when there is none. When a body enters or leaves, the affected colliders are
 * detached and attached again, so that AttachShapes alone settles who owns them. Shapes are added
 * and removed with the body's mass preserved, which is why UpdateMass has to follow such changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Velmora.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The nearest enabled body on the collider's object or above it.</summary>
    internal static Rigidbody? FindOwner(Collider collider)
    {
        // The walk starts at the collider's own object and goes up. A Rigidbody whose body is null
        // is passed over; AddBody and RemoveBody rely on this when they set or clear that field
        // before rebuilding colliders.
        for (var t = collider.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.body is not null)
            {
                return rb;
            }
        }
        return null;
    }

    internal void AddCollider(Collider c)
    {
        if (disposed || c.registered)
        {
            return;
        }
        c.world = this;
        // An id of 0 means none was given yet. RemoveCollider leaves the id alone, so a collider
        // that is added again keeps its old one and its place in sorted query results.
        if (c.id == 0)
        {
            c.id = nextColliderId++;
        }
        c.registered = true;
        c.listIndex = colliders.Count;
        colliders.Add(c);
        AttachShapes(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.registered)
        {
            return;
        }
        // Contacts are ended first, while the collider still has its shapes, its owner and its
        // entries in shapeOwners.
        EndContacts(c);
        DetachShapes(c);
        // Removal without shifting: the last collider moves into the gap. Removing index 1 from A,
        // B, C, D gives A, D, C, with D's listIndex now 1. If c is itself the last, the swap
        // changes nothing, so listIndex must be set to -1 only afterwards.
        var last = colliders[^1];
        colliders[c.listIndex] = last;
        last.listIndex = c.listIndex;
        colliders.RemoveAt(colliders.Count - 1);
        c.listIndex = -1;
        c.registered = false;
        c.world = null;
    }

    /// <summary>Builds the collider's shape again (size, trigger flag, owner or scale changed).</summary>
    internal void RebuildCollider(Collider c, bool endContacts)
    {
        // An unregistered collider has no shapes here; attaching it would put shapes in the world
        // that RemoveCollider would then refuse to take out.
        if (!c.registered)
        {
            return;
        }
        if (endContacts)
        {
            EndContacts(c);
        }
        DetachShapes(c);
        AttachShapes(c);
    }

    private void AttachShapes(Collider c)
    {
        var t = c.transform;
        var owner = FindOwner(c);
        var scale = t.lossyScale;
        // The pose version, scale and trigger flag are recorded before any early return, so they
        // are up to date even for a collider that ends up with no shape.
        t.watcher = this;
        c.seenVersion = t.poseVersion;
        c.seenScale = scale;
        c.simulatedTrigger = c.isTrigger;
        // Meshes leave before the owner is recorded, so a mesh collider never joins a body's
        // collider list.
        if (c is MeshCollider mesh)
        {
            AttachMesh(mesh, owner, scale);
            return;
        }
        c.owner = owner;
        owner?.colliders.Add(c);
        var rotation = t.rotation;
        // The centre is scaled, then rotated, then moved. With position (10, 0, 0), centre (1, 0,
        // 0), scale 2 and no rotation, the shape sits at (12, 0, 0).
        var shapePosition = t.position + Vector3.Transform(c.shapeCenter * scale, rotation);
        var shapeRotation = Quaternion.Normalize(rotation * c.shapeAxis);
        if (c is WheelCollider wheel)
        {
            AttachWheel(wheel, owner, shapePosition, shapeRotation);
            return;
        }
        var primitive = c.CreatePrimitive(scale);
        if (primitive is null)
        {
            return;
        }
        // Without an owner the static body itself takes the shape's pose, so the shape needs no
        // offset. With an owner the body's pose is fixed by its transform, so the offset goes into
        // the shape instead.
        if (owner is null)
        {
            var holder = CreateStaticBody(shapePosition, shapeRotation);
            c.staticBody = holder;
            AddShape(c, holder, new ColliderShape(c, primitive, JVector.Zero, JMatrix.Identity));
            return;
        }
        var (offset, offsetRotation) = LocalPose(owner, shapePosition, shapeRotation);
        c.seenOffset = offset;
        c.seenOffsetRotation = offsetRotation;
        AddShape(c, owner.body!, new ColliderShape(c, primitive, offset, JMatrix.CreateFromQuaternion(offsetRotation)));
        UpdateMass(owner);
    }

    private void AttachMesh(MeshCollider c, Rigidbody? owner, Vector3 scale)
    {
        if (c.triangles.Count == 0)
        {
            return;
        }
        if (owner is not null)
        {
            Log.Error($"MeshCollider on '{c.name}' sits under the body of '{owner.name}'; triangle meshes are static only, so it is left out of the simulation.");
            return;
        }
        var mesh = c.CreateMesh(scale);
        if (mesh is null)
        {
            return;
        }
        var t = c.transform;
        var holder = CreateStaticBody(t.position, t.rotation);
        c.staticBody = holder;
        // One shape is made for each entry of the mesh's index list, all on a single static body.
        // The scale is already in the mesh, so the body carries position and rotation only.
        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            AddShape(c, holder, new ColliderTriangleShape(c, mesh, i));
        }
    }

    /// <summary>
    /// Keeps three records in step: the body's shapes, the collider's own list and the lookup from
    /// shape id to collider. DetachShapes undoes all three.
    /// </summary>
    private void AddShape(Collider c, JBody holder, RigidBodyShape shape)
    {
        holder.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.shapes.Add(shape);
        shapeOwners[shape.ShapeId] = c;
    }

    private JBody CreateStaticBody(Vector3 position, Quaternion rotation)
    {
        var holder = world.CreateRigidBody();
        holder.MotionType = MotionType.Static;
        holder.Position = position;
        holder.Orientation = rotation;
        return holder;
    }

    /// <summary>
    /// Handles three cases: a static body is removed whole, shapes on an owner are taken off one by
    /// one, and a collider with neither only has its records cleared.
    /// </summary>
    private void DetachShapes(Collider c)
    {
        foreach (var shape in c.shapes)
        {
            shapeOwners.Remove(shape.ShapeId);
        }
        if (c.staticBody is not null)
        {
            world.Remove(c.staticBody);
            c.staticBody = null;
        }
        else if (c.owner is { } owner)
        {
            // During RemoveBody the owner's body field is already null, so the shapes are taken
            // off the body held in detachingBody.
            var body = owner.body ?? detachingBody;
            foreach (var shape in c.shapes)
            {
                body?.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
            // The collider must leave the list before UpdateMass runs, or its shapes would still
            // count towards the inertia.
            owner.colliders.Remove(c);
            if (c is WheelCollider wheel)
            {
                DetachWheel(wheel, owner);
            }
            UpdateMass(owner);
        }
        c.shapes.Clear();
        c.owner = null;
    }

    /// <summary>The body whose colliders are being handed on while it leaves the simulation.</summary>
    private JBody? detachingBody;

    /// <summary>A world pose relative to the body's transform.</summary>
    private static (Vector3 offset, Quaternion rotation) LocalPose(Rigidbody owner, Vector3 position, Quaternion rotation)
    {
        // Undoes the body's translation, then its rotation. For a body at (5, 0, 0) turned 180°
        // about Y, a shape at (7, 0, 0) gets the offset (-2, 0, 0). Scale is not divided out, so
        // offsets stay in world units.
        var bt = owner.transform;
        var inverse = Quaternion.Inverse(bt.rotation);
        return (Vector3.Transform(position - bt.position, inverse), Quaternion.Normalize(inverse * rotation));
    }

    internal void AddBody(Rigidbody rb)
    {
        if (disposed || rb.body is not null)
        {
            return;
        }
        var t = rb.transform;
        var body = world.CreateRigidBody();
        body.Tag = rb;
        body.Position = t.position;
        body.Orientation = t.rotation;
        rb.world = this;
        rb.body = body;
        rb.seenVersion = t.poseVersion;
        // Previous and current pose start out equal, so interpolation has no older pose to blend
        // from.
        rb.previousPosition = rb.currentPosition = t.position;
        rb.previousRotation = rb.currentRotation = t.rotation;
        rb.hasMoveTarget = false;
        rb.listIndex = bodies.Count;
        bodies.Add(rb);
        ApplyMotionType(rb);
        UpdateConstraints(rb);
        UpdateDamping(rb);
        UpdateMass(rb);
        // Start velocities are used once and then cleared. A kinematic body drops them without
        // using them.
        if (!rb.isKinematic && (rb.startVelocity != Vector3.Zero || rb.startAngularVelocity != Vector3.Zero))
        {
            body.Velocity = rb.startVelocity;
            body.AngularVelocity = rb.startAngularVelocity;
        }
        rb.startVelocity = rb.startAngularVelocity = Vector3.Zero;
        // Colliders below that were static, or belonged to a body further up, now belong to this one.
        foreach (var c in rb.GetComponentsInChildren<Collider>())
        {
            // FindOwner keeps colliders under a nearer enabled body with that body. The rebuild
            // also updates this body's mass, which until then was computed without them.
            if (c.registered && c.owner != rb && FindOwner(c) == rb)
            {
                RebuildCollider(c, endContacts: false);
            }
        }
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var body = rb.body;
        if (body is null)
        {
            return;
        }
        // Cleared before the rebuilds so that FindOwner skips this body and finds the next one up.
        // The local variable and detachingBody keep the simulated body reachable until its shapes
        // are off.
        rb.body = null;
        detachingBody = body;
        try
        {
            // Its colliders fall back to the next body up, or become static.
            foreach (var c in rb.colliders.ToArray())
            {
                // The loop runs over a copy because each rebuild removes the collider from
                // rb.colliders.
                RebuildCollider(c, endContacts: false);
            }
        }
        finally
        {
            detachingBody = null;
        }
        world.Remove(body);
        var last = bodies[^1];
        bodies[rb.listIndex] = last;
        last.listIndex = rb.listIndex;
        bodies.RemoveAt(bodies.Count - 1);
        rb.listIndex = -1;
        rb.world = null;
    }

    /// <summary>Mass from the body's setting; inertia from its solid shapes (triggers carry no mass).</summary>
    internal void UpdateMass(Rigidbody rb)
    {
        var body = rb.body;
        if (body is null)
        {
            return;
        }
        var inertia = JSymmetricMatrix.Zero;
        var shapeMass = 0f;
        foreach (var c in rb.colliders)
        {
            if (c.simulatedTrigger)
            {
                continue;
            }
            foreach (var shape in c.shapes)
            {
                shape.CalculateMassInertia(out var shapeInertia, out _, out var m);
                inertia += shapeInertia;
                shapeMass += m;
            }
        }
        // Scales the summed inertia from the shapes' own mass to the set mass: shapes of mass 1
        // and 3 on a body of mass 8 give a factor of 2. With no solid shape, the inertia is the
        // identity times the mass, which avoids dividing by zero.
        inertia = shapeMass > 0f ? inertia * (rb.mass / shapeMass) : JSymmetricMatrix.Identity * rb.mass;
        body.SetMassInertia(inertia, rb.mass);
    }

    internal void UpdateDamping(Rigidbody rb)
    {
        if (rb.body is null)
        {
            return;
        }
        // Jitter2 multiplies the velocity by (1 − damping) once per step; this damping gives v / (1 + drag × dt).
        var dt = runtime.clock.fixedDelta;
        // The step length is baked into these values, so they must be computed again when drag or
        // the fixed step changes.
        rb.body.Damping = (DampingFor(rb.drag, dt), DampingFor(rb.angularDrag, dt));
    }

    /// <summary>
    /// With drag 1 and a step of 0.02 this gives 0.02 / 1.02, about 0.0196, leaving 1 / 1.02 of the
    /// velocity. For drag of 0 or more the result stays below 1, so damping cannot reverse the
    /// motion.
    /// </summary>
    private static float DampingFor(float drag, float dt) => drag * dt / (1f + (drag * dt));

    internal void UpdateMotionType(Rigidbody rb)
    {
        var body = rb.body;
        if (body is null)
        {
            return;
        }
        // Keep the simulated pose: the transform may still show an interpolated one.
        var position = (Vector3)body.Position;
        var rotation = (Quaternion)body.Orientation;
        ApplyMotionType(rb);
        // Velocity, pending forces and any move target are dropped, so nothing from the old motion
        // type carries into the new one.
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        rb.ClearPendingForces();
        rb.hasMoveTarget = false;
        WritePose(rb, position, rotation);
        rb.previousPosition = rb.currentPosition = position;
        rb.previousRotation = rb.currentRotation = rotation;
        body.SetActivationState(true);
    }

    private static void ApplyMotionType(Rigidbody rb)
    {
        var body = rb.body!;
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Continuous collision detection is switched on only for bodies that are not kinematic, so
        // it has to be set again whenever either setting changes.
        body.EnableCcd = rb.collisionDetectionMode == CollisionDetectionMode.Continuous && !rb.isKinematic;
    }

    internal void UpdateConstraints(Rigidbody rb)
    {
        if (rb.body is null)
        {
            return;
        }
        var c = rb.constraints;
        // Starts from all axes and removes the frozen ones, so a flag that was lifted frees its
        // axis again. FreezePositionY with FreezeRotationX leaves four axes free.
        var allowed = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            allowed &= ~MotionAxes.LinearX;
        }
        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            allowed &= ~MotionAxes.LinearY;
        }
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            allowed &= ~MotionAxes.LinearZ;
        }
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            allowed &= ~MotionAxes.AngularX;
        }
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            allowed &= ~MotionAxes.AngularY;
        }
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            allowed &= ~MotionAxes.AngularZ;
        }
        rb.body.AllowedMotion = allowed;
    }

    internal void SetVelocity(Rigidbody rb, Vector3 value, bool angular)
    {
        var body = rb.body;
        // Calls for kinematic bodies, or for bodies outside the simulation, are ignored without an
        // error.
        if (body is null || rb.isKinematic)
        {
            return;
        }
        if (angular)
        {
            body.AngularVelocity = value;
        }
        else
        {
            body.Velocity = value;
        }
        body.SetActivationState(true);
    }

    /// <summary>Moves the simulated body at once. The transform follows now, or through interpolation for interpolated bodies.</summary>
    internal void SetPose(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        var body = rb.body;
        if (body is null)
        {
            return;
        }
        // An unchanged position or rotation is not written, which spares the setter's side
        // effects.
        if (position != (Vector3)body.Position)
        {
            body.Position = position;
        }
        if (rotation != (Quaternion)body.Orientation)
        {
            if (!rb.isKinematic && body.IsActive)
            {
                // Flight code turns the body every step: the setter would drop the saved contacts each time.
                // The tree's boxes and the world inertia catch up at the end of the step.
                body.Data.Orientation = rotation;
            }
            else
            {
                body.Orientation = rotation;
            }
        }
        rb.currentPosition = position;
        rb.currentRotation = rotation;
        rb.hasMoveTarget = false;
        // For an interpolated dynamic body the transform is left alone here; currentPosition and
        // currentRotation hold the new pose.
        if (rb.isKinematic || rb.interpolation == RigidbodyInterpolation.None)
        {
            WritePose(rb, position, rotation);
        }
    }

    /// <summary>Puts a pose on the body's transform without taking it for a move by game code.</summary>
    private static void WritePose(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        var t = rb.transform;
        t.SetPositionAndRotation(position, rotation);
        // The version must be read after the pose is set, since setting it is the change that has
        // to count as already seen.
        rb.seenVersion = t.poseVersion;
    }
}
