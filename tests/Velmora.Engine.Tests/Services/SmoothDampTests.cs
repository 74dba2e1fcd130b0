/*
 * Steps the damping functions with a fixed time step and checks the whole path, not just the end.
 * The caller keeps the velocity between calls and passes it by reference, so each step continues
 * the last one's motion.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Tests.Services;

public sealed class SmoothDampTests
{
    /// <summary>
    /// The arrival is not wrapped to 0–360. From 350 to 10 the short way is +20, which ends at 370;
    /// from -170 to 170 it is -20, which ends at -190.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 370f)] // up through 360°
    [InlineData(10f, 350f, -10f)] // down through 0°
    [InlineData(-170f, 170f, -190f)]
    [InlineData(90f, 100f, 100f)]
    public void SmoothDampAngle_TakesTheShortWayRound(float from, float to, float arrival)
    {
        var angle = from;
        var velocity = 0f;
        var lowest = MathF.Min(from, arrival);
        var highest = MathF.Max(from, arrival);
        // 300 steps of 0.02 s make 6 s, twenty times the smoothing time, so the angle has settled
        // by the end.
        for (var i = 0; i < 300; i++)
        {
            angle = Mathf.SmoothDampAngle(angle, to, ref velocity, 0.3f, 0.02f);
            Assert.InRange(angle, lowest - 1e-3f, highest + 1e-3f); // never the long way, never past
        }
        Assert.Equal(arrival, angle, 2);
        Assert.Equal(0f, Mathf.DeltaAngle(angle, to), 2);
    }

    [Fact]
    public void Vector3SmoothDamp_ArrivesWithoutOvershoot_AndHonoursTheSpeedCap()
    {
        var target = new Vector3(10f, 0f, -5f);
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        var distance = Vector3.Distance(position, target);
        for (var i = 0; i < 200; i++)
        {
            position = Vector3.SmoothDamp(position, target, ref velocity, 0.5f, 0.02f);
            var now = Vector3.Distance(position, target);
            // A distance that never grows rules out overshoot, because passing the target would
            // move the position away again.
            Assert.True(now <= distance + 1e-5f, $"moved away at step {i}");
            distance = now;
        }
        Near.Equal(target, position, 1e-3f);

        position = Vector3.Zero;
        velocity = Vector3.Zero;
        // The target is about 11.2 units away, so an uncapped step could go further than the 0.1
        // units that 1 unit/s allows in 0.1 s. Position and velocity are reset first, so no
        // earlier motion counts.
        position = Vector3.SmoothDamp(position, target, ref velocity, 0.5f, 0.1f, maxSpeed: 1f);
        Assert.True(position.Length() <= 0.1f + 1e-4f, $"{position} is past 1 unit/s for 0.1 s");
    }
}
