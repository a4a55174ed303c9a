/*
 * Plays 3000 matches on one TLGame with seeded random choices and checks the rules' invariants
 * along the way. PlayOne clears the Watcher, starts a match and, until it ends, sends either a
 * legal move or garbage that must change nothing, then checks that the 52 cards are all accounted
 * for. Watcher gathers what the listener is told, to be compared with the game's own state, and
 * ErrorLog gathers warnings and errors, of which there must be none. Game, totals and random
 * streams carry over between matches, so a failure is replayed from the first match with the same
 * seed.
 */
using Microsoft.Extensions.Logging;

namespace TienLen.Rules.Tests;

/// <summary>Complete matches played headless by a random player, checked after every move.</summary>
public class RandomMatchTests
{
    private const int Matches = 3000;

    private sealed class ErrorLog : ILogger
    {
        public readonly List<string> Errors = new();
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            if (logLevel >= LogLevel.Warning) Errors.Add(formatter(state, exception));
        }
    }

    /// <summary>
    /// An assertion that fails in here throws inside a notification, which the rules catch and log
    /// as an error; it comes to light when PlayOne finds ErrorLog not empty.
    /// </summary>
    private sealed class Watcher : ITLGameListener
    {
        public readonly List<int> Played = new();
        /// <summary>
        /// Net chop points by seat position. Until the final settlement no other points are given,
        /// so they must equal each player's point while the match runs.
        /// </summary>
        public readonly int[] ChopBalance = new int[4];
        public readonly List<string> Wins = new();
        public TLPlayer? TurnShown;
        public int EndGames;
        private readonly TLGame game;

        public Watcher(TLGame game) => this.game = game;

        public void OnCombatSuccess(TLPlayer p, List<int> cards) => Played.AddRange(cards);
        public void OnPassTurnSuccess(TLPlayer p) { }

        public void OnKillPig(TLPlayer killer, TLPlayer victim, int point)
        {
            Assert.True(point > 0, "chop of no points");
            Assert.NotEqual(killer.name, victim.name);
            ChopBalance[killer.position] += point;
            ChopBalance[victim.position] -= point;
        }

        public void OnWin(TLPlayer p)
        {
            Assert.DoesNotContain(p.name, Wins);
            Wins.Add(p.name);
        }

        public void OnDeadSuccess(TLPlayer p) => Assert.Equal(13, p.hand.Count);
        public void OnNewRound() { }
        public void OnEndTurn(TLPlayer p) { }
        public void OnTurn(TLPlayer p, bool isNewRound)
        {
            Assert.Equal(game.forceDuel, isNewRound);
            TurnShown = p;
        }

        public void OnEndGame() => EndGames++;

        public void NewMatch()
        {
            Played.Clear();
            Array.Clear(ChopBalance);
            Wins.Clear();
        }
    }

    [Trait("Category", "Slow")]
    [Fact]
    public void RandomPlayersKeepEveryRuleOfTheMatch()
    {
        // An unset or unreadable variable gives the fixed seed. The game draws from its own
        // stream, seeded one higher, apart from the one that picks the moves.
        int baseSeed = int.TryParse(Environment.GetEnvironmentVariable("RULES_RANDOM_SEED"), out int s) ? s : 20261222;
        var rng = new Random(baseSeed);
        var game = new TLGame(100, 10) { random = new Random(baseSeed + 1) };
        var errors = new ErrorLog();
        var watcher = new Watcher(game);
        game.log = errors;
        game.listener = watcher;
        for (int i = 0; i < 4; i++)
            game.addPlayer(new TLPlayer(TestGame.Names[i], "P" + i, i + 1, 100, i, i != 0));

        int match = 0;
        try
        {
            for (match = 0; match < Matches; match++) PlayOne(game, watcher, errors, rng);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new Xunit.Sdk.XunitException(
                $"random matches failed at match {match} with RULES_RANDOM_SEED={baseSeed}: {e.Message}\n{e.StackTrace}");
        }
    }

    private static void PlayOne(TLGame g, Watcher w, ErrorLog errors, Random rng)
    {
        if (rng.Next(10) == 0)
        {
            // A new series, as the controller starts one.
            foreach (var p in g.players) { p.total = 0; p.point = 0; }
            g.onReplayGame();
            g.firstBlood = true;
            g.isLastFirstBlood = true;
        }
        // Taken after a possible reset, as the end of the match adds each seat's points to its
        // total.
        var totalsBefore = g.players.Select(p => p.total).ToArray();
        w.NewMatch();
        g.startGame();

        for (int moves = 0; g.isPlaying; moves++)
        {
            Assert.True(moves < 1000, "match does not end");
            var p = g.waitForPlayer!;
            Assert.NotNull(p);
            Assert.True(p.rank <= 0, p.name + " has the turn but is placed");
            Assert.Same(p, w.TurnShown);

            // Garbage leaves the turn where it is, so the loop comes back to the same seat.
            if (rng.Next(8) == 0) SendGarbage(g, p, rng);
            else MakeRandomMove(g, p, rng);

            CheckCards(g, w);
            if (g.isPlaying)
            {
                for (int i = 0; i < 4; i++) Assert.Equal(w.ChopBalance[i], g.players[i].point);
                // Dead seats share rank 4, so only the others must have distinct ranks.
                var placed = g.players.Cast<TLPlayer>().Where(t => t.rank > 0 && !t.isDead).Select(t => t.rank).ToList();
                Assert.Equal(placed.Count, placed.Distinct().Count());
            }
        }

        var seats = g.players.Cast<TLPlayer>().ToList();
        for (int i = 0; i < 4; i++) Assert.Equal(totalsBefore[i] + seats[i].point, seats[i].total);
        // A match can also end with nobody ranked; then the points must cancel out and both
        // first-blood flags stay set.
        if (g.ranks.Count > 0)
        {
            Assert.All(seats, t => Assert.InRange(t.rank, 1, 4));
            Assert.Single(seats, t => t.rank == 1);
            var alive = seats.Where(t => !t.isDead).Select(t => t.rank).ToList();
            Assert.Equal(alive.Count, alive.Distinct().Count());
            // Chops and penalties move points between seats; only the place points are new.
            Assert.Equal(seats.Sum(t => 4 - t.rank), seats.Sum(t => t.point));
        }
        else
        {
            Assert.Equal(0, seats.Sum(t => t.point));
            Assert.True(g.isLastFirstBlood && g.firstBlood);
        }
        Assert.Empty(errors.Errors);
    }

    private static void MakeRandomMove(TLGame g, TLPlayer p, Random rng)
    {
        var plays = LegalPlays.Of(p.hand, g.currentCard);
        // While both flags are set, the opening play has to contain minCard, so other plays would
        // be refused.
        if (g.firstBlood && g.isLastFirstBlood) plays = plays.Where(c => c.Contains(g.minCard)).ToList();
        bool canPass = !g.firstBlood && !g.forceDuel;
        if (!canPass) Assert.NotEmpty(plays);
        // One extra number stands for a pass: with 5 plays the draw is 0 to 5, and 5 passes. With
        // no plays the draw can only be 0, which is then the pass.
        int pick = rng.Next(plays.Count + (canPass ? 1 : 0));
        if (pick == plays.Count)
        {
            g.logicMakeMove(p.name, null, true, false);
            // The pass that closes a round may leave the passer unbanned, since a new round has
            // begun with forceDuel set.
            Assert.True(p.isBanned() || g.forceDuel, "a pass bans the passer unless it closed the round");
            return;
        }
        var play = plays[pick];
        int before = p.hand.Count;
        g.logicMakeMove(p.name, play.Select(c => (byte)c).ToArray(), false, false);
        Assert.Equal(before - play.Count, p.hand.Count);
    }

    /// <summary>
    /// Sends one of five kinds of faulty move and checks that hands, table, points, turn and flags
    /// are untouched. A null move means there is nothing left to send.
    /// </summary>
    private static void SendGarbage(TLGame g, TLPlayer p, Random rng)
    {
        var hands = g.players.Select(x => string.Join(",", x.hand)).ToArray();
        var table = string.Join(",", g.currentCard);
        var points = g.players.Select(x => x.point).ToArray();
        bool force = g.forceDuel, first = g.firstBlood;

        byte[]? move;
        string name = p.name;
        switch (rng.Next(5))
        {
            case 0:
                name = g.players[(p.position + 1 + rng.Next(3)) % 4].name;
                move = p.hand.Count > 0 ? new[] { (byte)p.hand[0] } : null;
                // The pass is sent here under the wrong name, and the null stops a second send
                // below.
                if (rng.Next(2) == 0) { g.logicMakeMove(name, null, true, false); move = null; }
                break;
            case 1:
                var notHeld = Enumerable.Range(0, 52).Where(c => !p.hand.Contains(c)).ToList();
                move = new[] { (byte)notHeld[rng.Next(notHeld.Count)] };
                break;
            case 2:
                // One held card repeated passes a test of possession and looks like a pair or a
                // four of a kind, so the repeat itself must be noticed.
                int c2 = p.hand[rng.Next(p.hand.Count)];
                move = rng.Next(2) == 0 ? new[] { (byte)c2, (byte)c2 } : new[] { (byte)c2, (byte)c2, (byte)c2, (byte)c2 };
                break;
            case 3:
                // Card ids run from 0 to 51, so 52 to 255 name no card; half the time the bad byte
                // follows a real card.
                move = new[] { (byte)rng.Next(52, 256) };
                if (rng.Next(2) == 0 && p.hand.Count > 0) move = new[] { (byte)p.hand[0], move[0] };
                break;
            default:
                move = Array.Empty<byte>();
                break;
        }
        if (move != null) g.logicMakeMove(name, move, false, false);

        Assert.Equal(hands, g.players.Select(x => string.Join(",", x.hand)).ToArray());
        Assert.Equal(table, string.Join(",", g.currentCard));
        Assert.Equal(points, g.players.Select(x => x.point).ToArray());
        Assert.Same(p, g.waitForPlayer);
        Assert.Equal(force, g.forceDuel);
        Assert.Equal(first, g.firstBlood);
    }

    private static void CheckCards(TLGame g, Watcher w)
    {
        var all = new List<int>(w.Played);
        foreach (var p in g.players)
        {
            for (int i = 1; i < p.hand.Count; i++) Assert.True(p.hand[i - 1] < p.hand[i], "hand not sorted");
            all.AddRange(p.hand);
        }
        // Once sorted, id i must stand at index i, so a lost card and a doubled one both show.
        all.Sort();
        Assert.Equal(52, all.Count);
        for (int i = 0; i < 52; i++) Assert.Equal(i, all[i]);
    }
}
