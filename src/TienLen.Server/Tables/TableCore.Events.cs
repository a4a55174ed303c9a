/*
 * Turns the rules engine's callbacks into numbered events for the seats and into the stored moves
 * of the match. The engine calls the On... methods while a deal or a move runs; their events go
 * through Add to the Outbox, or to a waiting list while a live deal is under way. A turn or a
 * match end is just noted here, to be shown or finished once the engine's call has returned.
 * Restore runs the same callbacks with events silenced, to rebuild a match from its seed and
 * moves. StateFor gives one seat the whole picture instead of a step.
 */
using Microsoft.Extensions.Logging;
using TienLen.Online.Protocol;
using TienLen.Rules;

namespace TienLen.Server.Tables;

/// <summary>What the rules engine reports, turned into the events each seat is sent and the moves the record keeps.</summary>
public sealed partial class TableCore : ITLGameListener
{
    /// <summary>
    /// Set by StartMatch together with Playing, and kept after the match ends until another one is
    /// dealt.
    /// </summary>
    private MatchRecord? current;
    /// <summary>
    /// While true, callbacks send no events, record no moves and leave the sequence number alone;
    /// OnTurn and OnEndGame still take effect, since the rebuilt match needs them.
    /// </summary>
    private bool replaying;
    /// <summary>
    /// True while a live deal runs inside the engine: what it reports waits in the held list, so
    /// that StartMatch can put the Dealt event ahead of it.
    /// </summary>
    private bool holding;
    private bool ended;
    private readonly List<(int Seat, TableEvent Event)> held = new();

    /// <summary>
    /// The number is given once, before the copy is made, so a play takes one step of the sequence.
    /// The other seats share one event without a hand; the player's own copy carries the cards
    /// left.
    /// </summary>
    public void OnCombatSuccess(TLPlayer p, List<int> cards)
    {
        if (replaying) return;
        current?.Moves.Add(new MoveRecord(p.position, Mask(cards)));
        var e = new TableEvent { Kind = EventKinds.Played, Seat = p.position, Cards = cards.ToArray(), Counts = Counts(), Match = record.MatchCount };
        log.LogInformation("Table {Code}: seat {Seat} plays {Cards}", Code, p.position, PlayRefusalText.TableCards(cards));
        Stamp(e);
        for (int s = 0; s < ProtocolInfo.Seats; s++)
        {
            if (s != p.position) { Add(s, e); continue; }
            var mine = e.Copy();
            mine.Hand = p.hand.ToArray();
            Add(s, mine);
        }
    }

    public void OnPassTurnSuccess(TLPlayer p)
    {
        if (replaying) return;
        // A pass is stored as mask 0, which no play of cards can give, and Restore tells the two
        // apart by it.
        current?.Moves.Add(new MoveRecord(p.position, 0));
        log.LogInformation("Table {Code}: seat {Seat} passes", Code, p.position);
        Broadcast(new TableEvent { Kind = EventKinds.Passed, Seat = p.position, Match = record.MatchCount });
    }

    public void OnKillPig(TLPlayer killer, TLPlayer victim, int point)
    {
        if (replaying) return;
        log.LogInformation("Table {Code}: seat {Killer} chops seat {Victim} for {Points}", Code, killer.position, victim.position, point);
        Broadcast(new TableEvent { Kind = EventKinds.Chop, Seat = killer.position, Victim = victim.position, Points = point, Match = record.MatchCount });
    }

    public void OnWin(TLPlayer p)
    {
        if (replaying) return;
        log.LogInformation("Table {Code}: seat {Seat} out, place {Rank}", Code, p.position, p.rank);
        Broadcast(new TableEvent { Kind = EventKinds.Out, Seat = p.position, Rank = p.rank, Match = record.MatchCount });
    }

    public void OnDeadSuccess(TLPlayer p)
    {
        if (replaying) return;
        Broadcast(new TableEvent { Kind = EventKinds.Dead, Seat = p.position, Match = record.MatchCount });
    }

    public void OnNewRound()
    {
        if (replaying) return;
        Broadcast(new TableEvent { Kind = EventKinds.NewRound, Match = record.MatchCount });
    }

    public void OnEndTurn(TLPlayer p)
    {
    }

    /// <summary>
    /// Runs in a replay too, so that the last replayed move leaves its turn pending for Restore.
    /// Nothing is sent here: StepDue shows the turn once turnShowAt has come.
    /// </summary>
    public void OnTurn(TLPlayer p, bool isNewRound)
    {
        // Paced as the window's table paces it: the deal's first turn, a round's opening turn, or at once.
        bool dealDone = Now >= dealStartedAt + Paced(TLTimings.DealTime);
        pendingTurn = p.position;
        pendingOpens = isNewRound;
        turnShowAt = Now + Paced(TLTimings.TurnDelay(dealDone, isNewRound));
    }

