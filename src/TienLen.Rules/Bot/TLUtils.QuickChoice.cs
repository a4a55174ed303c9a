using System.Runtime.InteropServices;

namespace TienLen.Rules;

public static partial class TLUtils
{
    private const int LeadKeep = 5;
    private const int LongestStraight = 12;

    // Holds each candidate while the table's checkCardValid judges it, so rejected candidates cost nothing.
    [ThreadStatic] private static List<int>? tryScratch;

    /// <summary>
    /// The bot's candidate plays against <paramref name="inputCards"/> (empty when leading), best first; null only
    /// when following a straight that the hand cannot match in length.
    /// </summary>
    public static List<List<int>>? prepareQuickChoice(List<int> inputCards, List<int> baseCards)
    {
        ReadOnlySpan<int> hand = CollectionsMarshal.AsSpan(baseCards);
        int n = hand.Length;
        CandidateBuffers buffers = CandidateBuffers.For(n);
        CandidateSet set = buffers.NewSet();
        return QuickChoice(inputCards, hand, HandBits.Of(hand), ref set, buffers.Straight) ? set.ToLists() : null;
    }

    /// <summary>
    /// prepareQuickChoice into <paramref name="set"/>, so the bot can choose without building any list. False for
    /// "none". <paramref name="mask"/> is <see cref="HandBits.Of"/> of the hand (None keeps to the list scans);
    /// <paramref name="straightBuf"/> needs three entries per card of the hand.
    /// </summary>
    internal static bool QuickChoice(List<int>? inputCards, ReadOnlySpan<int> hand, long mask, ref CandidateSet set,
        Span<int> straightBuf)
    {
        if (inputCards == null || inputCards.Count == 0)
        {
            var straights = new StraightCards(hand, mask, straightBuf, hand.Length);
            Lead(hand, mask, ref set, ref straights);
            return true;
        }

        switch (checkCardType(inputCards))
        {
            case 1:
            case 2:
                if (inputCards[0] >= FirstPig)
                {
                    AddBombs(hand, mask, ref set, firstOnly: false);
                    KeepBeating(inputCards, ref set);
                    if (set.Count > 0) return true;
                }
                if (inputCards.Count == 1) AddSingles(hand, mask, ref set);
                else AddPairs(hand, mask, ref set);
                break;
            case 3:
                AddTriples(hand, mask, ref set);
                break;
            case 5:
            {
                var straights = new StraightCards(hand, mask, straightBuf, hand.Length);
                if (AddStraights(ref straights, inputCards.Count, ref set) == 0) return false;
                break;
            }
            case 4:
            case 6:
                AddBombs(hand, mask, ref set, firstOnly: false);
                break;
            default:
                return true;
        }
        KeepBeating(inputCards, ref set);
        return true;
    }

    private static void Lead(ReadOnlySpan<int> hand, long mask, ref CandidateSet set, ref StraightCards straights)
    {
        AddSingles(hand, mask, ref set);
        AddPairs(hand, mask, ref set);

        // Only the longest straight, and of those only the best weighted.
        for (int length = LongestStraight; length >= 1; length--)
        {
            int before = set.Count;
            if (AddStraights(ref straights, length, ref set) > 0)
            {
                set.Truncate(before + 1);
                break;
            }
        }

        AddTriples(hand, mask, ref set);

        for (int i = 0; i < set.Count; i++) SortAscending(set[i]);

        // Lowest first card first; of two that start alike the longer first. An exchange sort, not a stable one.
        for (int i = 0; i < set.Count; i++)
        {
            for (int j = i + 1; j < set.Count; j++)
            {
                int a = set[i][0], b = set[j][0];
                if (b < a || (a == b && set[i].Length < set[j].Length)) set.Swap(i, j);
            }
        }

        if (set.Count > LeadKeep) set.Truncate(LeadKeep);

        // A bomb stands behind the five, never in place of one of them.
        AddBombs(hand, mask, ref set, firstOnly: true);

        // The whole hand in one play goes last, so it is played only when it is the only candidate.
        long whole = CardLong(hand);
        for (int i = set.Count - 1; i >= 0; i--)
        {
            if (CardLong(set[i]) == whole)
            {
                set.MoveToEnd(i);
                break;
            }
        }
    }

    // cleanList in place on the set: each candidate is judged in a reused list, which checkCardValid sorts in place
    // just as it would sort the candidate itself; a survivor keeps the sorted cards and its place in the order.
    internal static void KeepBeating(List<int> inputCards, ref CandidateSet set)
    {
        List<int> scratch = tryScratch ??= new List<int>(16);
        int kept = 0;
        for (int i = 0; i < set.Count; i++)
        {
            scratch.Clear();
            scratch.AddRange(set[i]);
            if (!checkCardValid(inputCards, scratch)) continue;
            CollectionsMarshal.AsSpan(scratch).CopyTo(set[i]);
            set.Swap(kept++, i);
        }
        set.Truncate(kept);
    }
}
