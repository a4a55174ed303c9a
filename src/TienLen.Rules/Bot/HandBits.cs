using System.Numerics;

namespace TienLen.Rules;

/// <summary>
/// The hand-decomposition scans restated on a card-set mask (bit i for card id i, so rank r is the nibble at bit
/// 4r), for hands held the way the match holds them: ascending, each card once. On such a hand every scan's result
/// is fixed by the number of cards of each rank, so each scan becomes a few word operations on all thirteen ranks
/// at once. The bot uses them whenever the hand has a mask and the list scans otherwise.
/// </summary>
internal static class HandBits
{
    public const long None = -1;

    // Bit 0 of each rank's nibble: all thirteen ranks, and the twelve that can be part of a straight or a run.
    private const ulong Ranks13 = 0x1_1111_1111_1111UL;
    private const ulong Ranks12 = 0x0_1111_1111_1111UL;
    private const ulong Pigs = 0xFUL << 48;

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

    public static long WithoutPigs(long m) => m & ~(long)Pigs;

    public static int Count(long m) => BitOperations.PopCount((ulong)m);

    // Per-rank helpers. A rank set holds bit 0 of the nibble of each rank it names; Spread widens it to the nibbles.

    private static ulong Spread(ulong ranks) => ranks * 0xF;

    private static ulong NonEmpty(ulong x) => (x | x >> 1 | x >> 2 | x >> 3) & Ranks13;

    /// <summary>The lowest card of every rank.</summary>
    private static ulong Lowest(ulong x) =>
        x & ~((x << 1 & 0xEEEE_EEEE_EEEE_EUL) | (x << 2 & 0xCCCC_CCCC_CCCC_CUL) | (x << 3 & 0x8888_8888_8888_8UL));

    /// <summary>The highest card of every rank.</summary>
    private static ulong Highest(ulong x) =>
        x & ~((x >> 1 & 0x7777_7777_7777_7UL) | (x >> 2 & 0x3333_3333_3333_3UL) | (x >> 3 & Ranks13));

    /// <summary>The card count of every rank, in its nibble.</summary>
    private static ulong Counts(ulong x)
    {
        ulong c = x - (x >> 1 & 0x5555_5555_5555_5UL);
        return (c & 0x3333_3333_3333_3UL) + (c >> 2 & 0x3333_3333_3333_3UL);
    }

    /// <summary>The ranks whose count is <paramref name="k"/>.</summary>
    private static ulong WithCount(ulong counts, int k) => ~NonEmpty(counts ^ ((ulong)k * Ranks13)) & Ranks13;

    public static long RemoveFourKind(long m)
    {
        ulong x = (ulong)m;
        return (long)(x & ~Spread(WithCount(Counts(x), 4)));
    }

    /// <summary>The three lowest of a rank holding three or more; never twos.</summary>
    public static long RemoveThreeKind(long m)
    {
        ulong x = (ulong)m, c = Counts(x);
        ulong three = WithCount(c, 3) & Ranks12, four = WithCount(c, 4) & Ranks12;
        return (long)(x & ~(Spread(three) | (Spread(four) & ~Highest(x))));
    }

    /// <summary>Ranks of two or four cards vanish, a rank of three keeps its highest.</summary>
    public static long RemovePair(long m)
    {
        ulong x = (ulong)m, c = Counts(x);
        ulong even = WithCount(c, 2) | WithCount(c, 4);
        return (long)(x & ~(Spread(even) | (Spread(WithCount(c, 3)) & ~Highest(x))));
    }

    /// <summary>Pairs kept (two lowest of three, all of four); the hand's last card stays whatever it is.</summary>
    public static long RemoveSingle(long m)
    {
        if (m == 0) return 0;
        ulong x = (ulong)m, c = Counts(x);
        ulong last = 1UL << (63 - BitOperations.LeadingZeroCount(x));
        ulong kept = x & ~(Spread(WithCount(c, 1)) | (Spread(WithCount(c, 3)) & Highest(x)));
        return (long)(kept | last);
    }

    /// <summary>Stretches of three or more consecutive non-two ranks, each with a card: lowest per rank, highest of the top.</summary>
    public static long RemoveFlush(long m)
    {
        ulong x = (ulong)m;
        Stretches(NonEmpty(x), out ulong body, out ulong top);
        return (long)(x & ~((Lowest(x) & Spread(body)) | (Highest(x) & Spread(top))));
    }

    /// <summary>Stretches of three or more consecutive non-two ranks, each with a pair: two lowest per rank, lowest and highest of the top.</summary>
    public static long RemoveDoubleFlush(long m)
    {
        ulong x = (ulong)m, low = Lowest(x);
        ulong lowTwo = low | Lowest(x & ~low);
        Stretches(NonEmpty(x & ~low), out ulong body, out ulong top);
        return (long)(x & ~((lowTwo & Spread(body)) | ((low | Highest(x)) & Spread(top))));
    }

    // The ranks of every maximal stretch of three or more consecutive ranks of the set, twos left out: the top rank
    // of each stretch apart from the others.
    private static void Stretches(ulong ranks, out ulong body, out ulong top)
    {
        ranks &= Ranks12;
        ulong starts = ranks & ranks >> 4 & ranks >> 8;
        ulong stretch = starts | starts << 4 | starts << 8;
        top = stretch & ~(stretch >> 4);
        body = stretch & ~top;
    }

    /// <summary>Every card of the ranks that hold a card of <paramref name="m"/>.</summary>
    public static long Ranks(long m) => (long)Spread(NonEmpty((ulong)m));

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
