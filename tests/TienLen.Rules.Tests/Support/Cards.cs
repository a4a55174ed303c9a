/*
 * Converts between card text and the ids the rules use, where an id is rank index times 4 plus
 * suit index. So 3♠ is 0, 10♥ is 7 * 4 + 3 = 31 and 2♥ is 51. Parse keeps the written order, and
 * text that names no card throws.
 */
namespace TienLen.Rules.Tests.Support;

/// <summary>Card lists written as in a hand: rank then suit, "10♥ J♠" (or "10h Js"), blank separated.</summary>
internal static class Cards
{
    /// <summary>
    /// The order is the value: a card's position here gives its rank, with 2 the highest.
    /// </summary>
    private static readonly string[] Ranks = ["3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A", "2"];
    private const string Suits = "♠♣♦♥";
    private const string SuitLetters = "scdh";

    public static List<int> Parse(string text)
    {
        var cards = new List<int>();
        foreach (string token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            char suitChar = token[^1];
            int suit = Suits.IndexOf(suitChar);
            if (suit < 0) suit = SuitLetters.IndexOf(char.ToLowerInvariant(suitChar));
            int rank = Array.IndexOf(Ranks, token[..^1].ToUpperInvariant());
            if (suit < 0 || rank < 0) throw new ArgumentException($"not a card: {token}");
            cards.Add(rank * 4 + suit);
        }
        return cards;
    }

    /// <summary>Candidate lists written "3♠ 4♠ 5♠ | 4♠ 5♠ 6♥"; an empty text is an empty list.</summary>
    public static List<List<int>> ParseMany(string text) =>
        text.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(Parse).ToList();

    /// <summary>
    /// Null shows as "none" and an empty list as empty text, so tests can tell them apart.
    /// </summary>
    public static string ShowMany(IEnumerable<List<int>>? lists) =>
        lists == null ? "none" : string.Join(" | ", lists.Select(Show));

    public static string Show(IEnumerable<int> cards) =>
        string.Join(" ", cards.Select(c => Ranks[c / 4] + Suits[c % 4]));
}
