using System.Diagnostics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Scenes;
using Velmora.Game.Flight;
using Velmora.Game.Scenes;
using Velmora.Game.State;

namespace Velmora.Bench.Flight;

/// <summary>
/// A City level flown by the autopilot on the headless host, frame by frame as the game runs (60 frames a second of
/// game time): simulated seconds per wall-clock second and bytes allocated per frame in steady flight. The baseline,
/// in the same run, is the same two scenes with the aircraft left standing on the runway (throttle shut), so the
/// difference is what flying costs: the flight model, the wheels, the autopilot, the chase camera, the instruments
/// and the contacts of a moving body over the city. Both sides are warmed up, then measured in alternating halves.
/// Run: dotnet run -c Release --project bench/Velmora.Bench -- flight [--level N] [--seconds S]
/// </summary>
internal static class FlightBench
{
    private const float Frame = 1f / 60f;
    private const float Goal = 100f;

    public static int Run(string[] args)
    {
        Log.console = false;
        var level = 6;
        var seconds = 60f;
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--level" && (!int.TryParse(args[i + 1], out level) || level is < 1 or > 10))
            {
                Console.Error.WriteLine($"--level takes a City level from 1 to 10, not '{args[i + 1]}'.");
                return 1;
            }
            if (args[i] == "--seconds" && (!float.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out seconds) || seconds < 5f))
            {
                Console.Error.WriteLine($"--seconds takes a number of simulated seconds of 5 or more, not '{args[i + 1]}'.");
                return 1;
            }
        }
        Console.WriteLine($"CityModeLevel{level} on the headless host, {seconds:F0} simulated seconds measured after the take-off and a settling climb");
        Console.WriteLine();
        Console.WriteLine("| run | simulated s per wall s | median frame (ms) | p99 frame (ms) | B/frame, all | B/frame, median second | B/frame, 3 s after ring passes | altitude at end (m) | rings |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|");
        // Both sides are warmed up first (tiered compilation), then measured in alternating halves (parked, flying,
        // flying, parked), so neither pays for the JIT nor for the machine's load drifting during the run.
        Measure(level - 1, 5f, fly: true);
        Measure(level - 1, 5f, fly: false);
        var half = seconds / 2f;
        var p1 = Measure(level - 1, half, fly: false);
        var f1 = Measure(level - 1, half, fly: true);
        var f2 = Measure(level - 1, half, fly: true);
        var p2 = Measure(level - 1, half, fly: false);
        var parked = Result.Mean(p1, p2);
        var flying = Result.Mean(f1, f2);
        Print("parked on the runway (baseline)", parked);
        Print("flown by the autopilot", flying);
        Console.WriteLine();
        // What the level itself allocates (its weather, traffic and ambient behaviours) shows in both runs; the
        // difference is flying's own.
        var own = flying.steadyBytesPerFrame - parked.steadyBytesPerFrame;
        Console.WriteLine($"Flying runs at {flying.speed / parked.speed:P0} of the baseline's speed; goal >= {Goal:F0}x real time: {(flying.speed >= Goal ? "met" : "NOT met")}.");
        Console.WriteLine($"Steady flight (median second) allocates {flying.steadyBytesPerFrame:F1} B/frame, the parked level {parked.steadyBytesPerFrame:F1}: flying's own {own:F1} B/frame; goal 0: {(own < 1f ? "met" : "NOT met")}.");
        return 0;
    }

    private static void Print(string name, Result r) =>
        Console.WriteLine($"| {name} | {r.speed:F0}x | {r.median:F3} | {r.p99:F3} | {r.bytesPerFrame:F1} | {r.steadyBytesPerFrame:F1} | {(r.ringFrames > 0 ? r.ringBytesPerFrame.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) : "-")} | {r.altitude:F0} | {r.rings} |");

    private readonly record struct Result(double speed, double median, double p99, double bytesPerFrame, double steadyBytesPerFrame, double ringBytesPerFrame, int ringFrames, float altitude, int rings)
    {
        /// <summary>Two halves of one side: their averages (ring bytes weighted by ring frames); the altitude is the later half's.</summary>
        public static Result Mean(Result a, Result b) => new(
            (a.speed + b.speed) / 2, (a.median + b.median) / 2, (a.p99 + b.p99) / 2, (a.bytesPerFrame + b.bytesPerFrame) / 2,
            (a.steadyBytesPerFrame + b.steadyBytesPerFrame) / 2,
            a.ringFrames + b.ringFrames > 0 ? ((a.ringBytesPerFrame * a.ringFrames) + (b.ringBytesPerFrame * b.ringFrames)) / (a.ringFrames + b.ringFrames) : 0,
            a.ringFrames + b.ringFrames, b.altitude, Math.Max(a.rings, b.rings));
    }

    private static Result Measure(int levelIndex, float seconds, bool fly)
    {
        Autopilot.requested = fly;
        using var host = new HeadlessHost();
        GameScenes.Register(SceneManager.buildList);
        Prefs.SetString(PrefKeys.ModeName, PrefKeys.CityMode);
        Prefs.SetInt(PrefKeys.LevelIndexCityMode, levelIndex);
        Prefs.SetInt(PrefKeys.Vehicle, 0);
        SceneManager.LoadScene(GameplayScene.Name);
        SceneManager.LoadScene(GameScenes.LevelSceneName(PrefKeys.CityMode, levelIndex), LoadSceneMode.Additive);
        // Take-off and climb out (or the same time standing), then a few seconds of settled flight, before measuring.
        host.RunSeconds(45f, Frame);
        var pilot = Component.FindObjectOfType<Autopilot>();
        var frames = (int)(seconds / Frame);
        var times = new double[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Bytes are counted per second of game time too: ring passes start their coin count and effects, so the
        // median second is the steady flight between them.
        var perSecond = new List<double>();
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var secondStart = allocated;
        // The 3 s after each ring pass: the coin count runs 1.5 s after the pass for 0.5 s, its label punching.
        var rings = pilot?.ringsPassed ?? 0;
        var ringFramesLeft = 0;
        var ringFrames = 0;
        long ringBytes = 0;
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var frameBytes = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            host.Step(Frame);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBytes;
            if (pilot is not null && pilot.ringsPassed != rings)
            {
                rings = pilot.ringsPassed;
                ringFramesLeft = (int)(3f / Frame);
            }
            if (ringFramesLeft > 0)
            {
                ringFramesLeft--;
                ringFrames++;
                ringBytes += frameBytes;
            }
            if (i % 60 == 59)
            {
                var now = GC.GetTotalAllocatedBytes(precise: true);
                perSecond.Add((now - secondStart) / 60.0);
                secondStart = now;
            }
        }
        wall.Stop();
        var bytes = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        perSecond.Sort();
        Array.Sort(times);
        var altitude = GameplayScript.instance?.Player?.transform.position.Y ?? 0f;
        Autopilot.requested = false;
        return new Result(frames * Frame / wall.Elapsed.TotalSeconds, times[frames / 2], times[(int)(frames * 0.99)], bytes / (double)frames, perSecond[perSecond.Count / 2], ringFrames > 0 ? ringBytes / (double)ringFrames : 0, ringFrames, altitude, pilot?.ringsPassed ?? 0);
    }
}
