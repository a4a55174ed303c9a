using System.Diagnostics;
using System.Runtime.InteropServices;
using TienLen.History;
using TienLen.Rules;

namespace TienLen.Sim;

/// <summary>
/// Plays series of four bots headless. Series i always gets the same seed whatever thread plays it, so the
/// summary depends on the match count and the seed only.
/// </summary>
public static class Simulator
{
    /// <summary>Matches waiting for the history's writer, at most, before a player thread waits for room.</summary>
    private const int HistoryBacklog = 8_000;

    /// <summary>Matches the history's writer puts in one transaction, at most.</summary>
    public const int HistoryBatch = 2_000;

    public static SimSummary Run(SimOptions options, Action<long>? progress = null)
    {
        HistoryWorker? history = options.History is { } file
            ? new HistoryWorker(() => HistoryStore.Open(file, new SimHistoryLog(), check: false, setAside: false), HistoryBatch, HistoryBacklog,
                recycle: true)
            : null;
        long seriesCount = (options.Matches + SimOptions.SeriesLength - 1) / SimOptions.SeriesLength;
        int threads = (int)Math.Min(options.Threads, Math.Max(1, seriesCount));
        var parts = new SimSummary[threads];
        var counters = new SharedCounters();

        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        TimeSpan pausedBefore = GC.GetTotalPauseDuration();
        int collectionsBefore = GC.CollectionCount(0);
        int fullBefore = GC.CollectionCount(2);
        var clock = Stopwatch.StartNew();
        var workers = new Thread[threads];
        for (int t = 0; t < threads; t++)
        {
            int worker = t;
            workers[t] = new Thread(() =>
            {
                var part = new SimSummary();
                // Each thread takes the next series as it finishes one: on a shared machine a thread that is held
                // up leaves its share to the others instead of making them wait for it at the end.
                for (long s; (s = Interlocked.Increment(ref counters.NextSeries) - 1) < seriesCount;)
                {
                    long first = s * SimOptions.SeriesLength;
                    int matches = (int)Math.Min(SimOptions.SeriesLength, options.Matches - first);
                    PlaySeries(SeriesSeed(options.Seed, s), matches, part, options.Bots, s, history);
                    Interlocked.Add(ref counters.Done, matches);
                }
                parts[worker] = part;
            })
            { IsBackground = true, Name = "sim-" + t };
            workers[t].Start();
        }

        while (!AllJoined(workers, 100)) progress?.Invoke(Interlocked.Read(ref counters.Done));
        // The run ends once its last match is on disk: what the writer still had to do is part of its time.
        history?.Dispose();
        clock.Stop();

        var summary = new SimSummary { Seed = options.Seed, Threads = options.Threads };
        for (int seat = 0; seat < summary.Levels.Length; seat++) summary.Levels[seat] = BotRoster.Of(options.LevelOf(seat)).Name;
        foreach (SimSummary part in parts) summary.Add(part);
        summary.WallSeconds = clock.Elapsed.TotalSeconds;
        summary.AllocatedBytes = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        summary.GcPauseMs = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
        summary.Collections = GC.CollectionCount(0) - collectionsBefore;
        summary.FullCollections = GC.CollectionCount(2) - fullBefore;
        if (history != null)
        {
            summary.HistoryWritten = history.Saved;
            summary.HistoryFailed = history.Failed;
            if (history.Failed > 0) summary.KeepFirstError(history.Failed + " matches could not be written to the history", -1);
        }
        return summary;
    }

    // The two counters every thread writes, on a cache line of their own, away from what the threads only read.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private sealed class SharedCounters
    {
        [FieldOffset(64)] public long NextSeries;
        [FieldOffset(128)] public long Done;
    }

    private static bool AllJoined(Thread[] workers, int waitMs)
    {
        foreach (Thread w in workers)
        {
            if (!w.Join(waitMs)) return false;
        }
        return true;
    }

    /// <summary>One series: a new game, then its matches in a row, as a player would play them.</summary>
    /// <remarks>
    /// <paramref name="series"/> orders the error lines: the summary keeps the first of the lowest series, whichever
    /// thread played it.
    /// </remarks>
    public static void PlaySeries(int seed, int matches, SimSummary into, IReadOnlyList<BotLevel>? levels = null,
        long series = 0, HistoryWorker? history = null)
    {
        var logger = new SimLogger();
        // The series' matches go to the history's writer together, once the series is over: one hand-over a series.
        var kept = history != null ? new List<MatchRecord>(matches) : null;
        var table = NewTable(seed, logger, levels, history, kept);
        table.NewSeries();
        for (int m = 0; m < matches; m++)
        {
            bool finished;
            try
            {
                finished = table.PlayMatch();
            }
            catch (Exception e)
            {
                logger.RecordError("match " + m + " of series seed " + seed + " threw: " + e.Message);
                finished = false;
            }
            into.Matches++;
            if (!finished)
            {
                if (logger.OtherErrors == 0) logger.RecordError("match " + m + " of series seed " + seed + " got stuck");
                // A match left half-played is no start for the next: begin a new series.
                AddTimes(table, into);
                table = NewTable(seed + m + 1, logger, levels, history, kept);
                table.NewSeries();
                continue;
            }
            Record(table, into);
        }
        AddTimes(table, into);
        if (kept != null) history!.SaveAll(kept.ToArray());
        into.ChoiceFallbacks += logger.ChoiceFallbacks;
        into.ForcedPlays += logger.ForcedPlays;
        into.OtherErrors += logger.OtherErrors;
        into.KeepFirstError(logger.FirstError, series);
    }

    private static HeadlessTable NewTable(int seed, SimLogger logger, IReadOnlyList<BotLevel>? levels, HistoryWorker? history,
        List<MatchRecord>? kept)
    {
        var table = new HeadlessTable(new Random(seed), logger, levels) { Seed = seed };
        if (history != null)
        {
            table.RecordInto(kept!.Add, static () => DateTimeOffset.UtcNow);
            table.Recorder!.NewRecord = history.Rent;
        }
        return table;
    }

    private static void AddTimes(HeadlessTable table, SimSummary into)
    {
        if (table.StrongTimes != null) into.StrongTimes.Add(table.StrongTimes);
        if (table.StrongCpuTimes != null) into.StrongCpuTimes.Add(table.StrongCpuTimes);
    }

    private static void Record(HeadlessTable table, SimSummary into)
    {
        bool atDeal = false;
        for (int s = 0; s < 4; s++)
        {
            TLPlayer seat = table.Seat(s);
            if (seat.rank is >= 1 and <= 4) into.Places[s][seat.rank - 1]++;
            else into.Places[s][4]++;
            into.Points[s] += seat.point;
            TLWhiteWinType win = table.InstantWins[s];
            if (win == TLWhiteWinType.NONE) continue;
            into.InstantWins[win.ToString()]++;
            atDeal = true;
        }
        if (atDeal) into.MatchesEndedAtDeal++;
        into.Decisions += table.Decisions;
        into.Chops += table.Chops;
    }

    /// <summary>A well-mixed 32-bit seed for series <paramref name="index"/> (splitmix64).</summary>
    public static int SeriesSeed(int seed, long index)
    {
        ulong z = unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL + (ulong)index * 0xBF58476D1CE4E5B9UL + 1);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return (int)(z ^ (z >> 31));
    }
}
