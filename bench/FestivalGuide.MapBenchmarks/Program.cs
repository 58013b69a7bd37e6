/*
 * Runs the benchmarks of this assembly that the command-line arguments select.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(FestivalGuide.MapBenchmarks.MapPanBenchmark).Assembly).Run(args);
