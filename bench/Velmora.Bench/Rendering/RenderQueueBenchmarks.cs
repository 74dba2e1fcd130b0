using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.App.Demos;
using Velmora.Engine.Hosting;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Bench.Rendering;

/// <summary>
/// The processor's share of drawing a city: culling and batching every mesh renderer for the street-level camera
/// of the render demo with a 600 m reach, as the city grows. No graphics device is involved.
/// </summary>
[MemoryDiagnoser]
public class RenderQueueBenchmarks
{
    private HeadlessHost host = null!;
    private RenderQueue queue = null!;
    private RenderWorld world = null!;
    private Camera camera = null!;

    [Params(1000, 10000, 50000)]
    public int buildings;

    [GlobalSetup]
    public void Setup()
    {
        Log.console = false;
        host = new HeadlessHost();
        GameObject.Assemble(() => new RenderDemo(buildings).Build(SceneManager.GetActiveScene()));
        host.Step();
        camera = Camera.main!;
        camera.farClipPlane = 600f;
        world = RenderWorld.Of(host.runtime);
        queue = new RenderQueue();
        queue.Build(world, camera, 16f / 9f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int CullAndBatch()
    {
        queue.Build(world, camera, 16f / 9f);
        return queue.visibleCount;
    }
}
