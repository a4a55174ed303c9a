/*
 * Describes the options of the window benchmark and collects them in an Options object. Rows pairs
 * each option with the setter that stores its value, Line wraps the rows into the parser the
 * program's entry point runs, and WindowBench.Run receives the filled Options. Paths are stored as
 * typed and checked there, not here.
 */
using TienLen.Tooling.CommandLine;

namespace TienLen.Desktop.Bench;

/// <summary>The window benchmark's command line: how many runs, and what to run beside the game's table.</summary>
public static class WindowBenchCommandLine
{
    public const string ProgramName = "TienLen.Desktop.Bench";

    /// <summary>What the line asked for; the defaults are seven start-ups and seven long runs of every program.</summary>
    public sealed class Options
    {
        /// <summary>
        /// Counts the measured rounds only; the warm-up run of each program comes on top.
        /// </summary>
        public int Starts { get; set; } = 7;
        /// <summary>
        /// With 0, the rows and ratios that need a long run print as dashes.
        /// </summary>
        public int LongRuns { get; set; } = 7;
        /// <summary>
        /// Zero by default, which leaves out the soak and its table.
        /// </summary>
        public int Soaks { get; set; }
        public string? Baseline { get; set; }
        /// <summary>
        /// The folder must hold TienLen.Desktop.dll directly, while the two package folders are
        /// searched for game/ and empty/ below them.
        /// </summary>
        public string? Published { get; set; }
        public string? Package { get; set; }
        public string? BaselinePackage { get; set; }
        /// <summary>
        /// Null means no filter. An empty array, as a lone comma would give, is a filter that
        /// leaves just the yardstick windows.
        /// </summary>
        public string[]? Only { get; set; }
        public string[]? StartsOnly { get; set; }
        public bool EmptyLongRuns { get; set; } = true;
    }

    /// <summary>
    /// Must stay above Line: static fields are initialised in the order they are written, and Line
    /// would otherwise be given null. The lists of names are split at commas, trimmed and rid of
    /// empty parts, so "menu, pkg idle," gives "menu" and "pkg idle".
    /// </summary>
    static readonly CommandOption<Options>[] Rows =
    [
        CommandOption<Options>.Int("STARTS", "STARTS", "start-ups of each program", 1, (o, n) => o.Starts = n)
            with { Positional = true },
        CommandOption<Options>.Int("LONGRUNS", "LONGRUNS", "long runs of each program (0: the start-ups only)", 0,
            (o, n) => o.LongRuns = n) with { Positional = true },
        CommandOption<Options>.Int("--soak", "N", "rounds of a 20,000-frame autoplay (about 6 minutes each), before and after", 0,
            (o, n) => o.Soaks = n),
        CommandOption<Options>.Text("--baseline", "DIR",
            "another checkout, built the same way, whose menu, idle table and autoplay run in the same rounds as \"before\"",
            (o, v) => o.Baseline = v),
        CommandOption<Options>.Text("--r2r", "PUBLISHED",
            "a ReadyToRun publish of the game, whose table and autoplay run too", (o, v) => o.Published = v),
        CommandOption<Options>.Text("--package", "DIR",
            "the game and the empty window packaged as shipped (bench/package-pair.sh DIR): their start-up and idle table run too",
            (o, v) => o.Package = v),
        CommandOption<Options>.Text("--baseline-package", "DIR",
            "the baseline's game packaged the same way (bench/package-pair.sh DIR TREE), run as \"before pkg\"",
            (o, v) => o.BaselinePackage = v),
        CommandOption<Options>.Flag("--no-empty-long-runs",
            "start-ups only for the empty windows (their memory yardstick, the one-sprite window, still runs long)",
            o => o.EmptyLongRuns = false),
        CommandOption<Options>.Text("--only", "NAME,...",
            "run only the programs named (menu, idle, before, before idle, before auto, R2R, gallery, autoplay, R2R auto, package, pkg idle, before pkg, bef pkg idle); the empty and one-sprite windows always run",
            (o, v) => o.Only = v.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)),
        CommandOption<Options>.Text("--starts-only", "NAME,...",
            "the programs named run their start-ups only, no long runs (the menus, when the idle tables give the memory)",
            (o, v) => o.StartsOnly = v.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)),
    ];

    public static readonly ProgramCommandLine<Options> Line = new(ProgramName,
        "The game's window (its menu, its idle table, its gallery and the autoplay) beside an empty MonoGame window built the same way: start-up, memory, frame CPU and allocation.",
        Rows, () => new Options(), typeof(WindowBenchCommandLine).Assembly);
}
