/*
 * Checks how TLUtils proposes plays from a hand and how it ranks and filters them. The choosers
 * for singles, pairs, triples and bombs share one table-driven test, while straights have their
 * own because they take a length and come back ordered by the cards they strand. Expected results
 * are written as text with a bar between candidates, so both the cards and their order are
 * compared. The remaining tests cover the weight, the filter against the table and the card bit
 * masks.
 */
using TienLen.Rules.Tests.Support;

namespace TienLen.Rules.Tests;

public class CandidateTests
{
    /// <summary>
    /// The keys are the kind names used in the rows below. These choosers share one signature,
    /// which lets one test run them all.
    /// </summary>
    private static readonly Dictionary<string, Func<List<int>, List<List<int>>>> Choosers = new()
    {
        ["single"] = TLUtils.chooseSingle,
        ["pair"] = TLUtils.choosePair,
        ["triple"] = TLUtils.chooseThreeKind,
        ["bomb"] = TLUtils.chooseButcher,
    };

    /// <summary>
    /// The rows show which cards are kept out of a kind. Among 3♠ 5♦ 5♥ 7♣ 8♣ 9♣ J♠ K♦ 2♣, the pair
    /// of fives and the straight 7-8-9 are not offered as singles. Four of a kind is not split into
    /// pairs, and triples of twos are not offered. Bombs may overlap: two of four fives can also
    /// start a run of pairs.
    /// </summary>
    [Theory]
    [InlineData("single", "5♦ 2♠ 2♥", "2♠ 2♥")]
    [InlineData("single", "5♦ 2♥", "2♥")]
    [InlineData("single", "3♠ 5♦ 5♥ 7♣ 8♣ 9♣ J♠ K♦ 2♣", "3♠ | J♠ | K♦ | 2♣")]
    [InlineData("single", "2♠ 2♥", "2♠ | 2♥")]
    [InlineData("single", "4♠ 4♣ 4♦ 4♥ 6♠ 7♦ 7♥ 7♣ 9♦ 2♦", "6♠ | 9♦ | 2♦")]
    [InlineData("single", "3♠ 3♣ 4♦ 4♥ 5♠ 5♦ 5♥ 8♣ 8♦ 8♥ 10♠", "5♦ | 10♠")]
    [InlineData("single", "", "")]
    [InlineData("pair", "3♠ 3♥ 5♣ 5♦ 5♥ 7♣ 7♦ 8♣ 8♦ 9♣ 9♥ J♠ J♦ 2♣ 2♥", "3♠ 3♥ | 5♣ 5♦ | J♠ J♦ | 2♣ 2♥")]
    [InlineData("pair", "6♠ 6♣ 6♦ 6♥ 9♠ 9♣ 9♦ 9♥ K♦", "")]
    [InlineData("pair", "3♠ 4♠ 4♣ 6♦", "4♠ 4♣")]
    [InlineData("triple", "4♠ 4♦ 4♥ 6♠ 6♣ 6♦ 6♥ 9♠ 9♦ 9♥ 2♠ 2♦ 2♥", "4♠ 4♦ 4♥ | 9♠ 9♦ 9♥")]
    [InlineData("triple", "7♠ 7♣ 8♦ 8♥", "")]
    [InlineData("bomb", "4♠ 4♣ 4♦ 4♥ 6♠ 6♦ 7♣ 7♥ 8♠ 8♦ 2♠ 2♣ 2♦ 2♥", "4♠ 4♣ 4♦ 4♥ | 2♠ 2♣ 2♦ 2♥ | 6♠ 6♦ 7♣ 7♥ 8♠ 8♦")]
    [InlineData("bomb", "3♠ 3♣ 4♠ 4♣ 5♠ 5♣ 9♠ 9♣ 10♠ 10♣ J♠ J♣", "3♠ 3♣ 4♠ 4♣ 5♠ 5♣ 9♠ 9♣ 10♠ 10♣ J♠ J♣")]
    [InlineData("bomb", "5♠ 5♣ 5♦ 5♥ 6♠ 6♣ 7♠ 7♣", "5♠ 5♣ 5♦ 5♥ | 5♠ 5♣ 6♠ 6♣ 7♠ 7♣")]
    [InlineData("bomb", "5♠ 5♣ 6♠ 6♣ 8♠ 8♣", "")]
    public void Choose_offers_its_kind_in_order(string kind, string hand, string expected)
    {
        List<int> cards = Cards.Parse(hand);
        // A copy taken before the call, to prove that choosing leaves the caller's hand unchanged.
        List<int> before = [.. cards];

        List<List<int>> candidates = Choosers[kind](cards);

        Assert.Equal(Cards.ShowMany(Cards.ParseMany(expected)), Cards.ShowMany(candidates));
        Assert.Equal(before, cards);
    }

