using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Orleans.Serialization;
using Orleans.Serialization.Buffers;
using Orleans.Serialization.Session;
using Orleans.Storage;
using TienLen.Server.Diagnostics;

namespace TienLen.Server.Storage;

/// <summary>
/// Grain state in one SQLite file in the server's data folder: one row per grain, with a version number as the
/// state's tag so a stale write is refused. Writes from every table go through one writer thread that commits them in
/// batches (one transaction for all that are waiting: a group commit), so the tables' threads never wait on the file's
/// lock and a busy server makes few commits. A write's task completes only once its commit has, and the table's
/// continuation is queued from the writer at once. Orleans brings no embedded store of its own.
/// </summary>
public sealed class SqliteGrainStorage : IGrainStorage, IDisposable
{
    private const int MostPerCommit = 512;

    /// <summary>A write (<see cref="Data"/> rented, its first <see cref="Length"/> bytes the state), a delete (no data) or a row put aside.</summary>
    private sealed record Op(string Id, byte[]? Data, int Length, string? ETag, TaskCompletionSource<long> Done)
    {
        public readonly long Queued = StageTimes.Start(StageTimes.Commit);
    }

    private readonly SqliteConnection writer;
    private readonly SqliteConnection reader;
    private readonly Lock readGate = new();
    private readonly Serializer serializer;
    private readonly SerializerSessionPool sessions;
    private readonly ILogger log;
    private readonly BlockingCollection<Op> ops = new(new ConcurrentQueue<Op>());
    private readonly Thread writing;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertId, upsertVersion, upsertData;
    private readonly Timer checkpoints;
    private static readonly TimeSpan CheckpointPeriod = TimeSpan.FromSeconds(1);

    // Each row's version as last written: this server is the file's only writer (one server per data folder), so
    // the versions need not be read back before each write.
    private readonly Dictionary<string, long> versions = new();

    public SqliteGrainStorage(string path, Serializer serializer, SerializerSessionPool sessions, ILogger<SqliteGrainStorage> log)
    {
        this.serializer = serializer;
        this.sessions = sessions;
        this.log = log;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string cs = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString();
        writer = new SqliteConnection(cs);
        writer.Open();
        Execute(writer, "PRAGMA journal_mode=WAL;");
        // Each commit is in the log before its writes are confirmed, so a killed server loses nothing it confirmed;
        // only the machine losing power could cost the last moments.
        Execute(writer, "PRAGMA synchronous=NORMAL;");
        Execute(writer, "CREATE TABLE IF NOT EXISTS grain_state (id TEXT PRIMARY KEY, version INTEGER NOT NULL, data BLOB NOT NULL);");
        // The log is folded into the file by a checkpoint of its own, off the writer's path: a commit then never
        // waits for the disk to sync.
        Execute(writer, "PRAGMA wal_autocheckpoint=0;");
        reader = new SqliteConnection(cs);
        reader.Open();
        upsert = writer.CreateCommand();
        upsert.CommandText = "INSERT INTO grain_state (id, version, data) VALUES ($id, $v, $d) ON CONFLICT(id) DO UPDATE SET version = $v, data = $d;";
        upsertId = upsert.Parameters.Add("$id", SqliteType.Text);
        upsertVersion = upsert.Parameters.Add("$v", SqliteType.Integer);
        upsertData = upsert.Parameters.Add("$d", SqliteType.Blob);
        checkpoints = new Timer(_ => Checkpoint(), null, CheckpointPeriod, CheckpointPeriod);
        // A thread of its own, woken by the first write that waits: not a task behind the thread pool's queue.
        writing = new Thread(WriteLoop) { IsBackground = true, Name = "Table store writer" };
        writing.Start();
    }

    public Task ReadStateAsync<T>(string stateName, GrainId grainId, IGrainState<T> grainState)
    {
        string id = Key(stateName, grainId);
        long version;
        byte[] data;
        lock (readGate)
        {
            using var cmd = reader.CreateCommand();
            cmd.CommandText = "SELECT version, data FROM grain_state WHERE id = $id;";
            cmd.Parameters.AddWithValue("$id", id);
            using var row = cmd.ExecuteReader();
            if (!row.Read())
            {
                grainState.RecordExists = false;
                grainState.ETag = null;
                return Task.CompletedTask;
            }
            version = row.GetInt64(0);
            data = (byte[])row.GetValue(1);
        }
        try
        {
            grainState.State = serializer.Deserialize<T>(data);
            grainState.RecordExists = true;
            grainState.ETag = version.ToString(CultureInfo.InvariantCulture);
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            // A row that no longer reads is kept aside under another name, and the grain starts afresh.
            log.LogError("Stored state of {Id} cannot be read ({Error}); it is kept aside", id, e.Message);
            grainState.RecordExists = false;
            grainState.ETag = null;
            return Run(new Op(id, null, 0, "aside", NewDone()));
        }
    }

    public async Task WriteStateAsync<T>(string stateName, GrainId grainId, IGrainState<T> grainState)
    {
        var (data, length) = Serialize(grainState.State);
        var op = new Op(Key(stateName, grainId), data, length, grainState.ETag, NewDone());
        long version = await Run(op);
        grainState.ETag = version.ToString(CultureInfo.InvariantCulture);
        grainState.RecordExists = true;
    }

    public async Task ClearStateAsync<T>(string stateName, GrainId grainId, IGrainState<T> grainState)
    {
        await Run(new Op(Key(stateName, grainId), null, 0, grainState.ETag, NewDone()));
        grainState.ETag = null;
        grainState.RecordExists = false;
    }

