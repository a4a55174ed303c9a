/*
 * Screens a match record before MatchReplay builds a rules table from it. Problem walks the record
 * and returns the text for the first failure, so the order counts: null and length tests come
 * first because later ones read through those lists and seats. The fields, the deal and how they
 * fit together are judged here; whether a move was legal, or a result follows from the play, is
 * left to the replay. Null means that no check failed.
 */
using System.Numerics;
using TienLen.Rules;

namespace TienLen.History;

/// <summary>
/// The checks a match must pass before the rules are asked to run it: every field in range, the deal a whole deck
/// in four hands of thirteen. Nothing of a stored or imported match is trusted before this.
/// </summary>
public static class MatchCheck
{
    /// <summary>
    /// The list of chops is held to the same count.
    /// </summary>
    public const int MaxMoves = 256;
    public const int MaxNameLength = 64;
    public const int MaxTableIdLength = 128;
    /// <summary>
    /// Bounds the size of a seat's points, won or lost, and the points of a single chop, which may
    /// not be negative.
    /// </summary>
    public const int MaxMatchPoints = 1000;
    public const int MaxTotal = 1_000_000_000;
    /// <summary>
    /// Bits 0 to 51 set, so mask &amp; ~Deck is non-zero exactly when a mask holds a bit from 52 to
    /// 63.
    /// </summary>
    private const long Deck = (1L << 52) - 1;

    /// <summary>Why the match's fields cannot be a match, or null.</summary>
    public static string? Problem(MatchRecord m)
    {
        if (m.SeatRecords is not { Length: MatchRecord.Seats }) return HistoryTexts.FourSeats("seats");
        if (m.Moves == null) return HistoryTexts.Missing("moves");
        if (m.Chops == null) return HistoryTexts.Missing("chops");
        if (!Enum.IsDefined(m.Ending)) return HistoryTexts.UnknownValue("ending");
        if (!Enum.IsDefined(m.Mode)) return HistoryTexts.UnknownValue("mode");
        if (m.TableId is { Length: > MaxTableIdLength }) return HistoryTexts.TooLong("table");
        if (m.MySeat is < -1 or >= MatchRecord.Seats) return HistoryTexts.NotASeat("mySeat");
        if (m.Leader is < -1 or >= MatchRecord.Seats) return HistoryTexts.NotASeat("leader");
        if (m.Ended < m.Started) return HistoryTexts.BeforeStart("ended");
        if (m.SeriesMatch < 0) return HistoryTexts.Negative("seriesMatch");

        long all = 0;
        for (int s = 0; s < MatchRecord.Seats; s++)
        {
            SeatRecord? seat = m.SeatRecords[s];
            if (seat == null) return HistoryTexts.FourSeats("seats");
            if (seat.Name == null || seat.Name.Length > MaxNameLength || HasControl(seat.Name))
                return HistoryTexts.SeatNameBad(s);
            if (seat.Level is { } level && !Enum.IsDefined(level)) return HistoryTexts.SeatUnknownValue("level", s);
            if ((seat.Deal & ~Deck) != 0) return HistoryTexts.DealUnknownCard(s);
            if (BitOperations.PopCount((ulong)seat.Deal) != TLConstant.PLAYER_STARTER_CARDS) return HistoryTexts.DealNotThirteen(s);
            // Four hands of thirteen that share no bit make 4 x 13 = 52 cards, so passing this for
            // each seat already proves a whole deck.
            if ((all & seat.Deal) != 0) return HistoryTexts.DealTwice(s);
            all |= seat.Deal;
            if (seat.Place is < 0 or > MatchRecord.Seats) return HistoryTexts.SeatOutOfRange("place", s);
            // Widened to long first, because Math.Abs throws on int.MinValue.
            if (Math.Abs((long)seat.Points) > MaxMatchPoints) return HistoryTexts.SeatOutOfRange("points", s);
            if (Math.Abs((long)seat.Total) > MaxTotal) return HistoryTexts.SeatOutOfRange("total", s);
            if (!Enum.IsDefined(seat.InstantWin)) return HistoryTexts.SeatUnknownValue("instantWin", s);
        }
        if (m.MySeat >= 0 && m.SeatRecords[m.MySeat].Level != null) return HistoryTexts.MySeatIsBot("mySeat");

        if (m.Moves.Count > MaxMoves) return HistoryTexts.TooMany("moves");
        // Starting at 0 also refuses a negative first stamp. A move without a stamp is skipped and
        // leaves lastMs alone: 500, null, 400 is refused, while 500, 500 passes.
        int lastMs = 0;
        for (int i = 0; i < m.Moves.Count; i++)
        {
            HistoryMove move = m.Moves[i];
            if (move.Seat is < 0 or >= MatchRecord.Seats) return HistoryTexts.AtMove(i, HistoryTexts.NotASeat("seat"));
            if ((move.Cards & ~Deck) != 0) return HistoryTexts.AtMove(i, HistoryTexts.UnknownCard);
            // A forced play holds one card, so a pass (mask 0) or a pair marked as forced fails
            // here.
            if (move.Forced && BitOperations.PopCount((ulong)move.Cards) != 1) return HistoryTexts.WrongForcedPlay(i, move.Seat);
            if (move.AtMs is { } ms)
            {
                if (ms < lastMs) return HistoryTexts.AtMove(i, HistoryTexts.BackInTime("ms"));
                lastMs = ms;
            }
        }
        if (m.Chops.Count > MaxMoves) return HistoryTexts.TooMany("chops");
        foreach (ChopRecord chop in m.Chops)
        {
            if (chop.Killer is < 0 or >= MatchRecord.Seats || chop.Victim is < 0 or >= MatchRecord.Seats || chop.Killer == chop.Victim)
                return HistoryTexts.NoSuchSeat("chops");
            // AfterMoves may equal the number of moves: a chop settled by the last of 30 moves
            // carries 30.
            if (chop.Points is < 0 or > MaxMatchPoints || chop.AfterMoves < 0 || chop.AfterMoves > m.Moves.Count)
                return HistoryTexts.OutOfRange("chops");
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
