/*
 * Checks what a deal leaves behind: sorted hands, an empty deck, all four places free, and the
 * turn with the holder of card 0, the 3♠. Cards are ints from 0 to 51, ordered by rank, with c / 4
 * as the rank. The seeded tests go through startGame; the last one hands out fixed cards with Deal
 * and looks at the game from inside the listener callback. The tests in between cover the state of
 * new objects, seat lookup and a start that fails.
 */
namespace TienLen.Rules.Tests;

public class DealTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void SeededDealGivesThirteenSortedCardsAndTheTurnToTheThreeOfSpades(int seed)
    {
        var g = new TestGame(seed);
        g.startGame();
        // An instant win ends the match at once; these seeds deal none.
        Assert.True(g.isPlaying, "seed " + seed);
        var all = new List<int>();
        foreach (var p in g.players)
        {
            Assert.Equal(13, p.hand.Count);
            Assert.Equal(p.hand.OrderBy(c => c), p.hand);
            all.AddRange(p.hand);
        }
        // The four hands together must be the whole deck, so a card dealt twice or lost shows up
        // here even though each hand counts 13.
        Assert.Equal(Enumerable.Range(0, 52), all.OrderBy(c => c));
        Assert.Empty(g.cards);
        Assert.Equal(new[] { 1, 2, 3, 4 }, g.freeRanks);
        Assert.Equal(0, g.minCard);
        Assert.Contains(0, g.waitForPlayer!.hand);
        Assert.True(g.forceDuel);
        Assert.True(g.firstBlood);
        Assert.Equal("Turn " + g.waitForPlayer.name + " new", g.Listener.Events.Last());
        Assert.True(g.Logger.Has("STARTGAME:"));
        Assert.True(g.Logger.Has("Bo bai cua One la : " + TLUtils.showCard(g.P(0).hand)));
    }

    [Fact]
    public void SameSeedDealsTheSameHands()
    {
        var a = new TestGame(42);
        var b = new TestGame(42);
        a.startGame();
        b.startGame();
        for (int i = 0; i < 4; i++) Assert.Equal(a.P(i).hand, b.P(i).hand);
    }

    [Fact]
    public void NewSeatAndTableStartEmpty()
    {
        var p = new TLPlayer("Two", "Player 1", 2, 100, 1, true);
        Assert.Equal(-1, p.getRank());
        Assert.Empty(p.getHand());
        Assert.True(p.isBot());
        Assert.False(p.isBanned());
        Assert.False(p.getIsDead());
        Assert.Equal(100, p.getMoney());
        var g = new TLGame(100, 10);
        Assert.True(g.isFirstBlood());
        Assert.True(g.isForceDuel());
        Assert.True(g.isLastFirstBlood);
        Assert.Equal(1, g.minCard);
        Assert.False(g.getIsPlaying());
        Assert.Equal(new[] { 400, 200, -200, -400 }, g.reward[4]);
        Assert.Equal(1.0f, g.getMatchRatio());
    }

    [Fact]
    public void SeatLookupAndMovement()
    {
        var g = new TestGame();
        Assert.Equal("One", g.getNextPlayer("Four"));
        Assert.Equal("Three", g.getNextPlayer("Two"));
        // An unknown name is no error here: it gives the first seat, the same answer as the
        // wrap-around from the last seat. getPlayer instead gives null, and its match is
        // case-sensitive.
        Assert.Equal("One", g.getNextPlayer("Nobody"));
        Assert.Null(g.getPlayer("one"));
        Assert.Same(g.P(2), g.getPlayer("Three"));
        Assert.Equal(2.0f, g.getMatchRatio());
        var p = g.P(1);
        p.addPoint(-5);
        p.addTotal(p.getPoint());
        Assert.Equal(-5, p.getTotal());
    }

    [Fact]
    public void StartGameCatchesAFailureAndLogsIt()
    {
        var g = new TestGame();
        // Five hands of 13 would need 65 cards from a deck of 52. An exception that escaped
        // startGame would fail the test before its asserts.
        g.players.Add(new VNPlayer("Five", "x", 5));
        g.startGame();
        Assert.False(g.isPlaying);
        Assert.Contains("Start Game Fail", g.Logger.Errors);
    }

    /// <summary>
    /// Samples isPlaying at the moment OnTurn fires, which a check made after Deal has returned
    /// cannot do. The two fields hold the values of the latest turn.
    /// </summary>
    private sealed class TurnProbe : ITLGameListener
    {
        private readonly TLGame game;
        public bool Playing, NewRound;
        public TurnProbe(TLGame game) => this.game = game;
        public void OnTurn(TLPlayer p, bool isNewRound) { Playing = game.isPlaying; NewRound = isNewRound; }
        public void OnCombatSuccess(TLPlayer p, List<int> cards) { }
        public void OnPassTurnSuccess(TLPlayer p) { }
        public void OnKillPig(TLPlayer killer, TLPlayer victim, int point) { }
        public void OnWin(TLPlayer p) { }
        public void OnDeadSuccess(TLPlayer p) { }
        public void OnNewRound() { }
        public void OnEndTurn(TLPlayer p) { }
        public void OnEndGame() { }
    }

    [Fact]
    public void FirstTurnIsShownWithTheMatchInPlayAndARoundToOpen()
    {
        var g = new TestGame();
        var probe = new TurnProbe(g);
        // The probe has to be in place before Deal, because the first OnTurn fires during that
        // call.
        g.listener = probe;
        g.forceDuel = false;
        g.Deal(MoveTests.Standard);
        Assert.True(probe.Playing);
        Assert.True(probe.NewRound);
    }
}
