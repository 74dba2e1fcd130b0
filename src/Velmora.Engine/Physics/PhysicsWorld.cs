using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using JWorld = Jitter2.World;

namespace Velmora.Engine.Physics;

/// <summary>
/// The simulation of one runtime, over Jitter2. Inside each fixed step, after the behaviours' FixedUpdate, it picks
/// up transforms moved by game code, applies gravity and the pending forces, steps Jitter2 (with its own substeps),
/// writes the new poses back and then delivers the contact messages of the step on the main thread, in the order of
/// the colliders' creation. Interpolated bodies get their drawn pose in the systems' BeforeUpdate phase, before
/// game code's Update. With
/// <see cref="multithreaded"/> Jitter2 may use its worker threads inside the step; nothing game-facing runs on them.
/// </summary>
public sealed partial class PhysicsWorld : RuntimeSystem, IDisposable, ITransformWatcher
{
    /// <summary>The world's default gravity: 9.81 down the y axis.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly JWorld world;
    private readonly uint[] layerMasks = new uint[32];
    private readonly List<Collider> colliders = [];
    private readonly List<Rigidbody> bodies = [];
    private readonly Dictionary<ulong, Collider> shapeOwners = [];
    private readonly List<Transform> movedTransforms = [];
    private int nextColliderId = 1;
    private bool disposed;

    public PhysicsWorld()
    {
        world = new JWorld
        {
            // Gravity, forces and drag are applied by this wrapper so that they act in the very step they were
            // added for; Jitter2's own force path lags one step behind.
            Gravity = Jitter2.LinearMath.JVector.Zero,
            SubstepCount = DefaultSubsteps,
        };
        world.BroadPhaseFilter = new ContactFilter(this);
        Array.Fill(layerMasks, uint.MaxValue);
    }

    /// <summary>Jitter2 advises steps of at most 1/60 s: two substeps make the 0.02 s fixed step 0.01 s steps.</summary>
    public const int DefaultSubsteps = 2;

    /// <summary>Runs after the other systems' fixed steps, so contacts come after everything has moved.</summary>
    public override int Order => SystemOrder.Physics;

    public Vector3 gravity
    {
        get => gravityValue;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            {
                throw new ArgumentOutOfRangeException(nameof(gravity), value, "Gravity must be finite.");
            }
            gravityValue = value;
        }
    }

    private Vector3 gravityValue = DefaultGravity;

    /// <summary>Substeps Jitter2 takes inside each fixed step.</summary>
    public int substeps
    {
        get => world.SubstepCount;
        set
        {
            if (value < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(substeps), value, "At least one substep is needed.");
            }
            world.SubstepCount = value;
        }
    }

    /// <summary>
    /// Lets Jitter2 spread a step over its worker threads. Off by default: with the few moving bodies of a level,
    /// waking the workers costs several times the step itself (see the physics benchmark).
    /// </summary>
    public bool multithreaded { get; set; }

    /// <summary>The physics world of <paramref name="runtime"/>, created on first use.</summary>
    internal static PhysicsWorld Of(GameRuntime runtime) => runtime.GetSystem<PhysicsWorld>();

    /// <summary>Makes layers <paramref name="layer1"/> and <paramref name="layer2"/> pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            layerMasks[layer1] &= ~(1u << layer2);
            layerMasks[layer2] &= ~(1u << layer1);
        }
        else
        {
            layerMasks[layer1] |= 1u << layer2;
            layerMasks[layer2] |= 1u << layer1;
        }
        // Saved contacts between the two layers would keep pushing until they broke on their own.
        foreach (var rb in bodies)
        {
            rb.body?.ClearContactCache();
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (layerMasks[layer1] & (1u << layer2)) == 0;
    }

    internal bool LayersCollide(int layer1, int layer2) => (layerMasks[layer1] & (1u << layer2)) != 0;

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31u)
        {
            throw new ArgumentOutOfRangeException(name, layer, "A layer is a number from 0 to 31.");
        }
    }

    void ITransformWatcher.PoseChanged(Transform transform) => movedTransforms.Add(transform);

    protected internal override void Shutdown() => Dispose();

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        foreach (var c in colliders)
        {
            c.registered = false;
            c.world = null;
            c.shapes.Clear();
        }
        foreach (var rb in bodies)
        {
            rb.world = null;
            rb.body = null;
        }
        colliders.Clear();
        bodies.Clear();
        world.Dispose();
    }
}
