using TienLen.Rules;

namespace TienLen.History;

/// <summary>
/// Keeps what a match being played will be stored as. Told of the match's start before the deal (<see cref="Begin"/>),
/// then of everything the rules announce (it is a listener like any other), it hands the whole match over at its end
/// (<see cref="Completed"/>), or as it stood when it was left (<see cref="Abandon"/>). Reads only what every seat saw
/// announced, plus the deal and the results; allocates little past the first match.
/// </summary>
public sealed class MatchRecorder : ITLGameListener
{
    private readonly TLGame game;
    private readonly Func<DateTimeOffset> now;
    private MatchRecord? current;
    private bool dealt;
    private int forcedSeen;
    private long startTicks;

    /// <param name="now">The wall clock the match's start and end are read from.</param>
    /// <param name="gameClockMs">The game time a move is stamped with, in ms; null where no clock runs.</param>
    public MatchRecorder(TLGame game, Func<DateTimeOffset> now, Func<long>? gameClockMs = null)
    {
        this.game = game;
        // To the millisecond, as the database and the shared file keep it.
        this.now = () => DateTimeOffset.FromUnixTimeMilliseconds(now().ToUnixTimeMilliseconds());
        GameClockMs = gameClockMs;
    }

    public Func<long>? GameClockMs { get; set; }

    /// <summary>The match this recorder follows.</summary>
    public TLGame Game => game;

    /// <summary>
    /// Not told of every move: the host calls <see cref="Dealt"/> after the deal, and tells it of chops and the end
    /// only; the moves are read from the match's own list when it ends (the simulator's way: tens of thousands of
    /// matches a second, where every move told costs). Such moves carry no game time, and a pass the rules turned
    /// into a play is kept as that play (it replays the same); the simulator's bots never make one.
    /// </summary>
    public bool ReadsMovesAtEnd { get; init; }

    /// <summary>After the deal, for a host that does not forward every turn: the hands are as dealt.</summary>
    public void Dealt()
    {
        if (current != null && !dealt) Deal(current);
    }

    private void TakeMoves(MatchRecord m)
    {
        if (!ReadsMovesAtEnd) return;
        List<TLMoveRecord> moves = game.moveHistory;
        m.Moves.Clear();
        for (int i = 0; i < moves.Count; i++) m.Moves.Add(new HistoryMove(moves[i].Seat, moves[i].Cards, false, null));
    }

    /// <summary>The seat a person plays, or -1 when every seat is a bot.</summary>
    public int MySeat { get; set; } = -1;

    /// <summary>Where each match's record comes from: a new one by default, or one a writer is done with.</summary>
    public Func<MatchRecord>? NewRecord { get; set; }

    public MatchMode Mode { get; set; }
    public string? TableId { get; set; }

    /// <summary>When the match in progress began (as it will be stored), or null.</summary>
    public DateTimeOffset? Started => current?.Started;

    /// <summary>A match has begun and has not been handed over yet.</summary>
    public bool InProgress => current != null;

    /// <summary>
    /// Called with the record to store when a match ends by the rules, or is left before its end (an abandoned one's
    /// points are as they stood, its totals the series' without them).
    /// </summary>
    public event Action<MatchRecord>? Completed;

    /// <summary>
    /// Starts keeping a match; call it just before the deal (the rules' 3♠ flag still describes it). A match still in
    /// progress is handed over as abandoned first.
    /// </summary>
    public void Begin(long? seed = null, int seriesMatch = 0)
    {
        Abandon();
        MatchRecord m = NewRecord?.Invoke() ?? new MatchRecord();
        m.Started = now();
        m.Seed = seed;
        m.SeriesMatch = seriesMatch;
        m.Mode = Mode;
        m.TableId = TableId;
        m.MySeat = MySeat;
        m.ThreeSpadeRules = game.isLastFirstBlood;
        for (int s = 0; s < MatchRecord.Seats && s < game.players.Count; s++)
        {
            var p = (TLPlayer)game.players[s];
            m.SeatRecords[s].Name = p.nickName;
            m.SeatRecords[s].Level = p.isBots && s != MySeat ? p.botLevel : null;
        }
        current = m;
        dealt = false;
        forcedSeen = game.forcedPlays;
        startTicks = GameClockMs?.Invoke() ?? 0;
    }

