using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Logging;
using Orleans.Concurrency;
using TienLen.Online.Protocol;
using TienLen.Server.Diagnostics;
using TienLen.Server.Grains;

namespace TienLen.Server.Hubs;

/// <summary>
/// One connection's seat: the table it sits at, and the end the table sends to. Events are passed on in the table's
/// order; one that arrives early waits for those before it, and a gap that does not fill is closed with the whole state.
/// A table on this silo hands its events over directly (<see cref="LocalObservers"/>), one elsewhere through Orleans;
/// either way one send at a time goes to SignalR, in order.
/// </summary>
public sealed class ConnectionSession : ITableObserver, IAsyncDisposable
{
    private static readonly TimeSpan TouchPeriod = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan GapWait = TimeSpan.FromSeconds(2);

    private readonly IHubContext<TableHub> hub;
    private readonly IGrainFactory grains;
    private readonly LocalObservers locals;
    private readonly ILogger log;
    private readonly TimeProvider time;
    private readonly Lock gate = new();
    private readonly SortedDictionary<long, TableEvent> early = new();
    private readonly Queue<(TableEvent Event, long Arrived)> outgoing = new();
    private bool sending;
    private ISingleClientProxy? client;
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

    public ConnectionSession(string connectionId, IHubContext<TableHub> hub, IGrainFactory grains, LocalObservers locals, ILogger log, TimeProvider time)
    {
        ConnectionId = connectionId;
        this.hub = hub;
        this.grains = grains;
        this.locals = locals;
        this.log = log;
        this.time = time;
        Reference = grains.CreateObjectReference<ITableObserver>(this);
        locals.Add(Reference, this);
    }

    private ISingleClientProxy Client => client ??= hub.Clients.Client(ConnectionId);

    public bool Seated => Code != null;

    private bool taking;

    /// <summary>A seat is being taken: the table may send before it answers, so what it sends is kept till then.</summary>
    public void Taking()
    {
        lock (gate) taking = true;
    }

    public void Bind(string code, int seat, long seq)
    {
        bool start;
        lock (gate)
        {
            Code = code;
            Seat = seat;
            lastSent = seq;
            taking = false;
            gapSince = null;
            Drain(0);
            start = StartsSending();
        }
        toucher ??= time.CreateTimer(_ => _ = Touch(), null, TouchPeriod, TouchPeriod);
        if (start) StartSending();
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
            outgoing.Clear();
        }
    }

    /// <summary>
    /// The table's events for this seat. Called by the table itself when it runs on this silo (on its own thread:
    /// this takes the lock, queues and starts the send, and never waits), else through Orleans.
    /// </summary>
    public Task OnEvents(Immutable<TableEvent[]> batch, long arrived)
    {
        var events = batch.Value;
        StageTimes.Since(StageTimes.Deliver, arrived);
        bool start;
        lock (gate)
        {
            if (Code == null && !taking) return Task.CompletedTask;
            foreach (var e in events)
            {
                if (e.Seq <= lastSent) continue;
                // The usual case: the next event, nothing waiting before it.
                if (Code != null && early.Count == 0 && e.Seq == lastSent + 1)
                {
                    lastSent = e.Seq;
                    outgoing.Enqueue((e, arrived));
                }
                else
                {
                    early[e.Seq] = e;
                }
            }
            if (Code == null) return Task.CompletedTask;
            if (early.Count > 0) Drain(arrived);
            start = StartsSending();
        }
        if (start) StartSending();
        return Task.CompletedTask;
    }

    /// <summary>Queues the events that follow the last one sent without a gap, in order; the rest wait.</summary>
    private void Drain(long arrived)
    {
        List<long>? taken = null;
        foreach (var (seq, e) in early)
        {
            if (seq > lastSent + 1) break;
            (taken ??= new List<long>()).Add(seq);
            if (seq <= lastSent) continue;
            lastSent = seq;
            outgoing.Enqueue((e, arrived));
        }
        if (taken != null) foreach (var k in taken) early.Remove(k);
        gapSince = early.Count > 0 ? gapSince ?? time.GetUtcNow() : null;
    }

    /// <summary>Under the lock: true when events wait and no send is under way, which the caller then starts.</summary>
    private bool StartsSending()
    {
        if (sending || outgoing.Count == 0) return false;
        sending = true;
        return true;
    }

    /// <summary>
    /// Starts the sends on this thread, but outside the table's task scheduler, so that SignalR's own continuations
    /// never queue on a table: the events leave without waiting for another thread, and the table goes on.
    /// </summary>
    private void StartSending() =>
        new Task(static s => _ = ((ConnectionSession)s!).SendAll(), this).RunSynchronously(TaskScheduler.Default);

    private async Task SendAll()
    {
        while (true)
        {
            (TableEvent Event, long Arrived) next;
            lock (gate)
            {
                if (!outgoing.TryDequeue(out next))
                {
                    sending = false;
                    return;
                }
            }
            try
            {
                await Client.SendAsync(ProtocolInfo.EventMethod, next.Event).ConfigureAwait(false);
                StageTimes.Since(StageTimes.Sent, next.Arrived);
            }
            catch (Exception e)
            {
                log.LogDebug("Event to {Connection} not sent: {Error}", ConnectionId, e.Message);
            }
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
                await Client.SendAsync(ProtocolInfo.ClosingMethod, Reply.Refuse(ErrorCodes.TableClosed, Refusals.SeatLost));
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
        await Client.SendAsync(ProtocolInfo.StateMethod, state);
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
        _ = Task.Delay(TimeSpan.FromSeconds(10), time).ContinueWith(_ =>
        {
            locals.Remove(Reference);
            grains.DeleteObjectReference<ITableObserver>(Reference);
        }, TaskScheduler.Default);
    }
}
