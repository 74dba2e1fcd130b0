using System.Diagnostics;

namespace Velmora.Bench.Physics;

/// <summary>
/// Fixed-step timings of the city world, ours against raw Jitter2 in the same run: median and 99th percentile
/// step time, their ratio, bytes allocated per step in a steady state, and how the step grows with the city.
/// A stopwatch harness rather than BenchmarkDotNet, which reports means and not the tail of single steps.
/// Run: dotnet run -c Release --project bench/Velmora.Bench -- physics [--steps N]
/// </summary>
internal static class PhysicsStepHarness
{
    private const int Warmup = 300;

    public static void Run(string[] args)
    {
        var steps = 3000;
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--steps" && (!int.TryParse(args[i + 1], out steps) || steps < 10))
            {
                throw new ArgumentException($"--steps needs a whole number of 10 or more, not '{args[i + 1]}'.");
            }
        }
        Console.WriteLine($"Physics fixed step, city world, {CityLayout.Cars} kinematic cars, {CityLayout.Rings} trigger rings, 1 continuous body at {CityLayout.AircraftSpeed} u/s");
        Console.WriteLine($"{Environment.ProcessorCount} logical processors, {steps} measured steps after {Warmup} warm-up steps");
        Console.WriteLine();
        Console.WriteLine("| threads | static boxes | ours median (ms) | ours p99 (ms) | raw median (ms) | raw p99 (ms) | median ratio | p99 ratio | ours B/step | raw B/step | ring passes |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var multithreaded in new[] { true, false })
        {
            foreach (var blocks in new[] { 500, 5_000, 50_000 })
            {
                RunCity(blocks, multithreaded, steps);
            }
        }
    }

    private static void RunCity(int blocks, bool multithreaded, int steps)
    {
        var layout = new CityLayout(blocks);
        EngineCity.ResetCount();
        using var ours = new EngineCity(layout, multithreaded);
        using var raw = new RawJitterCity(layout, multithreaded);
        var oursTimes = new double[steps];
        var rawTimes = new double[steps];
        var oursBytes = 0L;
        var rawBytes = 0L;
        Measure(ours.Drive, ours.Step, new double[Warmup], 0, Warmup, out _);
        Measure(raw.Drive, raw.Step, new double[Warmup], 0, Warmup, out _);
        // Alternate blocks of steps so that both worlds see the same machine conditions.
        const int Block = 50;
        for (var start = 0; start < steps; start += Block)
        {
            var count = Math.Min(Block, steps - start);
            Measure(ours.Drive, ours.Step, oursTimes, start, count, out var ob);
            Measure(raw.Drive, raw.Step, rawTimes, start, count, out var rb);
            oursBytes += ob;
            rawBytes += rb;
        }
        Array.Sort(oursTimes);
        Array.Sort(rawTimes);
        var om = Percentile(oursTimes, 0.5);
        var op = Percentile(oursTimes, 0.99);
        var rm = Percentile(rawTimes, 0.5);
        var rp = Percentile(rawTimes, 0.99);
        Console.WriteLine($"| {(multithreaded ? "pool" : "one")} | {blocks:N0} | {om:F3} | {op:F3} | {rm:F3} | {rp:F3} | {om / rm:F2} | {op / rp:F2} | {oursBytes / (double)steps:F1} | {rawBytes / (double)steps:F1} | {ours.ringPasses} |");
    }

    private static void Measure(Action drive, Action step, double[] times, int start, int count, out long bytes)
    {
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < count; i++)
        {
            drive();
            var t0 = Stopwatch.GetTimestamp();
            step();
            times[start + i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        bytes = GC.GetTotalAllocatedBytes(precise: true) - allocated;
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
