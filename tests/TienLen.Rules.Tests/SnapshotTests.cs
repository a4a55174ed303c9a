namespace TienLen.Rules.Tests;

/// <summary>The match copied out and put back: a restored match plays on exactly as the one it was taken from.</summary>
public class SnapshotTests
{
    // Bots play a seeded match for a number of moves; the position is taken there, the match played to its end,
    // then the position is put back (into the same match, and into a new one seated from it) and played again.
    [Theory]
    [InlineData(3, 0)]
    [InlineData(8, 17)]
    [InlineData(21, 40)]
    public void A_match_put_back_from_its_snapshot_plays_on_as_before(int seed, int moves)
    {
        var game = new TestGame(seed);
        game.startGame();
        for (int i = 0; i < moves && game.isPlaying; i++)
            game.processForBot(game.waitForPlayer!);
        TLGameSnapshot taken = game.snapshot()!;

        string first = PlayOut(game, seed);
        Assert.False(game.isPlaying);

        Assert.True(game.restore(taken));
        Assert.Equal(first, PlayOut(game, seed));

        var fresh = new TestGameShell();
        Assert.True(fresh.restore(taken));
        Assert.Equal(new[] { "One", "Two", "Three", "Four" }, fresh.players.Select(p => p.name));
        Assert.Equal(first, PlayOut(fresh, seed));
    }

    [Fact]
    public void A_match_of_another_size_is_left_as_it_was()
    {
        var game = new TestGame(4);
        game.startGame();
        TLGameSnapshot taken = game.snapshot()!;
        var three = new TestGameShell();
        for (int i = 0; i < 3; i++)
            three.addPlayer(new TLPlayer("S" + i, "S" + i, i, 100, i, true));

        Assert.False(three.restore(taken));
        Assert.All(three.players, p => Assert.Empty(p.hand));
        Assert.Null(three.waitForPlayer);
    }

    // The moves, the points and places of the rest of the match, the turn and the table after each move.
    private static string PlayOut(TLGame game, int seed)
    {
        var log = new ListLogger();
        game.log = log;
        game.random = new Random(seed * 31);
        for (int i = 0; i < 1000 && game.isPlaying; i++)
            game.processForBot(game.waitForPlayer!);
        var seats = game.players.Cast<TLPlayer>().Select(p => $"{p.name}:{p.rank}:{p.point}:{p.total}");
        return string.Join("\n", log.Lines.Select(l => l.Text)) + "\n" + string.Join(" ", seats);
    }

    /// <summary>A match with no seats, to be seated by a snapshot.</summary>
    private sealed class TestGameShell : TLGame
    {
        public TestGameShell() : base(100, 10) => listener = new RecordingListener();
    }
}
