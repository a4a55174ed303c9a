using TienLen.Online.Protocol;

namespace TienLen.Online;

/// <summary>
/// The table as one seat knows it, kept from the client's events: a state replaces it whole, and each later event
/// moves it on. An event already seen (a duplicate, or one the state already holds) changes nothing, so deliveries
/// around a reconnect may repeat or cross. Events are numbered one after the other for every seat: one that comes
/// after a gap (the events in between went with a dropped connection) waits for the state that fills it, as one
/// that comes before any state does.
/// </summary>
public sealed class TableView
{
    private readonly List<TableEvent> waiting = new();
    private readonly TimeProvider time;

    public TableView(TimeProvider? time = null) => this.time = time ?? TimeProvider.System;

    public bool HasState { get; private set; }
    public string Code { get; private set; } = "";
    public long Seq { get; private set; }
    public int MySeat { get; private set; } = -1;
    public int Creator { get; private set; }
    public int TurnSeconds { get; private set; }
    public string Phase { get; private set; } = Phases.Waiting;
    public int Match { get; private set; }
    public SeatInfo[] Seats { get; private set; } = [];
    public List<int> Hand { get; } = new();
    public int[] Counts { get; } = new int[ProtocolInfo.Seats];
    public List<int> Table { get; } = new();
    public int TableOwner { get; private set; } = -1;
    public bool[] Passed { get; } = new bool[ProtocolInfo.Seats];
    public int[] Ranks { get; } = new int[ProtocolInfo.Seats];
    public int[] Points { get; } = new int[ProtocolInfo.Seats];
    public bool[] Dead { get; } = new bool[ProtocolInfo.Seats];
    public List<int> Played { get; } = new();
    public TurnInfo? Turn { get; private set; }
    public SeatResult[]? Results { get; private set; }

    private long turnAt;

    public bool MyTurn => Turn != null && Turn.Seat == MySeat && Phase == Phases.Playing;

    /// <summary>A person's time left on the turn now, counted down from the server's figure; null for a bot's turn.</summary>
    public TimeSpan? TimeLeft
    {
        get
        {
            if (Turn == null || Turn.TimeLeftMs < 0) return null;
            var left = TimeSpan.FromMilliseconds(Turn.TimeLeftMs) - time.GetElapsedTime(turnAt);
            return left < TimeSpan.Zero ? TimeSpan.Zero : left;
        }
    }

    public int People
    {
        get
        {
            int n = 0;
            foreach (var s in Seats) if (s.Kind == SeatKinds.Person) n++;
            return n;
        }
    }

    /// <summary>Applies one item of the client's stream; true when the table changed.</summary>
    public bool Apply(OnlineEvent e) => e.Kind switch
    {
        OnlineEventKind.State when e.State != null => Apply(e.State, e.ReceivedAt),
        OnlineEventKind.Table when e.Event != null => Apply(e.Event, e.ReceivedAt),
        _ => false,
    };

    public bool Apply(TableState s, long receivedAt = 0)
    {
        if (HasState && s.Seq < Seq && s.Code == Code) return false;
        // Events waiting for another table's state are not this one's.
        if (HasState && s.Code != Code) waiting.Clear();
        HasState = true;
        Code = s.Code;
        Seq = s.Seq;
        MySeat = s.MySeat;
        Creator = s.Creator;
        TurnSeconds = s.TurnSeconds;
        Phase = s.Phase;
        Match = s.Match;
        Seats = s.Seats;
        Set(Hand, s.Hand);
        Copy(s.Counts, Counts);
        Set(Table, s.Table);
        TableOwner = s.TableOwner;
        Copy(s.Passed, Passed);
        Copy(s.Ranks, Ranks);
        Copy(s.Points, Points);
        Array.Clear(Dead);
        Set(Played, s.Played);
        Turn = s.Turn;
        turnAt = receivedAt != 0 ? receivedAt : time.GetTimestamp();
        Results = s.Results;
        ApplyWaiting(receivedAt);
        return true;
    }

    public bool Apply(TableEvent e, long receivedAt = 0)
    {
        if (HasState && e.Seq <= Seq) return false;
        if (!HasState || e.Seq > Seq + 1)
        {
            waiting.Add(e);
            return false;
        }
        Move(e, receivedAt);
        if (waiting.Count > 0) ApplyWaiting(receivedAt);
        return true;
    }

    // The waiting events that now follow on, in their order; those past another gap wait on.
    private void ApplyWaiting(long receivedAt)
    {
        waiting.Sort((a, b) => a.Seq.CompareTo(b.Seq));
        int i = 0;
        for (; i < waiting.Count; i++)
        {
            var e = waiting[i];
            if (e.Seq <= Seq) continue;
            if (e.Seq > Seq + 1) break;
            Move(e, receivedAt);
        }
        waiting.RemoveRange(0, i);
    }

    private void Move(TableEvent e, long receivedAt)
    {
        Seq = e.Seq;
        switch (e.Kind)
        {
            case EventKinds.Seats:
                if (e.Seats != null) Seats = e.Seats;
                break;
            case EventKinds.Dealt:
                Phase = Phases.Playing;
                Match = e.Match;
                Set(Hand, e.Hand);
                Copy(e.Counts, Counts);
                Table.Clear();
                TableOwner = -1;
                Array.Clear(Passed);
                Array.Clear(Ranks);
                Array.Clear(Points);
                Array.Clear(Dead);
                Played.Clear();
                Turn = null;
                Results = null;
                break;
            case EventKinds.Turn:
                Turn = e.Turn;
                turnAt = receivedAt != 0 ? receivedAt : time.GetTimestamp();
                break;
            case EventKinds.Played:
                Set(Table, e.Cards);
                TableOwner = e.Seat;
                Copy(e.Counts, Counts);
                if (e.Hand != null) Set(Hand, e.Hand);
                if (e.Cards != null) Played.AddRange(e.Cards);
                Turn = null;
                break;
            case EventKinds.Passed:
                if (e.Seat is >= 0 and < ProtocolInfo.Seats) Passed[e.Seat] = true;
                Turn = null;
                break;
            case EventKinds.NewRound:
                Table.Clear();
                TableOwner = -1;
                Array.Clear(Passed);
                break;
            case EventKinds.Chop:
                if (e.Seat is >= 0 and < ProtocolInfo.Seats) Points[e.Seat] += e.Points;
                if (e.Victim is >= 0 and < ProtocolInfo.Seats) Points[e.Victim] -= e.Points;
                break;
            case EventKinds.Out:
                if (e.Seat is >= 0 and < ProtocolInfo.Seats) Ranks[e.Seat] = e.Rank;
                break;
            case EventKinds.Dead:
                if (e.Seat is >= 0 and < ProtocolInfo.Seats) Dead[e.Seat] = true;
                break;
            case EventKinds.MatchEnded:
                Phase = Phases.Waiting;
                Turn = null;
                Results = e.Results;
                Copy(e.Counts, Counts);
                if (e.Results != null)
                {
                    foreach (var r in e.Results)
                    {
                        if (r.Seat is < 0 or >= ProtocolInfo.Seats) continue;
                        Ranks[r.Seat] = r.Rank;
                        Points[r.Seat] = r.Points;
                    }
                }
                break;
        }
    }

    private static void Set(List<int> into, int[]? from)
    {
        into.Clear();
        if (from != null) into.AddRange(from);
    }

    private static void Copy<T>(T[]? from, T[] into)
    {
        Array.Clear(into);
        if (from != null) Array.Copy(from, into, Math.Min(from.Length, into.Length));
    }
}
