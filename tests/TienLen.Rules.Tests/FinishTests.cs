/*
 * Checks how a match is settled once seats go out: places, points, money charges, log lines and
 * listener events. Each match is dealt from fixed hands by TestGame.Begin, whose first argument is
 * the seat that leads, and driven by Play and Pass in turn order before the ranks, points and
 * charges are read. A place is worth 4 minus its rank, and what a last-placed seat pays for its
 * hand goes to another seat on top of that.
 */
namespace TienLen.Rules.Tests;

public class FinishTests
{
    [Fact]
    public void LoserPlacedLastPaysItsTwosToTheSeatThatFinishedBeforeIt()
    {
        var g = new TestGame();
        g.Begin(2, "7♠", "5♠ 2♥", "6♠", "9♠");
        g.Play(2, "6♠");
        g.Pass(3);
        g.Play(0, "7♠");
        g.Pass(1);
        // Three and One are out and Four has passed, so Two's pass closes the round and the lead
        // falls to Two, the next seat still in after One.
        Assert.Equal("Two", g.Turn);
        Assert.True(g.forceDuel);
        g.Play(1, "5♠");
        g.Play(3, "9♠");

        Assert.False(g.isPlaying);
        Assert.Equal(new[] { 2, 4, 1, 3 }, g.RankOf);
        // Places 2, 4, 1 and 3 give 2, 0, 3 and 1; the 2♥ left with Two then moves 4 points from
        // it to Four, giving -4 and 5.
        Assert.Equal(new[] { 2, -4, 3, 5 }, g.Points);
        Assert.Equal(g.Points, g.Totals);
        Assert.True(g.Logger.Has("Two ung bai mat 400"));
        Assert.True(g.Logger.Has("2♥ "));
        Assert.True(g.Logger.Has("Two thua chung 400 chip/gem"));
        Assert.True(g.Logger.Has("Four thua chung 200 chip/gem"));
        Assert.True(g.Logger.Has("Rank 1: Three"));
        Assert.True(g.Logger.Has("Rank 4: Two"));
        Assert.True(g.Logger.Has("Van bai ket thuc ---------------------------------------------"));
        Assert.True(g.Logger.Has("ENDGAME:"));
        Assert.Equal(new[] { "Three", "One", "Four", "Two" }, g.ranks.Select(p => p.name));
        Assert.Equal(new[] { "Win Three 1", "Win One 2", "Win Four 3", "EndGame" },
            g.Listener.Events.Where(e => e.StartsWith("Win") || e == "EndGame"));
        Assert.Null(g.waitForPlayer);
        Assert.Empty(g.freeRanks);
        Assert.False(g.isLastFirstBlood);
        Assert.Empty(g.Logger.Errors);
    }

    // Seats go out 2, 0, 3; seat 1 is left holding 3♦ and the card given. Black twos cost 1 × the bet, red ones
    // 2 ×, times the table's ratio of 2; the points are the two's own value.
    [Theory]
    [InlineData("2♠", 1, 200)]
    [InlineData("2♣", 2, 200)]
    [InlineData("2♦", 3, 400)]
    [InlineData("2♥", 4, 400)]
    [InlineData("", 0, 0)]
    public void TheLoserIsChargedForTheTwosLeftInItsHand(string two, int points, long money)
    {
        var g = new TestGame();
        // The 3♦ keeps Two in the match after its 5♠; in the row with no two its hand would
        // otherwise be empty and it would go out before Four.
        g.Begin(2, "7♠", "5♠ 3♦ " + two, "6♠", "9♠");
        g.Play(2, "6♠");
        g.Pass(3);
        g.Play(0, "7♠");
        g.Pass(1);
        g.Play(1, "5♠");
        g.Play(3, "9♠");

        Assert.Equal(new[] { 2, 4, 1, 3 }, g.RankOf);
        Assert.Equal(new[] { 2, -points, 3, 1 + points }, g.Points);
        // The leftover charge comes first, then the places' own figures.
        var charges = new List<string> { "Two 400", "Four 200" };
        if (money > 0) charges.Insert(0, "Two " + money);
        Assert.Equal(charges, g.Charges);
        var leftover = g.Logger.Lines.Where(l => l.Text.StartsWith("Two ung bai mat ")).Select(l => l.Text);
        Assert.Equal(money > 0 ? new[] { "Two ung bai mat " + money } : Array.Empty<string>(), leftover);
    }

