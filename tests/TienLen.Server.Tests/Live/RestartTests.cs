using Microsoft.AspNetCore.SignalR.Client;
using TienLen.Online;
using TienLen.Online.Protocol;
using TienLen.Rules;

namespace TienLen.Server.Tests.Live;

public class RestartTests
{
    /// <summary>The server stops mid-match and starts again on its store: the client reconnects by itself and the match goes on at the same move.</summary>
    [Fact]
    public async Task A_restarted_server_resumes_the_match_at_the_same_move_when_its_people_come_back()
    {
        await using var server = await LiveServer.StartAsync();
        await using var client = server.Client("Ann");
        var created = await client.CreateAsync(new CreateTableRequest { Name = "Ann", TurnSeconds = 60 });
        Assert.True(created.Ok, created.Reason);
        client.Deal();
        var view = new TableView();
        // Wait for the person's own turn: the table then stands still until they move.
        await Wait.For(() => { while (client.Events.TryRead(out var e)) view.Apply(e); return view.MyTurn || view.Phase == Phases.Waiting && view.Results != null; }, "Ann's turn");
        Assert.True(view.MyTurn, "the seeded match gives Ann a turn");
        var before = await client.GetStateAsync();

        await server.StopAsync();
        await Wait.For(() => { while (client.Events.TryRead(out var e)) if (e.Kind == OnlineEventKind.Reconnecting) return true; return false; }, "the client to notice");
        await server.StartAgainAsync();

        TableState? after = null;
        await Wait.For(() =>
        {
            while (client.Events.TryRead(out var e))
            {
                if (e.Kind == OnlineEventKind.State) after ??= e.State;
                view.Apply(e);
            }
            return after != null;
        }, "the resumed state", 60);
        Assert.Equal(before!.Hand, after!.Hand);
        Assert.Equal(before.Played, after.Played);
        Assert.Equal(before.Table, after.Table);
        Assert.Equal(before.Counts, after.Counts);
        Assert.True(after.Seq >= before.Seq, "state " + after.Seq + " after, " + before.Seq + " before");
        // The line may reach the log a moment after the state reaches the client.
        await Wait.For(() => server.Logged("restored at match 1"), "the restore to be logged");

        // And the match goes on from there.
        await Wait.For(() => { while (client.Events.TryRead(out var e)) view.Apply(e); return view.MyTurn; }, "Ann's turn again");
        var cards = BotSeat.Choose(view, BotLevel.Normal, new Random(1))!;
        if (cards.Count == 0) client.Pass(); else client.Play(cards);
        await Wait.For(() => { while (client.Events.TryRead(out var e)) view.Apply(e); return view.Seq > after.Seq + 1; }, "the move after the restart");
    }

    /// <summary>
    /// A server that is stopping takes no one new: a connection made meanwhile is closed at once, so a client that
    /// reconnects then is not seated at a table about to go away (and does not hold the shutdown open).
    /// </summary>
    [Fact]
    public async Task A_stopping_server_closes_a_new_connection_at_once()
    {
        await using var server = await LiveServer.StartAsync();
        server.BeginStop();
        await using var c = new HubConnectionBuilder().WithUrl(new Uri(server.Url, ProtocolInfo.HubPath)).Build();
        try
        {
            await c.StartAsync();
            await Assert.ThrowsAnyAsync<Exception>(() => c.InvokeAsync<SeatReply>("Resume", new ResumeRequest { Code = "ABC234", Token = "AAAAAAAAAAAAAAAAAAAAAA" }));
        }
        catch (Exception e) when (e is HttpRequestException or System.Net.WebSockets.WebSocketException or IOException)
        {
            // Closed during the handshake: refused as early as it can be.
        }
        await Wait.For(() => server.Logged("refused, the server is stopping"), "the refusal's log line");
    }
}