    /// <summary>
    /// Hands the match over as it stands, marked as left before its end, and forgets it; null when no match was in
    /// progress or it had not been dealt yet.
    /// </summary>
    public MatchRecord? Abandon()
    {
        MatchRecord? m = current;
        current = null;
        if (m == null || !dealt) return null;
        m.Ending = MatchEnding.Abandoned;
        TakeMoves(m);
        Results(m, atDeal: false);
        Completed?.Invoke(m);
        return m;
    }

    private void Deal(MatchRecord m)
    {
        dealt = true;
        for (int s = 0; s < MatchRecord.Seats; s++) m.SeatRecords[s].Deal = Mask(game.players[s].hand);
        m.Leader = game.waitForPlayer?.position ?? -1;
    }

    private void Results(MatchRecord m, bool atDeal)
    {
        m.Ended = now();
        List<int>? scratch = atDeal ? new List<int>() : null;
        for (int s = 0; s < MatchRecord.Seats; s++)
        {
            var p = (TLPlayer)game.players[s];
            SeatRecord seat = m.SeatRecords[s];
            seat.Place = p.rank >= 1 ? p.rank : 0;
            seat.Points = p.point;
            seat.Total = p.total;
            seat.Dead = p.isDead;
            seat.InstantWin = atDeal ? game.checkEarlyWinGame(p.hand, ref scratch!, m.ThreeSpadeRules) : TLWhiteWinType.NONE;
        }
    }

    private int? Stamp()
    {
        if (GameClockMs == null) return null;
        long ms = GameClockMs() - startTicks;
        return (int)Math.Clamp(ms, 0, int.MaxValue);
    }

    private static long Mask(List<int> cards)
    {
        long m = 0;
        foreach (int c in cards)
            if (c is >= 0 and < 52) m |= 1L << c;
        return m;
    }

    public void OnCombatSuccess(TLPlayer p, List<int> cards)
    {
        if (current == null) return;
        if (!dealt) Deal(current);
        bool forced = game.forcedPlays != forcedSeen;
        forcedSeen = game.forcedPlays;
        current.Moves.Add(new HistoryMove(p.position, Mask(cards), forced, Stamp()));
    }

    public void OnPassTurnSuccess(TLPlayer p)
    {
        if (current == null) return;
        if (!dealt) Deal(current);
        current.Moves.Add(new HistoryMove(p.position, 0, false, Stamp()));
    }

    public void OnKillPig(TLPlayer killer, TLPlayer victim, int point) =>
        current?.Chops.Add(new ChopRecord(killer.position, victim.position, point,
            ReadsMovesAtEnd ? game.moveHistory.Count : current.Moves.Count));

    /// <summary>A move undone by the rules is no move of the match: what it added here goes with it.</summary>
    public void OnMoveUndone(TLPlayer p)
    {
        forcedSeen = game.forcedPlays;
        if (current == null) return;
        int kept = game.moveHistory.Count;
        if (!ReadsMovesAtEnd && current.Moves.Count > kept) current.Moves.RemoveRange(kept, current.Moves.Count - kept);
        current.Chops.RemoveAll(c => c.AfterMoves > kept);
    }

    public void OnWin(TLPlayer p) { }
    public void OnDeadSuccess(TLPlayer p) { }
    public void OnNewRound() { }
    public void OnEndTurn(TLPlayer p) { }

    public void OnTurn(TLPlayer p, bool isNewRound)
    {
        // The first turn comes inside the deal, before any move: the hands are still as dealt.
        if (current != null && !dealt) Deal(current);
    }

    public void OnEndGame()
    {
        MatchRecord? m = current;
        if (m == null) return;
        bool atDeal = !dealt;
        if (atDeal) Deal(m);
        if (!EndedByRules(atDeal))
        {
            // A new series announces an end too; what it leaves is an abandoned match, not a finished one.
            current = m;
            return;
        }
        current = null;
        m.Ending = atDeal ? MatchEnding.InstantWin : MatchEnding.Finished;
        TakeMoves(m);
        Results(m, atDeal);
        Completed?.Invoke(m);
    }

    private bool EndedByRules(bool atDeal)
    {
        if (atDeal) return true;
        foreach (VNPlayer vp in game.players)
        {
            if (vp is TLPlayer { rank: < 1 }) return false;
        }
        return true;
    }
}
