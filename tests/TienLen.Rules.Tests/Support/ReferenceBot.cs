/*
 * Builds candidate plays for a hand of card numbers, where card / 4 is the rank and 48 or more is
 * a two. QuickChoice is the entry: an empty table goes to Lead, which mixes the categories into a
 * short ordered list, and otherwise the table's type picks one builder whose result goes through
 * TLUtils.cleanList. The builders peel combinations off in a fixed order, so a card used by a
 * stronger group is not offered again in a weaker one. The order of candidates is part of the
 * result, including how ties fall.
 */
namespace TienLen.Rules.Tests.Support;

/// <summary>
/// The bot's candidate lists built the plain way, list by list from the public decomposition operations, step by
/// step as the bot's rules read. Slow and obvious on purpose: the tests hold the fast forms to it.
/// </summary>
internal static class ReferenceBot
{
    public static List<List<int>> Singles(List<int> hand)
    {
        List<int> twos = hand.Where(c => c >= 48).ToList();
        // With one card left beside the twos, the twos go out together as a single candidate and
        // that last card is not offered: 5, 48, 50 gives [[48, 50]].
        if (twos.Count > 0 && TLUtils.removePig(hand).Count == 1) return [twos];
        List<int> loose = TLUtils.removePair(TLUtils.removeThreeKind(TLUtils.removeFlush(
            TLUtils.removeDoubleFlush(TLUtils.removeFourKind(TLUtils.removePig(hand))))));
        return loose.Concat(twos.Order()).Select(c => new List<int> { c }).ToList();
    }

    public static List<List<int>> Pairs(List<int> hand) =>
        Groups(TLUtils.removeSingle(TLUtils.removeDoubleFlush(TLUtils.removeFourKind(hand))), 2);

    public static List<List<int>> Triples(List<int> hand)
    {
        List<int> b = TLUtils.removeFourKind(hand);
        return Groups(TLUtils.subList(b, TLUtils.removeThreeKind(b)), 3);
    }

    public static List<List<int>> Bombs(List<int> hand)
    {
        List<List<int>> bombs = Groups(TLUtils.subList(hand, TLUtils.removeFourKind(hand)), 4);
        List<int> runs = TLUtils.subList(hand, TLUtils.removeDoubleFlush(hand));
        if (runs.Count > 0) bombs.Add(runs);
        return bombs;
    }

    /// <summary>
    /// Cuts the cards into consecutive chunks, so equal ranks must already be adjacent; an
    /// incomplete tail is dropped, as five cards at size 2 give two groups.
    /// </summary>
    private static List<List<int>> Groups(List<int> cards, int size)
    {
        var groups = new List<List<int>>();
        for (int i = 0; i + size - 1 < cards.Count; i += size) groups.Add(cards.GetRange(i, size));
        return groups;
    }

    public static List<List<int>>? Straights(List<int> hand, int length)
    {
        List<int> based = TLUtils.removeDoubleFlush(TLUtils.removeFourKind(TLUtils.removePig(hand)));
        List<int> s = TLUtils.subList(based, TLUtils.removeFlush(based));
        if (s.Count < length) return null;

        var candidates = new List<List<int>>();
        for (int start = 0; start + length <= s.Count; start++)
        {
            List<int> window = s.GetRange(start, length);
            bool consecutive = true;
            // The ranks must rise by exactly one; a window of length 1 passes without a
            // comparison.
            for (int k = 1; k < length; k++) consecutive &= window[k] / 4 == window[k - 1] / 4 + 1;
            if (consecutive) candidates.Add(window);
        }
        if (candidates.Count == 0) return null;

        // Adds the other cards of the run's ranks, so a candidate can end on the highest suit
        // held: a run ending in 20 ends in 22 if that is also in the base.
        var widened = new List<int>(s);
        foreach (int card in s) widened.AddRange(based.Where(d => d / 4 == card / 4 && d != card));
        TLUtils.sortCard(widened);
        foreach (List<int> candidate in candidates)
        {
            candidate[^1] = widened.Last(c => c / 4 == candidate[^1] / 4);
        }

        // Weighs the loose cards each candidate would leave behind; the lighter remainder comes
        // first.
        int[] weights = candidates.Select(c => TLUtils.singleWeight(TLUtils.removePair(TLUtils.removeThreeKind(
            TLUtils.removeFlush(TLUtils.subList(widened, c)))))).ToArray();
        for (int i = 0; i < candidates.Count - 1; i++)
        {
            for (int j = i + 1; j < candidates.Count; j++)
            {
                // This exchange sort is not stable, and a library sort could order ties
                // differently: weights 2, 2, 1 for A, B, C end as C, B, A.
                if (weights[j] >= weights[i]) continue;
                (weights[i], weights[j]) = (weights[j], weights[i]);
                (candidates[i], candidates[j]) = (candidates[j], candidates[i]);
            }
        }
        return candidates;
    }

    public static List<List<int>>? QuickChoice(List<int> table, List<int> hand)
    {
        if (table.Count == 0) return Lead(hand);
        switch (TLUtils.checkCardType(table))
        {
            case 1:
            case 2:
                if (table[0] >= 48)
                {
                    // Against a two, bombs that survive cleanList are returned alone; singles or
                    // pairs are tried only when none do.
                    List<List<int>> bombs = TLUtils.cleanList(table, Bombs(hand))!;
                    if (bombs.Count > 0) return bombs;
                }
                return TLUtils.cleanList(table, table.Count == 1 ? Singles(hand) : Pairs(hand));
            case 3: return TLUtils.cleanList(table, Triples(hand));
            case 5: return TLUtils.cleanList(table, Straights(hand, table.Count));
            case 4:
            case 6: return TLUtils.cleanList(table, Bombs(hand));
            default: return [];
        }
    }

    private static List<List<int>> Lead(List<int> hand)
    {
        List<List<int>> list = [.. Singles(hand), .. Pairs(hand)];
        // Twelve ranks remain once the twos are out, so 12 is the longest run; only the best
        // straight of the longest length found is kept.
        for (int length = 12; length >= 1; length--)
        {
            List<List<int>>? straights = Straights(hand, length);
            if (straights is not { Count: > 0 }) continue;
            list.Add(straights[0]);
            break;
        }
        list.AddRange(Triples(hand));
        foreach (List<int> candidate in list) TLUtils.sortCard(candidate);

        for (int i = 0; i < list.Count; i++)
        {
            for (int j = i + 1; j < list.Count; j++)
            {
                // Read again on every pass, because a swap may have changed list[i]. The lowest
                // first card leads, and on a tie the longer candidate.
                int a = list[i][0], b = list[j][0];
                if (b < a || (a == b && list[i].Count < list[j].Count)) (list[i], list[j]) = (list[j], list[i]);
            }
        }
        if (list.Count > 5) list.RemoveRange(5, list.Count - 5);

        // Added after the cut to five, so a bomb cannot be crowded out and the list may reach six.
        List<List<int>> bombs = Bombs(hand);
        if (bombs.Count > 0) list.Add(bombs[0]);

        // A candidate that plays the entire hand moves to the end of the list.
        long whole = TLUtils.createCardLong(hand);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (TLUtils.createCardLong(list[i]) != whole) continue;
            List<int> all = list[i];
            list.RemoveAt(i);
            list.Add(all);
            break;
        }
        return list;
    }
}
