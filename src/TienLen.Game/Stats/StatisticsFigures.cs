using TienLen.History;

namespace TienLen.Stats;

/// <summary>The player's record as the statistics file keeps it and as the match history sums it, one into the other.</summary>
public static class StatisticsFigures
{
    public static HistoryFigures ToFigures(PlayerStatistics s)
    {
        var f = new HistoryFigures
        {
            Matches = s.matches,
            PointsWon = s.pointsWon,
            PointsLost = s.pointsLost,
            ChopsMade = s.chopsMade,
            ChopsSuffered = s.chopsSuffered,
            Streak = s.streak,
            BestStreak = s.bestStreak,
        };
        for (int i = 0; i < 4; i++) f.Places[i] = s.places[i];
        foreach (var (kind, n) in s.instantWins) f.InstantWins[kind] = n;
        return f;
    }

    public static PlayerStatistics ToStatistics(HistoryFigures f)
    {
        var s = new PlayerStatistics
        {
            matches = f.Matches,
            pointsWon = f.PointsWon,
            pointsLost = f.PointsLost,
            chopsMade = f.ChopsMade,
            chopsSuffered = f.ChopsSuffered,
            streak = f.Streak,
            bestStreak = f.BestStreak,
        };
        for (int i = 0; i < 4; i++) s.places[i] = f.Places[i];
        foreach (var (kind, n) in f.InstantWins) s.instantWins[kind] = n;
        return s;
    }

    /// <summary>
    /// What the file counts that the history does not: the file as it was, less the matches the history holds
    /// already (a history begun before the record was carried over holds matches the file counted too).
    /// </summary>
    public static HistoryFigures Less(HistoryFigures file, HistoryFigures history)
    {
        var f = new HistoryFigures
        {
            Matches = Math.Max(0, file.Matches - history.Matches),
            PointsWon = Math.Max(0, file.PointsWon - history.PointsWon),
            PointsLost = Math.Max(0, file.PointsLost - history.PointsLost),
            ChopsMade = Math.Max(0, file.ChopsMade - history.ChopsMade),
            ChopsSuffered = Math.Max(0, file.ChopsSuffered - history.ChopsSuffered),
            // The run the history ends with is counted again on top of the carried one.
            Streak = Math.Max(0, file.Streak - history.Streak),
            BestStreak = file.BestStreak,
        };
        for (int i = 0; i < 4; i++) f.Places[i] = Math.Max(0, file.Places[i] - history.Places[i]);
        foreach (var (kind, n) in file.InstantWins)
            f.InstantWins[kind] = Math.Max(0, n - history.InstantWins.GetValueOrDefault(kind));
        return f;
    }
}
