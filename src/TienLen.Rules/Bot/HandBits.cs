using System.Numerics;

namespace TienLen.Rules;

/// <summary>
/// The hand-decomposition scans restated on a card-set mask (bit i for card id i, four bits per rank), for hands
/// held the way the match holds them: ascending, each card once. On such a hand every scan's result is fixed by
/// the number of cards of each rank, so the mask forms give the same cards as the position scans in a fraction of
/// the time; the bot uses them whenever the hand qualifies and the scans otherwise.
/// </summary>
internal static class HandBits
{
    public const long None = -1;
    private const long Pigs = 0xFL << 48;

    /// <summary>The mask of a strictly ascending list of card ids 0 to 51; <see cref="None"/> for any other list.</summary>
    public static long Of(ReadOnlySpan<int> cards)
    {
        long mask = 0;
        int previous = -1;
        foreach (int card in cards)
        {
            if (card <= previous || card > 51) return None;
            mask |= 1L << card;
            previous = card;
        }
        return mask;
    }

    public static long WithoutPigs(long m) => m & ~Pigs;

    public static bool HasPig(long m) => (m & Pigs) != 0;

    public static int Count(long m) => BitOperations.PopCount((ulong)m);

    private static int Nibble(long m, int rank) => (int)((m >> (4 * rank)) & 0xF);

    private static long Lowest(int nibble) => nibble & -nibble;

    private static long Highest(int nibble) => nibble == 0 ? 0 : 1L << (31 - BitOperations.LeadingZeroCount((uint)nibble));

    public static long RemoveFourKind(long m)
    {
        for (int r = 0; r < 13; r++)
        {
            if (Nibble(m, r) == 0xF) m &= ~(0xFL << (4 * r));
        }
        return m;
    }

    /// <summary>Three lowest of a rank holding three or more; never twos.</summary>
    public static long RemoveThreeKind(long m)
    {
        for (int r = 0; r < 12; r++)
        {
            int nib = Nibble(m, r);
            if (BitOperations.PopCount((uint)nib) < 3) continue;
            int keep = nib;
            for (int k = 0; k < 3; k++) keep &= keep - 1;
            m = (m & ~(0xFL << (4 * r))) | ((long)keep << (4 * r));
        }
        return m;
    }

    /// <summary>Ranks of two or four cards vanish, a rank of three keeps its highest.</summary>
    public static long RemovePair(long m)
    {
        for (int r = 0; r < 13; r++)
        {
            int nib = Nibble(m, r);
            int count = BitOperations.PopCount((uint)nib);
            if (count == 2 || count == 4) m &= ~(0xFL << (4 * r));
            else if (count == 3) m = (m & ~(0xFL << (4 * r))) | (Highest(nib) << (4 * r));
        }
        return m;
    }

    /// <summary>Pairs kept (two lowest of three, all of four); the hand's last card stays whatever it is.</summary>
    public static long RemoveSingle(long m)
    {
        if (m == 0) return 0;
        long last = 1L << (63 - BitOperations.LeadingZeroCount((ulong)m));
        long kept = m;
        for (int r = 0; r < 13; r++)
        {
            int nib = Nibble(m, r);
            int count = BitOperations.PopCount((uint)nib);
            if (count == 1) kept &= ~((long)nib << (4 * r));
            else if (count == 3) kept &= ~(Highest(nib) << (4 * r));
        }
        return kept | last;
    }

    /// <summary>Stretches of three or more consecutive non-two ranks, each with a card: lowest per rank, highest of the top.</summary>
    public static long RemoveFlush(long m) => RemoveStretches(m, 1);

    /// <summary>Stretches of three or more consecutive non-two ranks, each with a pair: two lowest per rank, lowest and highest of the top.</summary>
    public static long RemoveDoubleFlush(long m) => RemoveStretches(m, 2);

    private static long RemoveStretches(long m, int need)
    {
        int r = 0;
        while (r < 12)
        {
            if (BitOperations.PopCount((uint)Nibble(m, r)) < need)
            {
                r++;
                continue;
            }
            int top = r;
            while (top + 1 < 12 && BitOperations.PopCount((uint)Nibble(m, top + 1)) >= need) top++;
            if (top - r >= 2)
            {
                for (int k = r; k <= top; k++)
                {
                    int nib = Nibble(m, k);
                    long taken = need == 1
                        ? (k == top ? Highest(nib) : Lowest(nib))
                        : (k == top ? Lowest(nib) | Highest(nib) : Lowest(nib) | Lowest(nib & (nib - 1)));
                    m &= ~(taken << (4 * k));
                }
            }
            r = top + 1;
        }
        return m;
    }

    /// <summary>Every card of the ranks that hold a card of <paramref name="m"/>.</summary>
    public static long Ranks(long m)
    {
        long cover = 0;
        for (int r = 0; r < 13; r++)
        {
            if (Nibble(m, r) != 0) cover |= 0xFL << (4 * r);
        }
        return cover;
    }

    /// <summary>The highest card of <paramref name="m"/> with the given rank, or -1.</summary>
    public static int HighestOfRank(long m, int rank)
    {
        int nib = Nibble(m, rank);
        return nib == 0 ? -1 : 4 * rank + 31 - BitOperations.LeadingZeroCount((uint)nib);
    }

    public static int SumOfIds(long m)
    {
        int sum = 0;
        ulong bits = (ulong)m;
        while (bits != 0)
        {
            sum += BitOperations.TrailingZeroCount(bits);
            bits &= bits - 1;
        }
        return sum;
    }

    /// <summary>Writes the cards ascending; returns how many.</summary>
    public static int Write(long m, Span<int> into)
    {
        int k = 0;
        ulong bits = (ulong)m;
        while (bits != 0)
        {
            into[k++] = BitOperations.TrailingZeroCount(bits);
            bits &= bits - 1;
        }
        return k;
    }
}
