/*
 * Fixes the exact results of the vector, angle and index helpers, including ties, wrap-around,
 * tiny vectors and empty input. These are pure calculations, so no host is started and the tests
 * share no mutable state. Theories feed in tables of inputs and expected values. Results that pick
 * up rounding error are compared through Near or a number of decimals, the others exactly.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Extensions.Tests.Behavior;

public sealed class VectorHelperTests
{
    private const int Precision = 4;

    /// <summary>
    /// Each row holds the point, the candidates and the expected winner. In the first row both lie
    /// at distance 1 and entry 0 is kept. In the second, entries 1 and 2 tie and beat entry 0, so
    /// the higher index wins.
    /// </summary>
    public static TheoryData<Vector2, Vector2[], Vector2> Closest2 => new()
    {
        { Vector2.Zero, [new(1f, 0f), new(-1f, 0f)], new(1f, 0f) },
        { Vector2.Zero, [new(5f, 0f), new(0f, 1f), new(-1f, 0f)], new(-1f, 0f) },
        { Vector2.Zero, [new(5f, 0f), new(0f, 1f), new(0f, -1f), new(3f, 0f)], new(0f, -1f) },
        { new(2f, 2f), [new(2f, 2f)], new(2f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Closest2))]
    public void GetClosestVector2From_KeepsEntryZeroOnTies_ElseTheHighestIndex(Vector2 point, Vector2[] others, Vector2 expected) =>
        Assert.Equal(expected, point.GetClosestVector2From(others));

    [Fact]
    public void GetClosestVector3From_BreaksTiesByItsScanOrder()
    {
        Vector3[] others = [new(9f, 0f, 0f), new(0f, 1f, 0f), new(0f, -1f, 0f)];
        Assert.Equal(new Vector3(0f, -1f, 0f), Vector3.Zero.GetClosestVector3From(others));
        // AsEnumerable changes only the static type, which selects the sequence overload. That one
        // keeps the first of the tied entries, where the array overload above takes the last.
        Assert.Equal(new Vector3(0f, 1f, 0f), Vector3.Zero.GetClosestVector3From(others.AsEnumerable()));
        // An empty sequence yields the zero vector, not the point itself; starting from One tells
        // the two apart. An empty array throws instead.
        Assert.Equal(Vector3.Zero, Vector3.One.GetClosestVector3From(Enumerable.Empty<Vector3>()));
        var error = Assert.Throws<ArgumentException>(() => Vector3.Zero.GetClosestVector3From(Array.Empty<Vector3>()));
        // Only the start is compared, because ArgumentException appends the parameter name to its
        // message when one is supplied.
        Assert.StartsWith("The list of other vectors is empty", error.Message);
        Assert.Throws<ArgumentException>(() => Vector2.Zero.GetClosestVector2From([]));
    }

    /// <summary>
    /// The first case is about -0.006 degrees, lifted to 359.994 and rounded to 360, so 360 is a
    /// possible result. The last would point to 315 degrees, but a vector that short counts as zero
    /// and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, -0.0001f, 360)]
    [InlineData(0f, 0f, 0)]
    [InlineData(0f, 1f, 90)]
    [InlineData(-1f, 0f, 180)]
    [InlineData(0f, -1f, 270)]
    [InlineData(0.000001f, -0.000001f, 0)]
    public void GetAngleFromVector_RoundsIntoZeroTo360(float x, float y, int expected) =>
        Assert.Equal(expected, VelmoraExtensions.GetAngleFromVector(new Vector3(x, y, 0f)));

    /// <summary>
    /// No full turn is added here, so straight down stays at -90 where the helper above gives 270.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, -90)]
    [InlineData(-1f, 0f, 180)]
    [InlineData(1f, 1f, 45)]
    public void GetAngleFromVector180_KeepsTheSign(float x, float y, int expected) =>
        Assert.Equal(expected, VelmoraExtensions.GetAngleFromVector180(new Vector3(x, y, 0f)));

    [Fact]
    public void AngleConversions_AgreeWithEachOther()
    {
        // Height is ignored: x = 1 and z = -1 give -45 degrees, lifted to 315.
        Assert.Equal(315f, VelmoraExtensions.GetAngleFromVectorFloatXZ(new Vector3(1f, 5f, -1f)), Precision);
        Near.Equal(new Vector3(0f, 1f, 0f), VelmoraExtensions.GetVectorFromAngle(90f));
        Near.Equal(new Vector3(-1f, 0f, 0f), VelmoraExtensions.GetVectorFromAngleInt(180));
        Near.Equal(new Vector3(0f, 1f, 0f), Vector3.UnitX.ApplyRotationToVector(90f));
        // The rotation is taken from the direction of the second vector, here 180 degrees; its
        // length of 2 does not scale the result.
        Near.Equal(new Vector3(-1f, 0f, 0f), Vector3.UnitX.ApplyRotationToVector(new Vector3(-2f, 0f, 0f)));
        // In the XZ plane a positive angle turns +X towards -Z.
        Near.Equal(new Vector3(0f, 0f, -1f), Vector3.UnitX.ApplyRotationToVectorXZ(90f));
    }

    /// <summary>
    /// The angle is reduced by % 360, which keeps its sign, and 360 is subtracted only from results
    /// above 180. So 540 stays at 180 and 181 becomes -179, while -200 is left below -180.
    /// </summary>
    [Theory]
    [InlineData(540f, 180f)]
    [InlineData(181f, -179f)]
    [InlineData(350f, -10f)]
    [InlineData(-200f, -200f)]
    [InlineData(-540f, -180f)]
    [InlineData(720f, 0f)]
    public void WrapAngle_KeepsTheRemaindersSign(float angle, float expected) => Assert.Equal(expected, VelmoraExtensions.WrapAngle(angle));

    /// <summary>
    /// Only negative angles are changed: -450 leaves -90, which becomes 270. A positive 400 is not
    /// reduced.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(-450f, 270f)]
    [InlineData(30f, 30f)]
    [InlineData(400f, 400f)]
    public void UnwrapAngle_MovesNegativesUp(float angle, float expected) => Assert.Equal(expected, VelmoraExtensions.UnwrapAngle(angle));

    /// <summary>
    /// A negative remainder is lifted back into range: 0 - 7 leaves -2 in steps of 5, and adding 5
    /// gives 3. A count of zero or less returns 0, which also avoids dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 5, 4)]
    [InlineData(1, 4, 5, 0)]
    [InlineData(1, 2, 5, 3)]
    [InlineData(-7, 0, 5, 3)]
    [InlineData(1, 3, 0, 0)]
    [InlineData(1, 3, -2, 0)]
    public void GetIndexWithDirectionWrap_StaysInRange(int direction, int index, int count, int expected) =>
        Assert.Equal(expected, VelmoraExtensions.GetIndexWithDirectionWrap(direction, index, count));

    /// <summary>
    /// The distance moved is speed times step. In the first row that is 1 unit along a path of 5,
    /// giving (0.6, 0.8, 0). A move of 10 or of exactly 5 lands on the target. The third row starts
    /// on the target, where there is no direction to normalize.
    /// </summary>
    public static TheoryData<Vector3, float, float, Vector3, Vector3> Increments => new()
    {
        { Vector3.Zero, 10f, 0.1f, new(3f, 4f, 0f), new(0.6f, 0.8f, 0f) },
        { Vector3.Zero, 10f, 1f, new(3f, 4f, 0f), new(3f, 4f, 0f) },
        { Vector3.One, 0f, 1f, Vector3.One, Vector3.One },
        { Vector3.Zero, 5f, 1f, new(3f, 4f, 0f), new(3f, 4f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Increments))]
    public void IncrementVectorTowardTargetVector_StepsOrLands(Vector3 current, float speed, float step, Vector3 target, Vector3 expected) =>
        Near.Equal(expected, current.IncrementVectorTowardTargetVector(speed, step, target));

    [Fact]
    public void GetAngle_IsSignedByTheAxis_AndZeroForTinyVectors()
    {
        Assert.Equal(90f, VelmoraExtensions.GetAngle(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), Precision);
        // Flipping the axis flips the sign of the same 90 degree angle.
        Assert.Equal(-90f, VelmoraExtensions.GetAngle(Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ), Precision);
        Assert.Equal(180f, VelmoraExtensions.GetAngle(Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ), Precision);
        // The two vectors are perpendicular, yet at a length of 1e-4 they are too short to count
        // and the angle is exactly 0.
        Assert.Equal(0f, VelmoraExtensions.GetAngle(new Vector3(1e-4f, 0f, 0f), new Vector3(0f, 1e-4f, 0f), Vector3.UnitZ));
    }

    [Fact]
    public void DotHelpers_NormalizeTheDirection_WithTheSmallLengthCutOff()
    {
        var v = new Vector3(3f, 4f, 5f);
        // The direction's length of 10 must not matter: the result is 4, not 40.
        Assert.Equal(4f, v.GetDotProduct(new Vector3(0f, 10f, 0f)), Precision);
        Near.Equal(new Vector3(3f, 0f, 5f), v.RemoveDotVector(new Vector3(0f, 2f, 0f)));
        // The negative direction enters twice, in the dot product and in the scaling, so the signs
        // cancel and the component stays +4.
        Near.Equal(new Vector3(0f, 4f, 0f), v.ExtractDotVector(new Vector3(0f, -2f, 0f)));
        // A length of 0.000009 falls under the normalization cut-off of 0.00001, so the direction
        // becomes zero and so does the product.
        Assert.Equal(0f, v.GetDotProduct(new Vector3(0f, 0.000009f, 0f)));
        Assert.Equal(v, v.RemoveDotVector(Vector3.Zero));
    }

    [Fact]
    public void ProjectionsAndPlanes_FollowTheirFormulas()
    {
        // The offset from the line's start is (2, 6, 3). Only its 2 along X is kept, and adding
        // the start (0, 1, 0) gives (2, 1, 0).
        Near.Equal(new Vector3(2f, 1f, 0f), VelmoraExtensions.ProjectPointOntoLine(new Vector3(0f, 1f, 0f), Vector3.UnitX, new Vector3(2f, 7f, 3f)));
        // The rotation that carries up (+Y) onto the plane normal (+X) is applied to the vector,
        // so +X ends at -Y. In the next line up and normal already agree and nothing turns.
        Near.Equal(new Vector3(0f, -1f, 0f), Vector3.UnitX.RotateVectorOntoPlane(Vector3.UnitX, Vector3.UnitY));
        Near.Equal(Vector3.UnitZ, Vector3.UnitZ.RotateVectorOntoPlane(Vector3.UnitY, Vector3.UnitY));
    }

    [Fact]
    public void RandomDirections_AreUnitVectorsInTheirPlanes()
    {
        // The values are random, so the properties are checked over many draws.
        for (var i = 0; i < 100; i++)
        {
            var d = VelmoraExtensions.GetRandomDir();
            var xz = VelmoraExtensions.GetRandomDirXZ();
            var p = VelmoraExtensions.GetRandomPositionWithinRectangle(new Vector3(-1f, 2f, 9f), new Vector3(1f, 3f, 9f));
            Assert.Equal(0f, d.Z);
            Assert.Equal(0f, xz.Y);
            Assert.Equal(1f, d.Length(), 3);
            Assert.Equal(1f, xz.Length(), 3);
            Assert.InRange(p.X, -1f, 1f);
            Assert.InRange(p.Y, 2f, 3f);
            // Both corners have z = 9, yet the returned point lies at z = 0.
            Assert.Equal(0f, p.Z);
        }
    }

    [Fact]
    public void SmallConversions_MapAsNamed()
    {
        Assert.Equal(new Vector2(5f, 2f), new Vector2(1f, 2f).SetX(5f));
        Assert.Equal(new Vector2(1f, 5f), new Vector2(1f, 2f).AddY(3f));
        Assert.Equal(new Vector4(1f, 2f, 3f, 9f), new Vector4(1f, 2f, 3f, 4f).WithW(9f));
        Assert.Equal(new Vector3(1f, 9f, 3f), new Vector3(1f, 2f, 3f).WithY(9f));
        Assert.Equal(new Vector2Int(7, 2), new Vector2Int(1, 2).WithX(7));
        Assert.Equal(new Vector3Int(1, 2, 7), new Vector3Int(1, 2, 3).WithZ(7));
        // The maximum defaults to 100, so 25 maps to 0.25; the next line passes 10 instead.
        Assert.Equal(0.25f, VelmoraExtensions.Normalize01(25f));
        Assert.Equal(0.5f, VelmoraExtensions.Normalize01(5f, 10f));
        Assert.Equal(25f, VelmoraExtensions.UnNormalize01(0.25f));
        Assert.Equal(-3f, 3f.ConvertToNegativeFloat());
        Assert.Equal(3f, (-3f).ConvertToPositiveFloat());
        Assert.Equal(1, true.boolToInt());
        // Any non-zero value should count as true, so a negative one is used.
        Assert.True((-2).intToBool());
        var flag = false;
        // Toggle flips the variable through the reference and returns the new value, so both
        // checks see true.
        Assert.True(VelmoraExtensions.Toggle(ref flag));
        Assert.True(flag);
    }
}
