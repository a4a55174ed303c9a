using TienLen.Lesson;
using TienLen.Rules;

namespace TienLen.Game.Tests.Lesson;

/// <summary>
/// The shipped lesson against the rules engine: it reads, every move in it is legal where it stands, and the story
/// holds every idea it is there to teach. A lesson changed so that it no longer fits the rules, or damaged, is
/// refused with a line naming the step.
/// </summary>
public class LessonFileTests
{
    public static string ShippedText() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Config", "Lesson.json"));

    public static LessonScript Shipped()
    {
        var load = LessonFile.Read(ShippedText());
        Assert.True(load.Problem == null, load.Problem);
        return load.Script!;
    }

    [Fact]
    public void The_shipped_lesson_is_played_through_the_rules_to_the_end_of_its_match()
    {
        var script = Shipped();
        var outcome = LessonCheck.Play(script);
        Assert.Null(outcome.Problem);
        var match = outcome.Match!;
        Assert.False(match.isPlaying);

        // You go out first with a chop; the others take the places after you.
        int[] places = [.. Enumerable.Range(0, 4).Select(i => match.seatAt(i)!.getRank())];
        Assert.Equal([1, 2, 3, 4], places);
        Assert.Equal(7, match.seatAt(0)!.getPoint());
        Assert.Equal(-5, match.seatAt(3)!.getPoint());

        // Every kind of play the lesson teaches is played, each beaten by a higher one of its kind where it is taught.
        var moves = match.moveHistory;
        var kinds = moves.Where(m => m.Cards != 0).Select(m => TLUtils.checkCardType(Cards(m.Cards))).ToHashSet();
        Assert.Superset(new HashSet<int> { 1, 2, 3, 5, 6 }, kinds);
        foreach (int kind in new[] { 1, 2, 3, 5 })
            Assert.Contains(moves, m => m.Table != 0 && m.Cards != 0 && TLUtils.checkCardType(Cards(m.Table)) == kind
                && TLUtils.checkCardType(Cards(m.Cards)) == kind);
        // The first play holds 3♠, a two is played, and your three pairs in a row chop it.
        Assert.Equal(1L, moves[0].Cards & 1L);
        Assert.Contains(moves, m => m.Seat == 0 && TLUtils.checkCardType(Cards(m.Cards)) == 6 && m.Table == 1L << 51);
        Assert.Contains(moves, m => m.Seat == 0 && m.Cards == 0);

        // Your part: every step has its hint, and the wrong moves the autoplay makes are all refused by the lesson.
        Assert.All(script.Steps.Where(s => s.IsPlayers), s => Assert.NotNull(s.Hint));
        Assert.True(outcome.Wrongs.Count >= 4, "too few wrong moves shown");
        Assert.Contains(outcome.Wrongs, w => w.Refusal == PlayRefusal.MissesLowestCard);
        Assert.Contains(outcome.Wrongs, w => w.Refusal == PlayRefusal.TooLow);
        Assert.Contains(outcome.Wrongs, w => w.Refusal == PlayRefusal.WrongType);
        Assert.Contains(outcome.Wrongs, w => w.Step.Wrong!.Count == 0);
    }

