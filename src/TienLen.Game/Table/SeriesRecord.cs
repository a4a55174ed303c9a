namespace TienLen.Table;

/// <summary>
/// The series in progress as kept in "series.json": written when a series is paid for, at every deal and at every
/// match end, so a closed game resumes where the last match ended. Seats are by index, 0 the player's.
/// </summary>
public sealed class SeriesRecord
{
    public const int CurrentVersion = 1;

    public int version = CurrentVersion;

    /// <summary>Matches finished in this series.</summary>
    public int matches;

    /// <summary>Each seat's series total, and its points in the last finished match (the scoreboard's "Last").</summary>
    public int[] totals = new int[4];
    public int[] points = new int[4];

    /// <summary>The last match's finishing order, first to last; empty when the holder of 3♠ leads the next one
    /// (a new series, or after an instant win).</summary>
    public int[] lastOrder = [];

    /// <summary>A deal was started and not finished: a game closed mid-match counts it as abandoned at the next start.</summary>
    public bool matchInProgress;

    /// <summary>The match in play as dealt; null between matches (and in a file from before it was kept).</summary>
    public SeriesMatch? match;

    /// <summary>
    /// A match left before its end that the match history has not yet confirmed it holds: kept until it does, so
    /// that no kill on the way loses it there.
    /// </summary>
    public SeriesMatch? abandoned;

    /// <summary>Why a read record cannot be used, or null.</summary>
    public string? Problem()
    {
        if (version != CurrentVersion)
            return "version " + version + " is not " + CurrentVersion;
        if (totals == null || totals.Length != 4 || points == null || points.Length != 4)
            return "totals and points must list four seats";
        if (lastOrder == null || (lastOrder.Length != 0 && lastOrder.Length != 4))
            return "the last order must list no seat or all four";
        if (matches < 0)
            return "the match count is negative";
        var seen = 0;
        foreach (var seat in lastOrder)
        {
            if (seat is < 0 or > 3 || (seen & (1 << seat)) != 0)
                return "the last order must name each seat once";
            seen |= 1 << seat;
        }
        return null;
    }
}
