/*
 * Builds the import screen's node tree and wires it to the ImportDialog on its root. Build lays
 * out the folder line, the file rows, the status and message texts and the bottom buttons, stores
 * those the dialog changes in its fields, and ties the clicks to its handlers; Row makes one file
 * line. Folder, files and range are filled in only after the dialog's OnShow, which starts the
 * listing.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.MatchHistory;

/// <summary>
/// The layout "GUI/Import": the folder to put files in along the top, a page of files, the line that says what came
/// of the one chosen, then the paging, Refresh and Close.
/// </summary>
public static class ImportLayout
{
    public static readonly Vector2 FrameSize = new(1440, 940);
    private const float RowHeight = 62f;
    private const float RowWidth = 1320f;
    /// <summary>
    /// Centre of the top row. Row i sits at 186 - i * 62, so the eighth is at -248; a ninth would
    /// land at -310, on the message line at -300.
    /// </summary>
    private const float FirstRowY = 186f;
    private static readonly Vector2 PageButtonSize = new(230, 80);

    public static Node Build(Node parent)
    {
        var root = DialogKit.Root(parent, "Import", Palette.Shadow160);
        var frame = DialogKit.Frame(root, "Frame", Vector2.Zero, FrameSize, Palette.PlateSolid, cornerRadius: 32);
        var dialog = root.AddComponent<ImportDialog>();
        LocalizedText.On(DialogKit.Label(frame, "Title", new Vector2(0, 410), new Vector2(900, 76), 52, Palette.Gold, true),
            nameof(Texts.ImportTitle));
        var where = DialogKit.Label(frame, "Where", new Vector2(0, 334), new Vector2(1320, 44), 28, Palette.Ink, false);
        LocalizedText.On(where, nameof(Texts.ImportWhere));
        // OnShow writes the folder's path here. A path can be long, so the text may shrink to
        // MinFontSize.
        dialog.txtFolder = DialogKit.Label(frame, "Folder", new Vector2(0, 280), new Vector2(1320, 44), 28, Palette.Highlight, false);
        dialog.txtFolder.MinFontSize = 28 * DialogKit.ShrinkTo;

        var mark = DialogKit.FocusMark(frame);
        // Must match PageSize: the dialog fills rows.Length lines but moves by PageSize files, so
        // fewer rows would skip files between pages.
        dialog.rows = new ImportRow[ImportDialog.PageSize];
        for (int i = 0; i < dialog.rows.Length; i++)
        {
            dialog.rows[i] = Row(frame, i);
            // A copy for each turn, as a lambda over i would see its final value, 8. With 12 files
            // on the first page every row would then read files[8], which is not even on show.
            int index = i;
            dialog.rows[i].button!.OnClick.AddListener(() => dialog.OnClickRow(index));
        }
        // Takes the third row's place (186 - 2 * 62 = 62) and speaks for the whole list: loading,
        // empty or unreadable. The message below speaks for the one file chosen.
        dialog.txtStatus = DialogKit.Label(frame, "Status", new Vector2(0, FirstRowY - 2 * RowHeight), new Vector2(1200, 120), 34,
            Palette.Muted, false);
        dialog.txtStatus.Wrap = true;
        dialog.txtMessage = DialogKit.Label(frame, "Message", new Vector2(0, -300), new Vector2(1320, 92), 28, Palette.Ink, false);
        dialog.txtMessage.Wrap = true;
        dialog.txtMessage.MinFontSize = 28 * DialogKit.ShrinkTo;
        // Hidden at first; ImportDialog.Message also reads a hidden node as no message.
        dialog.txtMessage.Node.SetActive(false);

        float y = -398;
        // Newer and Older are hidden by the dialog when the files fit on one page, while Refresh
        // and Close stay, so those two keep fixed places of their own.
        dialog.btNewer = DialogKit.PictureButton(frame, "Newer", DialogKit.ButtonBlue, new Vector2(-570, y), PageButtonSize, "", 30);
        LocalizedText.OnLabel(dialog.btNewer, nameof(Texts.HistoryNewer));
        dialog.txtRange = DialogKit.Label(frame, "Range", new Vector2(-325, y), new Vector2(240, 60), 28, Palette.Ink, false);
        dialog.btOlder = DialogKit.PictureButton(frame, "Older", DialogKit.ButtonBlue, new Vector2(-80, y), PageButtonSize, "", 30);
        LocalizedText.OnLabel(dialog.btOlder, nameof(Texts.HistoryOlder));
        dialog.btRefresh = DialogKit.PictureButton(frame, "Refresh", DialogKit.ButtonGreen, new Vector2(250, y), PageButtonSize, "", 30);
        LocalizedText.OnLabel(dialog.btRefresh, nameof(Texts.ImportRefresh));
        dialog.btClose = DialogKit.PlateButton(frame, "BtnClose", new Vector2(555, y), new Vector2(240, 88), Palette.No, "", 36);
        LocalizedText.OnLabel(dialog.btClose, nameof(Texts.Close));
        dialog.btNewer.OnClick.AddListener(dialog.OnClickNewer);
        dialog.btOlder.OnClick.AddListener(dialog.OnClickOlder);
        dialog.btRefresh.OnClick.AddListener(dialog.OnClickRefresh);
        dialog.btClose.OnClick.AddListener(dialog.OnClickClose);

        var focus = DialogKit.Focusable(root, dialog, mark);
        foreach (ImportRow row in dialog.rows) focus.controls.Add(row.button!);
        focus.controls.Add(dialog.btNewer);
        focus.controls.Add(dialog.btOlder);
        focus.controls.Add(dialog.btRefresh);
        focus.controls.Add(dialog.btClose);
        // The first row, though it is still hidden while the folder is listed. When the listing
        // ends, Update moves the focus to that row if there are files, or to Refresh if there are
        // none.
        focus.firstFocus = 0;

        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Makes line i, hidden until it is given a file. The button is set here because Build adds its
    /// listener at once.
    /// </summary>
    private static ImportRow Row(Node frame, int i)
    {
        var box = DialogKit.Box(frame, "Row" + i, new Vector2(0, FirstRowY - i * RowHeight), new Vector2(RowWidth, RowHeight - 8),
            i % 2 == 0 ? Palette.DeepFelt : Palette.PanelPlate, 14);
        var node = box.Node;
        var row = node.AddComponent<ImportRow>();
        row.button = node.AddComponent<Button>();
        float h = RowHeight - 8;
        // The name gets the widest column, -640 to 160, and may shrink, since file names vary in
        // length; the date begins at 180 and the size ends at 640, inside the half width of 660.
        row.txtName = DialogKit.Label(node, "Name", new Vector2(-240, 0), new Vector2(800, h), 28, Palette.Ink, false, align: TextAlign.Left);
        row.txtName.MinFontSize = 28 * DialogKit.ShrinkTo;
        row.txtDate = DialogKit.Label(node, "Date", new Vector2(330, 0), new Vector2(300, h), 26, Palette.Ink, false);
        row.txtSize = DialogKit.Label(node, "Size", new Vector2(560, 0), new Vector2(160, h), 26, Palette.Sage, false);
        node.SetActive(false);
        return row;
    }
}
