using TienLen.Rules;
using TienLen.Tooling.CommandLine;

namespace TienLen.Sim;

/// <summary>
/// The simulator's command line, read as the game reads its own: "--name value" and "--name=value", the generated
/// --help and --version, a guess for a misspelt option, and a one-line reason for a refused value.
/// </summary>
public static class SimCommandLine
{
    public const int UsageExitCode = ProgramCommandLine.UsageExitCode;
    public const string ProgramName = "TienLen.Sim";

    /// <summary>The options, or the reason they were refused, or the text --help or --version asked for.</summary>
    public sealed record Result(SimOptions? Options, string? Error, string? Output);

    // What the line has said so far; the defaults are those of a bare run.
    sealed class Given
    {
        public long Matches = 1000;
        public int Seed = 7;
        public int Threads = 1;
        public bool Json;
        public BotLevel[]? Bots;
        public string? History;
    }

    static readonly CommandOption<Given>[] Options =
    [
        CommandOption<Given>.Whole("--matches", "N", "matches to play", 1, long.MaxValue, (g, n) => g.Matches = n)
            with { DefaultText = "1000" },
        CommandOption<Given>.Int("--seed", "S", "seed of the first series; the same seed gives the same summary",
            int.MinValue, (g, n) => g.Seed = n) with { DefaultText = "7" },
        CommandOption<Given>.Whole("--threads", "T", "worker threads (1-256); the summary does not depend on them", 1, 256,
            (g, n) => g.Threads = (int)n) with { DefaultText = "1" },
        new("--bots", "L,L,L,L",
            $"the bot level of each seat, One to Four: {LevelNames} (default normal,normal,normal,normal)",
            (g, v) => (g.Bots = SimOptions.ParseBots(v ?? "")) != null
                ? null
                : $"--bots needs four levels ({LevelNames}) separated by commas, not '{v}'"),
        new("--history", "FILE",
            "write every match into this match-history database (SQLite; created if missing, added to if not)",
            (g, v) => string.IsNullOrWhiteSpace(v) ? "--history needs a FILE" : (g.History = v) == null ? null : null),
        CommandOption<Given>.Flag("--json", "print the summary as JSON", g => g.Json = true),
    ];

    static readonly ProgramCommandLine<Given> Line = new(ProgramName,
        "Plays Tiến Lên matches between four bots headless and sums them up.", Options, () => new Given(),
        typeof(SimCommandLine).Assembly);

    public static Result Parse(IReadOnlyList<string> args)
    {
        CommandLineResult<Given> read = Line.Parse(args);
        return read.Options is { } g
            ? new Result(new SimOptions(g.Matches, g.Seed, g.Threads, g.Json, g.Bots, g.History), null, null)
            : new Result(null, read.Error, read.Output);
    }

    public static string ErrorLine(string error) => Line.ErrorLine(error);

    /// <summary>"easy, normal or strong": the levels of the bots' table, as the option takes them.</summary>
    static string LevelNames
    {
        get
        {
            string[] names = BotRoster.Names();
            for (int i = 0; i < names.Length; i++) names[i] = names[i].ToLowerInvariant();
            return string.Join(", ", names[..^1]) + " or " + names[^1];
        }
    }

    public static string Version => Line.Version;
}
