using System.Runtime.CompilerServices;
using Microsoft.Extensions.Logging;
using TienLen.Engine;
using TienLen.History;

namespace TienLen.MatchHistory;

/// <summary>
/// The game's match history, "history.db" in the data folder: opened, checked, written and read on a worker thread
/// of its own, never on the drawing thread. A match is handed over when it ends and stored in one transaction;
/// screens ask their questions as tasks and look for the answer each frame. Quitting waits (briefly) for what is
/// still to be written.
/// </summary>
public sealed class MatchHistory
{
    private static readonly ConditionalWeakTable<World, MatchHistory> All = new();

    private readonly HistoryWorker worker;

    /// <summary>How long the history's thread waits for work before it closes the database and ends.</summary>
    public static readonly TimeSpan IdleTime = TimeSpan.FromSeconds(20);

    private MatchHistory(World world)
    {
        Path = System.IO.Path.Combine(world.Data.Path, HistoryStore.FileName);
        ILogger log = world.LoggerFactory.CreateLogger("History");
        string path = Path;
        // The whole file is checked when it is first opened; the thread lets it go when there is nothing to do, and
        // opens it again (without the check) when there is.
        bool check = true;
        DataFolder data = world.Data;
        worker = new HistoryWorker(() =>
        {
            // SQLite opens these by their paths and follows links: a link, device or FIFO in their place is moved
            // aside first, so nothing is read or written through it.
            if (!ClearOfStrangers(data))
            {
                log.Log(LogLevel.Error, default, "The match history is not opened: a file in its place could not be moved aside; matches are not kept",
                    null, static (s, _) => s);
                return HistoryStore.Unusable(path, log);
            }
            HistoryStore store = HistoryStore.Open(path, log, check);
            check = false;
            return store;
        }, batchSize: 1, capacity: 4096, log, idle: IdleTime);
        // Something that outlives every screen sees the quit and waits for the last match to reach the disk.
        world.CreateNode("MatchHistory").AddComponent<MatchHistoryKeeper>().history = this;
        world.Disposing += CloseWithWorld;
        CarryStatistics(Stats.StatisticsFigures.ToFigures(Stats.StatisticsStore.For(world).Current), log);
    }

    private static bool ClearOfStrangers(DataFolder data)
    {
        bool clear = data.ClearOfStrangers(HistoryStore.FileName);
        foreach (string suffix in HistoryStore.CompanionSuffixes)
            clear &= data.ClearOfStrangers(HistoryStore.FileName + suffix);
        return clear;
    }

    /// <summary>
    /// The record kept before the history (statistics.json) goes into it once, the first time the history is
    /// opened; the file itself is left as it is.
    /// </summary>
    private void CarryStatistics(HistoryFigures file, ILogger log)
    {
        worker.Read(store =>
        {
            if (!store.IsUsable || store.HasCarriedStatistics) return false;
            HistoryFigures carried = Stats.StatisticsFigures.Less(file, store.Figures());
            bool done = store.CarryStatistics(carried);
            if (done && log.IsEnabled(LogLevel.Information))
                log.Log(LogLevel.Information, default, "Statistics carried over into the match history: " + carried.Matches + " matches",
                    null, static (s, _) => s);
            return done;
        });
    }

    /// <summary>The player's record from the history, or null when the history cannot be read (the file's stands).</summary>
    public Task<HistoryFigures?> Figures() => worker.Read(store => store.IsUsable ? store.Figures() : null);

    /// <summary>The history of the world's data folder, opened at the first use.</summary>
    public static MatchHistory For(World world) => All.GetValue(world, static w => new MatchHistory(w));

    public string Path { get; }

    /// <summary>Stores a match that ended (or was left); the store logs what it cannot store.</summary>
    public void Save(MatchRecord match) => worker.Save(match);

    /// <summary>Asks the store something on its thread; the task completes there.</summary>
    public Task<T> Read<T>(Func<HistoryStore, T> query) => worker.Read(query);

    /// <summary>Waits at most <paramref name="wait"/> for every match handed over to be stored.</summary>
    public bool Flush(TimeSpan wait) => worker.Flush().Wait(wait);

    /// <summary>
    /// The database is let go with its world: a thread still holding it would write its journal into a data folder
    /// the world removes as it goes (a temporary one). A disk that does not answer in time is left to the process's
    /// end rather than held up for.
    /// </summary>
    private void CloseWithWorld()
    {
        if (!closed && worker.Flush().Wait(MatchHistoryKeeper.QuitWait)) Close();
    }

    private bool closed;

    internal void Close()
    {
        if (closed) return;
        closed = true;
        worker.Dispose();
    }
}
