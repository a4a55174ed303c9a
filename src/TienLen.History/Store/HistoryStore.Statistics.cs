using System.Text.Json;
using Microsoft.Data.Sqlite;
using TienLen.Rules;

namespace TienLen.History;

public sealed partial class HistoryStore
{
    /// <summary>
    /// The player's record: the carried-over one, then every match the player played here, oldest first (the streak
    /// runs on from the carried one). A match left before its end counts as lost in 4th place, with no points.
    /// </summary>
    public HistoryFigures Figures() =>
        Guard("read the statistics", new HistoryFigures(), c =>
        {
            HistoryFigures f = Carried(c) ?? new HistoryFigures();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT my_place, my_points, my_instant, my_chops_made, my_chops_suffered, ending FROM match " +
                              "WHERE my_seat >= 0 AND imported = 0 ORDER BY id";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                int place = r.GetInt32(0), points = r.GetInt32(1), instant = r.GetInt32(2);
                if (r.GetInt32(5) == (int)MatchEnding.Abandoned)
                {
                    place = 4;
                    points = 0;
                }
                f.Matches++;
                if (place is >= 1 and <= 4) f.Places[place - 1]++;
                if (points > 0) f.PointsWon += points;
                else f.PointsLost -= points;
                f.ChopsMade += r.GetInt32(3);
                f.ChopsSuffered += r.GetInt32(4);
                if (instant != (int)TLWhiteWinType.NONE)
                {
                    string kind = ((TLWhiteWinType)instant).ToString();
                    f.InstantWins[kind] = f.InstantWins.GetValueOrDefault(kind) + 1;
                }
                f.Streak = place == 1 ? f.Streak + 1 : 0;
                f.BestStreak = Math.Max(f.BestStreak, f.Streak);
            }
            return f;
        });

    /// <summary>The record carried over from before the history, once; true when it is there already.</summary>
    public bool HasCarriedStatistics => Guard("read the statistics", false, c => Carried(c) != null);

    /// <summary>
    /// Keeps <paramref name="figures"/> as the record from before the history, unless one was carried already;
    /// false when it could not be stored (logged).
    /// </summary>
    public bool CarryStatistics(HistoryFigures figures) =>
        Guard("carry the statistics over", false, c =>
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText =
                "INSERT OR IGNORE INTO carried_statistics(id, carried, matches, place1, place2, place3, place4, points_won, " +
                "points_lost, chops_made, chops_suffered, instant_wins, streak, best_streak) VALUES (1, $carried, $matches, " +
                "$p1, $p2, $p3, $p4, $won, $lost, $made, $suffered, $instant, $streak, $best)";
            cmd.Parameters.AddWithValue("$carried", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            cmd.Parameters.AddWithValue("$matches", figures.Matches);
            for (int i = 0; i < 4; i++) cmd.Parameters.AddWithValue("$p" + (i + 1), figures.Places[i]);
            cmd.Parameters.AddWithValue("$won", figures.PointsWon);
            cmd.Parameters.AddWithValue("$lost", figures.PointsLost);
            cmd.Parameters.AddWithValue("$made", figures.ChopsMade);
            cmd.Parameters.AddWithValue("$suffered", figures.ChopsSuffered);
            cmd.Parameters.AddWithValue("$instant", JsonSerializer.Serialize(figures.InstantWins, HistoryJsonContext.Default.DictionaryStringInt32));
            cmd.Parameters.AddWithValue("$streak", figures.Streak);
            cmd.Parameters.AddWithValue("$best", figures.BestStreak);
            cmd.ExecuteNonQuery();
            return true;
        });

    private static HistoryFigures? Carried(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT matches, place1, place2, place3, place4, points_won, points_lost, chops_made, chops_suffered, " +
                          "instant_wins, streak, best_streak FROM carried_statistics WHERE id = 1";
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        var f = new HistoryFigures { Matches = r.GetInt32(0) };
        for (int i = 0; i < 4; i++) f.Places[i] = r.GetInt32(1 + i);
        f.PointsWon = r.GetInt64(5);
        f.PointsLost = r.GetInt64(6);
        f.ChopsMade = r.GetInt32(7);
        f.ChopsSuffered = r.GetInt32(8);
        try
        {
            if (JsonSerializer.Deserialize(r.GetString(9), HistoryJsonContext.Default.DictionaryStringInt32) is { } wins)
                foreach (var (kind, n) in wins) f.InstantWins[kind] = n;
        }
        catch (JsonException)
        {
            // The counts by kind are lost; the rest of the record stands.
        }
        f.Streak = r.GetInt32(10);
        f.BestStreak = r.GetInt32(11);
        return f;
    }
}
