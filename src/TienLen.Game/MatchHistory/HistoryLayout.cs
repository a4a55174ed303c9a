/*
 * Builds the match history's node tree and wires it to the HistoryDialog on its root; the class
 * keeps no state of its own. Build makes the frame, the filter pills, the rows and the paging
 * buttons, stores the controls the dialog needs later in its fields, and ties each click to a
 * dialog handler. Pill and Row make the repeated pieces. Filter texts, range and row contents stay
 * empty until the dialog has a page to show.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.MatchHistory;

/// <summary>The layout "GUI/History": Import and the filters along the top, a page of matches, the paging and Close under it.</summary>
public static class HistoryLayout
{
    public static readonly Vector2 FrameSize = new(1640, 960);
    /// <summary>
    /// The pitch from row to row; the box itself is 8 lower, which leaves the gap between lines.
    /// </summary>
    private const float RowHeight = 64f;
    private const float RowWidth = 1520f;
    /// <summary>
    /// Centre of the top row. Row i sits at 250 - i * 64, so the ninth is at -262. A tenth would
    /// reach down to -354, into the paging buttons, whose top edge is at -390 + 40 = -350.
    /// </summary>
    private const float FirstRowY = 250f;
    private static readonly Vector2 PillSize = new(420, 64);
    private static readonly Vector2 PageButtonSize = new(250, 80);
    private static readonly Vector2 ImportSize = new(260, 72);

    /// <summary>
    /// The dialog component is added before the controls, because their fields and click listeners
    /// hang on it. The root comes back inactive.
    /// </summary>
    public static Node Build(Node parent)
    {
        var root = DialogKit.Root(parent, "History", Palette.Shadow160);
        var frame = DialogKit.Frame(root, "Frame", Vector2.Zero, FrameSize, Palette.PlateSolid, cornerRadius: 32);
        var dialog = root.AddComponent<HistoryDialog>();
        LocalizedText.On(DialogKit.Label(frame, "Title", new Vector2(0, 420), new Vector2(900, 76), 56, Palette.Gold, true),
            nameof(Texts.HistoryTitle));

        var mark = DialogKit.FocusMark(frame);
        // The caption is created empty and left to LocalizedText, which is given the text's key
        // instead of a finished string.
        dialog.btImport = DialogKit.PictureButton(frame, "Import", DialogKit.ButtonGreen, new Vector2(640, 420), ImportSize, "", 30);
        LocalizedText.OnLabel(dialog.btImport, nameof(Texts.HistoryImport));
        dialog.btImport.OnClick.AddListener(dialog.OnClickImport);
        dialog.btPlace = Pill(frame, "Place", -450, out dialog.txtPlace);
        dialog.btBots = Pill(frame, "Bots", 0, out dialog.txtBots);
        dialog.btWhere = Pill(frame, "Where", 450, out dialog.txtWhere);
        dialog.btPlace.OnClick.AddListener(dialog.OnClickPlace);
        dialog.btBots.OnClick.AddListener(dialog.OnClickBots);
        dialog.btWhere.OnClick.AddListener(dialog.OnClickWhere);

        // One row for each match of a page. The dialog asks for PageSize matches but fills
        // rows.Length lines, so the two must stay equal or matches would be left out.
        dialog.rows = new HistoryRow[HistoryDialog.PageSize];
        for (int i = 0; i < dialog.rows.Length; i++)
        {
            dialog.rows[i] = Row(frame, i);
            // A copy for each turn of the loop: the lambda would otherwise share i, which ends at
            // 9, and every row would call OnClickRow(9), which returns without opening a replay.
            int index = i;
            dialog.rows[i].button!.OnClick.AddListener(() => dialog.OnClickRow(index));
        }
        // Stands where the third row does (250 - 2 * 64 = 122), since it speaks for the list when
        // there are no lines; SetStatus hides it once a page has matches.
        dialog.txtStatus = DialogKit.Label(frame, "Status", new Vector2(0, FirstRowY - 2 * RowHeight), new Vector2(1300, 120), 34,
            Palette.Muted, false);
        dialog.txtStatus.Wrap = true;

        float y = -390;
        dialog.btNewer = DialogKit.PictureButton(frame, "Newer", DialogKit.ButtonBlue, new Vector2(-620, y), PageButtonSize, "", 30);
        LocalizedText.OnLabel(dialog.btNewer, nameof(Texts.HistoryNewer));
        dialog.txtRange = DialogKit.Label(frame, "Range", new Vector2(-250, y), new Vector2(420, 60), 30, Palette.Ink, false);
        dialog.btOlder = DialogKit.PictureButton(frame, "Older", DialogKit.ButtonBlue, new Vector2(120, y), PageButtonSize, "", 30);
        LocalizedText.OnLabel(dialog.btOlder, nameof(Texts.HistoryOlder));
        dialog.btClose = DialogKit.PlateButton(frame, "BtnClose", new Vector2(590, y), new Vector2(260, 88), Palette.No, "", 36);
        LocalizedText.OnLabel(dialog.btClose, nameof(Texts.Close));
        dialog.btNewer.OnClick.AddListener(dialog.OnClickNewer);
        dialog.btOlder.OnClick.AddListener(dialog.OnClickOlder);
        dialog.btClose.OnClick.AddListener(dialog.OnClickClose);

        // Controls are added from top to bottom as they stand on the screen; firstFocus below is
        // an index into this list.
        var focus = DialogKit.Focusable(root, dialog, mark);
        focus.controls.Add(dialog.btImport);
        focus.controls.Add(dialog.btPlace);
        focus.controls.Add(dialog.btBots);
        focus.controls.Add(dialog.btWhere);
        foreach (HistoryRow row in dialog.rows) focus.controls.Add(row.button!);
        focus.controls.Add(dialog.btNewer);
        focus.controls.Add(dialog.btOlder);
        focus.controls.Add(dialog.btClose);
        // The last control added, Close: 4 + 9 + 3 controls make it index 15. Anything added after
        // Close would take the first focus instead.
        focus.firstFocus = focus.controls.Count - 1;

        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Makes one filter button and hands out its label, which ShowFilters rewrites with the
    /// filter's name and current choice. The text may shrink from 28 down to MinFontSize.
    /// </summary>
    private static Button Pill(Node frame, string name, float x, out Text? label)
    {
        var button = DialogKit.PillButton(frame, name, "", new Vector2(x, 330), PillSize, Palette.Ink, out Panel panel, out Text text);
        panel.Color = Palette.Choice;
        panel.Border = Palette.Gold;
        text.FontSize = 28;
        text.MinFontSize = 28 * DialogKit.ShrinkTo;
        label = text;
        return button;
    }

    /// <summary>
    /// Makes line i with its HistoryRow and Button on the same node, so hiding that node takes the
    /// button with it. The button must be set here, as Build adds its listener straight after.
    /// </summary>
    private static HistoryRow Row(Node frame, int i)
    {
        var box = DialogKit.Box(frame, "Row" + i, new Vector2(0, FirstRowY - i * RowHeight), new Vector2(RowWidth, RowHeight - 8),
            i % 2 == 0 ? Palette.DeepFelt : Palette.PanelPlate, 14);
        var node = box.Node;
        var row = node.AddComponent<HistoryRow>();
        row.plate = box;
        row.button = node.AddComponent<Button>();
        float h = RowHeight - 8;
        // Columns are placed by their centres and must not overlap: the date spans -740 to -380,
        // the place begins at -355, and the marks end at 750, inside the row's half width of 760.
        row.txtDate = DialogKit.Label(node, "Date", new Vector2(-560, 0), new Vector2(360, h), 28, Palette.Ink, false, align: TextAlign.Left);
        row.txtPlace = DialogKit.Label(node, "Place", new Vector2(-280, 0), new Vector2(150, h), 30, Palette.Gold, true);
        row.txtPoints = DialogKit.Label(node, "Points", new Vector2(-120, 0), new Vector2(140, h), 30, Palette.Ink, true);
        row.txtBots = DialogKit.Label(node, "Bots", new Vector2(60, 0), new Vector2(200, h), 28, Palette.Sage, false);
        row.txtMarks = DialogKit.Label(node, "Marks", new Vector2(460, 0), new Vector2(580, h), 26, Palette.Highlight, false,
            align: TextAlign.Left);
        // Hidden until HistoryRow.Show gets a match, so no blank lines stand there while the first
        // page loads.
        node.SetActive(false);
        return row;
    }
}