    // The bombs left in the loser's hand: a four of a kind 4, a run of three pairs 3, of four pairs 5; the money
    // figure is the points × the bet × the table's ratio of 2.
    [Theory]
    [InlineData("6♠ 6♣ 7♠ 7♣ 8♠ 8♣ 9♠ 9♣ 9♦ 9♥ K♦", 4 + 3)]
    [InlineData("9♠ 9♣ 9♦ 9♥ K♦", 4)]
    [InlineData("6♠ 6♣ 7♠ 7♣ 8♠ 8♣ K♦", 3)]
    [InlineData("6♠ 6♣ 7♠ 7♣ 8♠ 8♣ 9♠ 9♣ K♦", 5)]
    public void TheLoserPaysForTheBombsLeftInItsHand(string hand, int points)
    {
        var g = new TestGame();
        g.Begin(0, "3♠", "4♠", "5♠", hand);
        g.Play(0, "3♠");
        g.Play(1, "4♠");
        g.Play(2, "5♠");
        // The first row counts 4 for the nines and 3 for the pairs 6 to 8, so 7 points: Three ends
        // on 8 and Four on -7. The nines do not also extend the run to four pairs.
        Assert.Equal(new[] { 3, 2, 1 + points, -points }, g.Points);
        Assert.True(g.Logger.Has("Four ung bai mat " + points * 200));
        Assert.Equal("Four " + points * 200, g.Charges[0]);
    }

    [Fact]
    public void TwoDeadSeatsEndTheMatchWhenTheFirstSeatGoesOut()
    {
        var g = new TestGame();
        // Two and Three hold thirteen cards and have played none when One goes out, which makes
        // them dead; Four holds only two cards and is not.
        g.Begin(0, "3♠",
            "4♦ 5♠ 5♣ 5♦ 5♥ 7♠ 8♦ 9♥ J♣ Q♦ K♠ A♥ 2♥",
            "3♣ 4♠ 6♣ 6♦ 7♦ 8♥ 9♠ 10♦ 10♣ J♥ Q♠ K♦ A♠",
            "9♦ 10♥");
        g.Play(0, "3♠");

        Assert.False(g.isPlaying);
        Assert.Equal(new[] { 1, 4, 4, 2 }, g.RankOf);
        Assert.True(g.P(1).isDead && g.P(2).isDead);
        // Two pays 6 for being dead, 4 for the four fives and 4 for the 2♥, Three pays 6, and One
        // collects these 20 on top of its 3.
        Assert.Equal(new[] { 14 + 6 + 3, -14, -6, 2 }, g.Points);
        Assert.True(g.Logger.Has("Two ung bai mat 2400"));
        Assert.True(g.Logger.Has("Two thua chung 2400 chip/gem"));
        Assert.True(g.Logger.Has("Three thua chung 1200 chip/gem"));
        var order = g.Listener.Events.Where(e => e.StartsWith("Dead") || e.StartsWith("Win") || e == "EndGame");
        Assert.Equal(new[] { "Dead Two", "Dead Three", "Win One 1", "EndGame" }, order);
    }