    /// <summary>
    /// The engine is still inside its own call here, so the end is just flagged; AfterMove,
    /// StartMatch or Restore calls FinishMatch when that call has returned.
    /// </summary>
    public void OnEndGame()
    {
        ended = true;
    }

    /// <summary>
    /// The match is closed in the table and the record before the replay check, so a replayed match
    /// ends as well, but without events or seats handed back.
    /// </summary>
    private void FinishMatch()
    {
        ended = false;
        Playing = false;
        ClearTurn();
        if (current != null) current.Ended = true;
        Dirty = true;
        if (replaying) return;
        var results = Results();
        log.LogInformation("Table {Code}: match {Match} ended: {Ranks}", Code, record.MatchCount, RanksText(results));
        Broadcast(new TableEvent { Kind = EventKinds.MatchEnded, Results = results, Counts = Counts(), Match = record.MatchCount });
        // A person back during the match takes the seat over from its bot now.
        for (int i = 0; i < ProtocolInfo.Seats; i++)
        {
            var s = record.Seats[i];
            if (s.BotUntilMatchEnd && connected[i]) s.BotUntilMatchEnd = false;
        }
        BroadcastSeats();
    }

    /// <summary>Rebuilds the series from the record: each match dealt from its seed and its moves played again.</summary>
    private void Restore()
    {
        if (record.MatchCount == 0 || record.Current is not { } match) return;
        if (!SeriesSnapshot.Read(record.SeriesBefore, game))
        {
            log.LogError("Table {Code}: the stored series does not read; it starts again from this match", Code);
            StartSeries();
        }
        SyncSeats();
        StartMatch(match, live: false);
        replaying = true;
        // The callbacks must not record during this loop: they would add to the very list being
        // walked, which throws.
        foreach (var move in match.Moves)
        {
            var name = EngineNames[move.Seat];
            // A stored move fits only if the engine waits for that seat and the match is still on;
            // a deal won at once, for example, takes no moves.
            if (game.waitForPlayer?.name != name || ended)
            {
                log.LogError("Table {Code}: stored move of seat {Seat} does not follow; the match stops there", Code, move.Seat);
                break;
            }
            // A turn that timed out is replayed by what came of it: a pass as 0, a card the rules
            // played as that card.
            if (move.Cards == 0) game.logicMakeMove(name, null, true, false);
            else game.logicMakeMove(name, Bytes(move.Cards), false, false);
        }
        // Must come before replaying is cleared, or the old match's end would be broadcast again.
        if (ended) FinishMatch();
        replaying = false;
        if (Playing && pendingTurn >= 0)
        {
            // The turn in play is given afresh from now: a person gets the whole turn time again.
            dealStartedAt = DateTimeOffset.MinValue;
            turnShowAt = Now + Paced(TLTimings.TurnDelay(true, pendingOpens));
        }
        log.LogInformation("Table {Code}: restored at match {Match}, move {Move}", Code, record.MatchCount, match.Moves.Count);
    }

    /// <summary>
    /// The counter lives in the record, so numbering goes on from the stored value after a restore:
    /// 41 there makes the next event 42.
    /// </summary>
    private void Stamp(TableEvent e) => e.Seq = ++record.Seq;

    /// <summary>
    /// Expects an event already stamped, and does not copy it: an event added for several seats is
    /// one shared object and must not be changed afterwards.
    /// </summary>
    private void Add(int seat, TableEvent e)
    {
        if (replaying) return;
        if (holding) held.Add((seat, e));
        else Outbox.Add((seat, e));
    }

    private void Broadcast(TableEvent e)
    {
        if (replaying) return;
        Stamp(e);
        for (int s = 0; s < ProtocolInfo.Seats; s++) Add(s, e);
    }

    private void BroadcastSeats() => Broadcast(new TableEvent { Kind = EventKinds.Seats, Seats = SeatInfos(), Match = record.MatchCount });

    private int[] Counts()
    {
        var c = new int[ProtocolInfo.Seats];
        for (int i = 0; i < c.Length; i++) c[i] = players[i].hand.Count;
        return c;
    }

