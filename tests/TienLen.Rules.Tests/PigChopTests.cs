/*
 * Checks chops, where a bomb beats a two or another bomb. The stake grows with each two or bomb
 * beaten, and only when the round closes does the seat chopped last pay it whole to the last
 * chopper. The scenes are dealt and played through TestGame, then passed out until the table is
 * empty, and the points are compared. The last test drives TLPigKillInfo alone, which records the
 * victim, the killer and the stake.
 */
namespace TienLen.Rules.Tests;

public class PigChopTests
{
    [Fact]
    public void ChopOfATwoIsPaidWhenTheRoundCloses()
    {
        var g = new TestGame();
        g.Begin(1, "3♦ 4♦", "2♥ 3♣", "9♠ 9♣ 9♦ 9♥ 4♣", "5♦ 6♦");
        g.Play(1, "2♥");
        g.Play(2, "9♠ 9♣ 9♦ 9♥");
        g.Pass(3);
        g.Pass(0);
        // Only the events of the closing pass are wanted, to show that the chop is paid after the
        // new round opens and before the next turn is announced.
        g.Listener.Events.Clear();
        g.Pass(1);
        Assert.Equal(new[] { 0, -4, 4, 0 }, g.Points);
        Assert.Equal(new[] { "Pass Two", "NewRound", "KillPig Three Two 4", "EndTurn Two", "Turn Three new" },
            g.Listener.Events);
        Assert.True(g.Logger.Has("Three Chat Two logic win 400 real win -300"));
        Assert.True(g.Logger.Has("ADDMONEY:"));
        Assert.False(g.pigKillInfo.isActive);
    }

    // Seat 1 leads each time; every scene ends with the three other seats passing back to the last bomb.
    [Theory]
    [InlineData(new[] { "2♥", "9♠ 9♣ 9♦ 9♥", "5♠ 5♣ 6♠ 6♣ 7♠ 7♣ 8♠ 8♣" }, new[] { 0, 0, -8, 8 },
        "Four Chat Three logic win 800 real win -700")]
    [InlineData(new[] { "2♠ 2♣", "2♦ 2♥", "9♠ 9♣ 9♦ 9♥" }, new[] { 0, 0, -10, 10 },
        "Four Chat Three logic win 1000 real win -900")]
    [InlineData(new[] { "5♠ 5♣ 6♠ 6♣ 7♠ 7♣", "9♠ 9♣ 9♦ 9♥" }, new[] { 0, -3, 3, 0 },
        "Three Chat Two logic win 300 real win -200")]
    [InlineData(new[] { "2♠", "2♥", "5♠ 5♣ 6♠ 6♣ 7♠ 7♣" }, new[] { 0, 0, -5, 5 },
        "Four Chat Three logic win 500 real win -400")]
    [InlineData(new[] { "2♥" }, new[] { 0, 0, 0, 0 }, null)]
    [InlineData(new[] { "5♠ 5♣ 6♠ 6♣ 7♠ 7♣" }, new[] { 0, 0, 0, 0 }, null)]
    public void ChopScenes(string[] plays, int[] points, string? chatLine)
    {
        var g = new TestGame();
        var hands = new[] { "3♦", "", "", "" };
        // Play i is dealt to seat 1, 2 or 3 in rotation; seat 0 only passes.
        for (int i = 0; i < plays.Length; i++) hands[1 + i % 3] += " " + plays[i];
        // The spare three keeps a seat in the match after its play, since a victim that has gone
        // out pays nothing.
        for (int s = 1; s < 4; s++) hands[s] += " 3" + "♠♣♥"[s - 1];
        g.Begin(1, hands);
        int seat = 1;
        foreach (var play in plays)
        {
            g.Play(seat, play);
            seat = seat % 3 + 1;
        }
        // The passer is whoever holds the turn; the limit of six stops the loop if the round never
        // closes.
        for (int guard = 0; guard < 6 && g.currentCard.Count > 0; guard++) g.Pass(Array.IndexOf(TestGame.Names, g.Turn));
        Assert.Empty(g.currentCard);
        // In the second scene the black twos count 1 + 2 and the red pair 3 + 4, so Three, beaten
        // last, pays 10 to Four.
        Assert.Equal(points, g.Points);
        // Two of the scenes expect no points, which a refused play would give as well, so refusals
        // are ruled out here.
        Assert.DoesNotContain(g.Logger.Lines, l => l.Text.Contains("khong hop le"));
        var chats = g.Logger.Lines.Where(l => l.Text.Contains(" Chat ")).Select(l => l.Text);
        Assert.Equal(chatLine == null ? Array.Empty<string>() : new[] { chatLine }, chats);
        Assert.Empty(g.Logger.Errors);
    }

