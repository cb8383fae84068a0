using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Benchmarks.FrameLoopBenchmarks).Assembly).Run(args);
