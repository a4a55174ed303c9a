using TienLen.Engine;
using TienLen.Language;
using TienLen.Online.Protocol;
using TienLen.Shell;

namespace TienLen.OnlinePlay;

/// <summary>
/// Play online, from the start menu: the player's name and the server (both remembered; the server is this computer
/// when left empty), and the ways to a table: a quick game, a new table (its bots' level and turn time), a code to
/// join, or hosting on this computer. A name, an address or a code that cannot be used is said in one sentence before
/// anything is sent.
/// </summary>
public sealed class OnlineDialog : BaseDialog
{
    public const string Path = "GUI/Online";

    public static readonly string[] BotChoices = [.. BotLevels.All];
    public static readonly string[] BotChoiceKeys = [nameof(Texts.ChoiceEasy), nameof(Texts.ChoiceNormal), nameof(Texts.ChoiceStrong)];
    public static readonly int[] TurnChoices = [10, 15, 20, 30, 45, 60];

    public TextField? fieldName;
    public TextField? fieldServer;
    public TextField? fieldCode;
    public Button? btQuick;
    public Button? btBots;
    public Text? txtBots;
    public Button? btTurn;
    public Text? txtTurn;
    public Button? btCreate;
    public Button? btPaste;
    public Button? btJoin;
    public Button? btHost;
    public Button? btClose;

    private OnlineProfile profile = new();
    private int bots = 1;
    private int turn = 2;

    private OnlineSession? Session => World.FindObjectOfType<OnlineSession>();

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        profile = OnlineStore.ReadProfile(World);
        fieldName?.SetValue(profile.name);
        fieldServer?.SetValue(profile.server);
        fieldCode?.SetValue("");
        bots = Math.Max(0, Array.IndexOf(BotChoices, profile.bots));
        turn = Array.IndexOf(TurnChoices, profile.turnSeconds);
        if (turn < 0)
            turn = Array.IndexOf(TurnChoices, ProtocolInfo.DefaultTurnSeconds);
        ShowChoices();
        ShowHosting();
        // A first visit starts on the name; after that on the quickest way in.
        var focus = GetComponent<DialogFocus>();
        if (focus != null)
            focus.StartOn(profile.name.Length == 0 ? fieldName?.button : btQuick);
    }

    protected override void Update() => ShowHosting();

    public void OnClickBots()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        bots = (bots + 1) % BotChoices.Length;
        ShowChoices();
    }

    public void OnClickTurn()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        turn = (turn + 1) % TurnChoices.Length;
        ShowChoices();
    }

    public void OnClickQuick() => Go(OnlineWay.Quick);

    public void OnClickCreate() => Go(OnlineWay.Create);

    public void OnClickJoin() => Go(OnlineWay.Join);

    public void OnClickPaste()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        if (fieldCode == null)
            return;
        fieldCode.Clear();
        fieldCode.Paste(World.Platform.GetClipboard());
        GetComponent<DialogFocus>()?.TypeInto(fieldCode);
    }

    /// <summary>Host on this computer; while hosting, the same button stops it.</summary>
    public void OnClickHost()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        var session = Session;
        if (session == null)
            return;
        if (session.Hosting)
        {
            session.StopHosting();
            return;
        }
        if (Checked(out string name, out _, needServer: false) is not { } ok || !ok)
            return;
        Remember(name);
        OnCloseDialog();
        session.Host(new OnlineRequest(OnlineWay.Create, OnlineAddress.ThisComputer, name)
        {
            Bots = BotChoices[bots], TurnSeconds = TurnChoices[turn],
        });
    }

    public void OnClickClose()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        OnCloseDialog();
    }

    private void Go(OnlineWay way)
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        var session = Session;
        if (session == null || Checked(out string name, out Uri? server, needServer: true) is not true)
            return;
        string? code = null;
        if (way == OnlineWay.Join)
        {
            code = OnlineAddress.CleanCode(fieldCode?.Value);
            if (code == null)
            {
                Say(nameof(Texts.OnlineBadCode));
                return;
            }
        }
        Remember(name);
        OnCloseDialog();
        // While this game hosts, "this computer" is the server it started, on whatever port that took.
        bool hosted = session.HostLocalUrl != null && (fieldServer?.Value ?? "").Trim().Length == 0;
        if (hosted)
            server = session.HostLocalUrl;
        session.Enter(new OnlineRequest(way, server!, name)
        {
            Code = code, Bots = BotChoices[bots], TurnSeconds = TurnChoices[turn], Hosted = hosted,
        });
    }

    /// <summary>The name and the server as the server will take them, or the sentence that says why not.</summary>
    private bool? Checked(out string name, out Uri? server, bool needServer)
    {
        name = OnlineAddress.CleanName(fieldName?.Value) ?? "";
        server = null;
        if (name.Length == 0)
        {
            Say(nameof(Texts.OnlineBadName));
            return false;
        }
        if (!needServer)
            return true;
        server = OnlineAddress.Parse(fieldServer?.Value);
        if (server == null)
        {
            Say(nameof(Texts.OnlineBadServer));
            return false;
        }
        return true;
    }

    private void Remember(string name)
    {
        profile.name = name;
        profile.server = (fieldServer?.Value ?? "").Trim();
        profile.bots = BotChoices[bots];
        profile.turnSeconds = TurnChoices[turn];
        OnlineStore.WriteProfile(World, profile);
    }

    private void Say(string key) =>
        GameManager.Instance?.ShowMessageBox(GameLanguage.Text(nameof(Texts.OnlineTitle)), GameLanguage.Text(key), MESSAGETYPE.OK, null);

    private void ShowChoices()
    {
        if (txtBots != null)
            LocalizedText.On(txtBots, nameof(Texts.OnlineBots), GameLanguage.Text(BotChoiceKeys[bots]));
        if (txtTurn != null)
            LocalizedText.On(txtTurn, nameof(Texts.OnlineTurnTime), TurnChoices[turn]);
    }

    private bool hostShown;
    private bool hostRead;

    private void ShowHosting()
    {
        bool hosting = Session?.Hosting ?? false;
        if (hostRead && hosting == hostShown)
            return;
        hostRead = true;
        hostShown = hosting;
        if (btHost != null)
            LocalizedText.OnLabel(btHost, hosting ? nameof(Texts.OnlineStopHost) : nameof(Texts.OnlineHost));
    }
}
