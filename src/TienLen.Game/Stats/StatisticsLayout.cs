/*
 * Builds the statistics dialog as a tree of nodes under a given parent and returns its root
 * switched off. Build makes the frame, then works downwards: title, four place rows with bars, the
 * row for bot wins at the deal, five plain rows made by AddRow, and two buttons. Captions are
 * bound to text keys, while the texts and bars that carry figures are handed to the
 * StatisticsDialog on the root, so no figure is written here. Positions are offsets from the
 * parent's centre, with y growing upwards.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.Stats;

/// <summary>The layout "GUI/Statistics", built from engine nodes and registered with the resources.</summary>
public static class StatisticsLayout
{
    /// <summary>
    /// Only the buttons follow the height, at 65 above the bottom edge; title and rows sit at fixed
    /// offsets, so a new height needs their positions checked too.
    /// </summary>
    public static readonly Vector2 FrameSize = new(1100, 860);
    /// <summary>
    /// Sizes the dark track and is also given to the dialog as barWidth, so the two cannot drift
    /// apart.
    /// </summary>
    private const float BarWidth = 560f;
    private const float RowHeight = 54f;

    // Every row's label starts at one left edge and every figure ends at one right edge.
    private const float LabelLeft = -490f;
    /// <summary>
    /// Labels are placed by their centre, so an edge becomes a centre by half the width: a 140 wide
    /// count sits at 470 - 70 = 400 and ends at 470.
    /// </summary>
    private const float ValueRight = 470f;

    private static readonly Color Dim = Palette.Shadow160;
    private static readonly Color Gold = Palette.Gold;
    private static readonly Color Ink = Palette.Ink;
    private static readonly Color Muted = Palette.Sage;
    private static readonly Color Track = Palette.DeepFelt;

    /// <summary>First place gold, then fading: the chart reads at a glance which way the record leans.</summary>
    private static readonly Color[] BarColors =
    {
        Palette.Gold, Palette.Mint, Palette.Moss, Palette.No,
    };

    /// <summary>
    /// Keys, not captions, indexed by the same i as BarColors; the loop in Build needs four entries
    /// in both.
    /// </summary>
    private static readonly string[] PlaceNames = { nameof(Texts.Place1), nameof(Texts.Place2), nameof(Texts.Place3), nameof(Texts.Place4) };

    public static Node Build(Node parent)
    {
        var world = parent.World;
        var root = DialogKit.Root(parent, "Statistics", Dim);
        var frame = DialogKit.Frame(root, "Frame", Vector2.Zero, FrameSize, Palette.PlateSolid, cornerRadius: 32);

        // Added before the rows because they store their texts and bars in it as they are made.
        var dialog = root.AddComponent<StatisticsDialog>();
        dialog.barWidth = BarWidth;
        LocalizedText.On(DialogKit.Label(frame, "Title", new Vector2(0, 370), new Vector2(800, 76), 58, Gold, true),
            nameof(Texts.StatsTitle));

        // Places: label, bar on a dark track, count; every count and value ends at one right edge.
        float y = 280;
        LocalizedText.On(DialogKit.Label(frame, "PlacesTitle", new Vector2(-340, y + 44), new Vector2(300, 40), 28, Muted, false,
            "", TextAlign.Left), nameof(Texts.StatsPlaces));
        for (int i = 0; i < 4; i++)
        {
            var row = world.CreateNode("Place" + (i + 1), frame);
            // Rows step down by RowHeight: 280, 226, 172 and 118.
            row.LocalPosition = new Vector2(0, y - i * RowHeight);
            LocalizedText.On(DialogKit.Label(row, "Name", new Vector2(-430, 0), new Vector2(120, RowHeight), 32, Ink, true, "",
                TextAlign.Left), PlaceNames[i]);
            var track = world.CreateNode("Track", row);
            track.LocalPosition = new Vector2(-20, 0);
            track.Size = new Vector2(BarWidth, 34);
            var trackPanel = track.AddComponent<Panel>();
            trackPanel.Color = Track;
            trackPanel.CornerRadius = 10;
            var bar = world.CreateNode("Bar", track);
            // Starts with no width and hidden, so an empty track shows until the bar is given a
            // size and switched on.
            bar.Size = new Vector2(0, 34);
            var barPanel = bar.AddComponent<Panel>();
            barPanel.Color = BarColors[i];
            barPanel.CornerRadius = 10;
            bar.SetActive(false);
            dialog.barPlaces[i] = bar;
            dialog.txtPlaces[i] = DialogKit.Label(row, "Count", new Vector2(ValueRight - 70, 0), new Vector2(140, RowHeight),
                32, Ink, true, align: TextAlign.Right);
        }
        // The matches a bot won at the deal give the player no place: counted here, the places add up to the matches.
        var botRow = world.CreateNode("BotInstant", frame);
        botRow.LocalPosition = new Vector2(0, y - 4 * RowHeight);
        LocalizedText.On(DialogKit.Label(botRow, "Name", new Vector2(LabelLeft + 300, 0), new Vector2(600, RowHeight), 32,
            Muted, false, "", TextAlign.Left), nameof(Texts.StatsBotInstant));
        dialog.txtBotInstant = DialogKit.Label(botRow, "Count", new Vector2(ValueRight - 70, 0),
            new Vector2(140, RowHeight), 32, Ink, true, align: TextAlign.Right);

        // Five rows are above, plus a gap of 30: 280 - 270 - 30 = -20. The last plain row then
        // lies at -236, clear of the buttons centred at -365.
        y = 280 - 5 * RowHeight - 30;
        dialog.txtMatches = AddRow(frame, "Matches", nameof(Texts.StatsMatches), y);
        dialog.txtPoints = AddRow(frame, "Points", nameof(Texts.StatsPoints), y - RowHeight);
        dialog.txtChops = AddRow(frame, "Chops", nameof(Texts.StatsChops), y - 2 * RowHeight);
        dialog.txtStreak = AddRow(frame, "Streak", nameof(Texts.StatsStreak), y - 3 * RowHeight);
        dialog.txtInstant = AddRow(frame, "Instant", nameof(Texts.StatsInstant), y - 4 * RowHeight);

        // The focus mark is drawn under the control it frames, so it comes first.
        var mark = DialogKit.FocusMark(frame);
        var history = DialogKit.PictureButton(frame, "BtnHistory", DialogKit.ButtonBlue, new Vector2(-150, -FrameSize.Y / 2 + 65),
            new Vector2(300, 80), "");
        LocalizedText.OnLabel(history, nameof(Texts.StatsHistory));
        history.OnClick.AddListener(dialog.OnClickHistory);
        dialog.btnHistory = history;
        var button = DialogKit.PictureButton(frame, "BtnClose", DialogKit.ButtonGray, new Vector2(170, -FrameSize.Y / 2 + 65),
            new Vector2(240, 80), "");
        LocalizedText.OnLabel(button, nameof(Texts.Close));
        button.OnClick.AddListener(dialog.OnClickClose);
        dialog.btnClose = button;
        var focus = DialogKit.Focusable(root, dialog, mark);
        // The order matters: firstFocus is an index into this list, so 1 means the close button.
        focus.controls.Add(history);
        focus.controls.Add(button);
        focus.firstFocus = 1;

        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Returns only the value's text, for the dialog to fill. The label spans -490 to -70 and the
    /// value -50 to 470, so long figures have room without touching the label.
    /// </summary>
    private static Text AddRow(Node frame, string name, string label, float y)
    {
        var row = frame.World.CreateNode(name, frame);
        row.LocalPosition = new Vector2(0, y);
        LocalizedText.On(DialogKit.Label(row, "Label", new Vector2(LabelLeft + 210, 0), new Vector2(420, RowHeight), 32, Muted,
            false, "", TextAlign.Left), label);
        return DialogKit.Label(row, "Value", new Vector2(ValueRight - 260, 0), new Vector2(520, RowHeight), 32, Ink, true,
            align: TextAlign.Right);
    }
}
