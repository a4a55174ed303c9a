/*
 * Checks what the normal bot plays from set positions and across whole matches. Most tests build a
 * position with Following, let processForBot move seat 1, and read the move back as text from the
 * recording listener through LastMove. The hold-back and twin tests also compare log lines, since
 * the bot's random draw shows there. The last tests use BotDriver instead, which replaces the
 * recording listener and drives all four seats to the end of a match.
 */
using Microsoft.Extensions.Logging;
using TienLen.Rules.Tests.Support;
using Xunit.Abstractions;

namespace TienLen.Rules.Tests;

public class BotMoveTests(ITestOutputHelper output)
{
    /// <summary>
    /// Both texts are compared whole with what the bot logs, so they must change together with it.
    /// This one arrives at Information level; ChoiceFailed is read from the logged errors.
    /// </summary>
    private const string HoldBack = "Tao co heo nhung eo danh";
    private const string ChoiceFailed = "Lỗi AI chọn bài";

    // Seat 1 ("Two") to move; seat 0 owns the round with the given combination on the table.
    private static TestGame Following(string table, string hand, int seed = 1)
    {
        // The seed reaches the game's own random source, so two calls with equal arguments give
        // games that draw alike.
        var game = new TestGame(seed);
        for (int i = 0; i < 4; i++) game.P(i).hand = Notation.Sorted(i == 1 ? hand : "");
        // The other seats get one card each so that they still count as in the match. These threes
        // may repeat a card of the tested hand, as 3♥ does in some rows, so a position is good for
        // judging seat 1's move and not for playing on.
        game.P(0).hand = Notation.Sorted("3♦");
        game.P(2).hand = Notation.Sorted("3♣");
        game.P(3).hand = Notation.Sorted("3♥");
        game.firstBlood = false;
        game.isLastFirstBlood = false;
        // An empty table means seat 1 leads: forceDuel is set and the round has no owner. With
        // cards on the table, seat 0 owns the round and seat 1 may pass.
        game.forceDuel = table.Length == 0;
        game.isPlaying = true;
        game.freeRanks = [1, 2, 3, 4];
        game.currentCard = Notation.Sorted(table);
        game.lastStandPlayer = table.Length == 0 ? null : game.P(0);
        game.waitForPlayer = game.P(1);
        return game;
    }

    /// <summary>
    /// A move can raise further events after it, so this searches backwards for the last one that
    /// is a play or pass by Two. Without any it returns "nothing", which no expected text equals.
    /// </summary>
    private static string LastMove(TestGame game) =>
        game.Listener.Events.LastOrDefault(e => e.StartsWith("Combat Two") || e.StartsWith("Pass Two")) ?? "nothing";

    /// <summary>
    /// An empty table asks for a lead, otherwise for an answer. The rows pin the order of
    /// preference: 5♠ 5♣ 5♦ 5♥ 9♠ leads 9♠ and keeps the four of a kind, which is led when nothing
    /// else is left. Against 10♥ the bot passes with 5♦ 2♠ 2♥, although either two would beat it,
    /// because its candidate there is the pair of twos.
    /// </summary>
    [Theory]
    [InlineData("", "9♠ 9♣ 9♦", "Combat Two 9♠ 9♣")]
    [InlineData("", "5♠ 5♣ 5♦ 5♥ 9♠", "Combat Two 9♠")]
    [InlineData("", "5♠ 5♣ 5♦ 5♥", "Combat Two 5♠ 5♣ 5♦ 5♥")]
    [InlineData("", "3♠ 5♠ 6♠ 7♠", "Combat Two 3♠")]
    [InlineData("", "3♠ 3♥ 4♦ 5♣ 6♠ 9♦ 9♥ J♣ Q♦ K♠ A♥ 2♣ 2♦", "Combat Two 3♠ 4♦ 5♣ 6♠")]
    [InlineData("", "3♠ 3♣ 4♦ 4♥ 5♠ 5♦ 9♥", "Combat Two 9♥")]
    [InlineData("", "5♦ 2♠ 2♥", "Combat Two 2♠ 2♥")]
    [InlineData("", "2♠ 2♥", "Combat Two 2♠")]
    [InlineData("2♥", "4♠ 4♣ 4♦ 4♥ 7♠ 9♦", "Combat Two 4♠ 4♣ 4♦ 4♥")]
    [InlineData("2♥", "5♦ 9♣ 2♠", "Pass Two")]
    [InlineData("10♥", "5♦ 2♠ 2♥", "Pass Two")]
    [InlineData("10♥", "3♠ 5♦ 5♥ J♠ 2♣", "Combat Two J♠")]
    [InlineData("2♠ 2♦", "6♠ 6♦ 7♣ 7♥ 8♠ 8♦ 9♣ 9♥ K♠", "Combat Two 6♠ 6♦ 7♣ 7♥ 8♠ 8♦ 9♣ 9♥")]
    [InlineData("2♠ 2♦", "6♠ 6♦ 7♣ 7♥ 8♠ 8♦ K♠", "Pass Two")]
    [InlineData("5♠ 6♠ 7♠", "3♠ 4♠ 5♦ 6♥ 7♦ 8♥ 9♣", "Combat Two 7♦ 8♥ 9♣")]
    [InlineData("5♠ 6♠ 7♠ 8♠", "3♠ 4♠ 5♦ 9♣", "Pass Two")]
    public void Bot_plays_its_first_candidate_or_passes(string table, string hand, string expected)
    {
        TestGame game = Following(table, hand);

        game.processForBot(game.P(1));

        Assert.Equal(expected, LastMove(game));
        // A fallback after a failed choice could still give the expected move, so the error log
        // must be empty too.
        Assert.Empty(game.Logger.Errors);
    }

