using Microsoft.Extensions.Logging;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Online;
using TienLen.Online.Protocol;
using TienLen.Rules;
using TienLen.Shell;
using TienLen.Table;

namespace TienLen.OnlinePlay;

/// <summary>
/// Online play on the table screen: takes a seat through the client library (create, join, quick game, or the seat
/// held before), shows the table through <see cref="OnlineTable"/>, sends the player's intents, and says what went
/// wrong in one sentence. The client's work runs on its own threads; each frame only reads what it has received,
/// so no frame waits for the network. Every wait has its Cancel.
/// </summary>
public sealed partial class OnlineSession : Component, IRemoteTable
{
    public enum Stage { Idle, Entering, Seated, Reconnecting }

    public TableScreen? screen;

    /// <summary>The bot plays the player's seat (the command line's --autoplay): a lost table ends the run with 1.</summary>
    public bool autoplay;

    /// <summary>With <see cref="autoplay"/>, as the table's creator: the first deal waits for this many people.</summary>
    public int people = 1;

    /// <summary>How long a dropped connection is retried; the client's own default unless a test shortens it.</summary>
    public TimeSpan reconnectFor = TimeSpan.FromMinutes(2);

    public Stage Now { get; private set; }
    public OnlineTable? Table { get; private set; }
    public OnlineRequest? Request { get; private set; }

    /// <summary>What the last refusal said, for tests and the autoplay's error line.</summary>
    public string? LastRefusal { get; private set; }

    private OnlineClient? client;
    private CancellationTokenSource? entering;
    private ILogger? log;
    private bool codeShown;

    /// <summary>After a refused way in, the way to try next (the command line's, after a seat could not be resumed).</summary>
    private OnlineRequest? then;

    protected override void Awake() => log = World.LoggerFactory.CreateLogger("Online");

    /// <summary>
    /// Takes a seat as <paramref name="request"/> says; a match in play here waits aside until the player leaves the
    /// table. The wait shows its Cancel; the table comes when the seat is given.
    /// </summary>
    public void Enter(OnlineRequest request, OnlineRequest? otherwise = null)
    {
        if (Now != Stage.Idle)
            return;
        Connect(request, otherwise);
    }

    private void Connect(OnlineRequest request, OnlineRequest? otherwise)
    {
        Request = request;
        then = otherwise;
        Now = Stage.Entering;
        codeShown = false;
        log?.LogInformation("Online: {Request}", request);
        client = new OnlineClient(new OnlineClientOptions
        {
            Servers = [request.Server],
            Name = request.Name,
            Loggers = World.LoggerFactory,
            ReconnectFor = reconnectFor,
        });
        entering = new CancellationTokenSource();
        var c = client;
        var cancel = entering.Token;
        // Even the connection's set-up runs off the drawing thread; its outcome arrives as events.
        _ = Task.Run(() => request.Way switch
        {
            OnlineWay.Create => c.CreateAsync(new CreateTableRequest
            {
                Name = request.Name, Bots = request.Bots, TurnSeconds = request.TurnSeconds, Private = true,
            }, cancel),
            OnlineWay.Join => c.JoinAsync(request.Code ?? "", cancel),
            OnlineWay.Quick => c.QuickAsync(request.Bots, cancel),
            _ => c.ResumeAsync(request.Code ?? "", request.Token ?? "", cancel),
        }, cancel);
        ShowWait(request.Way == OnlineWay.Resume
            ? GameLanguage.Format(GameLanguage.Text(nameof(Texts.OnlineRejoining)), request.Code ?? "")
            : GameLanguage.Format(GameLanguage.Text(nameof(Texts.OnlineConnecting)), OnlineAddress.Shown(request.Server)),
            CancelEntering, nameof(Texts.OnlineCancel));
    }

    protected override void Update()
    {
        if (!started)
            StartUp();
        UpdateHosting();
        var c = client;
        if (c == null)
            return;
        // Only what has arrived: reading an empty channel costs nothing and never waits.
        while (client == c && c.Events.TryRead(out var e))
            Handle(e);
    }

    private void Handle(OnlineEvent e)
    {
        switch (e.Kind)
        {
            case OnlineEventKind.Seated:
                Seated(e);
                break;
            case OnlineEventKind.State:
            case OnlineEventKind.Table:
                if (Table == null)
                    break;
                Table.Apply(e);
                // The move on its way is answered by the table moving on: its play, a new turn, a whole state.
                if (e.Kind == OnlineEventKind.State || e.Event?.Kind is EventKinds.Turn or EventKinds.Played or EventKinds.Passed)
                    pendingMove = false;
                if (Table.Gap)
                    client?.RequestState();
                if (e.Kind == OnlineEventKind.State || e.Event?.Kind == EventKinds.Seats)
                    RefreshCode();
                break;
            case OnlineEventKind.Refused:
                Refused(e);
                break;
            case OnlineEventKind.Reconnecting:
                Now = Stage.Reconnecting;
                log?.LogWarning("Online: connection lost, reconnecting");
                ShowWait(GameLanguage.Text(nameof(Texts.OnlineReconnecting)), LeaveNow, nameof(Texts.OnlineLeave));
                break;
            case OnlineEventKind.Reconnected:
                bool told = Now == Stage.Reconnecting;
                Now = Stage.Seated;
                log?.LogInformation("Online: seat {Seat} at {Code} resumed", e.Seat, e.Code);
                HideWait();
                // The drop was said in a box that has gone: the way back is said as plainly.
                if (told)
                    GameManager.Instance?.ShowNotification(GameLanguage.Text(nameof(Texts.OnlineReconnected)));
                break;
            case OnlineEventKind.Lost:
                Lost(e);
                break;
        }
    }

