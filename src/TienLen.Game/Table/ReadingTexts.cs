using System.Globalization;
using TienLen.Rules;

namespace TienLen.Table;

/// <summary>The plain words the table uses for refused choices, chops and results. Built at events, never per frame.</summary>
public static class ReadingTexts
{
    public const string Minus = "\u2212";

    /// <summary>Why the chosen cards cannot be played on <paramref name="table"/>; empty when there is nothing to say.</summary>
    /// <param name="afterInstantWin">The match follows an instant win in the series, so 3♠ leads it again.</param>
    public static string WhyNot(PlayRefusal refusal, List<int> table, int minCard, bool afterInstantWin = false) =>
        PlayRefusalText.WhyNot(refusal, table, minCard, afterInstantWin);

    /// <summary>"Player 2 chops your 2♥: −4", from the view of the human when the human is in it.</summary>
    public static string Chop(string killer, string victim, bool killerIsYou, bool victimIsYou, List<int>? chopped, int point)
    {
        string what = Chopped(chopped);
        string pts = Num(point);
        if (victimIsYou)
            return killer + " chops your " + what + ": " + Minus + pts;
        if (killerIsYou)
            return "You chop " + victim + "'s " + what + ": +" + pts;
        return killer + " chops " + victim + "'s " + what + ": " + pts + (point == 1 ? " point" : " points");
    }

    /// <summary>What was chopped: the twos by name, a bomb by its kind.</summary>
    public static string Chopped(List<int>? cards)
    {
        if (cards == null || cards.Count == 0)
            return "twos";
        var sorted = Sorted(cards);
        int type = TLUtils.checkCardType(sorted);
        if (type == 4 && sorted[0] < 48)
            return "four of a kind";
        if (type == 6)
            return Num(sorted.Count / 2) + " pairs in a row";
        return TableCards(sorted);
    }

    /// <summary>The instant win's kind in plain words.</summary>
    public static string InstantWin(TLWhiteWinType kind) => kind switch
    {
        TLWhiteWinType.TU_QUY_HEO => "four twos",
        TLWhiteWinType.SAU_DOI => "six pairs",
        TLWhiteWinType.NAM_DOI_THONG => "five pairs in a row",
        TLWhiteWinType.DONG_MAU => "all one colour",
        TLWhiteWinType.SANH_RONG => "dragon, 3 to 2",
        TLWhiteWinType.TU_QUY_BA => "four threes",
        TLWhiteWinType.BA_BON_DOI_THONG_CO_BA => "pairs in a row from 3\u2660",
        _ => "",
    };

    /// <summary>A signed number: +3, +0, −4.</summary>
    public static string Signed(int value) => value < 0 ? Minus + Num(-value) : "+" + Num(value);

    public static string Place(int place) => place switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        _ => Num(place) + "th",
    };

    public static string TableCards(List<int> cards) => PlayRefusalText.TableCards(cards);

    private static List<int> Sorted(List<int> cards)
    {
        var copy = new List<int>(cards);
        copy.Sort();
        return copy;
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
