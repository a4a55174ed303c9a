using System.Runtime.InteropServices;

namespace TienLen.Rules;

// The plays a hand offers, per kind, in the order the bot tries them. The order is the bot's behaviour: it plays the
// first usable candidate. The public operations build their lists from the span forms, which prepareQuickChoice
// uses directly so that candidates it drops are never allocated. Each builder takes the hand's card-set mask
// (HandBits.Of) and decomposes on the mask when there is one, with the list scans otherwise; both give the same
// cards for an ascending hand of distinct cards, the only kind that has a mask.
public static partial class TLUtils
{
    private const int WeightPerCard = 1000;

    /// <summary>Bit i set in entry i; built by <see cref="init"/> on first use.</summary>
    public static long[]? cardIndex { get; private set; }

    public static void init()
    {
        // Filled before it is published, so another thread never sees a half-built table.
        var table = new long[52];
        for (int i = 0; i < table.Length; i++) table[i] = 1L << (i % 64);
        cardIndex = table;
    }

    public static long createCardLong(List<int> rummy) => CardLong(CollectionsMarshal.AsSpan(rummy));

    internal static long CardLong(ReadOnlySpan<int> cards)
    {
        long[]? index = cardIndex;
        if (index == null)
        {
            init();
            index = cardIndex;
            if (index == null) return 0;
        }
        long mask = 0;
        foreach (int card in cards) mask |= index[card];
        return mask;
    }

    public static int singleWeight(List<int> baseCards) => SingleWeight(CollectionsMarshal.AsSpan(baseCards));

    internal static int SingleWeight(ReadOnlySpan<int> cards)
    {
        int sum = 0;
        foreach (int card in cards) sum += card;
        return WeightPerCard * cards.Length - WeightPerCard - sum;
    }

    public static List<List<int>> chooseSingle(List<int> baseCards) => Build(baseCards, CandidateKind.Single);

    public static List<List<int>> choosePair(List<int> baseCards) => Build(baseCards, CandidateKind.Pair);

    public static List<List<int>> chooseThreeKind(List<int> baseCards) => Build(baseCards, CandidateKind.Triple);

    public static List<List<int>> chooseButcher(List<int> baseCards) => Build(baseCards, CandidateKind.Bomb);

    public static List<List<int>>? flushExtract(List<int> baseCards, int lenght)
    {
        ReadOnlySpan<int> hand = CollectionsMarshal.AsSpan(baseCards);
        int n = hand.Length;
        CandidateBuffers buffers = CandidateBuffers.For(n);
        CandidateSet set = buffers.NewSet();
        var straights = new StraightCards(hand, HandBits.Of(hand), buffers.Straight, n);
        return AddStraights(ref straights, lenght, ref set) == 0 ? null : set.ToLists();
    }

    public static List<List<int>>? chooseFlush(List<int> baseCards, int lenght) => flushExtract(baseCards, lenght);

    public static List<List<int>>? cleanList(List<int> inputCards, List<List<int>>? baseList)
    {
        if (baseList == null || baseList.Count == 0) return baseList;
        int kept = 0;
        for (int i = 0; i < baseList.Count; i++)
        {
            List<int> candidate = baseList[i];
            if (checkCardValid(inputCards, candidate)) baseList[kept++] = candidate;
        }
        baseList.RemoveRange(kept, baseList.Count - kept);
        return baseList;
    }

    private enum CandidateKind
    {
        Single,
        Pair,
        Triple,
        Bomb,
    }

    private static List<List<int>> Build(List<int> baseCards, CandidateKind kind)
    {
        ReadOnlySpan<int> hand = CollectionsMarshal.AsSpan(baseCards);
        int n = hand.Length;
        CandidateSet set = CandidateBuffers.For(n).NewSet();
        long mask = HandBits.Of(hand);
        switch (kind)
        {
            case CandidateKind.Single: AddSingles(hand, mask, ref set); break;
            case CandidateKind.Pair: AddPairs(hand, mask, ref set); break;
            case CandidateKind.Triple: AddTriples(hand, mask, ref set); break;
            default: AddBombs(hand, mask, ref set, firstOnly: false); break;
        }
        return set.ToLists();
    }

    private static int PigFreeLength(ReadOnlySpan<int> cards)
    {
        int n = cards.Length;
        while (n > 0 && cards[n - 1] >= FirstPig) n--;
        return n;
    }

