/*
 * Checks the command lines of five tools at two levels. The parser tests call a tool's parser
 * directly and compare the options or the error; the last test loads a program's assembly and
 * invokes its entry point with the console captured, to check exit code and output. Words turns a
 * test line into arguments for both, and the Refused and Runs tables supply the failing and
 * whole-program cases.
 */
using System.Reflection;
using TienLen.AssetGen;
using TienLen.Desktop.Bench;
using TienLen.EmptyWindow;
using TienLen.Load;
using TienLen.Table.Bench;

namespace TienLen.Tooling.Tests;

/// <summary>
/// The command lines of the empty window, the window benchmark, the frame profile, the asset generator and the load
/// tool.
/// </summary>
public class ProgramLinesTests
{
    /// <summary>
    /// Splits at spaces and knows no quoting, so an argument in these tests cannot contain a space.
    /// An empty line gives an empty array, not one empty argument.
    /// </summary>
    static string[] Words(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData("", null, false, false)]
    [InlineData("--frames 720 --fps", 720, true, false)]
    [InlineData("--fps --sprite --frames=1", 1, true, true)]
    public void The_empty_window_reads_its_options(string line, int? frames, bool stats, bool sprite)
    {
        var o = Assert.IsType<EmptyWindowCommandLine.Options>(EmptyWindowCommandLine.Line.Parse(Words(line)).Options);
        Assert.Equal((frames, stats, sprite), (o.Frames, o.Stats, o.Sprite));
    }

    /// <summary>
    /// Bare numbers fill STARTS and then LONGRUNS, each 7 when absent. An option may stand before
    /// them: in --baseline ../before 2 the option takes the path and 2 is left for STARTS.
    /// </summary>
    [Theory]
    [InlineData("", 7, 7, null, null, null)]
    [InlineData("3 0", 3, 0, null, null, null)]
    [InlineData("--baseline ../before 2", 2, 7, "../before", null, null)]
    [InlineData("--r2r=out/r2r --only table,R2R", 7, 7, null, "out/r2r", "table|R2R")]
    public void The_window_bench_reads_its_runs_and_programs(string line, int starts, int longRuns, string? baseline,
        string? published, string? only)
    {
        var o = Assert.IsType<WindowBenchCommandLine.Options>(WindowBenchCommandLine.Line.Parse(Words(line)).Options);
        Assert.Equal((starts, longRuns, baseline, published), (o.Starts, o.LongRuns, o.Baseline, o.Published));
        // The comma list arrives as separate names; joining them with a bar shows the split
        // happened, and a null list stays null.
        Assert.Equal(only, o.Only == null ? null : string.Join('|', o.Only));
    }

    [Fact]
    public void The_window_bench_reads_its_packages_and_soak()
    {
        // --soak consumes the 3, so 1 and 0 remain for STARTS and LONGRUNS. Zero is allowed for
        // LONGRUNS, while STARTS must be at least 1.
        var o = Assert.IsType<WindowBenchCommandLine.Options>(
            WindowBenchCommandLine.Line.Parse(Words("--package out/pkg --baseline-package out/old --soak 3 1 0")).Options);
        Assert.Equal(("out/pkg", "out/old", 3, 1, 0), (o.Package, o.BaselinePackage, o.Soaks, o.Starts, o.LongRuns));
    }

    [Theory]
    [InlineData("--profile", 10)]
    [InlineData("--profile 3", 3)]
    [InlineData("--profile=1440", 1440)]
    public void The_frame_profile_reads_its_minutes(string line, int minutes)
    {
        Assert.True(ProfileCommandLine.IsProfile(Words(line)));
        var o = Assert.IsType<ProfileCommandLine.Options>(ProfileCommandLine.Line.Parse(Words(line)).Options);
        Assert.Equal(minutes, o.Minutes);
    }

    /// <summary>
    /// The last row contains --profile but not as the first word, and the line is still left to
    /// BenchmarkDotNet.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("--filter *")]
    [InlineData("--job short --profile 3")]
    public void Any_other_line_of_the_table_bench_is_BenchmarkDotNets(string line) =>
        Assert.False(ProfileCommandLine.IsProfile(Words(line)));

    [Theory]
    [InlineData("", null)]
    [InlineData("/tmp/assets", "/tmp/assets")]
    public void The_asset_generator_reads_its_folder(string line, string? output)
    {
        var o = Assert.IsType<AssetGenCommandLine.Options>(AssetGenCommandLine.Line.Parse(Words(line)).Options);
        Assert.Equal(output, o.Output);
    }

    [Fact]
    public void The_load_tool_reads_its_run()
    {
        LoadOptions bare = Assert.IsType<LoadOptions>(LoadCommandLine.Line.Parse([]).Options);
        // These are the load tool's defaults; a changed default has to be changed here too.
        Assert.Equal((8, 2, 1, 0.1, 50, 7, 900, false), (bare.Clients, bare.Tables, bare.Matches, bare.Pace, bare.ThinkMs,
            bare.Seed, bare.TimeoutSeconds, bare.Json));
        LoadOptions o = Assert.IsType<LoadOptions>(LoadCommandLine.Line.Parse(
            Words("--server http://127.0.0.1:5280 --clients=4 --tables 1 --matches 3 --pace 0 --kill-clients 0.25 --json")).Options);
        Assert.Equal((new Uri("http://127.0.0.1:5280"), 4, 1, 3, 0.0, 0.25, true),
            (o.Server, o.Clients, o.Tables, o.Matches, o.Pace, o.KillClients, o.Json));
    }

