/*
 * Hands the arguments to the window client probe or to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == Benchmarks.WindowClientProbe.VERB) return Benchmarks.WindowClientProbe.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Benchmarks.FrameLoopBenchmarks).Assembly).Run(args);
return 0;
