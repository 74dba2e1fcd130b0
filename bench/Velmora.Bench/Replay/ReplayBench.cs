using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Velmora.Bench.Level;
using Velmora.Bench.Rendering;
using Velmora.Engine.Device;
using Velmora.Engine.Hosting;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Raylib;
using Velmora.Engine.Raylib.Drawing;
using Velmora.Engine.Raylib.UI;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Game.Flight;
using Velmora.Game.Scenes;
using Velmora.Game.State;

namespace Velmora.Bench.Replay;

/// <summary>
/// The game's frame against a bare raylib replay of the same frame: a City and a Racing level are flown by the
/// autopilot into steady flight and frozen (the game clock stopped, so every game frame draws the same scene); at
/// each quality level one frame's draw list is dumped from the engine's public state and replayed by
/// <see cref="BareReplay"/> in the same window, game frame and replay frame taking turns, so that the machine's load
/// falls on both alike. Prints median and p99 of each side and the ratio game ÷ replay (goal ≤ 1.1); with
/// --screenshots DIR it saves one frame of each side per level and quality to compare by eye; --storm flies both
/// levels in the storm (rain, lightning, the gloom over the screen); --no-interface turns the canvases off on both sides.
/// Usage: xvfb-run -a dotnet run --project bench/Velmora.Bench -c Release -- replay [--city N] [--racing N] [--frames N] [--screenshots DIR] [--storm] [--no-interface]
/// </summary>
internal static class ReplayBench
{
    private const int Warmup = 10;

    // Frames flown after the opening film before the game clock stops: off the runway and into the course.
    private const int SteadyFlight = 150;

