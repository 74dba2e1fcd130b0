using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Velmora.App;
using Velmora.Engine.Logging;
using Velmora.Engine.Prefs;
using Velmora.Engine.Raylib;
using Velmora.Engine.Runtime;
using Velmora.Engine.Scenes;
using Velmora.Game.Boot;
using Velmora.Game.Content;
using Velmora.Game.Flight;
using Velmora.Game.Scenes;
using Velmora.Game.Sdk;
using Velmora.Game.State;

namespace Velmora.Bench.Level;

/// <summary>
/// The first seconds of a City level in a fresh process with the JIT cold (the bench, like `dotnet run`, is not compiled
/// ahead of time), reached as a player reaches it (splash, a few seconds of menu, the level) or with --direct as
/// `--mode CityMode --level N --autopilot` starts it: the first drawn level frame and the worst frame of the first ten
/// seconds, each against the median frame of the seconds after, in wall time and in the main thread's own processor
/// time (which the machine's other load leaves alone). Each side is its own process (a process warms its JIT once), the
/// two sides alternating, with the game's JIT warm-up on and off. VELMORA_BENCH_TRACE=1 prints each run's first frames.
/// Usage: xvfb-run -a dotnet run --project bench/Velmora.Bench -c Release -- start [--level N] [--rounds N] [--seconds N] [--direct]
/// </summary>
internal static class StartBench
{
    private const double EarlySeconds = 10.0;

    public static int Run(string[] args)
    {
        var level = LevelWindowBench.Option(args, "--level", 1);
        var seconds = LevelWindowBench.Option(args, "--seconds", 25);
        if (Array.IndexOf(args, "--child") is var c and >= 0)
        {
            return Child(args[c + 1] == "on", Array.IndexOf(args, "--direct") < 0, level, seconds);
        }
        var rounds = LevelWindowBench.Option(args, "--rounds", 3);
        var direct = Array.IndexOf(args, "--direct") >= 0;
        Console.WriteLine($"CityModeLevel{level} started cold in its own process, autopilot, {rounds} processes a side");
        var sides = new Dictionary<bool, List<double[]>> { [true] = [], [false] = [] };
        for (var r = 0; r < rounds; r++)
        {
            foreach (var warm in new[] { false, true })
            {
                if (RunChild(warm, direct, level, seconds) is { } figures)
                {
                    sides[warm].Add(figures);
                    Console.WriteLine(Line(warm ? "warm-up on " : "warm-up off", figures));
                }
            }
        }
        foreach (var (warm, runs) in sides)
        {
            if (runs.Count > 0)
            {
                Console.WriteLine(Line(warm ? "median, warm-up on " : "median, warm-up off", [.. Enumerable.Range(0, 7).Select(i => Median(runs.Select(f => f[i])))]));
            }
        }
        return 0;
    }

    private static string Line(string name, double[] f) => string.Create(
        CultureInfo.InvariantCulture,
        $"{name}: first level frame at {f[0]:F2} s; wall: first ÷ steady {f[1]:F2}, worst of the first {EarlySeconds:F0} s ÷ steady {f[2]:F2}, steady {f[3]:F1} ms; main thread: {f[4]:F2}, {f[5]:F2}, steady {f[6]:F1} ms");

