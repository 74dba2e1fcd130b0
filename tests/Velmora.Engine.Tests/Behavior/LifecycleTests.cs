using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Tests.Support;

namespace Velmora.Engine.Tests.Behavior;

public sealed class LifecycleTests
{
    [Fact]
    public void Lifecycle_RunsInOrder_ForAnObjectCreatedActive()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("a").AddComponent<Probe>();
        Assert.Equal(["p.Awake", "p.OnEnable"], probe.journal);
        host.Step(0.02f);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate"], probe.journal);
    }
}
