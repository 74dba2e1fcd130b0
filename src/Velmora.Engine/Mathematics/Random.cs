using System.Numerics;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.Mathematics;

/// <summary>
/// Random draws from the current runtime's generator, seeded once per runtime (<see cref="RuntimeOptions.seed"/>,
/// <c>--seed</c> on the command line), so the same seed and the same inputs give the same run. Main thread only;
/// without a runtime the process-wide generator is used.
/// </summary>
public static class Random
{
    private static System.Random source => GameRuntime.HasCurrent ? GameRuntime.Current.random : System.Random.Shared;

    /// <summary>A number in [0, 1], both ends included.</summary>
    public static float value => (float)(source.Next() / (double)(int.MaxValue - 1));

    /// <summary>A point inside the circle of radius 1, evenly spread.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            var angle = source.NextSingle() * MathF.Tau;
            var radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A point on the sphere of radius 1, evenly spread.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            var z = (value * 2f) - 1f;
            var angle = source.NextSingle() * MathF.Tau;
            var ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
            return new Vector3(MathF.Cos(angle) * ring, MathF.Sin(angle) * ring, z);
        }
    }

    /// <summary>A point inside the sphere of radius 1, evenly spread.</summary>
    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    /// <summary>An evenly spread rotation.</summary>
    public static Quaternion rotation
    {
        get
        {
            // Uniform over all rotations (Shoemake's method).
            var u1 = value;
            var u2 = source.NextSingle() * MathF.Tau;
            var u3 = source.NextSingle() * MathF.Tau;
            var a = MathF.Sqrt(1f - u1);
            var b = MathF.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
        }
    }

    /// <summary>A float between <paramref name="minInclusive"/> and <paramref name="maxInclusive"/>, both included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => minInclusive + ((maxInclusive - minInclusive) * value);

    /// <summary>
    /// An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; equal
    /// bounds give the bound. With the bounds swapped it draws from (max, min].
    /// </summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (minInclusive == maxExclusive)
        {
            return minInclusive;
        }
        return minInclusive < maxExclusive
            ? source.Next(minInclusive, maxExclusive)
            : source.Next(maxExclusive + 1, minInclusive + 1);
    }

    /// <summary>Restarts the current runtime's draws from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => GameRuntime.Current.Reseed(seed);
}
