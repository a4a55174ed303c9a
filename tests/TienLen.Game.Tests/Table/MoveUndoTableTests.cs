using Microsoft.Extensions.Logging;
using TienLen.History;
using TienLen.Rules;
using TienLen.Table;
using Xunit.Abstractions;

namespace TienLen.Game.Tests.Table;

/// <summary>
/// A move that fails inside the rules halfway, after the table had begun to show it: the rules undo it, the table
/// is drawn again as the match stands, the turn is given again, and the match plays on and is kept as it went.
/// </summary>
public class MoveUndoTableTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(12, 1)] // the match's first play
    [InlineData(12, 4)] // the player's own
    public async Task A_move_undone_by_the_rules_is_undone_on_the_table_and_the_match_plays_on(int seed, int occurrence)
    {
        using var t = new TableWorld(seed);
        var fault = new FaultAt(t.Game, t.Game.log, "Luot tiep theo", occurrence);
        t.Game.log = fault;
        var auto = t.Screen.StartAutoplay(0);
        auto.thinkTime = 0.1f;

        Assert.True(t.RunUntil(() => fault.Fired, 300f), "seed " + seed);
        output.WriteLine($"seed {seed}: the move of seat {fault.Seat} failed");
        t.Step();

        Assert.Contains(t.Errors(), e => e.Contains("'s move failed and was undone", StringComparison.Ordinal));
        Assert.Equal(t.Human.getHand().Order(), t.Screen.Hand.cards.Keys.Order());
        for (int seat = 1; seat < 4; seat++)
            Assert.Equal(t.Game.seatAt(seat)!.getHand().Count, t.Controller.HubAt(seat)!.cardCount);
        // Only the play to beat lies on the table, as it stands in the match.
        Assert.Equal(t.Game.getCurrentCard().Order(), t.Screen.Table.groups.Where(g => !g.IsDestroyed).SelectMany(g => g.cards.Keys).Order());

        Assert.True(t.RunUntil(() => auto.MatchesPlayed == 1, 600f), "seed " + seed + ": " + auto.Failure);
        var history = TienLen.MatchHistory.MatchHistory.For(t.World);
        Assert.True(history.Flush(TimeSpan.FromSeconds(20)));
        MatchRecord kept = await history.Read(store => store.Load(store.Ids().Single())!);
        Assert.Equal(MatchEnding.Finished, kept.Ending);
        ReplayResult replay = MatchReplay.Run(kept);
        Assert.True(replay.Agrees, replay.Problem);
    }

    [Fact]
    public void What_the_aids_knew_of_a_match_put_aside_outlasts_a_guided_matchs_undone_move()
    {
        using var t = new TableWorld(12);
        t.Controller.OnStartGame();
        Assert.True(t.RunUntil(() => t.Game.isPlaying, 30f));
        var reading = (ITableListener)t.Screen.Reading;
        t.Screen.Reading.chopPoints[2] = 5;
        reading.OnMatchAside(t.Game); // the lesson borrows the table
        t.Screen.Reading.chopPoints[2] = 0;
        reading.OnMatchAside(t.Game); // a move of the lesson's undone: the table drawn again
        reading.OnMatchBack(t.Game, null);
        Assert.Equal(0, t.Screen.Reading.chopPoints[2]);
        reading.OnMatchBack(t.Game, null); // the lesson ends
        Assert.Equal(5, t.Screen.Reading.chopPoints[2]);
    }

    /// <summary>Writes to the log it wraps, and throws once where the n-th line holding <c>point</c> is written.</summary>
    private sealed class FaultAt(TLGame game, ILogger inner, string point, int occurrence) : ILogger
    {
        private int seen;

        public bool Fired { get; private set; }

        public int Seat { get; private set; } = -1;

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            if (!Fired && formatter(state, exception).Contains(point, StringComparison.Ordinal) && ++seen == occurrence)
            {
                Fired = true;
                Seat = game.waitForPlayer?.getPosition() ?? -1;
                throw new InvalidOperationException("injected at '" + point + "'");
            }
            inner.Log(logLevel, eventId, state, exception, formatter);
        }
    }
}
