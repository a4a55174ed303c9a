using System.Net;
using Microsoft.Extensions.Logging;
using TienLen.Engine;
using TienLen.Online;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.OnlinePlay;

// Hosting on this computer: the bundled server started for the local network, a table made on it, and the address
// and code shown for friends. Closing the game or Stop hosting ends the server, after asking while people play there.
public sealed partial class OnlineSession : ICloseGuard
{
    /// <summary>Where the hosted server listens; every interface, for the local network (a test may use loopback).</summary>
    public IPAddress hostBind = IPAddress.Any;

    /// <summary>The port asked for first (0: any free one, as a test on a shared machine wants).</summary>
    public int hostPort = BundledServer.PreferredPort;

    /// <summary>Where the game's program lies (the server is looked for beside it).</summary>
    public string appFolder = AppContext.BaseDirectory;

    private BundledServer? server;
    private Task? starting;
    private CancellationTokenSource? hostCancel;
    private OnlineRequest? afterStart;
    private OnlineRequest? afterStartOtherwise;
    private Task<int>? counting;
    private float countWait;

    /// <summary>Others connected to the server this game hosts, as last counted (this game's own connection left out).</summary>
    public int OthersHosted { get; private set; }

    public bool Hosting => server != null;

    /// <summary>The address friends type, while hosting.</summary>
    public Uri? HostAddress => server is { Running: true } ? server.NetworkUrl : null;

    /// <summary>Where this game reaches the server it hosts (its port may not be the usual one).</summary>
    public Uri? HostLocalUrl => server is { Running: true } ? server.LocalUrl : null;

    private const string ServerFolder = "server";

    /// <summary>Starts the bundled server and creates a table on it with <paramref name="table"/>'s settings.</summary>
    public void Host(OnlineRequest table) => HostThen(table, null);

    private void HostThen(OnlineRequest next, OnlineRequest? otherwise)
    {
        if (Now != Stage.Idle || starting != null)
            return;
        if (server is { Running: true } running)
        {
            Enter(next with { Server = running.LocalUrl, Hosted = true }, otherwise);
            return;
        }
        var found = BundledServer.Find(appFolder);
        if (found is not { } f)
        {
            HostFailed(GameLanguage.Text(nameof(Texts.OnlineHostMissing)), otherwise);
            return;
        }
        // The server writes its store and log in this folder itself: a link, device or FIFO planted in the folder's
        // place is moved aside first, so nothing of it is written through.
        if (World.Data.KindOf(ServerFolder) is not (FileKind.Missing or FileKind.Folder))
            World.Data.ClearOfStrangers(ServerFolder);
        server = new BundledServer(f.Program, f.Dll, Path.Combine(World.Data.Path, ServerFolder), hostBind, hostPort);
        afterStart = next;
        afterStartOtherwise = otherwise;
        hostCancel = new CancellationTokenSource();
        var s = server;
        var cancel = hostCancel.Token;
        starting = Task.Run(() => s.StartAsync(cancel), cancel);
        ShowWait(GameLanguage.Text(nameof(Texts.OnlineStartingServer)), CancelHosting, nameof(Texts.OnlineCancel));
    }

