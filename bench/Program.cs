/*
 * Hands the command line to BenchmarkDotNet, which runs the chosen benchmarks.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(VaelRuk.Bench.FrameBenchmarks).Assembly).Run(args);
