/*
 * Plays small seeded batches through Simulator.Run and checks the summary's counts against each
 * other and across thread counts, then checks how partial summaries merge. The second half feeds
 * command lines to SimCommandLine.Parse, whose result carries the options, an output text for help
 * and version, or an error. The tests share no state, so they can run in any order.
 */
using TienLen.Rules;

namespace TienLen.Sim.Tests;

public class SimulatorTests
{
    [Fact]
    public void A_few_hundred_matches_add_up_and_log_no_errors()
    {
        SimSummary summary = Simulator.Run(new SimOptions(Matches: 350, Seed: 11, Threads: 2));

        Assert.Equal(350, summary.Matches);
        for (int seat = 0; seat < 4; seat++) Assert.Equal(350, summary.Places[seat].Sum());
        // Every played match places exactly one seat first.
        Assert.Equal(350 - summary.MatchesEndedAtDeal, summary.Places.Sum(row => row[0]));
        // Asserted as a lower bound: instant wins may outnumber the matches ended at the deal but
        // may not fall short of them.
        Assert.True(summary.InstantWins.Values.Sum() >= summary.MatchesEndedAtDeal);
        // Column 4 follows the four places and counts matches that gave no places. With 10 matches
        // ended at the deal, the first places add up to 340 and this cell holds 10.
        Assert.Equal(summary.MatchesEndedAtDeal, summary.Places[0][4]);
        Assert.True(summary.Decisions > 0);
        Assert.Equal(0, summary.OtherErrors);
        Assert.Null(summary.FirstError);
    }

    [Fact]
    public void Seats_play_at_their_levels_and_the_strong_decisions_are_timed()
    {
        BotLevel[] levels = [BotLevel.Strong, BotLevel.Easy, BotLevel.Normal, BotLevel.Easy];
        SimSummary summary = Simulator.Run(new SimOptions(30, 5, 2, Bots: levels));

        Assert.Equal(["Strong", "Easy", "Normal", "Easy"], summary.Levels);
        Assert.Equal(0, summary.OtherErrors);
        Assert.Equal(0, summary.ForcedPlays);
        Assert.True(summary.StrongDecisions > 0);
        Assert.InRange(summary.StrongMedianMs, 0.0, summary.StrongMaxMs);
        string text = summary.ToText();
        // The space after the count is part of the match, so a count of 10 would not pass for 1.
        Assert.Contains("  Strong            1 ", text);
        Assert.Contains("  Easy              2 ", text);
    }

    [Fact]
    public void The_same_seed_gives_the_same_summary_on_any_thread_count()
    {
        SimSummary one = Simulator.Run(new SimOptions(250, 3, 1));
        SimSummary three = Simulator.Run(new SimOptions(250, 3, 3));
        SimSummary otherSeed = Simulator.Run(new SimOptions(250, 4, 1));

        Assert.Equal(Figures(one), Figures(three));
        Assert.NotEqual(Figures(one), Figures(otherSeed));
    }

    // Threads finish their series in any order; the summary names the same first error on any thread count.
    [Fact]
    public void The_first_error_kept_is_the_lowest_series_in_whatever_order_the_parts_are_added()
    {
        // Early gets its lower series first and late gets it second, so both a kept and a replaced
        // error are covered. Early holds series 4 and late series 2 before the merge, and 2 must
        // win from either side.
        var early = new SimSummary();
        early.KeepFirstError("series 4", 4);
        early.KeepFirstError("series 9", 9);
        var late = new SimSummary();
        late.KeepFirstError("series 6", 6);
        late.KeepFirstError("series 2", 2);

        var one = new SimSummary();
        one.Add(early);
        one.Add(late);
        var other = new SimSummary();
        other.Add(late);
        other.Add(early);

        Assert.Equal("series 2", one.FirstError);
        Assert.Equal("series 2", other.FirstError);
    }

    /// <summary>
    /// Flattens the counts that must repeat for a given seed into one comparable string. Measured
    /// times are left out because they change between runs; a new deterministic count needs adding
    /// here to be covered.
    /// </summary>
    private static string Figures(SimSummary s) =>
        string.Join(",", s.Places.SelectMany(r => r)) + ";" + string.Join(",", s.Points) + ";" +
        string.Join(",", s.InstantWins.Values) + $";{s.Decisions};{s.Chops};{s.ForcedPlays};{s.ChoiceFallbacks}";

