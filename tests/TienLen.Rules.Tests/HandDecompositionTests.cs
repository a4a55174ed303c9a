/*
 * Pins down the operations that split a hand into combinations: pair runs, straights, pairs,
 * triples and fours. Fixed examples look up an operation by name in Removers; random hands are
 * compared with the Expected helpers, which work out the answer rank by rank from the groups made
 * by ByRank. A remover returns the cards that are left, in a new list, and leaves its input alone.
 * The rank of a card is c / 4, and rank 12, the two, takes no part in runs.
 */
using TienLen.Rules.Tests.Support;
using Xunit.Abstractions;

namespace TienLen.Rules.Tests;

public class HandDecompositionTests(ITestOutputHelper output)
{
    /// <summary>
    /// Attribute arguments must be constants, so the theories pass a name and find the method here.
    /// </summary>
    private static readonly Dictionary<string, Func<List<int>, List<int>>> Removers = new()
    {
        ["removeDoubleFlush"] = TLUtils.removeDoubleFlush,
        ["removeFlush"] = TLUtils.removeFlush,
        ["removePair"] = TLUtils.removePair,
        ["removeSingle"] = TLUtils.removeSingle,
        ["removeFourKind"] = TLUtils.removeFourKind,
        ["removeThreeKind"] = TLUtils.removeThreeKind,
    };

    /// <summary>
    /// A run takes the lowest cards of each rank, except that its last rank gives up its highest
    /// card. In the first row 3♠ 3♣, 4♠ 4♥ and 5♣ 5♥ go, which leaves 3♦ 5♦. In the same way
    /// removeFlush closes 5♠ 6♠ with 7♥ and leaves 7♠.
    /// </summary>
    [Theory]
    [InlineData("removeDoubleFlush", "3♠ 3♣ 3♦ 4♠ 4♥ 5♣ 5♦ 5♥", "3♦ 5♦")]
    [InlineData("removeDoubleFlush", "5♠ 5♣ 6♠ 6♣ 6♦ 7♠ 7♣", "6♦")]
    [InlineData("removeDoubleFlush", "5♠ 5♣ 6♠ 6♣ 7♠ 7♣ 7♦ 7♥", "7♣ 7♦")]
    [InlineData("removeDoubleFlush", "K♠ K♣ A♠ A♣ 2♠ 2♣", "K♠ K♣ A♠ A♣ 2♠ 2♣")]
    [InlineData("removeDoubleFlush", "3♠ 3♣ 4♠ 4♣ 5♠ 5♣ 8♠ 8♣ 9♠ 9♣ 10♠ 10♣ J♦", "J♦")]
    [InlineData("removeDoubleFlush", "5♠ 5♣ 6♦ 7♠ 7♣ 8♠ 8♣ 9♠ 9♣", "5♠ 5♣ 6♦")]
    [InlineData("removeDoubleFlush", "3♠ 3♣ 4♠ 4♣ 6♠ 6♣ 7♠ 7♣", "3♠ 3♣ 4♠ 4♣ 6♠ 6♣ 7♠ 7♣")]
    [InlineData("removeDoubleFlush", "3♠ 3♣ 3♦ 3♥ 4♠ 4♣ 4♦ 4♥ 5♠ 5♣", "3♦ 3♥ 4♦ 4♥")]
    [InlineData("removeDoubleFlush", "Q♠ Q♣ K♠ K♣ A♠ A♦ A♥ 2♠ 2♣", "A♦ 2♠ 2♣")]
    [InlineData("removeFlush", "Q♠ K♠ A♠ 2♠", "2♠")]
    [InlineData("removeFlush", "5♠ 6♠ 7♠ 7♥", "7♠")]
    [InlineData("removeFlush", "3♠ 4♠ 4♥ 5♣", "4♥")]
    [InlineData("removeFlush", "3♠ 4♠ 5♠ 7♠ 8♠ 9♠", "")]
    [InlineData("removeFlush", "3♠ 4♠ 6♠ 7♠ 8♦ 8♥", "3♠ 4♠ 8♦")]
    [InlineData("removeFlush", "3♠ 3♥ 4♣ 4♦ 5♠ 5♣ 5♥ 9♦", "3♥ 4♦ 5♠ 5♣ 9♦")]
    [InlineData("removeFlush", "3♠ 4♠ 5♠ 6♠ 7♠ 8♠ 9♠ 10♠ J♠ Q♠ K♠ A♠ 2♠", "2♠")]
    [InlineData("removePair", "5♠ 5♣ 5♦", "5♦")]
    [InlineData("removePair", "5♠ 5♣ 7♦ 9♠", "7♦ 9♠")]
    [InlineData("removePair", "2♠ 2♣ 2♦", "2♦")]
    [InlineData("removePair", "4♠ 4♣ 4♦ 4♥ 6♠ 6♣ 6♦ 8♠", "6♦ 8♠")]
    [InlineData("removeSingle", "5♠ 5♣ 5♦ 6♠ 6♣", "5♠ 5♣ 6♠ 6♣")]
    [InlineData("removeSingle", "5♠ 5♣ 7♦ 9♠", "5♠ 5♣ 9♠")]
    [InlineData("removeSingle", "3♠ 4♠", "4♠")]
    [InlineData("removeSingle", "3♠ 3♣ 3♦ 3♥ 5♠ 6♠ 6♦", "3♠ 3♣ 3♦ 3♥ 6♠ 6♦")]
    [InlineData("removeSingle", "5♠ 5♣ 5♦", "5♠ 5♣ 5♦")]
    [InlineData("removeThreeKind", "2♠ 2♣ 2♦", "2♠ 2♣ 2♦")]
    [InlineData("removeThreeKind", "5♠ 5♣ 5♦ 6♠ 6♣", "6♠ 6♣")]
    [InlineData("removeThreeKind", "7♠ 7♣ 7♦ 7♥ 9♠", "7♥ 9♠")]
    [InlineData("removeFourKind", "2♠ 2♣ 2♦ 2♥", "")]
    [InlineData("removeFourKind", "3♠ 6♠ 6♣ 6♦ 6♥ 9♠ 9♣ 9♦", "3♠ 9♠ 9♣ 9♦")]
    [InlineData("removeFourKind", "6♠ 6♣ 6♦ 6♥ 7♠ 7♣ 7♦ 7♥", "")]
    public void Remove_takes_out_exactly_its_cards(string operation, string hand, string expected)
    {
        List<int> input = Cards.Parse(hand);
        // The copy is taken before the call, so a remover that edits its argument is caught below.
        List<int> before = [.. input];

        List<int> result = Removers[operation](input);

        Assert.Equal(Cards.Parse(expected), result);
        Assert.Equal(before, input);
        Assert.NotSame(input, result);
    }

