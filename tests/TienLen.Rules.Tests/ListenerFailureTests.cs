using Microsoft.Extensions.Logging;

namespace TienLen.Rules.Tests;

/// <summary>
/// Code that runs inside a move (the controller's views, statistics, a history) never stops the move: a listener's
/// failure is logged with its stack trace and the match goes on to its end, move for move as without it.
/// </summary>
public class ListenerFailureTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(30)]
    public void A_listener_that_throws_at_every_notification_leaves_the_match_as_it_would_be(int seed)
    {
        var (cleanLines, cleanEvents) = PlaySeries(seed, broken: false);
        var (lines, events) = PlaySeries(seed, broken: true);

        // The moves and their log lines are those of the match without the broken listener.
        Assert.Equal(cleanLines.Where(l => l.Level != LogLevel.Error), lines.Where(l => l.Level != LogLevel.Error));
        Assert.Equal(cleanEvents, events);
        var failures = lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.NotEmpty(failures);
        Assert.All(failures, f => Assert.Matches(@"^Broken\.On\w+ failed: System\.InvalidOperationException: broken\b[\s\S]*\n\s+at ", f));
        Assert.Contains(failures, f => f.StartsWith("Broken.OnEndGame failed", StringComparison.Ordinal));
    }

    [Fact]
    public void The_rules_own_failure_is_logged_with_where_it_came_from()
    {
        var game = new TestGame();
        game.players.Add(new VNPlayer("Five", "x", 5));
        game.startGame();

        Assert.Contains(game.Logger.Errors, e => e.Contains("Exception", StringComparison.Ordinal)
            && e.Contains("   at TienLen.Rules.TLGame.", StringComparison.Ordinal));
        Assert.Contains("Start Game Fail", game.Logger.Errors);
    }

    // Three matches of a series played by the bots to their ends; the listener first and a follower after it break.
    private static (List<(LogLevel Level, string Text)>, List<string>) PlaySeries(int seed, bool broken)
    {
        var game = new TestGame(seed);
        var follower = new RecordingListener();
        if (broken)
        {
            game.listener = new Broken();
            game.subscribe(new Broken());
        }
        game.subscribe(follower);
        for (int match = 0; match < 3; match++)
        {
            game.startGame();
            for (int moves = 0; game.isPlaying; moves++)
            {
                Assert.True(moves < 1000, $"the match did not end; seed {seed}");
                game.processForBot(game.waitForPlayer!);
            }
            Assert.Null(game.waitForPlayer);
        }
        return (game.Logger.Lines, follower.Events);
    }

    private sealed class Broken : ITLGameListener
    {
        public void OnCombatSuccess(TLPlayer p, List<int> cards) => throw new InvalidOperationException("broken");
        public void OnPassTurnSuccess(TLPlayer p) => throw new InvalidOperationException("broken");
        public void OnKillPig(TLPlayer killer, TLPlayer victim, int point) => throw new InvalidOperationException("broken");
        public void OnWin(TLPlayer p) => throw new InvalidOperationException("broken");
        public void OnDeadSuccess(TLPlayer p) => throw new InvalidOperationException("broken");
        public void OnNewRound() => throw new InvalidOperationException("broken");
        public void OnEndTurn(TLPlayer p) => throw new InvalidOperationException("broken");
        public void OnTurn(TLPlayer p, bool isNewRound) => throw new InvalidOperationException("broken");
        public void OnEndGame() => throw new InvalidOperationException("broken");
    }
}
