using System.Globalization;
using TienLen.Rules;

namespace TienLen.History;

/// <summary>
/// Every text of the history a player reads: why a match cannot be replayed or imported. Seats are named by their
/// place at the table, cards as the table writes them.
/// </summary>
public static class HistoryTexts
{
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static string SeatName(int seat) => seat switch
    {
        0 => "seat One",
        1 => "seat Two",
        2 => "seat Three",
        3 => "seat Four",
        _ => "seat " + seat.ToString(C),
    };

    public static string Cards(long mask)
    {
        if (mask == 0) return "a pass";
        var list = new List<int>();
        for (int i = 0; i < 52; i++)
            if ((mask & (1L << i)) != 0) list.Add(i);
        return TLUtils.showCard(list).TrimEnd();
    }

    public static string Refusal(PlayRefusal r) => r switch
    {
        PlayRefusal.Empty => "no cards were played",
        PlayRefusal.NotACombination => "the cards make no combination",
        PlayRefusal.WrongType => "it is not the same kind of play as the table's",
        PlayRefusal.WrongLength => "it is not as long as the table's play",
        PlayRefusal.TooLow => "it does not beat the table's play",
        PlayRefusal.BombNeedsTarget => "a bomb only beats twos or a bomb",
        PlayRefusal.BombTooSmall => "the bomb is too small for what is on the table",
        PlayRefusal.MissesLowestCard => "the first play must hold the 3♠",
        PlayRefusal.NotYourTurn => "it is not that seat's turn",
        PlayRefusal.NotInHand => "the seat does not hold those cards",
        _ => r.ToString(),
    };

    public static string Move(int index) => "move " + (index + 1).ToString(C);

    public static string IllegalPlay(int index, int seat, long cards, PlayRefusal why) =>
        Move(index) + ": " + SeatName(seat) + " cannot play " + Cards(cards) + " (" + Refusal(why) + ")";

    public static string WrongSeat(int index, int seat, int turn) =>
        Move(index) + " is made by " + SeatName(seat) + ", but it was " + SeatName(turn) + "'s turn";

    public static string PassNotAllowed(int index, int seat) =>
        Move(index) + ": " + SeatName(seat) + " passes, but it opens the round and must play";

    public static string WrongForcedPlay(int index, int seat) =>
        Move(index) + ": " + SeatName(seat) + "'s forced play is not the lowest card of a round it had to open";

    public static string AfterEnd(int index) => Move(index) + " comes after the match had ended";

    public static string EndsEarly => "the moves stop before the match's end";

    public static string EndsButAbandoned => "the match is marked as left before its end, but its moves end it";

    public static string EndedAtDeal => "the rules end this deal at once with an instant win, but moves follow it";

    public static string NoInstantWin => "the match is marked as won at the deal, but no hand holds an instant win";

    public static string DealDiffers => "the rules no longer deal these hands as stored";

    public static string WrongLeader(int stored, int actual) =>
        "the first turn goes to " + SeatName(actual) + ", not " + SeatName(stored) + " as stored";

    public static string ResultDiffers(string what) => "the result differs from the stored one: " + what;

    public static string NotAgreeing(string why) => "This replay no longer agrees with the rules: " + why + ".";

    public static string BadDeal(int seat, string why) => SeatName(seat) + "'s deal " + why;

    public static string BadField(string field, string why) => "'" + field + "' " + why;

    public static string FileTooLarge(long size, long limit) =>
        "the file is " + size.ToString("N0", C) + " bytes; a match file is at most " + limit.ToString("N0", C);

    public static string NotJson(string detail) => "the file is not a match file (" + detail + ")";

    public static string WrongVersion(int version, int known) =>
        "the file's version is " + version.ToString(C) + "; this game reads version " + known.ToString(C);

    public static string Refused(string why) => "This match cannot be imported: " + why + ".";
}
