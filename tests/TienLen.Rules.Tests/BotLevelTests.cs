using Microsoft.Extensions.Logging;

namespace TienLen.Rules.Tests;

/// <summary>The easy and strong levels beside the normal bot: what they may know, and that they play by the rules.</summary>
public class BotLevelTests
{
    private const long AllCards = (1L << 52) - 1;

    private static long Mask(string cards)
    {
        long m = 0;
        foreach (int c in Notation.L(cards)) m |= 1L << c;
        return m;
    }

    // Seat 1 ("Two") to move at the given level; seat 0 owns the table combination. The other seats hold the hands
    // written, and every card in no hand has been played.
    private static TestGame Position(BotLevel level, string table, string hand, params string[] others)
    {
        var game = new TestGame(5);
        string[] hands = [others[0], hand, others[1], others[2]];
        long held = 0;
        for (int i = 0; i < 4; i++)
        {
            game.P(i).hand = Notation.Sorted(hands[i]);
            game.P(i).botLevel = i == 1 ? level : BotLevel.Normal;
            held |= Mask(hands[i]);
        }
        game.playedCards = AllCards & ~held;
        game.firstBlood = false;
        game.isLastFirstBlood = false;
        game.forceDuel = table.Length == 0;
        game.isPlaying = true;
        game.freeRanks = [1, 2, 3, 4];
        for (int i = 0; i < 4; i++)
        {
            if (hands[i].Length > 0) continue;
            // A seat without cards has gone out, in seat order.
            game.P(i).rank = game.freeRanks[0];
            game.freeRanks.RemoveAt(0);
            game.lastRank.Add(game.P(i));
        }
        game.currentCard = Notation.Sorted(table);
        game.lastStandPlayer = table.Length == 0 ? null : game.P(0);
        game.waitForPlayer = game.P(1);
        return game;
    }

    private static string Choice(TestGame game)
    {
        var choice = new List<int>();
        Assert.True(game.chooseForBot(game.P(1), choice));
        return choice.Count == 0 ? "pass" : TLUtils.showCard(choice).TrimEnd();
    }

    [Theory]
    [InlineData("", "3♠ 3♣ 7♦ 2♥", "3♠ 3♣")]
    [InlineData("", "5♠ 5♣ 5♦ 5♥ 9♦", "5♠ 5♣ 5♦ 5♥")]
    [InlineData("10♥", "5♦ J♠ J♥ 2♣", "J♠")]
    [InlineData("A♥", "5♦ 9♠ 2♣", "2♣")]
    [InlineData("9♠ 9♦", "9♣ 9♥ Q♠ Q♦", "9♣ 9♥")]
    [InlineData("5♠ 6♠ 7♠", "3♠ 4♠ 5♦ 6♥ 7♦ 8♥ 9♣", "5♦ 6♥ 7♦")]
    [InlineData("4♠ 4♣ 4♦", "3♠ 3♣ 3♦ 8♠ 8♣ 8♦ 8♥", "8♠ 8♣ 8♦")]
    [InlineData("2♠", "4♠ 4♣ 4♦ 4♥ 2♥", "2♥")]
    [InlineData("2♥", "4♠ 4♣ 4♦ 4♥ 9♦", "pass")]
    [InlineData("3♠ 3♣ 4♠ 4♣ 5♠ 5♦", "6♠ 6♣ 6♦ 6♥ 9♦", "pass")]
    public void Easy_answers_with_the_lowest_play_that_beats_the_table_and_never_chops(string table, string hand, string expected)
    {
        Span<int> chosen = stackalloc int[13];
        int n = EasyBot.Choose(Notation.Sorted(table), Notation.Sorted(hand).ToArray(), chosen);

        Assert.Equal(expected, n == 0 ? "pass" : TLUtils.showCard(chosen[..n].ToArray().ToList()).TrimEnd());
    }

    [Theory]
    [InlineData(BotLevel.Easy)]
    [InlineData(BotLevel.Strong)]
    public void The_last_card_is_always_played(BotLevel level)
    {
        for (int seed = 0; seed < 20; seed++)
        {
            TestGame game = Position(level, "9♠", "K♦", "3♦ 5♣", "7♠ 7♥ J♣", "4♦ Q♥");
            game.random = new Random(seed);

            Assert.Equal("K♦", Choice(game));
        }
    }

