/*
 * Checks the plays that TLUtils.prepareQuickChoice suggests for a hand, both when leading on an
 * empty table and when following one. Hands, tables and expected candidates are written as card
 * text, turned into lists by Cards and compared as text again, so the order of candidates counts
 * as well as their cards. Fixed rows pin down single rules. The last test then compares the
 * suggestions and the extraction helpers with ReferenceBot on random hands.
 */
using TienLen.Rules.Tests.Support;

namespace TienLen.Rules.Tests;

public class QuickChoiceTests
{
    [Theory]
    [InlineData("9♠ 9♣ 9♦", "9♠ 9♣ | 9♠ 9♣ 9♦")]
    [InlineData("5♠ 5♣ 5♦ 5♥ 9♠", "9♠ | 5♠ 5♣ 5♦ 5♥")]
    [InlineData("5♠ 5♣ 5♦ 5♥", "5♠ 5♣ 5♦ 5♥")]
    [InlineData("3♠ 5♠ 6♠ 7♠", "3♠ | 5♠ 6♠ 7♠")]
    [InlineData("3♠ 3♥ 4♦ 5♣ 6♠ 9♦ 9♥ J♣ Q♦ K♠ A♥ 2♣ 2♦", "3♠ 4♦ 5♣ 6♠ | 3♠ 3♥ | 3♥ | 9♦ 9♥ | 2♣ 2♦")]
    [InlineData("3♠ 4♦ 5♣ 8♠ 9♦ 10♣ J♥ Q♠", "8♠ 9♦ 10♣ J♥ Q♠")]
    [InlineData("3♠ 3♣ 4♦ 4♥ 5♠ 5♦ 9♥", "9♥ | 3♠ 3♣ 4♦ 4♥ 5♠ 5♦")]
    [InlineData("5♦ 2♠ 2♥", "2♠ 2♥ | 2♠ 2♥")]
    [InlineData("2♠ 2♥", "2♠ | 2♥ | 2♠ 2♥")]
    [InlineData("3♠ 4♠ 5♠", "3♠ 4♠ 5♠")]
    // Six candidates: the cut keeps five, and the four of a kind stands behind them.
    [InlineData("3♠ 4♦ 6♠ 8♣ 8♦ 10♥ Q♠ Q♣ A♦ A♥ 2♠ 2♣ 2♦ 2♥", "3♠ | 4♦ | 6♠ | 8♣ 8♦ | 10♥ | 2♠ 2♣ 2♦ 2♥")]
    // Of two candidates that start with the same card the longer goes first.
    [InlineData("7♠ 7♣ 7♦ 9♥", "7♠ 7♣ 7♦ | 7♠ 7♣ | 9♥")]
    public void Leading_offers_at_most_five_then_a_bomb_then_the_whole_hand(string hand, string expected)
    {
        List<int> cards = Cards.Parse(hand);

        List<List<int>>? candidates = TLUtils.prepareQuickChoice([], cards);

        Assert.Equal(Cards.ShowMany(Cards.ParseMany(expected)), Cards.ShowMany(candidates));
        // The call received this very list, so comparing it with a fresh parse shows that the hand
        // was neither reordered nor shortened.
        Assert.Equal(Cards.Parse(hand), cards);
    }

    /// <summary>
    /// A bomb is offered against twos or a lower bomb but not against other cards: on 10♥ the four
    /// threes are left out and J♠ is the one candidate. Equal ranks are settled by the highest
    /// card, so 7♣ 7♦ (top id 18) doesn't beat 7♠ 7♥ (top id 19).
    /// </summary>
    [Theory]
    [InlineData("2♥", "4♠ 4♣ 4♦ 4♥ 7♠ 9♦", "4♠ 4♣ 4♦ 4♥")]
    [InlineData("2♥", "3♠ 7♦ 2♠", "")]
    [InlineData("2♦", "3♠ 7♦ 2♠ 2♥", "2♥")]
    [InlineData("2♠", "3♠ 3♣ 4♦ 4♥ 5♠ 5♦ 2♥", "3♠ 3♣ 4♦ 4♥ 5♠ 5♦")]
    [InlineData("10♥", "5♦ 2♠ 2♥", "")]
    [InlineData("10♥", "3♠ 5♦ 5♥ J♠ 2♣", "J♠ | 2♣")]
    [InlineData("10♥", "3♠ 3♣ 3♦ 3♥ J♠", "J♠")]
    [InlineData("2♠ 2♦", "6♠ 6♦ 7♣ 7♥ 8♠ 8♦ 9♣ 9♥ K♠", "6♠ 6♦ 7♣ 7♥ 8♠ 8♦ 9♣ 9♥")]
    [InlineData("2♠ 2♦", "6♠ 6♦ 7♣ 7♥ 8♠ 8♦ K♠", "")]
    [InlineData("2♠ 2♦", "5♦ 5♥ 2♣ 2♥", "2♣ 2♥")]
    [InlineData("7♠ 7♥", "7♣ 7♦ 8♠ 8♥ K♣ K♦", "8♠ 8♥ | K♣ K♦")]
    [InlineData("6♠ 6♣ 6♦", "4♠ 4♦ 4♥ 9♠ 9♦ 9♥", "9♠ 9♦ 9♥")]
    [InlineData("9♠ 9♣ 9♦ 9♥", "3♠ 3♣ 3♦ 3♥ 10♠ 10♣ 10♦ 10♥ 4♠ 4♦ 5♠ 5♦ 6♠ 6♦", "10♠ 10♣ 10♦ 10♥ | 3♠ 3♣ 4♠ 4♦ 5♠ 5♦ 6♠ 6♦")]
    [InlineData("5♠ 6♠ 7♠ 8♠", "3♠ 4♠ 5♠ 6♦", "")]
    [InlineData("3♠ 5♠", "8♠ 9♠", "")]
    public void Following_offers_only_what_beats_the_table(string table, string hand, string expected)
    {
        List<int> cards = Cards.Parse(hand);
        // Rows may list cards out of order, as the one that writes fours after tens, so the hand
        // is put in ascending order first.
        cards.Sort();

        List<List<int>>? candidates = TLUtils.prepareQuickChoice(Cards.Parse(table), cards);

        // An empty expected text demands an empty list; a null result would show as "none" and
        // fail.
        Assert.Equal(Cards.ShowMany(Cards.ParseMany(expected)), Cards.ShowMany(candidates));
    }

