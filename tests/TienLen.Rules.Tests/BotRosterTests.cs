namespace TienLen.Rules.Tests;

/// <summary>The roster of bot levels the options, the seats and the simulator share.</summary>
public class BotRosterTests
{
    [Theory]
    [InlineData(BotLevel.Easy, "Easy")]
    [InlineData(BotLevel.Normal, "Normal")]
    [InlineData(BotLevel.Strong, "Strong")]
    public void Each_level_sits_at_its_number_under_its_name(BotLevel level, string name)
    {
        IBot bot = BotRoster.Of(level);

        Assert.Equal(level, bot.Level);
        Assert.Equal(name, bot.Name);
        Assert.Equal(name, BotRoster.Names()[(int)level]);
        Assert.Equal(level, BotRoster.FromNumber((int)level));
        Assert.True(BotRoster.TryParse(" " + name.ToUpperInvariant() + " ", out BotLevel parsed));
        Assert.Equal(level, parsed);
    }

    [Fact]
    public void A_number_or_name_no_level_has_is_the_normal_bot()
    {
        Assert.Equal(BotRoster.All.Count, Enum.GetValues<BotLevel>().Length);
        Assert.Equal(BotLevel.Normal, BotRoster.FromNumber(9));
        Assert.Equal(BotLevel.Normal, BotRoster.FromNumber(-1));
        Assert.Same(BotRoster.Of(BotLevel.Normal), BotRoster.Of((BotLevel)7));
        Assert.False(BotRoster.TryParse("hard", out _));
    }

    /// <summary>
    /// A move begun for a normal seat that is made strong during its wait thinks when the wait is over, and plays
    /// what the strong bot chooses from the position then, as a strong seat would.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(12)]
    public void A_seat_made_strong_during_its_wait_plays_the_strong_choice(int seed)
    {
        var game = new TestGame(seed);
        game.startGame();
        for (int i = 0; i < 6; i++)
            game.processForBot(game.waitForPlayer!);
        TLPlayer seat = game.waitForPlayer!;
        var twin = new TestGame(seed);
        twin.restore(game.snapshot()!);

        game.Listener.Events.Clear();
        BotMove move = game.beginBotMove(seat);
        seat.botLevel = BotLevel.Strong;
        game.random = new Random(seed);
        for (int i = 0; i < 10_000 && !move.TryPlay(); i++)
            Thread.Sleep(1);

        twin.seatAt(seat.position)!.botLevel = BotLevel.Strong;
        twin.random = new Random(seed);
        var strong = new List<int>();
        Assert.True(twin.chooseForBot(twin.seatAt(seat.position)!, strong));
        Assert.NotSame(seat, game.waitForPlayer);
        Assert.Equal(strong.Count == 0 ? "Pass " + seat.name : "Combat " + seat.name + " " + TLUtils.showCard(strong).TrimEnd(),
            game.Listener.Events.First(e => e.StartsWith("Combat ") || e.StartsWith("Pass ")));
        Assert.True(move.TryPlay());
    }
}