    /// <summary>Each frame: a start that finished, and now and then the count of those connected.</summary>
    private void UpdateHosting()
    {
        if (starting is { IsCompleted: true } done)
        {
            starting = null;
            HideWait();
            var next = afterStart;
            var otherwise = afterStartOtherwise;
            afterStart = null;
            afterStartOtherwise = null;
            if (done.IsCompletedSuccessfully && server != null && next != null)
            {
                GameLog.Info("Hosting at " + server.NetworkUrl + " (this computer: " + server.LocalUrl + ")");
                Enter(next with { Server = server.LocalUrl, Hosted = true }, otherwise);
            }
            else if (!done.IsCanceled)
            {
                string why = done.Exception?.InnerException?.Message ?? "";
                log?.LogError("The server could not be started: {Why}", why);
                StopServer(wait: false);
                HostFailed(why.StartsWith("no answer", StringComparison.Ordinal) ? GameLanguage.Text(nameof(Texts.OnlineHostSlow))
                    : why.StartsWith("exit", StringComparison.Ordinal) ? GameLanguage.Text(nameof(Texts.OnlineHostNoStart)) : why, otherwise);
            }
        }
        if (server is not { Running: true } s)
            return;
        if (counting is { IsCompleted: true } c)
        {
            int n = c.IsCompletedSuccessfully ? c.Result : -1;
            if (n >= 0)
                OthersHosted = Math.Max(0, n - (client != null && Request?.Hosted == true ? 1 : 0));
            counting = null;
        }
        countWait -= World.UnscaledDeltaTime;
        if (counting == null && countWait <= 0)
        {
            countWait = 2f;
            counting = CountConnections(s);
        }
    }

    // Apart, so the lambda's captured server is made only when a count starts: captured in the method above, it was
    // allocated on every frame's call, hosting or not.
    private static Task<int> CountConnections(BundledServer s) => Task.Run(() => s.ConnectionsAsync(CancellationToken.None));

    private void HostFailed(string why, OnlineRequest? otherwise)
    {
        server = null;
        if (autoplay)
        {
            GameLog.Error("Online: the server could not be started: " + why);
            World.Quit(1);
            return;
        }
        if (otherwise != null)
        {
            Enter(otherwise);
            return;
        }
        Tell(GameLanguage.Format(GameLanguage.Text(nameof(Texts.OnlineHostFailed)), why));
    }

    private void CancelHosting()
    {
        hostCancel?.Cancel();
        afterStart = null;
        afterStartOtherwise = null;
        StopServer(wait: false);
        HideWait();
        GameManager.Instance?.OnShowDialog<OnlineDialog>(OnlineDialog.Path, null);
    }

    /// <summary>Stop hosting: asks first while others are connected (their table closes with the server).</summary>
    public void StopHosting(Action? then = null)
    {
        if (server == null)
            return;
        if (OthersHosted > 0 && GameManager.Instance is { } manager)
        {
            manager.AskNoFirst(GameLanguage.Text(nameof(Texts.OnlineStopHost)), GameLanguage.Text(nameof(Texts.OnlineHostPeopleQuestion)),
                () => StopHostingNow(then));
            return;
        }
        StopHostingNow(then);
    }

    private void StopHostingNow(Action? then)
    {
        if (Request?.Hosted == true && Table != null)
            LeaveNow();
        StopServer(wait: false);
        GameLog.Info("Hosting stopped");
        then?.Invoke();
    }

    /// <summary>Ends the server; on a worker unless <paramref name="wait"/> (the game quitting).</summary>
    private void StopServer(bool wait)
    {
        hostCancel?.Cancel();
        var s = server;
        server = null;
        OthersHosted = 0;
        if (s == null)
            return;
        if (wait)
            s.Stop(TimeSpan.FromSeconds(3));
        else
            _ = Task.Run(() => s.Stop(TimeSpan.FromSeconds(5)));
    }

    /// <summary>The window closed while others play at the table this game hosts: ask, and quit on a yes.</summary>
    public bool HoldClose()
    {
        if (server == null || OthersHosted == 0 || GameManager.Instance is not { } manager)
            return false;
        manager.AskNoFirst(GameLanguage.Text(nameof(Texts.OnlineStopHost)), GameLanguage.Text(nameof(Texts.OnlineHostCloseQuestion)),
            QuitHosting);
        return true;
    }

    private void QuitHosting()
    {
        // The seat at a table about to close is given up, not kept for a restart; the quit then stops the server and
        // waits for it (a stop left to a worker could be cut short by the process ending).
        if (Request?.Hosted == true && Table != null)
            LeaveNow();
        GameLog.Info("Hosting stopped: the game is closing");
        World.Quit();
    }
}
