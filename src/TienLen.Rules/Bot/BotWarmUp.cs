using Microsoft.Extensions.Logging.Abstractions;

namespace TienLen.Rules;

/// <summary>
/// Deals and plays private matches to their end, a bot of each level at the table, logging nothing: the rules' and
/// the bots' code is then compiled before the game's first deal and first bot play need it, which would otherwise
/// compile it on the thread that draws. Touches no state of any other match.
/// </summary>
public static class BotWarmUp
{
    private static readonly BotLevel[] Levels = [BotLevel.Easy, BotLevel.Normal, BotLevel.Strong, BotLevel.Normal];

    /// <summary>More decisions than any match takes: a private match that needs them is left.</summary>
    private const int DecisionLimit = 2000;

    /// <summary>Plays <paramref name="matches"/> matches from <paramref name="seed"/>; the decisions made.</summary>
    public static int Run(int matches = 2, int seed = 1)
    {
        var table = new Table(seed);
        int decisions = 0;
        for (int i = 0; i < matches; i++) decisions += table.Play();
        return decisions;
    }

    private sealed class Table : BotDrivenTable
    {
        private readonly TLGame game;

        public Table(int seed)
        {
            game = new TLGame(100, 10)
            {
                random = new Random(seed), log = NullLogger.Instance, listener = this, listenerCannotFail = true, reuseLists = true,
                undoFailedMoves = false,
            };
            for (int i = 0; i < Levels.Length; i++)
                game.addPlayer(new TLPlayer("Seat" + i, "Seat" + i, i + 1, 100, i, true) { botLevel = Levels[i] });
            game.firstBlood = true;
            game.isLastFirstBlood = true;
        }

        public int Play()
        {
            Reset();
            game.startGame();
            return PlayBots(game, DecisionLimit);
        }
    }
}