    [Trait("Category", "Slow")]
    [Fact]
    public void Strong_leads_its_unbeatable_two_before_its_last_low_card()
    {
        // The other twos are gone and the one seat left holds one card: 2♥ cannot be beaten, 4♦ likely can.
        TestGame game = Position(BotLevel.Strong, "", "4♦ 2♥", "", "9♣", "");

        Assert.Equal("2♥", Choice(game));
    }

    [Trait("Category", "Slow")]
    [Fact]
    public void Strong_keeps_its_low_card_behind_the_plays_nobody_can_beat()
    {
        // No seat can beat the aces or the last two, so leading them first and 3♥ last goes out for certain; the
        // normal bot would lead 3♥, and the next seat, down to one card, would beat it and go out.
        TestGame game = Position(BotLevel.Strong, "", "3♥ A♠ A♦ 2♣", "5♠ 6♦ 9♥", "J♦", "10♠ K♣");
        game.playedCards |= Mask("2♠ 2♦ 2♥");
        string choice = Choice(game);

        Assert.True(choice is "A♠ A♦" or "2♣", "led " + choice);
    }

    [Fact]
    public void Guesses_give_no_two_to_a_normal_seat_that_passed_on_a_single()
    {
        // Seat 2 passed on 9♠ with eight cards: the normal bot would have answered with any two it held.
        TestGame game = Position(BotLevel.Strong, "", "3♦ 5♣ 8♥", "4♠ 6♦ 7♣ J♥ K♦ 2♥ 2♠",
            "5♦ 9♣ 10♥ Q♠ A♣ 2♦ 2♣", "3♥ 7♦ 8♠ J♣ Q♦ K♥ A♦");
        game.moveHistory.Add(new TLMoveRecord(0, Mask("8♦"), 0, 8));
        game.moveHistory.Add(new TLMoveRecord(1, Mask("9♠"), Mask("8♦"), 4));
        game.moveHistory.Add(new TLMoveRecord(2, 0, Mask("9♠"), 7));
        var k = new BotKnowledge();
        Assert.True(k.Capture(game, game.P(1), 1));
        var sampler = new HandSampler();
        sampler.Prepare(k);
        int[] pool = new int[52];
        long hands = 0;
        Span<long> dealt = stackalloc long[4];
        var random = new Random(3);
        for (int i = 0; i < 200; i++)
        {
            int unseen = StrongCandidates.Write(k.Unseen, pool);
            sampler.Deal(k, pool, unseen, random, dealt);
            Assert.Equal(0, dealt[2] & Mask("2♠ 2♣ 2♦ 2♥"));
            Assert.Equal(7, System.Numerics.BitOperations.PopCount((ulong)dealt[2]));
            hands |= dealt[0] | dealt[3];
        }
        Assert.Equal(Mask("2♠ 2♣ 2♦ 2♥"), hands & Mask("2♠ 2♣ 2♦ 2♥"));
    }

    // The strong bot may read only what its seat can know: deal the unseen cards to the other seats in any other
    // way and, with the same seed, it makes the same choice.
    [Trait("Category", "Slow")]
    [Theory]
    [InlineData(101, 0)]
    [InlineData(202, 3)]
    [InlineData(303, 6)]
    [InlineData(404, 9)]
    [InlineData(505, 14)]
    [InlineData(606, 19)]
    [InlineData(707, 25)]
    [InlineData(808, 32)]
    public void Strong_chooses_the_same_whatever_the_unseen_hands_hold(int seed, int moves)
    {
        TestGame game = MatchAfter(seed, moves);
        TLPlayer me = game.waitForPlayer!;
        me.botLevel = BotLevel.Strong;
        var others = game.players.Cast<TLPlayer>().Where(p => p != me).ToList();
        List<int> unseen = others.SelectMany(p => p.hand).Order().ToList();
        int[] counts = others.Select(p => p.hand.Count).ToArray();

        string first = ChoiceWithSeed(game, me, seed);
        var shuffle = new Random(seed);
        var seen = new HashSet<string>();
        for (int trial = 0; trial < 8; trial++)
        {
            int[] cards = unseen.ToArray();
            shuffle.Shuffle(cards);
            int from = 0;
            for (int i = 0; i < others.Count; i++)
            {
                others[i].hand = cards.Skip(from).Take(counts[i]).Order().ToList();
                from += counts[i];
            }
            seen.Add(string.Join(";", others.Select(p => string.Join(",", p.hand))));

            Assert.True(first == ChoiceWithSeed(game, me, seed),
                $"seed {seed}, after {moves} moves: the choice changed with the hidden hands");
        }
        Assert.True(seen.Count > 1, "the shuffles dealt no other hands");
    }

