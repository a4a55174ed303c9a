using TienLen.Rules;

namespace TienLen.Sim;

/// <summary>
/// What to simulate: how many matches, from which seed, on how many threads, the bot level of each seat
/// (null: the normal bot everywhere), and the match-history database the matches are written to (null: none).
/// </summary>
public sealed record SimOptions(long Matches, int Seed, int Threads, bool Json = false, IReadOnlyList<BotLevel>? Bots = null,
    string? History = null)
{
    public const int SeriesLength = 100;

    /// <summary>The level of every seat.</summary>
    public BotLevel LevelOf(int seat) => Bots == null ? BotLevel.Normal : Bots[seat];

    /// <summary>Reads "easy,normal,strong,normal": exactly one level name per seat, in any case. Null for anything else.</summary>
    public static BotLevel[]? ParseBots(string text)
    {
        string[] parts = text.Split(',');
        if (parts.Length != SimSummary.SeatNames.Length) return null;
        var levels = new BotLevel[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!BotRoster.TryParse(parts[i], out levels[i])) return null;
        }
        return levels;
    }
}
