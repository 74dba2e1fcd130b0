/*
 * Answers ray, segment and sphere queries against the colliders held in the simulation's dynamic
 * tree. Each query checks its arguments, stores the layer mask and trigger choice in fields, and
 * relies on AcceptsProxy to read those fields and drop unwanted shapes. Raycast lets the tree
 * apply the filters as it searches, while RaycastAll and OverlapSphere first gather proxies into
 * one reused list and then test them one by one. Because the filter fields and the list are
 * shared, one query has to finish before the next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Velmora.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Scratch list reused between queries to save allocations. It is cleared before use, and again
    /// afterwards so that it does not keep removed shapes alive.
    /// </summary>
    private readonly List<IDynamicTreeProxy> candidates = [];
    /// <summary>
    /// Both filter delegates are created on the first Raycast and kept, so later casts allocate
    /// none.
    /// </summary>
    private DynamicTree.RayCastFilterPre? rayFilterPre;
    private DynamicTree.RayCastFilterPost? rayFilterPost;
    private int queryMask;
    private bool queryTriggers;

    /// <summary>A body whose own shapes a query passes through (a wheel's ray and its aircraft).</summary>
    private Jitter2.Dynamics.RigidBody? queryIgnoredBody;

    /// <summary>
    /// The nearest collider along a ray from <paramref name="origin"/>, ignoring colliders the ray starts inside.
    /// Queries see the simulation as of the last fixed step plus colliders added since; main thread only.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        // Arguments are checked before the disposed test, so a bad ray throws even on a disposed
        // world.
        var unit = CheckRay(origin, direction, maxDistance);
        hit = default;
        if (disposed)
        {
            return false;
        }
        queryMask = layerMask;
        queryTriggers = triggers == QueryTriggerInteraction.Collide;
        rayFilterPre ??= AcceptsProxy;
        rayFilterPost ??= AcceptsRayHit;
        if (!world.DynamicTree.RayCast(origin, unit, maxDistance, rayFilterPre, rayFilterPost, out var proxy, out var normal, out var lambda))
        {
            return false;
        }
        // The direction has length 1, so lambda is the distance in world units. The cast to
        // IColliderShape holds because AcceptsProxy refuses other proxies.
        hit = new RaycastHit(origin + (unit * lambda), normal, lambda, ((IColliderShape)proxy!).collider);
        return true;
    }

    /// <summary>Every collider along the ray, nearest first, one hit per collider.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        var unit = CheckRay(origin, direction, maxDistance);
        if (disposed)
        {
            return [];
        }
        queryMask = layerMask;
        queryTriggers = triggers == QueryTriggerInteraction.Collide;
        candidates.Clear();
        var sink = new ProxySink(candidates);
        JVector from = origin;
        JVector along = unit;
        // This gathers candidates along the ray without a distance limit; maxDistance is applied
        // in the loop below.
        world.DynamicTree.Query(ref sink, from, along);
        var hits = new List<RaycastHit>();
        foreach (var proxy in candidates)
        {
            // The zero-normal test repeats AcceptsRayHit by hand, because this path calls the
            // shape directly instead of passing filters to the tree. A hit at exactly maxDistance
            // is left out.
            if (!AcceptsProxy(proxy) || !((Shape)proxy).RayCast(from, along, out var normal, out var lambda) || normal == JVector.Zero || lambda >= maxDistance)
            {
                continue;
            }
            var collider = ((IColliderShape)proxy).collider;
            // A mesh collider has one shape per triangle, so one collider can turn up several
            // times. With hits at 7 and then 4, the entry at 7 is replaced.
            var index = hits.FindIndex(h => h.collider == collider);
            var hit = new RaycastHit(origin + (unit * lambda), normal, lambda, collider);
            if (index < 0)
            {
                hits.Add(hit);
            }
            else if (lambda < hits[index].distance)
            {
                hits[index] = hit;
            }
        }
        candidates.Clear();
        hits.Sort(static (x, y) => x.distance.CompareTo(y.distance));
        return hits.ToArray();
    }

    /// <summary>The nearest collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        var length = Vector3.Distance(start, end);
        // Written as a negated comparison so that NaN lands here too: the finite checks then throw
        // for bad points, while two equal points simply give no hit.
        if (!(length > 0f))
        {
            CheckFinite(start, nameof(start));
            CheckFinite(end, nameof(end));
            hit = default;
            return false;
        }
        return Raycast(start, end - start, out hit, length, layerMask, triggers);
    }

    /// <summary>Every collider touching or inside the sphere.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        CheckFinite(position, nameof(position));
        // The negated comparison also refuses NaN, which would pass a plain "radius < 0" test.
        if (!(radius >= 0f) || !float.IsFinite(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere radius must be a finite number of 0 or more.");
        }
        if (disposed)
        {
            return [];
        }
        queryMask = layerMask;
        queryTriggers = triggers == QueryTriggerInteraction.Collide;
        candidates.Clear();
        var sink = new ProxySink(candidates);
        var box = new JBoundingBox(position - new Vector3(radius), position + new Vector3(radius));
        world.DynamicTree.Query(ref sink, box);
        // The narrow test uses a radius of at least 0.0001, so a radius of 0 still works as a tiny
        // sphere.
        var sphere = new SupportPrimitives.Sphere(MathF.Max(radius, 1e-4f));
        JVector centre = position;
        var found = new List<Collider>();
        foreach (var proxy in candidates)
        {
            if (!AcceptsProxy(proxy))
            {
                continue;
            }
            var shape = (RigidBodyShape)proxy;
            var collider = ((IColliderShape)proxy).collider;
            var body = shape.RigidBody;
            // The box query is only a coarse pass, so each shape gets an exact overlap test.
            // Checking the list first spares that test for further shapes of a collider already
            // found.
            if (!found.Contains(collider) && NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, centre, body.Position))
            {
                found.Add(collider);
            }
        }
        candidates.Clear();
        // Sorting by id makes the result independent of the order in which the tree yields its
        // proxies.
        found.Sort(static (x, y) => x.id.CompareTo(y.id));
        return found.ToArray();
    }

    /// <summary>
    /// Callers must set queryMask and queryTriggers first. A non-null queryIgnoredBody applies to
    /// the queries above as well, since they do not reset it.
    /// </summary>
    private bool AcceptsProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s)
        {
            return false;
        }
        var c = s.collider;
        if (queryIgnoredBody is not null && proxy is RigidBodyShape shape && shape.RigidBody == queryIgnoredBody)
        {
            return false;
        }
        // Bit n of the mask stands for layer n: a mask of 5 (binary 101) accepts layers 0 and 2.
        // The trigger test uses the flag copied when the shapes were attached, not the collider's
        // current setting.
        return (queryMask & (1 << c.gameObject.layer)) != 0 && (queryTriggers || !c.simulatedTrigger);
    }

    // A ray that starts inside a shape reports no normal: such a shape is not hit, as in common engines.
    private static bool AcceptsRayHit(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;

    private static Vector3 CheckRay(Vector3 origin, Vector3 direction, float maxDistance)
    {
        CheckFinite(origin, nameof(origin));
        CheckFinite(direction, nameof(direction));
        // The squared length is compared, so directions shorter than 0.000001 are refused before
        // normalising could divide by almost nothing.
        if (direction.LengthSquared() < 1e-12f)
        {
            throw new ArgumentException("A ray needs a direction of non-zero length.", nameof(direction));
        }
        // Infinity passes and means no limit; negative values and NaN throw.
        if (!(maxDistance >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A ray's maximum distance must be 0 or more.");
        }
        return Vector3.Normalize(direction);
    }

    private static void CheckFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentOutOfRangeException(name, value, "The value must be finite.");
        }
    }

    /// <summary>
    /// Holds only a reference to the list, so what the tree adds through the sink is visible to the
    /// caller.
    /// </summary>
    private readonly struct ProxySink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => into.Add(item);
    }
}