    /// <summary>
    /// The first column picks the parser in A_refused_line_gives_one_reason. Some rows break a rule
    /// between options rather than one value: with --tables 2 the limit is four times 2, so 9
    /// clients are refused. A missing value is also reported when the next word looks like an
    /// option, as in --baseline --only.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "empty", "--fsp", "unknown argument '--fsp' (did you mean --fps?)" },
        { "empty", "--frames 0", "--frames needs a whole number of at least 1, not '0'" },
        { "empty", "--frames", "--frames needs a N" },
        { "empty", "--sprite=1", "--sprite takes no value" },
        { "empty", "window", "unknown argument 'window'" },
        { "bench", "0", "STARTS needs a whole number of at least 1, not '0'" },
        { "bench", "3 -1", "LONGRUNS needs a whole number of at least 0, not '-1'" },
        { "bench", "3 2 1", "unknown argument '1'" },
        { "bench", "many", "STARTS needs a whole number of at least 1, not 'many'" },
        { "bench", "--basline x", "unknown argument '--basline' (did you mean --baseline?)" },
        { "bench", "--baseline", "--baseline needs a DIR" },
        { "bench", "--baseline --only", "--baseline needs a DIR, not '--only', which looks like an option" },
        { "profile", "--profile 0", "--profile needs a whole number from 1 to 1440, not '0'" },
        { "profile", "--profile ten", "--profile needs a whole number from 1 to 1440, not 'ten'" },
        { "profile", "--profile 3 --filter *", "unknown argument '--filter'" },
        { "assets", "out more", "unknown argument 'more'" },
        { "assets", "--otput out", "unknown argument '--otput'" },
        { "load", "--clinets 4", "unknown argument '--clinets' (did you mean --clients?)" },
        { "load", "--server http://10.0.0.1:5280", "--server must be a loopback address (127.0.0.1, ::1 or localhost), not '10.0.0.1'" },
        { "load", "--server ftp://127.0.0.1", "--server needs an http:// or https:// address, not 'ftp://127.0.0.1'" },
        { "load", "--clients 9 --tables 2", "--clients must be from --tables to four times --tables" },
        { "load", "--clients many", "--clients needs a whole number, not 'many'" },
        { "load", "--pace 11", "--pace must be 0 to 10" },
        { "load", "--pace fast", "--pace needs a number, not 'fast'" },
        { "load", "--restart-server --server http://127.0.0.1:5280", "--restart-server needs the tool to start the server (no --server)" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_line_gives_one_reason(string program, string line, string expected)
    {
        // The default arm serves the assets rows, so a new program key needs its own arm or it
        // would be read by the asset generator's parser.
        string? error = program switch
        {
            "empty" => EmptyWindowCommandLine.Line.Parse(Words(line)).Error,
            "bench" => WindowBenchCommandLine.Line.Parse(Words(line)).Error,
            "profile" => ProfileCommandLine.Line.Parse(Words(line)).Error,
            "load" => LoadCommandLine.Line.Parse(Words(line)).Error,
            _ => AssetGenCommandLine.Line.Parse(Words(line)).Error,
        };
        Assert.NotNull(error);
        // A prefix is enough because the message may continue, for instance with a suggestion.
        Assert.StartsWith(expected, error);
        Assert.DoesNotContain("\n", error);
    }

    // The programs themselves, started in this process: a refused line is one line on standard error and exit code 2,
    // help and version go to standard output with 0; no window opens, no benchmark runs.
    public static TheoryData<string, string, int, string, string> Runs => new()
    {
        { "TienLen.EmptyWindow", "--fsp", 2, "", "error: unknown argument '--fsp' (did you mean --fps?) (see TienLen.EmptyWindow --help)" },
        { "TienLen.EmptyWindow", "--help", 0, "--sprite", "" },
        { "TienLen.Desktop.Bench", "0", 2, "", "error: STARTS needs a whole number of at least 1, not '0' (see TienLen.Desktop.Bench --help)" },
        { "TienLen.Desktop.Bench", "--version", 0, ".", "" },
        { "TienLen.Table.Bench", "--profile 0", 2, "", "error: --profile needs a whole number from 1 to 1440, not '0' (see TienLen.Table.Bench --help)" },
        { "TienLen.Table.Bench", "--profile --help", 0, "--profile <MINUTES>", "" },
        { "TienLen.AssetGen", "a b", 2, "", "error: unknown argument 'b' (see TienLen.AssetGen --help)" },
        { "TienLen.AssetGen", "--help", 0, "OUTPUT_DIR", "" },
        { "TienLen.Load", "--timeout 0", 2, "", "error: --timeout must be 1 to 86400 seconds (see TienLen.Load --help)" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_program_exits_with_its_code_before_doing_anything(string program, string line, int code, string output, string error)
    {
        // The assembly is found by name, so the tool must be resolvable from the test's output.
        // Going through the entry point covers Main itself and not just its parser.
        MethodInfo main = Assembly.Load(program).EntryPoint!;
        var outWriter = new StringWriter();
        var errWriter = new StringWriter();
        // The console writers belong to the whole process. They are saved here and put back in the
        // finally block, because a failed assertion would otherwise leave later tests writing into
        // these buffers.
        TextWriter oldOut = Console.Out, oldErr = Console.Error;
        Console.SetOut(outWriter);
        Console.SetError(errWriter);
        try
        {
            // The null target fits a static Main. The words are wrapped in a further array because
            // Invoke takes one element per parameter, and Main has a single string array. The
            // returned exit code comes back boxed as an int.
            Assert.Equal(code, main.Invoke(null, [Words(line)]));
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
        // Standard output needs to contain the expected piece, while standard error must match in
        // full apart from the trailing line break.
        Assert.Contains(output, outWriter.ToString());
        Assert.Equal(error, errWriter.ToString().TrimEnd());
    }
}
