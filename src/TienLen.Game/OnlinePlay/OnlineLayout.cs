/*
 * Builds the online dialog's node tree in code and hands its live parts to an OnlineDialog, which
 * holds all the behaviour. Build works from the top row to the bottom, then joins the fields to
 * their submit buttons, the clicks to the dialog's handlers, and the controls into the key order.
 * The small helpers keep labels, section titles, dividing lines and choice buttons alike across
 * rows. Positions are offsets from the middle of the box, with y growing upwards.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Online.Protocol;
using TienLen.Shell;

namespace TienLen.OnlinePlay;

/// <summary>
/// The online dialog's layout ("GUI/Online"): the name and the server on top, then the three ways in, each on its
/// own row (a quick game; a new table with its bots and turn time; a code to join), and hosting and Close at the
/// bottom. The keys go down the rows in that order.
/// </summary>
public static class OnlineLayout
{
    /// <summary>
    /// The rows are placed by fixed numbers that rely on this size: half the height is 470, and
    /// Close, 86 high at -412, ends at -455, which leaves 15 below it. A smaller box needs the rows
    /// moved too.
    /// </summary>
    public static readonly Vector2 BoxSize = new(1240, 940);
    public static readonly Vector2 FieldSize = new(640, 76);
    public static readonly Vector2 WideButton = new(330, 86);

    /// <summary>
    /// Column centres: LabelX and FieldX serve the name and server rows, while RightX lines up
    /// Create, Join and Close.
    /// </summary>
    private const float LabelX = -380f;
    private const float FieldX = 160f;
    private const float RightX = 380f;

    public static Node Build(Node parent)
    {
        var root = DialogKit.Root(parent, "Online");
        // The component is added first, so each part made below can be stored in its field at
        // once.
        var d = root.AddComponent<OnlineDialog>();
        var box = DialogKit.Frame(root, "Box", Vector2.Zero, BoxSize, Palette.PlateSolid);
        var mark = DialogKit.FocusMark(box);

        LocalizedText.On(DialogKit.Label(box, "Title", new Vector2(0, 405), new Vector2(1100, 76), 56, Palette.Gold, bold: true),
            nameof(Texts.OnlineTitle));

        Label(box, "NameLabel", 310, nameof(Texts.OnlineName));
        d.fieldName = DialogKit.TextField(box, "Name", new Vector2(FieldX, 310), FieldSize, 36, ProtocolInfo.MaxNameLength);
        LocalizedText.On(d.fieldName.placeholder!, nameof(Texts.OnlineNamePlaceholder));
        Label(box, "ServerLabel", 220, nameof(Texts.OnlineServer));
        // 120 characters stay well inside the 300 that OnlineAddress.Parse accepts.
        d.fieldServer = DialogKit.TextField(box, "Server", new Vector2(FieldX, 220), FieldSize, 36, 120);
        LocalizedText.On(d.fieldServer.placeholder!, nameof(Texts.OnlineServerPlaceholder));

        Rule(box, 160);
        d.btQuick = DialogKit.PictureButton(box, "Quick", DialogKit.ButtonGreen, new Vector2(-330, 90), new Vector2(440, 90), "", 40);
        LocalizedText.OnLabel(d.btQuick, nameof(Texts.OnlineQuick));
        var quickHint = DialogKit.Label(box, "QuickHint", new Vector2(230, 90), new Vector2(620, 84), 26, Palette.Muted, bold: false,
            align: TextAlign.Left);
        quickHint.Wrap = true;
        LocalizedText.On(quickHint, nameof(Texts.OnlineQuickHint));

        Rule(box, 20);
        Section(box, "CreateSection", -30, nameof(Texts.OnlineCreateSection));
        // Both choice labels start empty; the dialog's ShowChoices writes the setting and its
        // value on each show and click.
        d.btBots = Choice(box, "Bots", new Vector2(-395, -110), out d.txtBots);
        d.btTurn = Choice(box, "Turn", new Vector2(-25, -110), out d.txtTurn);
        d.btCreate = DialogKit.PictureButton(box, "Create", DialogKit.ButtonOrange, new Vector2(RightX, -110), WideButton, "", 38);
        LocalizedText.OnLabel(d.btCreate, nameof(Texts.OnlineCreate));

        Rule(box, -170);
        Section(box, "JoinSection", -220, nameof(Texts.OnlineJoinSection));
        // Two characters of room beyond a code's length; CodeChar turns anything but an ASCII
        // letter or digit into '\0'.
        d.fieldCode = DialogKit.TextField(box, "Code", new Vector2(-395, -300), new Vector2(340, 80), 44, ProtocolInfo.CodeLength + 2);
        d.fieldCode.filter = CodeChar;
        LocalizedText.On(d.fieldCode.placeholder!, nameof(Texts.OnlineCodePlaceholder));
        d.btPaste = DialogKit.PictureButton(box, "Paste", DialogKit.ButtonBlue, new Vector2(-25, -300), new Vector2(300, 86), "", 34);
        LocalizedText.OnLabel(d.btPaste, nameof(Texts.OnlinePaste));
        d.btJoin = DialogKit.PictureButton(box, "Join", DialogKit.ButtonBlue, new Vector2(RightX, -300), WideButton, "", 38);
        LocalizedText.OnLabel(d.btJoin, nameof(Texts.OnlineJoin));
        // These links come after btQuick and btJoin are made, as an earlier assignment would store
        // null. Submitting a code joins its table, while submitting the name or the server starts
        // a quick game.
        d.fieldCode.submit = d.btJoin;
        d.fieldName.submit = d.btQuick;
        d.fieldServer.submit = d.btQuick;

        Rule(box, -360);
        d.btHost = DialogKit.PictureButton(box, "Host", DialogKit.ButtonGray, new Vector2(-260, -412), new Vector2(560, 80), "", 34);
        // This is only the first label: ShowHosting in the dialog swaps it for the stop text while
        // this game hosts.
        LocalizedText.OnLabel(d.btHost, nameof(Texts.OnlineHost));
        d.btClose = DialogKit.PictureButton(box, "Close", DialogKit.ButtonRed, new Vector2(RightX, -412), WideButton, "", 38);
        LocalizedText.OnLabel(d.btClose, nameof(Texts.Close));

        d.btQuick.OnClick.AddListener(d.OnClickQuick);
        d.btBots.OnClick.AddListener(d.OnClickBots);
        d.btTurn.OnClick.AddListener(d.OnClickTurn);
        d.btCreate.OnClick.AddListener(d.OnClickCreate);
        d.btPaste.OnClick.AddListener(d.OnClickPaste);
        d.btJoin.OnClick.AddListener(d.OnClickJoin);
        d.btHost.OnClick.AddListener(d.OnClickHost);
        d.btClose.OnClick.AddListener(d.OnClickClose);

        // The list order is the order the keys follow, so a control added to a row must be put in
        // at its place here as well.
        var focus = DialogKit.Focusable(root, d, mark);
        focus.controls.AddRange([
            d.fieldName.button!, d.fieldServer.button!, d.btQuick, d.btBots, d.btTurn, d.btCreate, d.fieldCode.button!,
            d.btPaste, d.btJoin, d.btHost, d.btClose,
        ]);
        root.SetActive(false);
        return root;
    }

    /// <summary>A code is typed in letters and digits; the rest (spaces, dashes) is left out, letters go to upper case.</summary>
    public static char CodeChar(char c) => char.IsAsciiLetterOrDigit(c) ? char.ToUpperInvariant(c) : '\0';

    private static void Label(Node box, string name, float y, string key) =>
        LocalizedText.On(DialogKit.Label(box, name, new Vector2(LabelX, y), new Vector2(300, 60), 34, Palette.Ink, bold: true,
            align: TextAlign.Right), key);

    private static void Section(Node box, string name, float y, string key) =>
        LocalizedText.On(DialogKit.Label(box, name, new Vector2(-340, y), new Vector2(500, 50), 34, Palette.Gold, bold: true,
            align: TextAlign.Left), key);

    /// <summary>
    /// The line is 1120 wide, 60 short of the box at either side, and takes no pointer hits.
    /// </summary>
    private static void Rule(Node box, float y) =>
        DialogKit.Box(box, "Rule", new Vector2(0, y), new Vector2(BoxSize.X - 120, 2), Palette.SageDeep, 1).RaycastTarget = false;

    private static Button Choice(Node box, string name, Vector2 at, out Text? label)
    {
        var button = DialogKit.PlateButton(box, name, at, new Vector2(340, 80), Palette.Choice, "", 32);
        // If the button has no "Label" child, the label is null and ShowChoices skips it; the
        // button still steps through its choices.
        label = button.Node.Find("Label")?.GetComponent<Text>();
        return button;
    }
}
