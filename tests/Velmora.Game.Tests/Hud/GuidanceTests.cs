/*
 * Puts the aircraft at chosen poses around the rings of a real level and checks what the flight
 * screen then shows. The constructor gets the level past its objective and looks up the route
 * guide and the next-ring marker that the tests read. Each test moves the aircraft, runs frames so
 * the guidance can react, and only then reads the guide, marker or HUD text. The route is shared
 * state within a test, so the order of moves matters: rings passed earlier decide which ring comes
 * next.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Game.Flight;
using Velmora.Game.Hud;
using Velmora.Game.State;
using Velmora.Game.Tests.Flight;

namespace Velmora.Game.Tests.Hud;

/// <summary>The guidance as a player sees it in a real level: the marker, the edge arrow, the ring glows, the counter, the miss cue.</summary>
public sealed class GuidanceTests : IDisposable
{
    private readonly FlightLevel level = new(PrefKeys.CityMode, 5);
    private readonly RouteGuide guide;
    private readonly NextRingMarker marker;

    public GuidanceTests()
    {
        // The objective is closed and the aircraft freed before the first frame, and the lookups
        // follow that frame, so they search a level already in flight.
        level.gp.CloseObjective();
        level.FreeAircraft();
        level.Frame();
        guide = Component.FindObjectOfType<RouteGuide>()!;
        marker = Component.FindObjectOfType<NextRingMarker>()!;
    }

    public void Dispose() => level.Dispose();

    /// <summary>Puts the aircraft <paramref name="back"/> metres before the ring's face, turned <paramref name="turn"/> degrees right of it, and lets the camera settle.</summary>
    private void Face(Checkpoint_Remove ring, float back, float turn)
    {
        var t = ring.transform;
        var from = t.position - (t.forward * back);
        level.MoveTo(from);
        // Atan2(X, Z) measures the heading from +Z towards +X: a ring facing +X gives 90 degrees,
        // and a turn of 90 makes the yaw 180.
        var yaw = (MathF.Atan2(t.forward.X, t.forward.Z) * Mathf.Rad2Deg) + turn;
        level.aircraft.transform.rotation = Euler.ToQuaternion(0f, yaw, 0f);
        // The aircraft can drift while these four seconds run, so it is put back afterwards; the
        // distance check of 295 to 305 depends on that. The last frame lets the guidance see the
        // restored position.
        level.Seconds(4f);
        level.MoveTo(from);
        level.Frame();
    }

    /// <summary>
    /// The cast to a nullable tuple makes FirstOrDefault return null for a ring without a glow,
    /// where a plain tuple would come back as zeros.
    /// </summary>
    private (Vector2 at, float size)? Glow(Checkpoint_Remove ring) =>
        Component.FindObjectOfType<RingBeacons>()!.shown.Where(g => g.ring == ring).Select(g => ((Vector2, float)?)(g.at, g.size)).FirstOrDefault();

    [Fact]
    public void Marker_BracketsTheNextRingWithItsDistance_PointsTheWayWhenItIsOffScreen_AndMarksTheFinishAfterTheLast()
    {
        var first = guide.nextRing!;
        var counter = GameObject.Find("RingCounter")!.GetComponent<Engine.UI.Text>()!;
        Face(first, 300f, 0f);
        // Values are copied now because the next Face changes the marker. Two elements would both
        // be named "text", so neither gets a name and they are read as Item4 and Item6.
        var ahead = (marker.onScreen, marker.position, marker.distance, GameObject.Find("Distance")!.GetComponent<Engine.UI.Text>()!.text, Glow(first), counter.text);

        // Turned right of the ring, the aircraft has it on its left, hence the negative arrow
        // angle expected below.
        Face(first, 300f, 90f);
        var toTheLeft = (marker.onScreen, marker.arrowAngle);
        Face(first, 300f, -90f);
        var toTheRight = (marker.onScreen, marker.arrowAngle);
        Face(first, 30f, 0f);
        var close = Glow(first);

        // Every ring in the route's order, each revealing the next.
        while (guide.nextRing is { } ring)
        {
            // The loop ends when nextRing becomes null, so it relies on each visit being counted
            // as a pass within these frames.
            level.MoveTo(ring.transform.position);
            level.Frame();
            level.Frame();
            level.Frame();
            level.MoveTo(ring.transform.position + new Vector3(0f, 300f, 0f));
            level.Frame();
        }
        level.Frame();

        Assert.True(ahead.onScreen);
        Assert.InRange(MathF.Abs(ahead.position.X), 0f, 40f);
        Assert.InRange(ahead.distance, 295f, 305f);
        Assert.EndsWith(" m", ahead.Item4);
        Assert.Equal(RingBeacons.NextSize, ahead.Item5!.Value.size);
        Assert.Equal($"RING 1 OF {guide.ringCount}", ahead.Item6);
        Assert.False(toTheLeft.onScreen);
        Assert.InRange(toTheLeft.arrowAngle, -135f, -45f);
        Assert.False(toTheRight.onScreen);
        Assert.InRange(toTheRight.arrowAngle, 45f, 135f);
        // At 30 m the next ring has no glow, while at 300 m it had one of NextSize.
        Assert.Null(close);
        Assert.Equal(guide.ringCount, guide.passedCount);
        Assert.True(guide.toFinish);
        Assert.Same(guide.finish, guide.target);
        Assert.Equal("FINISH", counter.text);
    }

    // Where the aircraft crosses the next ring's plane, in ring radii from its middle, and whether that is a miss.
    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(20f, false)]
    public void CrossingTheNextRingsPlaneOutsideIt_NearEnough_IsAMiss(float radiiOff, bool missed)
    {
        var ring = guide.nextRing!;
        var misses = 0;
        guide.ringMissed += _ => misses++;
        var t = ring.transform;
        // The offset scales with the ring: a radius of 10 and 2.5 radii put the path 25 to the
        // side.
        var side = t.right * RouteGuide.Radius(ring) * radiiOff;
        // Frames run on both sides of the plane, 20 before and 20 beyond, so the guide sees a
        // crossing and not just a new position.
        level.MoveTo(t.position + side - (t.forward * 20f));
        level.Frame();
        level.Frame();
        level.MoveTo(t.position + side + (t.forward * 20f));
        level.Frame();
        level.Frame();

        // Neither path passes the ring, and it stays the next one even after a miss.
        Assert.False(ring.passed);
        Assert.Equal(missed ? 1 : 0, misses);
        Assert.Equal(missed, GameObject.Find("MissText") is not null);
        Assert.Same(ring, guide.nextRing);
    }
}
