using TienLen.Rules;

namespace TienLen.Lesson;

/// <summary>Cards as the lesson file writes them: the table's own texts ("3♠", "10♥"), one blank between two.</summary>
public static class LessonCards
{
    private static readonly string[] Ranks = ["3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A", "2"];
    private const string Suits = "♠♣♦♥";

    /// <summary>A longer text is no list of cards of one deal.</summary>
    public const int MaxText = 52 * 4;

    /// <summary>The card ids of <paramref name="text"/>, sorted; null, with why, for a text that is not a list of cards.</summary>
    public static List<int>? Parse(string? text, out string? why)
    {
        why = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            why = "no cards";
            return null;
        }
        if (text.Length > MaxText)
        {
            why = "a list of cards longer than " + MaxText + " characters";
            return null;
        }
        var cards = new List<int>(13);
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int card = Card(token);
            if (card < 0)
            {
                why = "'" + token + "' is not a card (write a rank 3 to 10, J, Q, K, A or 2, then ♠, ♣, ♦ or ♥)";
                return null;
            }
            if (cards.Contains(card))
            {
                why = token + " is named twice";
                return null;
            }
            cards.Add(card);
        }
        cards.Sort();
        return cards;
    }

    /// <summary>The card id of one card's text, or -1.</summary>
    public static int Card(string token)
    {
        if (token.Length < 2)
            return -1;
        int suit = Suits.IndexOf(token[^1], StringComparison.Ordinal);
        int rank = Array.IndexOf(Ranks, token[..^1]);
        return suit < 0 || rank < 0 ? -1 : rank * 4 + suit;
    }

    /// <summary>The cards as the table writes them, lowest first, without a trailing blank.</summary>
    public static string Text(IReadOnlyList<int> cards)
    {
        var sorted = new List<int>(cards);
        sorted.Sort();
        return TLUtils.showCard(sorted).TrimEnd();
    }

    /// <summary>The cards for a sentence: as <see cref="Text"/>, kept on one line where the sentence wraps.</summary>
    public static string InSentence(IReadOnlyList<int> cards) => Text(cards).Replace(' ', '\u00a0');
}
