/*
 * Works out by brute force which plays a hand allows against a given table. Of groups the hand by
 * rank and collects same-rank sets, straights and pair runs, using Product to combine the choices
 * of the separate ranks. TLUtils.checkCardValid then decides which of them stay. Turns, passes and
 * other seats play no part: the result depends on the hand and the table alone.
 */
namespace TienLen.Rules.Tests;

/// <summary>Every combination a hand can form, by rank structure, filtered by the beating rule.</summary>
internal static class LegalPlays
{
    public static List<List<int>> Of(List<int> hand, List<int> table)
    {
        var byRank = new List<int>[13];
        for (int r = 0; r < 13; r++) byRank[r] = new List<int>();
        foreach (int c in hand) byRank[c / 4].Add(c);

        var all = new List<List<int>>();
        for (int r = 0; r < 13; r++)
        {
            var cs = byRank[r];
            // Each mask from 1 upwards is one non-empty subset: four cards of a rank give 15,
            // namely 4 singles, 6 pairs, 4 triples and the four. The shift binds tighter than &,
            // so the test below reads mask & (1 << i).
            for (int mask = 1; mask < 1 << cs.Count; mask++)
            {
                var pick = new List<int>();
                for (int i = 0; i < cs.Count; i++) if ((mask & 1 << i) != 0) pick.Add(cs[i]);
                all.Add(pick);
            }
        }
        // Straights: one card per rank over three or more consecutive ranks below the two.
        for (int start = 0; start < 12; start++)
        {
            for (int end = start + 2; end < 12; end++)
            {
                bool present = true;
                for (int r = start; r <= end; r++) if (byRank[r].Count == 0) { present = false; break; }
                // A longer run from the same start would lack this rank too, so the search moves
                // on to the next start.
                if (!present) break;
                var options = new List<List<List<int>>>();
                // One list of choices per rank: 3♠ 3♣ 4♠ 5♠ gives 2 × 1 × 1 = 2 straights.
                for (int r = start; r <= end; r++) options.Add(byRank[r].Select(c => new List<int> { c }).ToList());
                Product(options, all);
            }
        }
        // Runs of pairs: one pair per rank over three or more consecutive ranks below the two.
        for (int start = 0; start < 12; start++)
        {
            for (int end = start + 2; end < 12; end++)
            {
                bool present = true;
                for (int r = start; r <= end; r++) if (byRank[r].Count < 2) { present = false; break; }
                if (!present) break;
                var options = new List<List<List<int>>>();
                for (int r = start; r <= end; r++)
                {
                    var pairs = new List<List<int>>();
                    var cs = byRank[r];
                    // j starts behind i, so each pair appears once: three cards give 3 pairs and
                    // four give 6.
                    for (int i = 0; i < cs.Count; i++)
                        for (int j = i + 1; j < cs.Count; j++) pairs.Add(new List<int> { cs[i], cs[j] });
                    options.Add(pairs);
                }
                Product(options, all);
            }
        }

        var legal = new List<List<int>>();
        foreach (var play in all)
        {
            // The check gets copies, so nothing it does to its lists can reach the caller's table
            // or the play that is kept.
            if (TLUtils.checkCardValid(new List<int>(table), new List<int>(play))) legal.Add(play);
        }
        return legal;
    }

    private static void Product(List<List<List<int>>> options, List<List<int>> into)
    {
        var acc = new List<int>();
        // Chooses one part for rank i and recurses to the next. acc is shared by all levels, so a
        // finished play is copied before it is stored, and each level removes exactly the cards it
        // added before trying its next part.
        void Walk(int i)
        {
            if (i == options.Count)
            {
                into.Add(new List<int>(acc));
                return;
            }
            foreach (var part in options[i])
            {
                acc.AddRange(part);
                Walk(i + 1);
                acc.RemoveRange(acc.Count - part.Count, part.Count);
            }
        }
        Walk(0);
    }
}