    /// <summary>
    /// These hands are too short to have neighbouring cards to compare. Even removeSingle keeps the
    /// lone 42, because it spares the last card of a hand.
    /// </summary>
    [Theory]
    [InlineData("removeDoubleFlush")]
    [InlineData("removeFlush")]
    [InlineData("removePair")]
    [InlineData("removeSingle")]
    [InlineData("removeFourKind")]
    [InlineData("removeThreeKind")]
    public void Empty_and_single_card_come_back_unchanged(string operation)
    {
        Assert.Empty(Removers[operation]([]));
        Assert.Equal([42], Removers[operation]([42]));
    }

    /// <summary>
    /// In the second row the run 3-4-5 is over before the last cards, so a check made just at the
    /// end of the hand would miss it. In the third row the single 5 breaks the run.
    /// </summary>
    [Theory]
    [InlineData("3♠ 3♣ 4♠ 4♣ 5♠ 5♣ 8♠ 8♣ 9♠ 9♣ 10♠ 10♣ J♦", true)]
    [InlineData("3♠ 3♣ 4♠ 4♣ 5♠ 5♣ 9♠ J♦", true)]
    [InlineData("3♠ 3♣ 4♠ 4♣ 5♠ 6♠ 6♣", false)]
    [InlineData("K♠ K♣ A♠ A♣ 2♠ 2♣", false)]
    [InlineData("", false)]
    public void CheckDoubleFlush_finds_a_run_wherever_it_closes(string hand, bool expected) =>
        Assert.Equal(expected, TLUtils.checkDoubleFlush(Cards.Parse(hand)));

