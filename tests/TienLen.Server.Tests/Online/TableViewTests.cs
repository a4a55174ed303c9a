using TienLen.Online;
using TienLen.Online.Protocol;

namespace TienLen.Server.Tests.Online;

public class TableViewTests
{
    private static TableState State(long seq) => new()
    {
        Code = "ABC234", Seq = seq, MySeat = 1, Phase = Phases.Playing, Match = 1,
        Hand = [4, 9, 20], Counts = [13, 3, 12, 13], Table = [8], TableOwner = 0, Played = [8],
    };

    [Fact]
    public void Events_before_the_state_wait_for_it_and_those_it_holds_or_repeats_change_nothing()
    {
        var view = new TableView();
        var played = new TableEvent { Seq = 11, Kind = EventKinds.Played, Seat = 2, Cards = [10], Counts = [13, 3, 11, 13] };
        var passed = new TableEvent { Seq = 12, Kind = EventKinds.Passed, Seat = 3 };
        var old = new TableEvent { Seq = 9, Kind = EventKinds.NewRound };
        Assert.False(view.Apply(played));
        Assert.False(view.HasState);
        view.Apply(State(10));
        Assert.Equal([10], view.Table);
        Assert.Equal(2, view.TableOwner);
        Assert.Equal(11, view.Counts[2]);
        // Repeated or already held (a reconnect delivers some twice): nothing moves.
        Assert.False(view.Apply(played));
        Assert.False(view.Apply(old));
        Assert.True(view.Apply(passed));
        Assert.False(view.Apply(passed));
        Assert.True(view.Passed[3]);
        Assert.Equal([8, 10], view.Played);
        // An older state (one that crossed a newer event) is not applied over it.
        Assert.False(view.Apply(State(10)));
        Assert.Equal(12, view.Seq);
    }

    /// <summary>
    /// Around a reconnect the new connection's first event can come before the resumed state, with the events in
    /// between gone with the old connection: it waits for the state, so the seat never acts on a table it missed.
    /// </summary>
    [Fact]
    public void An_event_after_a_gap_waits_for_the_state_that_fills_it()
    {
        var view = new TableView();
        view.Apply(State(10));
        var myTurn = new TableEvent { Seq = 16, Kind = EventKinds.Turn, Turn = new TurnInfo { Seat = 1, MayPass = true } };
        Assert.False(view.Apply(myTurn));
        Assert.False(view.MyTurn);
        Assert.Equal(10, view.Seq);

        var resumed = State(15);
        resumed.Table = [50, 51];
        resumed.TableOwner = 2;
        Assert.True(view.Apply(resumed));
        Assert.True(view.MyTurn);
        Assert.Equal(16, view.Seq);
        Assert.Equal([50, 51], view.Table);
    }

    [Fact]
    public void A_turn_counts_down_from_the_servers_figure()
    {
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        var view = new TableView(clock);
        view.Apply(State(10), clock.GetTimestamp());
        view.Apply(new TableEvent { Seq = 11, Kind = EventKinds.Turn, Turn = new TurnInfo { Seat = 1, MayPass = true, TimeLeftMs = 15_000, TurnMs = 20_000 } }, clock.GetTimestamp());
        Assert.True(view.MyTurn);
        clock.Advance(TimeSpan.FromSeconds(4));
        Assert.Equal(TimeSpan.FromSeconds(11), view.TimeLeft);
        clock.Advance(TimeSpan.FromSeconds(20));
        Assert.Equal(TimeSpan.Zero, view.TimeLeft);
    }
}
