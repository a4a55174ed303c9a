/*
 * Exercises ProgramCommandLine on a four-row table that writes into Picked: which words each row
 * takes, the single reason a refused line gives, the help and version texts, and a check across
 * options. One static Line serves nearly all the tests, and its factory supplies a fresh Picked.
 * The last test runs ReadPlain and ReadFull on the same words and requires equal results wherever
 * ReadPlain does not pass the line on.
 */
using TienLen.Tooling.CommandLine;

namespace TienLen.Tooling.Tests;

/// <summary>The shared reader on a small table of every kind of row: a word in its place, an optional value, a flag.</summary>
public class ProgramCommandLineTests
{
    sealed class Picked
    {
        public string? Folder;
        public int? Minutes;
        public bool Quiet;
        /// <summary>
        /// This initializer is the value an absent --count leaves behind; DefaultText in the table
        /// is the text for help, so the two must change together.
        /// </summary>
        public long Count = 5;
    }

    /// <summary>
    /// Row order matters: when several rows find a fault, the one listed first is reported, so
    /// --minutes comes before --count here. The cast to int cannot overflow because the row limits
    /// minutes to 60.
    /// </summary>
    static readonly ProgramCommandLine<Picked> Line = new("probe", "A table to read.",
    [
        CommandOption<Picked>.Text("FOLDER", "FOLDER", "where", (p, v) => p.Folder = v) with { Positional = true },
        CommandOption<Picked>.Whole("--minutes", "M", "how long", 1, 60, (p, n) => p.Minutes = (int)n).WithValueOptional(),
        CommandOption<Picked>.Flag("--quiet", "say nothing", p => p.Quiet = true),
        CommandOption<Picked>.Whole("--count", "N", "how many", 1, long.MaxValue, (p, n) => p.Count = n)
            with { DefaultText = "5" },
    ], () => new Picked(), typeof(ProgramCommandLineTests).Assembly);

    /// <summary>
    /// In --minutes --quiet the optional value is absent: the next word is taken as its own option
    /// and Minutes stays null.
    /// </summary>
    [Theory]
    [InlineData("", null, null, false, 5L)]
    [InlineData("out --quiet", "out", null, true, 5L)]
    [InlineData("--minutes 3 out", "out", 3, false, 5L)]
    [InlineData("--minutes=3", null, 3, false, 5L)]
    [InlineData("--minutes --quiet", null, null, true, 5L)]
    [InlineData("--count=9 --quiet", null, null, true, 9L)]
    public void Rows_of_each_kind_are_taken(string line, string? folder, int? minutes, bool quiet, long count)
    {
        CommandLineResult<Picked> r = Line.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Picked p = Assert.IsType<Picked>(r.Options);
        Assert.Equal((folder, minutes, quiet, count), (p.Folder, p.Minutes, p.Quiet, p.Count));
    }

    [Theory]
    [InlineData("--quiet=yes", "--quiet takes no value")]
    [InlineData("--version=2", "--version takes no value")]
    [InlineData("--quite", "unknown argument '--quite' (did you mean --quiet?)")]
    [InlineData("out more", "unknown argument 'more'")]
    [InlineData("--quite out", "unknown argument '--quite' (did you mean --quiet?)")]
    [InlineData("--count", "--count needs a N")]
    [InlineData("--minutes 0", "--minutes needs a whole number from 1 to 60, not '0'")]
    [InlineData("--count 1 --count 2", "Option '--count' expects a single argument")]
    // The first fault on the line is the one named: the library's own before the rows', the rows' in table order.
    [InlineData("--count 0 --minutes 0", "--minutes needs a whole number from 1 to 60, not '0'")]
    [InlineData("--minutes 0 --count 1 --count 2", "Option '--count' expects a single argument")]
    public void A_refused_line_gives_one_reason(string line, string expected)
    {
        CommandLineResult<Picked> r = Line.Parse(line.Split(' '));
        Assert.Null(r.Options);
        Assert.Null(r.Output);
        // Compared by prefix, since the library's own message may go on after the expected words.
        Assert.StartsWith(expected, r.Error);
        Assert.DoesNotContain("\n", r.Error!);
        Assert.Equal($"error: {r.Error} (see probe --help)", Line.ErrorLine(r.Error!));
    }

    [Fact]
    public void Help_names_every_row_and_its_default()
    {
        string help = Assert.IsType<string>(Line.Parse(["--help"]).Output);
        foreach (string part in new[] { "probe [<FOLDER>] [options]", "<FOLDER>", "--minutes <M>", "--quiet", "--count <N>", "[default: 5]", "--version" })
            Assert.Contains(part, help);
    }

    [Fact]
    public void Version_is_the_assemblys_and_a_check_across_options_runs_last()
    {
        Assert.Equal(ProgramCommandLine.VersionOf(typeof(ProgramCommandLineTests).Assembly) + Environment.NewLine,
            Line.Parse(["--version"]).Output);
        // Check receives the filled options and returns a reason or null. With --quiet it turns a
        // well-formed line into an error; with no words it lets the line through.
        var checkedLine = new ProgramCommandLine<Picked>("probe", "", [CommandOption<Picked>.Flag("--quiet", "", p => p.Quiet = true)],
            () => new Picked(), typeof(ProgramCommandLineTests).Assembly)
        {
            Check = p => p.Quiet ? "--quiet needs a reason" : null,
        };
        Assert.Equal("--quiet needs a reason", checkedLine.Parse(["--quiet"]).Error);
        Assert.NotNull(checkedLine.Parse([]).Options);
    }

    // The plain reader takes only what it reads exactly as the library does, and hands the rest on.
    [Theory]
    [InlineData("", true)]
    [InlineData("--quiet", true)]
    [InlineData("--count 9 --quiet", true)]
    [InlineData("--quiet --count 0", true)]
    [InlineData("--count 99999999999999999999", true)]
    [InlineData("--count 1 --count 2", false)]
    [InlineData("--count=9", false)]
    [InlineData("--count -3", false)]
    [InlineData("--count", false)]
    [InlineData("--quiet yes", false)]
    [InlineData("out --quiet", false)]
    [InlineData("--minutes 3", false)]
    [InlineData("--help", false)]
    [InlineData("--quite", false)]
    public void A_plain_line_is_read_as_the_library_reads_it(string line, bool plain)
    {
        string[] args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        CommandLineResult<Picked>? quick = Line.ReadPlain(args);
        // Null means the line was left for ReadFull; it is not an error result.
        Assert.Equal(plain, quick != null);
        if (quick == null) return;
        // Refusals are compared as well: --quiet --count 0 is read plainly, and both readers must
        // give the same error.
        CommandLineResult<Picked> full = Line.ReadFull(args);
        Assert.Equal(full.Error, quick.Error);
        // A refused line becomes the default tuple, whose count is 0. An accepted count is at
        // least 1, so an acceptance cannot be mistaken for a refusal.
        Assert.Equal(full.Options is { } f ? (f.Folder, f.Minutes, f.Quiet, f.Count) : default,
            quick.Options is { } q ? (q.Folder, q.Minutes, q.Quiet, q.Count) : default);
    }
}
