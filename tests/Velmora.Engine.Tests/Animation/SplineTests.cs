/*
 * Checks that a SplinePath measures distance along its curve and that a SplineAnimator carries an
 * object over it. The path tests query points and directions by distance, since even motion
 * depends on distance and not on the spacing of control points. The animator tests set path,
 * method and speed on the component, run frames on a HeadlessHost and compare the object's
 * position with the distance it should have covered.
 */
using System.Numerics;
using Velmora.Engine.Animation.Splines;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Tests.Animation;

public sealed class SplineTests
{
    /// <summary>
    /// Points lie evenly on a circle in the XZ plane. The first one is not repeated at the end,
    /// because a closed path adds the joining segment itself and rejects a duplicate there.
    /// </summary>
    private static SplinePath Circle(float radius, int points) =>
        new(Enumerable.Range(0, points).Select(i => new Vector3(radius * MathF.Cos(i * MathF.Tau / points), 0f, radius * MathF.Sin(i * MathF.Tau / points))), closed: true);

    // Unevenly spaced points: a path parameterised per segment would speed up on the long ones.
    private static readonly SplinePath Uneven = new([new(0f, 0f, 0f), new(1f, 0f, 0f), new(6f, 2f, 1f), new(8f, 0f, 3f), new(16f, 4f, 3f)]);

    [Fact]
    public void Length_MatchesTheShape_ForLineAndCircle()
    {
        // An integer third argument means decimal places, a float one means a tolerance. The
        // circle gets the looser check, as a curve through 16 points only approximates 2π × 10 ≈
        // 62.83.
        Assert.Equal(10f, new SplinePath([Vector3.Zero, new(10f, 0f, 0f)]).length, 4);
        Assert.Equal(MathF.Tau * 10f, Circle(10f, 16).length, 0.05f);
    }

    [Fact]
    public void GetPointAtDistance_AdvancesAtConstantSpeed_OverUnevenPoints()
    {
        const int steps = 200;
        var step = Uneven.length / steps;
        var previous = Uneven.GetPointAtDistance(0f);
        for (var i = 1; i <= steps; i++)
        {
            var point = Uneven.GetPointAtDistance(i * step);
            // The straight distance between two samples is slightly shorter than the curve between
            // them, hence the 1% allowance.
            Assert.Equal(step, Vector3.Distance(previous, point), step * 0.01f);
            previous = point;
        }
        // Compared exactly: at the full length the path must end on the last control point itself.
        Assert.Equal(new Vector3(16f, 4f, 3f), previous);
    }

    [Fact]
    public void ClosedPath_JoinsSmoothly_AndWrapsDistance()
    {
        var loop = Circle(10f, 6);
        var end = loop.length;
        // The sample is taken 0.001 before the seam, so the position tolerance has to be wider
        // than that gap. Comparing directions as well catches a corner where the ends meet.
        Near.Equal(loop.GetPointAtDistance(0f), loop.GetPointAtDistance(end - 1e-3f), 1e-2f);
        Near.Equal(loop.GetDirectionAtDistance(0f), loop.GetDirectionAtDistance(end - 1e-3f), 1e-3f);
        // Distances outside the range wrap both ways on a closed path: end + 3 equals 3, and −3
        // equals end − 3.
        Near.Equal(loop.GetPointAtDistance(3f), loop.GetPointAtDistance(end + 3f), 1e-3f);
        Near.Equal(loop.GetPointAtDistance(end - 3f), loop.GetPointAtDistance(-3f), 1e-3f);
    }

    /// <summary>
    /// Closing raises the minimum from two points to three. In the fourth row the first and last
    /// points match, which is an error only because closing makes them neighbours.
    /// </summary>
    public static TheoryData<string, Vector3[], bool> BadPaths => new()
    {
        { "at least 2", [Vector3.One], false },
        { "at least 3", [Vector3.Zero, Vector3.One], true },
        { "same position", [Vector3.Zero, Vector3.One, Vector3.One], false },
        { "same position", [Vector3.Zero, Vector3.One, Vector3.Zero], true },
        { "not a finite", [Vector3.Zero, new(float.NaN, 0f, 0f)], false },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void Constructor_ThrowsClearError_OnBadControlPoints(string message, Vector3[] points, bool closed)
    {
        var error = Assert.Throws<ArgumentException>(() => new SplinePath(points, closed));
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// The path is 10 long. At speed 5, three seconds cover 15: Once stops at 10 and ends playback,
    /// Loop wraps to 5. By Duration, one of four seconds gives a quarter, 2.5, and the speed is
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData(SplineAnimationMethod.Speed, SplineLoopMode.Once, 1f, 5f, true)]
    [InlineData(SplineAnimationMethod.Speed, SplineLoopMode.Once, 3f, 10f, false)]
    [InlineData(SplineAnimationMethod.Speed, SplineLoopMode.Loop, 3f, 5f, true)]
    [InlineData(SplineAnimationMethod.Duration, SplineLoopMode.Once, 1f, 2.5f, true)]
    public void SplineAnimator_MovesAlongPath_AtSpeedOrOverDuration(SplineAnimationMethod method, SplineLoopMode loop, float seconds, float x, bool playing)
    {
        using var host = new HeadlessHost();
        var plane = new GameObject("plane").AddComponent<SplineAnimator>();
        plane.path = new SplinePath([Vector3.Zero, new(10f, 0f, 0f)]);
        plane.method = method;
        plane.speed = 5f;
        plane.duration = 4f;
        plane.loopMode = loop;

        host.RunSeconds(seconds, 0.02f);

        Assert.Equal(x, plane.transform.position.X, 3);
        Assert.Equal(playing, plane.isPlaying);
        Near.Equal(Vector3.UnitX, plane.transform.forward, 1e-4f);
    }

    [Fact]
    public void SplineAnimator_LeavesObjectAlone_WhenSwitchedOff()
    {
        using var host = new HeadlessHost();
        var plane = new GameObject("plane").AddComponent<SplineAnimator>();
        plane.path = Circle(20f, 8);
        plane.speed = 10f;
        host.RunSeconds(1f, 0.02f);
        var where = plane.transform.position;
        // Confirms that the object was really moving, 10 units in one second, before the
        // switch-off; otherwise the unchanged position below would prove nothing.
        Assert.Equal(10f, plane.distance, 3);

        plane.enabled = false;
        host.RunSeconds(1f, 0.02f);

        Assert.Equal(where, plane.transform.position);
    }
}
