using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace TienLen.History;

/// <summary>
/// The thread that owns a history store: it opens the database (with its check), stores the matches handed to it
/// (those waiting together in one transaction, up to a batch), and answers reads in the order they were asked,
/// after the matches handed over before them. Whoever hands work over never waits on the disk, except when
/// <see cref="Capacity"/> matches are waiting already: then the caller waits for room.
/// </summary>
public sealed class HistoryWorker : IDisposable
{
    private readonly BlockingCollection<object> queue;
    private readonly object gate = new();
    private readonly TimeSpan idle;
    private Thread? thread;
    private readonly Func<HistoryStore> open;
    private readonly int batchSize;
    private readonly ILogger log;
    private readonly List<MatchRecord> batch;
    private HistoryStore? store;
    private long saved;
    private long failed;

    /// <param name="open">Opens the store; called on the worker's thread.</param>
    /// <param name="batchSize">At most this many waiting matches share a transaction.</param>
    /// <param name="recycle">Hand the stored records back for <see cref="Rent"/>: whoever saves one never reads it again.</param>
    /// <param name="idle">
    /// With nothing to do for this long the thread closes the database and ends; the next piece of work opens it
    /// again on a new one. Infinite (the default) keeps both to the end.
    /// </param>
    public HistoryWorker(Func<HistoryStore> open, int batchSize = 1, int capacity = 4096, ILogger? log = null, bool recycle = false,
        TimeSpan? idle = null)
    {
        this.idle = idle ?? Timeout.InfiniteTimeSpan;
        if (recycle) spare = new ConcurrentQueue<MatchRecord>();
        this.open = open;
        this.batchSize = Math.Max(1, batchSize);
        this.log = log ?? NullLogger.Instance;
        Capacity = Math.Max(1, capacity);
        batch = new List<MatchRecord>(this.batchSize);
        queue = new BlockingCollection<object>(new ConcurrentQueue<object>(), Capacity);
        Wake();
    }

    /// <summary>A thread to do the work, when none is running.</summary>
    private void Wake()
    {
        lock (gate)
        {
            if (thread != null || queue.IsAddingCompleted) return;
            thread = new Thread(Run) { IsBackground = true, Name = "history" };
            thread.Start();
        }
    }

    /// <summary>True while a thread holds the database open.</summary>
    public bool Running
    {
        get
        {
            lock (gate) return thread != null;
        }
    }

    public int Capacity { get; }

    public long Saved => Interlocked.Read(ref saved);

    /// <summary>Matches that could not be stored (each logged).</summary>
    public long Failed => Interlocked.Read(ref failed);

    /// <summary>Called on the worker's thread with each match once it is stored (its id set).</summary>
    public event Action<MatchRecord>? Stored;

    // Records already written, for a producer that makes many matches to fill again instead of making new ones: a
    // record that waits for its batch lives long enough to be promoted, and promoted garbage costs every thread.
    private readonly ConcurrentQueue<MatchRecord>? spare;

    /// <summary>Hands the records back for <see cref="Rent"/> once they are stored (the simulator's way).</summary>
    public bool Recycles => spare != null;

    /// <summary>A cleared record to fill: one already written when there is one, else a new one.</summary>
    public MatchRecord Rent()
    {
        if (spare != null && spare.TryDequeue(out MatchRecord? m))
        {
            m.Reset();
            return m;
        }
        return new MatchRecord();
    }

    /// <summary>Hands a match over to be stored; false once the worker is closing.</summary>
    public bool Save(MatchRecord match)
    {
        try
        {
            queue.Add(match);
            Wake();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// Hands several matches over at once (a producer of many matches keeps them for a while and hands them over
    /// together, so the worker is woken once for them, not once each); false once the worker is closing.
    /// </summary>
    public bool SaveAll(MatchRecord[] matches)
    {
        if (matches.Length == 0) return true;
        try
        {
            queue.Add(matches);
            Wake();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Runs <paramref name="query"/> on the store once the matches handed over before it are stored.</summary>
    public Task<T> Read<T>(Func<HistoryStore, T> query)
    {
        var job = new ReadJob<T>(query);
        try
        {
            queue.Add(job);
            Wake();
        }
        catch (InvalidOperationException)
        {
            job.Cancel();
        }
        return job.Task;
    }

    /// <summary>Done once every match handed over before it is stored (or failed).</summary>
    public Task Flush() => Read(static _ => true);

    private void Run()
    {
        try
        {
            store = open();
        }
        catch (Exception e)
        {
            log.Log(LogLevel.Error, default, "The match history could not be opened: " + e.Message, null, static (s, _) => s);
        }
        while (true)
        {
            object? item;
            try
            {
                if (!queue.TryTake(out item, idle))
                {
                    if (queue.IsCompleted || Quiet()) break;
                    continue;
                }
            }
            catch (InvalidOperationException)
            {
                break;
            }
            if (item is IJob first)
            {
                first.Run(store);
                continue;
            }
            Add(item);
            // Whatever else is waiting goes in the same transaction, up to a batch; a read ends the batch.
            while (batch.Count < batchSize && queue.TryTake(out object? next))
            {
                if (next is IJob job)
                {
                    WriteBatch();
                    job.Run(store);
                    break;
                }
                Add(next);
            }
            WriteBatch();
        }
        WriteBatch();
        store?.Dispose();
        store = null;
    }

    // Idle: the thread ends, unless work came in meanwhile (whoever brings it starts a new thread otherwise).
    private bool Quiet()
    {
        lock (gate)
        {
            if (queue.Count > 0) return false;
            thread = null;
            return true;
        }
    }

    private void Add(object item)
    {
        if (item is MatchRecord m) batch.Add(m);
        else batch.AddRange((MatchRecord[])item);
    }

    private void WriteBatch()
    {
        if (batch.Count == 0) return;
        bool ok = store != null && store.SaveBatch(batch);
        if (ok)
        {
            Interlocked.Add(ref saved, batch.Count);
            if (Stored is { } stored)
                foreach (MatchRecord m in batch) stored(m);
        }
        else
        {
            Interlocked.Add(ref failed, batch.Count);
        }
        if (spare != null)
            foreach (MatchRecord m in batch) spare.Enqueue(m);
        batch.Clear();
    }

    /// <summary>Stores what is waiting, then closes the database.</summary>
    public void Dispose()
    {
        Thread? running;
        lock (gate)
        {
            queue.CompleteAdding();
            running = thread;
        }
        running?.Join();
        // Work handed over just before the close, with no thread left to do it, is done here.
        if (queue.Count > 0)
        {
            lock (gate) thread = Thread.CurrentThread;
            Run();
        }
        queue.Dispose();
    }

    private interface IJob
    {
        void Run(HistoryStore? store);
    }

    private sealed class ReadJob<T>(Func<HistoryStore, T> query) : IJob
    {
        private readonly TaskCompletionSource<T> source = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task<T> Task => source.Task;

        public void Cancel() => source.TrySetCanceled();

        public void Run(HistoryStore? store)
        {
            if (store == null)
            {
                source.TrySetException(new InvalidOperationException("The match history is not open"));
                return;
            }
            try
            {
                source.TrySetResult(query(store));
            }
            catch (Exception e)
            {
                source.TrySetException(e);
            }
        }
    }
}
