/*
 * Shows a table's code, the people seated there and, while this game hosts, the address friends
 * type. Build makes the node tree once, stores its live parts in the dialog's fields, wires the
 * buttons and leaves it hidden. OnShow then picks the source, either a table given alone or the
 * session, and Refresh copies that source's current view into the texts. Refresh reads everything
 * anew and keeps nothing, so it can be called again whenever the seats change.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Online.Protocol;
using TienLen.Shell;

namespace TienLen.OnlinePlay;

/// <summary>
/// The new table's code, large, with Copy, to tell friends; when this game hosts, the address they type too. It
/// follows who takes a seat, and OK goes to the table, where Deal starts the series.
/// </summary>
public sealed class OnlineCodeDialog : BaseDialog
{
    public const string Path = "GUI/OnlineCode";
    public static readonly Vector2 BoxSize = new(1100, 720);

    public Text? txtCode;
    public Text? txtServer;
    public Text? txtHostHint;
    public Text? txtSeated;
    public Button? btCopy;
    public Button? btOk;

    private OnlineSession? session;
    private OnlineTable? shownTable;

    /// <summary>Shows the table of <paramref name="data"/>: the session's (with the address while it hosts), or a table alone.</summary>
    public override void OnShow(object? data)
    {
        base.OnShow(data);
        // Just one of the two sources is set: with a table given, session stays null, so no
        // address is shown and Copy does nothing. Other data, null included, falls back to the
        // session found in the world.
        shownTable = data as OnlineTable;
        session = shownTable == null ? data as OnlineSession ?? World.FindObjectOfType<OnlineSession>() : null;
        Refresh();
    }

    /// <summary>The code, the address while hosting, and the people seated now.</summary>
    public void Refresh()
    {
        // Before the first view arrives there is nothing to show; the texts keep what they had.
        var view = (shownTable ?? session?.Table)?.View;
        if (view == null)
            return;
        if (txtCode != null)
            txtCode.Content = view.Code;
        // The address needs both a request marked Hosted and a server that is running, since
        // HostAddress is null otherwise. Its line and the hint are switched together on each call,
        // so both go when hosting has ended.
        var address = session?.Request?.Hosted == true ? session.HostAddress : null;
        txtServer?.Node.SetActive(address != null);
        txtHostHint?.Node.SetActive(address != null);
        if (address != null && txtServer != null)
            LocalizedText.On(txtServer, nameof(Texts.OnlineCodeServer), OnlineAddress.Shown(address));
        if (txtSeated != null)
        {
            // Only seats held by a person are named, in seat order: An, a bot and Binh give "An,
            // Binh".
            var names = new List<string>(4);
            foreach (var s in view.Seats)
                if (s.Kind == SeatKinds.Person)
                    names.Add(s.Name);
            LocalizedText.On(txtSeated, nameof(Texts.OnlineSeated), string.Join(", ", names));
        }
    }

    public void OnClickCopy() => session?.CopyCode();

    public void OnClickOk()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        OnCloseDialog();
    }

    public static Node Build(Node parent)
    {
        var root = DialogKit.Root(parent, "OnlineCode");
        var dialog = root.AddComponent<OnlineCodeDialog>();
        var box = DialogKit.Frame(root, "Box", Vector2.Zero, BoxSize, Palette.PlateSolid);
        var mark = DialogKit.FocusMark(box);
        LocalizedText.On(DialogKit.Label(box, "Title", new Vector2(0, 300), new Vector2(1000, 70), 52, Palette.Gold, bold: true),
            nameof(Texts.OnlineCodeTitle));
        LocalizedText.On(DialogKit.Label(box, "Share", new Vector2(0, 220), new Vector2(1000, 50), 34, Palette.Ink, bold: false),
            nameof(Texts.OnlineCodeShare));
        var plate = DialogKit.Box(box, "CodePlate", new Vector2(-110, 100), new Vector2(620, 170), Palette.DeepFelt, 24, Palette.Gold);
        plate.BorderWidth = 3;
        // The code, the server line and the seated line get no language key here, because Refresh
        // fills them from the view.
        dialog.txtCode = DialogKit.Label(plate.Node, "Code", new Vector2(0, 4), new Vector2(580, 150), 124, Palette.Gold, bold: true);
        dialog.txtCode.Outline = Palette.Shadow150;
        dialog.btCopy = DialogKit.PictureButton(box, "Copy", DialogKit.ButtonBlue, new Vector2(330, 100), new Vector2(220, 92), "", 36);
        LocalizedText.OnLabel(dialog.btCopy, nameof(Texts.OnlineCopy));
        dialog.txtServer = DialogKit.Label(box, "Server", new Vector2(0, -26), new Vector2(1000, 56), 40, Palette.Ink, bold: true);
        dialog.txtHostHint = DialogKit.Label(box, "HostHint", new Vector2(0, -96), new Vector2(1000, 70), 26, Palette.Muted, bold: false);
        dialog.txtHostHint.Wrap = true;
        LocalizedText.On(dialog.txtHostHint, nameof(Texts.OnlineCodeHostHint));
        dialog.txtSeated = DialogKit.Label(box, "Seated", new Vector2(0, -158), new Vector2(1000, 76), 30, Palette.Ink, bold: false);
        dialog.txtSeated.Wrap = true;
        LocalizedText.On(DialogKit.Label(box, "DealHint", new Vector2(0, -212), new Vector2(1000, 44), 26, Palette.Muted, bold: false),
            nameof(Texts.OnlineCodeDealHint));
        dialog.btOk = DialogKit.PictureButton(box, "Ok", DialogKit.ButtonGreen, new Vector2(0, -292), new Vector2(300, 92), "", 40);
        LocalizedText.OnLabel(dialog.btOk, nameof(Texts.ButtonOk));
        dialog.btCopy.OnClick.AddListener(dialog.OnClickCopy);
        dialog.btOk.OnClick.AddListener(dialog.OnClickOk);
        // The keys reach OK before Copy, though Copy stands higher in the box.
        var focus = DialogKit.Focusable(root, dialog, mark);
        focus.controls.Add(dialog.btOk);
        focus.controls.Add(dialog.btCopy);
        root.SetActive(false);
        return root;
    }
}
