namespace TienLen.Rules;

/// <summary>
/// The easy level, a newcomer without a plan: it leads its lowest card with the other cards of that rank, and
/// answers with the lowest play of the table's kind that beats it, breaking up pairs, straights and bombs to do
/// so, but on a coin toss it lets the chance go by. It never plays a bomb on a two or on another bomb, so it never
/// chops.
/// </summary>
public sealed class EasyBot : IBot
{
    public static readonly EasyBot Instance = new();

    private const int FirstPig = 48;

    private EasyBot() { }

    public BotLevel Level => BotLevel.Easy;
    public string Name => "Easy";

    int IBot.Choose(BotTurn turn, Span<int> chosen) =>
        Choose(turn.Table, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(turn.Hand), chosen, turn.Random);

    /// <summary>
    /// Writes the cards to play into <paramref name="chosen"/> (room for 13); 0 is a pass. Without
    /// <paramref name="random"/> it never lets a chance go by.
    /// </summary>
    public static int Choose(List<int> table, ReadOnlySpan<int> hand, Span<int> chosen, Random? random = null)
    {
        if (hand.Length == 0) return 0;
        long mask = 0;
        foreach (int card in hand) mask |= 1L << card;

        int count = table.Count == 0 ? Lead(mask, chosen) : Follow(table, mask, chosen);
        if (count == 0) return 0;
        // Whatever the search found must pass the rules' own test.
        var play = new List<int>(count);
        for (int i = 0; i < count; i++) play.Add(chosen[i]);
        if (!TLUtils.checkCardValid(new List<int>(table), play)) return 0;
        // A newcomer misses half the chances to answer, but never the one that goes out.
        if (table.Count > 0 && count < hand.Length && random != null && random.Next(2) == 0) return 0;
        return count;
    }

    private static int Lead(long mask, Span<int> chosen)
    {
        int lowest = System.Numerics.BitOperations.TrailingZeroCount((ulong)mask);
        return Write(mask & RankMask(lowest / 4), chosen);
    }

    private static int Follow(List<int> table, long mask, Span<int> chosen)
    {
        int top = table[^1];
        foreach (int card in table) top = Math.Max(top, card);
        switch (TLUtils.checkCardType(table))
        {
            case 1:
            {
                long above = mask & ~((2L << top) - 1);
                if (above == 0) return 0;
                chosen[0] = System.Numerics.BitOperations.TrailingZeroCount((ulong)above);
                return 1;
            }
            case 2:
                for (int r = top / 4; r < 13; r++)
                {
                    long rank = mask & RankMask(r);
                    long high = rank & ~((2L << top) - 1);
                    if (high == 0 || System.Numerics.BitOperations.PopCount((ulong)rank) < 2) continue;
                    int x = System.Numerics.BitOperations.TrailingZeroCount((ulong)high);
                    int other = System.Numerics.BitOperations.TrailingZeroCount((ulong)(rank & ~(1L << x)));
                    chosen[0] = Math.Min(x, other);
                    chosen[1] = Math.Max(x, other);
                    return 2;
                }
                return 0;
            case 3:
                for (int r = top / 4 + 1; r < 13; r++)
                {
                    long rank = mask & RankMask(r);
                    if (System.Numerics.BitOperations.PopCount((ulong)rank) < 3) continue;
                    int n = Write(rank, chosen);
                    return Math.Min(n, 3);
                }
                return 0;
            case 5:
                return Straight(table.Count, top, mask, chosen);
            default:
                // A bomb on the table could only be answered by a chop.
                return 0;
        }
    }

    // The straight of the table's length whose top card is the lowest that beats the table's top card.
    private static int Straight(int length, int top, long mask, Span<int> chosen)
    {
        for (int r = Math.Max(top / 4, length - 1); r < FirstPig / 4; r++)
        {
            long high = mask & RankMask(r) & ~((2L << top) - 1);
            if (high == 0) continue;
            bool complete = true;
            for (int k = r - length + 1; k < r; k++) complete &= (mask & RankMask(k)) != 0;
            if (!complete) continue;
            for (int k = r - length + 1, i = 0; k < r; k++, i++)
                chosen[i] = System.Numerics.BitOperations.TrailingZeroCount((ulong)(mask & RankMask(k)));
            chosen[length - 1] = System.Numerics.BitOperations.TrailingZeroCount((ulong)high);
            return length;
        }
        return 0;
    }

    private static long RankMask(int rank) => 0xFL << (4 * rank);

    private static int Write(long cards, Span<int> into)
    {
        int k = 0;
        ulong bits = (ulong)cards;
        while (bits != 0)
        {
            into[k++] = System.Numerics.BitOperations.TrailingZeroCount(bits);
            bits &= bits - 1;
        }
        return k;
    }
}