    /// <summary>
    /// The turn belongs to seat 1, so a late call for seat 2 must raise no event and leave the
    /// waiting seat's two cards alone.
    /// </summary>
    [Fact]
    public void A_call_for_a_seat_whose_turn_is_over_does_nothing()
    {
        TestGame game = Following("9♠", "10♦ J♣");

        game.processForBot(game.P(2));

        Assert.Empty(game.Listener.Events);
        Assert.Equal(2, game.P(1).hand.Count);
    }

    // Against a two the bot holds back on an even draw from 0 to 9, but only with ten cards or more.
    [Theory]
    [InlineData("3♠ 4♦ 6♣ 8♥ 9♠ 9♣ 9♦ 9♥ J♦ K♣", true)]
    [InlineData("3♠ 4♦ 6♣ 8♥ 9♠ 9♣ 9♦ 9♥ J♦ K♣ A♠ A♦ 2♥", true)]
    [InlineData("3♠ 4♦ 6♣ 8♥ 9♠ 9♣ 9♦ 9♥ K♣", false)]
    [InlineData("3♠ 9♠ 9♣ 9♦ 9♥", false)]
    public void Hold_back_against_a_two_about_half_the_time_with_ten_cards_or_more(string hand, bool holdsBack)
    {
        // Each trial gets a fresh game with its own seed drawn from one fixed sequence, so the run
        // is repeatable while the bot's draws vary. An even draw should give about 1000 passes in
        // 2000; the accepted range is 800 to 1200.
        const int seed = 20261222, trials = 2000;
        var random = new Random(seed);
        int passes = 0, holdBackLines = 0;
        for (int t = 0; t < trials; t++)
        {
            TestGame game = Following("2♠", hand, random.Next());
            game.processForBot(game.P(1));
            string move = LastMove(game);
            if (move == "Pass Two") passes++;
            else Assert.Equal("Combat Two 9♠ 9♣ 9♦ 9♥", move);
            // Counted for plays as well as passes. The later equality therefore shows that the
            // passes come from the hold-back and not from a missing answer, and that the line is
            // not logged when the bot plays.
            holdBackLines += game.Logger.Lines.Count(l => l.Text == HoldBack && l.Level == LogLevel.Information);
        }

        output.WriteLine($"seed {seed}: {passes} of {trials} held back");
        Assert.Equal(passes, holdBackLines);
        if (holdsBack) Assert.InRange(passes, trials * 40 / 100, trials * 60 / 100);
        else Assert.Equal(0, passes);
    }