    private void Seated(OnlineEvent e)
    {
        var request = Request!;
        var s = screen!;
        bool first = Table == null;
        Now = Stage.Seated;
        HideWait();
        if (first)
        {
            Table = new OnlineTable(s) { Finished = m => MatchHistory.MatchHistory.For(World).Save(m) };
            s.Controller.BeginRemote(this, Table.Mirror);
            s.CopyCodeButton.OnClick.RemoveAllListeners();
            s.CopyCodeButton.OnClick.AddListener(CopyCode);
            GameManager.Instance?.OnHideAllDialog();
        }
        KeepSeat(request, e.Code ?? "");
        // Scripts and tests wait on this line to learn the code (never the token).
        if (request.Way == OnlineWay.Create)
            GameLog.Info("Table code: " + e.Code);
        GameLog.Info("Online: seated at table " + e.Code + ", seat " + e.Seat);
        if (request.Way == OnlineWay.Create && !codeShown && !autoplay)
        {
            codeShown = true;
            GameManager.Instance?.OnShowDialog<OnlineCodeDialog>(OnlineCodeDialog.Path, this);
        }
    }

    private void Refused(OnlineEvent e)
    {
        var request = Request;
        string sentence = request != null ? OnlineTexts.Refusal(e.Error, e.Reason, request.Server) : e.Reason ?? "";
        LastRefusal = sentence;
        if (Now == Stage.Entering)
        {
            log?.LogWarning("Online: {Way} refused: {Error} ({Reason})", e.Intent, e.Error, e.Reason);
            bool resuming = request?.Way == OnlineWay.Resume;
            if (resuming)
                ForgetSeat();
            Close();
            if (then is { } next)
            {
                then = null;
                Enter(next);
                return;
            }
            if (autoplay)
            {
                GameLog.Error("Online: the table could not be reached: " + OnlineTexts.Inner(sentence));
                World.Quit(1);
                return;
            }
            // A seat that is gone since the last run is no news worth a box: the menu is where the player was.
            if (!resuming)
                Tell(sentence);
            return;
        }
        // An intent lost with a dropped connection comes again with the state the resume brings; two dealers at
        // once is a race, not a fault.
        if (e.Error is OnlineClient.NotSent or ErrorCodes.MatchInPlay)
            return;
        log?.LogWarning("Online: {Intent} refused: {Error} ({Reason})", e.Intent, e.Error, e.Reason);
        if (e.Intent is "play" or "pass" && Table != null)
            sentence = WhyNot(e) ?? sentence;
        pendingMove = false;
        if (!autoplay)
            Tell(sentence);
        ShowTurnAgain();
    }

    private void Lost(OnlineEvent e)
    {
        var request = Request;
        string why = request != null ? OnlineTexts.Refusal(e.Error, e.Reason, request.Server) : e.Reason ?? "";
        log?.LogWarning("Online: the table is lost: {Error} ({Reason})", e.Error, e.Reason);
        ForgetSeat();
        End();
        if (autoplay)
        {
            GameLog.Error("Online: the table is lost: " + OnlineTexts.Inner(why));
            World.Quit(1);
            return;
        }
        Tell(GameLanguage.Format(GameLanguage.Text(nameof(Texts.OnlineServerGone)), OnlineTexts.Inner(why)));
    }

    /// <summary>The wait for a seat given up: the client closes, the menu (or the online dialog) is back.</summary>
    public void CancelEntering()
    {
        if (Now != Stage.Entering)
            return;
        log?.LogInformation("Online: cancelled");
        then = null;
        if (Request?.Way == OnlineWay.Resume)
            ForgetSeat();
        Close();
        GameManager.Instance?.OnShowDialog<OnlineDialog>(OnlineDialog.Path, null);
    }

    /// <summary>Closes the client without giving the seat up (the game closing: a restart takes it back).</summary>
    private void Close()
    {
        entering?.Cancel();
        entering?.Dispose();
        entering = null;
        var c = client;
        client = null;
        if (c != null)
            _ = Task.Run(async () => await c.DisposeAsync());
        HideWait();
        Now = Stage.Idle;
        if (Table == null)
            Request = null;
    }

    /// <summary>Back to the table played here, and the start menu over it.</summary>
    private void End()
    {
        Close();
        Request = null;
        Table?.Restore();
        Table = null;
        screen?.Controller.EndRemote();
        GameManager.Instance?.OnHideAllDialog();
        var controller = screen?.Controller;
        GameManager.Instance?.OnShowDialog<BaseDialog>(GameManager.StartPath, controller != null && controller.isResume);
    }

    protected override void OnApplicationQuit()
    {
        // The seat is kept: a restart on this data folder takes it back.
        var c = client;
        client = null;
        if (c != null)
            Task.Run(async () => await c.DisposeAsync()).Wait(TimeSpan.FromSeconds(2));
        StopServer(wait: true);
    }

    private void Tell(string sentence) =>
        GameManager.Instance?.ShowMessageBox(GameLanguage.Text(nameof(Texts.OnlineTitle)), sentence, MESSAGETYPE.OK, null);
}
