using System.Numerics;

namespace TienLen.Rules;

/// <summary>
/// The moves the strong bot weighs, as card-set masks (0 is a pass): the normal bot's own list first, so the
/// normal choice is always the first entry, then the other sensible plays of the hand — every loose single, pair
/// and triple, the best straight of each length, each bomb, the lowest play made by breaking a combination —
/// and the pass where the rules allow one.
/// </summary>
internal sealed class StrongCandidates
{
    public const long Pass = 0;
    private const int Capacity = 64;

    public readonly long[] Moves = new long[Capacity];
    public int Count;

    private readonly int[] hand = new int[52];
    private readonly int[] chosen = new int[52];
    private readonly List<int> table = new(13);
    private readonly List<int> tryList = new(13);
    private readonly List<int> baseList = new(13);

    /// <summary>Fills <see cref="Moves"/> for the knowing seat; false when its hand is not one the bot can read.</summary>
    public bool Build(BotKnowledge k)
    {
        Count = 0;
        int n = Write(k.Hand, hand);
        if (n == 0 || n > 13) return false;
        ReadOnlySpan<int> cards = hand.AsSpan(0, n);
        table.Clear();
        Write(k.Table, table);

        bool leading = table.Count == 0;
        CandidateBuffers buffers = CandidateBuffers.For(n);

        // The normal bot's list, in its order.
        CandidateSet set = buffers.NewSet();
        bool any = TLUtils.QuickChoice(table, cards, k.Hand, ref set, buffers.Straight);
        if (any) AddAll(ref set);

        if (leading)
        {
            set = buffers.NewSet();
            TLUtils.AddSingles(cards, k.Hand, ref set);
            TLUtils.AddPairs(cards, k.Hand, ref set);
            TLUtils.AddTriples(cards, k.Hand, ref set);
            TLUtils.AddBombs(cards, k.Hand, ref set, firstOnly: false);
            var straights = new TLUtils.StraightCards(cards, k.Hand, buffers.Straight, n);
            for (int length = 3; length <= 12; length++)
            {
                int before = set.Count;
                if (TLUtils.AddStraights(ref straights, length, ref set) > 0) set.Truncate(before + 1);
            }
            AddAll(ref set);
            Add(1L << cards[0]);
            Add(k.Hand & RankOf(cards[0]));
        }
        else
        {
            int type = TLUtils.checkCardType(table);
            if (type is 1 or 2 && table[0] >= 48)
            {
                // Against twos the normal list holds only the bombs when it has any; the twos may answer too.
                set = buffers.NewSet();
                if (type == 1) TLUtils.AddSingles(cards, k.Hand, ref set);
                else TLUtils.AddPairs(cards, k.Hand, ref set);
                TLUtils.KeepBeating(table, ref set);
                AddAll(ref set);
            }
            int m = EasyBot.Choose(table, cards, chosen);
            long broken = 0;
            for (int i = 0; i < m; i++) broken |= 1L << chosen[i];
            if (broken != 0) Add(broken);
        }

        if (k.FirstBlood) KeepOpening(k, cards);
        if (!k.FirstBlood && !k.ForceDuel && !leading) AddPass();
        return Count > 0;
    }

    /// <summary>The first play of the match must hold the lowest card: keep the moves that do, or play it alone.</summary>
    private void KeepOpening(BotKnowledge k, ReadOnlySpan<int> cards)
    {
        long required = (2L << Math.Clamp(k.MinCard, 0, 51)) - 1;
        int kept = 0;
        for (int i = 0; i < Count; i++)
        {
            if ((Moves[i] & required) != 0) Moves[kept++] = Moves[i];
        }
        Count = kept;
        if (Count == 0) Moves[Count++] = 1L << cards[0];
    }

    private void AddAll(ref CandidateSet set)
    {
        for (int i = 0; i < set.Count; i++)
        {
            long mask = 0;
            foreach (int card in set[i]) mask |= 1L << card;
            Add(mask);
        }
    }

    private void Add(long mask)
    {
        if (mask == 0 || Count >= Capacity) return;
        for (int i = 0; i < Count; i++)
        {
            if (Moves[i] == mask) return;
        }
        if (table.Count > 0 && !Beats(mask)) return;
        if (table.Count == 0 && !IsCombination(mask)) return;
        Moves[Count++] = mask;
    }

    private void AddPass()
    {
        if (Count < Capacity) Moves[Count++] = Pass;
    }

    private bool Beats(long mask)
    {
        baseList.Clear();
        baseList.AddRange(table);
        tryList.Clear();
        Write(mask, tryList);
        return TLUtils.checkCardValid(baseList, tryList);
    }

    private bool IsCombination(long mask)
    {
        tryList.Clear();
        Write(mask, tryList);
        return TLUtils.checkCardType(tryList) != 0;
    }

    private static long RankOf(int card) => 0xFL << (card / 4 * 4);

    public static int Write(long cards, Span<int> into)
    {
        int k = 0;
        ulong bits = (ulong)cards;
        while (bits != 0 && k < into.Length)
        {
            into[k++] = BitOperations.TrailingZeroCount(bits);
            bits &= bits - 1;
        }
        return k;
    }

    public static void Write(long cards, List<int> into)
    {
        ulong bits = (ulong)cards;
        while (bits != 0)
        {
            into.Add(BitOperations.TrailingZeroCount(bits));
            bits &= bits - 1;
        }
    }
}