    [Fact]
    public void ThreeDeadSeatsAllTakeTheLastPlace()
    {
        var g = new TestGame();
        g.Begin(0, "3♠",
            "4♦ 5♠ 5♣ 6♦ 7♠ 8♦ 9♥ J♣ Q♦ K♠ A♥ 2♥ 3♦",
            "3♣ 4♠ 6♣ 7♦ 7♥ 8♥ 9♠ 10♦ 10♣ J♥ Q♠ K♦ A♠",
            "4♣ 4♥ 5♦ 6♠ 8♠ 8♣ 9♦ 10♥ J♠ Q♣ K♣ A♣ 2♣");
        g.Play(0, "3♠");
        Assert.Equal(new[] { 1, 4, 4, 4 }, g.RankOf);
        // Each of the three pays 6 for being dead; the 2♥ adds 4 for Two and the 2♣ adds 2 for
        // Four.
        Assert.Equal(new[] { 10 + 6 + 8 + 3, -10, -6, -8 }, g.Points);
        Assert.Equal(g.Points, g.Totals);
    }

    [Fact]
    public void OneDeadSeatTakesTheLastPlaceAndTheOthersPlayOn()
    {
        var g = new TestGame();
        g.Begin(0, "3♠", "4♠ 2♥",
            "3♣ 4♣ 6♣ 6♦ 7♦ 8♥ 9♠ 10♦ 10♣ J♥ Q♠ K♦ A♠",
            "5♠");
        g.Play(0, "3♠");
        Assert.True(g.isPlaying);
        Assert.Equal(4, g.P(2).rank);
        Assert.Equal(new[] { "Dead Three", "Win One 1" },
            g.Listener.Events.Where(e => e.StartsWith("Dead") || e.StartsWith("Win")));
        Assert.Equal("Two", g.Turn);
        g.Play(1, "4♠");
        Assert.Equal("Four", g.Turn);
        g.Play(3, "5♠");

        Assert.False(g.isPlaying);
        Assert.Equal(new[] { 1, 3, 4, 2 }, g.RankOf);
        // Two still holds its 2♥ at the end yet pays nothing for it, as dead Three already has the
        // last place.
        Assert.Equal(new[] { 6 + 3, 1, -6, 2 }, g.Points);
        Assert.DoesNotContain(g.Logger.Lines, l => l.Text.StartsWith("Two ung bai mat"));
        Assert.True(g.Logger.Has("Two thua chung 200 chip/gem"));
    }

    [Fact]
    public void ChopPendingAtTheEndIsSettledBeforeTheFinalSettlement()
    {
        var g = new TestGame();
        // Three and Four go out, then Two leads 2♥ and One chops it with its last cards: Two is left.
        g.Begin(2, "9♠ 9♣ 9♦ 9♥", "2♥ 6♦ 8♦", "3♦", "4♦");
        g.Play(2, "3♦");
        g.Play(3, "4♦");
        g.Pass(0);
        // One has already passed, so once Two beats the 4♦ nobody is left to answer and the round
        // closes in its favour at once.
        g.Play(1, "6♦");
        Assert.Equal("Two", g.Turn);
        Assert.True(g.forceDuel);
        g.Play(1, "2♥");
        Assert.Equal("One", g.Turn);
        // The bomb empties One's hand, so the match ends before any passes could close the round
        // and pay the chop.
        g.Play(0, "9♠ 9♣ 9♦ 9♥");

        Assert.False(g.isPlaying);
        Assert.Equal(new[] { 3, 4, 1, 2 }, g.RankOf);
        // One: chop 4 + leftover of nothing + place 1; Two: −4 chop, no leftover points for a 5♦.
        Assert.Equal(new[] { 4 + 1, -4, 3, 2 }, g.Points);
        Assert.True(g.Logger.Has("One Chat Two logic win 400 real win -300"));
    }

    [Fact]
    public void SetRankPlacesOnceAndKeepsTheListSorted()
    {
        var g = new TestGame();
        g.setRank(g.P(2), 3);
        g.setRank(g.P(0), 1);
        // One is already placed first, so this call must change nothing and leave rank 2 free for
        // Two.
        g.setRank(g.P(0), 2);
        g.setRank(g.P(1), 2);
        Assert.Equal(new[] { "One", "Two", "Three" }, g.lastRank.Select(p => p.name));
        Assert.Equal(1, g.P(0).rank);
    }
}
