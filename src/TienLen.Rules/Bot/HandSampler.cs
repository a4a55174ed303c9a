using System.Numerics;

namespace TienLen.Rules;

/// <summary>
/// Deals guesses of the unseen hands that agree with what the other seats' moves showed. A seat played by a bot of
/// a level the table knows moves by fixed rules, so a guess can be tested: with the guessed cards and the cards the
/// seat has played since, would that bot have made the moves it was seen to make? Cards a move proves a seat cannot
/// hold are kept from it; its share is then drawn up to <see cref="Draws"/> times and the draw that explains the
/// most of its recent answers and passes is kept. Seats a person plays, and strong seats, are dealt at random.
/// </summary>
internal sealed class HandSampler
{
    private const int Seats = BotKnowledge.Seats;

    /// <summary>The latest moves of a seat are tested first: they say most about the cards it holds now.</summary>
    private const int MovesTested = 13;

    private const int Draws = 64;

    private readonly Check[][] checks = new Check[Seats][];
    private readonly int[] checkCount = new int[Seats];
    private readonly List<int>[] tables = new List<int>[Seats * MovesTested];
    private readonly int[] order = new int[Seats];
    private readonly int[] hand = new int[52];
    private readonly int[] choices = new int[52];
    private readonly long[] forbidden = new long[Seats];

    private struct Check
    {
        public long Played;   // the seat's cards played from that move on, this move's included
        public long Cards;    // what it played, 0 for a pass
        public bool MayHoldBack;
        public bool Easy;
        public List<int> Table;
    }

    public HandSampler()
    {
        for (int s = 0; s < Seats; s++) checks[s] = new Check[MovesTested];
        for (int i = 0; i < tables.Length; i++) tables[i] = new List<int>(13);
    }

    /// <summary>Reads the moves worth testing from <paramref name="k"/>.</summary>
    public void Prepare(BotKnowledge k)
    {
        Array.Clear(checkCount);
        Array.Clear(forbidden);
        foreach (TLMoveRecord r in k.History)
        {
            if (r.Seat is >= 0 and < Seats && r.Seat != k.Me)
                forbidden[r.Seat] |= SureAbsent(k.LevelOf(r.Seat), r);
        }
        Span<long> after = stackalloc long[Seats];
        after.Clear();
        // The match's first move may have been bound to the three of spades; it is not tested.
        for (int i = k.History.Count - 1; i >= 1; i--)
        {
            TLMoveRecord r = k.History[i];
            int s = r.Seat;
            if (s is < 0 or >= Seats || s == k.Me) continue;
            after[s] |= r.Cards;
            BotLevel? level = k.LevelOf(s);
            if (level is not (BotLevel.Normal or BotLevel.Easy) || checkCount[s] >= MovesTested) continue;
            // A lead is dearer to test than an answer and tells little more: only answers and passes are tested.
            if (r.Table == 0) continue;
            // An easy pass may be a chance let go by: it shows nothing.
            if (level == BotLevel.Easy && r.Cards == 0) continue;
            List<int> table = tables[s * MovesTested + checkCount[s]];
            table.Clear();
            StrongCandidates.Write(r.Table, table);
            checks[s][checkCount[s]++] = new Check
            {
                Played = after[s],
                Cards = r.Cards,
                MayHoldBack = (r.Table & (0xFL << 48)) != 0 && r.HandBefore >= 10,
                Easy = level == BotLevel.Easy,
                Table = table,
            };
        }
    }

    /// <summary>
    /// One guess into <paramref name="hands"/>: the <paramref name="unseen"/> cards of <paramref name="pool"/>
    /// dealt to the other seats by their card counts.
    /// </summary>
    public void Deal(BotKnowledge k, Span<int> pool, int unseen, Random random, Span<long> hands)
    {
        int n = 0;
        for (int s = 0; s < Seats; s++)
        {
            hands[s] = 0;
            if (s != k.Me && k.CardCount(s) > 0) order[n++] = s;
        }
        for (int i = n - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }

        int from = 0;
        for (int o = 0; o < n; o++)
        {
            int s = order[o];
            int count = Math.Min(k.CardCount(s), unseen - from);
            bool last = o == n - 1;
            // Before the last seat, whose share is then whatever is left, a draw answers for both.
            int next = o == n - 2 ? order[n - 1] : -1;
            long rest = 0;
            for (int i = from; i < unseen; i++) rest |= 1L << pool[i];
            // Draw from the cards the seat may hold, when they are enough; before the last seat, take the cards
            // the last one may not hold, when there is room for them.
            long allowed = rest & ~forbidden[s];
            if (BitOperations.PopCount((ulong)allowed) < count) allowed = rest;
            long taken = next >= 0 ? allowed & forbidden[next] : 0;
            int forced = BitOperations.PopCount((ulong)taken);
            if (forced > count)
            {
                taken = 0;
                forced = 0;
            }
            int m = StrongCandidates.Write(allowed & ~taken, choices);
            long best = 0;
            int bestMisses = int.MaxValue;
            int draws = last || (checkCount[s] == 0 && (next < 0 || checkCount[next] == 0)) ? 1 : Draws;
            for (int d = 0; d < draws && bestMisses > 0; d++)
            {
                long drawn = taken;
                for (int c = 0; c < count - forced; c++)
                {
                    int pick = c + random.Next(m - c);
                    (choices[c], choices[pick]) = (choices[pick], choices[c]);
                    drawn |= 1L << choices[c];
                }
                int misses = draws == 1 ? 0 : Misses(s, drawn, bestMisses);
                if (next >= 0 && misses < bestMisses) misses += Misses(next, rest & ~drawn, bestMisses - misses);
                if (misses < bestMisses)
                {
                    best = drawn;
                    bestMisses = misses;
                }
            }
            // The kept draw's cards to the front of what is left, so the next seat draws from the rest.
            int front = from;
            for (int i = from; i < unseen && front < from + count; i++)
            {
                if ((best & 1L << pool[i]) == 0) continue;
                (pool[front], pool[i]) = (pool[i], pool[front]);
                front++;
            }
            hands[s] = best;
            from += count;
        }
    }

