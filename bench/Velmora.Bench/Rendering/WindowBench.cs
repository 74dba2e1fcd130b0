using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Device;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Raylib;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using Velmora.Engine.Scenes;

namespace Velmora.Bench.Rendering;

/// <summary>
/// Frame-time harness of the window host, in one run under a (virtual) display, every run of ours with a HUD whose
/// four numbers change each frame:
/// 1. the render demo grown to 2,000 buildings all in view, against a bare Raylib-cs program drawing the same view
///    like for like (same matrices, lit shader, lights, sky and instancing);
/// 2. the same with 16 point and spot lights and 50 transparent boxes in view, bare doing the same;
/// 3. 12,000 particles in a street view against the same view without them;
/// 4. the city grown from 1,000 to 10,000 to 50,000 static buildings, from street level with a 600 m far plane;
/// 0. first, in a fresh process: 20 loads of a 2,000-object level with resources of its own, memory after each,
///    and the first drawn frame after each load against a steady frame.
/// A window's frames are not a good fit for BenchmarkDotNet's repeated invocations, hence this small harness.
/// Usage: xvfb-run -a dotnet run --project bench/Velmora.Bench -c Release -- window [--frames N] [--warmup N] [--loads N] [--loads-only]
/// </summary>
internal static class WindowBench
{
    private const string LevelName = "Bench level";

    public static int Run(string[] args)
    {
        Log.console = false;
        var frames = Option(args, "--frames", 300);
        var warmup = Option(args, "--warmup", 60);
        var loads = Option(args, "--loads", 20);
        var results = new List<FrameStats>();
        var lines = new List<string>();

        // One window for every run: reopening windows in quick succession upsets some virtual displays.
        using var host = new RaylibHost(new HostOptions { title = "Velmora bench", mute = true }, new RuntimeOptions());
        // The bare program draws the plain look: no multisampling, shadows, bloom, tone mapping or textured ground,
        // everything out to the far plane, two cloud layers. The engine draws the same, so the two compare like for like.
        RenderWorld.Of(host.runtime).quality = QualityProfile.ForLevel(QualityLevel.Low) with
        {
            detailDistance = 1000f, detailSize = 2.5f, particleDensity = 1f, antiAliasing = 0, terrainNearDistance = float.PositiveInfinity, cloudLayers = 2,
        };
        SceneManager.buildList.Add(LevelName, BenchScenes.Level);

        // First, while nothing has run yet: the first load is the one a player waits for.
        lines.AddRange(Loads(host, loads));
        if (args.Contains("--loads-only"))
        {
            lines.ForEach(Console.WriteLine);
            return 0;
        }

        Build(host, () => BenchScenes.City(SceneManager.GetActiveScene(), 2000), BenchScenes.Overview);
        using (var bare = new BareRaylibCity(Snapshot()))
        {
            var (ours, baseline) = Compare(
                "ours, 2,000 buildings in view", () => host.Step(), () => host.drawCalls,
                "bare Raylib-cs, like for like", bare.DrawFrame, () => bare.draws, frames, warmup);
            results.AddRange([ours, baseline]);
            lines.Add(Ratio("ours ÷ bare", ours, baseline));
        }

        Build(host, () =>
        {
            BenchScenes.City(SceneManager.GetActiveScene(), 2000);
            BenchScenes.LightsAndGlass();
        }, BenchScenes.Overview);
        using (var bare = new BareRaylibCity(Snapshot()))
        {
            var (ours, baseline) = Compare(
                "ours, + 16 lights, 50 glass boxes", () => host.Step(), () => host.drawCalls,
                "bare, + the same lights and glass", bare.DrawFrame, () => bare.draws, frames, warmup);
            results.AddRange([ours, baseline]);
            lines.Add(Ratio("lit ours ÷ bare", ours, baseline));
        }

        Build(host, () => BenchScenes.City(SceneManager.GetActiveScene(), 2000), _ => { });
        var rain = BenchScenes.DenseRain(Camera.main!);
        var (rainy, dry) = Compare(
            "ours, street view, 12,000 particles", () => host.Step(), () => host.drawCalls,
            "ours, street view, no particles", () => host.Step(), () => host.drawCalls, frames, warmup,
            before: (withFirst) =>
            {
                // The rain fills up again (1.6 s of life) before its frames count.
                if (withFirst)
                {
                    rain.Play();
                    for (var i = 0; i < 70; i++)
                    {
                        host.Step();
                    }
                    Console.WriteLine($"rain: {rain.particleCount} live, {host.drawCalls} draws");
                }
                else
                {
                    rain.Stop(clear: true);
                    host.Step();
                }
            });
        results.AddRange([rainy, dry]);
        lines.Add(Ratio("12,000 particles ÷ none", rainy, dry) + string.Create(CultureInfo.InvariantCulture, $"   ({rain.particleCount} live at the end)"));

        foreach (var count in new[] { 1000, 10000, 50000 })
        {
            results.Add(RunOurs(host, $"ours, city of {count}, far plane 600 m", frames / 2, warmup, () => BenchScenes.City(SceneManager.GetActiveScene(), count), camera => camera.farClipPlane = 600f));
        }

        Console.WriteLine();
        foreach (var r in results)
        {
            Console.WriteLine(r);
        }
        foreach (var line in lines)
        {
            Console.WriteLine(line);
        }
        return 0;
    }

