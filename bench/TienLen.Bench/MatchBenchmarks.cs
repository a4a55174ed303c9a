using BenchmarkDotNet.Attributes;
using TienLen.Sim;

namespace TienLen.Bench;

/// <summary>
/// One complete headless match from the deal to endGame, every seat a bot. Matches follow one another in series of
/// one hundred from a fixed seed, so every run measures the same sequence of matches.
/// </summary>
[MemoryDiagnoser]
public class MatchBenchmarks
{
    private HeadlessTable table = null!;
    private int played;

    [GlobalSetup]
    public void Setup()
    {
        table = new HeadlessTable(new Random(7), new WarningsOnlyLogger());
        table.NewSeries();
        played = 0;
    }

    [Benchmark]
    public bool CompleteMatch()
    {
        if (++played % 100 == 0) table.NewSeries();
        return table.PlayMatch();
    }
}
