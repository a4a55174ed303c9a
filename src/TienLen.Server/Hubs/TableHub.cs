/*
 * Turns client calls into calls on table grains and answers with replies. SignalR makes a new hub
 * object for each call, so the state that must last sits in the connection's session, kept in the
 * registry from connect to disconnect. The ways to a seat run Entry, then their own checks, then
 * the grain, and end in Seated, which binds the session, or Refuse, which undoes the waiting state
 * Entry set. Play, Pass, Deal and Leave share Intent, which needs a bound session.
 */
using System.Net;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using TienLen.Online.Protocol;
using TienLen.Server.Diagnostics;
using TienLen.Server.Grains;
using TienLen.Server.Tables;

namespace TienLen.Server.Hubs;

/// <summary>
/// The table connection: a client takes a seat (create, join by code, quick game, resume) and then sends intents
/// for it. Every request is checked here before a table sees it; the table checks the rest with the rules.
/// </summary>
public sealed class TableHub(
    IGrainFactory grains, SessionRegistry sessions, JoinGuard guard, ILogger<TableHub> log, TimeProvider time,
    IHubContext<TableHub> context, IHostApplicationLifetime lifetime, LocalObservers locals) : Hub
{
    public override Task OnConnectedAsync()
    {
        // A server that is stopping has closed its connections: one made now would seat its client at a table about
        // to go away, and hold the shutdown open until it timed out. The client tries again (another server, or this
        // one once it is back).
        if (lifetime.ApplicationStopping.IsCancellationRequested)
        {
            log.LogInformation("Connection {Connection}: refused, the server is stopping", Context.ConnectionId);
            // No session has been added at this point, so OnDisconnectedAsync finds none and Entry
            // would refuse a call with BadRequest.
            Context.Abort();
            return Task.CompletedTask;
        }
        sessions.Add(new ConnectionSession(Context.ConnectionId, context, grains, locals, log, time));
        return Task.CompletedTask;
    }

    public override async Task OnDisconnectedAsync(Exception? exception)
    {
        // Taken out of the registry before it is disposed, so a call that looks it up during the
        // awaited detach finds nothing.
        var session = sessions.Remove(Context.ConnectionId);
        if (session != null) await session.DisposeAsync();
    }

    public async Task<SeatReply> CreateTable(CreateTableRequest? request)
    {
        // A null request gives a null protocol, which Entry refuses, so request and session are
        // both set past this line.
        if (Entry(request?.Protocol, out var session) is { } refused) return refused;
        var name = PlayerNames.Clean(request!.Name);
        if (name == null) return Refuse(ErrorCodes.BadName, Refusals.BadName);
        if (!Online.Protocol.BotLevels.TryParse(request.Bots, out var level)
            || request.TurnSeconds is < ProtocolInfo.MinTurnSeconds or > ProtocolInfo.MaxTurnSeconds)
            return Refuse(ErrorCodes.BadSetting, Refusals.BadSetting);
        var setup = new TableSetup { Name = name, BotLevel = (int)level, TurnSeconds = request.TurnSeconds, Private = request.Private };
        // The client gets the token in the reply, while the table is given only its hash. One
        // token serves all the tries below, since at most one of them succeeds.
        string token = SeatTokens.New();
        var hash = SeatTokens.Hash(token)!;
        // A code already in use is drawn again; at 30 bits a second draw is already rare.
        for (int attempt = 0; attempt < 8; attempt++)
        {
            // The code is also the grain's key, so a new draw addresses another table.
            string code = TableCodes.New();
            var result = await grains.GetGrain<ITableGrain>(code).Create(setup, hash, session!.Id, session.Reference);
            if (!result.Ok) continue;
            return Seated(session, code, result, token);
        }
        return Refuse(ErrorCodes.ServerError, Refusals.ServerError);
    }

    public async Task<SeatReply> JoinTable(JoinTableRequest? request)
    {
        if (Entry(request?.Protocol, out var session) is { } refused) return refused;
        var name = PlayerNames.Clean(request!.Name);
        if (name == null) return Refuse(ErrorCodes.BadName, Refusals.BadName);
        var address = AddressOf(Context);
        // Asking spends nothing; only Missed does. After 10 quick misses the address is refused
        // here until a permit returns, one every 6 seconds.
        if (!guard.MayTry(address))
        {
            log.LogWarning("Join from {Address} refused: too many missed codes", address);
            return Refuse(ErrorCodes.RateLimited, Refusals.RateLimited);
        }
        var code = TableCodes.Normalize(request.Code);
        if (code == null)
        {
            // A code that cannot be normalized costs a miss too, though no table is asked.
            guard.Missed(address);
            return Refuse(ErrorCodes.NoSuchTable, Refusals.NoSuchTable);
        }
        string token = SeatTokens.New();
        var hash = SeatTokens.Hash(token)!;
        var seat = session!;
        // When the silo is unavailable, this waits through up to 40 retries 250 ms apart, about 10
        // seconds of delay, and gives up sooner if the client disconnects.
        var result = await GrainRetry.Run(() => grains.GetGrain<ITableGrain>(code).Join(name, hash, seat.Id, seat.Reference, quick: false), Context.ConnectionAborted);
        if (!result.Ok)
        {
            // Only answers that mean there is no open table under this code cost a miss; any other
            // refusal leaves the address its allowance.
            if (result.Error is ErrorCodes.NoSuchTable or ErrorCodes.TableClosed) guard.Missed(address);
            log.LogInformation("Join of {Code} from {Address} refused: {Error}", code, address, result.Error);
            return Refuse(result.Error!, result.Reason!);
        }
        return Seated(seat, code, result, token);
    }

    public async Task<SeatReply> QuickGame(QuickGameRequest? request)
    {
        if (Entry(request?.Protocol, out var session) is { } refused) return refused;
        var name = PlayerNames.Clean(request!.Name);
        if (name == null) return Refuse(ErrorCodes.BadName, Refusals.BadName);
        if (!Online.Protocol.BotLevels.TryParse(request.Bots, out var level)) return Refuse(ErrorCodes.BadSetting, Refusals.BadSetting);
        string token = SeatTokens.New();
        var hash = SeatTokens.Hash(token)!;
        var directory = grains.GetGrain<ITableDirectory>(0);
        string? tried = null;
        // Tries up to four tables the directory suggests, telling it each time which code just
        // refused. A null answer ends the search early, and a table is then created instead.
        for (int attempt = 0; attempt < 4; attempt++)
        {
            var code = await directory.FindQuick(tried);
            if (code == null) break;
            var result = await grains.GetGrain<ITableGrain>(code).Join(name, hash, session!.Id, session.Reference, quick: true);
            if (result.Ok) return Seated(session, code, result, token);
            tried = code;
        }
        // The caller picks only the name and bot level here; the table is public and has the
        // default turn time.
        var setup = new TableSetup { Name = name, BotLevel = (int)level, TurnSeconds = ProtocolInfo.DefaultTurnSeconds, Private = false };
        for (int attempt = 0; attempt < 8; attempt++)
        {
            string code = TableCodes.New();
            var result = await grains.GetGrain<ITableGrain>(code).Create(setup, hash, session!.Id, session.Reference);
            if (result.Ok) return Seated(session, code, result, token);
        }
        return Refuse(ErrorCodes.ServerError, Refusals.ServerError);
    }

    public async Task<SeatReply> Resume(ResumeRequest? request)
    {
        if (Entry(request?.Protocol, out var session) is { } refused) return refused;
        var address = AddressOf(Context);
        if (!guard.MayTry(address)) return Refuse(ErrorCodes.RateLimited, Refusals.RateLimited);
        var code = TableCodes.Normalize(request!.Code);
        var hash = SeatTokens.Hash(request.Token);
        if (code == null || hash == null)
        {
            guard.Missed(address);
            // The code is judged first: when both code and token are unusable, the client hears
            // NoSuchTable.
            return Refuse(code == null ? ErrorCodes.NoSuchTable : ErrorCodes.BadToken, code == null ? Refusals.NoSuchTable : Refusals.BadToken);
        }
        var seated = session!;
        var result = await GrainRetry.Run(() => grains.GetGrain<ITableGrain>(code).Resume(hash, seated.Id, seated.Reference), Context.ConnectionAborted);
        if (!result.Ok)
        {
            // Unlike in JoinTable, every refusal costs a miss here, whatever its error, so tokens
            // cannot be tried without limit either.
            guard.Missed(address);
            return Refuse(result.Error!, result.Reason!);
        }
        log.LogInformation("Table {Code}: seat {Seat} resumed from {Address}", code, result.Seat, address);
        // The client already holds the token it resumed with, so none is sent back.
        return Seated(seated, code, result, token: null);
    }

    public Task<Reply> Deal() => Intent(IntentKind.Deal, null);

    public Task<Reply> Play(int[]? cards) => Intent(IntentKind.Play, cards);

    public Task<Reply> Pass() => Intent(IntentKind.Pass, null);

    public async Task<Reply> Leave()
    {
        var session = sessions.Get(Context.ConnectionId);
        var reply = await Intent(IntentKind.Leave, null);
        // Only an accepted leave clears the seat and drops queued events; the connection can then
        // take another seat. After a refusal the session stays bound.
        if (reply.Ok) session?.Unbind();
        return reply;
    }

    public async Task<TableState?> GetState()
    {
        var session = sessions.Get(Context.ConnectionId);
        if (session?.Table is not { } table) return null;
        var state = await GrainRetry.Run(() => table.State(session.Seat, session.Id), Context.ConnectionAborted);
        // A null state may mean the table does not know this connection. TouchNow introduces it,
        // and the state is asked for once more only if the seat is still its own; otherwise the
        // client gets null.
        if (state == null && await session.TouchNow()) state = await table.State(session.Seat, session.Id);
        return state;
    }

    private async Task<Reply> Intent(IntentKind kind, int[]? cards)
    {
        var session = sessions.Get(Context.ConnectionId);
        if (session?.Table is not { } table) return Reply.Refuse(ErrorCodes.NotSeated, Refusals.NotSeated);
        // An overlong play is refused before it reaches the table; a null array passes through for
        // the table to judge.
        if (cards != null && cards.Length > ProtocolInfo.MaxCardsPerPlay) return Reply.Refuse(ErrorCodes.NotInHand, Refusals.NotInHand);
        // Every try of this call carries one id: a try whose answer died with its silo may have moved the seat already.
        var id = Guid.NewGuid();
        // Only plays and passes are timed; the other kinds carry 0.
        long arrived = kind is IntentKind.Play or IntentKind.Pass ? StageTimes.Arrived() : 0;
        var reply = await GrainRetry.Run(() => table.Intent(session.Seat, session.Id, kind, cards, id, arrived), Context.ConnectionAborted);
        // A table restored on another silo has not met this connection yet: introduce it, then try once more.
        if (reply.Error == ErrorCodes.NotSeated && kind != IntentKind.Leave && await session.TouchNow())
            reply = await GrainRetry.Run(() => table.Intent(session.Seat, session.Id, kind, cards, id, arrived), Context.ConnectionAborted);
        if (!reply.Ok) log.LogInformation("Table {Code}: {Kind} from seat {Seat} refused: {Error}", session.Code, kind, session.Seat, reply.Error);
        StageTimes.Since(StageTimes.Reply, arrived);
        return reply;
    }

    /// <summary>The checks every way to a seat starts with; a refusal, or null with the connection's session.</summary>
    private SeatReply? Entry(int? protocol, out ConnectionSession? session)
    {
        session = sessions.Get(Context.ConnectionId);
        if (protocol == null || session == null) return Refuse(ErrorCodes.BadRequest, Refusals.BadRequest);
        if (protocol != ProtocolInfo.Version)
            return Refuse(ErrorCodes.UnsupportedProtocol, Refusals.UnsupportedProtocol(protocol.Value));
        if (session.Seated) return Refuse(ErrorCodes.AlreadySeated, Refusals.AlreadySeated);
        // Comes last, after every check: from here the session keeps events that arrive before the
        // table's answer, until Bind or NotTaken ends the wait.
        session.Taking();
        return null;
    }

    private SeatReply Seated(ConnectionSession session, string code, SeatResultOf result, string? token)
    {
        // Events up to the state's number are already in it. With state 12 and events 11, 12 and
        // 13 kept, Bind drops the first two and queues 13. Without a state, counting starts from
        // 0.
        session.Bind(code, result.Seat, result.State?.Seq ?? 0);
        return new SeatReply { Ok = true, Code = code, Seat = result.Seat, Token = token, State = result.State };
    }

    private SeatReply Refuse(string error, string reason)
    {
        // Ends the wait begun in Entry and drops events kept for a seat that was not given. A
        // connection refused as AlreadySeated keeps its seat and its waiting events.
        sessions.Get(Context.ConnectionId)?.NotTaken();
        log.LogInformation("Connection {Connection}: refused {Error}", Context.ConnectionId, error);
        return SeatReply.Refuse(error, reason);
    }

    /// <summary>
    /// Connections without a known remote address all map to IPAddress.None, and so share one
    /// allowance of misses in the guard.
    /// </summary>
    public static IPAddress AddressOf(HubCallerContext context) =>
        context.GetHttpContext()?.Connection.RemoteIpAddress ?? IPAddress.None;
}