    private static string ChoiceWithSeed(TestGame game, TLPlayer me, int seed)
    {
        game.random = new Random(seed);
        var choice = new List<int>();
        Assert.True(game.chooseForBot(me, choice));
        return string.Join(",", choice);
    }

    // A match from a seeded deal, played by the normal bot for the given number of moves (or until a seat that
    // still has several opponents with cards is about to move).
    private static TestGame MatchAfter(int seed, int moves)
    {
        var game = new TestGame(seed);
        for (int attempt = 0; ; attempt++)
        {
            game.startGame();
            if (game.isPlaying) break;
            Assert.True(attempt < 20, "no deal without an instant win");
        }
        for (int i = 0; i < moves; i++)
        {
            TLPlayer next = game.waitForPlayer!;
            int othersWithCards = game.players.Count(p => p != next && p.hand.Count > 0);
            if (othersWithCards < 2) break;
            game.processForBot(next);
            Assert.True(game.isPlaying, "the match ended before the position was reached");
        }
        return game;
    }

    /// <summary>Whatever the mix of levels, every move the bots send is one the rules accept.</summary>
    [Trait("Category", "Slow")]
    [Fact]
    public void Every_level_plays_only_moves_the_rules_accept()
    {
        int baseSeed = int.TryParse(Environment.GetEnvironmentVariable("RULES_RANDOM_SEED"), out int s) ? s : 20261223;
        var rng = new Random(baseSeed);
        var log = new RefusalLog();
        var game = new TestGame(baseSeed + 1);
        game.log = log;
        BotLevel[] levels = [BotLevel.Easy, BotLevel.Normal, BotLevel.Strong];
        int match = 0;
        try
        {
            for (match = 0; match < 160; match++)
            {
                if (match % 10 == 0)
                {
                    // A new series with new levels; a strong seat in one series out of four keeps the test short.
                    foreach (var p in game.players) { p.total = 0; p.point = 0; }
                    game.onReplayGame();
                    game.firstBlood = game.isLastFirstBlood = true;
                    bool strong = match % 40 == 0;
                    for (int i = 0; i < 4; i++)
                        game.P(i).botLevel = levels[rng.Next(strong ? 3 : 2)];
                }
                game.startGame();
                for (int moves = 0; game.isPlaying; moves++)
                {
                    Assert.True(moves < 1000, "match does not end");
                    TLPlayer p = game.waitForPlayer!;
                    log.Mover = p.name + " (" + p.botLevel + ")";
                    game.processForBot(p);
                }
                Assert.Empty(log.Refused);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new Xunit.Sdk.XunitException(
                $"mixed levels failed at match {match} with RULES_RANDOM_SEED={baseSeed}: {e.Message}\n{e.StackTrace}");
        }
    }

    // Lines that mean a move was refused or a pass was not allowed. The normal bot's own fallback for the first
    // play is its specified behaviour and not a refusal.
    private sealed class RefusalLog : ILogger
    {
        public readonly List<string> Refused = new();
        public string Mover = "";

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            string text = formatter(state, exception);
            if (text.Contains(" danh bai khong hop le", StringComparison.Ordinal)
                || text.Contains(" Muon skip luot", StringComparison.Ordinal)
                || (logLevel >= LogLevel.Warning && text != "Lỗi AI chọn bài"))
                Refused.Add(Mover + ": " + text);
        }
    }
}
