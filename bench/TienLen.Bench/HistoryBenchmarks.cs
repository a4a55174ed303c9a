using BenchmarkDotNet.Attributes;
using TienLen.History;
using TienLen.Rules;
using TienLen.Sim;

namespace TienLen.Bench;

/// <summary>
/// The match history with 100,000 matches stored: a page of the list (the first, one deep in the history, behind
/// filters that pass many and few), the count under the list, one match loaded and replayed, and the statistics
/// summed from every match. The matches are played by normal bots from a fixed seed; their levels and places in
/// the list are spread as a long history's would be.
/// </summary>
[MemoryDiagnoser]
public class HistoryBenchmarks
{
    public const int Stored = 100_000;
    private const int PageSize = 20;

    private string folder = null!;
    private HistoryStore store = null!;
    private long middle;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "tienlen-history-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, HistoryStore.FileName);
        foreach (string f in Directory.GetFiles(folder)) File.Delete(f);
        store = HistoryStore.Open(path);
        var batch = new List<MatchRecord>(2000);
        var table = new HeadlessTable(new Random(7), new WarningsOnlyLogger()) { Seed = 7 };
        long clock = 1_700_000_000_000;
        int index = 0;
        table.RecordInto(m =>
        {
            // A player who switched levels now and then, and played online one match in ten.
            BotLevel level = (BotLevel)(index / 500 % 3);
            for (int s = 1; s < 4; s++) m.SeatRecords[s].Level = level;
            if (index % 10 == 3)
            {
                m.Mode = MatchMode.Online;
                m.TableId = "table-" + index % 37;
            }
            index++;
            batch.Add(m);
        }, () => DateTimeOffset.FromUnixTimeMilliseconds(clock += 90_000));
        table.Recorder!.MySeat = 0;
        table.NewSeries();
        for (int m = 0; m < Stored; m++)
        {
            if (m % 100 == 99) table.NewSeries();
            table.PlayMatch();
            if (batch.Count == 2000)
            {
                store.SaveBatch(batch);
                batch.Clear();
            }
        }
        store.SaveBatch(batch);
        middle = store.Page(HistoryFilter.All, 1)[0].Id / 2;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int FirstPage() => store.Page(HistoryFilter.All, PageSize).Count;

    [Benchmark]
    public int PageHalfwayBack() => store.Page(HistoryFilter.All, PageSize, middle).Count;

    [Benchmark]
    public int PageFirstPlacesAgainstStrong() => store.Page(new HistoryFilter(Place: 1, Level: BotLevel.Strong), PageSize, middle).Count;

    [Benchmark]
    public int PageOnlineLastPlacesAgainstEasy() =>
        store.Page(new HistoryFilter(Place: 4, Level: BotLevel.Easy, Mode: MatchMode.Online), PageSize, middle).Count;

    [Benchmark]
    public int CountAll() => store.Count(HistoryFilter.All);

    [Benchmark]
    public int CountOnlineFirstPlaces() => store.Count(new HistoryFilter(Place: 1, Mode: MatchMode.Online));

    [Benchmark]
    public int CountOnlineLastPlacesAgainstEasy() =>
        store.Count(new HistoryFilter(Place: 4, Level: BotLevel.Easy, Mode: MatchMode.Online));

    [Benchmark]
    public int LoadAndReplay() => MatchReplay.Run(store.Load(middle)!).Positions.Count;

    [Benchmark]
    public int Statistics() => store.Figures().Matches;
}
