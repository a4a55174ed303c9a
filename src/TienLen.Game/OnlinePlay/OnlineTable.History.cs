using TienLen.History;
using TienLen.Online.Protocol;
using TienLen.Rules;

namespace TienLen.OnlinePlay;

// Every match of a remote table that this seat saw from its deal to its end is kept in the match history, marked as
// played online at that table: the end shows every hand, so the deal (what each seat played and still held) and the
// moves are known whole and the match replays through the rules like one played here. Seats are as the screen
// shows them, the player's first.
public sealed partial class OnlineTable
{
    /// <summary>Told of each whole match this seat saw, to keep.</summary>
    public Action<MatchRecord>? Finished;

    private readonly List<(int Seat, long Cards)> moves = new(64);
    private readonly List<ChopRecord> chops = new(4);
    private readonly bool[] dead = new bool[ProtocolInfo.Seats];
    private int leader = -1;
    private bool sawDeal;
    private DateTimeOffset started;

    private void HistoryDealt()
    {
        moves.Clear();
        chops.Clear();
        Array.Clear(dead);
        leader = -1;
        sawDeal = true;
        started = DateTimeOffset.UtcNow;
    }

    private void HistoryEvent(TableEvent t)
    {
        if (!sawDeal)
            return;
        switch (t.Kind)
        {
            case EventKinds.Turn when leader < 0 && t.Turn != null:
                leader = Local(t.Turn.Seat);
                break;
            case EventKinds.Played:
                moves.Add((Local(t.Seat), Mask(t.Cards)));
                break;
            case EventKinds.Passed:
                moves.Add((Local(t.Seat), 0));
                break;
            case EventKinds.Chop:
                chops.Add(new ChopRecord(Local(t.Seat), Local(t.Victim), t.Points, moves.Count));
                break;
            case EventKinds.Dead:
                dead[Local(t.Seat)] = true;
                break;
        }
    }

    /// <summary>The match ended: kept when this seat saw it whole; one resumed midway is not (its start is not known).</summary>
    private void HistoryEnded(TableEvent t)
    {
        bool whole = sawDeal;
        sawDeal = false;
        if (!whole || t.Results == null || Finished == null)
            return;
        var m = new MatchRecord
        {
            Started = started,
            Ended = DateTimeOffset.UtcNow,
            SeriesMatch = Math.Max(0, t.Match - 1),
            Mode = MatchMode.Online,
            TableId = View.Code,
            ThreeSpadeRules = threeSpadeMatch,
            Leader = leader,
            MySeat = 0,
        };
        var deal = new long[ProtocolInfo.Seats];
        foreach (var (seat, cards) in moves)
            deal[seat] |= cards;
        foreach (var r in t.Results)
        {
            if (r.Seat is < 0 or >= ProtocolInfo.Seats)
                continue;
            int s = Local(r.Seat);
            deal[s] |= Mask(r.Hand);
            var seat = m.SeatRecords[s];
            var info = r.Seat < View.Seats.Length ? View.Seats[r.Seat] : null;
            seat.Name = info != null ? Shown(info) : "";
            seat.Level = s != 0 && info is { Kind: SeatKinds.Bot } && BotLevels.TryParse(info.Level, out var level) ? level : null;
            seat.Place = r.Rank;
            seat.Points = r.Points;
            seat.Total = r.Total;
            seat.Dead = dead[s];
        }
        bool instant = moves.Count == 0;
        m.Ending = instant ? MatchEnding.InstantWin : MatchEnding.Finished;
        var scratch = new List<int>();
        for (int s = 0; s < ProtocolInfo.Seats; s++)
        {
            m.SeatRecords[s].Deal = deal[s];
            if (instant)
                m.SeatRecords[s].InstantWin = Mirror.checkEarlyWinGame(Cards(deal[s]), ref scratch, threeSpadeMatch);
        }
        foreach (var (seat, cards) in moves)
            m.Moves.Add(new HistoryMove(seat, cards, false, null));
        m.Chops.AddRange(chops);
        Finished(m);
    }

    private static long Mask(int[]? cards)
    {
        long mask = 0;
        if (cards != null)
            foreach (int c in cards)
                if (c is >= 0 and < 52)
                    mask |= 1L << c;
        return mask;
    }

    private static List<int> Cards(long mask)
    {
        var list = new List<int>(13);
        for (int c = 0; c < 52; c++)
            if ((mask >> c & 1) != 0)
                list.Add(c);
        return list;
    }
}
