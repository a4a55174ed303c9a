namespace TienLen.History;

/// <summary>
/// The player's record as the statistics show it, summed from every stored match the player finished, plus what
/// was carried over from the record kept before the history existed.
/// </summary>
public sealed class HistoryFigures
{
    public int Matches;

    /// <summary>Matches finished 1st to 4th; the player's own instant win counts as a first place.</summary>
    public int[] Places = new int[4];

    public long PointsWon;
    public long PointsLost;
    public int ChopsMade;
    public int ChopsSuffered;

    /// <summary>The player's instant wins by the kind's name.</summary>
    public Dictionary<string, int> InstantWins = new(StringComparer.Ordinal);

    public int Streak;
    public int BestStreak;
}
