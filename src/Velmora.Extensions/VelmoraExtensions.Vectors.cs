using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Extensions;

// Vector helpers. To normalize is to divide by the length when it is above 0.00001, else to take zero.
public static partial class VelmoraExtensions
{
    private const float NormalizeThreshold = 0.00001f;

    public static Vector2 SetX(this Vector2 vector, float x) => vector with { X = x };

    public static Vector2 SetY(this Vector2 vector, float y) => vector with { Y = y };

    public static Vector2 AddX(this Vector2 vector, float x) => vector with { X = vector.X + x };

    public static Vector2 AddY(this Vector2 vector, float y) => vector with { Y = vector.Y + y };

    public static Vector2Int WithX(this Vector2Int vector, int x) => vector with { x = x };

    public static Vector2Int WithY(this Vector2Int vector, int y) => vector with { y = y };

    public static Vector3Int WithX(this Vector3Int vector, int x) => vector with { x = x };

    public static Vector3Int WithY(this Vector3Int vector, int y) => vector with { y = y };

    public static Vector3Int WithZ(this Vector3Int vector, int z) => vector with { z = z };

    public static Vector3 WithX(this Vector3 vector, float x) => vector with { X = x };

    public static Vector3 WithY(this Vector3 vector, float y) => vector with { Y = y };

    public static Vector3 WithZ(this Vector3 vector, float z) => vector with { Z = z };

    public static Vector4 WithX(this Vector4 vector, float x) => vector with { X = x };

    public static Vector4 WithY(this Vector4 vector, float y) => vector with { Y = y };

    public static Vector4 WithZ(this Vector4 vector, float z) => vector with { Z = z };

    public static Vector4 WithW(this Vector4 vector, float w) => vector with { W = w };

    /// <summary>
    /// The entry nearest the point. Entry 0 is the first candidate; the rest are tried from the last down and
    /// replace it only when strictly nearer, so entry 0 wins its ties and otherwise the highest index wins.
    /// </summary>
    public static Vector2 GetClosestVector2From(this Vector2 point, Vector2[] otherVectors)
    {
        if (otherVectors is null || otherVectors.Length == 0)
        {
            throw new ArgumentException("The list of other vectors is empty", nameof(otherVectors));
        }
        var best = otherVectors[0];
        var bestDistance = Vector2.DistanceSquared(point, best);
        for (var i = otherVectors.Length - 1; i > 0; i--)
        {
            var distance = Vector2.DistanceSquared(point, otherVectors[i]);
            if (distance < bestDistance)
            {
                best = otherVectors[i];
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <inheritdoc cref="GetClosestVector2From(Vector2, Vector2[])"/>
    public static Vector3 GetClosestVector3From(this Vector3 point, Vector3[] otherVectors)
    {
        if (otherVectors is null || otherVectors.Length == 0)
        {
            throw new ArgumentException("The list of other vectors is empty", nameof(otherVectors));
        }
        var best = otherVectors[0];
        var bestDistance = Vector3.DistanceSquared(point, best);
        for (var i = otherVectors.Length - 1; i > 0; i--)
        {
            var distance = Vector3.DistanceSquared(point, otherVectors[i]);
            if (distance < bestDistance)
            {
                best = otherVectors[i];
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>The nearest of a sequence, scanned forwards (the first of equals wins); zero when empty.</summary>
    public static Vector3 GetClosestVector3From(this Vector3 point, IEnumerable<Vector3> otherVectors)
    {
        var best = Vector3.Zero;
        var bestDistance = float.PositiveInfinity;
        foreach (var candidate in otherVectors)
        {
            var distance = Vector3.DistanceSquared(point, candidate);
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }

    public static Vector3 GetRandomDir() => Normalized(new Vector3(RandomSigned(), RandomSigned(), 0f));

    public static Vector3 GetRandomDirXZ() => Normalized(new Vector3(RandomSigned(), 0f, RandomSigned()));

    public static Vector3 GetRandomPositionWithinRectangle(float xMin, float xMax, float yMin, float yMax) =>
        new(RandomRange(xMin, xMax), RandomRange(yMin, yMax), 0f);

    public static Vector3 GetRandomPositionWithinRectangle(Vector3 lowerLeft, Vector3 upperRight) =>
        GetRandomPositionWithinRectangle(lowerLeft.X, upperRight.X, lowerLeft.Y, upperRight.Y);

    /// <summary>The signed angle in degrees from <paramref name="from"/> to <paramref name="to"/>, negative when their cross product points against <paramref name="axis"/>.</summary>
    public static float GetAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var lengths = from.LengthSquared() * to.LengthSquared();
        if (lengths < 1e-15f)
        {
            return 0f;
        }
        var cos = Math.Clamp(Vector3.Dot(from, to) / MathF.Sqrt(lengths), -1f, 1f);
        var angle = MathF.Acos(cos) * Mathf.Rad2Deg;
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    public static float GetDotProduct(this Vector3 vector, Vector3 direction) => Vector3.Dot(vector, Normalized(direction));

    /// <summary>The vector without its component along the direction.</summary>
    public static Vector3 RemoveDotVector(this Vector3 vector, Vector3 direction)
    {
        var n = Normalized(direction);
        return vector - (n * Vector3.Dot(vector, n));
    }

    /// <summary>The component of the vector along the direction.</summary>
    public static Vector3 ExtractDotVector(this Vector3 vector, Vector3 direction)
    {
        var n = Normalized(direction);
        return n * Vector3.Dot(vector, n);
    }

    /// <summary>The vector turned by the shortest rotation that takes <paramref name="up"/> onto the plane normal.</summary>
    public static Vector3 RotateVectorOntoPlane(this Vector3 vector, Vector3 planeNormal, Vector3 up) =>
        Vector3.Transform(vector, Mathf.FromToRotation(up, planeNormal));

    /// <summary>start + direction × dot(direction, point − start); the direction is expected to be a unit vector.</summary>
    public static Vector3 ProjectPointOntoLine(Vector3 lineStart, Vector3 lineDirection, Vector3 point) =>
        lineStart + (lineDirection * Vector3.Dot(lineDirection, point - lineStart));

    /// <summary>Moves towards the target by speed × step, landing on it when that is enough.</summary>
    public static Vector3 IncrementVectorTowardTargetVector(this Vector3 current, float speed, float step, Vector3 target)
    {
        var maxDistance = speed * step;
        var toTarget = target - current;
        var distance = toTarget.Length();
        if (distance <= maxDistance || distance == 0f)
        {
            return target;
        }
        return current + (toTarget / distance * maxDistance);
    }

    private static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        return length > NormalizeThreshold ? v / length : Vector3.Zero;
    }

    private static float RandomSigned() => (Rng.NextSingle() * 2f) - 1f;

    private static float RandomRange(float min, float max) => min + (Rng.NextSingle() * (max - min));
}
