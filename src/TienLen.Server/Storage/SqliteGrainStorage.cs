using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Orleans.Serialization;
using Orleans.Storage;

namespace TienLen.Server.Storage;

/// <summary>
/// Grain state in one SQLite file in the server's data folder: one row per grain, written in a transaction, with a
/// version number as the state's tag so a stale write is refused. Orleans brings no embedded store of its own.
/// </summary>
public sealed class SqliteGrainStorage : IGrainStorage, IDisposable
{
    private readonly SqliteConnection connection;
    private readonly Serializer serializer;
    private readonly ILogger log;
    private readonly Lock gate = new();

    public SqliteGrainStorage(string path, Serializer serializer, ILogger<SqliteGrainStorage> log)
    {
        this.serializer = serializer;
        this.log = log;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        Execute("PRAGMA journal_mode=WAL;");
        // Each commit is in the log before the call returns, so a killed server loses nothing it confirmed; only the
        // machine losing power could cost the last moments.
        Execute("PRAGMA synchronous=NORMAL;");
        Execute("CREATE TABLE IF NOT EXISTS grain_state (id TEXT PRIMARY KEY, version INTEGER NOT NULL, data BLOB NOT NULL);");
    }

    public Task ReadStateAsync<T>(string stateName, GrainId grainId, IGrainState<T> grainState)
    {
        string id = Key(stateName, grainId);
        lock (gate)
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "SELECT version, data FROM grain_state WHERE id = $id;";
            cmd.Parameters.AddWithValue("$id", id);
            using var reader = cmd.ExecuteReader();
            if (!reader.Read())
            {
                grainState.RecordExists = false;
                grainState.ETag = null;
                return Task.CompletedTask;
            }
            long version = reader.GetInt64(0);
            var data = (byte[])reader.GetValue(1);
            try
            {
                grainState.State = serializer.Deserialize<T>(data);
            }
            catch (Exception e)
            {
                // A row that no longer reads is kept aside, and the grain starts afresh.
                log.LogError("Stored state of {Id} cannot be read ({Error}); it is kept aside", id, e.Message);
                MoveAside(id);
                grainState.RecordExists = false;
                grainState.ETag = null;
                return Task.CompletedTask;
            }
            grainState.RecordExists = true;
            grainState.ETag = version.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return Task.CompletedTask;
    }

    public Task WriteStateAsync<T>(string stateName, GrainId grainId, IGrainState<T> grainState)
    {
        string id = Key(stateName, grainId);
        byte[] data = serializer.SerializeToArray(grainState.State);
        lock (gate)
        {
            using var tx = connection.BeginTransaction();
            long current = CurrentVersion(id, tx);
            CheckTag(id, current, grainState.ETag);
            long next = current + 1;
            using var cmd = connection.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = "INSERT INTO grain_state (id, version, data) VALUES ($id, $v, $d) ON CONFLICT(id) DO UPDATE SET version = $v, data = $d;";
            cmd.Parameters.AddWithValue("$id", id);
            cmd.Parameters.AddWithValue("$v", next);
            cmd.Parameters.AddWithValue("$d", data);
            cmd.ExecuteNonQuery();
            tx.Commit();
            grainState.ETag = next.ToString(System.Globalization.CultureInfo.InvariantCulture);
            grainState.RecordExists = true;
        }
        return Task.CompletedTask;
    }

    public Task ClearStateAsync<T>(string stateName, GrainId grainId, IGrainState<T> grainState)
    {
        string id = Key(stateName, grainId);
        lock (gate)
        {
            using var tx = connection.BeginTransaction();
            CheckTag(id, CurrentVersion(id, tx), grainState.ETag);
            using var cmd = connection.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = "DELETE FROM grain_state WHERE id = $id;";
            cmd.Parameters.AddWithValue("$id", id);
            cmd.ExecuteNonQuery();
            tx.Commit();
            grainState.ETag = null;
            grainState.RecordExists = false;
        }
        return Task.CompletedTask;
    }

    private static void CheckTag(string id, long current, string? etag)
    {
        string? expected = current == 0 ? null : current.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (etag != expected)
            throw new InconsistentStateException("Stored state of " + id + " changed underneath", expected ?? "", etag ?? "");
    }

    private long CurrentVersion(string id, SqliteTransaction tx)
    {
        using var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "SELECT version FROM grain_state WHERE id = $id;";
        cmd.Parameters.AddWithValue("$id", id);
        return cmd.ExecuteScalar() is long v ? v : 0;
    }

    private void MoveAside(string id)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "UPDATE grain_state SET id = $aside WHERE id = $id;";
        cmd.Parameters.AddWithValue("$id", id);
        cmd.Parameters.AddWithValue("$aside", id + "#damaged-" + DateTime.UtcNow.Ticks);
        cmd.ExecuteNonQuery();
    }

    private void Execute(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string Key(string stateName, GrainId grainId) => stateName + "/" + grainId;

    public void Dispose()
    {
        lock (gate) connection.Dispose();
    }
}
