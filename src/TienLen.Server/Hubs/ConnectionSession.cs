using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Logging;
using Orleans.Concurrency;
using TienLen.Online.Protocol;
using TienLen.Server.Grains;

namespace TienLen.Server.Hubs;

/// <summary>
/// One connection's seat: the table it sits at, and the end the table sends to. Events are passed on in the table's
/// order; one that arrives early waits for those before it, and a gap that does not fill is closed with the whole state.
/// </summary>
public sealed class ConnectionSession : ITableObserver, IAsyncDisposable
{
    private static readonly TimeSpan TouchPeriod = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan GapWait = TimeSpan.FromSeconds(2);

    private readonly IHubContext<TableHub> hub;
    private readonly IGrainFactory grains;
    private readonly ILogger log;
    private readonly TimeProvider time;
    private readonly Lock gate = new();
    private readonly SortedDictionary<long, TableEvent> early = new();
    private ITimer? toucher;
    private long lastSent;
    private DateTimeOffset? gapSince;
    private long behindAt = -1;

    public string ConnectionId { get; }
    public Guid Id { get; } = Guid.NewGuid();
    public ITableObserver Reference { get; }
    public string? Code { get; private set; }
    public int Seat { get; private set; } = -1;
    public ITableGrain? Table => Code == null ? null : grains.GetGrain<ITableGrain>(Code);

    public ConnectionSession(string connectionId, IHubContext<TableHub> hub, IGrainFactory grains, ILogger log, TimeProvider time)
    {
        ConnectionId = connectionId;
        this.hub = hub;
        this.grains = grains;
        this.log = log;
        this.time = time;
        Reference = grains.CreateObjectReference<ITableObserver>(this);
    }

    public bool Seated => Code != null;

    private bool taking;

    /// <summary>A seat is being taken: the table may send before it answers, so what it sends is kept till then.</summary>
    public void Taking()
    {
        lock (gate) taking = true;
    }

    public void Bind(string code, int seat, long seq)
    {
        List<TableEvent> ready;
        lock (gate)
        {
            Code = code;
            Seat = seat;
            lastSent = seq;
            taking = false;
            gapSince = null;
            ready = Drain();
        }
        toucher ??= time.CreateTimer(_ => _ = Touch(), null, TouchPeriod, TouchPeriod);
        _ = Send(ready);
    }

    public void NotTaken()
    {
        lock (gate)
        {
            taking = false;
            if (Code == null) early.Clear();
        }
    }

    public void Unbind()
    {
        lock (gate)
        {
            Code = null;
            Seat = -1;
            early.Clear();
        }
    }

    public Task OnEvents(Immutable<TableEvent[]> batch)
    {
        var events = batch.Value;
        List<TableEvent> ready;
        lock (gate)
        {
            if (Code == null && !taking) return Task.CompletedTask;
            foreach (var e in events) if (e.Seq > lastSent) early[e.Seq] = e;
            if (Code == null) return Task.CompletedTask;
            ready = Drain();
        }
        return Send(ready);
    }

    /// <summary>The events that follow the last one sent without a gap, in order; the rest wait.</summary>
    private List<TableEvent> Drain()
    {
        var ready = new List<TableEvent>();
        var stale = new List<long>();
        foreach (var (seq, e) in early)
        {
            if (seq <= lastSent) { stale.Add(seq); continue; }
            if (seq != lastSent + 1) break;
            stale.Add(seq);
            lastSent = seq;
            ready.Add(e);
        }
        foreach (var k in stale) early.Remove(k);
        gapSince = early.Count > 0 ? gapSince ?? time.GetUtcNow() : null;
        return ready;
    }

    private async Task Send(List<TableEvent> ready)
    {
        try
        {
            var client = hub.Clients.Client(ConnectionId);
            foreach (var e in ready) await client.SendAsync(ProtocolInfo.EventMethod, e);
        }
        catch (Exception e)
        {
            log.LogDebug("Event to {Connection} not sent: {Error}", ConnectionId, e.Message);
        }
    }

    /// <summary>Tells the table the connection is alive, and catches up with the whole state when events went missing.</summary>
    private Task Touch() => TouchNow();

    /// <summary>
    /// The keep-alive, at once: a table just restored on another silo learns of the connection again. False when the
    /// seat is no longer this connection's.
    /// </summary>
    public async Task<bool> TouchNow()
    {
        var table = Table;
        int seat = Seat;
        if (table == null) return false;
        try
        {
            var touch = await table.Touch(seat, Id, Reference);
            long seq = touch.Seq;
            if (seq < 0)
            {
                log.LogInformation("Connection {Connection} lost its seat at {Code}", ConnectionId, Code);
                Unbind();
                await hub.Clients.Client(ConnectionId).SendAsync(ProtocolInfo.ClosingMethod, Reply.Refuse(ErrorCodes.TableClosed, Refusals.SeatLost));
                return false;
            }
            bool resync;
            lock (gate)
            {
                // Events in flight make a connection look behind for a moment: only one that made no progress since
                // the last touch, or whose gap has not filled, has lost events.
                bool behind = seq > lastSent;
                resync = touch.Rebound || behind && (lastSent == behindAt || gapSince is { } g && time.GetUtcNow() - g > GapWait);
                behindAt = behind ? lastSent : -1;
            }
            if (resync) await Resync(table, seat);
            return true;
        }
        catch (Exception e)
        {
            log.LogDebug("Touch of {Code} from {Connection} failed: {Error}", Code, ConnectionId, e.Message);
            return Seated;
        }
    }

    private async Task Resync(ITableGrain table, int seat)
    {
        var state = await table.State(seat, Id);
        if (state == null) return;
        lock (gate)
        {
            lastSent = state.Seq;
            var later = new List<long>();
            foreach (var k in early.Keys) if (k <= state.Seq) later.Add(k);
            foreach (var k in later) early.Remove(k);
            gapSince = null;
        }
        await hub.Clients.Client(ConnectionId).SendAsync(ProtocolInfo.StateMethod, state);
    }

    public async ValueTask DisposeAsync()
    {
        if (toucher != null) await toucher.DisposeAsync();
        var table = Table;
        int seat = Seat;
        Unbind();
        if (table != null)
        {
            try { await table.Detach(seat, Id); }
            catch (Exception e) { log.LogDebug("Detach from {Code} failed: {Error}", Code, e.Message); }
        }
        // Events already on their way still find this (now unseated) session, which drops them, rather than an
        // address that no longer answers.
        _ = Task.Delay(TimeSpan.FromSeconds(10), time).ContinueWith(_ => grains.DeleteObjectReference<ITableObserver>(Reference), TaskScheduler.Default);
    }
}
