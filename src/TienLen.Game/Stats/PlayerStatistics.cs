namespace TienLen.Stats;

/// <summary>The player's record over every match played, as kept in "statistics.json".</summary>
public sealed class PlayerStatistics
{
    public int matches;

    /// <summary>Matches finished 1st, 2nd, 3rd and 4th. A match a bot won at the deal has no place for the player.</summary>
    public int[] places = new int[4];

    public long pointsWon;
    public long pointsLost;
    public int chopsMade;
    public int chopsSuffered;

    /// <summary>The player's instant wins at the deal, by the kind's name.</summary>
    public Dictionary<string, int> instantWins = new(StringComparer.Ordinal);

    /// <summary>Matches won in a row now, and the longest such run.</summary>
    public int streak;
    public int bestStreak;

    /// <summary>
    /// The start (ms since 1970, UTC) of the last match counted as left before its end, or 0: a game ended between
    /// this file's save and the series file's counts that match once all the same.
    /// </summary>
    public long lastAbandoned;

    /// <summary>Why a read record cannot be used, or null: counts are never negative.</summary>
    public string? Problem()
    {
        if (places == null || places.Length != 4)
            return "places must list four counts";
        if (instantWins == null)
            return "instant wins missing";
        if (matches < 0 || pointsWon < 0 || pointsLost < 0 || chopsMade < 0 || chopsSuffered < 0 || streak < 0 || bestStreak < 0)
            return "a count is negative";
        foreach (var n in places)
            if (n < 0)
                return "a count is negative";
        foreach (var n in instantWins.Values)
            if (n < 0)
                return "a count is negative";
        return null;
    }
}
