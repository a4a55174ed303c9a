/*
 * Answers the questions asked of the stored matches: pages of summaries, counts, one whole match,
 * a search for a match already kept, and the list of ids. The public methods hand Guard a
 * description, a fallback value and a lambda that runs the query on the connection it is given.
 * Page, PageBefore and Count build their conditions with Where, so a list and its total follow the
 * same filter. Load reads the match row with its JSON columns and decodes them through
 * HistoryJson, and Find uses Load to compare candidates move by move.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using TienLen.Rules;

namespace TienLen.History;

public sealed partial class HistoryStore
{
    /// <summary>
    /// Summary reads these columns by position, id being 0 and imported 12, so a column added or
    /// moved here must be added or moved there as well.
    /// </summary>
    private const string SummaryColumns =
        "id, started, ending, online, my_place, my_points, bots_level, my_instant, instant_at_table, chops, my_chops_made, my_chops_suffered, imported";

    /// <summary>
    /// Up to <paramref name="count"/> matches through the filter, newest first, older than <paramref name="beforeId"/>
    /// when given (the next page starts below the last id of this one).
    /// </summary>
    public List<MatchSummary> Page(HistoryFilter filter, int count, long? beforeId = null) =>
        Guard("read the match list", new List<MatchSummary>(), c =>
        {
            using var cmd = c.CreateCommand();
            var sql = new StringBuilder("SELECT " + SummaryColumns + " FROM match");
            Where(cmd, sql, filter, beforeId, afterId: null);
            sql.Append(" ORDER BY id DESC LIMIT $count");
            // Caps a page at 1000 rows: a count of 5000 brings back at most 1000.
            cmd.Parameters.AddWithValue("$count", Math.Clamp(count, 0, 1000));
            cmd.CommandText = sql.ToString();
            var list = new List<MatchSummary>(count);
            using var r = cmd.ExecuteReader();
            while (r.Read()) list.Add(Summary(r));
            return list;
        });

    /// <summary>
    /// Up to <paramref name="count"/> matches through the filter that are newer than <paramref name="afterId"/>, newest
    /// first: the page before one that starts just below them.
    /// </summary>
    public List<MatchSummary> PageBefore(HistoryFilter filter, int count, long afterId) =>
        Guard("read the match list", new List<MatchSummary>(), c =>
        {
            using var cmd = c.CreateCommand();
            var sql = new StringBuilder("SELECT " + SummaryColumns + " FROM match");
            Where(cmd, sql, filter, beforeId: null, afterId);
            // Ascending order makes the limit keep the matches closest above afterId. With ids 1
            // to 10, afterId 4 and count 3 this picks 5, 6 and 7, where descending order would
            // pick 10, 9 and 8 and skip the page between.
            sql.Append(" ORDER BY id ASC LIMIT $count");
            cmd.Parameters.AddWithValue("$count", Math.Clamp(count, 0, 1000));
            cmd.CommandText = sql.ToString();
            var list = new List<MatchSummary>(count);
            using var r = cmd.ExecuteReader();
            while (r.Read()) list.Add(Summary(r));
            // Turns 5, 6, 7 into 7, 6, 5, the newest-first order that Page gives.
            list.Reverse();
            return list;
        });

    /// <summary>How many matches pass the filter.</summary>
    public int Count(HistoryFilter filter) =>
        Guard("count the matches", 0, c =>
        {
            using var cmd = c.CreateCommand();
            var sql = new StringBuilder("SELECT count(*) FROM match");
            // Without id bounds the count covers all pages of the filter, not just the one on
            // show.
            Where(cmd, sql, filter, null, null);
            cmd.CommandText = sql.ToString();
            return Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        });

    /// <summary>
    /// Appends the conditions that are set, so it must run after FROM and before ORDER BY. Place 1
    /// and beforeId 40 give WHERE my_place = $place AND id &lt; $before; with nothing set the
    /// statement is left as it was and takes in all matches.
    /// </summary>
    private static void Where(SqliteCommand cmd, StringBuilder sql, HistoryFilter f, long? beforeId, long? afterId)
    {
        string joint = " WHERE ";
        // The first clause added uses WHERE and switches the joint to AND for those that follow.
        // Only fixed text goes into the SQL; the value travels as a parameter.
        void Add(string clause, string name, object value)
        {
            sql.Append(joint).Append(clause);
            joint = " AND ";
            cmd.Parameters.AddWithValue(name, value);
        }
        if (f.Place is { } place) Add("my_place = $place", "$place", place);
        if (f.Level is { } level) Add("bots_level = $level", "$level", (int)level);
        if (f.Mode is { } mode) Add("online = $online", "$online", (int)mode);
        if (beforeId is { } before) Add("id < $before", "$before", before);
        if (afterId is { } after) Add("id > $after", "$after", after);
    }

    private static MatchSummary Summary(SqliteDataReader r)
    {
        // Both numbers are read ahead because each is tested before it is cast. A negative or
        // undefined level becomes null and an undefined instant win becomes NONE, so such a row
        // can still be listed.
        int level = r.GetInt32(6);
        int instant = r.GetInt32(7);
        return new MatchSummary(
            r.GetInt64(0),
            DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(1)),
            Known(r.GetInt32(2), MatchEnding.Finished),
            Known(r.GetInt32(3), MatchMode.Offline),
            r.GetInt32(4),
            r.GetInt32(5),
            level >= 0 && Enum.IsDefined((BotLevel)level) ? (BotLevel)level : null,
            Enum.IsDefined((TLWhiteWinType)instant) ? (TLWhiteWinType)instant : TLWhiteWinType.NONE,
            r.GetInt32(8) != 0,
            r.GetInt32(9),
            r.GetInt32(10),
            r.GetInt32(11),
            r.GetInt32(12) != 0);
    }

    /// <summary>
    /// Turns a stored number into its enum value, or the fallback when the enum has no such value.
    /// T must be an enum based on int: IsDefined throws when the number's type differs from the
    /// enum's underlying type, and the unboxing cast needs the same match.
    /// </summary>
    private static T Known<T>(int value, T fallback) where T : struct, Enum =>
        Enum.IsDefined(typeof(T), value) ? (T)(object)value : fallback;

    /// <summary>
    /// The whole match, or null when there is none with that id or what is stored cannot be read back (logged). What
    /// it holds is checked again when it is replayed: nothing stored is trusted.
    /// </summary>
    public MatchRecord? Load(long id) =>
        Guard<MatchRecord?>("read a match", null, c =>
        {
            var m = new MatchRecord { Id = id };
            using (var cmd = c.CreateCommand())
            {
                // The getters below go by the order of this list, from started at 0 to imported at
                // 13. The join needs a row in both tables, so a match without its play row is
                // treated as not found.
                cmd.CommandText = "SELECT started, ended, seed, series_match, online, table_id, ending, three_spade, leader, my_seat, seats, moves, " +
                                  "chop_list, imported FROM match JOIN play ON play.match_id = match.id WHERE id = $id";
                cmd.Parameters.AddWithValue("$id", id);
                using var r = cmd.ExecuteReader();
                if (!r.Read()) return null;
                m.Started = DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(0));
                m.Ended = DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(1));
                m.Seed = r.IsDBNull(2) ? null : r.GetInt64(2);
                m.SeriesMatch = r.GetInt32(3);
                m.Mode = (MatchMode)r.GetInt32(4);
                m.TableId = r.IsDBNull(5) ? null : r.GetString(5);
                m.Ending = (MatchEnding)r.GetInt32(6);
                m.ThreeSpadeRules = r.GetInt32(7) != 0;
                m.Leader = r.GetInt32(8);
                m.MySeat = r.GetInt32(9);
                // The seats are decoded straight into the new record. If that fails halfway, the
                // half-filled record is dropped here and never reaches the caller.
                if (!HistoryJson.ReadSeats(r.GetString(10), m.SeatRecords)) return Unreadable(id, "its seats");
                List<HistoryMove>? moves = HistoryJson.ReadMoves(r.GetString(11));
                List<ChopRecord>? chops = HistoryJson.ReadChops(r.GetString(12));
                // Null means the text could not be decoded; a match with no moves or no chops has
                // empty lists and passes.
                if (moves == null || chops == null) return Unreadable(id, "its moves or chops");
                m.Moves = moves;
                m.Chops = chops;
                m.Imported = r.GetInt32(13) != 0;
            }
            return m;
        });

    /// <summary>
    /// Logs which part failed and returns null, so that Load can report and leave in one statement.
    /// </summary>
    private MatchRecord? Unreadable(long id, string what)
    {
        LogError("Match " + id + " of the history cannot be read back (" + what + ")");
        return null;
    }

    /// <summary>
    /// The id of a stored match that is <paramref name="m"/> (the same start, end and seed, the same deal and the same
    /// moves), or 0: a shared file of a match already kept is not kept twice.
    /// </summary>
    public long Find(MatchRecord m)
    {
        // A first, cheap pass: only the times, in whole milliseconds, and the seed are compared,
        // which can let through different matches. The deal and moves sit in JSON and are compared
        // below, for these candidates alone.
        List<long> candidates = Guard("look for a match", new List<long>(), c =>
        {
            using var cmd = c.CreateCommand();
            // IS rather than = for the seed, because in SQL NULL = NULL is not true and a match
            // without a seed would never find its twin.
            cmd.CommandText = "SELECT id FROM match WHERE started = $started AND ended = $ended AND seed IS $seed ORDER BY id";
            cmd.Parameters.AddWithValue("$started", m.Started.ToUnixTimeMilliseconds());
            cmd.Parameters.AddWithValue("$ended", m.Ended.ToUnixTimeMilliseconds());
            cmd.Parameters.AddWithValue("$seed", m.Seed is { } seed ? seed : DBNull.Value);
            var ids = new List<long>();
            using var r = cmd.ExecuteReader();
            while (r.Read()) ids.Add(r.GetInt64(0));
            return ids;
        });
        // Candidates come in id order, so the lowest matching id is returned. One that Load cannot
        // read back is passed over.
        foreach (long id in candidates)
            if (Load(id) is { } kept && SamePlay(kept, m)) return id;
        return 0;
    }

    /// <summary>
    /// Compares what was dealt and played, nothing else: names, points, forced flags and move times
    /// may differ and the matches still count as the same. The move counts are compared first so
    /// that the last loop can index both lists.
    /// </summary>
    private static bool SamePlay(MatchRecord a, MatchRecord b)
    {
        if (a.Moves.Count != b.Moves.Count) return false;
        for (int i = 0; i < MatchRecord.Seats; i++)
            if (a.SeatRecords[i].Deal != b.SeatRecords[i].Deal) return false;
        for (int i = 0; i < a.Moves.Count; i++)
            if (a.Moves[i].Seat != b.Moves[i].Seat || a.Moves[i].Cards != b.Moves[i].Cards) return false;
        return true;
    }

    /// <summary>The ids of the stored matches, oldest first; for checks over a whole history.</summary>
    public List<long> Ids() =>
        Guard("read the match ids", new List<long>(), c =>
        {
            // The ids are gathered into a list before returning, so the reader is closed by the
            // time a caller goes on to load the matches one by one.
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT id FROM match ORDER BY id";
            var ids = new List<long>();
            using var r = cmd.ExecuteReader();
            while (r.Read()) ids.Add(r.GetInt64(0));
            return ids;
        });
}