    /// <summary>
    /// Unlike runs, a four may consist of twos.
    /// </summary>
    [Theory]
    [InlineData("2♠ 2♣ 2♦ 2♥", true)]
    [InlineData("3♠ 5♠ 5♣ 5♦ 5♥", true)]
    [InlineData("5♠ 5♣ 5♦ 6♠", false)]
    [InlineData("5♠ 5♣ 5♦", false)]
    [InlineData("", false)]
    public void CheckFourKind_needs_four_neighbours_of_one_rank(string hand, bool expected) =>
        Assert.Equal(expected, TLUtils.checkFourKind(Cards.Parse(hand)));

    /// <summary>
    /// Thirteen cards less six pairs leave one, and a four counts as two pairs: the first row has
    /// 3, 4, 6, 6, 8 and 10, with one 8 left over. The third row begins with its twos, so pairs
    /// must be found even when ranks do not ascend.
    /// </summary>
    [Theory]
    [InlineData("3♠ 3♣ 4♦ 4♥ 6♠ 6♣ 6♦ 6♥ 8♠ 8♣ 8♦ 10♥ 10♦")]
    [InlineData("3♠ 3♣ 4♦ 4♥ 5♠ 5♣ 6♦ 6♥ 8♠ 8♣ 9♦ 9♥ K♥")]
    [InlineData("2♠ 2♣ 3♠ 3♣ 4♦ 4♥ 5♠ 5♣ 6♦ 6♥ 8♠ 8♣ 8♥")]
    public void Six_pairs_leave_one_card_after_removePair(string hand) =>
        Assert.Single(TLUtils.removePair(Cards.Parse(hand)));

    /// <summary>
    /// One entry in subCard takes one copy, so 3♠ 3♠ less 3♠ still has a 3♠. A card that is not in
    /// the hand, such as the 9♥, is ignored.
    /// </summary>
    [Theory]
    [InlineData("3♠ 4♠ 5♠", "4♠ 9♥", "3♠ 5♠")]
    [InlineData("3♠ 3♠ 5♠", "3♠", "3♠ 5♠")]
    [InlineData("3♠ 5♠", "", "3♠ 5♠")]
    [InlineData("", "3♠", "")]
    public void SubList_removes_each_card_once(string baseCards, string subCard, string expected) =>
        Assert.Equal(Cards.Parse(expected), TLUtils.subList(Cards.Parse(baseCards), Cards.Parse(subCard)));