    /// <summary>
    /// The opening play must contain 3♠, whatever it is combined with: four of a kind, pair or
    /// single. In the last row the bot's own choice fails, so it logs the error and still opens
    /// with 3♠ alone.
    /// </summary>
    [Theory]
    [InlineData("3♠ 3♣ 3♦ 3♥ 7♦ 9♣ J♥", "Combat Two 3♠ 3♣ 3♦ 3♥", false)]
    [InlineData("3♠ 3♥ 5♦ 9♣", "Combat Two 3♠ 3♥", false)]
    [InlineData("3♠ 6♦ 9♣", "Combat Two 3♠", false)]
    [InlineData("3♠ 4♦ 5♣ 8♠ 9♦ 10♣ J♥ Q♠ K♦", "Combat Two 3♠", true)]
    public void First_play_of_a_series_holds_the_three_of_spades(string hand, string expected, bool fallsBack)
    {
        TestGame game = Following("", hand);
        // Following switches the opening rule off, so it is turned on again here. Card 0 is 3♠,
        // the lowest id, and becomes the card that the play must hold.
        game.firstBlood = true;
        game.isLastFirstBlood = true;
        game.minCard = 0;

        game.processForBot(game.P(1));

        Assert.Equal(expected, LastMove(game));
        Assert.False(game.firstBlood);
        Assert.Equal(fallsBack ? [ChoiceFailed] : [], game.Logger.Errors.ToList());
    }

    /// <summary>
    /// Here the deal itself sets up the opening: Two holds 3♠ and so gets the first turn without
    /// the test choosing it. The straight 3♠ 4♦ 5♣ 6♠ already contains the required card, and
    /// afterwards the turn goes to Three.
    /// </summary>
    [Fact]
    public void Bot_leads_the_first_match_with_the_three_of_spades_after_a_real_deal()
    {
        var game = new TestGame(7)
        {
            NextHands =
            [
                "3♣ 4♣ 5♦ 6♦ 7♣ 8♠ 10♠ 10♥ J♥ Q♥ K♥ A♦ 2♠",
                "3♠ 3♥ 4♦ 5♣ 6♠ 9♦ 9♥ J♣ Q♦ K♠ A♥ 2♣ 2♦",
                "3♦ 4♥ 5♥ 6♥ 7♦ 8♣ 8♥ 9♠ 10♣ J♠ Q♠ K♣ A♠",
                "4♠ 5♠ 6♣ 7♠ 7♥ 8♦ 9♣ 10♦ J♦ Q♣ K♦ A♣ 2♥",
            ],
        };
        game.startGame();
        Assert.Equal("Two", game.waitForPlayer?.name);

        game.processForBot(game.P(1));

        Assert.Equal("Combat Two 3♠ 4♦ 5♣ 6♠", LastMove(game));
        Assert.Equal("Three", game.waitForPlayer?.name);
    }

    // Twin games from one seed: the choice alone must name the move the bot then plays, draws and log lines alike.
    [Theory]
    [InlineData("10♥", "3♠ 5♦ 5♥ J♠ 2♣", false, 1)]
    [InlineData("2♥", "5♦ 9♣ 2♠", false, 1)]
    [InlineData("", "3♠ 4♦ 5♣ 8♠ 9♦ 10♣ J♥ Q♠ K♦", true, 1)]
    [InlineData("2♠", "3♠ 4♦ 6♣ 8♥ 9♠ 9♣ 9♦ 9♥ J♦ K♣", false, 1)]
    [InlineData("2♠", "3♠ 4♦ 6♣ 8♥ 9♠ 9♣ 9♦ 9♥ J♦ K♣", false, 2)]
    [InlineData("2♠", "3♠ 4♦ 6♣ 8♥ 9♠ 9♣ 9♦ 9♥ J♦ K♣", false, 3)]
    public void ChooseForBot_names_the_move_the_bot_plays_without_playing_it(string table, string hand, bool firstPlay, int seed)
    {
        // Two separate games are needed because a move changes the hand, the turn and the random
        // state. One only chooses, the other plays.
        TestGame chooser = Following(table, hand, seed), player = Following(table, hand, seed);
        foreach (TestGame g in new[] { chooser, player })
        {
            g.firstBlood = g.isLastFirstBlood = firstPlay;
            if (firstPlay) g.minCard = 0;
        }
        // The 99 is no card of the deck; if chooseForBot added to the list without clearing it
        // first, the comparison below would fail.
        var choice = new List<int> { 99 };

        Assert.True(chooser.chooseForBot(chooser.P(1), choice));
        player.processForBot(player.P(1));

        string expected = choice.Count == 0 ? "Pass Two" : "Combat Two " + TLUtils.showCard(choice).TrimEnd();
        Assert.Equal(expected, LastMove(player));
        // Choosing must leave no trace in the match: no event, a full hand and the same seat on
        // turn.
        Assert.Empty(chooser.Listener.Events);
        Assert.Equal(hand.Split(' ').Length, chooser.P(1).hand.Count);
        Assert.Equal("Two", chooser.waitForPlayer?.name);
        // The player's log is filtered to the two choice texts, the chooser's is not, so choosing
        // may log nothing else.
        Assert.Equal(player.Logger.Lines.Select(l => l.Text).Where(t => t is HoldBack or ChoiceFailed),
            chooser.Logger.Lines.Select(l => l.Text));
        // Equal next numbers show that both games used up the random source alike. An extra draw
        // in either path would make later moves drift apart.
        Assert.Equal(player.random.Next(), chooser.random.Next());
    }