    /// <summary>
    /// Only the first candidate is pinned. In the second row straights ending in 5♣ and in 5♦ both
    /// beat 5♠, and the one with the higher top card must come first.
    /// </summary>
    [Theory]
    [InlineData("5♠ 6♠ 7♠", "3♠ 4♠ 5♦ 6♥ 7♦ 8♥ 9♣", "7♦ 8♥ 9♣")]
    [InlineData("3♠ 4♠ 5♠", "3♣ 4♣ 5♣ 5♦ 9♠", "3♣ 4♣ 5♦")]
    public void Following_a_straight_plays_the_best_weighted_that_beats_it(string table, string hand, string first)
    {
        List<List<int>>? candidates = TLUtils.prepareQuickChoice(Cards.Parse(table), Cards.Parse(hand));

        Assert.NotNull(candidates);
        Assert.Equal(first, Cards.Show(candidates[0]));
    }

    /// <summary>
    /// Null here differs from the empty list given when the hand has a straight of the right length
    /// that is too low, as 3♠ 4♠ 5♠ 6♦ is against 5♠ 6♠ 7♠ 8♠.
    /// </summary>
    [Fact]
    public void Following_a_straight_the_hand_cannot_match_in_length_gives_none() =>
        Assert.Null(TLUtils.prepareQuickChoice(Cards.Parse("5♠ 6♠ 7♠ 8♠"), Cards.Parse("3♠ 4♠ 5♠ 9♦")));

    [Fact]
    public void Following_leaves_the_table_sorted_and_the_hand_untouched()
    {
        List<int> table = Cards.Parse("9♠");
        List<int> hand = Cards.Parse("3♠ 10♦ J♣ 2♥");

        TLUtils.prepareQuickChoice(table, hand);

        Assert.Equal(Cards.Parse("9♠"), table);
        Assert.Equal(Cards.Parse("3♠ 10♦ J♣ 2♥"), hand);
    }

    [Fact]
    public void Candidates_on_random_hands_are_those_of_the_rules_taken_step_by_step()
    {
        // The seed is fixed, so a failure can be repeated; the text in at names the seed, case,
        // hand and table.
        const int seed = 20261224;
        var random = new Random(seed);
        for (int t = 0; t < 3000; t++)
        {
            List<int> hand = RandomCards.Hand(random);
            List<int> table = RandomCards.Table(random);
            table.Sort();
            string at = $"seed {seed}, case {t}: {Cards.Show(hand)} on {Cards.Show(table)}";

            // Each side gets its own copies, so a change made by one can't affect the other or the
            // checks below.
            Assert.True(Cards.ShowMany(ReferenceBot.QuickChoice([.. table], [.. hand])) ==
                Cards.ShowMany(TLUtils.prepareQuickChoice([.. table], [.. hand])), at);
            Assert.True(Cards.ShowMany(ReferenceBot.Singles(hand)) == Cards.ShowMany(TLUtils.chooseSingle(hand)), at);
            Assert.True(Cards.ShowMany(ReferenceBot.Pairs(hand)) == Cards.ShowMany(TLUtils.choosePair(hand)), at);
            Assert.True(Cards.ShowMany(ReferenceBot.Triples(hand)) == Cards.ShowMany(TLUtils.chooseThreeKind(hand)), at);
            Assert.True(Cards.ShowMany(ReferenceBot.Bombs(hand)) == Cards.ShowMany(TLUtils.chooseButcher(hand)), at);
            // Runs through lengths 1 to 8 in turn: case 0 asks for 1, case 7 for 8 and case 8 for
            // 1 again. Lengths too short for a straight are thus compared too.
            int length = 1 + t % 8;
            Assert.True(Cards.ShowMany(ReferenceBot.Straights(hand, length)) ==
                Cards.ShowMany(TLUtils.flushExtract(hand, length)), at + $", straights of {length}");
        }
    }
}
