using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using TienLen.Rules;
using TienLen.Sim;

namespace TienLen.Bench;

/// <summary>
/// One strong decision at a time, each from another position of seeded matches (what seat Two knew at each of its
/// turns), so the median and the upper percentiles are those of decisions across a match's phases, not of one
/// position repeated. The process has one thread of play, as the table's worker does.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 20, iterationCount: 400, invocationCount: 1)]
[MinColumn, MaxColumn]
public class StrongBotBenchmarks
{
    private readonly List<BotKnowledge> positions = new();
    private readonly int[] chosen = new int[52];
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        var table = new HeadlessTable(new Random(7), new WarningsOnlyLogger());
        TLGame game = table.game;
        table.NewSeries();
        TLPlayer two = table.Seat(1);
        // Seat Two's view at every turn it gets, taken before the normal bot plays it on.
        table.BeforeDecision = seat =>
        {
            if (seat == two && game.knowledgeForBot(seat) is { } k) positions.Add(k);
        };
        while (positions.Count < 420) table.PlayMatch();
        table.BeforeDecision = null;
    }

    [IterationSetup]
    public void NextPosition() => next = (next + 1) % positions.Count;

    [Benchmark]
    public int Decision() => StrongBot.Choose(positions[next], chosen);
}