    [Theory]
    [InlineData("3♠ 4♠ 5♠ 6♥ 7♦ 7♥", 3, "3♠ 4♠ 5♠ | 4♠ 5♠ 6♥ | 5♠ 6♥ 7♥")]
    [InlineData("3♠ 4♠ 5♠ 5♥ 6♣", 3, "3♠ 4♠ 5♥ | 4♠ 5♠ 6♣")]
    // Equal weights end up out of their first order: the exchange sort is not stable.
    [InlineData("5♠ 5♦ 6♣ 7♠ 8♠ 9♣ 10♦ J♣ J♦", 3, "6♣ 7♠ 8♠ | 8♠ 9♣ 10♦ | 7♠ 8♠ 9♣ | 5♠ 6♣ 7♠ | 9♣ 10♦ J♦")]
    [InlineData("3♠ 4♠ 6♠ 8♦", 3, null)]
    [InlineData("3♠ 4♠ 5♠", 4, null)]
    // A straight of no cards is none rather than a list of empty plays.
    [InlineData("3♠ 4♠ 5♠", 0, null)]
    [InlineData("3♠ 4♠ 5♠ 7♠ 8♠ 9♠", 4, null)]
    [InlineData("3♠ 4♠ 5♠ 7♠ 8♠ 9♠", 3, "3♠ 4♠ 5♠ | 7♠ 8♠ 9♠")]
    [InlineData("Q♠ K♠ A♠ 2♠", 4, null)]
    [InlineData("3♠ 3♣ 4♠ 4♣ 5♠ 5♣ 6♦ 7♦ 8♦", 3, "6♦ 7♦ 8♦")]
    [InlineData("3♠ 4♠ 5♠ 6♠ 6♣ 6♦ 6♥ 7♠", 3, "3♠ 4♠ 5♠")]
    public void FlushExtract_orders_by_stranded_singles(string hand, int length, string? expected)
    {
        List<int> cards = Cards.Parse(hand);
        // A null row means no straight exists. It is kept apart from an empty list, as callers get
        // null in that case.
        string want = expected == null ? "none" : Cards.ShowMany(Cards.ParseMany(expected));

        Assert.Equal(want, Cards.ShowMany(TLUtils.flushExtract(cards, length)));
        Assert.Equal(want, Cards.ShowMany(TLUtils.chooseFlush(cards, length)));
    }

    /// <summary>
    /// The weight is 1000 × (cards − 1) − the sum of their ids. Taking 3♠ 4♠ 5♠ from the first hand
    /// strands 6♥, id 15, once the sevens go as a pair, giving −15. Taking 5♠ 6♥ 7♥ strands 3♠ 4♠
    /// 7♦, giving 2000 − 22 = 1978. Lower weights come first.
    /// </summary>
    [Theory]
    [InlineData("3♠ 4♠ 5♠ 6♥ 7♦ 7♥", new[] { -15, 0, 1978 })]
    [InlineData("3♠ 4♠ 5♠ 5♥ 6♣", new[] { 979, 989 })]
    public void FlushExtract_weights_match_singleWeight_of_what_is_stranded(string hand, int[] weights)
    {
        List<int> cards = Cards.Parse(hand);
        List<List<int>> straights = TLUtils.flushExtract(cards, 3)!;
        // Narrows the hand to ranks that occur in some straight, so unrelated cards do not add to
        // the weight.
        var widened = cards.Where(c => straights.Any(s => s.Any(d => d / 4 == c / 4))).ToList();

        int[] actual = straights
            .Select(s => TLUtils.singleWeight(
                TLUtils.removePair(TLUtils.removeThreeKind(TLUtils.removeFlush(TLUtils.subList(widened, s))))))
            .ToArray();

        Assert.Equal(weights, actual);
    }

    /// <summary>
    /// No cards gives −1000, the best value for so few ids. For 51 and 50 the weight is 1000 − 101
    /// = 899, below the 1000 it is compared with.
    /// </summary>
    [Fact]
    public void SingleWeight_prefers_fewer_then_higher_cards()
    {
        Assert.Equal(-1000, TLUtils.singleWeight([]));
        Assert.Equal(1000 - 51, TLUtils.singleWeight([0, 51]));
        Assert.True(TLUtils.singleWeight([51, 50]) < TLUtils.singleWeight([0]) + 1000);
    }

    /// <summary>
    /// Against 10♥, 9♠ and 3♦ are too low and the pair of twos is the wrong kind, so J♣ remains.
    /// The list passed in is itself filtered and returned, so callers lose the dropped candidates;
    /// null stays null.
    /// </summary>
    [Fact]
    public void CleanList_keeps_the_list_and_the_order_of_what_beats_the_table()
    {
        List<List<int>> candidates = Cards.ParseMany("9♠ | 2♠ 2♥ | 3♦ | J♣");
        List<int> table = Cards.Parse("10♥");

        List<List<int>>? kept = TLUtils.cleanList(table, candidates);

        Assert.Same(candidates, kept);
        Assert.Equal("J♣", Cards.ShowMany(kept));
        Assert.Null(TLUtils.cleanList(table, null));
    }

    /// <summary>
    /// Ids run up to 51, so the mask needs 64 bits. The order of the cards does not matter.
    /// </summary>
    [Fact]
    public void CreateCardLong_sets_one_bit_per_card()
    {
        Assert.Equal(0, TLUtils.createCardLong([]));
        Assert.Equal(1L << 51, TLUtils.createCardLong([51]));
        Assert.Equal(TLUtils.createCardLong([3, 40, 7]), TLUtils.createCardLong([40, 7, 3]));
        Assert.Equal(1L << 20, TLUtils.cardIndex![20]);
    }
}
