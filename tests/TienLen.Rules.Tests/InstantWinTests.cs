/*
 * Checks hands that win at the deal, before a card is played. A theory row sets the two flags and
 * deals four fixed hands; Deal settles the win, and checkEarlyWinGame is then asked again for the
 * type. A losing seat pays 6 points, plus 1, 2, 3 or 4 for a two of ♠, ♣, ♦ or ♥, plus 4 for a
 * four of a kind. The remaining tests cover the cards handed back, the penalty log lines and a
 * deal with two winners.
 */
namespace TienLen.Rules.Tests;

/// <summary>
/// Several rows differ in one detail to pin a rule. An all-red hand running from 3 to A is
/// DONG_MAU, not SANH_RONG; with 3♠ in place of 3♦ it becomes SANH_RONG. Four threes, or pairs of
/// 3, 4 and 5, win with threeOfSpadesRules on and give NONE with it off. The pair run also needs
/// the 3♠ itself: with 3♣ 3♦ the result is NONE.
/// </summary>
public class InstantWinTests
{
    // Seat 0 holds the winning hand; the others hold no bomb and no instant win, and pay 6 plus their twos.
    [Theory]
    [InlineData(true, TLWhiteWinType.DONG_MAU, new[] { 21, -7, -8, -6 },
        "3♦ 4♥ 5♦ 6♥ 7♦ 8♥ 9♦ 10♥ J♦ Q♥ K♦ 2♦ 2♥",
        "3♣ 3♥ 4♦ 6♠ 6♦ 8♦ 9♠ 10♣ 10♦ Q♠ K♥ A♦ 2♠",
        "3♠ 6♣ 7♣ 7♥ 8♠ 9♣ 10♠ J♠ J♥ Q♦ A♠ A♣ 2♣",
        "4♠ 4♣ 5♠ 5♣ 5♥ 7♠ 8♣ 9♥ J♣ Q♣ K♠ K♣ A♥")]
    [InlineData(true, TLWhiteWinType.DONG_MAU, new[] { 25, -8, -10, -7 },
        "3♦ 4♥ 5♦ 6♥ 7♦ 8♥ 9♦ 10♥ J♦ Q♥ K♦ A♥ 2♦",
        "3♣ 3♥ 4♦ 6♠ 6♦ 8♦ 9♠ 10♣ 10♦ Q♠ K♥ A♦ 2♣",
        "3♠ 6♣ 7♣ 7♥ 8♠ 9♣ 10♠ J♠ J♥ Q♦ A♠ A♣ 2♥",
        "4♠ 4♣ 5♠ 5♣ 5♥ 7♠ 8♣ 9♥ J♣ Q♣ K♠ K♣ 2♠")]
    [InlineData(true, TLWhiteWinType.SANH_RONG, new[] { 25, -8, -10, -7 },
        "3♠ 4♥ 5♦ 6♥ 7♦ 8♥ 9♦ 10♥ J♦ Q♥ K♦ A♥ 2♦",
        "3♦ 3♥ 4♦ 6♠ 6♦ 8♦ 9♠ 10♣ 10♦ Q♠ K♥ A♦ 2♣",
        "3♣ 6♣ 7♣ 7♥ 8♠ 9♣ 10♠ J♠ J♥ Q♦ A♠ A♣ 2♥",
        "4♠ 4♣ 5♠ 5♣ 5♥ 7♠ 8♣ 9♥ J♣ Q♣ K♠ K♣ 2♠")]
    [InlineData(true, TLWhiteWinType.TU_QUY_HEO, new[] { 18, -6, -6, -6 },
        "3♠ 3♣ 3♦ 3♥ 5♠ 7♦ 9♥ J♣ K♦ 2♠ 2♣ 2♦ 2♥",
        "4♣ 4♦ 5♦ 6♦ 7♠ 8♥ 9♠ 10♣ 10♦ J♥ K♠ A♠ A♦",
        "4♠ 6♥ 7♥ 8♠ 8♣ 9♣ 10♠ 10♥ J♦ Q♣ K♣ K♥ A♥",
        "4♥ 5♣ 5♥ 6♠ 6♣ 7♣ 8♦ 9♦ J♠ Q♠ Q♦ Q♥ A♣")]
    [InlineData(true, TLWhiteWinType.TU_QUY_BA, new[] { 28, -10, -10, -8 },
        "3♠ 3♣ 3♦ 3♥ 5♠ 6♦ 8♥ 9♣ 10♦ Q♠ K♥ A♣ A♦",
        "4♣ 4♦ 5♦ 6♥ 7♣ 9♠ 9♦ 10♥ J♠ Q♣ K♦ 2♠ 2♦",
        "4♠ 7♠ 7♥ 8♠ 8♣ 9♥ 10♣ J♣ J♥ Q♥ A♠ A♥ 2♥",
        "4♥ 5♣ 5♥ 6♠ 6♣ 7♦ 8♦ 10♠ J♦ Q♦ K♠ K♣ 2♣")]
    [InlineData(false, TLWhiteWinType.NONE, new[] { 0, 0, 0, 0 },
        "3♠ 3♣ 3♦ 3♥ 5♠ 6♦ 8♥ 9♣ 10♦ Q♠ K♥ A♣ A♦",
        "4♣ 4♦ 5♦ 6♥ 7♣ 9♠ 9♦ 10♥ J♠ Q♣ K♦ 2♠ 2♦",
        "4♠ 7♠ 7♥ 8♠ 8♣ 9♥ 10♣ J♣ J♥ Q♥ A♠ A♥ 2♥",
        "4♥ 5♣ 5♥ 6♠ 6♣ 7♦ 8♦ 10♠ J♦ Q♦ K♠ K♣ 2♣")]
    [InlineData(true, TLWhiteWinType.BA_BON_DOI_THONG_CO_BA, new[] { 28, -10, -10, -8 },
        "3♠ 3♦ 4♣ 4♥ 5♠ 5♦ 7♣ 8♦ 9♥ J♠ Q♦ K♣ A♥",
        "3♥ 4♠ 5♥ 6♥ 7♦ 9♣ 9♦ 10♥ J♣ Q♣ A♠ 2♠ 2♦",
        "3♣ 7♠ 8♠ 8♣ 8♥ 10♠ 10♦ J♦ Q♠ K♠ A♣ A♦ 2♥",
        "4♦ 5♣ 6♠ 6♣ 6♦ 7♥ 9♠ 10♣ J♥ Q♥ K♦ K♥ 2♣")]
    [InlineData(false, TLWhiteWinType.NONE, new[] { 0, 0, 0, 0 },
        "3♠ 3♦ 4♣ 4♥ 5♠ 5♦ 7♣ 8♦ 9♥ J♠ Q♦ K♣ A♥",
        "3♥ 4♠ 5♥ 6♥ 7♦ 9♣ 9♦ 10♥ J♣ Q♣ A♠ 2♠ 2♦",
        "3♣ 7♠ 8♠ 8♣ 8♥ 10♠ 10♦ J♦ Q♠ K♠ A♣ A♦ 2♥",
        "4♦ 5♣ 6♠ 6♣ 6♦ 7♥ 9♠ 10♣ J♥ Q♥ K♦ K♥ 2♣")]
    [InlineData(true, TLWhiteWinType.NONE, new[] { 0, 0, 0, 0 },
        "3♣ 3♦ 4♣ 4♥ 5♠ 5♦ 7♣ 8♦ 9♥ J♠ Q♦ K♣ A♥",
        "3♥ 4♠ 5♥ 6♥ 7♦ 9♣ 9♦ 10♥ J♣ Q♣ A♠ 2♠ 2♦",
        "3♠ 7♠ 8♠ 8♣ 8♥ 10♠ 10♦ J♦ Q♠ K♠ A♣ A♦ 2♥",
        "4♦ 5♣ 6♠ 6♣ 6♦ 7♥ 9♠ 10♣ J♥ Q♥ K♦ K♥ 2♣")]
    [InlineData(true, TLWhiteWinType.NAM_DOI_THONG, new[] { 28, -10, -10, -8 },
        "3♦ 6♠ 6♣ 7♠ 7♣ 8♠ 8♣ 9♠ 9♣ 10♠ 10♣ Q♥ A♦",
        "3♣ 3♥ 4♦ 5♦ 6♦ 9♦ 9♥ J♣ J♦ Q♦ A♠ 2♠ 2♦",
        "3♠ 5♥ 7♦ 7♥ 8♦ 10♦ J♠ J♥ Q♣ K♣ A♣ A♥ 2♥",
        "4♠ 4♣ 4♥ 5♠ 5♣ 6♥ 8♥ 10♥ Q♠ K♠ K♦ K♥ 2♣")]
    [InlineData(false, TLWhiteWinType.SAU_DOI, new[] { 28, -10, -10, -8 },
        "3♠ 3♣ 5♦ 5♥ 7♠ 7♦ 9♣ 9♥ J♠ J♦ K♣ K♥ A♠",
        "3♥ 4♠ 4♥ 6♣ 6♥ 8♥ 9♠ 10♦ 10♥ Q♣ A♣ 2♠ 2♦",
        "3♦ 6♦ 7♥ 8♠ 8♣ 9♦ 10♣ J♣ Q♠ Q♥ A♦ A♥ 2♥",
        "4♣ 4♦ 5♠ 5♣ 6♠ 7♣ 8♦ 10♠ J♥ Q♦ K♠ K♦ 2♣")]
    [InlineData(true, TLWhiteWinType.DONG_MAU, new[] { 29, -14, -9, -6 },
        "3♦ 4♥ 6♦ 6♥ 7♦ 8♥ 9♦ 10♥ J♦ Q♥ K♦ A♥ 2♦",
        "3♠ 5♠ 5♣ 5♦ 5♥ 6♠ 7♣ 8♣ 10♠ Q♣ K♠ A♠ 2♥",
        "3♥ 6♣ 8♦ 9♠ 9♣ 10♣ J♣ J♥ Q♦ A♣ A♦ 2♠ 2♣",
        "3♣ 4♠ 4♣ 4♦ 7♠ 7♥ 8♠ 9♥ 10♦ J♠ Q♠ K♣ K♥")]
    public void InstantWinIsSettledAtTheDeal(bool threeOfSpadesRules, TLWhiteWinType type, int[] points,
        string h0, string h1, string h2, string h3)
    {
        var g = new TestGame();
        // Both flags must be set before Deal, which already looks for instant wins and settles
        // them.
        g.isLastFirstBlood = threeOfSpadesRules;
        g.firstBlood = threeOfSpadesRules;
        g.Deal(h0, h1, h2, h3);

        // 99 is not a card. It marks the list, so that the NONE rows can show it comes back
        // untouched.
        var found = new List<int> { 99 };
        Assert.Equal(type, g.checkEarlyWinGame(g.P(0).hand, ref found));
        // In the last row Two pays 6 + 4 for the 2♥ + 4 for the fives = 14, Three pays 6 + 1 + 2 =
        // 9 and Four pays 6, so the winner gets 29.
        Assert.Equal(points, g.Points);
        if (type == TLWhiteWinType.NONE)
        {
            Assert.Equal(new List<int> { 99 }, found);
            Assert.True(g.isPlaying);
            return;
        }
        Assert.True(g.Logger.Has("Player One tới trắng kiểu: " + type));
        Assert.True(g.Logger.Has("------------------------- KET THUC THANG TRANG ------------------"));
        Assert.False(g.isPlaying);
        Assert.Null(g.waitForPlayer);
        Assert.Equal(g.Points, g.Totals);
        // An instant win leaves both flags on, even in the SAU_DOI row, which starts with them
        // off.
        Assert.True(g.firstBlood);
        Assert.True(g.isLastFirstBlood);
        Assert.Empty(g.ranks);
        // The match ends before any turn is offered, so neither a turn nor a Win event is
        // recorded, and ranks stays empty.
        Assert.Equal(new[] { "EndGame" }, g.Listener.Events);
        Assert.Empty(g.Logger.Errors);
    }

