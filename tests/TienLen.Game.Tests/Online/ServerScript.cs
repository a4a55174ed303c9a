using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;
using TienLen.Online;
using TienLen.Online.Protocol;
using TienLen.Rules;
using TienLen.Server.Tables;

namespace TienLen.Game.Tests.Online;

/// <summary>
/// One match played to its end by the server's own table on a fake clock, bots in the empty seats and the people
/// played by the game's bot through their own views: what each seat was sent, in order, and the state each seat
/// would have been given after every event, to resume from.
/// </summary>
internal sealed class ServerScript
{
    public readonly FakeTimeProvider Clock = new(new DateTimeOffset(2027, 3, 4, 12, 0, 0, TimeSpan.Zero));
    public readonly TableCore Core;
    public readonly List<TableEvent>[] Sent = [new(), new(), new(), new()];

    /// <summary>Each seat's state before the deal.</summary>
    public readonly TableState[] Before = new TableState[4];

    /// <summary>Each seat's state at a moment the table rested, by how many events the seat had been sent by then.</summary>
    public readonly SortedDictionary<int, TableState>[] After = [new(), new(), new(), new()];

    private readonly TableView[] views = new TableView[4];
    private readonly Random choices;
    private readonly int people;

    public ServerScript(int people, int dealSeed, int turnSeconds = 20)
    {
        this.people = people;
        choices = new Random(dealSeed);
        var settings = new TableSettings { DealSeed = dealSeed, Pace = 1.0 };
        var record = TableCore.NewRecord("ABC234", "Ann", SeatTokens.Hash(SeatTokens.New())!, BotLevel.Normal, turnSeconds, true,
            Clock.GetUtcNow());
        Core = new TableCore(record, Clock, settings, NullLogger.Instance, NullLogger.Instance, dealSeed);
        Core.Connect(0);
        for (int i = 1; i < people; i++) Core.TakeSeat("Bob", SeatTokens.Hash(SeatTokens.New())!);
        for (int i = 0; i < 4; i++) views[i] = new TableView(TimeProvider.System);
        Drain();
        for (int i = 0; i < 4; i++)
        {
            Before[i] = Core.StateFor(i);
            views[i].Apply(Before[i]);
        }
    }

    /// <summary>Deals and plays the match to its end; false when it did not end in the time given.</summary>
    public bool PlayMatch(double seconds = 900)
    {
        if (!Core.Deal(0).Ok) return false;
        int ended = Ends();
        for (double t = 0; t < seconds; t += 0.05)
        {
            Core.Advance();
            Drain();
            for (int seat = 0; seat < people; seat++) Answer(seat);
            Drain();
            if (Ends() > ended) return true;
            Clock.Advance(TimeSpan.FromSeconds(0.05));
        }
        return false;
    }

    private int Ends() => Sent[0].Count(e => e.Kind == EventKinds.MatchEnded);

    private void Answer(int seat)
    {
        var view = views[seat];
        if (!view.MyTurn || view.Turn is not { TimeLeftMs: >= 0 }) return;
        var cards = BotSeat.Choose(view, BotLevel.Normal, choices);
        if (cards == null) return;
        var reply = cards.Count == 0 ? Core.Pass(seat) : Core.Play(seat, cards.ToArray());
        if (!reply.Ok) Core.Play(seat, [view.Hand[0]]);
    }

    private void Drain()
    {
        foreach (var (seat, e) in Core.Outbox)
        {
            Sent[seat].Add(e);
            views[seat].Apply(e);
        }
        Core.Outbox.Clear();
        for (int seat = 0; seat < 4; seat++)
            if (Sent[seat].Count > 0)
                After[seat][Sent[seat].Count] = Core.StateFor(seat);
    }

    /// <summary>Each seat's hand as dealt, read back from what the stream shows: its plays and what it held at the end.</summary>
    public List<int>[] DealtHands(int seat)
    {
        var hands = new[] { new List<int>(), new List<int>(), new List<int>(), new List<int>() };
        foreach (var e in Sent[seat])
        {
            if (e.Kind == EventKinds.Played && e.Cards != null) hands[e.Seat].AddRange(e.Cards);
            if (e.Kind == EventKinds.MatchEnded && e.Results != null)
                foreach (var r in e.Results) hands[r.Seat].AddRange(r.Hand);
        }
        foreach (var h in hands) h.Sort();
        return hands;
    }
}
