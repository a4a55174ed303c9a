using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace TienLen.Rules.Tests;

/// <summary>
/// A move that fails inside the rules' own code leaves no half-applied match: it is undone whole, logged with its
/// stack trace, the listeners are told once, and the match plays on from where it stood.
/// </summary>
public class MoveUndoTests
{
    // Each point fails once, the first time the rules reach it in a bots' match.
    [Theory]
    [InlineData(3, " fire ")]              // the cards chosen, not yet out of the hand
    [InlineData(3, "Luot tiep theo")]      // the play out of the hand and told, the turn moving on
    [InlineData(8, "Luot danh moi")]       // a round being opened after the passes
    [InlineData(8, "BO LUOT")]             // a pass
    [InlineData(11, " ve 1")]              // the first seat going out
    [InlineData(11, "Van bai ket thuc")]   // the match being settled at its end
    public void A_move_failing_at_a_point_is_undone_and_the_match_plays_on(int seed, string point)
    {
        var game = new TestGame(seed);
        var undone = new UndoneListener();
        game.subscribe(undone);
        game.startGame();
        var fault = new FaultAt(game.Logger, point);
        game.log = fault;

        string before = "";
        TLPlayer? mover = null;
        for (int moves = 0; game.isPlaying && !fault.Fired; moves++)
        {
            Assert.True(moves < 1000, $"the match did not end; seed {seed}");
            before = Text(game);
            mover = game.waitForPlayer;
            game.processForBot(mover!);
        }
        Assert.True(fault.Fired, $"'{point}' was never reached; seed {seed}");

        Assert.Equal(before, Text(game));
        Assert.Same(mover, game.waitForPlayer);
        Assert.Equal(new[] { mover!.name }, undone.Seats);
        Assert.Contains(game.Logger.Errors, e => e.StartsWith(mover.name + "'s move failed and was undone", StringComparison.Ordinal)
            && e.Contains("InvalidOperationException: injected", StringComparison.Ordinal) && e.Contains("   at TienLen.Rules.TLGame.", StringComparison.Ordinal));

        for (int moves = 0; game.isPlaying; moves++)
        {
            Assert.True(moves < 1000, $"the match did not end after the undone move; seed {seed}");
            game.processForBot(game.waitForPlayer!);
        }
        Assert.Equal(4, game.players.Cast<TLPlayer>().Count(p => p.rank > 0));
        Assert.Equal(52, game.players.Sum(p => p.hand.Count) + BitCount(game.playedCards));
        Assert.Single(undone.Seats);
    }

    [Fact]
    public void A_private_table_that_does_not_undo_logs_the_failure_as_before()
    {
        var game = new TestGame(3) { undoFailedMoves = false };
        game.startGame();
        var fault = new FaultAt(game.Logger, "Luot tiep theo");
        game.log = fault;
        game.processForBot(game.waitForPlayer!);
        Assert.True(fault.Fired);
        Assert.Contains(game.Logger.Errors, e => e.StartsWith("System.InvalidOperationException: injected", StringComparison.Ordinal));
    }

    private static int BitCount(long set) => System.Numerics.BitOperations.PopCount((ulong)set);

    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    // Everything a move may change: the match's own snapshot, the table and every hand in its order.
    private static string Text(TLGame game) =>
        JsonSerializer.Serialize(game.snapshot(), Fields) + "|" + string.Join(",", game.currentCard) + "|" +
        string.Join("/", game.players.Select(p => string.Join(",", p.hand)));

    private sealed class UndoneListener : ITLGameListener
    {
        public readonly List<string> Seats = new();
        public void OnMoveUndone(TLPlayer p) => Seats.Add(p.name);
    }

    /// <summary>Writes to the log it wraps, and throws once where a line holding <c>point</c> is written.</summary>
    private sealed class FaultAt(ListLogger inner, string point) : ILogger
    {
        public bool Fired { get; private set; }

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            string text = formatter(state, exception);
            if (!Fired && logLevel == LogLevel.Information && text.Contains(point, StringComparison.Ordinal))
            {
                Fired = true;
                throw new InvalidOperationException("injected at '" + point + "'");
            }
            inner.Log(logLevel, eventId, state, exception, formatter);
        }
    }
}