    private static double[]? RunChild(bool warm, bool direct, int level, int seconds)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            start.ArgumentList.Add(typeof(StartBench).Assembly.Location);
        }
        foreach (var a in new[] { "start", "--child", warm ? "on" : "off", "--level", level.ToString(CultureInfo.InvariantCulture), "--seconds", seconds.ToString(CultureInfo.InvariantCulture) }.Concat(direct ? ["--direct"] : []))
        {
            start.ArgumentList.Add(a);
        }
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEnd();
        foreach (var traced in output.Split('\n').Where(l => l.StartsWith("first frames", StringComparison.Ordinal) || l.StartsWith("worst early frames", StringComparison.Ordinal)))
        {
            Console.WriteLine(traced);
        }
        child.WaitForExit();
        var result = output.Split('\n').FirstOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal));
        if (result is null)
        {
            Console.WriteLine($"child ({(warm ? "on" : "off")}) gave no figures: {output.Trim()}");
            return null;
        }
        return [.. result[7..].Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture))];
    }

    private const double MenuSeconds = 4.0;

    private static int Child(bool warm, bool viaMenu, int level, int seconds)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Log.console = false;
        var config = GameConfig.Load(GameConfig.DefaultPath);
        using var host = new RaylibHost(new HostOptions { title = "Velmora start bench", mute = true }, new RuntimeOptions { allowedAddresses = config.Addresses });
        Task<int>? warming = null;
        var warmedAt = 0.0;
        if (warm)
        {
            warming = GameLauncher.WarmUp();
            warming.ContinueWith(_ => warmedAt = (DateTime.UtcNow - started).TotalSeconds, TaskScheduler.Default);
        }
        Autopilot.requested = true;
        SdkSetup.InstallLocal(GameRuntime.Current, null, config, unattended: true);
        var sceneName = GameScenes.LevelSceneName(PrefKeys.CityMode, level - 1);
        if (viaMenu)
        {
            // As a player starts: the splash, a few seconds in the menu, then the level the menu's Play loads.
            GameBoot.Start(config, new LaunchOptions());
            var menuSince = -1.0;
            while (menuSince < 0 || Time.realtimeSinceStartup - menuSince < MenuSeconds )
            {
                host.Step();
                if (menuSince < 0 && SceneManager.GetSceneByName(GameScenes.MainMenu) is { isLoaded: true })
                {
                    menuSince = Time.realtimeSinceStartup;
                }
            }
            Prefs.SetString(PrefKeys.ModeName, PrefKeys.CityMode);
            Prefs.SetInt(PrefKeys.LevelIndex(PrefKeys.CityMode), level - 1);
            SceneManager.LoadScene(GameScenes.GamePlayRedirect);
        }
        else
        {
            GameBoot.Start(config, new LaunchOptions { mode = PrefKeys.CityMode, levelIndex = level - 1 });
        }
        var watch = new Stopwatch();
        var times = new List<double>();
        var cpu = new List<double>();
        var jit = new List<double>();
        var jitCount = new List<long>();
        var collections = new List<string>();
        var firstAt = 0.0;
        while (times.Count == 0 || times.Sum() < seconds * 1000.0)
        {
            var inLevel = SceneManager.GetSceneByName(sceneName) is { isLoaded: true } && GameplayScript.instance is not null;
            var cpuBefore = ThreadCpuMilliseconds();
            var jitBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            var countBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var gcBefore = Collections();
            watch.Restart();
            host.Step();
            watch.Stop();
            if (inLevel)
            {
                // Every clock is read before anything is stored, so that the bench's own first use of its lists counts in no frame.
                var cpuAfter = ThreadCpuMilliseconds();
                var jitAfter = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                var countAfter = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
                var gcAfter = Collections();
                if (times.Count == 0)
                {
                    firstAt = (DateTime.UtcNow - started).TotalSeconds;
                }
                times.Add(watch.Elapsed.TotalMilliseconds);
                cpu.Add(cpuAfter - cpuBefore);
                jit.Add((jitAfter - jitBefore).TotalMilliseconds);
                jitCount.Add(countAfter - countBefore);
                collections.Add(gcAfter.Equals(gcBefore) ? "" : $" gc {gcAfter.Item1 - gcBefore.Item1}/{gcAfter.Item2 - gcBefore.Item2}/{gcAfter.Item3 - gcBefore.Item3}");
            }
        }
        var wall = Figures(times, times);
        var main = Figures(times, cpu);
        if (Environment.GetEnvironmentVariable("VELMORA_BENCH_TRACE") is not null)
        {
            Console.WriteLine("first frames (ms wall/main thread/its JIT): " + string.Join(" ", times.Zip(cpu, jit).Take(30).Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.First:F0}/{t.Second:F0}/{t.Third:F0}"))));
            var worst = Enumerable.Range(0, times.Count).TakeWhile(i => times.Take(i).Sum() < EarlySeconds * 1000.0).OrderByDescending(i => times[i]).Take(5);
            Console.WriteLine("worst early frames (#frame ms wall/main thread, collections of generation 0/1/2): " + string.Join(", ", worst.Select(i => string.Create(CultureInfo.InvariantCulture, $"#{i} {times[i]:F0}/{cpu[i]:F0}{collections[i]}"))));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frames JIT on the main thread: {jit.Sum():F0} ms, {jitCount.Sum()} methods in level frames ({jitCount[0]} in the first), process JIT {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms; warm-up {(warming is { IsCompleted: true } ? $"of {warming.Result} methods done at {warmedAt:F1} s" : "not done")}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT {firstAt:F3} {wall.first:F3} {wall.worst:F3} {wall.median:F3} {main.first:F3} {main.worst:F3} {main.median:F3}"));
        return 0;
    }

    /// <summary>First frame and worst early frame against the steady median; frames are placed in time by their wall clock.</summary>
    private static (double first, double worst, double median) Figures(List<double> wall, List<double> measure)
    {
        var early = new List<double>();
        var steady = new List<double>();
        var clock = 0.0;
        for (var i = 0; i < wall.Count; i++)
        {
            (clock < EarlySeconds * 1000.0 ? early : steady).Add(measure[i]);
            clock += wall[i];
        }
        var median = Median(steady);
        return (measure[0] / median, early.Max() / median, median);
    }

    // The main thread's own processor time: the machine's other load does not count in it, the rasteriser's threads neither.
    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec value);

    private static (int, int, int) Collections() => (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

    private static double ThreadCpuMilliseconds()
    {
        const int threadCpuClock = 3;
        return OperatingSystem.IsLinux() && ClockGetTime(threadCpuClock, out var t) == 0 ? (t.seconds * 1000.0) + (t.nanoseconds / 1e6) : 0.0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct TimeSpec
    {
        public readonly long seconds;
        public readonly long nanoseconds;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

}