    /// <summary>
    /// Covers both spellings, with a space and with an equals sign, the extreme int seeds, and the
    /// defaults of 1000 matches, seed 7 and one thread. A seed such as -3 must be read as a value
    /// although it starts with a dash.
    /// </summary>
    [Theory]
    [InlineData("--matches 100000 --seed 7 --threads 8", 100000L, 7, 8, false)]
    [InlineData("--matches=5 --seed=-3 --threads=256 --json", 5L, -3, 256, true)]
    [InlineData("--json --seed -2147483648", 1000L, int.MinValue, 1, true)]
    [InlineData("--seed 2147483647 --threads 1", 1000L, int.MaxValue, 1, false)]
    [InlineData("", 1000L, 7, 1, false)]
    public void Parse_reads_the_options(string line, long matches, int seed, int threads, bool json)
    {
        SimCommandLine.Result r = SimCommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Null(r.Error);
        Assert.Equal(new SimOptions(matches, seed, threads, json), r.Options);
    }

    [Fact]
    public void Parse_reads_a_level_per_seat()
    {
        SimCommandLine.Result r = SimCommandLine.Parse(["--bots", "easy,Normal,strong,normal"]);
        SimCommandLine.Result joined = SimCommandLine.Parse(["--bots=strong,normal,normal,normal"]);

        Assert.Null(r.Error);
        Assert.Equal([BotLevel.Easy, BotLevel.Normal, BotLevel.Strong, BotLevel.Normal], r.Options!.Bots);
        Assert.Equal(BotLevel.Strong, joined.Options!.LevelOf(0));
        Assert.Equal(BotLevel.Normal, new SimOptions(1, 1, 1).LevelOf(2));
    }

    /// <summary>
    /// A number that is malformed or below range and one that overflows its type get different
    /// messages: 1.5 is not whole, while 99999999999 exceeds the int limit of 2147483647. A near
    /// miss such as --speed earns a suggestion.
    /// </summary>
    [Theory]
    [InlineData("--bots easy,normal", "--bots needs four levels (easy, normal or strong) separated by commas, not 'easy,normal'")]
    [InlineData("--bots easy,normal,hard,normal", "--bots needs four levels (easy, normal or strong) separated by commas, not 'easy,normal,hard,normal'")]
    [InlineData("--bots", "--bots needs a L,L,L,L")]
    [InlineData("--matches 0", "--matches needs a whole number of at least 1, not '0'")]
    [InlineData("--matches many", "--matches needs a whole number of at least 1, not 'many'")]
    [InlineData("--matches 99999999999999999999", "--matches 99999999999999999999 is too large: the largest is 9223372036854775807")]
    [InlineData("--threads 0", "--threads needs a whole number from 1 to 256, not '0'")]
    [InlineData("--threads=1000", "--threads needs a whole number from 1 to 256, not '1000'")]
    [InlineData("--seed", "--seed needs a S")]
    [InlineData("--history", "--history needs a FILE")]
    [InlineData("--seed 1.5", "--seed needs a whole number, not '1.5'")]
    [InlineData("--seed 99999999999", "--seed 99999999999 is too large: the largest is 2147483647")]
    [InlineData("--seed -99999999999", "--seed -99999999999 is too small: the smallest is -2147483648")]
    [InlineData("--json=1", "--json takes no value")]
    [InlineData("--speed 3", "unknown argument '--speed' (did you mean --seed?)")]
    [InlineData("--thread 2", "unknown argument '--thread' (did you mean --threads?)")]
    [InlineData("matches 5", "unknown argument 'matches'")]
    public void Parse_refuses_a_bad_argument_with_a_reason(string line, string expected)
    {
        SimCommandLine.Result r = SimCommandLine.Parse(line.Split(' '));
        Assert.Null(r.Options);
        Assert.Null(r.Output);
        Assert.Equal(expected, r.Error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--matches 5 -?")]
    public void Help_lists_every_option(string line)
    {
        // IsType also fails on null, so a line that gave options or an error instead stops here.
        string help = Assert.IsType<string>(SimCommandLine.Parse(line.Split(' ')).Output);
        foreach (string option in new[] { "--matches <N>", "--seed <S>", "--threads <T>", "--bots <L,L,L,L>", "--json", "--version", "--help" })
            Assert.Contains(option, help);
    }

    [Fact]
    public void Version_comes_from_the_assembly()
    {
        string version = Assert.IsType<string>(SimCommandLine.Parse(["--version"]).Output);
        // The pattern is anchored at the start alone, so a suffix after the three numbers, as in
        // 1.2.3-beta, passes.
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
    }
}
