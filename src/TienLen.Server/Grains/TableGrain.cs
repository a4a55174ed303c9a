/*
 * Runs a table's calls along one path: the caller's session is checked against bindings, TableCore
 * changes the record, and Settle stores it, sends the outbox, updates the directory and sets the
 * next wake. The bindings live only in memory, so after a new activation a connection is taken on
 * again through Resume or Touch. The core is null until Create, or until activation finds an open
 * record, and null again after Close, which is why the other calls test it first.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;
using Orleans.Concurrency;
using Orleans.Placement;
using TienLen.Online.Protocol;
using TienLen.Rules;
using TienLen.Server.Diagnostics;
using TienLen.Server.Tables;

namespace TienLen.Server.Grains;

/// <summary>
/// Hosts one <see cref="TableCore"/>: one call at a time, its clock on a grain timer, its record stored after every
/// change and before anyone is told of it, and its events sent to the connections seated at it.
/// </summary>
// Tables go to any silo of a cluster at random, so a cluster shares them out rather than piling them where people connect.
[RandomPlacement]
public sealed class TableGrain : Grain, ITableGrain
{
    /// <summary>
    /// With the 20 s timeout below, a silent connection is dropped at the first tick past the
    /// limit, roughly 20 to 25 s after it was last heard.
    /// </summary>
    private static readonly TimeSpan HousekeepingPeriod = TimeSpan.FromSeconds(5);

    /// <summary>A connection not heard from for this long is taken as gone (its server process may have died).</summary>
    private static readonly TimeSpan SessionTimeout = TimeSpan.FromSeconds(20);

    private readonly IPersistentState<TableRecord> state;
    private readonly TimeProvider time;
    private readonly TableSettings settings;
    private readonly ILoggerFactory loggers;
    private readonly ILogger log;
    private readonly LocalObservers locals;
    /// <summary>
    /// Indexed by seat; null where this activation knows of no connection.
    /// </summary>
    private readonly Binding?[] bindings = new Binding?[ProtocolInfo.Seats];
    private TableCore? core;
    private IGrainTimer? wake;
    private IGrainTimer? housekeeping;
    /// <summary>
    /// What the directory was last told, so that List calls it only on a change; null until the
    /// first time.
    /// </summary>
    private (bool Open, int Free)? listed;

    /// <summary>
    /// One seat's connection. The session stays the same for the binding's life, while Touch may
    /// replace the observer and renew the time.
    /// </summary>
    private sealed class Binding(Guid session, ITableObserver observer, ITableObserver? local, DateTimeOffset touched)
    {
        public Guid Session = session;
        public ITableObserver Observer = observer;

        /// <summary>The connection's end itself, when it lives in this process.</summary>
        public ITableObserver? Local = local;
        public DateTimeOffset Touched = touched;
    }

    public TableGrain(
        [PersistentState("table", StorageNames.Tables)] IPersistentState<TableRecord> state,
        TimeProvider time, IOptions<TableSettings> settings, ILoggerFactory loggers, LocalObservers locals)
    {
        this.locals = locals;
        this.state = state;
        this.time = time;
        this.settings = settings.Value;
        this.loggers = loggers;
        log = loggers.CreateLogger("TienLen.Server.Table");
    }

    private string Code => this.GetPrimaryKeyString();

    public override Task OnActivateAsync(CancellationToken cancellationToken)
    {
        // Without an open record the core stays null and calls are refused until Create makes one.
        if (state.State.Created && !state.State.Closed) Open();
        return Task.CompletedTask;
    }

    private void Open()
    {
        core = new TableCore(state.State, time, settings, log, loggers.CreateLogger("TLGame[" + Code + "]"),
            System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue));
        // Only one such timer exists per activation. KeepAlive makes its ticks count as activity,
        // so an open table is not collected as idle while nobody calls it.
        housekeeping ??= this.RegisterGrainTimer(Housekeep, new GrainTimerCreationOptions
        {
            DueTime = HousekeepingPeriod,
            Period = HousekeepingPeriod,
            Interleave = false,
            KeepAlive = true,
        });
    }

    public async Task<SeatResultOf> Create(TableSetup setup, byte[] tokenHash, Guid session, ITableObserver observer)
    {
        if (state.State.Created) return SeatResultOf.Refuse(ErrorCodes.TableFull, Refusals.TableFull);
        // The record must be replaced before Open, which hands state.State to the new core.
        state.State = TableCore.NewRecord(Code, setup.Name, tokenHash, (BotLevel)setup.BotLevel, setup.TurnSeconds, setup.Private, time.GetUtcNow());
        Open();
        log.LogInformation("Table {Code}: opened by {Name}, bots {Level}, {Seconds} s turns, {Kind}", Code, setup.Name,
            BotRoster.Of((BotLevel)setup.BotLevel).Name, setup.TurnSeconds, setup.Private ? "private" : "public");
        // The new record was made outside the core, so it is marked by hand for Settle to write
        // it.
        core!.Dirty = true;
        Bind(0, session, observer);
        core.Connect(0);
        await Settle();
        return new SeatResultOf { Ok = true, Seat = 0, State = core.StateFor(0) };
    }

    public async Task<SeatResultOf> Join(string name, byte[] tokenHash, Guid session, ITableObserver observer, bool quick)
    {
        // A quick join to a private table gets the same answer as a code that has no table.
        if (core == null || (quick && state.State.Private)) return Missing();
        int seat = core.TakeSeat(name, tokenHash);
        if (seat < 0) return SeatResultOf.Refuse(ErrorCodes.TableFull, Refusals.TableFull);
        Bind(seat, session, observer);
        await Settle();
        return new SeatResultOf { Ok = true, Seat = seat, State = core.StateFor(seat) };
    }

    public async Task<SeatResultOf> Resume(byte[] tokenHash, Guid session, ITableObserver observer)
    {
        if (core == null) return Missing();
        int seat = core.SeatOfToken(tokenHash);
        if (seat < 0)
        {
            log.LogWarning("Table {Code}: a resume with a token no seat has", Code);
            return SeatResultOf.Refuse(ErrorCodes.BadToken, Refusals.BadToken);
        }
        // Replaces whatever binding the seat had, so Owns fails for the earlier session from here
        // on.
        Bind(seat, session, observer);
        core.Connect(seat);
        await Settle();
        return new SeatResultOf { Ok = true, Seat = seat, State = core.StateFor(seat) };
    }

    public async Task<Reply> Intent(int seat, Guid session, IntentKind kind, int[]? cards, Guid intent, long arrived)
    {
        if (core == null) return Reply.Refuse(ErrorCodes.TableClosed, Refusals.TableClosed);
        if (!Owns(seat, session)) return Reply.Refuse(ErrorCodes.NotSeated, Refusals.NotSeated);
        StageTimes.Since(StageTimes.Queue, arrived);
        bindings[seat]!.Touched = time.GetUtcNow();
        long applying = StageTimes.Start(StageTimes.Apply);
        var reply = core.Intent(seat, kind, cards, intent);
        StageTimes.Since(StageTimes.Apply, applying);
        // An accepted leave drops the binding before Settle, so the leaver's connection is sent
        // none of the events that follow from it.
        if (kind == IntentKind.Leave && reply.Ok) bindings[seat] = null;
        // Awaited before the reply goes back: the caller hears of success only once the change is
        // stored.
        await Settle(arrived);
        return reply;
    }

    public Task<TableState?> State(int seat, Guid session) =>
        Task.FromResult(core != null && Owns(seat, session) ? core.StateFor(seat) : null);

    public async Task<TouchReply> Touch(int seat, Guid session, ITableObserver observer)
    {
        // Its Seq is still -1, which tells the connection that the seat is no longer its own.
        var gone = new TouchReply();
        if (core == null || seat is < 0 or >= ProtocolInfo.Seats) return gone;
        var b = bindings[seat];
        if (b != null && b.Session != session) return gone;
        if (b == null)
        {
            // This activation has not seen the connection: the table was restored here after its server went away.
            if (!state.State.Seats[seat].IsPerson) return gone;
            Bind(seat, session, observer);
            core.Connect(seat);
            await Settle();
            return new TouchReply { Seq = state.State.Seq, Rebound = true };
        }
        b.Touched = time.GetUtcNow();
        // The same session may come with a new reference. Local was looked up from the old one, so
        // both change together.
        if (!b.Observer.Equals(observer))
        {
            b.Observer = observer;
            b.Local = locals.Find(observer);
        }
        return new TouchReply { Seq = state.State.Seq };
    }

    public async Task Detach(int seat, Guid session)
    {
        // A late detach from a replaced connection fails this test and leaves the newer binding
        // alone.
        if (core == null || !Owns(seat, session)) return;
        bindings[seat] = null;
        core.Disconnect(seat);
        await Settle();
    }

    private SeatResultOf Missing() => state.State.Closed
        ? SeatResultOf.Refuse(ErrorCodes.TableClosed, Refusals.TableClosed)
        : SeatResultOf.Refuse(ErrorCodes.NoSuchTable, Refusals.NoSuchTable);

    /// <summary>
    /// The range is tested first, so a seat number out of bounds gives false instead of an index
    /// error.
    /// </summary>
    private bool Owns(int seat, Guid session) =>
        seat is >= 0 and < ProtocolInfo.Seats && bindings[seat] is { } b && b.Session == session;

    private void Bind(int seat, Guid session, ITableObserver observer) =>
        bindings[seat] = new Binding(session, observer, locals.Find(observer), time.GetUtcNow());

    private async Task Housekeep(CancellationToken cancel)
    {
        if (core == null) return;
        var now = time.GetUtcNow();
        for (int i = 0; i < bindings.Length; i++)
        {
            if (bindings[i] is { } b && now - b.Touched > SessionTimeout)
            {
                log.LogInformation("Table {Code}: seat {Seat}'s connection went silent", Code, i);
                bindings[i] = null;
                core.Disconnect(i);
            }
        }
        // Advances the table on every tick too, so the game's clock does not hang on the wake
        // timer alone.
        core.Advance();
        await Settle();
    }

    private async Task Wake(CancellationToken cancel)
    {
        if (core == null) return;
        core.Advance();
        await Settle();
    }

    /// <summary>Stores what changed, then tells the seats, then sets the clock for what is due next.</summary>
    private async Task Settle(long arrived = 0)
    {
        if (core == null) return;
        if (core.Dirty)
        {
            // Cleared before the write is awaited, so a mark set during the write is kept for the
            // next Settle. If the write throws, Flush is not reached and no seat hears of the
            // change.
            core.Dirty = false;
            long storing = StageTimes.Start(StageTimes.Store);
            await state.WriteStateAsync();
            StageTimes.Since(StageTimes.Store, storing);
        }
        Flush(arrived);
        await List();
        // Tested only after Flush and List, which still need the core: the last events go out and
        // the code leaves the directory before Close drops it.
        if (core.Closed)
        {
            await Close();
            return;
        }
        // While the core is thinking, NextDue is ignored and the table is looked at again 20 ms
        // later. With nothing due, no wake is set here and housekeeping goes on.
        var due = core.Thinking ? time.GetUtcNow() + TimeSpan.FromMilliseconds(20) : core.NextDue;
        if (due == null) return;
        var wait = due.Value - time.GetUtcNow();
        // A moment already past means at once; a timer does not take negative waits, apart from
        // the -1 ms that means never.
        if (wait < TimeSpan.Zero) wait = TimeSpan.Zero;
        // One timer is made and then moved, so at most one wake is pending. It fires once, and the
        // Settle at the end of Wake sets it again.
        if (wake == null)
            wake = this.RegisterGrainTimer(Wake, new GrainTimerCreationOptions { DueTime = wait, Period = Timeout.InfiniteTimeSpan, Interleave = false });
        else
            wake.Change(wait, Timeout.InfiniteTimeSpan);
    }

    /// <summary>
    /// Gives each connected seat its own array, in outbox order: entries for seats 0, 2, 0 become
    /// two events for seat 0 and one for seat 2. The sends are not awaited and their failures are
    /// ignored, so a dead connection cannot hold up the table. Events for a seat without a
    /// connection are dropped by the Clear at the end.
    /// </summary>
    private void Flush(long arrived)
    {
        var outbox = core!.Outbox;
        if (outbox.Count == 0) return;
        for (int seat = 0; seat < ProtocolInfo.Seats; seat++)
        {
            var b = bindings[seat];
            if (b == null) continue;
            int n = 0;
            foreach (var (s, _) in outbox) if (s == seat) n++;
            if (n == 0) continue;
            var events = new TableEvent[n];
            int k = 0;
            foreach (var (s, e) in outbox) if (s == seat) events[k++] = e;
            (b.Local ?? b.Observer).OnEvents(events.AsImmutable(), arrived).Ignore();
        }
        outbox.Clear();
    }

    private async Task List()
    {
        var now = (Open: !core!.Closed, Free: core.FreeSeats);
        if (listed == now) return;
        listed = now;
        await GrainFactory.GetGrain<ITableDirectory>(0).Update(Code, now.Open, !state.State.Private, now.Free);
    }

    private async Task Close()
    {
        wake?.Dispose();
        housekeeping?.Dispose();
        wake = housekeeping = null;
        core = null;
        await state.ClearStateAsync();
        // Set after the clear and in memory only: until this activation ends, Missing answers that
        // the table is closed, not that it never existed.
        state.State.Closed = true;
        DeactivateOnIdle();
    }
}
