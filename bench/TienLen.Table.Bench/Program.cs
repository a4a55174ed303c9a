/*
 * Runs the match profile for --profile, ten minutes unless a number follows, otherwise the
 * benchmarks.
 */
using BenchmarkDotNet.Running;
using TienLen.Table.Bench;

if (args.Length > 0 && args[0] == "--profile")
    return MatchProfile.Run(args.Length > 1 && int.TryParse(args[1], out var minutes) ? minutes : 10);

BenchmarkSwitcher.FromAssembly(typeof(TableFrameBenchmark).Assembly).Run(args);
return 0;
