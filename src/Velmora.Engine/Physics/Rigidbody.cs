using System.Numerics;
using Velmora.Engine.Objects;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Velmora.Engine.Physics;

/// <summary>
/// Puts an object under the simulation. Colliders on the object and on its children (down to the next body) make
/// up its shape. Each fixed step the body gets gravity and the forces added since the last step, moves, then drag
/// v ← v / (1 + drag × dt) applies. A kinematic body ignores forces and follows its transform (or
/// <see cref="MovePosition"/>), pushing dynamic bodies out of its way.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private bool isKinematicValue;
    private bool useGravityValue = true;
    private RigidbodyConstraints constraintsValue;
    private CollisionDetectionMode detectionValue;

    // Simulation state, kept by the physics world.
    internal PhysicsWorld? world;
    internal JBody? body;
    internal int listIndex = -1;
    internal readonly List<Collider> colliders = [];
    internal readonly List<WheelCollider> wheels = [];
    internal int seenVersion;

    /// <summary>Simulated poses after the last two fixed steps, for interpolation.</summary>
    internal Vector3 previousPosition;
    internal Quaternion previousRotation = Quaternion.Identity;
    internal Vector3 currentPosition;
    internal Quaternion currentRotation = Quaternion.Identity;

    /// <summary>State before the running step: relative velocities of contacts and swept triggers use it.</summary>
    internal Vector3 velocityBeforeStep;
    internal Vector3 positionBeforeStep;
    internal Quaternion rotationBeforeStep = Quaternion.Identity;

    internal bool hasMoveTarget;
    internal bool targetFromTransform;
    internal Vector3 targetPosition;
    internal Quaternion targetRotation = Quaternion.Identity;

    // Forces added since the last step, in world axes, by mode.
    internal Vector3 pendingForce;
    internal Vector3 pendingAcceleration;
    internal Vector3 pendingImpulse;
    internal Vector3 pendingVelocityChange;
    internal Vector3 pendingTorque;
    internal Vector3 pendingAngularAcceleration;
    internal Vector3 pendingAngularImpulse;
    internal Vector3 pendingAngularVelocityChange;
    internal bool hasPendingForces;

    // Velocities set while the body is not in the simulation yet (a builder holds OnEnable back): given to it on joining.
    internal Vector3 startVelocity;
    internal Vector3 startAngularVelocity;

    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(mass), value, "A body's mass must be a finite number above 0.");
            }
            massValue = value;
            world?.UpdateMass(this);
        }
    }

    /// <summary>Linear drag: each fixed step v ← v / (1 + drag × dt).</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = CheckDrag(value, nameof(drag));
            world?.UpdateDamping(this);
        }
    }

    /// <summary>Angular drag: each fixed step ω ← ω / (1 + angularDrag × dt).</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = CheckDrag(value, nameof(angularDrag));
            world?.UpdateDamping(this);
        }
    }

    public bool useGravity
    {
        get => useGravityValue;
        set => useGravityValue = value;
    }

    /// <summary>Switching keeps the body's simulated pose; the velocities are cleared either way.</summary>
    public bool isKinematic
    {
        get => isKinematicValue;
        set
        {
            if (isKinematicValue == value)
            {
                return;
            }
            isKinematicValue = value;
            world?.UpdateMotionType(this);
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints constraints
    {
        get => constraintsValue;
        set
        {
            constraintsValue = value & RigidbodyConstraints.FreezeAll;
            world?.UpdateConstraints(this);
        }
    }

    public RigidbodyInterpolation interpolation { get; set; }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => detectionValue;
        set
        {
            detectionValue = value;
            world?.UpdateMotionType(this);
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 velocity
    {
        get => body is null ? startVelocity : body.Velocity;
        set
        {
            CheckFinite(value, nameof(velocity));
            if (body is null)
            {
                startVelocity = isKinematic ? Vector3.Zero : value;
                return;
            }
            world?.SetVelocity(this, value, angular: false);
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 angularVelocity
    {
        get => body is null ? startAngularVelocity : body.AngularVelocity;
        set
        {
            CheckFinite(value, nameof(angularVelocity));
            if (body is null)
            {
                startAngularVelocity = isKinematic ? Vector3.Zero : value;
                return;
            }
            world?.SetVelocity(this, value, angular: true);
        }
    }

    /// <summary>The simulated position (the transform may show an interpolated one); setting it moves the body at once.</summary>
    public Vector3 position
    {
        get => body is null ? transform.position : (Vector3)body.Position;
        set
        {
            CheckFinite(value, nameof(position));
            if (world is null)
            {
                transform.position = value;
                return;
            }
            world.SetPose(this, value, rotation);
        }
    }

    /// <summary>The simulated rotation; setting it turns the body at once, keeping its contacts.</summary>
    public Quaternion rotation
    {
        get => body is null ? transform.rotation : (Quaternion)body.Orientation;
        set
        {
            CheckRotation(value, nameof(rotation));
            if (world is null)
            {
                transform.rotation = value;
                return;
            }
            world.SetPose(this, position, Quaternion.Normalize(value));
        }
    }

    /// <summary>Moves a kinematic body to <paramref name="target"/> over the next fixed step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 target)
    {
        CheckFinite(target, nameof(target));
        if (!hasMoveTarget)
        {
            targetRotation = rotation;
        }
        targetPosition = target;
        hasMoveTarget = true;
        targetFromTransform = false;
    }

    /// <summary>Turns a kinematic body to <paramref name="target"/> over the next fixed step.</summary>
    public void MoveRotation(Quaternion target)
    {
        CheckRotation(target, nameof(target));
        if (!hasMoveTarget)
        {
            targetPosition = position;
        }
        targetRotation = Quaternion.Normalize(target);
        hasMoveTarget = true;
        targetFromTransform = false;
    }

    /// <summary>Adds a force in world axes; it acts at the next fixed step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        CheckFinite(force, nameof(force));
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                pendingImpulse += force;
                break;
            case ForceMode.VelocityChange:
                pendingVelocityChange += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        hasPendingForces = true;
    }

    /// <summary>Adds a force in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, rotation), mode);

    /// <summary>Adds a torque about world axes; it acts at the next fixed step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        CheckFinite(torque, nameof(torque));
        switch (mode)
        {
            case ForceMode.Force:
                pendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                pendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                pendingAngularImpulse += torque;
                break;
            case ForceMode.VelocityChange:
                pendingAngularVelocityChange += torque;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        hasPendingForces = true;
    }

    /// <summary>Adds a torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, rotation), mode);

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>: full <paramref name="explosionForce"/> at the
    /// centre, falling off linearly to nothing at <paramref name="explosionRadius"/> and beyond. An
    /// <paramref name="upwardsModifier"/> lowers the point the push comes from by that much, so the push lifts.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce))
        {
            throw new ArgumentOutOfRangeException(nameof(explosionForce), explosionForce, "The explosion strength must be finite.");
        }
        if (!(explosionRadius > 0f) || !float.IsFinite(explosionRadius))
        {
            throw new ArgumentOutOfRangeException(nameof(explosionRadius), explosionRadius, "The explosion radius must be a finite number above 0.");
        }
        CheckFinite(explosionPosition, nameof(explosionPosition));
        var centre = position;
        var distance = Vector3.Distance(centre, explosionPosition);
        if (distance >= explosionRadius)
        {
            return;
        }
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var away = centre - from;
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(direction * (explosionForce * (1f - (distance / explosionRadius))), mode);
    }

    internal void ClearPendingForces()
    {
        pendingForce = pendingAcceleration = pendingImpulse = pendingVelocityChange = Vector3.Zero;
        pendingTorque = pendingAngularAcceleration = pendingAngularImpulse = pendingAngularVelocityChange = Vector3.Zero;
        hasPendingForces = false;
    }

    protected override void OnEnable() => PhysicsWorld.Of(gameObject.runtime).AddBody(this);

    protected override void OnDisable() => world?.RemoveBody(this);

    private static float CheckDrag(float value, string name)
    {
        if (!(value >= 0f) || !float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "Drag must be a finite number of 0 or more.");
        }
        return value;
    }

    private static void CheckRotation(Quaternion value, string name)
    {
        var length = value.LengthSquared();
        if (!(length > 1e-12f) || !float.IsFinite(length))
        {
            throw new ArgumentOutOfRangeException(name, value, "A rotation must be a finite quaternion of non-zero length.");
        }
    }

    private static void CheckFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentOutOfRangeException(name, value, "The value must be finite.");
        }
    }
}
