using System.Globalization;

namespace TienLen.Rules;

/// <summary>
/// A refused play in plain words, the sentence the table's why-not line shows; a remote table answers a refused play
/// with the same sentence.
/// </summary>
public static class PlayRefusalText
{
    /// <summary>Why the chosen cards cannot be played on <paramref name="table"/>; empty when there is nothing to say.</summary>
    /// <param name="afterInstantWin">The match follows an instant win in its series, so 3♠ leads it again.</param>
    public static string WhyNot(PlayRefusal refusal, List<int> table, int minCard, bool afterInstantWin = false)
    {
        string on = TableCards(table);
        int type = TLUtils.checkCardType(Sorted(table));
        switch (refusal)
        {
            case PlayRefusal.NotACombination:
                return "These cards are not a combination";
            case PlayRefusal.WrongType:
                return "Play " + KindOf(table, type) + " to beat the table's " + on;
            case PlayRefusal.WrongLength:
                return type == 5
                    ? "Play a straight of " + Num(table.Count) + " cards to beat the table's " + on
                    : "Play at least " + Num(table.Count / 2) + " pairs in a row to beat the table's " + on;
            case PlayRefusal.TooLow:
                return "Does not beat the table's " + on;
            case PlayRefusal.BombNeedsTarget:
                return "A bomb can only beat a two or a smaller bomb";
            case PlayRefusal.BombTooSmall:
                return type == 2
                    ? "A pair of twos takes four of a kind or four pairs in a row"
                    : "This bomb is too small for the table's " + on;
            case PlayRefusal.MissesLowestCard:
                return afterInstantWin
                    ? "After an instant win the next match opens with " + TLUtils.cardString(minCard) + " again"
                    : "The first play of the series must hold " + TLUtils.cardString(minCard);
            default:
                return "";
        }
    }

    /// <summary>The cards as the table writes them, lowest first.</summary>
    public static string TableCards(List<int> cards) => TLUtils.showCard(Sorted(cards)).TrimEnd();

    private static string KindOf(List<int> table, int type) => type switch
    {
        1 => "a single",
        2 => "a pair",
        3 => "a triple",
        4 => "four of a kind",
        5 => "a straight of " + Num(table.Count) + " cards",
        6 => Num(table.Count / 2) + " pairs in a row",
        _ => "a combination",
    };

    private static List<int> Sorted(List<int> cards)
    {
        var copy = new List<int>(cards);
        copy.Sort();
        return copy;
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
