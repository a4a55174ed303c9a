using TienLen.Language;
using TienLen.Rules;

namespace TienLen.Table;

/// <summary>
/// The plain words the table uses for refused choices, chops and results, in the current language. Built at events
/// and language switches, never per frame.
/// </summary>
public static class ReadingTexts
{
    /// <summary>
    /// Joined by hand in Signed and Chop, since Num would write a negative with the culture's
    /// ordinary hyphen.
    /// </summary>
    public const string Minus = "\u2212";

    /// <summary>Why the chosen cards cannot be played on <paramref name="table"/>; empty when there is nothing to say.</summary>
    /// <param name="afterInstantWin">The match follows an instant win in the series, so 3♠ leads it again.</param>
    public static string WhyNot(PlayRefusal refusal, List<int> table, int minCard, bool afterInstantWin = false)
    {
        var sorted = Sorted(table);
        string on = TableCards(sorted);
        int type = TLUtils.checkCardType(sorted);
        switch (refusal)
        {
            case PlayRefusal.NotACombination:
                return T(nameof(Texts.WhyNotCombination));
            case PlayRefusal.WrongType:
                return F(nameof(Texts.WhyNotKind), KindOf(sorted, type), on);
            case PlayRefusal.WrongLength:
                return type == 5
                    ? F(nameof(Texts.WhyNotStraight), sorted.Count, on)
                    : F(nameof(Texts.WhyNotPairs), PairsRun(sorted.Count / 2), on);
            case PlayRefusal.TooLow:
                return F(nameof(Texts.WhyNotLow), on);
            case PlayRefusal.BombNeedsTarget:
                return T(nameof(Texts.WhyNotBombTarget));
            case PlayRefusal.BombTooSmall:
                return type == 2 ? T(nameof(Texts.WhyNotTwoPair)) : F(nameof(Texts.WhyNotBombSmall), on);
            case PlayRefusal.MissesLowestCard:
                return F(afterInstantWin ? nameof(Texts.WhyNotLowestAgain) : nameof(Texts.WhyNotLowest),
                    TLUtils.cardString(minCard));
            default:
                return "";
        }
    }

    /// <summary>
    /// "Player 2 chops your 2♥: −4", from the view of the human when the human is in it; the names are the seats'
    /// own (<see cref="SeatNames"/> turns them into the language's).
    /// </summary>
    public static string Chop(string killer, string victim, bool killerIsYou, bool victimIsYou, List<int>? chopped, int point)
    {
        string what = Chopped(chopped);
        string k = SeatNames.Shown(killer), v = SeatNames.Shown(victim);
        if (victimIsYou)
            return F(nameof(Texts.ChopYou), k, what, point);
        if (killerIsYou)
            return F(nameof(Texts.ChopByYou), v, what, point);
        return F(point == 1 ? nameof(Texts.ChopOne) : nameof(Texts.ChopMany), k, v, what, point);
    }

    /// <summary>What was chopped: the twos by name, a bomb by its kind.</summary>
    public static string Chopped(List<int>? cards)
    {
        if (cards == null || cards.Count == 0)
            return T(nameof(Texts.ChoppedTwos));
        var sorted = Sorted(cards);
        int type = TLUtils.checkCardType(sorted);
        if (type == 4 && sorted[0] < 48)
            return T(nameof(Texts.ChoppedFour));
        if (type == 6)
            return PairsRun(sorted.Count / 2);
        return TableCards(sorted);
    }

    /// <summary>The instant win's kind in plain words.</summary>
    public static string InstantWin(TLWhiteWinType kind) => kind switch
    {
        TLWhiteWinType.TU_QUY_HEO => T(nameof(Texts.InstantFourTwos)),
        TLWhiteWinType.SAU_DOI => T(nameof(Texts.InstantSixPairs)),
        TLWhiteWinType.NAM_DOI_THONG => T(nameof(Texts.InstantFivePairsRun)),
        TLWhiteWinType.DONG_MAU => T(nameof(Texts.ResultsOneColour)),
        TLWhiteWinType.SANH_RONG => T(nameof(Texts.ResultsDragon)),
        TLWhiteWinType.TU_QUY_BA => T(nameof(Texts.InstantFourThrees)),
        TLWhiteWinType.BA_BON_DOI_THONG_CO_BA => T(nameof(Texts.ResultsPairsWithThree)),
        _ => "",
    };

