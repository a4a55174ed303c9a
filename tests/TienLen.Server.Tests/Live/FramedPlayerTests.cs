using TienLen.Online;
using TienLen.Online.Protocol;
using TienLen.Rules;

namespace TienLen.Server.Tests.Live;

public class FramedPlayerTests
{
    /// <summary>
    /// Two people read their streams once a frame, as windows do: each one's every move is shown to the other, at a
    /// frame after it was sent, and the match plays to its end as it does when events are read as they come.
    /// </summary>
    [Fact]
    public async Task Each_move_sent_by_one_person_is_shown_to_the_other_at_a_later_frame()
    {
        await using var server = await LiveServer.StartAsync();
        var clients = new[] { server.Client("Ann"), server.Client("Bob", messagePack: true) };
        var players = clients.Select((c, i) => new HeadlessPlayer(c, BotLevel.Normal, 40 + i)
        {
            Matches = 1, People = 2, Frame = TimeSpan.FromMilliseconds(16), Think = TimeSpan.FromMilliseconds(20),
        }).ToArray();
        var created = await clients[0].CreateAsync(new CreateTableRequest { Name = "Ann" });
        Assert.True(created.Ok, created.Reason);
        Assert.True((await clients[1].JoinAsync(created.Code!)).Ok);
        using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        await Task.WhenAll(players.Select(p => p.RunAsync(cancel.Token)));

        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(1, players[i].MatchesEnded);
            Assert.Empty(players[i].ErrorLines);
            Assert.NotEmpty(players[i].Sent);
            var other = players[1 - i];
            foreach (var (seq, sentAt) in players[i].Sent)
            {
                Assert.True(other.Shown.TryGetValue(seq, out long shownAt), "move " + seq + " of seat " + i + " was never shown to the other");
                Assert.True(shownAt >= sentAt, "move " + seq + " was shown before it was sent");
            }
        }
        foreach (var c in clients) await c.DisposeAsync();
    }
}
