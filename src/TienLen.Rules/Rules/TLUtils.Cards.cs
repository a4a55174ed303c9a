namespace TienLen.Rules;

/// <summary>Card vocabulary: ranks, suits, texts, image names and sorting.</summary>
public static partial class TLUtils
{
    private static readonly string[] RankText = { "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A", "2" };
    private static readonly string[] RankImage = { "3", "4", "5", "6", "7", "8", "9", "10", "11", "12", "13", "1", "2" };
    private static readonly string[] SuitSymbol = { "♠", "♣", "♦", "♥" };
    private static readonly string[] SuitImage = { "c", "a", "b", "d" };

    /// <summary>Rank index: 0 is the three, 12 the two.</summary>
    public static int cardName(int card) => card / 4;

    /// <summary>Match points a card is worth in chops and penalties: a two its suit + 1, anything else 0.</summary>
    public static int getPointPig(int card) => card >= 48 && card <= 51 ? card % 4 + 1 : 0;

    /// <summary>Ascending exchange sort in place.</summary>
    public static void sortCard(List<int>? baseCard)
    {
        if (baseCard == null) return;
        int n = baseCard.Count;
        for (int i = 0; i < n; i++)
        {
            for (int j = i + 1; j < n; j++)
            {
                if (baseCard[j] < baseCard[i])
                {
                    (baseCard[i], baseCard[j]) = (baseCard[j], baseCard[i]);
                }
            }
        }
    }

    /// <summary>A copy without its trailing twos (for a sorted list: without every two).</summary>
    public static List<int> removePig(List<int> baseCards)
    {
        var copy = new List<int>(baseCards);
        while (copy.Count > 0 && copy[copy.Count - 1] >= 48) copy.RemoveAt(copy.Count - 1);
        return copy;
    }

    public static string cardString(int card)
    {
        int rank = card / 4, suit = card % 4;
        string r = rank >= 0 && rank <= 12 ? RankText[rank] : "";
        string s = suit >= 0 && suit <= 3 ? SuitSymbol[suit] : "";
        return r + s;
    }

    /// <summary>The log text of a card list: every card followed by one blank.</summary>
    public static string showCard(List<int>? cards)
    {
        if (cards == null || cards.Count == 0) return "";
        var sb = new System.Text.StringBuilder(cards.Count * 5);
        foreach (int c in cards) sb.Append(cardString(c)).Append(' ');
        return sb.ToString();
    }

    /// <summary>The card picture's name: suit letter, then image rank (c3 for 3♠, d1 for A♥).</summary>
    public static string convertCardToString(int card)
    {
        int rank = card / 4, suit = card % 4;
        string s = suit >= 0 && suit <= 3 ? SuitImage[suit] : "";
        string r = rank >= 0 && rank <= 12 ? RankImage[rank] : "";
        return s + r;
    }
}
