/*
 * Pins the basic card rules in TLUtils: what a list of cards is, whether it beats the table, and
 * how cards are named, sorted and scored. Hands are written as text and parsed by the Notation
 * helpers: L keeps the written order, Sorted puts the cards in order and Id gives a single card.
 * That difference matters, as checkCardType expects sorted input while checkCardValid sorts for
 * itself.
 */
using static TienLen.Rules.Tests.Notation;

namespace TienLen.Rules.Tests;

public class CardTests
{
    /// <summary>
    /// The results are 1 to 4 for that many cards of one rank, 5 for a straight of three or more, 6
    /// for a run of three or more pairs, and 0 for anything else. Twos end no straight or run: Q♦
    /// K♠ A♥ is 5 but K♠ A♠ 2♠ is 0.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("7♦", 1)]
    [InlineData("7♠ 7♥", 2)]
    [InlineData("7♠ 8♥", 0)]
    [InlineData("3♠ 3♣ 3♦", 3)]
    [InlineData("2♠ 2♣ 2♦ 2♥", 4)]
    [InlineData("3♠ 3♣ 4♠ 4♣", 0)]
    [InlineData("3♠ 3♣ 4♠ 4♣ 5♠ 5♣", 6)]
    [InlineData("Q♠ Q♣ K♠ K♣ A♠ A♣", 6)]
    [InlineData("K♠ K♣ A♠ A♣ 2♠ 2♣", 0)]
    [InlineData("3♠ 3♣ 4♠ 4♣ 5♠ 5♣ 6♦ 6♥", 6)]
    [InlineData("3♠ 3♣ 4♠ 4♣ 5♠ 5♣ 6♦", 0)]
    [InlineData("3♠ 3♣ 3♦ 4♠ 4♣ 5♠", 0)]
    [InlineData("3♠ 3♣ 5♠ 5♣ 6♠ 6♣", 0)]
    [InlineData("Q♦ K♠ A♥", 5)]
    [InlineData("K♠ A♠ 2♠", 0)]
    [InlineData("5♠ 6♠", 0)]
    [InlineData("3♠ 4♥ 5♦ 6♣ 7♠ 8♠ 9♠ 10♠ J♠ Q♠ K♠ A♠", 5)]
    [InlineData("3♠ 4♥ 6♣", 0)]
    [InlineData("3♠ 3♣ 3♦ 3♥ 4♠", 0)]
    public void CheckCardTypeClassifiesSortedLists(string cards, int type) =>
        Assert.Equal(type, TLUtils.checkCardType(Sorted(cards)));

    /// <summary>
    /// The same cards in order would be a straight, so callers must sort before they ask.
    /// </summary>
    [Fact]
    public void CheckCardTypeDoesNotSort() => Assert.Equal(0, TLUtils.checkCardType(L("4♠ 3♠ 5♠")));

    /// <summary>
    /// Plays of the same kind and size are decided by their highest card, suit included: 7♣ 7♦
    /// loses to 7♠ 7♥ because ♥ ranks above ♦. Bombs cross kinds: three pairs in a row beat a
    /// single two but not a pair of twos, which takes four of a kind or four pairs in a row. Four
    /// pairs in a row also beat four of a kind. An empty table accepts any valid combination, but
    /// not an empty play.
    /// </summary>
    [Theory]
    [InlineData("", "3♠", true)]
    [InlineData("", "3♠ 5♠", false)]
    [InlineData("", "", false)]
    [InlineData("2♥", "3♠ 3♣ 4♠ 4♦ 5♣ 5♥", true)]
    [InlineData("2♥", "3♠ 3♣ 3♦ 3♥", true)]
    [InlineData("2♠", "2♣", true)]
    [InlineData("2♣", "2♠", false)]
    [InlineData("2♠", "A♥", false)]
    [InlineData("2♠ 2♣", "3♠ 3♣ 4♠ 4♦ 5♣ 5♥", false)]
    [InlineData("2♠ 2♣", "9♠ 9♣ 9♦ 9♥", true)]
    [InlineData("2♠ 2♣", "3♠ 3♣ 4♠ 4♦ 5♣ 5♥ 6♠ 6♣", true)]
    [InlineData("2♠ 2♣", "2♦ 2♥", true)]
    [InlineData("Q♠ Q♣ K♠ K♣ A♠ A♣", "3♠ 3♣ 4♠ 4♣ 5♠ 5♣ 6♠ 6♣", true)]
    [InlineData("Q♠ Q♣ K♠ K♣ A♠ A♣", "3♠ 3♣ 3♦ 3♥", true)]
    [InlineData("Q♠ Q♣ K♠ K♣ A♠ A♦", "Q♦ Q♥ K♦ K♥ A♣ A♥", true)]
    [InlineData("Q♠ Q♣ K♠ K♣ A♠ A♥", "3♠ 3♣ 4♠ 4♣ 5♠ 5♣", false)]
    [InlineData("J♠ J♣ Q♠ Q♣ K♠ K♣ A♠ A♥", "3♠ 3♣ 4♠ 4♣ 5♠ 5♣ 6♠ 6♣ 7♠ 7♥", false)]
    [InlineData("3♠ 3♣ 4♠ 4♣ 5♠ 5♣ 6♠ 6♣", "4♦ 4♥ 5♦ 5♥ 6♦ 6♥ 7♠ 7♣ 8♠ 8♣", true)]
    [InlineData("3♠ 3♣ 4♠ 4♣ 5♠ 5♣ 6♠ 6♣", "8♠ 8♣ 9♠ 9♣ 10♠ 10♣", false)]
    [InlineData("9♠ 9♣ 9♦ 9♥", "10♠ 10♣ 10♦ 10♥", true)]
    [InlineData("9♠ 9♣ 9♦ 9♥", "3♠ 3♣ 4♠ 4♣ 5♠ 5♣ 6♠ 6♣", true)]
    [InlineData("9♠ 9♣ 9♦ 9♥", "J♠ J♣ Q♠ Q♣ K♠ K♣", false)]
    [InlineData("10♠ 10♣ 10♦ 10♥", "9♠ 9♣ 9♦ 9♥", false)]
    [InlineData("3♠ 4♠ 5♠", "3♣ 4♣ 5♣", true)]
    [InlineData("3♠ 4♠ 5♠", "4♠ 5♠ 6♠ 7♠", false)]
    [InlineData("3♣ 4♣ 5♣", "3♠ 4♠ 5♠", false)]
    [InlineData("7♠ 7♣ 7♦", "8♠ 9♠ 10♠", false)]
    [InlineData("7♠ 7♣ 7♦", "8♠ 8♣ 8♦", true)]
    [InlineData("7♠ 7♣", "2♠", false)]
    [InlineData("7♠ 7♥", "7♣ 7♦", false)]
    [InlineData("7♣ 7♦", "7♠ 7♥", true)]
    [InlineData("7♠", "7♣", true)]
    [InlineData("7♠", "7♠ 7♣", false)]
    public void CheckCardValidFollowsTheBeatingRule(string table, string tryCards, bool valid) =>
        Assert.Equal(valid, TLUtils.checkCardValid(L(table), L(tryCards)));