    // The bombs' own values in the stake: three pairs 3, four of a kind 4, four or more pairs 5. Seats 1, 2, 3 and 0
    // play in turn; the seat whose bomb was chopped last pays the chopper the whole stake.
    [Theory]
    [InlineData(new[] { "5♠ 5♣ 6♠ 6♣ 7♠ 7♣", "9♠ 9♣ 10♠ 10♣ J♠ J♣ Q♠ Q♣" }, 1, 2, 3)]
    [InlineData(new[] { "9♠ 9♣ 9♦ 9♥", "10♠ 10♣ 10♦ 10♥" }, 1, 2, 4)]
    [InlineData(new[] { "9♠ 9♣ 9♦ 9♥", "4♠ 4♣ 5♠ 5♣ 6♠ 6♣ 7♠ 7♣" }, 1, 2, 4)]
    [InlineData(new[] { "4♠ 4♣ 5♠ 5♣ 6♠ 6♣ 7♠ 7♣", "8♠ 8♣ 9♠ 9♣ 10♠ 10♣ J♠ J♣ Q♠ Q♣" }, 1, 2, 5)]
    [InlineData(new[] { "4♠ 4♣ 5♠ 5♣ 6♠ 6♣", "7♠ 7♣ 8♠ 8♣ 9♠ 9♣ 10♠ 10♣", "8♦ 8♥ 9♦ 9♥ 10♦ 10♥ J♠ J♣ Q♠ Q♣" },
        2, 3, 3 + 5)]
    [InlineData(new[] { "2♥", "5♠ 5♣ 6♠ 6♣ 7♠ 7♣", "9♠ 9♣ 9♦ 9♥", "J♠ J♣ Q♠ Q♣ K♠ K♣ A♠ A♣" }, 3, 0, 4 + 3 + 4)]
    [InlineData(new[] { "2♥", "K♠ K♣ K♦ K♥", "4♠ 4♣ 5♠ 5♣ 6♠ 6♣ 7♠ 7♣", "8♠ 8♣ 9♠ 9♣ 10♠ 10♣ J♠ J♣ Q♠ Q♣" },
        3, 0, 4 + 4 + 5)]
    public void BombsAddTheirOwnValuesToTheStakeWhenChopped(string[] plays, int victim, int killer, int stake)
    {
        var g = new TestGame();
        var hands = new[] { "3♦", "3♠", "3♣", "3♥" };
        for (int i = 0; i < plays.Length; i++) hands[(1 + i) % 4] += " " + plays[i];
        g.Begin(1, hands);
        for (int i = 0; i < plays.Length; i++) g.Play((1 + i) % 4, plays[i]);
        Assert.Equal(plays.Length, g.moveHistory.Count);
        for (int guard = 0; guard < 6 && g.currentCard.Count > 0; guard++) g.Pass(Array.IndexOf(TestGame.Names, g.Turn));

        // The bomb left standing adds nothing: 2♥, four kings, four pairs and then five pairs make
        // 4 + 4 + 5 = 13, not 18.
        var points = new int[4];
        points[victim] = -stake;
        points[killer] = stake;
        Assert.Equal(points, g.Points);
        Assert.Equal(new[] { $"KillPig {TestGame.Names[killer]} {TestGame.Names[victim]} {stake}" },
            g.Listener.Events.Where(e => e.StartsWith("KillPig")));
        Assert.Contains($"{TestGame.Names[victim]} {stake * 100}", g.Charges);
    }

    [Fact]
    public void VictimThatWentOutPaysNothing()
    {
        var g = new TestGame();
        g.Begin(1, "3♦ 4♦", "2♠", "9♠ 9♣ 9♦ 9♥ 4♣", "5♦ 6♦");
        g.Play(1, "2♠");
        Assert.Equal(1, g.P(1).rank);
        g.Play(2, "9♠ 9♣ 9♦ 9♥");
        g.Pass(3);
        // Two passes are enough to close this round, as Two is out of the match.
        g.Pass(0);
        Assert.Equal("Three", g.Turn);
        Assert.Empty(g.currentCard);
        Assert.Equal(new[] { 0, 0, 0, 0 }, g.Points);
        Assert.DoesNotContain(g.Listener.Events, e => e.StartsWith("KillPig"));
    }

    [Fact]
    public void KillPigRecordsAChopOfAChop()
    {
        var b = new TLPlayer("Two", "", 2, 100, 1, true);
        var c = new TLPlayer("Three", "", 3, 100, 2, true);
        var d = new TLPlayer("Four", "", 4, 100, 3, true);
        var info = new TLPigKillInfo();
        // With no stake recorded yet there is nothing to chop, so this call must leave the record
        // inactive.
        info.killPig(c, 4);
        Assert.False(info.isActive);
        info.addPigBase(4, b);
        info.killPig(c, 4);
        // A bomb's own value waits in cacheBase and joins pigBase only when that bomb is chopped:
        // b's 4 and c's 4 make 8, while d's 5 is still waiting.
        info.killPig(d, 5);
        Assert.True(info.isActive);
        Assert.Same(c, info.victim);
        Assert.Same(d, info.killer);
        Assert.Equal(8f, info.pigBase);
        Assert.Equal(5f, info.cacheBase);
        info.endTrace();
        Assert.Null(info.victim);
        Assert.Null(info.killer);
        Assert.Equal(0f, info.pigBase);
        Assert.Equal(1, info.multi);
        Assert.False(info.getIsActive());
    }
}
