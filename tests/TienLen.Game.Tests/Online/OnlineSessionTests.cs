using TienLen.Game.Tests.Table;
using TienLen.Language;
using TienLen.Online.Protocol;
using TienLen.OnlinePlay;
using TienLen.Shell;
using static TienLen.Game.Tests.Online.SessionSteps;

namespace TienLen.Game.Tests.Online;

/// <summary>
/// The online session on the table screen against the real server, in this process on a free loopback port: a
/// refused join says why in one sentence, a table taken shows with its code and is left between matches at once
/// back to the menu, the seat kept in the data folder only while it is held, and a server gone for good says so and
/// gives the menu back. The world is stepped while the client's threads do their work; every wait is bounded.
/// </summary>
public class OnlineSessionTests
{
    /// <summary>Runs <paramref name="story"/> with the server started and a table screen; stops and removes both after.</summary>
    private static async Task WithServer(Func<InProcessServer, Uri, TableWorld, OnlineSession, Task> story)
    {
        await using var server = new InProcessServer();
        await server.StartAsync();
        // The shipped ads, banner and all, as a player has them.
        TienLen.Ads.AdManager.SettingsOverride = TienLen.Game.Tests.Ads.AdWorld.AllOn();
        try
        {
            using var t = new TableWorld(4, startMenu: true);
            await story(server, server.Url, t, SessionSteps.Session(t, TimeSpan.FromSeconds(2)));
        }
        finally
        {
            TienLen.Ads.AdManager.SettingsOverride = null;
        }
    }

    [Fact]
    public Task A_join_with_a_code_no_table_has_says_so_in_one_sentence_and_keeps_no_seat() =>
        WithServer((server, url, t, session) =>
        {
            session.Enter(new OnlineRequest(OnlineWay.Join, url, "Ann") { Code = "ZZZZZZ" });
            Assert.True(Top(t) is { } wait && wait.IsWait, "no wait with its Cancel while the join was asked");
            Assert.True(Until(t, () => Box(t) != null), "no refusal came");
            Assert.Equal(GameLanguage.Text(nameof(Texts.OnlineErrNoSuchTable)), Box(t));
            Assert.Equal(OnlineSession.Stage.Idle, session.Now);
            Assert.False(t.Controller.IsRemote);
            Assert.Null(OnlineStore.ReadSeat(t.World));
            return Task.CompletedTask;
        });

