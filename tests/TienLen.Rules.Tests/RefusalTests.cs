using static TienLen.Rules.Tests.Notation;

namespace TienLen.Rules.Tests;

/// <summary>Why a play is refused: the beating rule's reasons, then the checks of the seat, its turn and its cards.</summary>
public class RefusalTests
{
    [Theory]
    [InlineData("", "", PlayRefusal.Empty)]
    [InlineData("8♥", "", PlayRefusal.Empty)]
    [InlineData("", "7♠ 8♥", PlayRefusal.NotACombination)]
    [InlineData("", "3♠ 4♠ 5♠", PlayRefusal.None)]
    [InlineData("8♥", "9♠ 9♦", PlayRefusal.WrongType)]
    [InlineData("7♠ 7♣ 7♦", "8♠ 9♠ 10♠", PlayRefusal.WrongType)]
    [InlineData("8♥", "8♠", PlayRefusal.TooLow)]
    [InlineData("9♠ 9♣ 9♦ 9♥", "8♠ 8♣ 8♦ 8♥", PlayRefusal.TooLow)]
    [InlineData("Q♠ Q♣ K♠ K♣ A♠ A♣", "3♠ 3♣ 4♠ 4♣ 5♠ 5♣", PlayRefusal.TooLow)]
    [InlineData("3♠ 4♠ 5♠", "4♣ 5♣ 6♣ 7♣", PlayRefusal.WrongLength)]
    [InlineData("3♠ 3♣ 4♠ 4♣ 5♠ 5♣ 6♠ 6♣", "7♠ 7♣ 8♠ 8♣ 9♠ 9♣", PlayRefusal.WrongLength)]
    // A bomb with nothing to chop, against one too small for what lies there.
    [InlineData("8♥", "7♠ 7♣ 7♦ 7♥", PlayRefusal.BombNeedsTarget)]
    [InlineData("8♠ 8♥", "3♠ 3♣ 4♠ 4♣ 5♠ 5♣", PlayRefusal.BombNeedsTarget)]
    [InlineData("5♠ 6♠ 7♠", "9♠ 9♣ 9♦ 9♥", PlayRefusal.BombNeedsTarget)]
    [InlineData("2♠ 2♣", "3♠ 3♣ 4♠ 4♣ 5♠ 5♣", PlayRefusal.BombTooSmall)]
    [InlineData("9♠ 9♣ 9♦ 9♥", "3♠ 3♣ 4♠ 4♣ 5♠ 5♣", PlayRefusal.BombTooSmall)]
    [InlineData("3♠ 3♣ 4♠ 4♣ 5♠ 5♣ 6♠ 6♣", "9♠ 9♣ 9♦ 9♥", PlayRefusal.BombTooSmall)]
    [InlineData("2♥", "3♠ 3♣ 4♠ 4♣ 5♠ 5♣", PlayRefusal.None)]
    [InlineData("2♠ 2♣", "9♠ 9♣ 9♦ 9♥", PlayRefusal.None)]
    [InlineData("3♠ 3♣ 4♠ 4♣ 5♠ 5♣", "9♠ 9♣ 9♦ 9♥", PlayRefusal.None)]
    [InlineData("9♠ 9♣ 9♦ 9♥", "3♠ 3♣ 4♠ 4♣ 5♠ 5♣ 6♠ 6♣", PlayRefusal.None)]
    public void The_beating_rule_gives_its_reason(string table, string offer, PlayRefusal refusal) =>
        Assert.Equal(refusal, TLUtils.checkPlay(L(table), L(offer)));

    /// <summary>Seat 0 has the turn on an empty table, holding 4♠ 5♦ 9♣ 2♥.</summary>
    private static TestGame Leading()
    {
        var g = new TestGame();
        g.Begin(0, "4♠ 5♦ 9♣ 2♥", "3♦ 4♦", "3♣ 4♣", "3♥ 4♥");
        return g;
    }

    [Theory]
    [InlineData("One", "5♦", PlayRefusal.None)]
    [InlineData("One", "2♥", PlayRefusal.None)]
    [InlineData("Two", "3♦", PlayRefusal.NotYourTurn)]
    [InlineData("one", "5♦", PlayRefusal.NotYourTurn)]
    [InlineData("One", "3♦", PlayRefusal.NotInHand)]
    [InlineData("One", "5♦ 5♦", PlayRefusal.NotInHand)]
    [InlineData("One", "", PlayRefusal.Empty)]
    public void A_move_is_checked_for_the_seat_its_turn_and_its_cards(string seat, string cards, PlayRefusal refusal)
    {
        var g = Leading();
        Assert.Equal(refusal, g.checkMove(seat, L(cards)));
        // Only a check: no card moves and the turn stays.
        Assert.Equal(Sorted("4♠ 5♦ 9♣ 2♥"), g.P(0).hand);
        Assert.Equal("One", g.Turn);
        Assert.Empty(g.Listener.Events);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(52)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Card_ids_outside_the_deck_are_not_in_the_hand(int id)
    {
        var g = Leading();
        // 52 + 256 would wrap to a card the seat holds if it were cut to a byte.
        Assert.Equal(PlayRefusal.NotInHand, g.checkMove("One", new List<int> { id }));
        Assert.Equal(PlayRefusal.NotInHand, g.checkMove("One", new List<int> { Id("5♦"), id }));
        Assert.Equal(PlayRefusal.NotInHand, g.checkMove("One", new List<int> { Id("4♠") + 256 }));
    }

    [Fact]
    public void No_seat_may_move_once_the_match_is_over()
    {
        var g = new TestGame();
        g.Begin(0, "3♦", "4♦", "5♦", "6♦ 7♦");
        g.Play(0, "3♦");
        g.Play(1, "4♦");
        g.Play(2, "5♦");
        Assert.False(g.isPlaying);
        Assert.Equal(PlayRefusal.NotYourTurn, g.checkMove("Four", L("6♦")));
    }

    // Only the first play of a series under the 3♠ rule must hold it; a later match, or a match after the first
    // play, does not.
    [Theory]
    [InlineData(true, true, PlayRefusal.MissesLowestCard)]
    [InlineData(true, false, PlayRefusal.None)]
    [InlineData(false, true, PlayRefusal.None)]
    [InlineData(false, false, PlayRefusal.None)]
    public void The_first_play_flags_together_ask_for_the_three_of_spades(bool firstBlood, bool threeSpadeRule,
        PlayRefusal refusal)
    {
        var g = new TestGame();
        g.Begin(0, "3♠ 4♠ 9♣", "3♦ 4♦", "3♣ 4♣", "3♥ 4♥");
        g.firstBlood = firstBlood;
        g.isLastFirstBlood = threeSpadeRule;
        g.minCard = 0;
        Assert.Equal(refusal, g.checkMove("One", L("4♠")));
        Assert.Equal(PlayRefusal.None, g.checkMove("One", L("3♠")));

        g.Play(0, "4♠");
        Assert.Equal(refusal == PlayRefusal.None ? 2 : 3, g.P(0).hand.Count);
    }
}
