namespace TienLen.Rules;

/// <summary>Combination types and the rule that decides what beats the table.</summary>
public static partial class TLUtils
{
    // Combination types: 0 invalid, 1 single, 2 pair, 3 triple, 4 four of a kind, 5 straight, 6 run of pairs.

    /// <summary>Combination type 0..6 of a sorted list; the list is not sorted here.</summary>
    public static int checkCardType(List<int>? cards)
    {
        if (cards == null || cards.Count == 0) return 0;
        int n = cards.Count;
        if (n == 1) return 1;
        if (n == 2) return cards[0] / 4 == cards[1] / 4 ? 2 : 0;
        if (n == 3 || n == 4)
        {
            bool same = true;
            for (int i = 1; i < n; i++)
            {
                if (cards[i] / 4 != cards[0] / 4) { same = false; break; }
            }
            if (same) return n;
        }

        if (cards[n - 1] < 48)
        {
            bool straight = true;
            for (int i = 0; i < n - 1; i++)
            {
                if (cards[i + 1] / 4 != cards[i] / 4 + 1) { straight = false; break; }
            }
            if (straight) return 5;
        }

        if (n % 2 == 1 || n < 6) return 0;
        for (int i = 0; i < n; i++)
        {
            if (cards[i] >= 48) return 0;
        }
        for (int i = 0; i < n - 1; i++)
        {
            bool ok = i % 2 == 0
                ? cards[i] / 4 == cards[i + 1] / 4
                : cards[i + 1] / 4 == cards[i] / 4 + 1;
            if (!ok) return 0;
        }
        return 6;
    }

    /// <summary>True when <paramref name="tryCard"/> may be played on <paramref name="baseCards"/>. Sorts both in place.</summary>
    public static bool checkCardValid(List<int>? baseCards, List<int>? tryCard)
    {
        sortCard(baseCards);
        sortCard(tryCard);
        int tryType = checkCardType(tryCard);
        if (baseCards == null || baseCards.Count == 0) return tryType != 0;
        if (tryCard == null || tryType == 0) return false;

        int baseType = checkCardType(baseCards);
        int tryCount = tryCard.Count;

        // Bombs against twos and lower bombs; when they do not apply, the same-type comparison decides.
        if (baseCards.Count == 1 && baseCards[0] >= 48
            && (tryType == 4 || tryType == 6)) return true;
        if (baseType == 2 && baseCards[0] >= 48
            && (tryType == 4 || (tryType == 6 && tryCount > 7))) return true;
        if (baseType == 6 && baseCards.Count == 6
            && (tryType == 4 || (tryType == 6 && tryCount > 7))) return true;
        if (baseType == 4 && tryType == 6 && tryCount > 7) return true;

        if (baseType != tryType || baseType == 0) return false;
        int baseTop = baseCards[baseCards.Count - 1], tryTop = tryCard[tryCount - 1];
        switch (baseType)
        {
            case 1:
            case 3:
            case 4:
                return tryCard[0] > baseCards[0];
            case 2:
                return tryCard[1] > baseCards[1];
            case 5:
                return tryCount == baseCards.Count && tryTop > baseTop;
            case 6:
                return tryCount >= baseCards.Count && tryTop > baseTop;
            default:
                return false;
        }
    }
}
