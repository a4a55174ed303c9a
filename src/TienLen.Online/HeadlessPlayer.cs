using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using TienLen.Online.Protocol;
using TienLen.Rules;

namespace TienLen.Online;

/// <summary>
/// A seat played by the game's bot through the same client the window uses: it reads the event stream, keeps the
/// table's view, answers its turns, and (as the table's creator) deals each match once enough people sit. It counts
/// what a load run needs: matches ended, errors, and each move's round trip, from the intent sent to the event that
/// shows it.
/// </summary>
public sealed class HeadlessPlayer
{
    private readonly OnlineClient client;
    private readonly BotLevel level;
    private readonly Random random;
    private readonly TimeProvider time;
    private readonly ILogger log;
    private long sentAt;
    private long answeredTurn = -1;

    public TableView View { get; }

    /// <summary>Stop after this many matches of the table's series have ended.</summary>
    public int Matches { get; init; } = 1;

    /// <summary>As the creator, deal only once this many people sit at the table.</summary>
    public int People { get; init; } = 1;

    /// <summary>How long the bot waits before answering its turn.</summary>
    public TimeSpan Think { get; init; } = TimeSpan.Zero;

    public int MatchesEnded { get; private set; }
    public int Errors { get; private set; }
    public List<string> ErrorLines { get; } = new();
    public List<double> RoundTripsMs { get; } = new();
    public int Reconnects { get; private set; }

    /// <summary>Intents lost with a dropped connection (answered again after the resume).</summary>
    public int NotSent { get; private set; }

    /// <summary>States after a reconnect that were not at the move the seat had seen (a resumed match must go on where it was).</summary>
    public int ResumedOffMove { get; private set; }

    private (int Match, int[] Played)? beforeDrop;
    public bool Lost { get; private set; }

    /// <summary>
    /// When set, the stream is read once a frame of this length, as a window's frame loop reads it: an event is then
    /// shown at the frame after it arrived, and <see cref="Shown"/> keeps that frame's time.
    /// </summary>
    public TimeSpan? Frame { get; init; }

    /// <summary>Each table event taken, by its number, with when it was read (with <see cref="Frame"/>: the frame's time).</summary>
    public Dictionary<long, long> Shown { get; } = new();

    /// <summary>The seat's own moves: the number of the event that showed each one, and when its intent was sent.</summary>
    public List<(long Seq, long SentAt)> Sent { get; } = new();

    /// <summary>Every item of the stream as it arrived, when set (the hidden-information test reads it).</summary>
    public List<OnlineEvent>? Recorded { get; init; }

    public HeadlessPlayer(OnlineClient client, BotLevel level, int seed, TimeProvider? time = null, ILogger? log = null)
    {
        this.client = client;
        this.level = level;
        random = new Random(seed);
        this.time = time ?? TimeProvider.System;
        this.log = log ?? NullLogger.Instance;
        View = new TableView(this.time);
    }

