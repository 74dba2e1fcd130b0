using BenchmarkDotNet.Running;

// Each benchmark class is one file; pick them with --filter, e.g. --filter '*Frame*'.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