    /// <summary>What made a seat's points in a match, its parts joined by a middle dot.</summary>
    public static string Detail(in ResultDetail d)
    {
        if (d.InstantWin != TLWhiteWinType.NONE)
            return F(nameof(Texts.DetailInstant), InstantWin(d.InstantWin), Signed(d.Rest));
        if (d.EndedAtDeal)
            return F(nameof(Texts.DetailPaysInstant), Signed(d.Rest));
        var parts = new List<string>(3) { F(nameof(Texts.DetailPlace), Signed(d.PlacePoints)) };
        if (d.Chops != 0)
            parts.Add(F(d.Chops > 0 ? nameof(Texts.DetailChops) : nameof(Texts.DetailChopped), Signed(d.Chops)));
        if (d.Stuck)
            parts.Add(F(nameof(Texts.DetailStuck), Signed(d.Rest)));
        else if (d.Rest < 0)
            parts.Add(F(d.Left == 1 ? nameof(Texts.DetailLeftOne) : nameof(Texts.DetailLeftMany), d.Left, Signed(d.Rest)));
        else if (d.Rest > 0)
            parts.Add(F(nameof(Texts.DetailOthers), Signed(d.Rest)));
        else if (d.Left > 0)
            parts.Add(F(d.Left == 1 ? nameof(Texts.DetailLeftOneEven) : nameof(Texts.DetailLeftManyEven), d.Left));
        return string.Join(" \u00b7 ", parts);
    }

    /// <summary>A signed number: +3, +0, −4.</summary>
    public static string Signed(int value) => value < 0 ? Minus + Num(-value) : "+" + Num(value);

    /// <summary>The place's word: 1st to 4th in English, Nhất to Bét in Vietnamese.</summary>
    public static string Place(int place) => place switch
    {
        1 => T(nameof(Texts.Place1)),
        2 => T(nameof(Texts.Place2)),
        3 => T(nameof(Texts.Place3)),
        4 => T(nameof(Texts.Place4)),
        _ => Num(place),
    };

    /// <summary>The cards as the table writes them, lowest first (ranks and suit signs read alike in both languages).</summary>
    public static string TableCards(List<int> cards) => PlayRefusalText.TableCards(cards);

    private static string KindOf(List<int> table, int type) => type switch
    {
        1 => T(nameof(Texts.KindSingle)),
        2 => T(nameof(Texts.KindPair)),
        3 => T(nameof(Texts.KindTriple)),
        4 => T(nameof(Texts.KindFour)),
        5 => F(nameof(Texts.KindStraight), table.Count),
        6 => PairsRun(table.Count / 2),
        _ => T(nameof(Texts.KindAny)),
    };

    /// <summary>A run of <paramref name="pairs"/> pairs: "ba đôi thông", "bốn đôi thông" as players say them.</summary>
    private static string PairsRun(int pairs) => pairs switch
    {
        3 => T(nameof(Texts.PairsRun3)),
        4 => T(nameof(Texts.PairsRun4)),
        5 => T(nameof(Texts.PairsRun5)),
        6 => T(nameof(Texts.PairsRun6)),
        _ => F(nameof(Texts.PairsRun), pairs),
    };

    private static string T(string key) => GameLanguage.Text(key);

    private static string F(string key, params object?[] args) => GameLanguage.Format(GameLanguage.Text(key), args);

    private static List<int> Sorted(List<int> cards)
    {
        // List.Sort works in place, so the copy protects the match's own list.
        var copy = new List<int>(cards);
        copy.Sort();
        return copy;
    }

    private static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