    [Theory]
    [InlineData("\"3♠ 4♠ 4♣", "\"3♠ 4♣", "the deal of seat 0 holds 12 cards, not 13")]
    [InlineData("\"5♠ 6♣ 6♦", "\"3♠ 6♣ 6♦", "the deal gives 3♠ to two seats")]
    [InlineData("{ \"seat\": 1, \"move\": \"5♣\"", "{ \"seat\": 2, \"move\": \"5♣\"", "step 3: it is Player 1's turn, not Player 2's")]
    [InlineData("{ \"seat\": 1, \"move\": \"5♣\"", "{ \"seat\": 1, \"move\": \"3♣ 5♣\"", "step 3: the rules refuse 3♣ 5♣ (NotACombination")]
    [InlineData("{ \"seat\": 1, \"move\": \"5♣\"", "{ \"seat\": 1, \"move\": \"5♠\"", "step 3: the rules refuse 5♠ (NotInHand")]
    [InlineData("\"move\": \"3♠\", \"say\"", "\"move\": \"pass\", \"say\"", "step 2: You leads the round and cannot pass")]
    [InlineData("\"say\": \"LessonBeatSingle\"", "\"say\": \"LessonNoSuchText\"", "step 3: the sentence LessonNoSuchText is in no table of texts")]
    [InlineData("\"say\": \"LessonBeatSingle\"", "\"sya\": \"LessonBeatSingle\"", "'sya'")]
    [InlineData("\"wrong\": \"J♥\"", "\"wrong\": \"3♠\"", "step 2: the wrong move is the right one")]
    [InlineData("\"wrong\": \"J♥\"", "\"wrong\": \"2♥\"", "step 2: the wrong move's 2♥ is not in the player's hand")]
    [InlineData("\"wrong\": \"J♥\"", "\"wrong\": \"pass\"", "the wrong move is a pass, but the player leads here")]
    [InlineData("\"move\": \"9♦\"", "\"move\": \"9D\"", "step 5: the move: '9D' is not a card")]
    [InlineData("{ \"seat\": 2, \"move\": \"2♣ 2♦\", \"say\": \"LessonThird\" },", "", "the note waits for the results, but the match is still on")]
    [InlineData("{ \"note\": \"LessonSeries\", \"after\": \"results\" }", "{ \"note\": \"LessonSeries\", \"after\": \"results\" }, { \"seat\": 3, \"move\": \"5♠\", \"say\": \"LessonBotLeads\" }", "the match is over before this move")]
    [InlineData("{ \"note\": \"LessonWelcome\" },", "{ \"note\": \"LessonWelcome\", \"seat\": 1 },", "step 1: a note has no seat")]
    public void A_lesson_that_does_not_fit_the_rules_is_refused_saying_where(string from, string to, string problem)
    {
        string text = ShippedText();
        Assert.Contains(from, text);
        var load = LessonFile.Read(text.Replace(from, to, StringComparison.Ordinal));
        Assert.Null(load.Script);
        Assert.Contains(problem, load.Problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null, "the file is missing or empty")]
    [InlineData("   ", "the file is missing or empty")]
    [InlineData("{", "it is not a lesson")]
    [InlineData("[1, 2]", "it is not a lesson")]
    [InlineData("{\"deal\": [\"3♠\"]}", "the deal must give 4 hands")]
    public void A_damaged_file_is_refused(string? text, string problem)
    {
        var load = LessonFile.Read(text);
        Assert.Null(load.Script);
        Assert.Contains(problem, load.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_lesson_longer_than_a_few_minutes_is_refused()
    {
        string text = ShippedText();
        string extra = string.Concat(Enumerable.Repeat("{ \"note\": \"LessonWelcome\" },", LessonFile.MaxSteps));
        var load = LessonFile.Read(text.Replace("\"steps\": [", "\"steps\": [" + extra, StringComparison.Ordinal));
        Assert.Contains("more than " + LessonFile.MaxSteps, load.Problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("3♠ 10♥ J♦", new[] { 0, 31, 34 })]
    [InlineData(" 2♥   A♠ ", new[] { 44, 51 })]
    public void Cards_are_read_as_the_table_writes_them(string text, int[] ids)
    {
        Assert.Equal(ids, LessonCards.Parse(text, out var why));
        Assert.Null(why);
        Assert.Equal(text.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries).OrderBy(LessonCards.Card),
            LessonCards.Text(ids).Split(' '));
    }

    private static List<int> Cards(long mask)
    {
        var cards = new List<int>();
        for (int c = 0; c < 52; c++)
            if ((mask & (1L << c)) != 0)
                cards.Add(c);
        return cards;
    }
}