    [Fact]
    public void WinningCardsAreHandedBack()
    {
        var g = new TestGame();
        var found = new List<int>();
        Assert.Equal(TLWhiteWinType.TU_QUY_HEO,
            g.checkEarlyWinGame(Notation.Sorted("3♠ 3♣ 3♦ 3♥ 5♠ 7♦ 9♥ J♣ K♦ 2♠ 2♣ 2♦ 2♥"), ref found));
        // The threes come back along with the twos: this hand holds two fours, and both are
        // reported.
        Assert.Equal(Notation.Sorted("3♠ 3♣ 3♦ 3♥ 2♠ 2♣ 2♦ 2♥"), found);
        Assert.Equal(TLWhiteWinType.NAM_DOI_THONG,
            g.checkEarlyWinGame(Notation.Sorted("3♦ 6♠ 6♣ 7♠ 7♣ 8♠ 8♣ 9♠ 9♣ 10♠ 10♣ Q♥ A♦"), ref found));
        // The list still held the eight cards of the first call, so the ten found here must
        // replace them, not be added to them.
        Assert.Equal(Notation.Sorted("6♠ 6♣ 7♠ 7♣ 8♠ 8♣ 9♠ 9♣ 10♠ 10♣"), found);
    }

    [Fact]
    public void PenaltyLinesOfASeatHoldingATwoAndAFour()
    {
        var g = new TestGame();
        g.Deal("3♦ 4♥ 6♦ 6♥ 7♦ 8♥ 9♦ 10♥ J♦ Q♥ K♦ A♥ 2♦",
            "3♠ 5♠ 5♣ 5♦ 5♥ 6♠ 7♣ 8♣ 10♠ Q♣ K♠ A♠ 2♥",
            "3♥ 6♣ 8♦ 9♠ 9♣ 10♣ J♣ J♥ Q♦ A♣ A♦ 2♠ 2♣",
            "3♣ 4♠ 4♣ 4♦ 7♠ 7♥ 8♠ 9♥ 10♦ J♠ Q♠ K♣ K♥");
        // The extra charge of 600 covers the 2♥ and the four fives, and the amount deducted is 100
        // more. Four holds neither a two nor a four, so its extra charge is 0.
        Assert.True(g.Logger.Has("Player Two bị phạt thêm tiền hàng họ là: 600(trên lý thuyết)"));
        Assert.True(g.Logger.Has("Player Two bị trừ tiền: -700"));
        Assert.True(g.Logger.Has("Player Four bị phạt thêm tiền hàng họ là: 0(trên lý thuyết)"));
    }

    [Fact]
    public void TwoWinnersAreEachPaidInFull()
    {
        var g = new TestGame();
        g.Deal("3♦ 4♥ 5♦ 6♥ 7♦ 8♥ 9♦ 10♥ J♦ Q♥ K♦ A♥ 2♦",
            "4♠ 6♠ 8♠ 8♣ 8♦ 10♠ J♥ Q♠ Q♦ A♣ A♦ 2♠ 2♣",
            "3♠ 3♣ 5♠ 5♣ 7♠ 7♣ 9♠ 9♣ J♠ J♣ K♠ K♣ 2♥",
            "3♥ 4♣ 4♦ 5♥ 6♣ 6♦ 7♥ 9♥ 10♣ 10♦ Q♣ K♥ A♠");
        // Two owes 6 + 1 + 2 = 9 to each winner, 18 in all, and Four owes 6 to each. Each winner
        // therefore gets 15, and the winners pay each other nothing, not even for the 2♥ that
        // Three holds.
        Assert.Equal(new[] { 15, -18, 15, -12 }, g.Points);
        Assert.True(g.Logger.Has("Player One tới trắng kiểu: DONG_MAU"));
        Assert.True(g.Logger.Has("Player Three tới trắng kiểu: SAU_DOI"));
    }
}