    private static string Ratio(string name, FrameStats a, FrameStats b) =>
        string.Create(CultureInfo.InvariantCulture, $"{name}: median {a.median / b.median:F2}   p99 {a.p99 / b.p99:F2}");

    private static void Build(RaylibHost host, Action build, Action<Camera> arrange)
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            Component.Destroy(root);
        }
        host.Step();
        GameObject.Assemble(build);
        arrange(Camera.main!);
        host.Step();
    }

    /// <summary>
    /// Measures two ways of drawing a frame in alternating rounds, so that the machine's load changes both alike;
    /// <paramref name="before"/> (if given) prepares each round, told whether it is the first way's.
    /// </summary>
    private static (FrameStats first, FrameStats second) Compare(
        string firstName, Action first, Func<int> firstDraws, string secondName, Action second, Func<int> secondDraws,
        int frames, int warmup, Action<bool>? before = null, int rounds = 4)
    {
        var times = (a: new List<double>(), b: new List<double>());
        var bytes = (a: 0L, b: 0L);
        var watch = new Stopwatch();
        for (var r = -1; r < rounds; r++)
        {
            foreach (var isFirst in new[] { true, false })
            {
                before?.Invoke(isFirst);
                var step = isFirst ? first : second;
                var count = r < 0 ? warmup : frames / rounds;
                for (var f = 0; f < count; f++)
                {
                    var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                    watch.Restart();
                    step();
                    watch.Stop();
                    var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                    if (r >= 0)
                    {
                        (isFirst ? times.a : times.b).Add(watch.Elapsed.TotalMilliseconds);
                        bytes = isFirst ? (bytes.a + allocated, bytes.b) : (bytes.a, bytes.b + allocated);
                    }
                }
            }
        }
        var visible = Component.FindObjectsOfType<MeshRenderer>().Length;
        var a = new FrameStats(firstName, [.. times.a], firstDraws(), (double)bytes.a / times.a.Count, visible);
        var b = new FrameStats(secondName, [.. times.b], secondDraws(), (double)bytes.b / times.b.Count, visible);
        Console.WriteLine(a);
        Console.WriteLine(b);
        return (a, b);
    }

    private static FrameStats RunOurs(RaylibHost host, string name, int frames, int warmup, Action build, Action<Camera> arrange)
    {
        Build(host, build, arrange);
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
        var stats = new FrameStats(name, times, host.drawCalls, (double)allocated / frames, host.renderers.visible);
        Console.WriteLine(stats);
        return stats;
    }

    /// <summary>What the bare program draws: the mesh renderers, camera, lights and settings of the scene on screen.</summary>
    private static BareRaylibCity.Scene Snapshot()
    {
        var parts = Component.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.enabled && r.gameObject.activeInHierarchy && r.mesh is not null && r.material is not null)
            .Select(r => (r.mesh!, r.transform.localToWorldMatrix, r.material!))
            .ToList();
        var lights = Component.FindObjectsOfType<Light>().Where(l => l.enabled).ToList();
        return new BareRaylibCity.Scene(parts, Camera.main!, lights, SceneManager.GetActiveScene().renderSettings);
    }

    /// <summary>Loads the level again and again: memory once each load has settled, and its first drawn frame against a steady one.</summary>
    private static IEnumerable<string> Loads(RaylibHost host, int loads)
    {
        var output = new List<string>();
        var firstFrames = new List<double>();
        var loadFrames = new List<double>();
        var steadyFrames = new List<double>();
        long allocated = 0;
        var steadyCount = 0;
        var watch = new Stopwatch();
        double firstMiB = 0, firstHeap = 0;
        for (var i = 1; i <= loads; i++)
        {
            SceneManager.LoadScene(LevelName);
            watch.Restart();
            host.Step();
            loadFrames.Add(watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            host.Step();
            firstFrames.Add(watch.Elapsed.TotalMilliseconds);
            for (var f = 0; f < 40; f++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                host.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (f >= 10)
                {
                    steadyFrames.Add(watch.Elapsed.TotalMilliseconds);
                    allocated += bytes;
                    steadyCount++;
                }
            }
            // Aggressive: the collector hands back the memory it keeps for reuse, so what stays is what is held.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            using var process = Process.GetCurrentProcess();
            var mib = process.WorkingSet64 / 1048576.0;
            var heap = GC.GetTotalMemory(true) / 1048576.0;
            if (i == 1)
            {
                (firstMiB, firstHeap) = (mib, heap);
            }
            var line = string.Create(CultureInfo.InvariantCulture,
                $"load {i,2}: process {mib,7:F1} MiB ({mib - firstMiB:+0.0;-0.0} since load 1)   managed heap {heap,6:F1} MiB ({heap - firstHeap:+0.0;-0.0})   load frame {loadFrames[^1],6:F1} ms   first drawn frame {firstFrames[^1],6:F1} ms");
            Console.WriteLine(line);
            output.Add(line);
        }
        var steady = steadyFrames.Order().ElementAt(steadyFrames.Count / 2);
        var first = firstFrames.Skip(1).Order().ElementAt((firstFrames.Count - 1) / 2);
        output.Add(string.Create(CultureInfo.InvariantCulture,
            $"first drawn frame after a load: load 1 {firstFrames[0]:F1} ms, median of the others {first:F1} ms; steady median {steady:F1} ms; ratio {firstFrames[0] / steady:F2} (first load), {first / steady:F2} (later loads); steady bytes/frame {(double)allocated / steadyCount:F1}"));
        return output;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
