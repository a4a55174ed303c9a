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
        Assert.True(summary.InstantWins.Values.Sum() >= summary.MatchesEndedAtDeal);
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

    private static string Figures(SimSummary s) =>
        string.Join(",", s.Places.SelectMany(r => r)) + ";" + string.Join(",", s.Points) + ";" +
        string.Join(",", s.InstantWins.Values) + $";{s.Decisions};{s.Chops};{s.ForcedPlays};{s.ChoiceFallbacks}";

    [Theory]
    [InlineData("--matches 100000 --seed 7 --threads 8", 100000L, 7, 8, false)]
    [InlineData("--json --seed -3", 1000L, -3, 1, true)]
    [InlineData("", 1000L, 7, 1, false)]
    public void Parse_reads_the_options(string line, long matches, int seed, int threads, bool json)
    {
        SimOptions? options = SimOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out string? error);

        Assert.Null(error);
        Assert.Equal(new SimOptions(matches, seed, threads, json), options);
    }

    [Fact]
    public void Parse_reads_a_level_per_seat()
    {
        SimOptions? options = SimOptions.Parse(["--bots", "easy,Normal,strong,normal"], out string? error);

        Assert.Null(error);
        Assert.Equal([BotLevel.Easy, BotLevel.Normal, BotLevel.Strong, BotLevel.Normal], options!.Bots);
        Assert.Equal(BotLevel.Normal, new SimOptions(1, 1, 1).LevelOf(2));
    }

    [Theory]
    [InlineData("--bots easy,normal")]
    [InlineData("--bots easy,normal,hard,normal")]
    [InlineData("--bots")]
    [InlineData("--matches 0")]
    [InlineData("--matches many")]
    [InlineData("--threads 0")]
    [InlineData("--threads 1000")]
    [InlineData("--seed")]
    [InlineData("--speed 3")]
    [InlineData("matches 5")]
    public void Parse_refuses_a_bad_argument_with_a_reason(string line)
    {
        Assert.Null(SimOptions.Parse(line.Split(' '), out string? error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