    /// <summary>
    /// Sorting happens in the caller's own lists, so code that relies on their order sees it
    /// changed after the call. A null table counts as an empty one.
    /// </summary>
    [Fact]
    public void CheckCardValidSortsBothListsAndAcceptsAnAbsentTable()
    {
        var table = L("5♥ 3♥ 4♥");
        var offer = L("6♠ 4♠ 5♠");
        Assert.True(TLUtils.checkCardValid(table, offer));
        Assert.Equal(Sorted("3♥ 4♥ 5♥"), table);
        Assert.Equal(Sorted("4♠ 5♠ 6♠"), offer);
        Assert.True(TLUtils.checkCardValid(null, L("3♠")));
    }

    /// <summary>
    /// The blank follows the last card too, so comparisons with plain text have to trim it.
    /// </summary>
    [Theory]
    [InlineData("3♠ 10♥", "3♠ 10♥ ")]
    [InlineData("", "")]
    [InlineData("J♦ Q♣ K♠ A♥ 2♦", "J♦ Q♣ K♠ A♥ 2♦ ")]
    public void ShowCardEndsEveryCardWithABlank(string cards, string text) =>
        Assert.Equal(text, TLUtils.showCard(L(cards)));

    /// <summary>
    /// The letter stands for the suit, a ♣, b ♦, c ♠ and d ♥, which is not the order of the ids.
    /// The number is the face value, with the ace as 1 and the king as 13.
    /// </summary>
    [Theory]
    [InlineData("3♠", "c3")]
    [InlineData("A♥", "d1")]
    [InlineData("K♦", "b13")]
    [InlineData("2♣", "a2")]
    [InlineData("2♥", "d2")]
    [InlineData("J♠", "c11")]
    [InlineData("10♦", "b10")]
    public void ConvertCardToStringNamesThePicture(string card, string name) =>
        Assert.Equal(name, TLUtils.convertCardToString(Id(card)));

    /// <summary>
    /// The suit is the id modulo 4, so 52 gives ♠ and 53 gives ♣. There is no rank for them, so the
    /// text is the suit alone instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(52, "♠")]
    [InlineData(53, "♣")]
    public void CardTextsOutsideTheDeckStayBounded(int card, string text) =>
        Assert.Equal(text, TLUtils.cardString(card));

    /// <summary>
    /// A two scores by suit, from 1 for ♠ to 4 for ♥; other cards score 0.
    /// </summary>
    [Theory]
    [InlineData("2♠", 1)]
    [InlineData("2♣", 2)]
    [InlineData("2♦", 3)]
    [InlineData("2♥", 4)]
    [InlineData("A♥", 0)]
    [InlineData("3♠", 0)]
    public void PointOfAPig(string card, int point) =>
        Assert.Equal(point, new TLGame(100, 10).getPointPig(Id(card)));

    /// <summary>
    /// sortCard reorders the given list, while removePig returns a new list without the twos and
    /// leaves the hand at five cards.
    /// </summary>
    [Fact]
    public void SortAndRemovePig()
    {
        var hand = L("2♥ 3♠ 2♠ K♦ 5♣");
        TLUtils.sortCard(hand);
        Assert.Equal(Sorted("3♠ 5♣ K♦ 2♠ 2♥"), hand);
        var copy = TLUtils.removePig(hand);
        Assert.Equal(Sorted("3♠ 5♣ K♦"), copy);
        Assert.Equal(5, hand.Count);
    }
}
