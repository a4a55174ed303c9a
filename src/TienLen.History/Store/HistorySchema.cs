using Microsoft.Data.Sqlite;

namespace TienLen.History;

/// <summary>
/// The database's tables, one step per version. A database of an older version is brought up to date in place,
/// step by step, each step in its own transaction with the version it reaches; a step is never changed once
/// shipped, only followed by another.
/// </summary>
internal static class HistorySchema
{
    /// <summary>The steps; the version a database reaches is the number of steps it has taken.</summary>
    private static readonly string[] Steps =
    [
        // 1: the matches, one small row each with what the list, its filters and the statistics read (so a scan of
        // them all stays short); beside it the match as played: the seats, moves and chops as JSON (two inserts a
        // match keep up with the simulator), read as rows through the views. Times are milliseconds since 1970 (UTC); cards are card ids (rank = id / 4 with 0 the three and 12
        // the two; suit = id % 4: 0 ♠, 1 ♣, 2 ♦, 3 ♥). A seat is [name, level or null, [deal], place, points,
        // total, dead, instant win]; a move is [seat, [cards]] with [] for a pass, then 1 when the rules turned a
        // pass into a play of the lowest card, then its game time in ms; a chop is [killer, victim, points, moves].
        """
        CREATE TABLE match(
            id INTEGER PRIMARY KEY,
            started INTEGER NOT NULL,
            ended INTEGER NOT NULL,
            seed INTEGER,
            series_match INTEGER NOT NULL,
            online INTEGER NOT NULL,
            table_id TEXT,
            ending INTEGER NOT NULL,
            three_spade INTEGER NOT NULL,
            leader INTEGER NOT NULL,
            my_seat INTEGER NOT NULL,
            my_place INTEGER NOT NULL,
            my_points INTEGER NOT NULL,
            my_instant INTEGER NOT NULL,
            my_chops_made INTEGER NOT NULL,
            my_chops_suffered INTEGER NOT NULL,
            bots_level INTEGER NOT NULL,
            instant_at_table INTEGER NOT NULL,
            chops INTEGER NOT NULL,
            imported INTEGER NOT NULL);
        CREATE TABLE play(
            match_id INTEGER PRIMARY KEY REFERENCES match(id) ON DELETE CASCADE,
            seats TEXT NOT NULL,
            moves TEXT NOT NULL,
            chop_list TEXT NOT NULL);
        CREATE INDEX match_by_place ON match(my_place, id);
        CREATE INDEX match_by_level ON match(bots_level, id);
        CREATE INDEX match_by_mode ON match(online, id);
        CREATE VIEW seat AS
            SELECT m.match_id AS match_id, CAST(j.key AS INTEGER) AS seat,
                   json_extract(j.value, '$[0]') AS name, json_extract(j.value, '$[1]') AS level,
                   json_extract(j.value, '$[2]') AS deal, json_extract(j.value, '$[3]') AS place,
                   json_extract(j.value, '$[4]') AS points, json_extract(j.value, '$[5]') AS total,
                   json_extract(j.value, '$[6]') AS dead, json_extract(j.value, '$[7]') AS instant
            FROM play m, json_each(m.seats) j;
        CREATE VIEW move AS
            SELECT m.match_id AS match_id, CAST(j.key AS INTEGER) AS ord,
                   json_extract(j.value, '$[0]') AS seat, json_extract(j.value, '$[1]') AS cards,
                   coalesce(json_extract(j.value, '$[2]'), 0) AS forced, json_extract(j.value, '$[3]') AS at_ms
            FROM play m, json_each(m.moves) j;
        CREATE VIEW chop AS
            SELECT m.match_id AS match_id, CAST(j.key AS INTEGER) AS ord,
                   json_extract(j.value, '$[0]') AS killer, json_extract(j.value, '$[1]') AS victim,
                   json_extract(j.value, '$[2]') AS points, json_extract(j.value, '$[3]') AS after_moves
            FROM play m, json_each(m.chop_list) j;
        """,
        // 2: the record kept before the history, carried over once; the statistics add it to the matches' own.
        """
        CREATE TABLE carried_statistics(
            id INTEGER PRIMARY KEY CHECK (id = 1),
            carried INTEGER NOT NULL,
            matches INTEGER NOT NULL,
            place1 INTEGER NOT NULL, place2 INTEGER NOT NULL, place3 INTEGER NOT NULL, place4 INTEGER NOT NULL,
            points_won INTEGER NOT NULL,
            points_lost INTEGER NOT NULL,
            chops_made INTEGER NOT NULL,
            chops_suffered INTEGER NOT NULL,
            instant_wins TEXT NOT NULL,
            streak INTEGER NOT NULL,
            best_streak INTEGER NOT NULL);
        """,
    ];

    public static int Current => Steps.Length;

    public static int VersionOf(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA user_version";
        return Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Brings the database up to <paramref name="target"/>; the version it was at.</summary>
    public static int Upgrade(SqliteConnection c, int target = -1)
    {
        if (target < 0) target = Current;
        int from = VersionOf(c);
        for (int v = from; v < target; v++)
        {
            using var tx = c.BeginTransaction();
            using (var cmd = c.CreateCommand())
            {
                cmd.Transaction = tx;
                cmd.CommandText = Steps[v] + "\nPRAGMA user_version = " + (v + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ";";
                cmd.ExecuteNonQuery();
            }
            tx.Commit();
        }
        return from;
    }
}
