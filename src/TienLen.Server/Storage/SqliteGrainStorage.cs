using System.Globalization;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Orleans.Serialization;
using Orleans.Storage;

namespace TienLen.Server.Storage;

/// <summary>
/// Grain state in one SQLite file in the server's data folder: one row per grain, with a version number as the
/// state's tag so a stale write is refused. Writes from every table go through one writer that commits them in
/// batches (one transaction for all that are waiting), so the tables' threads never wait on the file's lock and a busy
/// server makes few commits. A write's task completes only once its commit has. Orleans brings no embedded store of its own.
/// </summary>
public sealed class SqliteGrainStorage : IGrainStorage, IDisposable
{
    private const int MostPerCommit = 512;

    private sealed record Op(string Id, byte[]? Data, string? ETag, TaskCompletionSource<long> Done);

    private readonly SqliteConnection writer;
    private readonly SqliteConnection reader;
    private readonly Lock readGate = new();
    private readonly Serializer serializer;
    private readonly ILogger log;
    private readonly Channel<Op> ops = Channel.CreateUnbounded<Op>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task writing;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertId, upsertVersion, upsertData;
    private readonly Timer checkpoints;
    private static readonly TimeSpan CheckpointPeriod = TimeSpan.FromSeconds(1);

    // Each row's version as last written: this server is the file's only writer (one server per data folder), so
    // the versions need not be read back before each write.
    private readonly Dictionary<string, long> versions = new();

    public SqliteGrainStorage(string path, Serializer serializer, ILogger<SqliteGrainStorage> log)
    {
        this.serializer = serializer;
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
        writing = Task.Factory.StartNew(WriteLoop, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap();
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
            return Enqueue(new Op(id, null, "aside", NewDone()));
        }
    }

    public async Task WriteStateAsync<T>(string stateName, GrainId grainId, IGrainState<T> grainState)
    {
        var op = new Op(Key(stateName, grainId), serializer.SerializeToArray(grainState.State), grainState.ETag, NewDone());
        long version = await Run(op);
        grainState.ETag = version.ToString(CultureInfo.InvariantCulture);
        grainState.RecordExists = true;
    }

    public async Task ClearStateAsync<T>(string stateName, GrainId grainId, IGrainState<T> grainState)
    {
        await Run(new Op(Key(stateName, grainId), null, grainState.ETag, NewDone()));
        grainState.ETag = null;
        grainState.RecordExists = false;
    }

    private static TaskCompletionSource<long> NewDone() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    private Task<long> Run(Op op)
    {
        if (!ops.Writer.TryWrite(op)) throw new ObjectDisposedException(nameof(SqliteGrainStorage));
        return op.Done.Task;
    }

    private Task Enqueue(Op op) => Run(op);

    private async Task WriteLoop()
    {
        var batch = new List<Op>(MostPerCommit);
        var results = new List<(Op Op, long Version, Exception? Error)>(MostPerCommit);
        while (await ops.Reader.WaitToReadAsync())
        {
            batch.Clear();
            results.Clear();
            while (batch.Count < MostPerCommit && ops.Reader.TryRead(out var op)) batch.Add(op);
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
                foreach (var op in batch) op.Done.TrySetException(e);
                continue;
            }
            foreach (var (op, version, error) in results)
            {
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
        ops.Writer.TryComplete();
        writing.Wait(TimeSpan.FromSeconds(10));
        upsert.Dispose();
        writer.Dispose();
        lock (readGate) reader.Dispose();
    }
}
