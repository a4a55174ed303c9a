using System.Reflection;
using TienLen.AssetGen;
using TienLen.Desktop.Bench;
using TienLen.EmptyWindow;
using TienLen.Table.Bench;

namespace TienLen.Tooling.Tests;

/// <summary>The command lines of the empty window, the window benchmark, the frame profile and the asset generator.</summary>
public class ProgramLinesTests
{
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
        Assert.Equal(only, o.Only == null ? null : string.Join('|', o.Only));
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
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_line_gives_one_reason(string program, string line, string expected)
    {
        string? error = program switch
        {
            "empty" => EmptyWindowCommandLine.Line.Parse(Words(line)).Error,
            "bench" => WindowBenchCommandLine.Line.Parse(Words(line)).Error,
            "profile" => ProfileCommandLine.Line.Parse(Words(line)).Error,
            _ => AssetGenCommandLine.Line.Parse(Words(line)).Error,
        };
        Assert.NotNull(error);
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
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_program_exits_with_its_code_before_doing_anything(string program, string line, int code, string output, string error)
    {
        MethodInfo main = Assembly.Load(program).EntryPoint!;
        var outWriter = new StringWriter();
        var errWriter = new StringWriter();
        TextWriter oldOut = Console.Out, oldErr = Console.Error;
        Console.SetOut(outWriter);
        Console.SetError(errWriter);
        try
        {
            Assert.Equal(code, main.Invoke(null, [Words(line)]));
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
        Assert.Contains(output, outWriter.ToString());
        Assert.Equal(error, errWriter.ToString().TrimEnd());
    }
}
