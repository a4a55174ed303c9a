namespace TienLen.Sim;

/// <summary>What to simulate: how many matches, from which seed, on how many threads.</summary>
public sealed record SimOptions(long Matches, int Seed, int Threads, bool Json = false)
{
    public const int SeriesLength = 100;

    public const string Usage =
        "usage: TienLen.Sim [--matches N (>= 1)] [--seed S (integer)] [--threads T (1-256)] [--json]";

    /// <summary>Reads the command line; null (with the reason) for anything it does not understand.</summary>
    public static SimOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        long matches = 1000;
        int seed = 7, threads = 1;
        bool json = false;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == "--json")
            {
                json = true;
                continue;
            }
            if (arg is not ("--matches" or "--seed" or "--threads"))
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
                _ => int.TryParse(value, out threads) && threads is >= 1 and <= 256,
            };
            if (!ok)
            {
                error = "bad value for " + arg + ": " + value;
                return null;
            }
        }
        return new SimOptions(matches, seed, threads, json);
    }
}
