/*
 * Checks that two quick games end up at one public table, with bots in seats nobody took, while a
 * private table is passed over.
 */
using TienLen.Online;
using TienLen.Online.Protocol;

namespace TienLen.Server.Tests.Live;

public class QuickGameTests
{
    [Fact]
    public async Task Quick_games_seat_people_together_at_a_public_table_and_a_private_one_stays_out_of_them()
    {
        await using var server = await LiveServer.StartAsync();
        await using var host = server.Client("Host");
        // Made before the quick games, so there is a table with a person waiting that they could
        // wrongly pick.
        var hidden = await host.CreateAsync(new CreateTableRequest { Name = "Host", Private = true });
        Assert.True(hidden.Ok, hidden.Reason);

        await using var a = server.Client("A");
        await using var b = server.Client("B");
        var first = await a.QuickAsync();
        var second = await b.QuickAsync();
        Assert.True(first.Ok && second.Ok, first.Reason + second.Reason);
        Assert.NotEqual(hidden.Code, first.Code);
        Assert.Equal(first.Code, second.Code);
        // The first person has seat 0, so the second gets the next one.
        Assert.Equal(1, second.Seat);
        Assert.False(second.State!.Private);
        Assert.Equal(SeatKinds.Person, second.State.Seats[0].Kind);
        Assert.Equal(SeatKinds.Bot, second.State.Seats[2].Kind);
        Assert.Equal("Bot · Normal", second.State.Seats[2].Name);
    }
}
