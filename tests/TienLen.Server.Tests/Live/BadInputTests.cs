/*
 * Sends one kind of bad input to a live server per case and checks both the answer and the table
 * left behind. The cases share one frame: the owner creates a table and deals, the sequence number
 * and log length are noted, the switch sends the bad input, and the closing checks read the table
 * again. Raw sockets carry text the client library would not produce, a plain hub connection
 * carries wrong arguments, and the game's own client makes the refused plays. Events are folded
 * into a TableView by Drain, which has to run repeatedly for the view to move on.
 */
using System.Net.WebSockets;
using System.Text;
using Microsoft.AspNetCore.SignalR.Client;
using TienLen.Online;
using TienLen.Online.Protocol;

namespace TienLen.Server.Tests.Live;

public class BadInputTests
{
    /// <summary>
    /// The JSON hub protocol ends a message with this record separator; without it the server would
    /// go on waiting for the rest.
    /// </summary>
    private const char End = '\u001e';

    /// <summary>
    /// Each string must match a label in the switch below. There is no default branch, so an
    /// unmatched name would send nothing bad and go straight to the shared checks.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "oversized frame", "malformed json", "wrong types", "out of turn", "cards not held", "bad token", "bad code",
        "bad name", "old protocol", "flood",
    };

    /// <summary>Each bad message gets its clear answer (or the connection closed, for what cannot be read), a line in the log, and no table changes.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_bad_message_is_answered_logged_and_changes_no_table(string what)
    {
        await using var server = await LiveServer.StartAsync();
        await using var owner = server.Client("Owner");
        var created = await owner.CreateAsync(new CreateTableRequest { Name = "Owner" });
        Assert.True(created.Ok, created.Reason);
        string code = created.Code!;
        // The owner's turn: the test plays against the one person's table, bots elsewhere.
        owner.Deal();
        var view = new TableView();
        await Wait.For(() => { Drain(owner, view); return view.Phase == Phases.Playing; }, "the deal");
        long seq = view.Seq;
        // Taken after the deal, so the lines the deal logged before this point do not satisfy the
        // log check at the end.
        int before = server.Lines.Count;

        switch (what)
        {
            case "oversized frame":
            {
                using var ws = await Raw(server);
                // Valid JSON with the table's real code, but the name alone is 8000 bytes. Either
                // an error message or a close passes, since Receive puts the word error in its
                // text for a close.
                await Send(ws, "{\"type\":1,\"invocationId\":\"1\",\"target\":\"JoinTable\",\"arguments\":[{\"protocol\":1,\"name\":\"" + new string('x', 8000) + "\",\"code\":\"" + code + "\"}]}" + End);
                Assert.Contains("error", await Receive(ws));
                break;
            }
            case "malformed json":
            {
                using var ws = await Raw(server);
                // The array and object stay open, yet the separator is sent, so the server takes
                // the message as complete and has to fail parsing it.
                await Send(ws, "{\"type\":1,\"target\":\"Play\",\"arguments\":[1,2" + End);
                Assert.Contains("error", await Receive(ws));
                break;
            }
            case "wrong types":
            {
                await using var c = await Hub(server);
                // A string cannot be bound to a list of cards, so the call throws here. Stack
                // trace lines contain " at ", so the next check keeps server internals out of the
                // message.
                var e = await Assert.ThrowsAnyAsync<Exception>(() => c.InvokeAsync<Reply>("Play", "not cards"));
                Assert.DoesNotContain(" at ", e.Message);
                break;
            }
            case "out of turn":
            case "cards not held":
            {
                await using var other = server.Client("Other");
                var joined = await other.JoinAsync(code);
                Assert.True(joined.Ok, joined.Reason);
                var ov = new TableView();
                await Wait.For(() => { Drain(other, ov); return ov.HasState; }, "the joiner's state");
                // The card comes from the joiner's own hand, so the turn is what gets refused and
                // not the card.
                if (what == "out of turn") other.Play([ov.Hand.Count > 0 ? ov.Hand[0] : 0]);
                else
                {
                    // The owner has to be on turn first, or the refusal would be about the turn
                    // instead of the card.
                    await Wait.For(() => { Drain(owner, view); return view.MyTurn; }, "the owner's turn");
                    // Takes the lowest card number from 0 to 51 missing from the hand: a hand
                    // starting 0, 1, 3 gives 2.
                    owner.Play([Enumerable.Range(0, 52).First(c => !view.Hand.Contains(c))]);
                }
                var reader = what == "out of turn" ? other.Events : owner.Events;
                var refused = await NextRefusal(reader);
                Assert.Equal(what == "out of turn" ? ErrorCodes.NotYourTurn : ErrorCodes.NotInHand, refused.Error);
                Assert.Equal(what == "out of turn" ? Refusals.NotYourTurn : Refusals.NotInHand, refused.Reason);
                break;
            }
            case "bad token":
            {
                await using var c = await Hub(server);
                // The code is the real one, which leaves the token as the reason for the refusal.
                var reply = await c.InvokeAsync<SeatReply>("Resume", new ResumeRequest { Code = code, Token = "AAAAAAAAAAAAAAAAAAAAAA" });
                Assert.Equal(ErrorCodes.BadToken, reply.Error);
                break;
            }
            case "bad code":
            {
                await using var c = await Hub(server);
                SeatReply reply = null!;
                // Only the twelfth reply is kept and checked, so the limit may set in at any
                // earlier try but no later.
                for (int i = 0; i < 12; i++)
                    reply = await c.InvokeAsync<SeatReply>("JoinTable", new JoinTableRequest { Name = "G", Code = "ZZZZZZ" });
                // Guessing codes from one address soon has to wait.
                Assert.Equal(ErrorCodes.RateLimited, reply.Error);
                break;
            }
            case "bad name":
            {
                await using var c = await Hub(server);
                // The name has a control character between two letters; the code is valid, so the
                // name is at fault.
                var reply = await c.InvokeAsync<SeatReply>("JoinTable", new JoinTableRequest { Name = "a\u0007b", Code = code });
                Assert.Equal(ErrorCodes.BadName, reply.Error);
                break;
            }
            case "old protocol":
            {
                await using var c = await Hub(server);
                var reply = await c.InvokeAsync<SeatReply>("JoinTable", new JoinTableRequest { Protocol = 0, Name = "G", Code = code });
                Assert.Equal(ErrorCodes.UnsupportedProtocol, reply.Error);
                Assert.Contains("too old", reply.Reason);
                break;
            }
            case "flood":
            {
                await using var c = await Hub(server);
                var closing = new TaskCompletionSource<Reply>();
                // Registered before the first call goes out, so the closing message cannot arrive
                // unheard.
                c.On<Reply>(ProtocolInfo.ClosingMethod, r => closing.TrySetResult(r));
                // The calls are not awaited, so up to 30 go out in a burst. Those cut off by the
                // close fail without failing the test, and the loop ends early once the connection
                // is down.
                for (int i = 0; i < 30 && c.State == HubConnectionState.Connected; i++)
                    _ = c.InvokeAsync<Reply>("Pass").ContinueWith(_ => { });
                var r = await closing.Task.WaitAsync(TimeSpan.FromSeconds(10));
                Assert.Equal(ErrorCodes.Flood, r.Error);
                // The closing message comes before the connection ends, so the disconnection needs
                // a wait of its own.
                await Wait.For(() => c.State == HubConnectionState.Disconnected, "the flooder's disconnection");
                break;
            }
        }
        // The answer can reach the client before its line reaches the log, hence a wait and not a
        // plain check.
        await Wait.For(() => server.Lines.Count > before, "a log line");
        var state = await owner.GetStateAsync();
        Assert.NotNull(state);
        // Play may have moved on meanwhile, so a higher number is fine; a lower one would mean the
        // table was set back.
        Assert.True(state.Seq >= seq, "the table went back to " + state.Seq + " from " + seq);
        Assert.Equal(1, state.Match);
        // No card is lost or doubled: after the deal this is 4 x 13 + 0, and after a pair is
        // played 50 + 2.
        Assert.Equal(52, state.Counts.Sum() + state.Played.Length);
        Assert.Equal(state.Counts[state.MySeat], state.Hand.Length);
    }

    /// <summary>
    /// Takes what is ready without waiting and removes it from the stream, so a later reader of the
    /// same client sees newer events.
    /// </summary>
    private static void Drain(OnlineClient c, TableView view)
    {
        while (c.Events.TryRead(out var e)) view.Apply(e);
    }

    /// <summary>
    /// Skips other events until a refusal comes. The ten seconds cover the whole search, not each
    /// read, and running out throws.
    /// </summary>
    private static async Task<OnlineEvent> NextRefusal(System.Threading.Channels.ChannelReader<OnlineEvent> reader)
    {
        using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        while (true)
        {
            var e = await reader.ReadAsync(cancel.Token);
            if (e.Kind == OnlineEventKind.Refused) return e;
        }
    }

    /// <summary>
    /// Built without automatic reconnect, so a close by the server leaves the connection
    /// Disconnected, as the flood case expects. The caller disposes it.
    /// </summary>
    private static async Task<HubConnection> Hub(LiveServer server)
    {
        var c = new HubConnectionBuilder().WithUrl(new Uri(server.Url, ProtocolInfo.HubPath)).Build();
        await c.StartAsync();
        return c;
    }

    /// <summary>
    /// Connects straight to the hub path and does the JSON handshake by hand: it must be the first
    /// message, and an empty object in reply means it was accepted.
    /// </summary>
    private static async Task<ClientWebSocket> Raw(LiveServer server)
    {
        var ws = new ClientWebSocket();
        // ClientWebSocket takes ws addresses, not http ones; host, port and path stay the same.
        var uri = new UriBuilder(new Uri(server.Url, ProtocolInfo.HubPath)) { Scheme = "ws" }.Uri;
        await ws.ConnectAsync(uri, CancellationToken.None);
        await Send(ws, "{\"protocol\":\"json\",\"version\":1}" + End);
        Assert.Equal("{}" + End, await Receive(ws));
        return ws;
    }

    private static Task Send(ClientWebSocket ws, string text) =>
        ws.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);

    /// <summary>The next text frame, or "closed" when the server closed the socket.</summary>
    private static async Task<string> Receive(ClientWebSocket ws)
    {
        var buffer = new byte[16384];
        var sb = new StringBuilder();
        // One limit for the whole call, pings included, so a server that sends nothing but pings
        // cannot keep the test waiting.
        using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        while (true)
        {
            WebSocketReceiveResult r;
            // A connection dropped without a close frame throws here and is reported as a close
            // too.
            try { r = await ws.ReceiveAsync(buffer, cancel.Token); }
            catch (WebSocketException) { return "closed error"; }
            if (r.MessageType == WebSocketMessageType.Close) return "closed error " + ws.CloseStatusDescription;
            // A message longer than the buffer arrives in several reads and is joined here until
            // its end is flagged.
            sb.Append(Encoding.UTF8.GetString(buffer, 0, r.Count));
            if (r.EndOfMessage)
            {
                string s = sb.ToString();
                // Pings carry nothing to check.
                if (s == "{\"type\":6}" + End) { sb.Clear(); continue; }
                return s;
            }
        }
    }
}