    // Sorted hands dense in a few ranks, checked rank by rank against what each scan is meant to take.
    [Fact]
    public void Random_hands_lose_exactly_the_cards_of_their_combinations()
    {
        // Fixed unless RULES_RANDOM_SEED names another, so a failure can be replayed.
        int seed = int.TryParse(Environment.GetEnvironmentVariable("RULES_RANDOM_SEED"), out int s) ? s : 20261222;
        var random = new Random(seed);
        try
        {
            for (int trial = 0; trial < 3000; trial++)
            {
                // low + span is at most 13, so the pool stays inside the deck: low 9 allows spans
                // of 1 to 4, up to rank 12. Narrow spans make triples, fours and runs frequent.
                int low = random.Next(0, 10);
                int span = random.Next(1, 14 - low);
                var pool = Enumerable.Range(low * 4, span * 4).ToList();
                int size = random.Next(0, Math.Min(pool.Count, 16) + 1);
                // The random key shuffles the pool, Take draws without repeats, and Order restores
                // the ascending order the scans expect.
                List<int> hand = [.. pool.OrderBy(_ => random.Next()).Take(size).Order()];

                Assert.Equal(ExpectedDoubleFlush(hand), TLUtils.removeDoubleFlush(hand));
                Assert.Equal(ExpectedFlush(hand), TLUtils.removeFlush(hand));
                Assert.Equal(ExpectedPair(hand), TLUtils.removePair(hand));
                Assert.Equal(ExpectedSingle(hand), TLUtils.removeSingle(hand));
                Assert.Equal(hand.Where(c => hand.Count(d => d / 4 == c / 4) != 4), TLUtils.removeFourKind(hand));
                // A card stays if it is a two, if its rank has fewer than three cards, or if three
                // lower cards of its rank are there to form the triple, as with the 7♥ in 7♠ 7♣ 7♦
                // 7♥.
                Assert.Equal(
                    hand.Where(c =>
                        c >= 48 || hand.Count(d => d / 4 == c / 4) < 3 || hand.Count(d => d / 4 == c / 4 && d < c) >= 3),
                    TLUtils.removeThreeKind(hand));
                // The check must be true exactly when the remover would take something.
                Assert.Equal(ExpectedDoubleFlush(hand).Count != hand.Count, TLUtils.checkDoubleFlush(hand));
                Assert.Equal(hand.Any(c => hand.Count(d => d / 4 == c / 4) == 4), TLUtils.checkFourKind(hand));
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Failed asserts end up here as well as exceptions from the code under test, so both
            // report the seed needed to replay them.
            output.WriteLine($"RULES_RANDOM_SEED={seed}");
            throw new Xunit.Sdk.XunitException($"random hands failed with RULES_RANDOM_SEED={seed}: {e.Message}");
        }
    }

    /// <summary>
    /// Index r holds the cards of rank r in hand order, and an empty list where the hand has none.
    /// </summary>
    private static List<int>[] ByRank(List<int> hand)
    {
        var ranks = new List<int>[13];
        for (int r = 0; r < 13; r++) ranks[r] = hand.Where(c => c / 4 == r).ToList();
        return ranks;
    }

    // Stretches of three or more consecutive non-two ranks, each holding `need` cards or more.
    private static List<int> ExpectedRuns(List<int> hand, int need, int minRanks, int perRank)
    {
        List<int>[] ranks = ByRank(hand);
        var removed = new List<int>();
        int r = 0;
        // Stopping at 12 keeps the twos out. Each pass finds the longest stretch from r and
        // resumes behind it, so no rank belongs to two runs.
        while (r < 12)
        {
            if (ranks[r].Count < need)
            {
                r++;
                continue;
            }
            int end = r;
            while (end + 1 < 12 && ranks[end + 1].Count >= need) end++;
            if (end - r + 1 >= minRanks)
            {
                for (int k = r; k < end; k++) removed.AddRange(ranks[k].Take(perRank));
                // The last rank loses its perRank − 1 lowest cards and its highest: with perRank
                // 2, 5♣ 5♦ 5♥ loses 5♣ and 5♥; with perRank 1, just the highest goes. Both callers
                // pass need equal to perRank, so the highest card is not among those already
                // taken.
                removed.AddRange(ranks[end].Take(perRank - 1));
                removed.Add(ranks[end][^1]);
            }
            r = end + 1;
        }
        return hand.Where(c => !removed.Contains(c)).ToList();
    }

    private static List<int> ExpectedDoubleFlush(List<int> hand) => ExpectedRuns(hand, 2, 3, 2);

    private static List<int> ExpectedFlush(List<int> hand) => ExpectedRuns(hand, 1, 3, 1);

    /// <summary>
    /// A rank with an odd count leaves its highest card, and one with an even count leaves nothing.
    /// </summary>
    private static List<int> ExpectedPair(List<int> hand) =>
        ByRank(hand).SelectMany(cards => cards.Count % 2 == 1 ? [cards[^1]] : Array.Empty<int>()).ToList();

    private static List<int> ExpectedSingle(List<int> hand)
    {
        var kept = ByRank(hand).SelectMany(cards => cards.Take(cards.Count / 2 * 2)).ToList();
        // The last card of the hand stays even when unpaired: 5♠ 5♣ 7♦ 9♠ loses the 7♦ but keeps
        // the 9♠. Since it is the highest card, appending it keeps the list sorted.
        if (hand.Count > 0 && !kept.Contains(hand[^1])) kept.Add(hand[^1]);
        return kept;
    }
}