    // What a move proves a seat did not hold then, and so does not hold now. The normal bot answers a single with
    // a two whenever it holds one, unless its twos go with its one other card (five cards or fewer) or the table
    // holds a two and it may let it stand (ten cards or more); the easy bot leads its lowest card and answers a
    // single with the lowest card above it.
    private static long SureAbsent(BotLevel? level, TLMoveRecord r)
    {
        const long Pigs = 0xFL << 48;
        bool single = BitOperations.PopCount((ulong)r.Table) == 1;
        int table = single ? BitOperations.TrailingZeroCount((ulong)r.Table) : -1;
        if (level == BotLevel.Normal)
        {
            if (r.Cards != 0 || !single || r.HandBefore < 6) return 0;
            if (table < 48) return Pigs;
            return r.HandBefore < 10 ? Pigs & ~((2L << table) - 1) : 0;
        }
        if (level != BotLevel.Easy || r.Cards == 0) return 0;
        int lowest = BitOperations.TrailingZeroCount((ulong)r.Cards);
        if (r.Table == 0) return (1L << lowest) - 1;
        if (!single || BitOperations.PopCount((ulong)r.Cards) != 1) return 0;
        return ((1L << lowest) - 1) & ~((2L << table) - 1);
    }

    // The normal bot's answer to a single below the twos, straight from the hand's mask: its lowest loose single
    // or two above it (a loose single is a card in no four, run of pairs, straight, triple or pair), none when its
    // twos must go together with its one other card. The same cards its candidate list would offer first.
    private static long NormalAnswerToSingle(long held, int table)
    {
        long pigs = held & ~HandBits.WithoutPigs(held);
        long pigFree = HandBits.WithoutPigs(held);
        if (pigs != 0 && BitOperations.PopCount((ulong)pigFree) == 1) return 0;
        long loose = HandBits.RemovePair(HandBits.RemoveThreeKind(HandBits.RemoveFlush(
            HandBits.RemoveDoubleFlush(HandBits.RemoveFourKind(pigFree)))));
        long above = (loose | pigs) & ~((2L << table) - 1);
        return above & -above;
    }

    // How many of the seat's tested moves the guess fails to explain; stops counting at the limit.
    private int Misses(int seat, long hidden, int limit)
    {
        int misses = 0;
        for (int i = 0; i < checkCount[seat] && misses < limit; i++)
        {
            ref Check c = ref checks[seat][i];
            if (!Explains(ref c, hidden | c.Played)) misses++;
        }
        return misses;
    }

    private bool Explains(ref Check c, long held)
    {
        int n = StrongCandidates.Write(held, hand);
        if (n == 0 || n > 13) return true;
        ReadOnlySpan<int> cards = hand.AsSpan(0, n);
        if (c.Easy)
        {
            Span<int> chosen = stackalloc int[13];
            int m = EasyBot.Choose(c.Table, cards, chosen);
            long play = 0;
            for (int i = 0; i < m; i++) play |= 1L << chosen[i];
            return play == c.Cards;
        }

        if (c.Table.Count == 1 && c.Table[0] < 48)
        {
            long single = NormalAnswerToSingle(held, c.Table[0]);
            return single == 0 ? c.Cards == 0 : single == c.Cards;
        }

        CandidateBuffers buffers = CandidateBuffers.For(n);
        CandidateSet set = buffers.NewSet();
        bool any = TLUtils.QuickChoice(c.Table, cards, held, ref set, buffers.Straight) && set.Count > 0;
        if (!any) return c.Cards == 0;
        if (c.Cards == 0) return c.MayHoldBack;
        long first = 0;
        foreach (int card in set[0]) first |= 1L << card;
        return first == c.Cards;
    }
}
