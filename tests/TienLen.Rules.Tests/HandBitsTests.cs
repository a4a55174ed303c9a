/*
 * Compares two forms of the same hand logic on random hands: scans over sorted lists of cards, and
 * operations on a long that holds the hand as a mask. HandBits.Of builds the mask, or gives None
 * for a list it cannot represent, and QuickChoice is run once with None and once with the real
 * mask. Seeds are fixed, and a failure message names the seed, the trial and the cards.
 */
using TienLen.Rules.Tests.Support;

namespace TienLen.Rules.Tests;

/// <summary>The mask forms of the decomposition must take out exactly the cards the list scans take out.</summary>
public class HandBitsTests
{
    private const int Seed = 20261223;
    private const int Hands = 4000;

    /// <summary>
    /// Writes the kept cards to the front of dst and returns how many there are; the rest of dst is
    /// not compared.
    /// </summary>
    private delegate int Scan(ReadOnlySpan<int> src, Span<int> dst);

    private static readonly (string Name, Scan Scan, Func<long, long> Bits)[] Operations =
    [
        ("removeFourKind", TLUtils.RemoveFourKind, HandBits.RemoveFourKind),
        ("removeDoubleFlush", TLUtils.RemoveDoubleFlush, HandBits.RemoveDoubleFlush),
        ("removeFlush", TLUtils.RemoveFlush, HandBits.RemoveFlush),
        ("removeThreeKind", TLUtils.RemoveThreeKind, HandBits.RemoveThreeKind),
        ("removePair", TLUtils.RemovePair, HandBits.RemovePair),
        ("removeSingle", TLUtils.RemoveSingle, HandBits.RemoveSingle),
    ];

    [Fact]
    public void Every_mask_operation_keeps_the_cards_its_scan_keeps()
    {
        var random = new Random(Seed);
        for (int t = 0; t < Hands; t++)
        {
            List<int> hand = RandomCards.Hand(random);
            long mask = HandBits.Of(hand.ToArray());
            foreach (var (name, scan, bits) in Operations)
            {
                // Removing cards cannot lengthen a hand, so hand.Count is room enough. Each
                // operation starts from the full hand, not from the result of the one before.
                var dst = new int[hand.Count];
                int n = scan(hand.ToArray(), dst);
                Span<int> fromBits = new int[hand.Count];
                int m = HandBits.Write(bits(mask), fromBits);
                Assert.True(dst.AsSpan(0, n).SequenceEqual(fromBits[..m]),
                    $"seed {Seed}, hand {t} ({Cards.Show(hand)}): {name} gives {Cards.Show(dst[..n])} by the scan");
            }
        }
    }

    /// <summary>
    /// The empty hand has a mask of its own, distinct from None. Bits cannot show a repeat or the
    /// order of a list, so [5, 5] and [5, 0] must give None, as must 52 and −1, which lie outside
    /// the deck.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 5, 51 }, true)]
    [InlineData(new int[0], true)]
    [InlineData(new[] { 5, 0 }, false)]
    [InlineData(new[] { 5, 5 }, false)]
    [InlineData(new[] { 3, 52 }, false)]
    [InlineData(new[] { -1, 3 }, false)]
    public void Only_an_ascending_hand_of_distinct_cards_has_a_mask(int[] cards, bool hasMask) =>
        Assert.Equal(hasMask, HandBits.Of(cards) != HandBits.None);

    /// <summary>
    /// Turns the candidates into text, so that two runs compare by cards and by order. The buffers
    /// belong to this method and their sizes grow with n, the number of cards in the hand.
    /// </summary>
    private static string Choose(List<int> table, List<int> hand, long mask)
    {
        int n = hand.Count;
        var set = new CandidateSet(new int[CandidateSet.CardCapacity(n)], new int[CandidateSet.EntryCapacity(n)],
            new int[CandidateSet.EntryCapacity(n)]);
        bool any = TLUtils.QuickChoice(table, hand.ToArray(), mask, ref set, new int[3 * n]);
        return any ? Cards.ShowMany(set.ToLists()) : "none";
    }

    [Fact]
    public void The_bot_offers_the_same_candidates_on_the_mask_as_on_the_scans()
    {
        var random = new Random(Seed + 1);
        for (int t = 0; t < Hands; t++)
        {
            List<int> hand = RandomCards.Hand(random);
            List<int> table = RandomCards.Table(random);
            table.Sort();
            // Each run gets its own copies of the table and the hand, so the first cannot affect
            // what the second sees.
            string byScans = Choose([.. table], hand, HandBits.None);
            string byMask = Choose([.. table], hand, HandBits.Of(hand.ToArray()));
            Assert.True(byScans == byMask,
                $"seed {Seed + 1}, hand {t} ({Cards.Show(hand)}) on {Cards.Show(table)}: {byMask} instead of {byScans}");
        }
    }
}
