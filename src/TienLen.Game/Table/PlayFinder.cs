using TienLen.Rules;

namespace TienLen.Table;

/// <summary>
/// Looks through every play a hand could make (every set of its cards, thirteen cards give 8191), asking the rules
/// engine's own beating rule of each, so it finds plays the bot's candidate lists leave out (a single broken from a
/// pair, say). Run on a click or at the start of a turn, never per frame.
/// </summary>
public sealed class PlayFinder
{
    /// <summary>Hands longer than this are not searched: a hand holds 13 cards, so this only guards the loop.</summary>
    public const int MaxHand = 16;

    private readonly List<int> trial = new(MaxHand);
    private readonly List<int> table = new(MaxHand);

    /// <summary>
    /// The smallest play holding <paramref name="card"/> that may be played on <paramref name="onTable"/>: the fewest
    /// cards, then the lowest top card. <paramref name="mustHoldUpTo"/> &gt;= 0 asks for a card of at most that id in
    /// the play (the first play of a series). False, <paramref name="result"/> empty, when there is none.
    /// </summary>
    public bool Smallest(IReadOnlyList<int> hand, int card, IReadOnlyList<int> onTable, int mustHoldUpTo, List<int> result)
    {
        result.Clear();
        int at = IndexOf(hand, card);
        if (at < 0 || hand.Count > MaxHand)
            return false;
        CopyTable(onTable);
        int bestMask = 0, bestCount = int.MaxValue, bestTop = int.MaxValue;
        int all = 1 << hand.Count;
        for (int mask = 1; mask < all; mask++)
        {
            if ((mask & (1 << at)) == 0)
                continue;
            int count = System.Numerics.BitOperations.PopCount((uint)mask);
            if (count > bestCount)
                continue;
            if (!Beats(hand, mask, mustHoldUpTo))
                continue;
            int top = trial[^1];
            if (count < bestCount || top < bestTop)
            {
                bestMask = mask;
                bestCount = count;
                bestTop = top;
            }
        }
        if (bestMask == 0)
            return false;
        Fill(hand, bestMask, result);
        return true;
    }

    /// <summary>True when any set of the hand's cards may be played on <paramref name="onTable"/>.</summary>
    public bool AnyBeats(IReadOnlyList<int> hand, IReadOnlyList<int> onTable, int mustHoldUpTo)
    {
        if (hand.Count == 0 || hand.Count > MaxHand)
            return false;
        CopyTable(onTable);
        int all = 1 << hand.Count;
        for (int mask = 1; mask < all; mask++)
            if (Beats(hand, mask, mustHoldUpTo))
                return true;
        return false;
    }

    private bool Beats(IReadOnlyList<int> hand, int mask, int mustHoldUpTo)
    {
        Fill(hand, mask, trial);
        if (mustHoldUpTo >= 0 && trial[0] > mustHoldUpTo)
            return false;
        // The rule sorts both lists in place; the table copy is ours, so the match's own list is never touched.
        return TLUtils.checkCardValid(table, trial);
    }

    private void CopyTable(IReadOnlyList<int> onTable)
    {
        table.Clear();
        for (int i = 0; i < onTable.Count; i++)
            table.Add(onTable[i]);
    }

    private static void Fill(IReadOnlyList<int> hand, int mask, List<int> into)
    {
        into.Clear();
        for (int i = 0; i < hand.Count; i++)
            if ((mask & (1 << i)) != 0)
                into.Add(hand[i]);
        into.Sort();
    }

    private static int IndexOf(IReadOnlyList<int> hand, int card)
    {
        for (int i = 0; i < hand.Count; i++)
            if (hand[i] == card)
                return i;
        return -1;
    }
}
