using BenchmarkDotNet.Running;

// Each benchmark class is one file; pick them with --filter, e.g. --filter '*Frame*'.
if (args is ["physics", ..]) { Velmora.Bench.Physics.PhysicsStepHarness.Run(args[1..]); return; }
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
