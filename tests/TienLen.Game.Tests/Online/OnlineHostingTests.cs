using System.Net;
using TienLen.Engine;
using TienLen.Game.Tests.Table;
using TienLen.Language;
using TienLen.Online;
using TienLen.OnlinePlay;
using TienLen.Shell;
using static TienLen.Game.Tests.Online.SessionSteps;

namespace TienLen.Game.Tests.Online;

/// <summary>
/// Hosting on this computer with the server the game ships (this tree's build of it, its own process on loopback),
/// a friend seated at the table it made: closing the game, or Stop hosting, asks first with No focused; No leaves
/// the server and the friend's table as they were, yes ends the server, and the friend's connection with it.
/// </summary>
public class OnlineHostingTests
{
    /// <summary>Hosts a table, seats a friend at it, and runs <paramref name="story"/>; the server is stopped after.</summary>
    private static async Task Hosting(Func<TableWorld, OnlineSession, OnlineClient, Task> story)
    {
        using var t = new TableWorld(4, startMenu: true);
        var session = Session(t, TimeSpan.FromSeconds(2));
        session.hostBind = IPAddress.Loopback;
        session.hostPort = 0;
        session.appFolder = DesktopBuild();
        try
        {
            session.Host(new OnlineRequest(OnlineWay.Create, OnlineAddress.ThisComputer, "Ann"));
            Assert.True(Until(t, () => session.Table?.View.HasState == true, 120), "the hosted table was not taken\n" + Logged(t));
            Assert.False(session.HoldClose(), "the close was held with nobody else at the table");
            await using var friend = new OnlineClient(new OnlineClientOptions
            {
                Servers = [session.HostAddress!], Name = "Bob", ReconnectFor = TimeSpan.FromSeconds(2),
            });
            var seated = await friend.JoinAsync(session.Table!.View.Code);
            Assert.True(seated.Ok, seated.Reason);
            Assert.True(Until(t, () => session.OthersHosted == 1, 20), "the friend was not counted");
            await story(t, session, friend);
        }
        finally
        {
            t.World.Quit();
        }
    }

    [Fact]
    public Task Closing_the_game_asks_No_first_No_keeps_the_server_and_the_table_yes_ends_both_and_quits() =>
        Hosting(async (t, session, friend) =>
        {
            string code = session.Table!.View.Code;
            Assert.True(session.HoldClose(), "the close was not held while a friend plays here");
            Asked(t, nameof(Texts.OnlineHostCloseQuestion));
            t.World.PostKey(Key.Enter);
            Assert.True(Until(t, () => Box(t) == null, 5), "the question stayed up");
            Assert.False(t.World.IsQuitting, "No quit the game");
            Assert.True(session.Hosting && session.Table?.View.Code == code, "No ended the hosting or left the table");
            Assert.True(await Answers(session.HostLocalUrl!), "the server stopped on a No");

            var url = session.HostLocalUrl!;
            Assert.True(session.HoldClose());
            GameManager.Instance!.messageBox!.btnRight!.Click();
            t.Step(2);
            Assert.True(t.World.IsQuitting, "yes did not quit");
            Assert.False(session.Hosting);
            // The quit waits for the server: it is gone, and the friend is told at once.
            Assert.False(await Answers(url), "the server runs on after the game closed");
            Assert.True(await Said(friend, OnlineEventKind.Reconnecting), "the friend's connection did not end with the server");
            Assert.Null(OnlineStore.ReadSeat(t.World));
        });

    [Fact]
    public Task Stop_hosting_asks_No_first_No_keeps_the_server_yes_ends_it_and_the_button_hosts_again() =>
        Hosting(async (t, session, friend) =>
        {
            // Left between matches, the table goes on for the friend on the server this game still runs.
            session.Back();
            t.Step(2);
            var dialog = GameManager.Instance!.OnShowDialog<OnlineDialog>(OnlineDialog.Path, null)!;
            t.Step();
            Assert.Equal(GameLanguage.Text(nameof(Texts.OnlineStopHost)), Label(dialog.btHost!));
            var url = session.HostLocalUrl!;

            dialog.OnClickHost();
            t.Step();
            Asked(t, nameof(Texts.OnlineHostPeopleQuestion));
            t.World.PostKey(Key.Escape);
            Assert.True(Until(t, () => Box(t) == null, 5), "the question stayed up");
            Assert.True(session.Hosting, "No stopped the hosting");
            Assert.True(await Answers(url), "the server stopped on a No");
            Assert.False(await Said(friend, OnlineEventKind.Reconnecting, 1), "the friend's table was cut on a No");

            dialog.OnClickHost();
            t.Step();
            GameManager.Instance!.messageBox!.btnRight!.Click();
            Assert.True(Until(t, () => Label(dialog.btHost!) == GameLanguage.Text(nameof(Texts.OnlineHost)), 5), "the button still stops");
            Assert.False(session.Hosting);
            Assert.False(t.World.IsQuitting, "Stop hosting quit the game");
            Assert.True(await Said(friend, OnlineEventKind.Reconnecting, 20), "the friend's connection did not end with the server");
            Assert.True(await Gone(url, 20), "the server runs on after Stop hosting");
        });

    /// <summary>The question is up, says <paramref name="key"/>'s text, and has No focused.</summary>
    private static void Asked(TableWorld t, string key)
    {
        t.Step();
        Assert.Equal(GameLanguage.Text(key), Box(t));
        var box = GameManager.Instance!.messageBox!;
        Assert.Same(box.btnLeft, box.GetComponent<DialogFocus>()!.Focused);
    }

    private static string Label(Button b) => b.Node.GetComponentInChildren<Text>()!.Content;

    private static async Task<bool> Answers(Uri server)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(3) };
        try
        {
            return (await http.GetAsync(new Uri(server, "/healthz"))).IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return false;
        }
    }

    private static async Task<bool> Gone(Uri server, double seconds)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (await Answers(server))
        {
            if (DateTime.UtcNow > until)
                return false;
            await Task.Delay(100);
        }
        return true;
    }

    /// <summary>Whether the client's stream brings <paramref name="kind"/> within the time given.</summary>
    private static async Task<bool> Said(OnlineClient client, OnlineEventKind kind, double seconds = 10)
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        try
        {
            while (await client.Events.WaitToReadAsync(limit.Token))
                while (client.Events.TryRead(out var e))
                    if (e.Kind == kind)
                        return true;
        }
        catch (OperationCanceledException)
        {
        }
        return false;
    }

    private static string Logged(TableWorld t) => string.Join("\n", t.Log.Entries.TakeLast(20).Select(e => e.Message));

    /// <summary>Where the game's build would run from: the server is looked for beside it, as a player's game does.</summary>
    private static string DesktopBuild()
    {
        string config = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "TienLen.slnx")))
                return Path.Combine(dir.FullName, "src", "TienLen.Desktop", "bin", config, "net10.0");
        throw new InvalidOperationException("the source tree was not found");
    }
}
