using System.Text;
using TienLen.History;
using TienLen.Rules;
using TienLen.Sim;

namespace TienLen.History.Tests;

/// <summary>Seeded matches played by bots on the simulator's table, kept by the recorder as the game keeps them.</summary>
internal static class PlayedMatches
{
    public const int SeriesLength = 10;

    /// <summary>The 81 ways to seat easy, normal and strong bots, one per series in turn.</summary>
    public static BotLevel[] Mix(int i) =>
        [(BotLevel)(i % 3), (BotLevel)(i / 3 % 3), (BotLevel)(i / 9 % 3), (BotLevel)(i / 27 % 3)];

    /// <summary>
    /// <paramref name="series"/> series of <see cref="SeriesLength"/> matches, each at the next level mix; every other
    /// series has a person's seat (0), the rest are bots only.
    /// </summary>
    public static List<MatchRecord> Play(int seed, int series, int firstSeries = 0)
    {
        var all = new MatchRecord[series][];
        Parallel.For(0, series, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) }, s =>
        {
            int index = firstSeries + s;
            int seriesSeed = Simulator.SeriesSeed(seed, index);
            var table = new HeadlessTable(new Random(seriesSeed), new SimLogger(), Mix(index)) { Seed = seriesSeed };
            var kept = new List<MatchRecord>();
            long clock = 1_700_000_000_000 + index * 10_000_000L;
            table.RecordInto(kept.Add, () => DateTimeOffset.FromUnixTimeMilliseconds(clock += 1234));
            table.Recorder!.MySeat = index % 2 == 0 ? 0 : -1;
            long tick = 0;
            table.Recorder.GameClockMs = index % 2 == 0 ? () => tick += 700 : null;
            table.NewSeries();
            for (int m = 0; m < SeriesLength; m++) Assert.True(table.PlayMatch(), $"match {m} of series {index} (seed {seed}) stuck");
            all[s] = kept.ToArray();
        });
        return all.SelectMany(x => x).ToList();
    }

    /// <summary>Every field of a match, as text: two matches are the same when their texts are.</summary>
    public static string Text(MatchRecord m)
    {
        var sb = new StringBuilder();
        sb.Append($"{m.Started.ToUnixTimeMilliseconds()} {m.Ended.ToUnixTimeMilliseconds()} {m.Seed} {m.SeriesMatch} {m.Mode} {m.TableId} {m.Ending} ");
        sb.Append($"{m.ThreeSpadeRules} {m.Leader} {m.MySeat}\n");
        foreach (SeatRecord s in m.SeatRecords)
            sb.Append($"{s.Name} {s.Level} {s.Deal:X} {s.Place} {s.Points} {s.Total} {s.Dead} {s.InstantWin}\n");
        foreach (HistoryMove mv in m.Moves) sb.Append($"{mv.Seat}:{mv.Cards:X}:{mv.Forced}:{mv.AtMs} ");
        sb.Append('\n');
        foreach (ChopRecord c in m.Chops) sb.Append($"{c} ");
        return sb.ToString();
    }
}
