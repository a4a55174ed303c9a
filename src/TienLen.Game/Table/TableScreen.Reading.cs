/*
 * Lays the reading aids over a table whose seats, hand, controller and root node already exist.
 * BuildReading runs once the TableScreen object is made: it restyles the seats, gives the hand its
 * why-not line, then builds the call-out, the results panel and the key help under the root. The
 * helpers only create nodes and pass references to the components that will drive them. The count,
 * why-not, call-out, results and key-list nodes start inactive, so those components must switch
 * them on.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.Table;

public sealed partial class TableScreen
{
    /// <summary>The reading aids: owners, card counts, call-outs and the results panel.</summary>
    public TableReading Reading { get; private set; } = null!;
    /// <summary>
    /// The same object as Reading.results; null until BuildReading has run.
    /// </summary>
    public ResultsPanel Results { get; private set; } = null!;
    public ChopCallout Callout { get; private set; } = null!;
    public KeyHelp KeyHelp { get; private set; } = null!;

    /// <summary>
    /// Adds the reading aids over the built table, under the dialogs: seat colours on the avatars, card counts and
    /// marks beside the bots' faces, the why-not line by the play button, the chop call-out, the results panel and
    /// the key help.
    /// </summary>
    private static void BuildReading(World world, TableScreen screen)
    {
        // The seat number also indexes the ReadingStyle tables, so Hubs must stay in seat order
        // with the player at 0.
        for (int seat = 0; seat < screen.Hubs.Count; seat++)
        {
            var hub = screen.Hubs[seat];
            // The player's avatar plate hangs straight from the seat node, a bot's from its Info
            // node, hence the two paths.
            var plate = hub.Node.Find("AvatarPlate") ?? hub.Node.Find("Info/AvatarPlate");
            var circle = plate?.GetComponent<Image>();
            if (circle != null)
                circle.Color = ReadingStyle.SeatColor[seat];
            // The player's seat stops here: its marks stay over the hand and it gets no card
            // count.
            if (seat == 0 || hub.info == null)
                continue;
            // Moves the mark off the avatar, where BuildBotSeat put it at (0, -44). Pass and dead
            // share one position.
            if (hub.info.panelPassTurn != null)
                hub.info.panelPassTurn.LocalPosition = ReadingStyle.MarkPos[seat];
            if (hub.info.panelDead != null)
                hub.info.panelDead.LocalPosition = ReadingStyle.MarkPos[seat];
            BuildCardCount(world, hub, ReadingStyle.CountPos[seat]);
        }

        var hand = screen.Hand;
        if (screen.MainHub.panelControl != null)
        {
            // Room for two lines: a long table's cards wrap upwards, over the felt, and a short line sits where it always did.
            var why = AddText(world, screen.MainHub.panelControl, "WhyNot", ReadingStyle.ReasonPos, new Vector2(760, 72), 26,
                ReadingStyle.Reason, bold: true);
            why.Alignment = TextAlign.BottomRight;
            why.Wrap = true;
            why.Outline = Palette.Shadow200;
            // Replaces the position given to AddText. The 760 by 72 box is centred 265 left and 18
            // up, so its right edge falls at ReasonPos.X + 115 and its bottom at ReasonPos.Y - 18.
            // With bottom-right alignment, text grows left and up from that fixed corner.
            why.Node.LocalPosition = ReadingStyle.ReasonPos + new Vector2(115 - 380, 18);
            why.Node.SetActive(false);
            hand.txtWhyNot = why;
        }

        // The fields can be filled after AddComponent because components wake only when the build
        // scope opened in Build ends.
        var reading = screen.Root.AddComponent<TableReading>();
        reading.controller = screen.Controller;
        reading.callout = BuildCallout(world, screen.Root);
        reading.results = BuildResults(world, screen.Root);
        // Registers the bots' finished-card nodes with the results panel; the player's hub is left
        // out.
        foreach (var hub in screen.Hubs)
            if (hub != screen.MainHub && hub.finish != null)
                reading.results.covered.Add(hub.finish.Node);
        screen.Reading = reading;
        screen.Results = reading.results;
        screen.Callout = reading.callout;
        screen.KeyHelp = BuildKeyHelp(world, screen.Root);
    }

    private static void BuildCardCount(World world, BaseHub hub, Vector2 at)
    {
        // Parented to the seat, so the position is relative to that seat and not to the table.
        var node = world.CreateNode("CardCount", hub.Node);
        node.LocalPosition = at;
        node.Size = ReadingStyle.CountSize;
        var plate = node.AddComponent<Panel>();
        plate.Color = ReadingStyle.CountPlate;
        // Half the height as radius gives fully round ends.
        plate.CornerRadius = ReadingStyle.CountSize.Y / 2;
        plate.Border = TableStyle.Gold;
        plate.RaycastTarget = false;
        var text = AddText(world, node, "Count", new Vector2(0, 2), ReadingStyle.CountSize, 26, TableStyle.Ink, bold: true);
        // The hub keeps both references, text for the number and plate for the panel behind it.
        hub.txtCard = text;
        hub.panelCardCount = plate;
        node.SetActive(false);
    }

    private static ChopCallout BuildCallout(World world, Node root)
    {
        var node = world.CreateNode("ChopCallout", root);
        // The node hangs from the root, so the table centre is added to turn CalloutPos into a
        // root position.
        node.LocalPosition = TableStyle.TableCentre + ReadingStyle.CalloutPos;
        node.Size = new Vector2(900, 64);
        var plate = node.AddComponent<Panel>();
        plate.Color = ReadingStyle.CalloutPlate;
        plate.CornerRadius = 32;
        plate.Border = ReadingStyle.LastCard;
        plate.BorderWidth = 3f;
        plate.RaycastTarget = false;
        var callout = node.AddComponent<ChopCallout>();
        callout.plate = plate;
        callout.txtCallout = AddText(world, node, "Text", new Vector2(0, 3), new Vector2(880, 60), 36, Palette.White, bold: true);
        node.SetActive(false);
        return callout;
    }

    private static ResultsPanel BuildResults(World world, Node root)
    {
        var size = ReadingStyle.ResultsSize;
        var node = world.CreateNode("Results", root);
        node.LocalPosition = ReadingStyle.ResultsPos;
        node.Size = size;
        var plate = node.AddComponent<Panel>();
        plate.Color = ReadingStyle.PanelPlate;
        plate.CornerRadius = 24;
        plate.Border = TableStyle.Gold;
        plate.BorderWidth = 3f;
        var panel = node.AddComponent<ResultsPanel>();

        // Positions count from the panel's centre with y upwards, so half the height is the top
        // edge.
        float top = size.Y / 2;
        // Shifted 40 left and 120 narrower than the panel, the title ends 100 short of the right
        // edge. The close button fits there, spanning 84 to 20 from that edge.
        panel.txtTitle = AddText(world, node, "Title", new Vector2(-40, top - 36), new Vector2(size.X - 120, 44), 32,
            TableStyle.Gold, bold: true);
        const float rowHeight = 66f;
        for (int i = 0; i < 4; i++)
        {
            var rowNode = world.CreateNode("Row" + i, node);
            // Row centres lie 100, 166, 232 and 298 below the top, so the last row ends at 331; a
            // fifth row or taller rows need a larger ResultsSize.
            rowNode.LocalPosition = new Vector2(0, top - 100 - rowHeight * i);
            rowNode.Size = new Vector2(size.X - 40, rowHeight);
            var row = new ResultsPanel.Row { node = rowNode };
            // Columns from the left: badge, place, name, points (right-aligned), then what made them.
            float left = -size.X / 2;
            // Cells are placed by their centres, measured from the panel's left edge: badge 27 to
            // 85, place 100 to 170, name 180 to 340, points 340 to 420, detail 450 to 920.
            // Widening one means moving those after it.
            var badge = world.CreateNode("Badge", rowNode);
            badge.LocalPosition = new Vector2(left + 56, 0);
            badge.Size = new Vector2(58, 58);
            row.imgBadge = badge.AddComponent<Image>();
            row.txtPlace = Cell(world, rowNode, "Place", left + 100 + 35, 70, TextAlign.Left, 26, TableStyle.Ink, false);
            row.txtName = Cell(world, rowNode, "Name", left + 180 + 80, 160, TextAlign.Left, 30, TableStyle.Ink, true);
            row.txtPoint = Cell(world, rowNode, "Point", left + 340 + 40, 80, TextAlign.Right, 32, TableStyle.Ink, true);
            row.txtDetail = Cell(world, rowNode, "Detail", left + 450 + 235, 470, TextAlign.Left, 22, TableStyle.Ink, false);
            // Added from the top down, so rows[0] is the top line.
            panel.rows.Add(row);
        }
        panel.btClose = AddButton(world, node, "Close", TableStyle.ButtonRed, new Vector2(size.X / 2 - 52, top - 38),
            new Vector2(64, 52), "\u00d7", fontSize: 34);
        panel.btClose.OnClick.AddListener(panel.OnClickClose);
        node.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Here x is the cell's centre, so callers pass the left edge plus half the width.
    /// </summary>
    private static Text Cell(World world, Node row, string name, float x, float width, TextAlign align, float fontSize,
        Color color, bool bold)
    {
        var text = AddText(world, row, name, new Vector2(x, 2), new Vector2(width, 40), fontSize, color, bold);
        text.Alignment = align;
        return text;
    }

    private static KeyHelp BuildKeyHelp(World world, Node root)
    {
        // The component sits on this holder, which stays active; only the veil below is hidden, so
        // the corner hint remains visible while the list is closed.
        var holder = world.CreateNode("KeyHelp", root);
        holder.StretchToParent();
        var help = holder.AddComponent<KeyHelp>();

        var hint = AddText(world, holder, "Hint", new Vector2(960 - 110, -540 + 26), new Vector2(200, 32), 22,
            Palette.InkFaded, bold: false);
        LocalizedText.On(hint, nameof(Texts.KeysHint));

        var veil = world.CreateNode("Overlay", holder);
        veil.StretchToParent();
        var shade = veil.AddComponent<Panel>();
        shade.Color = Palette.Shadow150;
        // The whole veil is a button, so a click outside the box closes the help.
        var close = veil.AddComponent<Button>();
        close.OnClick.AddListener(help.Close);

        var lines = KeyHelp.Lines;
        // The box grows by 50 a line. With 8 lines it is 520 high: the first line sits at y 156,
        // the last at -194, 66 above the bottom edge.
        float height = 120 + 50 * lines.Count;
        var box = world.CreateNode("Box", veil);
        box.Size = new Vector2(840, height);
        var plate = box.AddComponent<Panel>();
        plate.Color = ReadingStyle.PanelPlate;
        plate.CornerRadius = 24;
        plate.Border = TableStyle.Gold;
        plate.BorderWidth = 3f;
        // The box takes no pointer hits, leaving them to the veil behind it.
        plate.RaycastTarget = false;
        AddText(world, box, "Title", new Vector2(0, height / 2 - 44), new Vector2(800, 44), 34, TableStyle.Gold, bold: true)
            .Content = "";
        // Finds the title just made by its node name, so the two strings must match.
        LocalizedText.On(box.Find("Title")!.GetComponent<Text>()!, nameof(Texts.KeysTitle));
        for (int i = 0; i < lines.Count; i++)
        {
            float y = height / 2 - 104 - 50 * i;
            // Keys span x -330 to -70, right-aligned, and descriptions -50 to 390, left-aligned,
            // so the columns meet across a gap of 20.
            var keys = AddText(world, box, "Keys" + i, new Vector2(-200, y), new Vector2(260, 40), 28, TableStyle.Gold, bold: true);
            keys.Alignment = TextAlign.Right;
            keys.MinFontSize = 20;
            // An entry starting with "Keys" is a text name to be translated; others, such as a
            // plain key label, are shown as written. The match is case-sensitive, so a literal
            // label must not begin that way.
            if (lines[i].Keys.StartsWith("Keys", StringComparison.Ordinal))
                LocalizedText.On(keys, lines[i].Keys);
            else
                keys.Content = lines[i].Keys;
            var does = AddText(world, box, "Does" + i, new Vector2(170, y), new Vector2(440, 40), 26, TableStyle.Ink, bold: false);
            does.Alignment = TextAlign.Left;
            does.MinFontSize = 18;
            LocalizedText.On(does, lines[i].Does);
        }
        veil.SetActive(false);
        help.panel = veil;
        return help;
    }
}
