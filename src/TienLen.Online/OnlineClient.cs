using System.Threading.Channels;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Polly;
using Polly.Retry;
using TienLen.Online.Protocol;

namespace TienLen.Online;

/// <summary>
/// A seat at a table on a server. Everything the table says arrives in <see cref="Events"/>, to be read where the
/// caller likes (a window drains it once a frame with <c>TryRead</c>); intents are queued and sent by the client's own
/// loop, so calling them never waits for the network, and a refusal comes back as an event with the server's
/// sentence. A dropped connection is retried with growing waits and the seat resumed with its token.
/// </summary>
public sealed partial class OnlineClient : IAsyncDisposable
{
    private readonly OnlineClientOptions options;
    private readonly ILogger log;
    private readonly Channel<OnlineEvent> events = Channel.CreateUnbounded<OnlineEvent>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Channel<(string Method, int[]? Cards)> intents = Channel.CreateBounded<(string, int[]?)>(
        new BoundedChannelOptions(64) { SingleReader = true, FullMode = BoundedChannelFullMode.DropWrite });
    private readonly CancellationTokenSource stopping = new();
    private readonly Lock gate = new();
    private HubConnection? connection;
    private Task? sender;
    private Task? reconnecting;
    private int serverIndex;
    private volatile bool online;

    public OnlineClient(OnlineClientOptions options)
    {
        this.options = options;
        log = options.Loggers.CreateLogger("TienLen.Online");
    }

    /// <summary>What the table and the connection say, in order.</summary>
    public ChannelReader<OnlineEvent> Events => events.Reader;

    public string? Code { get; private set; }
    public int Seat { get; private set; } = -1;

    /// <summary>The seat's secret, to resume it later (a restarted game keeps it in its data folder).</summary>
    public string? Token { get; private set; }

    public bool Connected => online;

    public Task<SeatReply> CreateAsync(CreateTableRequest request, CancellationToken cancel = default) =>
        EnterAsync("create", c => c.InvokeAsync<SeatReply>("CreateTable", request, cancel), cancel);

    public Task<SeatReply> JoinAsync(string code, CancellationToken cancel = default) =>
        EnterAsync("join", c => c.InvokeAsync<SeatReply>("JoinTable", new JoinTableRequest { Name = options.Name, Code = code }, cancel), cancel);

    /// <summary>A seat at a public table with room, or at a new public table whose bots play at <paramref name="bots"/> (normal by default).</summary>
    public Task<SeatReply> QuickAsync(string? bots = null, CancellationToken cancel = default) =>
        EnterAsync("quick", c => c.InvokeAsync<SeatReply>("QuickGame", new QuickGameRequest { Name = options.Name, Bots = bots ?? BotLevels.Normal }, cancel), cancel);

    public Task<SeatReply> ResumeAsync(string code, string token, CancellationToken cancel = default)
    {
        Token = token;
        return EnterAsync("resume", c => c.InvokeAsync<SeatReply>("Resume", new ResumeRequest { Code = code, Token = token }, cancel), cancel);
    }

