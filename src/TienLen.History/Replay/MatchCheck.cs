using System.Numerics;
using TienLen.Rules;

namespace TienLen.History;

/// <summary>
/// The checks a match must pass before the rules are asked to run it: every field in range, the deal a whole deck
/// in four hands of thirteen. Nothing of a stored or imported match is trusted before this.
/// </summary>
public static class MatchCheck
{
    public const int MaxMoves = 256;
    public const int MaxNameLength = 64;
    public const int MaxTableIdLength = 128;
    public const int MaxMatchPoints = 1000;
    public const int MaxTotal = 1_000_000_000;
    private const long Deck = (1L << 52) - 1;

    /// <summary>Why the match's fields cannot be a match, or null.</summary>
    public static string? Problem(MatchRecord m)
    {
        if (m.SeatRecords is not { Length: MatchRecord.Seats }) return HistoryTexts.BadField("seats", "must list four seats");
        if (m.Moves == null) return HistoryTexts.BadField("moves", "is missing");
        if (m.Chops == null) return HistoryTexts.BadField("chops", "is missing");
        if (!Enum.IsDefined(m.Ending)) return HistoryTexts.BadField("ending", "is not a known ending");
        if (!Enum.IsDefined(m.Mode)) return HistoryTexts.BadField("mode", "is not offline or online");
        if (m.TableId is { Length: > MaxTableIdLength }) return HistoryTexts.BadField("table", "is too long");
        if (m.MySeat is < -1 or >= MatchRecord.Seats) return HistoryTexts.BadField("mySeat", "is not a seat");
        if (m.Leader is < -1 or >= MatchRecord.Seats) return HistoryTexts.BadField("leader", "is not a seat");
        if (m.Ended < m.Started) return HistoryTexts.BadField("ended", "is before the match started");
        if (m.SeriesMatch < 0) return HistoryTexts.BadField("seriesMatch", "is negative");

        long all = 0;
        for (int s = 0; s < MatchRecord.Seats; s++)
        {
            SeatRecord? seat = m.SeatRecords[s];
            if (seat == null) return HistoryTexts.BadField("seats", "must list four seats");
            if (seat.Name == null || seat.Name.Length > MaxNameLength || HasControl(seat.Name))
                return HistoryTexts.BadField("name", "of " + HistoryTexts.SeatName(s) + " is missing, too long or holds control characters");
            if (seat.Level is { } level && !Enum.IsDefined(level)) return HistoryTexts.BadField("level", "of " + HistoryTexts.SeatName(s) + " is not a bot level");
            if ((seat.Deal & ~Deck) != 0) return HistoryTexts.BadDeal(s, "names a card that does not exist");
            if (BitOperations.PopCount((ulong)seat.Deal) != TLConstant.PLAYER_STARTER_CARDS) return HistoryTexts.BadDeal(s, "does not hold thirteen cards");
            if ((all & seat.Deal) != 0) return HistoryTexts.BadDeal(s, "holds a card dealt to another seat too");
            all |= seat.Deal;
            if (seat.Place is < 0 or > MatchRecord.Seats) return HistoryTexts.BadField("place", "of " + HistoryTexts.SeatName(s) + " is out of range");
            if (Math.Abs((long)seat.Points) > MaxMatchPoints) return HistoryTexts.BadField("points", "of " + HistoryTexts.SeatName(s) + " is out of range");
            if (Math.Abs((long)seat.Total) > MaxTotal) return HistoryTexts.BadField("total", "of " + HistoryTexts.SeatName(s) + " is out of range");
            if (!Enum.IsDefined(seat.InstantWin)) return HistoryTexts.BadField("instantWin", "of " + HistoryTexts.SeatName(s) + " is not a known instant win");
        }
        if (m.MySeat >= 0 && m.SeatRecords[m.MySeat].Level != null) return HistoryTexts.BadField("mySeat", "names a bot's seat");

        if (m.Moves.Count > MaxMoves) return HistoryTexts.BadField("moves", "holds more moves than a match can");
        int lastMs = 0;
        for (int i = 0; i < m.Moves.Count; i++)
        {
            HistoryMove move = m.Moves[i];
            if (move.Seat is < 0 or >= MatchRecord.Seats) return HistoryTexts.Move(i) + ": " + HistoryTexts.BadField("seat", "is not a seat");
            if ((move.Cards & ~Deck) != 0) return HistoryTexts.Move(i) + ": a card that does not exist";
            if (move.Forced && BitOperations.PopCount((ulong)move.Cards) != 1) return HistoryTexts.WrongForcedPlay(i, move.Seat);
            if (move.AtMs is { } ms)
            {
                if (ms < lastMs) return HistoryTexts.Move(i) + ": " + HistoryTexts.BadField("ms", "goes back in time");
                lastMs = ms;
            }
        }
        if (m.Chops.Count > MaxMoves) return HistoryTexts.BadField("chops", "holds more chops than a match can");
        foreach (ChopRecord chop in m.Chops)
        {
            if (chop.Killer is < 0 or >= MatchRecord.Seats || chop.Victim is < 0 or >= MatchRecord.Seats || chop.Killer == chop.Victim)
                return HistoryTexts.BadField("chops", "names a seat that is not one");
            if (chop.Points is < 0 or > MaxMatchPoints || chop.AfterMoves < 0 || chop.AfterMoves > m.Moves.Count)
                return HistoryTexts.BadField("chops", "holds a value out of range");
        }
        return null;
    }

    private static bool HasControl(string s)
    {
        foreach (char c in s)
            if (char.IsControl(c)) return true;
        return false;
    }
}