    /// <summary>The state's bytes in a rented array (returned once written), so a write allocates no array of its own.</summary>
    private (byte[] Data, int Length) Serialize<T>(T state)
    {
        using var session = sessions.GetSession();
        var writer = Writer.CreatePooled(session);
        try
        {
            serializer.Serialize(state, ref writer);
            var output = writer.Output;
            var data = ArrayPool<byte>.Shared.Rent(output.Length);
            output.CopyTo(data);
            return (data, output.Length);
        }
        finally
        {
            writer.Dispose();
        }
    }

    // Completed on the writer's thread: what awaits a write is a table, whose continuation goes to its own
    // scheduler, so nothing runs on the writer but that hand-over.
    private static TaskCompletionSource<long> NewDone() => new();

    private Task<long> Run(Op op)
    {
        try
        {
            ops.Add(op);
        }
        catch (InvalidOperationException)
        {
            Release(op);
            throw new ObjectDisposedException(nameof(SqliteGrainStorage));
        }
        return op.Done.Task;
    }

    private static void Release(Op op)
    {
        if (op.Data != null) ArrayPool<byte>.Shared.Return(op.Data);
    }

    private void WriteLoop()
    {
        var batch = new List<Op>(MostPerCommit);
        var results = new List<(Op Op, long Version, Exception? Error)>(MostPerCommit);
        while (ops.TryTake(out var first, Timeout.Infinite))
        {
            batch.Clear();
            results.Clear();
            batch.Add(first);
            while (batch.Count < MostPerCommit && ops.TryTake(out var op)) batch.Add(op);
            try
            {
                using var tx = writer.BeginTransaction();
                foreach (var op in batch)
                {
                    // Each write stands alone: a refused one is answered and the others of the batch go on.
                    try { results.Add((op, Apply(op, tx), null)); }
                    catch (InconsistentStateException e) { results.Add((op, 0, e)); }
                }
                tx.Commit();
            }
            catch (Exception e)
            {
                // What the failed transaction wrote is gone: the versions are read from the file again.
                versions.Clear();
                log.LogError("Storing {Count} grain states failed: {Error}", batch.Count, e.Message);
                foreach (var op in batch)
                {
                    Release(op);
                    op.Done.TrySetException(e);
                }
                continue;
            }
            StageTimes.Batch.Record(batch.Count);
            foreach (var (op, version, error) in results)
            {
                Release(op);
                StageTimes.Since(StageTimes.Commit, op.Queued);
                if (error != null) op.Done.TrySetException(error);
                else op.Done.TrySetResult(version);
            }
        }
    }

    private long Apply(Op op, SqliteTransaction tx)
    {
        if (!versions.TryGetValue(op.Id, out long current)) current = CurrentVersion(op.Id, tx);
        if (op.ETag == "aside")
        {
            using var aside = Command(tx, "UPDATE grain_state SET id = $aside WHERE id = $id;");
            aside.Parameters.AddWithValue("$id", op.Id);
            aside.Parameters.AddWithValue("$aside", op.Id + "#damaged-" + DateTime.UtcNow.Ticks);
            aside.ExecuteNonQuery();
            versions.Remove(op.Id);
            return 0;
        }
        string? expected = current == 0 ? null : current.ToString(CultureInfo.InvariantCulture);
        if (op.ETag != expected)
            throw new InconsistentStateException("Stored state of " + op.Id + " changed underneath", expected ?? "", op.ETag ?? "");
        if (op.Data == null)
        {
            using var delete = Command(tx, "DELETE FROM grain_state WHERE id = $id;");
            delete.Parameters.AddWithValue("$id", op.Id);
            delete.ExecuteNonQuery();
            versions[op.Id] = 0;
            return 0;
        }
        long next = current + 1;
        upsert.Transaction = tx;
        upsertId.Value = op.Id;
        upsertVersion.Value = next;
        upsertData.Value = op.Data;
        // The rented array may be longer than the state: only its first bytes are stored.
        upsertData.Size = op.Length;
        upsert.ExecuteNonQuery();
        versions[op.Id] = next;
        return next;
    }

    private long CurrentVersion(string id, SqliteTransaction tx)
    {
        using var cmd = Command(tx, "SELECT version FROM grain_state WHERE id = $id;");
        cmd.Parameters.AddWithValue("$id", id);
        return cmd.ExecuteScalar() is long v ? v : 0;
    }

    private SqliteCommand Command(SqliteTransaction tx, string sql)
    {
        var cmd = writer.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        return cmd;
    }

    private void Checkpoint()
    {
        try
        {
            // A passive checkpoint waits for no one: what the writer is adding stays in the log for the next one.
            lock (readGate) Execute(reader, "PRAGMA wal_checkpoint(PASSIVE);");
        }
        catch (SqliteException e)
        {
            log.LogWarning("Checkpoint of the table store failed: {Error}", e.Message);
        }
    }

    private static void Execute(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string Key(string stateName, GrainId grainId) => stateName + "/" + grainId;

    public void Dispose()
    {
        checkpoints.Dispose();
        ops.CompleteAdding();
        // A write's awaiter outside a table runs on the writer itself, and may dispose the store there: it does not
        // wait for its own thread.
        if (Thread.CurrentThread != writing) writing.Join(TimeSpan.FromSeconds(10));
        upsert.Dispose();
        writer.Dispose();
        lock (readGate) reader.Dispose();
    }
}