    /// <summary>Plays these cards. Returns at once; the play or the refusal arrives in <see cref="Events"/>.</summary>
    public void Play(IReadOnlyList<int> cards)
    {
        var copy = new int[cards.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = cards[i];
        Send("Play", copy);
    }

    public void Pass() => Send("Pass", null);

    /// <summary>Deals the next match (the first of the series: the table's creator only).</summary>
    public void Deal() => Send("Deal", null);

    /// <summary>Gives the seat up: a bot plays it from now on.</summary>
    public void Leave() => Send("Leave", null);

    /// <summary>
    /// Gives the seat up and waits for the server's answer (off the drawing thread), for a caller about to close the
    /// client: a queued <see cref="Leave"/> could be cut off by the close. Null when not connected.
    /// </summary>
    public async Task<Reply?> LeaveAsync(CancellationToken cancel = default)
    {
        HubConnection? c;
        lock (gate) c = connection;
        if (c == null || !online) return null;
        var reply = await c.InvokeAsync<Reply>("Leave", cancel);
        // The seat is given up: a drop from now on is no seat to resume.
        if (reply.Ok) Token = null;
        return reply;
    }

    /// <summary>The whole state now, awaited (off the drawing thread); null when not seated or not connected.</summary>
    public async Task<TableState?> GetStateAsync(CancellationToken cancel = default)
    {
        HubConnection? c;
        lock (gate) c = connection;
        return c == null || !online ? null : await c.InvokeAsync<TableState?>("GetState", cancel);
    }

    /// <summary>Asks for the whole state again; it arrives as a <see cref="OnlineEventKind.State"/> event.</summary>
    public void RequestState() => Send("GetState", null);

    private void Send(string method, int[]? cards)
    {
        if (!intents.Writer.TryWrite((method, cards)))
            Post(new OnlineEvent { Kind = OnlineEventKind.Refused, Intent = method.ToLowerInvariant(), Error = ErrorCodes.Flood, Reason = "Too many moves at once" });
    }

    private async Task<SeatReply> EnterAsync(string what, Func<HubConnection, Task<SeatReply>> call, CancellationToken cancel)
    {
        SeatReply reply;
        try
        {
            var c = await ConnectAsync(cancel);
            reply = await call(c);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            reply = SeatReply.Refuse(ErrorCodes.ServerError, Unreachable(e));
        }
        if (!reply.Ok)
        {
            Post(new OnlineEvent { Kind = OnlineEventKind.Refused, Intent = what, Error = reply.Error, Reason = reply.Reason });
            return reply;
        }
        Code = reply.Code;
        Seat = reply.Seat;
        if (reply.Token != null) Token = reply.Token;
        Post(new OnlineEvent { Kind = OnlineEventKind.Seated, Code = reply.Code, Seat = reply.Seat });
        if (reply.State != null) Post(new OnlineEvent { Kind = OnlineEventKind.State, State = reply.State });
        sender ??= Task.Run(SendLoop);
        return reply;
    }

    private string Unreachable(Exception e)
    {
        log.LogInformation("Server not reached: {Error}", e.Message);
        return "The server at " + Current + " cannot be reached";
    }

    private Uri Current => options.Servers[serverIndex % options.Servers.Count];

    private async Task<HubConnection> ConnectAsync(CancellationToken cancel)
    {
        HubConnection? c;
        lock (gate) c = connection;
        if (c is { State: HubConnectionState.Connected }) return c;
        c = Build(Current);
        await c.StartAsync(cancel);
        lock (gate) connection = c;
        online = true;
        return c;
    }

    // The game's trimmed package keeps SignalR's assemblies and MessagePack whole (TrimmerRootAssembly), so what the
    // MessagePack protocol finds by reflection is there.
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2026",
        Justification = "The SignalR and MessagePack assemblies are rooted in every trimmed publish that uses this client.")]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("AOT", "IL3050",
        Justification = "No publish of this client is compiled ahead to native code.")]
    private HubConnection Build(Uri server)
    {
        var builder = new HubConnectionBuilder().WithUrl(new Uri(server, ProtocolInfo.HubPath), h =>
        {
            if (options.TrustedCertificate is not { } trusted) return;
            h.HttpMessageHandlerFactory = inner =>
            {
                if (inner is HttpClientHandler handler)
                    handler.ServerCertificateCustomValidationCallback = (_, cert, _, errors) => ServerCertificate.Accepts(trusted, cert, errors);
                return inner;
            };
            h.WebSocketConfiguration = ws =>
                ws.RemoteCertificateValidationCallback = (_, cert, _, errors) => ServerCertificate.Accepts(trusted, cert, errors);
        });
        if (options.MessagePack)
            builder.AddMessagePackProtocol(m => m.SerializerOptions = OnlineMessagePack.Options);
        else
            builder.AddJsonProtocol(j => j.PayloadSerializerOptions.TypeInfoResolverChain.Insert(0, OnlineJsonContext.Default));
        var c = builder.Build();
        c.On<TableEvent>(ProtocolInfo.EventMethod, e => Post(new OnlineEvent { Kind = OnlineEventKind.Table, Event = e }));
        c.On<TableState>(ProtocolInfo.StateMethod, s => Post(new OnlineEvent { Kind = OnlineEventKind.State, State = s }));
        c.On<Reply>(ProtocolInfo.ClosingMethod, r => OnClosing(r));
        c.Closed += e => OnClosed(c, e);
        return c;
    }

    private void Post(OnlineEvent e)
    {
        var stamped = e.ReceivedAt != 0 ? e : new OnlineEvent
        {
            Kind = e.Kind, Event = e.Event, State = e.State, Code = e.Code, Seat = e.Seat, Error = e.Error,
            Reason = e.Reason, Intent = e.Intent, ReceivedAt = options.Time.GetTimestamp(),
        };
        events.Writer.TryWrite(stamped);
    }

    private bool lostForGood;

    private void OnClosing(Reply r)
    {
        // The seat is gone, or the server is closing the connection: no reconnecting to that.
        lostForGood = r.Error is ErrorCodes.Flood or ErrorCodes.TableClosed;
        if (lostForGood) Post(new OnlineEvent { Kind = OnlineEventKind.Lost, Error = r.Error, Reason = r.Reason });
    }
}
