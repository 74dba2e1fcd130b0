using System.Numerics;
using Xunit;

namespace Velmora.TestSupport;

/// <summary>Near-equality asserts for floats, vectors and rotations.</summary>
public static class Near
{
    public static void Equal(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"Expected {expected} within {tolerance}, got {actual}.");

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"Expected {expected} within {tolerance}, got {actual}.");

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected} within {tolerance}, got {actual}.");

    /// <summary>The same rotation (q and -q are one rotation) within <paramref name="tolerance"/> of the dot product.</summary>
    public static void Equal(Quaternion expected, Quaternion actual, float tolerance = 1e-5f) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) >= 1f - tolerance, $"Expected rotation {expected}, got {actual}.");
}
