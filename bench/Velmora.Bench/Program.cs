using BenchmarkDotNet.Running;

// Each benchmark class is one file; pick them with --filter, e.g. --filter '*Frame*'.
// "window" runs the frame-time harness of the window host instead (it needs a display: xvfb-run -a).
if (args is ["window", .. var rest])
{
    return Velmora.Bench.Rendering.WindowBench.Run(rest);
}
if (args is ["level", ..])
{
    return Velmora.Bench.Level.LevelWindowBench.Run(args[1..]);
}
if (args is ["restarts", ..])
{
    return Velmora.Bench.Level.RestartBench.Run(args[1..]);
}
if (args is ["start", ..])
{
    return Velmora.Bench.Level.StartBench.Run(args[1..]);
}
if (args is ["quality", ..])
{
    return Velmora.Bench.Level.QualityBench.Run(args[1..]);
}
if (args is ["replay", ..])
{
    return Velmora.Bench.Replay.ReplayBench.Run(args[1..]);
}
if (args is ["flight", ..])
{
    return Velmora.Bench.Flight.FlightBench.Run(args[1..]);
}
if (args is ["physics", ..])
{
    Velmora.Bench.Physics.PhysicsStepHarness.Run(args[1..]);
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
