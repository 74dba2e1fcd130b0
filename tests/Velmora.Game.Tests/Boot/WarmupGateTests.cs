using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Game.Boot;

namespace Velmora.Game.Tests.Boot;

public sealed class WarmupGateTests
{
    // Frames are 0.1 s: the level loads once the warm-up is done, or once it has been waited for ten seconds, once only.
    [Theory]
    [InlineData(true, 2, 1)]
    [InlineData(false, 60, 0)]
    [InlineData(false, 110, 1)]
    public void Level_LoadsAfterTheWarmup_OrAfterTheLongestWait(bool warmupDone, int frames, int expectedLoads)
    {
        using var host = new HeadlessHost();
        var warming = new TaskCompletionSource();
        if (warmupDone)
        {
            warming.SetResult();
        }
        var loads = 0;
        var gate = new GameObject("gate").AddComponent<WarmupGate>();
        gate.warming = warming.Task;
        gate.then = () => loads++;
        host.RunFrames(frames, 0.1f);
        Assert.Equal(expectedLoads, loads);
    }
}
