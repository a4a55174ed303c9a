using Microsoft.AspNetCore.Builder;
using TienLen.Game.Tests.Table;
using TienLen.Language;
using TienLen.OnlinePlay;
using TienLen.Server.Hosting;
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
    private static async Task WithServer(Func<WebApplication, Uri, TableWorld, OnlineSession, Task> story)
    {
        string data = Directory.CreateTempSubdirectory("tienlen-session-").FullName;
        var app = ServerHost.Build(["--urls", "http://127.0.0.1:0", "--data-dir", data, "--pace", "0.05"]);
        await app.StartAsync();
        // The shipped ads, banner and all, as a player has them.
        TienLen.Ads.AdManager.SettingsOverride = TienLen.Game.Tests.Ads.AdWorld.AllOn();
        try
        {
            using var t = new TableWorld(4, startMenu: true);
            await story(app, new Uri(app.Urls.First()), t, SessionSteps.Session(t, TimeSpan.FromSeconds(2)));
        }
        finally
        {
            TienLen.Ads.AdManager.SettingsOverride = null;
            await app.StopAsync();
            await app.DisposeAsync();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Fact]
    public Task A_join_with_a_code_no_table_has_says_so_in_one_sentence_and_keeps_no_seat() =>
        WithServer((app, url, t, session) =>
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
        WithServer((app, url, t, session) =>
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
        WithServer(async (app, url, t, session) =>
        {
            session.Enter(new OnlineRequest(OnlineWay.Create, url, "Ann"));
            Assert.True(Until(t, () => session.Table?.View.HasState == true), "no seat was taken");
            await app.StopAsync();
            Assert.True(Until(t, () => session.Now == OnlineSession.Stage.Reconnecting), "the drop was not shown");
            Assert.True(Top(t) is { IsWait: true }, "the reconnecting wait has no way out");
            Assert.True(Until(t, () => Box(t) != null, 60), "the lost table was not told");
            Assert.StartsWith(GameLanguage.Format(GameLanguage.Text(nameof(Texts.OnlineServerGone)), "").Split(':')[0], Box(t));
            Assert.False(t.Controller.IsRemote);
            Assert.Null(OnlineStore.ReadSeat(t.World));
        });

    /// <summary>The house banner's strip, once it has loaded.</summary>
    private static TienLen.Engine.Node Banner(TableWorld t)
    {
        Assert.True(Until(t, () => t.World.Root.Find("AdLayer/Banners/Banner") != null, 10), "no banner was made");
        return t.World.Root.Find("AdLayer/Banners/Banner")!;
    }
}
