using TienLen.Game.Tests.Table;
using TienLen.Language;
using TienLen.Online;
using TienLen.Online.Protocol;
using TienLen.OnlinePlay;
using TienLen.Table;

namespace TienLen.Game.Tests.Online;

/// <summary>
/// At a server's table each bot seat has a name of its own, numbered from the player as the table played here
/// numbers its bots, with its level: on its seat, on the scoreboard and on the tag over every group it plays.
/// </summary>
public class OnlineSeatNameTests
{
    // Alone with three bots at the table's first seat; the second of two people, the creator on the player's left.
    [Theory]
    [InlineData(1, 0, 11, GameLanguage.English, new[] { "", "Bot 1 · Normal", "Bot 2 · Normal", "Bot 3 · Normal" })]
    [InlineData(2, 1, 88, GameLanguage.English, new[] { "", "Bot 1 · Normal", "Bot 2 · Normal", "Ann" })]
    [InlineData(1, 0, 11, GameLanguage.Vietnamese, new[] { "", "Máy 1 · Thường", "Máy 2 · Thường", "Máy 3 · Thường" })]
    public void Each_bot_seat_shows_its_own_name_on_its_seat_the_scoreboard_and_the_tags_over_its_plays(
        int people, int mySeat, int seed, string language, string[] names)
    {
        var script = new ServerScript(people, seed);
        Assert.True(script.PlayMatch(), "the server's match did not end");
        using var t = new TableWorld(5);
        GameLanguage.Apply(language);
        try
        {
            var table = new OnlineTable(t.Screen);
            t.Controller.BeginRemote(new DeafRemoteTable(), table.Mirror);
            Assert.True(table.Apply(new OnlineEvent { Kind = OnlineEventKind.State, State = script.Before[mySeat] }));
            var tagged = new HashSet<int>();
            var played = new HashSet<int>();
            foreach (var e in script.Sent[mySeat])
            {
                if (!table.Apply(new OnlineEvent { Kind = OnlineEventKind.Table, Event = e }))
                    continue;
                t.Run(e.Kind == EventKinds.Dealt ? 3.2f : 0.2f);
                if (e.Kind != EventKinds.Played)
                    continue;
                played.Add(table.Local(e.Seat));
                foreach (var owner in t.World.FindObjectsOfType<GroupOwner>())
                {
                    if (names[owner.seat] == "")
                        continue;
                    Assert.Equal(names[owner.seat], owner.Owner);
                    tagged.Add(owner.seat);
                }
                AssertSeatsNamed(t, names);
            }
            // Every other seat that played was read on its tags.
            played.Remove(0);
            Assert.Equal(played.Order(), tagged.Order());
            Assert.NotEmpty(tagged);
            Assert.Empty(t.Errors());
        }
        finally
        {
            GameLanguage.Apply(GameLanguage.English);
        }
    }

    private static void AssertSeatsNamed(TableWorld t, string[] names)
    {
        for (int seat = 1; seat < 4; seat++)
        {
            Assert.Equal(names[seat], t.Controller.tlScene!.points[seat].txtNickName!.Content);
            Assert.Equal(names[seat], t.Controller.hubs[seat].info!.txtNickName!.Content);
        }
    }
}