    // Loose singles: what is left after every other kind of combination is taken out; twos last.
    internal static void AddSingles(ReadOnlySpan<int> hand, long mask, ref CandidateSet set)
    {
        int pigFree = PigFreeLength(hand);
        bool hasPig = false;
        foreach (int card in hand) hasPig |= card >= FirstPig;

        if (hasPig && pigFree == 1)
        {
            // One other card left: the twos go together, before it.
            int count = 0;
            foreach (int card in hand) if (card >= FirstPig) count++;
            Span<int> pigs = set.AddEmpty(count);
            int k = 0;
            foreach (int card in hand) if (card >= FirstPig) pigs[k++] = card;
            return;
        }

        if (mask != HandBits.None)
        {
            long m = HandBits.WithoutPigs(mask);
            m = HandBits.RemoveFourKind(m);
            m = HandBits.RemoveDoubleFlush(m);
            m = HandBits.RemoveFlush(m);
            m = HandBits.RemoveThreeKind(m);
            AddEach(HandBits.RemovePair(m), ref set);
            AddEach(mask & ~HandBits.WithoutPigs(mask), ref set);
            return;
        }

        Span<int> buf = hand.Length <= ScratchSize ? stackalloc int[hand.Length] : new int[hand.Length];
        hand[..pigFree].CopyTo(buf);
        int n = RemoveFourKind(buf[..pigFree], buf);
        n = RemoveDoubleFlush(buf[..n], buf);
        n = RemoveFlush(buf[..n], buf);
        n = RemoveThreeKind(buf[..n], buf);
        n = RemovePair(buf[..n], buf);
        for (int i = 0; i < n; i++) set.Add(buf.Slice(i, 1));
        for (int i = 0; i < hand.Length; i++)
        {
            if (hand[i] >= FirstPig) set.Add(hand.Slice(i, 1));
        }
    }

    // One single candidate per card of the mask, ascending.
    private static void AddEach(long cards, ref CandidateSet set)
    {
        ulong bits = (ulong)cards;
        while (bits != 0)
        {
            set.AddEmpty(1)[0] = System.Numerics.BitOperations.TrailingZeroCount(bits);
            bits &= bits - 1;
        }
    }

    internal static void AddPairs(ReadOnlySpan<int> hand, long mask, ref CandidateSet set)
    {
        Span<int> buf = hand.Length <= ScratchSize ? stackalloc int[hand.Length] : new int[hand.Length];
        int n;
        if (mask != HandBits.None)
        {
            n = HandBits.Write(HandBits.RemoveSingle(HandBits.RemoveDoubleFlush(HandBits.RemoveFourKind(mask))), buf);
        }
        else
        {
            n = RemoveFourKind(hand, buf);
            n = RemoveDoubleFlush(buf[..n], buf);
            n = RemoveSingle(buf[..n], buf);
        }
        for (int i = 0; i + 1 < n; i += 2) set.Add(buf.Slice(i, 2));
    }

    internal static void AddTriples(ReadOnlySpan<int> hand, long mask, ref CandidateSet set)
    {
        int size = hand.Length;
        Span<int> rest = size <= ScratchSize ? stackalloc int[size] : new int[size];
        if (mask != HandBits.None)
        {
            long noFourMask = HandBits.RemoveFourKind(mask);
            int t = HandBits.Write(noFourMask & ~HandBits.RemoveThreeKind(noFourMask), rest);
            for (int i = 0; i + 2 < t; i += 3) set.Add(rest.Slice(i, 3));
            return;
        }
        Span<int> noFours = size <= ScratchSize ? stackalloc int[size] : new int[size];
        int b = RemoveFourKind(hand, noFours);
        int r = RemoveThreeKind(noFours[..b], rest);
        int n = SubList(noFours[..b], rest[..r], rest);
        for (int i = 0; i + 2 < n; i += 3) set.Add(rest.Slice(i, 3));
    }

    /// <summary>Fours of a kind in order, then one candidate holding every run-of-pairs card.</summary>
    internal static void AddBombs(ReadOnlySpan<int> hand, long mask, ref CandidateSet set, bool firstOnly)
    {
        int size = hand.Length;
        Span<int> rest = size <= ScratchSize ? stackalloc int[size] : new int[size];
        Span<int> taken = size <= ScratchSize ? stackalloc int[size] : new int[size];
        int n = mask != HandBits.None
            ? HandBits.Write(mask & ~HandBits.RemoveFourKind(mask), taken)
            : SubList(hand, rest[..RemoveFourKind(hand, rest)], taken);
        for (int i = 0; i + 3 < n; i += 4)
        {
            set.Add(taken.Slice(i, 4));
            if (firstOnly) return;
        }
        n = mask != HandBits.None
            ? HandBits.Write(mask & ~HandBits.RemoveDoubleFlush(mask), taken)
            : SubList(hand, rest[..RemoveDoubleFlush(hand, rest)], taken);
        if (n > 0) set.Add(taken[..n]);
    }

