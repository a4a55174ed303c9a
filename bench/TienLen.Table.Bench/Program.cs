/*
 * Sends a profile line to MatchProfile and any other line to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using TienLen.Table.Bench;

if (ProfileCommandLine.IsProfile(args)) return ProfileCommandLine.Line.Run(args, o => MatchProfile.Run(o.Minutes));

BenchmarkSwitcher.FromAssembly(typeof(TableFrameBenchmark).Assembly).Run(args);
return 0;
