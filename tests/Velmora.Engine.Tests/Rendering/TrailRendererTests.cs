/*
 * Checks which points a TrailRenderer keeps as its object moves. The tests set a position and step
 * the host, which lets the trail take that position in, then read points back by index, with 0 the
 * oldest. One test limits the trail by age, the other by its fixed capacity.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class TrailRendererTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Trail_KeepsAPointPerStep_AndDropsPointsOlderThanItsTime()
    {
        var go = new GameObject("Plane");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 1f;

        for (var i = 0; i < 20; i++)
        {
            go.transform.position = new Vector3(0f, 0f, i * 2f);
            host.Step(0.1f);
        }

        // Points live 0.5 s at 0.1 s a frame: the newest six remain, oldest first.
        Assert.Equal(6, trail.positionCount);
        // Positions advance 2 per step, so the points from i = 14 to 19 lie at 28 to 38.
        Assert.Equal(new Vector3(0f, 0f, 28f), trail.GetPosition(0));
        Assert.Equal(new Vector3(0f, 0f, 38f), trail.GetPosition(5));
    }

    [Fact]
    public void Trail_MovesItsHeadWithTheObject_BetweenKeptPoints_AndWrapsWhenFull()
    {
        var go = new GameObject("Plane");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 1000f;
        trail.minVertexDistance = 1f;
        host.Step();
        // Half a unit is below minVertexDistance, so the newest point follows the object and no
        // second one is added.
        go.transform.position = new Vector3(0f, 0f, 0.5f);
        host.Step();
        Assert.Equal(1, trail.positionCount);
        Assert.Equal(new Vector3(0f, 0f, 0.5f), trail.GetPosition(0));

        // Ten steps more than the trail can hold, each 2 units and so far enough to count. With a
        // lifetime of 1000 s, capacity and not age drops the old points.
        for (var i = 1; i <= TrailRenderer.MaxPoints + 10; i++)
        {
            go.transform.position = new Vector3(0f, 0f, i * 2f);
            host.Step();
        }

        Assert.Equal(TrailRenderer.MaxPoints, trail.positionCount);
        Assert.Equal(new Vector3(0f, 0f, (TrailRenderer.MaxPoints + 10) * 2f), trail.GetPosition(TrailRenderer.MaxPoints - 1));
        // The first ten steps are overwritten, so the oldest point left comes from i = 11, at 11 ×
        // 2.
        Assert.Equal(new Vector3(0f, 0f, 22f), trail.GetPosition(0));
    }
}
