using TienLen.Game.Tests.Table;
using TienLen.Online;
using TienLen.Online.Protocol;
using TienLen.OnlinePlay;
using TienLen.Rules;
using TienLen.Table;

namespace TienLen.Game.Tests.Online;

/// <summary>
/// The table screen fed by a server's stream of events (told by the server's own table on a fake clock) shows the
/// same hands, counts, groups and owners, marks, badges, scoreboard and results as the table played here for the same
/// match: move by move, with every event delivered twice, after a reconnect that brings a state and then the stale
/// events of the dropped connection, and for a match resumed mid-round by a restarted game.
/// </summary>
public class OnlineTableTests
{
    private const float Settle = 0.7f;

    private static readonly string[] Names = ["One", "Two", "Three", "Four"];

    private static IEnumerable<TableEvent> Moves(IEnumerable<TableEvent> events) =>
        events.Where(e => e.Kind is EventKinds.Played or EventKinds.Passed);

    /// <summary>The same match on the table played here: the dealt hands rigged, each move made as the stream tells it.</summary>
    private static List<TableLook> Offline(ServerScript script, int mySeat)
    {
        var dealt = script.DealtHands(mySeat);
        var local = new List<int>[4];
        for (int i = 0; i < 4; i++) local[i] = dealt[(i + mySeat) % 4];
        using var t = new TableWorld(5);
        RiggedGame.Install(t.Controller, local);
        foreach (var p in t.Game.getPlayers())
            ((TLPlayer)p).isBots = false;
        t.Controller.OnStartGame();
        t.Run(3.2f);
        var looks = new List<TableLook> { TableLook.Of(t.Screen) };
        foreach (var e in Moves(script.Sent[mySeat]))
        {
            string name = Names[(e.Seat - mySeat + 4) % 4];
            if (e.Kind == EventKinds.Passed)
                t.Game.logicMakeMove(name, null, true, false);
            else
                t.Game.logicMakeMove(name, e.Cards!.Select(c => (byte)c).ToArray(), false, false);
            t.Run(Settle);
            looks.Add(TableLook.Of(t.Screen));
        }
        t.Run(5f);
        looks.Add(TableLook.Of(t.Screen));
        Assert.Empty(t.Errors());
        return looks;
    }

    /// <summary>The server's stream on the table screen; <paramref name="deliver"/> hands the events in as it likes.</summary>
    private static List<TableLook> Online(ServerScript script, int mySeat,
        Func<OnlineTable, TableWorld, List<TableLook>, bool>? deliver = null)
    {
        using var t = new TableWorld(5);
        var table = new OnlineTable(t.Screen);
        t.Controller.BeginRemote(new DeafRemoteTable(), table.Mirror);
        var looks = new List<TableLook>();
        if (deliver != null && deliver(table, t, looks))
            return looks;
        Assert.True(table.Apply(StateOf(script.Before[mySeat])), "the state before the deal was not taken");
        Feed(table, t, script.Sent[mySeat], looks);
        return looks;
    }

