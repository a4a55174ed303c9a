using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace TienLen.History;

/// <summary>
/// The match history: one SQLite database (write-ahead log, a schema version that upgrades itself in place). A file
/// that is not a database, or whose check fails, is moved aside (name + ".corrupt"), logged, and a fresh one started;
/// a database written by a newer game is left alone and nothing is stored. One store belongs to one thread at a time:
/// the game gives it a worker of its own, never the drawing thread.
/// </summary>
public sealed partial class HistoryStore : IDisposable
{
    public const string FileName = "history.db";
    public const string AsideSuffix = ".corrupt";

    /// <summary>The files SQLite keeps beside the database, by the suffix of their names.</summary>
    public static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    private readonly ILogger log;
    private SqliteConnection? connection;
    private readonly HistoryJson json = new();

    private HistoryStore(string path, ILogger log)
    {
        Path = path;
        this.log = log;
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>The file found was damaged and was set aside; this store started a fresh one.</summary>
    public bool WasDamaged { get; private set; }

    /// <summary>False when the database cannot be used (written by a newer game, or not openable): nothing is stored.</summary>
    public bool IsUsable => connection != null;

    public static int SchemaVersion => HistorySchema.Current;

    /// <summary>
    /// Opens (or creates) the database at <paramref name="path"/>. With <paramref name="check"/> the whole file is
    /// checked first (the game does; the simulator, writing a file of its own, need not).
    /// </summary>
    /// <param name="setAside">
    /// Whether a damaged file is moved aside for a fresh one (the game's own file); a file someone named (the
    /// simulator's) is never moved: the store is then not usable, and says why.
    /// </param>
    public static HistoryStore Open(string path, ILogger? log = null, bool check = true, bool setAside = true)
    {
        var store = new HistoryStore(path, log ?? NullLogger.Instance) { setAside = setAside };
        store.OpenOrRecover(check);
        return store;
    }

    private bool setAside = true;

    /// <summary>A store that stores nothing, for a database that must not be opened (logged by whoever refused it).</summary>
    public static HistoryStore Unusable(string path, ILogger? log = null) => new(path, log ?? NullLogger.Instance);

    private static ReadOnlySpan<byte> Header => "SQLite format 3\0"u8;

    /// <summary>
    /// False for a file that is there and is no SQLite database (an empty file, or none, could become one): what a
    /// tool checks before it writes into a file it was given.
    /// </summary>
    public static bool CouldBeDatabase(string path)
    {
        try
        {
            if (Directory.Exists(path)) return false;
            if (!File.Exists(path)) return true;
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (f.Length == 0) return true;
            Span<byte> head = stackalloc byte[16];
            return f.Length >= 16 && f.ReadAtLeast(head, 16, throwOnEndOfStream: false) == 16 && head.SequenceEqual(Header);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void OpenOrRecover(bool check)
    {
        string? why;
        try
        {
            why = TryOpen(check);
            if (why == null) return;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            why = e.Message;
        }
        catch (SqliteException e)
        {
            Close();
            LogError("The match history '" + Path + "' cannot be opened (" + e.Message + "); matches are not kept");
            return;
        }
        Close();
        if (!setAside)
        {
            LogError("'" + Path + "' is not a match history that can be used (" + why + "); it is left as it is and nothing is written");
            return;
        }
        SetAside(why);
        try
        {
            if (TryOpen(false) is { } again)
            {
                Close();
                LogError("A fresh match history could not be started at '" + Path + "' (" + again + ")");
            }
        }
        catch (SqliteException e)
        {
            Close();
            LogError("A fresh match history could not be started at '" + Path + "' (" + e.Message + ")");
        }
    }

    /// <summary>Opens and upgrades; why the file is damaged, or null when it is open and ready.</summary>
    private string? TryOpen(bool check)
    {
        string? folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        connection = c;
        c.Open();
        if (check)
        {
            string result = Scalar("PRAGMA quick_check(1)")?.ToString() ?? "no answer";
            if (result != "ok") return result;
        }
        Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;");
        int version = HistorySchema.VersionOf(c);
        if (version > HistorySchema.Current)
        {
            Close();
            LogError("The match history '" + Path + "' was written by a newer version of the game (schema " + version +
                     "); it is left as it is and matches are not kept");
            return null;
        }
        int from = HistorySchema.Upgrade(c);
        if (from != HistorySchema.Current && from > 0 && log.IsEnabled(LogLevel.Information))
            log.Log(LogLevel.Information, default, "Match history upgraded from schema " + from + " to " + HistorySchema.Current, null, static (s, _) => s);
        PrepareCommands();
        return null;
    }

    /// <summary>Corrupt, not a database, or a page the file cannot give: the kinds of damage moving aside mends.</summary>
    private static bool IsDamage(SqliteException e) => e.SqliteErrorCode is 11 or 26;

    private void SetAside(string why)
    {
        string aside = FreeName(Path + AsideSuffix);
        try
        {
            if (File.Exists(Path)) File.Move(Path, aside);
            if (File.Exists(Path + "-wal")) File.Move(Path + "-wal", aside + "-wal");
            if (File.Exists(Path + "-shm")) File.Delete(Path + "-shm");
            WasDamaged = true;
            LogError("The match history '" + Path + "' is damaged (" + why + "); moved aside to '" + aside + "', a fresh one is started");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogError("The match history '" + Path + "' is damaged (" + why + ") and could not be moved aside (" + e.Message + ")");
        }
    }

    private static string FreeName(string name)
    {
        if (!File.Exists(name)) return name;
        for (int i = 1; ; i++)
        {
            string candidate = name + "." + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!File.Exists(candidate)) return candidate;
        }
    }

    /// <summary>
    /// Runs <paramref name="work"/>; damage found on the way sets the file aside and starts a fresh one (what was in
    /// it is in the set-aside file), any other failure is logged. The fallback is returned for either.
    /// </summary>
    private T Guard<T>(string what, T fallback, Func<SqliteConnection, T> work)
    {
        if (connection == null) return fallback;
        try
        {
            return work(connection);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            Close();
            if (setAside)
            {
                SetAside(e.Message);
                OpenOrRecover(false);
            }
            else
            {
                LogError("'" + Path + "' is damaged (" + e.Message + "); it is left as it is and nothing more is written");
            }
            return fallback;
        }
        catch (SqliteException e)
        {
            LogError("The match history could not " + what + " (" + e.Message + ")");
            return fallback;
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            // A value of another type than its column's: someone else wrote to the file.
            LogError("The match history could not " + what + " (" + e.Message + ")");
            return fallback;
        }
    }

    private object? Scalar(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private void Execute(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private void LogError(string text) => log.Log(LogLevel.Error, default, text, null, static (s, _) => s);

    private void Close()
    {
        DisposeCommands();
        connection?.Dispose();
        connection = null;
    }

    public void Dispose() => Close();
}
