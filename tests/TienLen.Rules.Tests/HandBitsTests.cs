using TienLen.Rules.Tests.Support;

namespace TienLen.Rules.Tests;

/// <summary>The mask forms of the decomposition must take out exactly the cards the list scans take out.</summary>
public class HandBitsTests
{
    private const int Seed = 20261223;
    private const int Hands = 4000;

    // Rank counts weighted towards pairs, triples and fours, so runs of pairs and bombs come up often.
    private static List<int> RandomHand(Random random)
    {
        var hand = new List<int>();
        for (int rank = 0; rank < 13; rank++)
        {
            int roll = random.Next(100);
            int count = roll < 40 ? 0 : roll < 65 ? 1 : roll < 85 ? 2 : roll < 95 ? 3 : 4;
            int[] suits = [0, 1, 2, 3];
            random.Shuffle(suits);
            for (int k = 0; k < count; k++) hand.Add(rank * 4 + suits[k]);
        }
        hand.Sort();
        return hand;
    }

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
            List<int> hand = RandomHand(random);
            long mask = HandBits.Of(hand.ToArray());
            foreach (var (name, scan, bits) in Operations)
            {
                var dst = new int[hand.Count];
                int n = scan(hand.ToArray(), dst);
                Span<int> fromBits = new int[hand.Count];
                int m = HandBits.Write(bits(mask), fromBits);
                Assert.True(dst.AsSpan(0, n).SequenceEqual(fromBits[..m]),
                    $"seed {Seed}, hand {t} ({Cards.Show(hand)}): {name} gives {Cards.Show(dst[..n])} by the scan");
            }
        }
    }

    [Theory]
    [InlineData(new[] { 0, 5, 51 }, true)]
    [InlineData(new int[0], true)]
    [InlineData(new[] { 5, 0 }, false)]
    [InlineData(new[] { 5, 5 }, false)]
    [InlineData(new[] { 3, 52 }, false)]
    [InlineData(new[] { -1, 3 }, false)]
    public void Only_an_ascending_hand_of_distinct_cards_has_a_mask(int[] cards, bool hasMask) =>
        Assert.Equal(hasMask, HandBits.Of(cards) != HandBits.None);

    // Tables of every kind the bot follows; some beat nothing, some are beaten by many candidates.
    private static List<int> RandomTable(Random random)
    {
        int rank = random.Next(13), suit = random.Next(4);
        switch (random.Next(8))
        {
            case 0: return [];
            case 1: return [rank * 4 + suit];
            case 2: return [rank * 4, rank * 4 + 1 + random.Next(3)];
            case 3: return [rank * 4, rank * 4 + 1, rank * 4 + 2 + random.Next(2)];
            case 4: return [rank * 4, rank * 4 + 1, rank * 4 + 2, rank * 4 + 3];
            case 5:
            {
                int length = 3 + random.Next(6), low = random.Next(12 - length + 1);
                return Enumerable.Range(low, length).Select(r => r * 4 + random.Next(4)).ToList();
            }
            case 6:
            {
                int pairs = 3 + random.Next(2), low = random.Next(12 - pairs + 1);
                return Enumerable.Range(low, pairs).SelectMany(r => new[] { r * 4, r * 4 + 2 }).ToList();
            }
            default: return [48 + random.Next(4)];
        }
    }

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
            List<int> hand = RandomHand(random);
            List<int> table = RandomTable(random);
            table.Sort();
            string byScans = Choose([.. table], hand, HandBits.None);
            string byMask = Choose([.. table], hand, HandBits.Of(hand.ToArray()));
            Assert.True(byScans == byMask,
                $"seed {Seed + 1}, hand {t} ({Cards.Show(hand)}) on {Cards.Show(table)}: {byMask} instead of {byScans}");
        }
    }
}
