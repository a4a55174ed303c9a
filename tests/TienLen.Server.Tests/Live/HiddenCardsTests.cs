/*
 * Plays whole matches on a live server with four automatic players and proves from their recorded
 * events that nobody was sent a card they should not know. CheckHidden replays one player's record
 * in order, rebuilding which cards that player held and which had been played, and tests later
 * messages against both. The first test plays three matches undisturbed; the second takes one
 * player away mid-match and also checks how the others are told. Records are checked after the
 * players finish, so they are complete by then.
 */
using TienLen.Online;
using TienLen.Online.Protocol;
using TienLen.Rules;

namespace TienLen.Server.Tests.Live;

public class HiddenCardsTests
{
    /// <summary>
    /// Four people play seeded matches to their ends over the real hub (two on JSON, two on MessagePack); every
    /// message each received is checked: before a match's end reveals the hands, no message names a card of another
    /// seat that has not been played.
    /// </summary>
    [Fact]
    public async Task No_message_carries_another_seats_card_before_the_reveal()
    {
        await using var server = await LiveServer.StartAsync();
        var clients = new OnlineClient[4];
        var players = new HeadlessPlayer[4];
        const int matches = 3;
        for (int i = 0; i < 4; i++)
        {
            // Players 1 and 3 use MessagePack, 0 and 2 JSON, so both encodings carry the same
            // table.
            clients[i] = server.Client("P" + i, messagePack: i % 2 == 1);
            players[i] = new HeadlessPlayer(clients[i], BotLevel.Normal, 100 + i) { Matches = matches, People = 4, Recorded = new(), Think = TimeSpan.FromMilliseconds(30) };
        }
        var created = await clients[0].CreateAsync(new CreateTableRequest { Name = "P0" });
        Assert.True(created.Ok, created.Reason);
        // Six characters from the digits and capital letters, without I, L, O and U.
        Assert.Matches("^[0-9A-HJKMNP-TV-Z]{6}$", created.Code!);
        // Joining with the code in lower case shows that case does not matter.
        for (int i = 1; i < 4; i++) Assert.True((await clients[i].JoinAsync(created.Code!.ToLowerInvariant())).Ok);

        using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        await Task.WhenAll(players.Select(p => p.RunAsync(cancel.Token)));
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(matches, players[i].MatchesEnded);
            Assert.Empty(players[i].ErrorLines);
            CheckHidden(players[i].Recorded!, i);
        }
        // Guards against an empty proof: a kind of event that never occurred would pass the hidden
        // card check unseen.
        var kinds = players.SelectMany(p => p.Recorded!).Where(e => e.Event != null).Select(e => e.Event!.Kind).ToHashSet();
        foreach (var k in new[] { EventKinds.Seats, EventKinds.Dealt, EventKinds.Turn, EventKinds.Played, EventKinds.Passed, EventKinds.NewRound, EventKinds.Chop, EventKinds.Out, EventKinds.MatchEnded })
            Assert.Contains(k, kinds);
        Assert.True(server.Logged("fire "), "the rules engine's own lines are in the server's log");
        // The seats' secrets never reach the log.
        foreach (var c in clients) Assert.False(server.Logged(c.Token!), "a token was logged");
        foreach (var c in clients) await c.DisposeAsync();
    }

    /// <summary>
    /// A person gone mid-match for longer than the grace: the table's other people are told that a bot plays the seat,
    /// and neither that news nor anything after it (the bot's plays, the next match) shows them the seat's hand.
    /// </summary>
    [Fact]
    public async Task A_seat_gone_past_its_grace_is_shown_to_the_others_as_played_by_a_bot_without_its_cards()
    {
        // A grace of one second runs out while the other three are still playing their two
        // matches.
        await using var server = await LiveServer.StartAsync(null, "--grace-seconds", "1");
        var clients = new OnlineClient[4];
        var players = new HeadlessPlayer[4];
        for (int i = 0; i < 4; i++)
        {
            clients[i] = server.Client("P" + i, messagePack: i % 2 == 1);
            players[i] = new HeadlessPlayer(clients[i], BotLevel.Normal, 200 + i) { Matches = 2, People = 4, Recorded = new(), Think = TimeSpan.FromMilliseconds(30) };
        }
        var created = await clients[0].CreateAsync(new CreateTableRequest { Name = "P0" });
        Assert.True(created.Ok, created.Reason);
        int gone = -1;
        for (int i = 1; i < 4; i++)
        {
            var joined = await clients[i].JoinAsync(created.Code!);
            Assert.True(joined.Ok, joined.Reason);
            // The seat number comes from the server's reply, as the log line and the seat list
            // below go by it.
            if (i == 3) gone = joined.Seat;
        }

        using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        // Cancelling this stops the fourth player alone, while the shared 90 second limit still
        // reaches that player through the link.
        using var leaving = CancellationTokenSource.CreateLinkedTokenSource(cancel.Token);
        var staying = players.Take(3).Select(p => p.RunAsync(cancel.Token)).ToList();
        var leaver = players[3].RunAsync(leaving.Token);
        // Leaving before the deal would prove nothing, as the seat would have no hand to give
        // away.
        await Wait.For(() => server.Logged("match 1 dealt"), "the first deal");
        // Gone as a crash leaves: no goodbye, the seat kept for its grace.
        leaving.Cancel();
        // The cancelled run has to end normally: an exception from it would fail the test here.
        await leaver;
        await clients[3].DisposeAsync();
        await Task.WhenAll(staying);

        Assert.True(server.Logged("seat " + gone + " not back in time, a bot plays it"), "the grace ran out");
        for (int i = 0; i < 3; i++)
        {
            // Two ended matches mean the record also covers a deal made after the player left.
            Assert.Equal(2, players[i].MatchesEnded);
            Assert.Empty(players[i].ErrorLines);
            // Finds the first seat list in which the seat still counts as a person's but is played
            // by a bot.
            var told = players[i].Recorded!.Select(e => e.Event).FirstOrDefault(t =>
                t is { Kind: EventKinds.Seats } && t.Seats![gone] is { Kind: SeatKinds.Person, Presence: Presences.BotPlaying });
            Assert.True(told != null, "seat " + i + " was not told a bot plays seat " + gone);
            Assert.Null(told.Cards);
            Assert.Null(told.Hand);
            Assert.Null(told.Results);
            CheckHidden(players[i].Recorded!, i);
        }
        for (int i = 0; i < 3; i++) await clients[i].DisposeAsync();
    }

    /// <summary>
    /// Cards are bits in two masks. The hand mask keeps cards after they are played, and the played
    /// mask grows through the match. With 3 and 7 in hand and 12 played, a message may name 3, 7 or
    /// 12, but naming 20 fails.
    /// </summary>
    private static void CheckHidden(List<OnlineEvent> recorded, int seat)
    {
        long mine = 0, played = 0;
        foreach (var e in recorded)
        {
            if (e.State is { } s)
            {
                // A state is a full snapshot, so it replaces both masks instead of adding to them.
                mine = Mask(s.Hand);
                played = Mask(s.Played);
                long allowed = mine | played;
                // A state with results comes after the reveal, so its table is not checked.
                if (s.Results == null)
                    foreach (int c in s.Table) Assert.True((allowed >> c & 1) != 0, "state shows a hidden card");
                continue;
            }
            if (e.Event is not { } t) continue;
            if (t.Kind == EventKinds.Dealt)
            {
                mine = Mask(t.Hand);
                // Without this reset, cards played in the last match would still be allowed in the
                // new one.
                played = 0;
                Assert.Equal(13, t.Hand!.Length);
            }
            // Added before the check below, because this very message is what makes the cards
            // public.
            if (t.Kind == EventKinds.Played) played |= Mask(t.Cards);
            // The match's end reveals the hands, so it is exempt; results in any other event fail
            // on the next line.
            if (t.Kind == EventKinds.MatchEnded) continue;
            Assert.Null(t.Results);
            long ok = mine | played;
            foreach (int c in t.Cards ?? []) Assert.True((ok >> c & 1) != 0, seat + " saw hidden card " + c + " in " + t.Kind);
            // Stricter than the check above: a hand may hold the player's own cards, not cards
            // others have played.
            foreach (int c in t.Hand ?? []) Assert.True((mine >> c & 1) != 0, seat + " was sent a hand not its own in " + t.Kind);
        }
    }

    /// <summary>
    /// Sets one bit per card, so 0 and 3 give 9; null gives 0. The shift needs 1L, as an int shift
    /// wraps at 32 and would turn card 40 into card 8.
    /// </summary>
    private static long Mask(int[]? cards)
    {
        long m = 0;
        foreach (int c in cards ?? []) m |= 1L << c;
        return m;
    }
}