    [Fact]
    public Task A_table_taken_shows_its_code_and_Back_between_matches_leaves_at_once_for_the_menu() =>
        WithServer((server, url, t, session) =>
        {
            session.Enter(new OnlineRequest(OnlineWay.Create, url, "Ann"));
            Assert.True(Until(t, () => session.Table?.View.HasState == true), "no seat was taken");
            Assert.True(t.Controller.IsRemote);
            string code = session.Table!.View.Code;
            Assert.Matches("^[0-9A-HJKMNP-TV-Z]{6}$", code);
            Assert.Equal("Table " + code, t.Screen.CodeText.Content);
            Assert.True(t.World.FindObjectOfType<OnlineCodeDialog>() is { } shown && shown.Node.ActiveInHierarchy, "the code was not shown");
            var seat = OnlineStore.ReadSeat(t.World);
            Assert.True(seat is { held: true } && seat.code == code && seat.token.Length == 22, "the seat was not kept for a restart");
            // The token is the seat's key: the player's alone on disk, and never in the log.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite,
                    File.GetUnixFileMode(Path.Combine(t.World.Data.Path, OnlineStore.SeatFile)));
            Assert.DoesNotContain(t.Log.Entries, e => e.Message.Contains(seat!.token, StringComparison.Ordinal));
            Assert.True(t.Screen.DealButton.Interactable, "the creator may not deal");
            // The house banner's lines (bots waiting, coins) are not true at a table of people: it stands aside.
            Assert.False(Banner(t).ActiveSelf, "the house banner shows at a table of people");

            session.Back();
            t.Step(2);
            Assert.True(Banner(t).ActiveSelf, "the banner is not back with the menu");
            Assert.Null(Box(t));
            Assert.False(t.Controller.IsRemote);
            Assert.True(t.World.FindObjectOfType<StartDialog>() is { } menu && menu.Node.ActiveInHierarchy, "the menu is not back");
            Assert.Null(OnlineStore.ReadSeat(t.World));
            Assert.False(t.Screen.CodePlate.ActiveSelf);
            return Task.CompletedTask;
        });

    [Fact]
    public Task A_server_gone_for_good_says_so_once_and_gives_the_menu_back() =>
        WithServer(async (server, url, t, session) =>
        {
            session.Enter(new OnlineRequest(OnlineWay.Create, url, "Ann"));
            Assert.True(Until(t, () => session.Table?.View.HasState == true), "no seat was taken");
            await server.StopAsync();
            Assert.True(Until(t, () => session.Now == OnlineSession.Stage.Reconnecting), "the drop was not shown");
            Assert.True(Top(t) is { IsWait: true }, "the reconnecting wait has no way out");
            Assert.True(Until(t, () => Box(t) != null, 60), "the lost table was not told");
            Assert.StartsWith(GameLanguage.Format(GameLanguage.Text(nameof(Texts.OnlineServerGone)), "").Split(':')[0], Box(t));
            Assert.False(t.Controller.IsRemote);
            Assert.Null(OnlineStore.ReadSeat(t.World));
        });

    [Fact]
    public Task A_server_restarted_mid_series_gives_the_seat_back_as_it_was_says_so_and_the_series_goes_on() =>
        WithServer(async (server, url, t, session) =>
        {
            session.reconnectFor = TimeSpan.FromSeconds(60);
            session.Enter(new OnlineRequest(OnlineWay.Create, url, "Ann") { TurnSeconds = 60 });
            Assert.True(Until(t, () => session.Table?.View.HasState == true), "no seat was taken");
            var view = session.Table!.View;
            string code = view.Code;
            // A match played to its end, the next dealt, and the player's turn in it: the table then stands still.
            Assert.True(Playing(t, session, () => session.MatchesEnded >= 1 && view.Phase == Phases.Playing && session.Table.MayAct),
                "no turn of the player's in the second match");
            Assert.Null(Box(t));
            // The deal's cards settle in the hand before the table is looked at.
            t.Step(240);
            var before = TableLook.Of(t.Screen);
            int match = view.Match;
            var turn = view.Turn;
            Assert.True(t.Screen.Hubs[0].countdown!.Running, "the player's turn shows no countdown");

            await server.StopAsync();
            Assert.True(Until(t, () => session.Now == OnlineSession.Stage.Reconnecting), "the drop was not shown");
            Assert.True(Top(t) is OnlineWaitDialog { IsWait: true } wait && wait.txtMessage!.Content == GameLanguage.Text(nameof(Texts.OnlineReconnecting)),
                "the drop is not said as it is");
            Assert.True(t.Controller.IsRemote, "the table was given up while the server was away");
            Assert.NotNull(OnlineStore.ReadSeat(t.World));

            await server.StartAsync();
            Assert.True(Until(t, () => session.Now == OnlineSession.Stage.Seated && Top(t) is not OnlineWaitDialog { IsWait: true }, 60),
                "the seat was not given back\n" + Logged(t));
            Assert.Null(Box(t));
            Assert.True(t.World.FindObjectOfType<Notification>() is { } notice && notice.Node.ActiveInHierarchy
                && notice.txtContent!.Content == GameLanguage.Text(nameof(Texts.OnlineReconnected)), "the way back was not said");
            Assert.Same(view, session.Table!.View);
            Assert.Equal(code, view.Code);
            Assert.Equal(match, view.Match);
            Assert.Equal("Table " + code, t.Screen.CodeText.Content);
            // The turn is the player's again, its ring counting the time the server gives now.
            Assert.True(Until(t, () => view.Turn != turn && session.Table.MayAct, 10), "the player's turn did not come back\n" + Logged(t));
            var ring = t.Screen.Hubs[0].countdown!;
            Assert.True(ring.Running, "the turn came back without its countdown");
            double left = view.TimeLeft!.Value.TotalSeconds;
            Assert.InRange(ring.Shown, (int)left - 1, (int)Math.Ceiling(left) + 1);
            t.Step(240);
            var after = TableLook.Of(t.Screen);
            Assert.Equal(before with { Groups = "" }, after with { Groups = "" });
            Assert.Equal(before.Current, after.Current);
            Assert.Equal(code, OnlineStore.ReadSeat(t.World)?.code);

            // And the series goes on from there: the player's move is taken, and the match ends.
            Assert.True(Playing(t, session, () => session.MatchesEnded == match && view.Phase == Phases.Waiting),
                "the match did not go on to its end after the restart");
            // Still at the table: nothing said it was lost. (A driver that moves the very frame its turn shows may
            // meet "It is not your turn" now and then; that race is not this story's.)
            Assert.Equal(OnlineSession.Stage.Seated, session.Now);
            Assert.True(t.Controller.IsRemote, "the table was left after the restart");
            Assert.Equal(code, OnlineStore.ReadSeat(t.World)?.code);
        });

    /// <summary>
    /// Plays the player's seat as the game's bot would, and deals between matches, until <paramref name="done"/>
    /// holds (looked at before each move, so a turn it waits for is left untaken).
    /// </summary>
    private static bool Playing(TableWorld t, OnlineSession session, Func<bool> done, double seconds = 120)
    {
        var chosen = new List<int>();
        int dealtAfter = -1;
        return Until(t, () =>
        {
            if (done())
                return true;
            // One deal asked for each match: asking every frame until the deal shows would be a flood.
            if (session.Table is { MayDeal: true } table && table.View.Match != dealtAfter)
            {
                dealtAfter = table.View.Match;
                session.Deal();
            }
            else if (session.ChooseForPlayer(chosen))
            {
                if (chosen.Count == 0)
                    session.Pass();
                else
                    session.Play(chosen);
            }
            return false;
        }, seconds);
    }

    private static string Logged(TableWorld t) => string.Join("\n", t.Log.Entries.TakeLast(20).Select(e => e.Message));

    /// <summary>The house banner's strip, once it has loaded.</summary>
    private static TienLen.Engine.Node Banner(TableWorld t)
    {
        Assert.True(Until(t, () => t.World.Root.Find("AdLayer/Banners/Banner") != null, 10), "no banner was made");
        return t.World.Root.Find("AdLayer/Banners/Banner")!;
    }
}
