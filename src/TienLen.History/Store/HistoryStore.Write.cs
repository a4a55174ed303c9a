using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace TienLen.History;

public sealed partial class HistoryStore
{
    // The inserts go straight to SQLite's own statements (the layer under Microsoft.Data.Sqlite, on the same
    // connection and transaction): the simulator stores tens of thousands of matches a second, and a command's
    // boxed parameters and strings cost more than the insert itself.
    private sqlite3_stmt? insertMatch;
    private sqlite3_stmt? insertPlay;

    private const string InsertMatchSql =
        "INSERT INTO match(started, ended, seed, series_match, online, table_id, ending, three_spade, leader, my_seat, " +
        "my_place, my_points, my_instant, my_chops_made, my_chops_suffered, bots_level, instant_at_table, chops, imported) " +
        "VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7, ?8, ?9, ?10, ?11, ?12, ?13, ?14, ?15, ?16, ?17, ?18, ?19)";

    private const string InsertPlaySql = "INSERT INTO play(match_id, seats, moves, chop_list) VALUES (?1, ?2, ?3, ?4)";

    private void PrepareCommands()
    {
        DisposeCommands();
        insertMatch = Prepare(InsertMatchSql);
        insertPlay = Prepare(InsertPlaySql);
    }

    private sqlite3_stmt Prepare(string sql)
    {
        sqlite3 db = connection!.Handle!;
        int rc = raw.sqlite3_prepare_v2(db, sql, out sqlite3_stmt stmt);
        if (rc != raw.SQLITE_OK)
        {
            stmt?.Dispose();
            throw new SqliteException(raw.sqlite3_errmsg(db).utf8_to_string(), rc);
        }
        return stmt;
    }

    private void DisposeCommands()
    {
        insertMatch?.Dispose();
        insertPlay?.Dispose();
        insertMatch = null;
        insertPlay = null;
    }

    /// <summary>Stores one match in one transaction; its id, or 0 when it could not be stored (logged).</summary>
    public long Save(MatchRecord match) => SaveAll([match]) ? match.Id : 0;

    /// <summary>
    /// Stores a match played here unless one begun at the same moment at the same seat is stored already (the same
    /// match, handed over twice: as it was left, then again from what a later start knew of it); the id of the one
    /// kept, or 0 when it could not be stored (logged).
    /// </summary>
    public long SaveUnlessKept(MatchRecord match)
    {
        long found = Guard("look for a match", -1L, c =>
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT id FROM match WHERE started = $started AND my_seat = $seat AND online = $online AND imported = 0 LIMIT 1";
            cmd.Parameters.AddWithValue("$started", match.Started.ToUnixTimeMilliseconds());
            cmd.Parameters.AddWithValue("$seat", match.MySeat);
            cmd.Parameters.AddWithValue("$online", (int)match.Mode);
            return cmd.ExecuteScalar() is long id ? id : 0L;
        });
        if (found != 0) return Math.Max(found, 0);
        return Save(match);
    }

    /// <summary>
    /// Stores the matches in one transaction, all or none; false when they could not be stored (logged). Each stored
    /// match is given its id.
    /// </summary>
    public bool SaveBatch(IReadOnlyList<MatchRecord> matches) => SaveAll(matches);

    private bool SaveAll(IReadOnlyList<MatchRecord> matches)
    {
        for (int i = 0; i < matches.Count; i++)
        {
            if (MatchCheck.Problem(matches[i]) is { } why)
            {
                LogError("A match was not stored: " + why);
                return false;
            }
        }
        var ids = new long[matches.Count];
        bool done = Guard("store a match", false, c =>
        {
            using var tx = c.BeginTransaction();
            for (int i = 0; i < matches.Count; i++) ids[i] = Insert(c.Handle!, matches[i]);
            tx.Commit();
            return true;
        });
        if (!done) return false;
        for (int i = 0; i < matches.Count; i++) matches[i].Id = ids[i];
        return true;
    }

    private long Insert(sqlite3 db, MatchRecord m)
    {
        int myMade = 0, mySuffered = 0;
        foreach (ChopRecord chop in m.Chops)
        {
            if (chop.Killer == m.MySeat) myMade++;
            if (chop.Victim == m.MySeat) mySuffered++;
        }
        SeatRecord? me = m.Me;
        bool instantAtTable = false;
        foreach (SeatRecord s in m.SeatRecords) instantAtTable |= s.InstantWin != Rules.TLWhiteWinType.NONE;

        sqlite3_stmt st = insertMatch!;
        raw.sqlite3_reset(st);
        raw.sqlite3_bind_int64(st, 1, m.Started.ToUnixTimeMilliseconds());
        raw.sqlite3_bind_int64(st, 2, m.Ended.ToUnixTimeMilliseconds());
        if (m.Seed is { } seed) raw.sqlite3_bind_int64(st, 3, seed);
        else raw.sqlite3_bind_null(st, 3);
        raw.sqlite3_bind_int(st, 4, m.SeriesMatch);
        raw.sqlite3_bind_int(st, 5, (int)m.Mode);
        if (m.TableId is { } table) raw.sqlite3_bind_text(st, 6, table);
        else raw.sqlite3_bind_null(st, 6);
        raw.sqlite3_bind_int(st, 7, (int)m.Ending);
        raw.sqlite3_bind_int(st, 8, m.ThreeSpadeRules ? 1 : 0);
        raw.sqlite3_bind_int(st, 9, m.Leader);
        raw.sqlite3_bind_int(st, 10, m.MySeat);
        raw.sqlite3_bind_int(st, 11, m.MyPlace);
        raw.sqlite3_bind_int(st, 12, me?.Points ?? 0);
        raw.sqlite3_bind_int(st, 13, (int)(me?.InstantWin ?? Rules.TLWhiteWinType.NONE));
        raw.sqlite3_bind_int(st, 14, myMade);
        raw.sqlite3_bind_int(st, 15, mySuffered);
        raw.sqlite3_bind_int(st, 16, m.BotsLevel is { } level ? (int)level : -1);
        raw.sqlite3_bind_int(st, 17, instantAtTable ? 1 : 0);
        raw.sqlite3_bind_int(st, 18, m.Chops.Count);
        raw.sqlite3_bind_int(st, 19, m.Imported ? 1 : 0);
        Step(db, st);
        long id = raw.sqlite3_last_insert_rowid(db);

        st = insertPlay!;
        raw.sqlite3_reset(st);
        raw.sqlite3_bind_int64(st, 1, id);
        raw.sqlite3_bind_text(st, 2, json.Seats(m.SeatRecords));
        raw.sqlite3_bind_text(st, 3, json.Moves(m.Moves));
        raw.sqlite3_bind_text(st, 4, json.Chops(m.Chops));
        Step(db, st);

        return id;
    }

    private static void Step(sqlite3 db, sqlite3_stmt st)
    {
        int rc = raw.sqlite3_step(st);
        if (rc != raw.SQLITE_DONE)
        {
            string message = raw.sqlite3_errmsg(db).utf8_to_string();
            raw.sqlite3_reset(st);
            throw new SqliteException(message, rc, raw.sqlite3_extended_errcode(db));
        }
    }
}
