using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Velmora.App.Demos;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Raylib;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using Velmora.Engine.Scenes;

namespace Velmora.Bench.Rendering;

/// <summary>
/// Frame-time harness of the window host, in one run under a (virtual) display:
/// 1. the render demo scaled to 2,000 buildings all in view, with 500 rain particles and the caption, against a
///    bare Raylib-cs program drawing the same buildings one call each;
/// 2. the city grown from 1,000 to 10,000 to 50,000 buildings, seen from street level with a fixed view distance.
/// A window's frames are not a good fit for BenchmarkDotNet's repeated invocations, hence this small harness.
/// Usage: xvfb-run -a dotnet run --project bench/Velmora.Bench -c Release -- window [--frames N] [--warmup N]
/// </summary>
internal static class WindowBench
{
    private static readonly Vector3 OverviewEye = new(0f, 300f, -330f);
    private static readonly Vector3 OverviewTarget = new(0f, 0f, 320f);

    public static int Run(string[] args)
    {
        Log.console = false;
        var frames = Option(args, "--frames", 600);
        var warmup = Option(args, "--warmup", 120);
        var results = new List<FrameStats>();

        // One window for every run: reopening windows in quick succession upsets some virtual displays.
        using var host = new RaylibHost(new HostOptions { title = "Velmora bench", mute = true }, new RuntimeOptions());
        var (ours, buildings) = RunOurs(host, 2000, frames, warmup, overview: true);
        results.Add(ours);
        var bare = BareRaylibCity.Run(buildings, OverviewEye, OverviewTarget, warmup, frames);
        results.Add(bare);
        foreach (var count in new[] { 1000, 10000, 50000 })
        {
            results.Add(RunOurs(host, count, frames / 2, warmup, overview: false).stats);
        }

        Console.WriteLine();
        foreach (var r in results)
        {
            Console.WriteLine(r);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ours ÷ bare (median): {ours.median / bare.median:F2}   (p99): {ours.p99 / bare.p99:F2}"));
        return 0;
    }

    private static (FrameStats stats, List<(Mesh, Matrix4x4, Color)> buildings) RunOurs(RaylibHost host, int count, int frames, int warmup, bool overview)
    {
        var buildings = new List<(Mesh, Matrix4x4, Color)>();
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            Component.Destroy(root);
        }
        host.Step();
        GameObject.Assemble(() => new RenderDemo(count).Build(SceneManager.GetActiveScene()));
        var rain = Component.FindObjectOfType<ParticleSystem>()!;
        rain.emissionRate = 600f;
        var camera = Camera.main!;
        if (overview)
        {
            camera.transform.position = OverviewEye;
            camera.transform.LookAt(OverviewTarget);
            rain.transform.position = OverviewEye + new Vector3(0f, 10f, 40f);
        }
        else
        {
            // Street level with a fixed reach: the city grows beyond what is drawn.
            camera.farClipPlane = 600f;
        }
        foreach (var r in Component.FindObjectsOfType<MeshRenderer>())
        {
            buildings.Add((r.mesh!, r.transform.localToWorldMatrix, r.material!.color));
        }
        var times = new double[frames];
        var watch = new Stopwatch();
        long allocated = 0;
        for (var f = -warmup; f < frames; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.Step();
            watch.Stop();
            if (f >= 0)
            {
                times[f] = watch.Elapsed.TotalMilliseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        var name = overview ? $"ours, {count} buildings in view" : $"ours, city of {count}, reach 600 m";
        var stats = new FrameStats(name, times, host.drawCalls, (double)allocated / frames, host.renderers.visible);
        Console.WriteLine($"{stats}   particles {rain.particleCount}");
        return (stats, buildings);
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
