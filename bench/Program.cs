/*
 * Offers the arguments to each special mode in turn; the first to accept ends the run, otherwise
 * BenchmarkDotNet gets them.
 */
using BenchmarkDotNet.Running;

if (VaelRuk.Bench.StartUp.TryRun(args)) return;

if (VaelRuk.Bench.FirstVisits.TryRun(args) || VaelRuk.Bench.AllocProbe.TryRun(args) || VaelRuk.Bench.AllocTrace.TryReport(args)
    || VaelRuk.Bench.WindowFrames.TryRun(args)) return;
BenchmarkSwitcher.FromAssembly(typeof(VaelRuk.Bench.FrameBenchmarks).Assembly).Run(args);