    public SeatInfo[] SeatInfos()
    {
        var seats = new SeatInfo[ProtocolInfo.Seats];
        for (int i = 0; i < seats.Length; i++)
        {
            var s = record.Seats[i];
            string presence = Presences.Here;
            if (s.IsPerson)
            {
                // The bot's hold on the seat counts even when the person is connected again, as it
                // lasts until FinishMatch. Otherwise an absent person is Reconnecting while the
                // grace time runs and BotPlaying after it. Bot seats stay at Here.
                if (s.BotUntilMatchEnd) presence = Presences.BotPlaying;
                else if (!connected[i]) presence = graceEnds[i] != null ? Presences.Reconnecting : Presences.BotPlaying;
            }
            seats[i] = new SeatInfo
            {
                Seat = i,
                Name = players[i].nickName,
                Kind = s.IsPerson ? SeatKinds.Person : SeatKinds.Bot,
                Presence = presence,
                Level = BotLevels.Name(Level),
                Total = players[i].total,
            };
        }
        return seats;
    }

    private SeatResult[] Results()
    {
        var results = new SeatResult[ProtocolInfo.Seats];
        for (int i = 0; i < results.Length; i++)
        {
            var p = players[i];
            // A rank not above 0 is sent as 0, meaning no place. The hand is what the seat still
            // holds, shown to everyone now that the match is over.
            results[i] = new SeatResult { Seat = i, Rank = p.rank > 0 ? p.rank : 0, Points = p.point, Total = p.total, Hand = p.hand.ToArray() };
        }
        return results;
    }

    /// <summary>Everything <paramref name="seat"/> may know of the table now: its own hand, never another's before the reveal.</summary>
    public TableState StateFor(int seat)
    {
        // The state grows by phase: before the first match it has seats and counts, between
        // matches also the results with all hands, and during play the table, the cards played and
        // the turn. A negative seat gets no hand of its own.
        var state = new TableState
        {
            Code = Code,
            Seq = record.Seq,
            MySeat = seat,
            Creator = record.Creator,
            Bots = BotLevels.Name(Level),
            TurnSeconds = record.TurnSeconds,
            Private = record.Private,
            Phase = Playing ? Phases.Playing : Phases.Waiting,
            Match = record.MatchCount,
            Seats = SeatInfos(),
            Counts = Counts(),
        };
        if (record.MatchCount == 0) return state;
        if (seat >= 0) state.Hand = players[seat].hand.ToArray();
        if (!Playing)
        {
            state.Results = Results();
            return state;
        }
        state.Table = game.getCurrentCard().ToArray();
        // -1 when no cards lie on the table or the engine names no one as their player.
        state.TableOwner = state.Table.Length > 0 && game.lastStandPlayer != null ? game.lastStandPlayer.position : -1;
        var played = new List<int>();
        foreach (var m in current!.Moves) AddCards(played, m.Cards);
        state.Played = played.ToArray();
        for (int i = 0; i < ProtocolInfo.Seats; i++)
        {
            state.Passed[i] = players[i].isBanneds;
            state.Ranks[i] = players[i].rank > 0 ? players[i].rank : 0;
            state.Points[i] = players[i].point;
        }
        // A turn still pending is left out; the seat learns of it from the Turn event when it is
        // shown.
        if (shownTurn >= 0) state.Turn = TurnNow(shownTurn);
        return state;
    }

    private static string RanksText(SeatResult[] results)
    {
        var parts = new string[results.Length];
        // Points always show their sign except zero: 5 gives "+5", -3 gives "-3", 0 gives "0".
        for (int i = 0; i < results.Length; i++) parts[i] = "seat " + i + " place " + results[i].Rank + " " + results[i].Points.ToString("+0;-0;0", System.Globalization.CultureInfo.InvariantCulture);
        return string.Join(", ", parts);
    }

    /// <summary>
    /// Card c becomes bit c, so cards 0 and 3 give 1 + 8 = 9, in whichever order they were listed.
    /// The 1 must be a long: an int shift wraps at 32 and card 32 would land on bit 0.
    /// </summary>
    internal static long Mask(List<int> cards)
    {
        long m = 0;
        foreach (int c in cards) m |= 1L << c;
        return m;
    }

    /// <summary>
    /// Appends in rising card order, 9 giving 0 then 3; a pass, being 0, adds nothing.
    /// </summary>
    private static void AddCards(List<int> into, long mask)
    {
        for (int c = 0; c < 52; c++) if ((mask & (1L << c)) != 0) into.Add(c);
    }

    /// <summary>
    /// The inverse of Mask in the form logicMakeMove takes, with the cards rising whatever order
    /// they were played in.
    /// </summary>
    private static byte[] Bytes(long mask)
    {
        var list = new List<byte>(13);
        for (int c = 0; c < 52; c++) if ((mask & (1L << c)) != 0) list.Add((byte)c);
        return list.ToArray();
    }
}
