/*
 * Plays the same seeded bot matches on two games that differ only in `reuseLists` and compares
 * their move and rank lines. `Table` is both driver and listener: `startGame` and `processForBot`
 * report the next seat through `OnTurn`, and `Play` hands that seat back to the game until
 * `OnEndGame`.
 */
using Microsoft.Extensions.Logging.Abstractions;

namespace TienLen.Rules.Tests;

/// <summary>A match that refills its own lists plays exactly as one that makes new ones; one that does not keeps every list it told of.</summary>
public class ReuseListsTests
{
    private sealed class Table : ITLGameListener
    {
        public readonly TLGame Game;
        public readonly List<string> Moves = new();
        /// <summary>
        /// Told is the very list the game passed and Then a copy taken during the call, so a list
        /// refilled later shows up as a difference between them.
        /// </summary>
        public readonly List<(List<int> Told, int[] Then)> Plays = new();
        private TLPlayer? pending;
        private bool ended;

        public Table(bool reuse, int seed, BotLevel[] levels)
        {
            Game = new TLGame(100, 10) { random = new Random(seed), log = NullLogger.Instance, listener = this, reuseLists = reuse };
            for (int i = 0; i < 4; i++)
                Game.addPlayer(new TLPlayer("S" + i, "S" + i, i + 1, 100, i, true) { botLevel = levels[i] });
        }

        public void Play(int matches)
        {
            for (int m = 0; m < matches; m++)
            {
                ended = false;
                Game.startGame();
                // The cap of 2000 moves keeps a match that never ends from hanging the test.
                for (int n = 0; !ended && pending != null && n < 2000; n++)
                {
                    var seat = pending;
                    // Cleared before the call, because `OnTurn` may set the next seat during it;
                    // clearing afterwards would lose that seat and stop the loop.
                    pending = null;
                    Game.processForBot(seat);
                }
                foreach (var r in Game.moveHistory) Moves.Add($"{r.Seat}:{r.Cards}:{r.Table}");
                foreach (var p in Game.ranks) Moves.Add($"rank {p.name} {p.point} {p.total}");
            }
        }

        public void OnCombatSuccess(TLPlayer p, List<int> cards) => Plays.Add((cards, cards.ToArray()));
        public void OnTurn(TLPlayer p, bool isNewRound) => pending = p;
        public void OnEndGame() => ended = true;
    }

    [Theory]
    [InlineData(7, 40, BotLevel.Normal)]
    [InlineData(11, 3, BotLevel.Strong)]
    public void Reused_lists_play_the_same_matches(int seed, int matches, BotLevel first)
    {
        BotLevel[] levels = [first, BotLevel.Normal, BotLevel.Easy, BotLevel.Normal];
        var fresh = new Table(false, seed, levels);
        var reused = new Table(true, seed, levels);
        fresh.Play(matches);
        reused.Play(matches);
        // Equal but nearly empty logs would also pass the comparison below, so 40 matches must
        // give more than 400 lines.
        Assert.True(fresh.Moves.Count > matches * 10, $"seed {seed}: too few moves");
        Assert.Equal(fresh.Moves, reused.Moves);
        // Without reuse every list told of a play still holds that play: the window's views keep them.
        foreach (var (told, then) in fresh.Plays) Assert.Equal(then, told);
    }
}
