using System.Numerics;
using Jitter2.Collision.Shapes;
using Velmora.Engine.Objects;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Velmora.Engine.Physics;

/// <summary>
/// A shape that takes part in contacts and queries. It belongs to the nearest enabled <see cref="Rigidbody"/> on its
/// object or above it; with none it is static. A trigger reports overlaps and never pushes. Disabling the collider,
/// deactivating or destroying its object takes it out of the simulation and ends its contacts (the other side gets
/// an exit after the next fixed step).
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTriggerValue;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports overlaps with OnTrigger messages and lets everything pass through.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            if (isTriggerValue == value)
            {
                return;
            }
            isTriggerValue = value;
            world?.RebuildCollider(this, endContacts: true);
        }
    }

    /// <summary>The body this collider belongs to, or null when it is static.</summary>
    public Rigidbody? attachedRigidbody => registered ? owner : PhysicsWorld.FindOwner(this);

    // Simulation state, kept by the physics world.
    internal PhysicsWorld? world;
    internal bool registered;
    internal int id;
    internal int listIndex = -1;
    internal Rigidbody? owner;
    internal JBody? staticBody;
    internal readonly List<RigidBodyShape> shapes = new(1);
    internal int seenVersion;
    internal Vector3 seenScale;
    internal Vector3 seenOffset;
    internal Quaternion seenOffsetRotation;

    /// <summary>The trigger flag as the simulation uses it; read from worker threads during a step.</summary>
    internal bool simulatedTrigger;

    /// <summary>Centre of the shape in the collider's own axes, before scaling.</summary>
    internal virtual Vector3 shapeCenter => Vector3.Zero;

    /// <summary>Turns the shape's main axis (y for capsules) into the collider's axes.</summary>
    internal virtual Quaternion shapeAxis => Quaternion.Identity;

    /// <summary>The convex shape at the origin for this world scale, or null for a collider that is not simulated.</summary>
    internal abstract RigidBodyShape? CreatePrimitive(Vector3 scale);

    protected sealed override void OnEnable() => PhysicsWorld.Of(gameObject.runtime).AddCollider(this);

    protected sealed override void OnDisable() => world?.RemoveCollider(this);

    /// <summary>Called by shape setters: the simulation shape is rebuilt at once.</summary>
    private protected void ShapeChanged() => world?.RebuildCollider(this, endContacts: false);

    private protected static float CheckSize(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            throw new ArgumentOutOfRangeException(name, value, "A collider size must be a finite number of 0 or more.");
        }
        return value;
    }

    private protected static Vector3 CheckSize(Vector3 value, string name)
    {
        CheckSize(value.X, name);
        CheckSize(value.Y, name);
        CheckSize(value.Z, name);
        return value;
    }

    private protected static Vector3 CheckFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentOutOfRangeException(name, value, "A collider centre must be finite.");
        }
        return value;
    }

    /// <summary>Sizes below this are raised to it, as the simulation cannot hold flat shapes.</summary>
    private protected const float MinimumExtent = 1e-3f;
}
