/*
 * Checks what one match leaves to the next within a series: who leads, whether 3♠ must open, and
 * how totals add up. Each test keeps a single `TestGame` across its deals, since that state lives
 * in the game. Hands are cut down after a deal so that a match ends in three plays.
 */
namespace TienLen.Rules.Tests;

public class SeriesTests
{
    /// <summary>
    /// Seat Three gets the hand that holds 3♠, which `Standard` gives to One, so the holder of 3♠
    /// and the previous winner can be told apart.
    /// </summary>
    private static readonly string[] Rotated =
    {
        MoveTests.Standard[1], MoveTests.Standard[2], MoveTests.Standard[0], MoveTests.Standard[3],
    };

    /// <summary>Plays the first match of a series out quickly: One, Two and Three go out in that order.</summary>
    private static TestGame FirstMatchWonByOne()
    {
        var g = new TestGame();
        g.Deal(MoveTests.Standard);
        // Replaced only after `Deal`, which starts the match. Each single card empties a hand when
        // played, and Four, left with two cards, comes last once three seats are out.
        g.P(0).hand = Notation.Sorted("3♠");
        g.P(1).hand = Notation.Sorted("6♠");
        g.P(2).hand = Notation.Sorted("7♠");
        g.P(3).hand = Notation.Sorted("8♠ 9♠");
        g.Play(0, "3♠");
        g.Play(1, "6♠");
        g.Play(2, "7♠");
        Assert.False(g.isPlaying);
        return g;
    }

    [Fact]
    public void SecondMatchIsLedByThePreviousWinnerWithoutTheThreeOfSpades()
    {
        var g = FirstMatchWonByOne();
        Assert.Equal(new[] { 3, 2, 1, 0 }, g.Totals);
        Assert.False(g.isLastFirstBlood);

        g.Deal(Rotated);
        Assert.Equal("One", g.Turn);
        // Card 0 is 3♠, so One leads here for having won, not for holding it.
        Assert.DoesNotContain(0, g.P(0).hand);
        Assert.False(g.firstBlood);
        Assert.True(g.forceDuel);
        // Points start again with each match while totals carry over.
        Assert.Equal(new[] { 0, 0, 0, 0 }, g.Points);
        Assert.Equal(new[] { 3, 2, 1, 0 }, g.Totals);
        // `Deal` empties the events before it starts the match, so this one comes from the new
        // start; Three made the last play of the match before.
        Assert.Contains("EndTurn Three", g.Listener.Events);

        g.Play(0, "4♣");
        Assert.Equal("Two", g.Turn);
        Assert.Empty(g.Logger.Errors);
    }

    [Fact]
    public void TheWinnerLeadsTheNextMatchFromAnySeat()
    {
        var g = new TestGame();
        // Three holds 3♠ and goes out first, then Four and One.
        g.Deal(Rotated);
        Assert.Equal("Three", g.Turn);
        g.P(2).hand = Notation.Sorted("3♠");
        g.P(3).hand = Notation.Sorted("6♠");
        g.P(0).hand = Notation.Sorted("7♠");
        g.P(1).hand = Notation.Sorted("8♠ 9♠");
        g.Play(2, "3♠");
        g.Play(3, "6♠");
        g.Play(0, "7♠");
        Assert.False(g.isPlaying);

        // One holds 3♠ now, but the series is past its first match.
        g.Deal(MoveTests.Standard);
        Assert.Equal("Three", g.Turn);
        // "EndTurn" lines do not start with "Turn", so the filter leaves just the one announcement
        // of the leader.
        Assert.Equal(new[] { "Turn Three new" }, g.Listener.Events.Where(e => e.StartsWith("Turn")));
        g.Play(2, "3♦");
        Assert.Equal("Four", g.Turn);
        Assert.Empty(g.Logger.Errors);
    }

    [Fact]
    public void MatchAfterAnInstantWinIsLedByTheThreeOfSpadesAgain()
    {
        var g = FirstMatchWonByOne();
        // One's thirteen cards are all red, and the match is over as soon as it is dealt, with no
        // play made.
        g.Deal("3♦ 4♥ 5♦ 6♥ 7♦ 8♥ 9♦ 10♥ J♦ Q♥ K♦ 2♦ 2♥",
            "3♣ 3♥ 4♦ 6♠ 6♦ 8♦ 9♠ 10♣ 10♦ Q♠ K♥ A♦ 2♠",
            "3♠ 6♣ 7♣ 7♥ 8♠ 9♣ 10♠ J♠ J♥ Q♦ A♠ A♣ 2♣",
            "4♠ 4♣ 5♠ 5♣ 5♥ 7♠ 8♣ 9♥ J♣ Q♣ K♠ K♣ A♥");
        Assert.False(g.isPlaying);
        // The first match left 3, 2, 1 and 0; One gains 21, which is the 7, 8 and 6 the others
        // lose.
        Assert.Equal(new[] { 3 + 21, 2 - 7, 1 - 8, -6 }, g.Totals);

        g.Deal(Rotated);
        Assert.Equal("Three", g.Turn);
        Assert.True(g.firstBlood);
        Assert.Equal(0, g.minCard);
        // Refused for lacking 3♠: it logs the single error and leaves the turn with Three, so the
        // 3♠ that follows is accepted and clears `firstBlood`.
        g.Play(2, "4♠");
        Assert.Single(g.Logger.Errors);
        g.Play(2, "3♠");
        Assert.False(g.firstBlood);
        Assert.Equal("Four", g.Turn);
    }

    [Fact]
    public void ReplayResetsTheTurnStateAndTellsTheController()
    {
        var g = new TestGame();
        g.Deal(MoveTests.Standard);
        g.Play(0, "3♠");
        // Called mid-match, after a play, so that there is turn and table state to clear.
        g.onReplayGame();
        Assert.Equal("EndGame", g.Listener.Events.Last());
        Assert.Null(g.waitForPlayer);
        Assert.Null(g.lastStandPlayer);
        Assert.Empty(g.currentCard);
        Assert.Empty(g.freeRanks);
        Assert.False(g.isPlaying);
        Assert.True(g.forceDuel);
    }
}
