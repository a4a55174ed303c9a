using TienLen.Tooling.CommandLine;

namespace TienLen.Table.Bench;

/// <summary>
/// The command line of the frame profile (--profile [MINUTES]); any other line goes to BenchmarkDotNet, which reads
/// its own (--filter, --job).
/// </summary>
public static class ProfileCommandLine
{
    public const string ProgramName = "TienLen.Table.Bench";

    /// <summary>Minutes of game time to play; a day at the most.</summary>
    public sealed class Options
    {
        public int Minutes { get; set; } = 10;
    }

    static readonly CommandOption<Options>[] Rows =
    [
        CommandOption<Options>.Whole("--profile", "MINUTES",
            "play an autoplayed series for MINUTES of game time (10 if left out) and report the cost of its frames",
            1, 24 * 60, (o, n) => o.Minutes = (int)n).WithValueOptional(),
    ];

    public static readonly ProgramCommandLine<Options> Line = new(ProgramName,
        "A table frame: BenchmarkDotNet's benchmarks, or with --profile a series played headless and its frames' cost.",
        Rows, () => new Options(), typeof(ProfileCommandLine).Assembly);

    /// <summary>True when the line is the profile's, not BenchmarkDotNet's.</summary>
    public static bool IsProfile(string[] args) =>
        args.Length > 0 && (args[0] == "--profile" || args[0].StartsWith("--profile=", StringComparison.Ordinal));
}