    /// <summary>
    /// False tells the caller there is no choice, which an empty list alone cannot, since that also
    /// means a pass. Old content must be cleared in this case too.
    /// </summary>
    [Fact]
    public void ChooseForBot_for_a_seat_not_on_turn_leaves_the_list_empty()
    {
        TestGame game = Following("9♠", "10♦ J♣");
        var choice = new List<int> { 99 };

        Assert.False(game.chooseForBot(game.P(2), choice));
        Assert.Empty(choice);
    }

    /// <summary>
    /// The exact list of two lines also fails if the helper logs anything more.
    /// </summary>
    [Fact]
    public void TestChoseSingle_logs_the_hand_and_the_lead_it_would_play()
    {
        var game = new TestGame();

        game.testChoseSingle();

        Assert.Equal(["Show cards: J♣ 2♣ ", "Cards Choose: 2♣ "], game.Logger.Lines.Select(l => l.Text).ToList());
    }

    // The bot hands every move its cards in a reused array: a listener that moves the next bot from inside the
    // turn notice must still see the same match as one that waits for the move to return.
    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    public void A_bot_moved_from_inside_the_turn_notice_plays_the_same_match(int seed)
    {
        // Both runs start from the same seed, so the deal and draws are equal and only the nesting
        // of calls differs.
        string waited = PlayAllBots(seed, atOnce: false);
        string atOnce = PlayAllBots(seed, atOnce: true);

        // Makes sure a seat really went out first, as two matches that both stalled would also
        // compare equal.
        Assert.Contains(" out 1", waited);
        Assert.Equal(waited, atOnce);
    }

    /// <summary>
    /// With atOnce the whole match runs nested inside startGame and the loop finds nothing pending.
    /// Otherwise each turn is noted and played here after the previous call has returned.
    /// </summary>
    private static string PlayAllBots(int seed, bool atOnce)
    {
        var game = new TestGame(seed);
        var driver = new BotDriver(game, atOnce);
        game.listener = driver;
        game.startGame();
        for (int guard = 0; driver.Pending is { } seat && guard < 1000; guard++)
        {
            // Cleared before the move because the move itself sets the next seat. If the match
            // ends there is no new turn notice, Pending stays null and the loop stops.
            driver.Pending = null;
            game.processForBot(seat);
        }
        return string.Join(" | ", driver.Moves) + " | points " + string.Join(",", game.players.Select(p => p.point));
    }

    /// <summary>
    /// Records the match as text and decides when the next bot moves. The cards are turned into
    /// text inside the notice, because the list's content may be different once another bot has
    /// moved.
    /// </summary>
    private sealed class BotDriver(TLGame game, bool atOnce) : ITLGameListener
    {
        public readonly List<string> Moves = new();
        public TLPlayer? Pending;

        public void OnCombatSuccess(TLPlayer p, List<int> cards) => Moves.Add(p.name + " " + TLUtils.showCard(cards));
        public void OnPassTurnSuccess(TLPlayer p) => Moves.Add(p.name + " pass");
        public void OnKillPig(TLPlayer killer, TLPlayer victim, int point) { }
        public void OnWin(TLPlayer p) => Moves.Add(p.name + " out " + p.rank);
        public void OnDeadSuccess(TLPlayer p) { }
        public void OnNewRound() { }
        public void OnEndTurn(TLPlayer p) { }
        public void OnEndGame() { }

        public void OnTurn(TLPlayer p, bool isNewRound)
        {
            // This call re-enters the game before the move that raised the notice has returned,
            // which is the case under test.
            if (atOnce) game.processForBot(p);
            else Pending = p;
        }
    }
}
