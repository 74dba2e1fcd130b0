using System.Numerics;
using Velmora.Game.Levels;
using Velmora.Game.Progression;
using Velmora.Game.Tests.Levels;

namespace Velmora.Game.Tests.Progression;

public sealed class RoutePlanTests
{
    private static RingData Ring(string id, float x, string? next = null, bool hidden = false) =>
        new() { id = id, position = [x, 100f, 0f], next = next, hidden = hidden };

    [Fact]
    public void RingOrder_TakesTheNearestShowingRing_AndARingPassedRevealsTheOneItNames()
    {
        // Two chains side by side: a and b show; c waits for a, d for b. The far ring e shows from the start.
        RingData[] rings = [Ring("e", 900f), Ring("a", 100f, "c"), Ring("b", 200f, "d"), Ring("c", 300f, hidden: true), Ring("d", 250f, hidden: true)];

        var order = RoutePlan.RingOrder(Vector3.Zero, rings);

        Assert.Equal([100f, 200f, 250f, 300f, 900f], order.Select(p => p.X));
    }

    [Theory]
    [MemberData(nameof(LevelFileTests.AllLevels), MemberType = typeof(LevelFileTests))]
    public void Course_RunsThroughEveryRingOfTheLevelFile_ToTheFinish_AndProgressFollowsIt(string mode, int index)
    {
        var level = LevelFiles.Load(mode, index);

        var plan = RoutePlan.From(level);

        Assert.Equal(level.route.rings.Length, plan.ringCount);
        var along = 0f;
        foreach (var ring in RoutePlan.RingOrder(LevelGeometry.Point(level.start.position), level.route.rings))
        {
            // Followed ring by ring, as a rival's progress is: each ring lies on the course further on.
            var at = plan.Progress(ring, along, behind: 0f, ahead: plan.length);
            Assert.True(Vector3.Distance(plan.PointAt(at), ring) < RoutePlan.Step, $"{mode} {index + 1}: the course passes {Vector3.Distance(plan.PointAt(at), ring):0.0} m from a ring");
            Assert.True(at >= along);
            along = at;
        }
        Assert.True(Vector3.Distance(plan.PointAt(plan.length), LevelGeometry.Point(level.route.finish.position)) < 0.5f);
        Assert.InRange(plan.parTime, RoutePlan.TakeOffAllowance + 10f, 900f);
    }
}
