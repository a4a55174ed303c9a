using Microsoft.Extensions.Logging;
using TienLen.Online.Protocol;
using TienLen.Rules;

namespace TienLen.Server.Tables;

public sealed partial class TableCore
{
    private DateTimeOffset dealStartedAt;

    // The turn the rules gave and not yet shown, and when it shows.
    private int pendingTurn = -1;
    private bool pendingOpens;
    private DateTimeOffset turnShowAt;

    // The turn on show: a person's deadline, or a bot's moment to move.
    private int shownTurn = -1;
    private DateTimeOffset? turnDeadline;
    private DateTimeOffset? botMoveAt;
    private BotMove? botMove;

    /// <summary>A bot whose wait is over is still thinking on a worker: the host looks again shortly.</summary>
    public bool Thinking => botMove != null && botMoveAt is { } at && Now >= at;

    private TimeSpan Paced(double seconds) => TimeSpan.FromSeconds(seconds * settings.Pace);

    /// <summary>The earliest moment something is due, or null when the table waits only on its people.</summary>
    public DateTimeOffset? NextDue
    {
        get
        {
            DateTimeOffset? due = null;
            void Take(DateTimeOffset? t) { if (t != null && (due == null || t < due)) due = t; }
            if (pendingTurn >= 0) Take(turnShowAt);
            Take(turnDeadline);
            Take(botMoveAt);
            foreach (var g in graceEnds) Take(g);
            if (!AnyPersonConnected && !record.Closed) Take(record.LastPersonAt + settings.EmptyClose);
            return due;
        }
    }

    /// <summary>Does everything due by now, in time order.</summary>
    public void Advance()
    {
        for (int guard = 0; guard < 1000; guard++)
        {
            var now = Now;
            if (AnyPersonConnected) record.LastPersonAt = now;
            if (!StepDue(now)) return;
        }
        log.LogError("Table {Code}: more than 1000 steps at one moment", Code);
    }

    private bool StepDue(DateTimeOffset now)
    {
        for (int i = 0; i < graceEnds.Length; i++)
        {
            if (graceEnds[i] is { } end && now >= end)
            {
                graceEnds[i] = null;
                GraceOver(i);
                return true;
            }
        }
        if (pendingTurn >= 0 && now >= turnShowAt)
        {
            ShowTurn();
            return true;
        }
        if (turnDeadline is { } deadline && now >= deadline && shownTurn >= 0)
        {
            int seat = shownTurn;
            log.LogInformation("Table {Code}: seat {Seat}'s time ran out", Code, seat);
            EndShownTurn();
            // A pass where one is allowed; else the rules play the lowest card.
            game.logicMakeMove(EngineNames[seat], null, true, false);
            AfterMove();
            return true;
        }
        if (botMoveAt is { } at && now >= at && shownTurn >= 0 && botMove != null)
        {
            // The rules give the next turn while the move is made; it is shown by a later step.
            if (!botMove.TryPlay()) return false;
            EndShownTurn();
            AfterMove();
            return true;
        }
        if (!AnyPersonConnected && !record.Closed && now >= record.LastPersonAt + settings.EmptyClose)
        {
            log.LogInformation("Table {Code}: closed, no person for {Minutes} minutes", Code, (int)settings.EmptyClose.TotalMinutes);
            record.Closed = true;
            Dirty = true;
            ClearTurn();
            return false;
        }
        return false;
    }

    private void GraceOver(int seat)
    {
        var s = record.Seats[seat];
        if (!s.IsPerson || connected[seat]) return;
        log.LogInformation("Table {Code}: seat {Seat} not back in time, a bot plays it", Code, seat);
        if (Playing)
        {
            s.BotUntilMatchEnd = true;
            Dirty = true;
            if (shownTurn == seat && turnDeadline != null) HandTurnToBot(seat);
        }
        BroadcastSeats();
    }

    /// <summary>The series starts as a new game does on the window's table: all points 0, the 3♠ opens it.</summary>
    private void StartSeries()
    {
        foreach (var p in players)
        {
            p.setTotal(0);
            p.setPoint(0);
        }
        var listening = game.listener;
        game.listener = null;
        game.onReplayGame();
        game.listener = listening;
        game.setFirstBlood(true);
        game.isLastFirstBlood = true;
    }

    private void StartMatch(MatchRecord match, bool live)
    {
        ClearTurn();
        Playing = true;
        dealStartedAt = Now;
        game.random = new Random(match.Seed);
        current = match;
        replaying = !live;
        holding = live;
        game.startGame();
        holding = false;
        if (!live) return;
        var counts = Counts();
        int n = record.MatchCount;
        var dealt = new TableEvent { Kind = EventKinds.Dealt, Match = n, Counts = counts };
        Stamp(dealt);
        for (int s = 0; s < ProtocolInfo.Seats; s++)
        {
            var mine = dealt.Copy();
            mine.Hand = players[s].hand.ToArray();
            Outbox.Add((s, mine));
        }
        // What the deal itself brought (an instant win ends the match at once) follows the deal.
        foreach (var e in held) Outbox.Add(e);
        held.Clear();
        if (ended) FinishMatch();
    }

    private void ShowTurn()
    {
        int seat = pendingTurn;
        pendingTurn = -1;
        shownTurn = seat;
        var now = Now;
        if (BotPlays(seat))
        {
            turnDeadline = null;
            double wait = TLTimings.BotWaitMin + waits.NextDouble() * (TLTimings.BotWaitMax - TLTimings.BotWaitMin);
            botMoveAt = now + Paced(wait);
            botMove = game.beginBotMove(players[seat]);
        }
        else
        {
            botMoveAt = null;
            turnDeadline = now + TimeSpan.FromSeconds(record.TurnSeconds);
        }
        var e = new TableEvent { Kind = EventKinds.Turn, Seat = seat, Turn = TurnNow(seat), Match = record.MatchCount };
        Broadcast(e);
    }

    /// <summary>The person's turn, now played by the bot: it moves after the bot's wait from now.</summary>
    private void HandTurnToBot(int seat)
    {
        turnDeadline = null;
        double wait = TLTimings.BotWaitMin + waits.NextDouble() * (TLTimings.BotWaitMax - TLTimings.BotWaitMin);
        botMoveAt = Now + Paced(wait);
        botMove = game.beginBotMove(players[seat]);
    }

    private void EndShownTurn()
    {
        shownTurn = -1;
        turnDeadline = null;
        botMoveAt = null;
        botMove = null;
    }

    private void ClearTurn()
    {
        pendingTurn = -1;
        EndShownTurn();
    }

    /// <summary>After an accepted move: the match's end, once the rules have finished with it.</summary>
    private void AfterMove()
    {
        Dirty = true;
        if (ended) FinishMatch();
    }

    private TurnInfo TurnNow(int seat)
    {
        var info = new TurnInfo
        {
            Seat = seat,
            MayPass = MayPass,
            MustHold = game.firstBlood && game.isLastFirstBlood ? game.minCard : -1,
            TurnMs = record.TurnSeconds * 1000,
        };
        if (turnDeadline is { } d && shownTurn == seat)
            info.TimeLeftMs = (int)Math.Max(0, Math.Ceiling((d - Now).TotalMilliseconds));
        return info;
    }
}
