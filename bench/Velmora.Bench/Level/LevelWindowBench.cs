using System.Diagnostics;
using System.Globalization;
using Velmora.Bench.Rendering;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Raylib;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Game.Flight;
using Velmora.Game.Scenes;
using Velmora.Game.State;

namespace Velmora.Bench.Level;

/// <summary>
/// A real level of the game in the window, flown by the autopilot as `--mode CityMode --level N --autopilot` flies it:
/// median and 99th-percentile frame time, draw calls, renderers drawn and bytes per frame. Each comparison runs its
/// two sides in alternating rounds in the same window and the same flight, so the machine's load changes both alike:
/// 1. during the opening film: the film camera alone (the flight camera under it is left out) against the same frames
///    with the flight camera drawn underneath as well (the film camera's rectangle a hair short of the screen);
/// 2. in steady flight after the film, what each part costs: the level against the level without its interface, its
///    point and spot lights, its particles, its sprites, its terrain, its sky.
/// Usage: xvfb-run -a dotnet run --project bench/Velmora.Bench -c Release -- level [--level N] [--frames N]
/// </summary>
internal static class LevelWindowBench
{
    private const int MaxWarmup = 2000;

    public static int Run(string[] args)
    {
        Log.console = false;
        var level = Option(args, "--level", 6);
        var frames = Option(args, "--frames", 160);
        using var host = new RaylibHost(new HostOptions { title = "Velmora level bench", mute = true }, new RuntimeOptions());
        Autopilot.requested = true;
        GameScenes.Register(SceneManager.buildList);
        Prefs.SetString(PrefKeys.ModeName, PrefKeys.CityMode);
        Prefs.SetInt(PrefKeys.LevelIndexCityMode, level - 1);
        Prefs.SetInt(PrefKeys.Vehicle, 0);
        SceneManager.LoadScene(GameplayScene.Name);
        SceneManager.LoadScene(GameScenes.LevelSceneName(PrefKeys.CityMode, level - 1), LoadSceneMode.Additive);
        for (var i = 0; i < 30; i++)
        {
            host.Step();
        }
        Console.WriteLine($"CityModeLevel{level} in the window, autopilot, {frames} frames a side");
        Console.WriteLine($"{Component.FindObjectsOfType<Light>().Length} lights, {Component.FindObjectsOfType<MeshRenderer>().Length} mesh renderers, {Component.FindObjectsOfType<FlatSprite>().Length} sprites, {Component.FindObjectsOfType<ParticleSystem>().Length} particle systems");
        var lines = new List<string>();
        if (FilmCamera() is { } film)
        {
            var full = film.rect;
            var (alone, both) = Compare(host, "opening film, film camera alone", "opening film, flight camera under it", Math.Min(frames, 120), on => film.rect = on ? full : new Rect(0f, 0f, 1f, 0.999f));
            lines.Add(Ratio("film: film camera alone ÷ both cameras drawn", alone, both));
        }
        var warmup = 0;
        while (FilmCamera() is not null && warmup++ < MaxWarmup)
        {
            host.Step();
        }
        for (var i = 0; i < 60; i++)
        {
            host.Step();
        }
        var sky = RenderSettings.skybox;
        var terrain = Component.FindObjectsOfType<MeshRenderer>().Where(r => r.name.StartsWith("Terrain ", StringComparison.Ordinal)).ToList();
        var parts = new (string name, Action<bool> set)[]
        {
            ("interface", SetAll<Canvas>),
            ("point and spot lights", SetLights),
            ("particles", SetAll<ParticleSystem>),
            ("sprites", SetAll<FlatSprite>),
            ("terrain", on => terrain.ForEach(r => r.enabled = on)),
            ("sky", on => RenderSettings.skybox = on ? sky : null),
        };
        foreach (var (name, set) in parts)
        {
            var (with, without) = Compare(host, $"flight, level", $"flight, no {name}", frames, set);
            lines.Add(Ratio($"flight: level ÷ no {name}", with, without));
        }
        foreach (var line in lines)
        {
            Console.WriteLine(line);
        }
        return 0;
    }

    /// <summary>An enabled camera drawn over the main one, as a film's is.</summary>
    internal static Camera? FilmCamera() =>
        Component.FindObjectsOfType<Camera>().FirstOrDefault(c => c.enabled && c.gameObject.activeInHierarchy && c != Camera.main && c.depth > (Camera.main?.depth ?? 0f));

    private static void SetAll<T>(bool on) where T : Behaviour
    {
        foreach (var b in Component.FindObjectsOfType<T>())
        {
            b.enabled = on;
        }
    }

    private static void SetLights(bool on)
    {
        foreach (var l in Component.FindObjectsOfType<Light>())
        {
            if (l.type != LightType.Directional)
            {
                l.enabled = on;
            }
        }
    }

    internal static (FrameStats a, FrameStats b) Compare(RaylibHost host, string firstName, string secondName, int frames, Action<bool> set, int rounds = 4)
    {
        var times = (a: new List<double>(), b: new List<double>());
        var bytes = (a: 0L, b: 0L);
        var draws = (a: 0L, b: 0L);
        var drawn = (a: 0L, b: 0L);
        var watch = new Stopwatch();
        for (var r = 0; r < rounds; r++)
        {
            foreach (var isFirst in new[] { true, false })
            {
                set(isFirst);
                host.Step();
                for (var f = 0; f < frames / rounds; f++)
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    watch.Restart();
                    host.Step();
                    watch.Stop();
                    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                    if (isFirst)
                    {
                        times.a.Add(watch.Elapsed.TotalMilliseconds);
                        (bytes.a, draws.a, drawn.a) = (bytes.a + allocated, draws.a + host.drawCalls, drawn.a + host.renderers.visible);
                    }
                    else
                    {
                        times.b.Add(watch.Elapsed.TotalMilliseconds);
                        (bytes.b, draws.b, drawn.b) = (bytes.b + allocated, draws.b + host.drawCalls, drawn.b + host.renderers.visible);
                    }
                }
            }
        }
        set(true);
        var a = new FrameStats(firstName, [.. times.a], (int)(draws.a / times.a.Count), (double)bytes.a / times.a.Count, (int)(drawn.a / times.a.Count));
        var b = new FrameStats(secondName, [.. times.b], (int)(draws.b / times.b.Count), (double)bytes.b / times.b.Count, (int)(drawn.b / times.b.Count));
        Console.WriteLine(a);
        Console.WriteLine(b);
        return (a, b);
    }

    internal static string Ratio(string name, FrameStats a, FrameStats b) =>
        string.Create(CultureInfo.InvariantCulture, $"{name}: median {a.median / b.median:F2}   p99 {a.p99 / b.p99:F2}");

    internal static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var value) ? value : fallback;
    }
}
