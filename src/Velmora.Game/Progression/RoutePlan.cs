using System.Numerics;
using Velmora.Engine.Animation.Splines;
using Velmora.Game.Levels;
using Velmora.Game.State;

namespace Velmora.Game.Progression;

/// <summary>
/// A level's course as one smooth line: from the start along the runway and up, through the rings in the order a
/// pilot meets them (always the nearest ring that is showing; a ring passed reveals the one it names), to the
/// finish. Sampled every few metres, so rivals can fly it and anyone's progress along it can be found. Its length
/// gives the course's par time.
/// </summary>
public sealed class RoutePlan
{
    public const float Step = 5f;

    /// <summary>The take-off run and climb-out are added only when the first ring is this far from the start.</summary>
    public const float RollOut = 160f;
    public const float ClimbOut = 520f;
    public const float ClimbHeight = 45f;

    /// <summary>
    /// Average speed (metres a second) a good pilot holds over a course of each mode, boosting where it can (the
    /// twisting City courses are flown far slower than the long Racing legs), and the time a take-off costs: together
    /// they give the par time.
    /// </summary>
    public const float CityParSpeed = 36f;
    public const float RacingParSpeed = 95f;
    public const float TakeOffAllowance = 12f;

    private readonly Vector3[] samples;
    private readonly float[] along;
    private readonly float[] ringAlong;

    private RoutePlan(SplinePath path, IReadOnlyList<Vector3> rings, float parSpeed)
    {
        length = path.length;
        ringCount = rings.Count;
        this.parSpeed = parSpeed;
        var count = Math.Max(2, (int)MathF.Ceiling(length / Step) + 1);
        samples = new Vector3[count];
        along = new float[count];
        for (var i = 0; i < count; i++)
        {
            along[i] = Math.Min(i * Step, length);
            samples[i] = path.GetPointAtDistance(along[i]);
        }
        ringAlong = new float[rings.Count];
        var at = 0f;
        for (var i = 0; i < rings.Count; i++)
        {
            at = Progress(rings[i], at, behind: 0f, ahead: length);
            ringAlong[i] = at;
        }
    }

    public float length { get; }

    public int ringCount { get; }

    public float parSpeed { get; }

    public float parTime => TakeOffAllowance + (length / parSpeed);

    public static RoutePlan From(LevelFile level)
    {
        var (start, rotation) = LevelGeometry.Pose(level.start);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation) with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var rings = RingOrder(start, level.route.rings);
        var points = new List<Vector3> { start };
        var firstGoal = rings.Count > 0 ? rings[0] : LevelGeometry.Point(level.route.finish.position);
        var toFirst = Vector3.Distance(start, firstGoal);
        if (toFirst > RollOut * 2.5f)
        {
            points.Add(start + (forward * RollOut));
        }
        if (toFirst > ClimbOut * 1.7f)
        {
            points.Add(start + (forward * ClimbOut) + new Vector3(0f, ClimbHeight, 0f));
        }
        points.AddRange(rings);
        points.Add(LevelGeometry.Point(level.route.finish.position));
        // Two points in the same place make no curve between them.
        var distinct = new List<Vector3>();
        foreach (var p in points)
        {
            if (distinct.Count == 0 || Vector3.DistanceSquared(distinct[^1], p) > 1f)
            {
                distinct.Add(p);
            }
        }
        if (distinct.Count < 2)
        {
            distinct.Add(start + (forward * RollOut));
        }
        return new RoutePlan(new SplinePath(distinct), rings, level.mode == PrefKeys.RacingMode ? RacingParSpeed : CityParSpeed);
    }

    /// <summary>The rings' centres in the order they are met: the nearest showing ring each time, from the start.</summary>
    public static List<Vector3> RingOrder(Vector3 start, IReadOnlyList<RingData> rings)
    {
        var byId = new Dictionary<string, RingData>(StringComparer.Ordinal);
        foreach (var ring in rings)
        {
            byId.TryAdd(ring.id, ring);
        }
        var showing = rings.Where(r => !r.hidden).ToList();
        var done = new HashSet<RingData>();
        var order = new List<Vector3>();
        var here = start;
        while (showing.Count > 0)
        {
            var next = showing.MinBy(r => Vector3.DistanceSquared(here, LevelGeometry.Point(r.position)))!;
            showing.Remove(next);
            done.Add(next);
            here = LevelGeometry.Point(next.position);
            order.Add(here);
            if (next.next is { } revealed && byId.TryGetValue(revealed, out var shown) && !done.Contains(shown) && !showing.Contains(shown))
            {
                showing.Add(shown);
            }
        }
        return order;
    }

    public Vector3 PointAt(float distance)
    {
        var (i, t) = Locate(distance);
        return Vector3.Lerp(samples[i], samples[i + 1], t);
    }

    /// <summary>The course's direction of travel at a distance along it (a unit vector).</summary>
    public Vector3 DirectionAt(float distance)
    {
        var (i, _) = Locate(distance);
        var d = samples[i + 1] - samples[i];
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>
    /// How far along the course a pilot who has flown through <paramref name="passed"/> rings can be counted: up to the
    /// next ring still to fly, so flying on past a missed ring gains no place.
    /// </summary>
    public float Reach(int passed) => passed < ringAlong.Length ? ringAlong[Math.Max(passed, 0)] : length;

    /// <summary>
    /// How far along the course <paramref name="position"/> is: the nearest sample within a window round
    /// <paramref name="around"/>, so a course that passes near itself does not make progress jump.
    /// </summary>
    public float Progress(Vector3 position, float around, float behind = 150f, float ahead = 600f)
    {
        var from = Math.Max(0, (int)((around - behind) / Step));
        var to = Math.Min(samples.Length - 1, (int)((around + ahead) / Step) + 1);
        var best = from;
        var bestDistance = float.PositiveInfinity;
        for (var i = from; i <= to; i++)
        {
            var d = Vector3.DistanceSquared(samples[i], position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return along[best];
    }

    private (int index, float t) Locate(float distance)
    {
        distance = Math.Clamp(distance, 0f, length);
        var i = Math.Min((int)(distance / Step), samples.Length - 2);
        var span = along[i + 1] - along[i];
        return (i, span > 1e-6f ? Math.Clamp((distance - along[i]) / span, 0f, 1f) : 0f);
    }
}