    /// <summary>
    /// The part of the straight search that does not depend on the straight's length: the reduced hand, the
    /// straight cards (one per rank of every stretch of three or more ranks) and those widened by their ranks'
    /// other cards.
    /// </summary>
    internal readonly ref struct StraightCards
    {
        public readonly ReadOnlySpan<int> Straight;
        public readonly ReadOnlySpan<int> Widened;

        /// <summary>The mask of <see cref="Widened"/>; <see cref="HandBits.None"/> when the hand has none.</summary>
        public readonly long WidenedMask;

        public StraightCards(ReadOnlySpan<int> hand, long mask, Span<int> scratch, int n)
        {
            if (scratch.Length < 3 * n) scratch = new int[3 * n];
            Span<int> reduced = scratch[..n];
            Span<int> straight = scratch.Slice(n, n);
            Span<int> widened = scratch.Slice(2 * n, n);
            WidenedMask = HandBits.None;

            if (mask != HandBits.None)
            {
                long based = HandBits.RemoveDoubleFlush(HandBits.RemoveFourKind(HandBits.WithoutPigs(mask)));
                long straightMask = based & ~HandBits.RemoveFlush(based);
                WidenedMask = based & HandBits.Ranks(straightMask);
                Straight = straight[..HandBits.Write(straightMask, straight)];
                Widened = widened[..HandBits.Write(WidenedMask, widened)];
                return;
            }

            int pigFree = PigFreeLength(hand);
            hand[..pigFree].CopyTo(reduced);
            int b = RemoveFourKind(reduced[..pigFree], reduced);
            b = RemoveDoubleFlush(reduced[..b], reduced);

            int f = RemoveFlush(reduced[..b], widened);
            int s = SubList(reduced[..b], widened[..f], straight);

            int need = s;
            for (int i = 0; i < s; i++)
            {
                for (int j = 0; j < b; j++)
                {
                    if (reduced[j] / 4 == straight[i] / 4 && reduced[j] != straight[i]) need++;
                }
            }
            if (need > n) widened = new int[need];

            int w = 0;
            for (int i = 0; i < s; i++)
            {
                int card = straight[i];
                widened[w++] = card;
                for (int j = 0; j < b; j++)
                {
                    if (reduced[j] / 4 == card / 4 && reduced[j] != card) widened[w++] = reduced[j];
                }
            }
            SortAscending(widened[..w]);
            Straight = straight[..s];
            Widened = widened[..w];
        }
    }

    /// <summary>Appends the straights of exactly <paramref name="length"/> cards, best weight first; returns how many.</summary>
    internal static int AddStraights(ref StraightCards straights, int length, ref CandidateSet set)
    {
        ReadOnlySpan<int> s = straights.Straight;
        ReadOnlySpan<int> widened = straights.Widened;
        if (length <= 0 || s.Length < length) return 0;

        int first = set.Count;
        for (int start = 0; start + length <= s.Length; start++)
        {
            bool consecutive = true;
            for (int k = start + 1; k < start + length; k++)
            {
                if (s[k] / 4 != s[k - 1] / 4 + 1)
                {
                    consecutive = false;
                    break;
                }
            }
            if (!consecutive) continue;

            Span<int> candidate = set.AddEmpty(length);
            s.Slice(start, length).CopyTo(candidate);
            // The top card is raised to the highest card of its rank.
            int topRank = candidate[^1] / 4;
            for (int k = widened.Length - 1; k >= 0; k--)
            {
                if (widened[k] / 4 == topRank)
                {
                    candidate[^1] = widened[k];
                    break;
                }
            }
        }
        int m = set.Count - first;
        if (m == 0) return 0;

        // Weight: the singles the straight would strand among its own ranks.
        Span<int> weights = m <= 16 ? stackalloc int[m] : new int[m];
        if (straights.WidenedMask != HandBits.None)
        {
            for (int i = 0; i < m; i++)
            {
                long stranded = straights.WidenedMask & ~CardLong(set[first + i]);
                stranded = HandBits.RemovePair(HandBits.RemoveThreeKind(HandBits.RemoveFlush(stranded)));
                weights[i] = WeightPerCard * HandBits.Count(stranded) - WeightPerCard - HandBits.SumOfIds(stranded);
            }
            SortByWeight(weights, first, ref set);
            return m;
        }
        Span<int> left = widened.Length <= ScratchSize ? stackalloc int[widened.Length] : new int[widened.Length];
        for (int i = 0; i < m; i++)
        {
            int n = SubList(widened, set[first + i], left);
            n = RemoveFlush(left[..n], left);
            n = RemoveThreeKind(left[..n], left);
            n = RemovePair(left[..n], left);
            weights[i] = SingleWeight(left[..n]);
        }
        SortByWeight(weights, first, ref set);
        return m;
    }

    // Exchange sort; equal weights are never swapped, so the order is not that of a stable sort.
    private static void SortByWeight(scoped Span<int> weights, int first, ref CandidateSet set)
    {
        int m = weights.Length;
        for (int i = 0; i < m - 1; i++)
        {
            for (int j = i + 1; j < m; j++)
            {
                if (weights[j] < weights[i])
                {
                    (weights[i], weights[j]) = (weights[j], weights[i]);
                    set.Swap(first + i, first + j);
                }
            }
        }
    }

    internal static void SortAscending(Span<int> cards)
    {
        for (int i = 1; i < cards.Length; i++)
        {
            int card = cards[i];
            int j = i - 1;
            while (j >= 0 && cards[j] > card)
            {
                cards[j + 1] = cards[j];
                j--;
            }
            cards[j + 1] = card;
        }
    }
}