    public static int Run(string[] args)
    {
        Log.console = false;
        var frames = LevelWindowBench.Option(args, "--frames", 120);
        var storm = args.Contains("--storm");
        var bareWorld = args.Contains("--no-interface");
        var shots = Array.IndexOf(args, "--screenshots") is var s and >= 0 && s + 1 < args.Length ? args[s + 1] : null;
        var levels = new[] { (PrefKeys.CityMode, LevelWindowBench.Option(args, "--city", 6)), (PrefKeys.RacingMode, LevelWindowBench.Option(args, "--racing", 1)) };
        var options = new HostOptions { title = "Velmora replay bench", mute = true };
        using var host = new RaylibHost(options, new RuntimeOptions());
        Autopilot.requested = true;
        GameScenes.Register(SceneManager.buildList);
        var world = RenderWorld.Of(host.runtime);
        var view = new FrameView(host.runtime);
        using var meshes = new GpuMeshCache();
        using var textures = new GpuTextureCache();
        using var fonts = new FontLibrary(options.fontPath);
        fonts.EnsureLoaded();
        var noise = NoiseTexture.Make();
        using var replay = new BareReplay(noise);
        Console.WriteLine($"{host.runtime.device.platform.graphicsDeviceName}, {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}: game frame and bare replay frame alternated, {frames} frames a side");
        var lines = new List<string>();
        foreach (var (mode, level) in levels)
        {
            QualityBench.Fly(host, mode, level);
            if (storm)
            {
                Component.FindObjectsOfType<GameplayScript>().First().Weather(GameplayScript.Stormy);
            }
            for (var i = 0; i < SteadyFlight; i++)
            {
                host.Step();
            }
            if (bareWorld)
            {
                foreach (var canvas in Component.FindObjectsOfType<Canvas>())
                {
                    canvas.enabled = false;
                }
            }
            var name = $"{mode.Replace("Mode", "", StringComparison.Ordinal)} {level}{(storm ? " in storm" : "")}{(bareWorld ? ", no interface" : "")}";
            Time.timeScale = 0f;
            foreach (var quality in new[] { QualityLevel.Low, QualityLevel.Medium, QualityLevel.High })
            {
                world.quality = QualityProfile.ForLevel(quality);
                for (var i = 0; i < 3; i++)
                {
                    host.Step();
                }
                var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                var capture = new SceneCapture(meshes, textures, noise);
                var dump = Dump(view, capture, new HudCapture(textures, fonts, host.runtime.device.platform.screenHeight), fonts, width, height);
                var label = $"{name}, {quality.ToString().ToLowerInvariant()}";
                if (shots is not null)
                {
                    Shoot(host, replay, dump, shots, label.Replace(", ", "-", StringComparison.Ordinal).Replace(' ', '-'), width, height);
                }
                var (game, bare) = Alternate(host, replay, dump, label, frames, width, height);
                var marked = dump.notReplayed;
                var logic = Logic(host, frames);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{label}: {Component.FindObjectsOfType<MeshRenderer>().Length} mesh renderers, {dump.cameras.Sum(c => c.opaque.Count + c.blended.Count)} batches, {dump.cameras.Sum(c => c.particles.Sum(r => r.quads))} particles, {dump.cameras.Sum(c => c.quads.Count) / 4} sprite and trail quads, {dump.hud.Count} interface draws; render queue build {capture.QueueMilliseconds(view, width, height):F2} ms; meshes changed since the dump {capture.changedMeshes}"));
                lines.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{label}: game ÷ replay median {game.median / bare.median:F2}   p99 {game.p99 / bare.p99:F2}   (goal ≤ 1.10; the frozen game's logic alone {logic:F2} ms){(marked.Length > 0 ? $"   NOT LIKE FOR LIKE: {marked}" : "")}"));
            }
            Time.timeScale = 1f;
        }
        foreach (var line in lines)
        {
            Console.WriteLine(line);
        }
        Raylib.UnloadTexture(noise);
        return 0;
    }

    private static FrameDump Dump(FrameView view, SceneCapture scene, HudCapture hud, FontLibrary fonts, int width, int height)
    {
        var labels = view.labels.Where(l => l.text.Length > 0).Select(l => (fonts.regular, l.text, l.position, MathF.Max(1f, l.fontSize), MathConvert.ToRaylib(l.color))).ToList();
        var missing = new List<string>();
        if (view.spriteRenderers.Count > 0)
        {
            missing.Add($"{view.spriteRenderers.Count} sprite renderers");
        }
        if (view.textMeshes.Count > 0)
        {
            missing.Add($"{view.textMeshes.Count} world texts");
        }
        return new FrameDump(scene.Capture(view, width, height), view.ui is { } ui ? hud.Capture(ui) : [], labels, view.quality.antiAliasing, view.quality.bloom, string.Join(", ", missing));
    }


    private static (FrameStats game, FrameStats bare) Alternate(RaylibHost host, BareReplay replay, FrameDump dump, string label, int frames, int width, int height)
    {
        var game = new List<double>();
        var bare = new List<double>();
        var watch = new Stopwatch();
        for (var f = -Warmup; f < frames; f++)
        {
            // Which side goes first swaps every frame, so that neither always follows the other.
            foreach (var isGame in f % 2 == 0 ? new[] { true, false } : [false, true])
            {
                watch.Restart();
                if (isGame)
                {
                    host.Step();
                }
                else
                {
                    replay.Draw(dump, width, height);
                    Raylib.EndDrawing();
                }
                watch.Stop();
                if (f >= 0)
                {
                    (isGame ? game : bare).Add(watch.Elapsed.TotalMilliseconds);
                }
            }
        }
        var draws = dump.cameras.Sum(c => c.opaque.Count + c.blended.Count + (c.sky is null ? 0 : 1) + c.particles.Count);
        var a = new FrameStats($"{label}, game", [.. game], host.drawCalls, 0, host.renderers.visible);
        var b = new FrameStats($"{label}, bare replay", [.. bare], draws, 0, dump.cameras.Sum(c => c.opaque.Sum(d => d.transforms.Length) + c.blended.Count));
        Console.WriteLine(a);
        Console.WriteLine(b);
        return (a, b);
    }

    /// <summary>Median time of the game's own frame without drawing it (the frozen level's behaviours, physics step, interface layout).</summary>
    private static double Logic(RaylibHost host, int frames)
    {
        var times = new double[frames];
        var watch = new Stopwatch();
        for (var f = 0; f < frames; f++)
        {
            watch.Restart();
            host.runtime.RunFrame(1f / 60f);
            host.runtime.EndFrame();
            watch.Stop();
            times[f] = watch.Elapsed.TotalMilliseconds;
        }
        return new FrameStats("logic", times, 0, 0, 0).median;
    }

    /// <summary>One replay frame and the next game frame saved as PNGs, to compare by eye.</summary>
    private static void Shoot(RaylibHost host, BareReplay replay, FrameDump dump, string folder, string name, int width, int height)
    {
        replay.Draw(dump, width, height);
        Screenshot.Write(folder, $"{name}-replay.png");
        Raylib.EndDrawing();
        host.Step();
        var image = Raylib.LoadImageFromScreen();
        Directory.CreateDirectory(folder);
        Raylib.ExportImage(image, Path.Combine(folder, $"{name}-game.png"));
        Raylib.UnloadImage(image);
    }
}
