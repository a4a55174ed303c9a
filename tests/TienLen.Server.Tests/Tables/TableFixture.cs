using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;
using TienLen.Online.Protocol;
using TienLen.Rules;
using TienLen.Server.Tables;

namespace TienLen.Server.Tests.Tables;

/// <summary>A table on a fake clock, with its creator and optionally more people seated, and what each seat was sent.</summary>
internal sealed class TableFixture
{
    public readonly FakeTimeProvider Clock = new(new DateTimeOffset(2027, 1, 2, 12, 0, 0, TimeSpan.Zero));
    public readonly TableSettings Settings = new() { DealSeed = 11 };
    public TableCore Core;
    public readonly List<TableEvent>[] Sent = [new(), new(), new(), new()];
    public readonly byte[][] Hashes = new byte[4][];

    public TableFixture(int people = 1, int turnSeconds = 20, int dealSeed = 11, BotLevel bots = BotLevel.Normal)
    {
        Settings.DealSeed = dealSeed;
        for (int i = 0; i < 4; i++) Hashes[i] = SeatTokens.Hash(SeatTokens.New())!;
        var record = TableCore.NewRecord("ABC234", "Ann", Hashes[0], bots, turnSeconds, true, Clock.GetUtcNow());
        Core = new TableCore(record, Clock, Settings, NullLogger.Instance, NullLogger.Instance, 5);
        Core.Connect(0);
        for (int i = 1; i < people; i++) Core.TakeSeat("P" + i, Hashes[i]);
        Drain();
    }

    public void Drain()
    {
        foreach (var (seat, e) in Core.Outbox) Sent[seat].Add(e);
        Core.Outbox.Clear();
    }

    /// <summary>Moves the clock on in small steps, doing what falls due, until <paramref name="until"/> holds or the time is used.</summary>
    public bool RunUntil(Func<bool> until, double seconds = 120, double step = 0.05)
    {
        for (double t = 0; t <= seconds; t += step)
        {
            Core.Advance();
            Drain();
            if (until()) return true;
            Clock.Advance(TimeSpan.FromSeconds(step));
        }
        return until();
    }

    public TableState State(int seat) => Core.StateFor(seat);

    public bool TurnOf(int seat) => State(seat).Turn is { } t && t.Seat == seat;

    public TableEvent? Last(int seat, string kind) => Sent[seat].LastOrDefault(e => e.Kind == kind);

    /// <summary>Waits (bots moving) until the person in <paramref name="seat"/> has the turn on show.</summary>
    public void UntilTurnOf(int seat) => Assert.True(RunUntil(() => TurnOf(seat)), "seat " + seat + " never got the turn");
}
