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
    public static bool checkCardValid(List<int>? baseCards, List<int>? tryCard) =>
        checkPlay(baseCards, tryCard) == PlayRefusal.None;

    /// <summary>
    /// Why <paramref name="tryCard"/> may not be played on <paramref name="baseCards"/>, or
    /// <see cref="PlayRefusal.None"/> when it may; the one place the beating rule lives. Sorts both in place.
    /// </summary>
    public static PlayRefusal checkPlay(List<int>? baseCards, List<int>? tryCard)
    {
        sortCard(baseCards);
        sortCard(tryCard);
        int tryType = checkCardType(tryCard);
        if (tryCard == null || tryCard.Count == 0) return PlayRefusal.Empty;
        if (tryType == 0) return PlayRefusal.NotACombination;
        if (baseCards == null || baseCards.Count == 0) return PlayRefusal.None;

        int baseType = checkCardType(baseCards);
        int tryCount = tryCard.Count;
        bool tryBomb = tryType == 4 || tryType == 6;

        // Bombs against twos and lower bombs; when they do not apply, the same-type comparison decides.
        bool singleTwo = baseCards.Count == 1 && baseCards[0] >= 48;
        bool pairOfTwos = baseType == 2 && baseCards[0] >= 48;
        bool threePairs = baseType == 6 && baseCards.Count == 6;
        if (singleTwo && tryBomb) return PlayRefusal.None;
        if (pairOfTwos && (tryType == 4 || (tryType == 6 && tryCount > 7))) return PlayRefusal.None;
        if (threePairs && (tryType == 4 || (tryType == 6 && tryCount > 7))) return PlayRefusal.None;
        if (baseType == 4 && tryType == 6 && tryCount > 7) return PlayRefusal.None;

        if (baseType != tryType || baseType == 0)
        {
            if (!tryBomb) return PlayRefusal.WrongType;
            return pairOfTwos || baseType == 4 || baseType == 6 ? PlayRefusal.BombTooSmall : PlayRefusal.BombNeedsTarget;
        }
        int baseTop = baseCards[baseCards.Count - 1], tryTop = tryCard[tryCount - 1];
        switch (baseType)
        {
            case 1:
            case 3:
            case 4:
                return tryCard[0] > baseCards[0] ? PlayRefusal.None : PlayRefusal.TooLow;
            case 2:
                return tryCard[1] > baseCards[1] ? PlayRefusal.None : PlayRefusal.TooLow;
            case 5:
                if (tryCount != baseCards.Count) return PlayRefusal.WrongLength;
                return tryTop > baseTop ? PlayRefusal.None : PlayRefusal.TooLow;
            case 6:
                if (tryCount < baseCards.Count) return PlayRefusal.WrongLength;
                return tryTop > baseTop ? PlayRefusal.None : PlayRefusal.TooLow;
            default:
                return PlayRefusal.WrongType;
        }
    }
}
