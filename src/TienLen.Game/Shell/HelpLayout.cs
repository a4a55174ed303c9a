/*
 * Builds the rules dialog once, as a hidden tree of nodes that the dialog manager instantiates,
 * shows and reuses. Build makes the frame, one node per entry of the page table, and the row of
 * buttons, then hands them to HelpDialog, which does the page turning at run time. Column fills
 * each half of a page and leaves the stacking to HelpColumn, since a paragraph's height depends on
 * the current language. Texts are passed as resource names rather than words, so a new section
 * needs its heading and body names side by side in the table.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.Language;

namespace TienLen.Shell;

/// <summary>
/// The help layout ("GUI/Help"): two pages of rules, each in two columns of short sections, with previous, next and
/// close buttons under them.
/// </summary>
public static class HelpLayout
{
    public const string Path = "GUI/Help";

    public static readonly Vector2 PlateSize = new(1640, 940);
    public const float ColumnWidth = 720f;
    public const float BodySize = 28f;

    // Each page: its title, then its two columns of heading and paragraph, all resource texts.
    private static readonly (string Title, string[] Left, string[] Right)[] Pages =
    {
        (nameof(Texts.RulesPlayTitle),
            new[]
            {
                nameof(Texts.RulesAimHead), nameof(Texts.RulesAimBody),
                nameof(Texts.RulesOrderHead), nameof(Texts.RulesOrderBody),
                nameof(Texts.RulesLeadHead), nameof(Texts.RulesLeadBody),
            },
            new[]
            {
                nameof(Texts.RulesCombosHead), nameof(Texts.RulesCombosBody),
                nameof(Texts.RulesBeatHead), nameof(Texts.RulesBeatBody),
                nameof(Texts.RulesRoundHead), nameof(Texts.RulesRoundBody),
            }),
        (nameof(Texts.RulesTwosTitle),
            new[]
            {
                nameof(Texts.RulesChopHead), nameof(Texts.RulesChopBody),
                nameof(Texts.RulesCostHead), nameof(Texts.RulesCostBody),
                nameof(Texts.RulesInstantHead), nameof(Texts.RulesInstantBody),
            },
            new[]
            {
                nameof(Texts.RulesPlacesHead), nameof(Texts.RulesPlacesBody),
                nameof(Texts.RulesStuckHead), nameof(Texts.RulesStuckBody),
                nameof(Texts.RulesSeriesHead), nameof(Texts.RulesSeriesBody),
            }),
    };

    /// <summary>
    /// GameManager looks for the dialog component on the node returned here, so HelpDialog has to
    /// sit on the root itself and not on the frame.
    /// </summary>
    public static Node Build(Node parent)
    {
        var root = DialogKit.Root(parent, "Help");
        var dialog = root.AddComponent<HelpDialog>();
        var frame = DialogKit.Frame(root, "Frame", Vector2.Zero, PlateSize);
        var mark = DialogKit.FocusMark(frame);
        float top = PlateSize.Y / 2;

        for (int p = 0; p < Pages.Length; p++)
        {
            var page = frame.World.CreateNode("Page" + p, frame);
            LocalizedText.On(DialogKit.Label(page, "Title", new Vector2(0, top - 62), new Vector2(PlateSize.X - 80, 70), 50,
                Palette.Gold, bold: true), Pages[p].Title);
            // The page is split at a quarter of the plate: centres at -402 and 402, so 720-wide
            // columns span -762 to -42 and 42 to 762. A wider column eats into the 84 between
            // them.
            Column(page, -PlateSize.X / 4 + 8, top - 130, Pages[p].Left);
            Column(page, PlateSize.X / 4 - 8, top - 130, Pages[p].Right);
            // Pages are turned in the order they are added. They all lie on the same spot until
            // ShowPage, run at each opening, leaves one active.
            dialog.pages.Add(page);
        }

        // With the plate's 940 height this is -400, so the 76-high buttons end 32 above the bottom
        // edge.
        float y = -top + 70;
        dialog.btPrev = DialogKit.PictureButton(frame, "Prev", DialogKit.ButtonBlue, new Vector2(-420, y), new Vector2(220, 76),
            "", 30);
        LocalizedText.OnLabel(dialog.btPrev, nameof(Texts.RulesPrevious));
        dialog.txtPage = DialogKit.Label(frame, "Page", new Vector2(-210, y), new Vector2(160, 50), 30, Palette.Muted,
            bold: false);
        dialog.btNext = DialogKit.PictureButton(frame, "Next", DialogKit.ButtonBlue, new Vector2(0, y), new Vector2(220, 76),
            "", 32);
        LocalizedText.OnLabel(dialog.btNext, nameof(Texts.RulesNext));
        dialog.btClose = DialogKit.PictureButton(frame, "Close", DialogKit.ButtonGray, new Vector2(420, y),
            new Vector2(220, 76), "", 32);
        LocalizedText.OnLabel(dialog.btClose, nameof(Texts.Close));
        dialog.btPrev.OnClick.AddListener(dialog.OnClickPrev);
        dialog.btNext.OnClick.AddListener(dialog.OnClickNext);
        dialog.btClose.OnClick.AddListener(dialog.OnCloseDialog);

        var focus = DialogKit.Focusable(root, dialog, mark);
        // The order matters: firstFocus is an index into this list, and 1 must stay the next
        // button. The previous button is off on the first page.
        focus.controls.Add(dialog.btPrev);
        focus.controls.Add(dialog.btNext);
        focus.controls.Add(dialog.btClose);
        // Opening on the first page, the next page is what the player most likely wants.
        focus.firstFocus = 1;
        // Stays hidden until OnShowDialog activates it and OnShow picks the first page.
        root.SetActive(false);
        return root;
    }

    /// <summary>Headings and paragraphs, alternating, from <paramref name="top"/> down, each paragraph wrapped at the column's width.</summary>
    private static void Column(Node page, float x, float top, string[] parts)
    {
        var column = page.World.CreateNode("Column", page).AddComponent<HelpColumn>();
        column.x = x;
        column.top = top;
        column.width = ColumnWidth;
        // Takes the names in pairs, so six give three sections; a heading left without a body
        // would be skipped.
        for (int i = 0; i + 1 < parts.Length; i += 2)
        {
            var heading = DialogKit.Label(column.Node, "Heading", Vector2.Zero, new Vector2(ColumnWidth, 40), 30, Palette.Gold,
                bold: true, "", TextAlign.Left);
            LocalizedText.On(heading, parts[i]);
            var body = DialogKit.Label(column.Node, "Body", Vector2.Zero, new Vector2(ColumnWidth, 40), BodySize, Palette.Ink,
                bold: false, "", TextAlign.TopLeft);
            body.Wrap = true;
            body.MinFontSize = 0;
            if (parts[i + 1] == nameof(Texts.RulesSeriesBody))
                LocalizedText.On(body, parts[i + 1], StartDialog.EntryFee);
            else
                LocalizedText.On(body, parts[i + 1]);
            column.headings.Add(heading);
            column.bodies.Add(body);
        }
        // Positions were left at zero above; this sets them, once the lists and measures are
        // filled.
        column.Arrange();
    }
}
