using System.Numerics;

namespace Velmora.Engine.Animation.Splines;

/// <summary>
/// A centripetal Catmull-Rom curve through control points in world space, open (from the first point to the last) or
/// closed (back to the first), sampled by distance along it. An arc-length table built once maps distance
/// to the curve, so equal steps of distance are equal steps along the path.
/// </summary>
public sealed class SplinePath
{
    // Table entries per segment: equal distance steps stay within a fraction of a percent of each other.
    private const int SamplesPerSegment = 128;

    private readonly Vector3[] controlPoints;
    private readonly float[] distances;

    public SplinePath(IEnumerable<Vector3> points, bool closed = false)
    {
        ArgumentNullException.ThrowIfNull(points);
        controlPoints = points.ToArray();
        this.closed = closed;
        var needed = closed ? 3 : 2;
        if (controlPoints.Length < needed)
        {
            throw new ArgumentException($"A{(closed ? " closed" : "n open")} spline path needs at least {needed} control points; {controlPoints.Length} given.", nameof(points));
        }
        for (var i = 0; i < controlPoints.Length; i++)
        {
            var p = controlPoints[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                throw new ArgumentException($"Control point {i} of the spline path is not a finite position.", nameof(points));
            }
            var following = i + 1 < controlPoints.Length ? i + 1 : closed ? 0 : -1;
            if (following >= 0 && controlPoints[following] == p)
            {
                throw new ArgumentException($"Control points {i} and {following} of the spline path are the same position.", nameof(points));
            }
        }
        segmentCount = closed ? controlPoints.Length : controlPoints.Length - 1;
        distances = new float[(segmentCount * SamplesPerSegment) + 1];
        var previous = Evaluate(0, 0f);
        var total = 0.0;
        for (var k = 1; k < distances.Length; k++)
        {
            var u = (float)k / SamplesPerSegment;
            var segment = Math.Min((int)u, segmentCount - 1);
            var point = Evaluate(segment, u - segment);
            total += Vector3.Distance(previous, point);
            distances[k] = (float)total;
            previous = point;
        }
        length = (float)total;
    }

    public IReadOnlyList<Vector3> points => controlPoints;

    public bool closed { get; }

    public int segmentCount { get; }

    /// <summary>Length of the whole path in world units.</summary>
    public float length { get; }

    /// <summary>The point <paramref name="distance"/> along the path: wrapped on a closed path, clamped to its ends on an open one.</summary>
    public Vector3 GetPointAtDistance(float distance)
    {
        var (segment, t) = Locate(distance);
        return Evaluate(segment, t);
    }

    /// <summary>The unit direction of travel <paramref name="distance"/> along the path.</summary>
    public Vector3 GetDirectionAtDistance(float distance)
    {
        // A central chord a few centimetres long: across segment joins and a closed path's seam alike,
        // and long enough that float noise in far-out coordinates stays small.
        var reach = Math.Min(0.05f, length * 0.25f);
        var d = ClampDistance(distance);
        var (behind, ahead) = closed ? (d - reach, d + reach) : (Math.Max(0f, d - reach), Math.Min(length, d + reach));
        return Vector3.Normalize(GetPointAtDistance(ahead) - GetPointAtDistance(behind));
    }

    /// <summary>The point at a fraction of the path's length (0 the start, 1 the end).</summary>
    public Vector3 GetPoint(float normalizedDistance) => GetPointAtDistance(normalizedDistance * length);

    /// <summary>Wraps or clamps a distance onto the path.</summary>
    public float ClampDistance(float distance)
    {
        if (!float.IsFinite(distance))
        {
            throw new ArgumentOutOfRangeException(nameof(distance), distance, "A distance along a spline path must be finite.");
        }
        if (closed)
        {
            var wrapped = distance % length;
            return wrapped < 0f ? wrapped + length : wrapped;
        }
        return Math.Clamp(distance, 0f, length);
    }

    private (int segment, float t) Locate(float distance)
    {
        var d = ClampDistance(distance);
        var k = Array.BinarySearch(distances, d);
        if (k < 0)
        {
            k = ~k - 1;
        }
        k = Math.Clamp(k, 0, distances.Length - 2);
        var span = distances[k + 1] - distances[k];
        var fraction = span > 0f ? (d - distances[k]) / span : 0f;
        var u = (k + fraction) / SamplesPerSegment;
        var segment = Math.Min((int)u, segmentCount - 1);
        return (segment, Math.Clamp(u - segment, 0f, 1f));
    }

    /// <summary>Control point <paramref name="i"/>, wrapped on a closed path and mirrored past the ends of an open one.</summary>
    private Vector3 Point(int i)
    {
        var n = controlPoints.Length;
        if (closed)
        {
            return controlPoints[((i % n) + n) % n];
        }
        if (i < 0)
        {
            return (2f * controlPoints[0]) - controlPoints[1];
        }
        if (i >= n)
        {
            return (2f * controlPoints[n - 1]) - controlPoints[n - 2];
        }
        return controlPoints[i];
    }

    /// <summary>
    /// The point at <paramref name="t"/> (0 to 1) of a segment, by the centripetal form (Barry and Goldman's
    /// pyramid with knots spaced by the square root of point distances), which neither loops nor overshoots
    /// where control points are unevenly spaced.
    /// </summary>
    private Vector3 Evaluate(int segment, float t)
    {
        var (p0, p1, p2, p3) = (Point(segment - 1), Point(segment), Point(segment + 1), Point(segment + 2));
        var k1 = MathF.Sqrt(Vector3.Distance(p0, p1));
        var k2 = k1 + MathF.Sqrt(Vector3.Distance(p1, p2));
        var k3 = k2 + MathF.Sqrt(Vector3.Distance(p2, p3));
        var u = k1 + ((k2 - k1) * t);
        var a1 = Mix(p0, p1, 0f, k1, u);
        var a2 = Mix(p1, p2, k1, k2, u);
        var a3 = Mix(p2, p3, k2, k3, u);
        var b1 = Mix(a1, a2, 0f, k2, u);
        var b2 = Mix(a2, a3, k1, k3, u);
        return Mix(b1, b2, k1, k2, u);
    }

    private static Vector3 Mix(Vector3 a, Vector3 b, float from, float to, float u) => a + ((b - a) * ((u - from) / (to - from)));
}