    /// <summary>Plays until <see cref="Matches"/> have ended, the table is lost, or <paramref name="cancel"/> fires.</summary>
    public async Task RunAsync(CancellationToken cancel)
    {
        if (Frame is { } frame)
        {
            await RunFramedAsync(frame, cancel);
            return;
        }
        var reader = client.Events;
        try
        {
            while (MatchesEnded < Matches && !Lost && await reader.WaitToReadAsync(cancel))
            {
                while (reader.TryRead(out var e))
                {
                    Recorded?.Add(e);
                    Handle(e);
                }
                await Act(cancel);
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
        }
    }

    /// <summary>The window's way: once a frame, everything that arrived since the last one, then the seat's answer.</summary>
    private async Task RunFramedAsync(TimeSpan frame, CancellationToken cancel)
    {
        var reader = client.Events;
        using var timer = new PeriodicTimer(frame, time);
        try
        {
            while (MatchesEnded < Matches && !Lost && await timer.WaitForNextTickAsync(cancel))
            {
                long now = time.GetTimestamp();
                while (reader.TryRead(out var e))
                {
                    Recorded?.Add(e);
                    Handle(e, now);
                }
                await Act(cancel);
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
        }
    }

    private void Handle(OnlineEvent e) => Handle(e, e.ReceivedAt);

    private void Handle(OnlineEvent e, long readAt)
    {
        if (e.Kind == OnlineEventKind.Table && e.Event is { } shown && shown.Seq > View.Seq)
            Shown.TryAdd(shown.Seq, readAt);
        View.Apply(e);
        switch (e.Kind)
        {
            case OnlineEventKind.Table when e.Event is { } t:
                if (t.Kind is EventKinds.Played or EventKinds.Passed or EventKinds.Turn) refusedInARow = 0;
                waitingForState = false;
                if ((t.Kind == EventKinds.Played || t.Kind == EventKinds.Passed) && t.Seat == View.MySeat && sentAt != 0)
                {
                    RoundTripsMs.Add(time.GetElapsedTime(sentAt, e.ReceivedAt).TotalMilliseconds);
                    Sent.Add((t.Seq, sentAt));
                    sentAt = 0;
                }
                if (t.Kind == EventKinds.MatchEnded) MatchesEnded = Math.Max(MatchesEnded, t.Match);
                break;
            case OnlineEventKind.State when e.State is { } s:
                if (beforeDrop is { } was && s.Match == was.Match && s.Phase == Phases.Playing && !StartsWith(s.Played, was.Played))
                {
                    ResumedOffMove++;
                    ErrorLines.Add("seat " + s.MySeat + " at " + s.Code + " resumed match " + s.Match + " with " + s.Played.Length
                                   + " cards played, had seen " + was.Played.Length);
                }
                beforeDrop = null;
                // A resumed seat may have missed the end of a match: the state's match number says where the series is.
                if (s.Phase == Phases.Waiting && s.Results != null) MatchesEnded = Math.Max(MatchesEnded, s.Match);
                // A state that only catches up leaves an answer in flight alone; after a reconnect it may have been lost.
                if (resumed || sentAt == 0)
                {
                    sentAt = 0;
                    answeredTurn = -1;
                }
                resumed = false;
                waitingForState = false;
                break;
            case OnlineEventKind.Refused:
                // A deal refused because a match is already in play is a race between two dealers, not an error.
                if (e.Error is ErrorCodes.MatchInPlay) break;
                sentAt = 0;
                // Asked again, once the table says more: a state now, and a move only when the state shows the turn.
                if (++refusedInARow <= 3 && e.Intent is "play" or "pass")
                {
                    answeredTurn = -1;
                    client.RequestState();
                    waitingForState = true;
                }
                // An intent lost with its connection is asked again once the seat is back.
                if (e.Error is OnlineClient.NotSent)
                {
                    NotSent++;
                    break;
                }
                Errors++;
                ErrorLines.Add(e.ToString());
                log.LogWarning("Seat {Seat} at {Code}: {Event}", View.MySeat, View.Code, e);
                sentAt = 0;
                answeredTurn = -1;
                break;
            case OnlineEventKind.Reconnected:
                Reconnects++;
                resumed = true;
                break;
            case OnlineEventKind.Reconnecting:
                beforeDrop = (View.Match, View.Played.ToArray());
                break;
            case OnlineEventKind.Lost:
                Lost = true;
                Errors++;
                ErrorLines.Add(e.ToString());
                break;
        }
    }

    private async Task Act(CancellationToken cancel)
    {
        if (!View.HasState || !client.Connected) return;
        if (View.MyTurn && answeredTurn != View.Seq && sentAt == 0 && !waitingForState)
        {
            answeredTurn = View.Seq;
            if (Think > TimeSpan.Zero) await Task.Delay(Think, time, cancel);
            var cards = BotSeat.Choose(View, level, random);
            if (cards == null) return;
            sentAt = time.GetTimestamp();
            if (cards.Count == 0 && View.Turn!.MayPass) client.Pass();
            else if (cards.Count == 0) client.Play([View.Hand[0]]);
            else client.Play(cards);
            return;
        }
        if (View.Phase == Phases.Waiting && View.MySeat == View.Creator && View.People >= People
            && View.Match < Matches && View.Match == MatchesEnded && dealtFor != View.Match)
        {
            dealtFor = View.Match;
            client.Deal();
        }
    }

    private int dealtFor = -1;
    private bool resumed;
    private bool waitingForState;
    private int refusedInARow;

    /// <summary>A seat that resumes its own earlier view (a restarted client) checks its state like a reconnect.</summary>
    public void ExpectResumeAt(int match, int[] played) => beforeDrop = (match, played);

    private static bool StartsWith(int[] all, int[] start)
    {
        if (all.Length < start.Length) return false;
        for (int i = 0; i < start.Length; i++) if (all[i] != start[i]) return false;
        return true;
    }
}
