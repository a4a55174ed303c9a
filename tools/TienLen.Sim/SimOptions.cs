using TienLen.Rules;

namespace TienLen.Sim;

/// <summary>
/// What to simulate: how many matches, from which seed, on how many threads, and the bot level of each seat
/// (null: the normal bot everywhere).
/// </summary>
public sealed record SimOptions(long Matches, int Seed, int Threads, bool Json = false, IReadOnlyList<BotLevel>? Bots = null)
{
    public const int SeriesLength = 100;

    public const string Usage =
        "usage: TienLen.Sim [--matches N (>= 1)] [--seed S (integer)] [--threads T (1-256)] " +
        "[--bots L,L,L,L (easy, normal or strong per seat)] [--json]";

    /// <summary>The level of every seat.</summary>
    public BotLevel LevelOf(int seat) => Bots == null ? BotLevel.Normal : Bots[seat];

    /// <summary>Reads "easy,normal,strong,normal": exactly one level per seat. Null for anything else.</summary>
    public static BotLevel[]? ParseBots(string text)
    {
        string[] parts = text.Split(',');
        if (parts.Length != SimSummary.SeatNames.Length) return null;
        var levels = new BotLevel[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            switch (parts[i].Trim().ToLowerInvariant())
            {
                case "easy": levels[i] = BotLevel.Easy; break;
                case "normal": levels[i] = BotLevel.Normal; break;
                case "strong": levels[i] = BotLevel.Strong; break;
                default: return null;
            }
        }
        return levels;
    }

    /// <summary>Reads the command line; null (with the reason) for anything it does not understand.</summary>
    public static SimOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        long matches = 1000;
        int seed = 7, threads = 1;
        bool json = false;
        BotLevel[]? bots = null;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == "--json")
            {
                json = true;
                continue;
            }
            if (arg is not ("--matches" or "--seed" or "--threads" or "--bots"))
            {
                error = "unknown argument " + arg;
                return null;
            }
            if (i + 1 >= args.Count)
            {
                error = arg + " needs a value";
                return null;
            }
            string value = args[++i];
            bool ok = arg switch
            {
                "--matches" => long.TryParse(value, out matches) && matches >= 1,
                "--seed" => int.TryParse(value, out seed),
                "--bots" => (bots = ParseBots(value)) != null,
                _ => int.TryParse(value, out threads) && threads is >= 1 and <= 256,
            };
            if (!ok)
            {
                error = "bad value for " + arg + ": " + value;
                return null;
            }
        }
        return new SimOptions(matches, seed, threads, json, bots);
    }
}