    /// <summary>
    /// Hands the events in, one look after each move once what follows from it has come too (a chop, a place, the
    /// new round, the next turn), as the table played here shows them together; one after the deal and the end.
    /// </summary>
    private static void Feed(OnlineTable table, TableWorld t, IReadOnlyList<TableEvent> events, List<TableLook> looks)
    {
        bool moved = false, dealt = false;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            bool taken = table.Apply(EventOf(e));
            if (taken && e.Kind is EventKinds.Played or EventKinds.Passed)
                moved = true;
            if (taken && e.Kind == EventKinds.Dealt)
            {
                // A deal that is an instant win ends at once, as here: its look comes with the end.
                dealt = true;
                if (Next(events, i)?.Kind != EventKinds.MatchEnded)
                {
                    dealt = false;
                    t.Run(3.2f);
                    looks.Add(TableLook.Of(t.Screen));
                }
            }
            else if (taken && e.Kind == EventKinds.MatchEnded)
            {
                // The last move ends the match at once, as here: its look, then the results'.
                if (moved || dealt)
                {
                    t.Run(dealt ? 3.2f : Settle);
                    moved = dealt = false;
                    looks.Add(TableLook.Of(t.Screen));
                }
                t.Run(5f);
                looks.Add(TableLook.Of(t.Screen));
            }
            else if (moved && StartsNext(events, i))
            {
                moved = false;
                t.Run(Settle);
                looks.Add(TableLook.Of(t.Screen));
            }
            else if (taken)
            {
                t.Step();
            }
        }
        Assert.Empty(t.Errors());
    }

    /// <summary>The next new event after the one at <paramref name="i"/> (copies skipped) begins another step, or there is none.</summary>
    private static bool StartsNext(IReadOnlyList<TableEvent> events, int i) =>
        Next(events, i) is not { } next || next.Kind is EventKinds.Played or EventKinds.Passed or EventKinds.Dealt;

    private static TableEvent? Next(IReadOnlyList<TableEvent> events, int i)
    {
        for (int j = i + 1; j < events.Count; j++)
            if (events[j].Seq > events[i].Seq)
                return events[j];
        return null;
    }

    private static OnlineEvent EventOf(TableEvent e) => new() { Kind = OnlineEventKind.Table, Event = e };

    private static OnlineEvent StateOf(TableState s) => new() { Kind = OnlineEventKind.State, State = s };

    private static void AssertSame(List<TableLook> offline, List<TableLook> online)
    {
        Assert.Equal(offline.Count, online.Count);
        for (int i = 0; i < offline.Count; i++)
            Assert.True(offline[i] == online[i], "step " + i + " differs:\n offline " + offline[i] + "\n online  " + online[i]);
    }

    /// <summary>
    /// After a table drawn again from a state: the same at every step, but for the round's older groups, which no
    /// state holds, until the round closes; from the next round on, the same in everything.
    /// </summary>
    private static void AssertSameAfterRedraw(List<TableLook> offline, List<TableLook> online)
    {
        Assert.Equal(offline.Count, online.Count);
        bool roundClosed = false;
        for (int i = 0; i < offline.Count; i++)
        {
            roundClosed |= offline[i].Groups.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length <= 1;
            var (a, b) = roundClosed ? (offline[i], online[i]) : (offline[i] with { Groups = "" }, online[i] with { Groups = "" });
            Assert.True(a == b, "step " + i + " after the redraw differs:\n offline " + offline[i] + "\n online  " + online[i]);
        }
    }

    // Seeds of the server's deal: a plain match from seat 0, a match with a chop and a seat caught with all its cards
    // (every kind of event) and an instant win at the deal, both from the second person's seat.
    public static readonly TheoryData<int, int, int> Matches = new() { { 1, 0, 11 }, { 2, 1, 88 }, { 2, 1, 39 }, { 2, 1, 23 } };

    [Fact]
    public void The_matches_told_here_hold_every_kind_of_event()
    {
        var kinds = new HashSet<string>();
        foreach (var (people, mySeat, seed) in Matches.Select(m => ((int)m[0], (int)m[1], (int)m[2])))
        {
            var script = new ServerScript(people, seed);
            Assert.True(script.PlayMatch(), "the server's match did not end");
            kinds.UnionWith(script.Sent[mySeat].Select(e => e.Kind));
        }
        string[] all = [EventKinds.Seats, EventKinds.Dealt, EventKinds.Turn, EventKinds.Played, EventKinds.Passed, EventKinds.NewRound,
            EventKinds.Chop, EventKinds.Out, EventKinds.Dead, EventKinds.MatchEnded];
        Assert.Empty(all.Except(kinds));
    }

    [Theory]
    [MemberData(nameof(Matches))]
    public void The_server_s_stream_shows_what_the_table_here_shows_for_the_same_match_move_by_move(int people, int mySeat, int seed)
    {
        var script = new ServerScript(people, seed);
        Assert.True(script.PlayMatch(), "the server's match did not end");
        AssertSame(Offline(script, mySeat), Online(script, mySeat));
    }

    [Fact]
    public void Every_event_delivered_twice_changes_nothing_the_second_time()
    {
        var script = new ServerScript(2, 12);
        Assert.True(script.PlayMatch(), "the server's match did not end");
        var doubled = script.Sent[1].SelectMany(e => new[] { e, e }).ToList();
        var looks = Online(script, 1, (table, t, into) =>
        {
            table.Apply(StateOf(script.Before[1]));
            Feed(table, t, doubled, into);
            return true;
        });
        AssertSame(Offline(script, 1), looks);
    }

    [Fact]
    public void A_reconnect_brings_a_state_past_the_missed_events_and_their_late_copies_change_nothing()
    {
        var script = new ServerScript(2, 23);
        Assert.True(script.PlayMatch(), "the server's match did not end");
        var events = script.Sent[1];
        // Dropped a third of the way through, after a move's events: the next ones are missed, the resume's state
        // holds them, and the dropped connection's copies arrive after it.
        int cut = RestAfterMove(script, events, Moves(events).Count() / 3);
        int back = script.After[1].Keys.First(k => k >= cut + 3);
        var missed = events.Skip(cut).Take(back - cut).ToList();
        var looks = Online(script, 1, (table, t, into) =>
        {
            table.Apply(StateOf(script.Before[1]));
            Feed(table, t, events.Take(cut).ToList(), into);
            Assert.True(table.Apply(StateOf(script.After[1][back])), "the resume's state was not taken");
            // A state older than the one shown is stale too.
            Assert.False(table.Apply(StateOf(script.After[1][cut])), "an older state was taken");
            foreach (var late in missed)
                Assert.False(table.Apply(EventOf(late)), "a late copy of event " + late.Seq + " was taken");
            t.Run(Settle);
            into.Add(TableLook.Of(t.Screen));
            Feed(table, t, events.Skip(back).ToList(), into);
            return true;
        });
        var offline = Offline(script, 1);
        int shownBefore = Moves(events.Take(cut)).Count() + 1;
        int movesMissed = Moves(missed).Count();
        // Up to the drop, and from the first move after the resume to the end, every step is the same as here.
        AssertSame(offline.Take(shownBefore).ToList(), looks.Take(shownBefore).ToList());
        AssertSameAfterRedraw(offline.Skip(shownBefore + movesMissed).ToList(), looks.Skip(shownBefore + 1).ToList());
        // Just after the resume: as here after the missed moves, but for the round's older groups.
        var here = offline[shownBefore + movesMissed - 1];
        Assert.Equal(here with { Groups = "" }, looks[shownBefore] with { Groups = "" });
    }

    [Fact]
    public void A_match_resumed_mid_round_shows_the_hand_counts_and_the_combination_to_beat_then_plays_on_as_here()
    {
        var script = new ServerScript(2, 12);
        Assert.True(script.PlayMatch(), "the server's match did not end");
        var events = script.Sent[1];
        // A restarted game takes the seat back halfway through the match, the table resting after a move.
        int k = Moves(events).Count() / 2;
        int cut = RestAfterMove(script, events, k);
        int shown = Moves(events.Take(cut)).Count();
        var offline = Offline(script, 1);
        var looks = Online(script, 1, (table, t, into) =>
        {
            Assert.True(table.Apply(StateOf(script.After[1][cut])), "the state was not taken");
            t.Run(Settle);
            into.Add(TableLook.Of(t.Screen));
            Feed(table, t, events.Skip(cut).ToList(), into);
            return true;
        });
        // Drawn again from the state: the same hand, counts, marks, badges and board as here after the same move,
        // and the combination to beat under its owner (the round's older groups are not in a state).
        var here = offline[shown];
        var resumed = looks[0];
        Assert.Equal(here with { Groups = "" }, resumed with { Groups = "" });
        Assert.Equal(here.Current.Length > 0 ? here.Current + "*" : "", resumed.Groups);
        AssertSameAfterRedraw(offline.Skip(shown + 1).ToList(), looks.Skip(1).ToList());
    }

    [Theory]
    [MemberData(nameof(Matches))]
    public void A_match_seen_whole_is_kept_in_the_history_as_played_online_and_replays_to_the_same_end(int people, int mySeat, int seed)
    {
        var script = new ServerScript(people, seed);
        Assert.True(script.PlayMatch(), "the server's match did not end");
        var kept = new List<TienLen.History.MatchRecord>();
        Online(script, mySeat, (table, t, into) =>
        {
            table.Finished = kept.Add;
            table.Apply(StateOf(script.Before[mySeat]));
            Feed(table, t, script.Sent[mySeat], into);
            return true;
        });
        var m = Assert.Single(kept);
        Assert.Equal(TienLen.History.MatchMode.Online, m.Mode);
        Assert.Equal("ABC234", m.TableId);
        var ended = script.Sent[mySeat].Last(e => e.Kind == EventKinds.MatchEnded);
        var replay = TienLen.History.MatchReplay.Run(m);
        Assert.True(replay.Agrees, replay.Problem);
        Assert.True(replay.Ended, "the replay did not reach the end");
        foreach (var r in ended.Results!)
        {
            int local = (r.Seat - mySeat + 4) % 4;
            Assert.Equal(r.Points, replay.Points[local]);
            Assert.Equal(r.Rank, m.SeatRecords[local].Place);
        }
        // Resumed midway, a match is not kept: its start was never seen.
        kept.Clear();
        int half = script.After[mySeat].Keys.First(k => k > script.Sent[mySeat].Count / 2);
        Online(script, mySeat, (table, t, into) =>
        {
            table.Finished = kept.Add;
            table.Apply(StateOf(script.After[mySeat][half]));
            Feed(table, t, script.Sent[mySeat].Skip(half).ToList(), into);
            return true;
        });
        Assert.Empty(kept);
    }

    [Fact]
    public void A_match_in_play_here_waits_aside_while_a_server_s_table_is_shown_and_comes_back_at_its_move()
    {
        var script = new ServerScript(2, 12);
        Assert.True(script.PlayMatch(), "the server's match did not end");
        using var t = new TableWorld(9);
        // The player's seat played by the bot too, so the match here moves by itself.
        t.Human.isBots = true;
        t.Controller.OnStartGame();
        Assert.True(t.RunUntil(() => t.Game.moveHistory.Count >= 3), "the match here did not get going");
        var here = t.Game;
        var before = TableLook.Of(t.Screen);
        int moves = here.moveHistory.Count;

        var table = new OnlineTable(t.Screen);
        t.Controller.BeginRemote(new DeafRemoteTable(), table.Mirror);
        var looks = new List<TableLook>();
        table.Apply(StateOf(script.Before[1]));
        Feed(table, t, script.Sent[1], looks);
        Assert.Equal(moves, here.moveHistory.Count);

        t.Controller.EndRemote();
        t.Step();
        Assert.Same(here, t.Controller.game);
        var back = TableLook.Of(t.Screen);
        // Drawn again as it stood: the hand, the counts, the play to beat and the scoreboard (the older groups of the
        // round are not kept on screen).
        Assert.Equal(before with { Groups = "" }, back with { Groups = "" });
        Assert.True(t.RunUntil(() => !here.isPlaying && t.Screen.Results.IsShown, 600), "the match here did not go on to its end");
        Assert.Empty(t.Errors());
    }

    /// <summary>
    /// The player's countdown and the seat's ring count the server's time on the clock, whatever the frames do: a
    /// loaded machine's few late frames, or many quick ones, show the seconds the server has left.
    /// </summary>
    [Theory]
    [InlineData(3, 11.5, 0)]
    [InlineData(600, 1.5, 0)]
    [InlineData(3, 11.5, 1)]
    [InlineData(600, 1.5, 1)]
    public void The_turn_s_countdown_and_ring_read_the_clock_not_the_frames(int frames, double seconds, int turnSeat)
    {
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2027, 3, 4, 12, 0, 0, TimeSpan.Zero));
        using var t = new TableWorld(9, clock: clock);
        var table = new OnlineTable(t.Screen, clock);
        t.Controller.BeginRemote(new DeafRemoteTable(), table.Mirror);
        SeatInfo Seat(int seat) => new() { Seat = seat, Name = "P" + seat, Kind = SeatKinds.Person, Presence = Presences.Here };
        table.Apply(new OnlineEvent
        {
            Kind = OnlineEventKind.State,
            State = new TableState
            {
                Code = "ABC234", Seq = 5, MySeat = 0, Creator = 0, TurnSeconds = 20, Phase = Phases.Playing, Match = 1,
                Seats = [Seat(0), Seat(1), Seat(2), Seat(3)], Hand = [0, 5, 9, 14, 18, 23, 27, 32, 36, 41, 45, 50, 51],
                Counts = [13, 13, 13, 13], Turn = new TurnInfo { Seat = turnSeat, MayPass = false, TimeLeftMs = 20_000, TurnMs = 20_000 },
            },
        });
        t.Step();
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(seconds / frames));
            t.Step();
        }
        double left = 20 - seconds;
        if (turnSeat == 0)
        {
            var countdown = t.Screen.Hubs[0].countdown!;
            Assert.Equal((int)Math.Ceiling(left), countdown.Shown);
            Assert.Equal(left / 20, countdown.ring!.FillAmount, 0.01);
        }
        else
        {
            Assert.Equal(left / 20, t.Screen.Hubs[turnSeat].info!.imgTimer!.FillAmount, 0.01);
        }
    }

    /// <summary>The first moment the table rested at or after the <paramref name="n"/>th move's events, counted in events.</summary>
    private static int RestAfterMove(ServerScript script, List<TableEvent> events, int n)
    {
        int at = MoveIndex(events, n) + 1;
        while (at < events.Count && events[at].Kind is not (EventKinds.Played or EventKinds.Passed or EventKinds.MatchEnded))
            at++;
        return script.After[1].Keys.First(k => k >= at && (k == events.Count || events[k - 1].Kind != EventKinds.MatchEnded));
    }

    /// <summary>The index in the stream of the <paramref name="n"/>th move (from 0).</summary>
    private static int MoveIndex(List<TableEvent> events, int n)
    {
        int seen = -1;
        for (int i = 0; i < events.Count; i++)
            if (events[i].Kind is EventKinds.Played or EventKinds.Passed && ++seen == n)
                return i;
        throw new InvalidOperationException("no move " + n);
    }

}
