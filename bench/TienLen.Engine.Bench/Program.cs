/*
 * Hands the command line to BenchmarkDotNet, which picks this assembly's benchmarks.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(TienLen.Engine.Bench.FrameBenchmark).Assembly).Run(args);
