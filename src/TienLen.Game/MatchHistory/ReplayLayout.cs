/*
 * Builds the node tree of the replay dialog once and hands its views to the ReplayDialog on the
 * root, which fills them for each position. Positions are measured from the centre with y growing
 * upwards, and the arrays are filled in seat and chip order because the dialog looks views up by
 * those indices. Cards and plates start hidden, and the root is returned hidden too. Buttons call
 * the dialog's click methods directly, and the order in which they are made is also the order in
 * which they are given to the focus.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.History;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.MatchHistory;

/// <summary>
/// The layout "GUI/Replay", over the table: the four seats where the table has them (You at the bottom, then round to
/// the right, the top and the left), the play on the table in the middle, the strong bot's choice above your hand,
/// the move strip and the controls along the bottom.
/// </summary>
public static class ReplayLayout
{
    /// <summary>
    /// Wider than the dialog's hand step of 42, so the cards of a hand overlap and each covered one
    /// shows a strip of that width.
    /// </summary>
    public static readonly Vector2 HandCard = new(78, 109);
    public static readonly Vector2 TableCard = new(98, 137);
    /// <summary>
    /// Ten of these with gaps of 10 make a row 1850 wide; another button needs narrower ones or a
    /// new starting point.
    /// </summary>
    private static readonly Vector2 ControlSize = new(176, 60);
    /// <summary>
    /// Nine chips with gaps of 8 take 1900, so a larger StripChips needs a smaller chip.
    /// </summary>
    private static readonly Vector2 ChipSize = new(204, 52);

    /// <summary>Where each seat's hand is centred: You, right, top, left.</summary>
    public static readonly Vector2[] SeatCentres = [new(0, -236), new(560, 40), new(0, 316), new(-560, 40)];

    public static Node Build(Node parent)
    {
        var world = parent.World;
        // A table of its own: what lies under it (the menu, the match in play) does not show through.
        var root = DialogKit.Root(parent, "Replay", Palette.DeepFelt);
        // Added first, since everything below stores its views in the dialog's fields.
        var dialog = root.AddComponent<ReplayDialog>();

        LocalizedText.On(DialogKit.Label(root, "Title", new Vector2(-700, 494), new Vector2(420, 60), 44, Palette.Gold, true,
            align: TextAlign.Left), nameof(Texts.ReplayTitle));
        dialog.txtMove = DialogKit.Label(root, "Move", new Vector2(640, 494), new Vector2(520, 56), 34, Palette.Ink, true,
            align: TextAlign.Right);

        for (int s = 0; s < MatchRecord.Seats; s++)
        {
            Vector2 at = SeatCentres[s];
            // ShowHand adds this centre to each card's position. The hand's node therefore stays
            // unmoved; moving it as well would shift the cards twice.
            dialog.seatCentres[s] = at;
            var hand = world.CreateNode("Hand" + s, root);
            // Thirteen images, one for each card of a full hand.
            dialog.seatCards[s] = Cards(hand, "Card", HandCard, 13);
            // The name clears the cards above and the note clears them below: a card reaches 54.5
            // from the centre, the name starts at 76 and the note at 65.
            dialog.txtSeats[s] = DialogKit.Label(root, "Seat" + s, at + new Vector2(0, 96), new Vector2(560, 40), 30, Palette.Ink, true);
            dialog.txtNotes[s] = DialogKit.Label(root, "Note" + s, at + new Vector2(0, -82), new Vector2(560, 34), 26, Palette.Sage, false);
        }
        var table = world.CreateNode("Table", root);
        // Unlike the hands, the node itself is moved here, because the dialog lays the table cards
        // out around zero.
        table.LocalPosition = new Vector2(0, 40);
        dialog.tableCards = Cards(table, "Played", TableCard, 13);
        dialog.txtOwner = DialogKit.Label(root, "Owner", new Vector2(0, 136), new Vector2(420, 36), 26, Palette.Gold, false);
        dialog.txtEvent = DialogKit.Label(root, "Event", new Vector2(0, -60), new Vector2(700, 40), 30, Palette.Highlight, true);

        // Beside your hand, where it does not hide a card or a name.
        var bot = DialogKit.Box(root, "Bot", new Vector2(630, -226), new Vector2(580, 124), Palette.PanelPlate, 16, Palette.Gold).Node;
        // The plate's left edge is at 630 - 290 = 340, while a hand of thirteen cards ends at 291.
        dialog.botPlate = bot;
        dialog.txtBotActual = DialogKit.Label(bot, "Actual", new Vector2(0, 34), new Vector2(550, 40), 26, Palette.Ink, false);
        dialog.txtBotChoice = DialogKit.Label(bot, "Choice", new Vector2(0, -18), new Vector2(550, 70), 26, Palette.Highlight, true);
        dialog.txtBotChoice.Wrap = true;
        bot.SetActive(false);

        // Centred on the table cards, which it covers once the match has ended.
        var results = DialogKit.Box(root, "Results", new Vector2(0, 40), new Vector2(640, 200), Palette.PanelPlate, 18, Palette.Gold).Node;
        dialog.resultsPlate = results;
        dialog.txtResults = DialogKit.Label(results, "Lines", Vector2.Zero, new Vector2(600, 180), 28, Palette.Ink, false);
        dialog.txtResults.Wrap = true;
        results.SetActive(false);

        var problem = DialogKit.Box(root, "Problem", new Vector2(0, 430), new Vector2(1500, 70), Palette.CalloutPlate, 16, Palette.Alarm).Node;
        dialog.problemPlate = problem;
        dialog.txtProblem = DialogKit.Label(problem, "Text", Vector2.Zero, new Vector2(1460, 64), 24, Palette.Ink, true);
        dialog.txtProblem.Wrap = true;
        problem.SetActive(false);

        // Left active, since ShowLoading switches it; it stands where the table cards are, which
        // are cleared while a text shows.
        dialog.txtStatus = DialogKit.Label(root, "Status", new Vector2(0, 40), new Vector2(1000, 60), 36, Palette.Muted, false);

        var mark = DialogKit.FocusMark(root);
        // Sized by the same constant as the dialog's stripMoves, so a chip's index is valid in all
        // of these arrays.
        dialog.stripButtons = new Button[ReplayDialog.StripChips];
        dialog.stripTexts = new Text?[ReplayDialog.StripChips];
        dialog.stripPanels = new Panel?[ReplayDialog.StripChips];
        // Centre of the first chip, for a row centred on zero: -(8 * 212) / 2 = -848, which puts
        // the last at 848.
        float left = -(ReplayDialog.StripChips - 1) * (ChipSize.X + 8) / 2f;
        for (int j = 0; j < ReplayDialog.StripChips; j++)
        {
            var chip = DialogKit.Box(root, "Chip" + j, new Vector2(left + j * (ChipSize.X + 8), -394), ChipSize, Palette.Shadow140, 12);
            dialog.stripPanels[j] = chip;
            dialog.stripButtons[j] = chip.Node.AddComponent<Button>();
            dialog.stripTexts[j] = DialogKit.Label(chip.Node, "Text", Vector2.Zero, ChipSize - new Vector2(12, 4), 20, Palette.Ink, false);
            // A for loop has one variable shared by its lambdas; without this copy each chip would
            // report the final value, 9.
            int index = j;
            // The chip passes its place in the strip, and the dialog turns that into the move it
            // shows at the time.
            dialog.stripButtons[j].OnClick.AddListener(() => dialog.OnClickStripChip(index));
        }

        var controls = new List<Button>();
        // Left edge of the row of ten: -5 * 186 = -930. Adding half a slot gives the centres, from
        // -837 for slot 0 to 837 for slot 9.
        float x0 = -5f * (ControlSize.X + 10);
        // Makes one button in its slot and adds it to the focus list. The caption starts empty and
        // is set by the caller or by the dialog.
        Button Control(string name, int slot, Action click, out Text label, Color fill)
        {
            var button = DialogKit.PillButton(root, name, "", new Vector2(x0 + (slot + 0.5f) * (ControlSize.X + 10), -476), ControlSize,
                Palette.Ink, out Panel panel, out label);
            panel.Color = fill;
            label.FontSize = 24;
            label.MinFontSize = 24 * DialogKit.ShrinkTo;
            button.OnClick.AddListener(click);
            controls.Add(button);
            return button;
        }
        Control("Start", 0, dialog.OnClickStart, out Text start, Palette.Choice).Node.Name = "Start";
        start.Content = "|◀";
        Control("Back", 1, dialog.OnClickBack, out Text back, Palette.Choice);
        back.Content = "◀";
        // The label goes straight into the dialog's field, where ShowControls writes the caption
        // as the state changes; speed, hands and bot view do the same.
        Control("Play", 2, dialog.OnClickPlay, out dialog.txtPlay!, Palette.Yes);
        Control("Forward", 3, dialog.OnClickForward, out Text forward, Palette.Choice);
        forward.Content = "▶";
        Control("End", 4, dialog.OnClickEnd, out Text end, Palette.Choice);
        end.Content = "▶|";
        Control("Speed", 5, dialog.OnClickSpeed, out dialog.txtSpeed!, Palette.Off);
        Control("Hands", 6, dialog.OnClickHands, out dialog.txtHands!, Palette.Off);
        Control("BotView", 7, dialog.OnClickBotView, out dialog.txtBot!, Palette.Off);
        Control("Export", 8, dialog.OnClickExport, out Text export, Palette.Off);
        LocalizedText.On(export, nameof(Texts.ReplayExport));
        Control("Close", 9, dialog.OnClickClose, out Text close, Palette.No);
        LocalizedText.On(close, nameof(Texts.Close));

        var focus = DialogKit.Focusable(root, dialog, mark);
        // The control row comes before the chips, so the indices of the controls do not depend on
        // the number of chips.
        focus.controls.AddRange(controls);
        focus.controls.AddRange(dialog.stripButtons);
        // Index into the list above, where 3 is Forward; adding or reordering controls before it
        // moves the first focus to another button.
        focus.firstFocus = 3;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Makes a fixed set of hidden images that the dialog shows, places and hides again for each
    /// position, so no nodes are created while replaying.
    /// </summary>
    private static Image[] Cards(Node parent, string name, Vector2 size, int count)
    {
        var images = new Image[count];
        for (int i = 0; i < count; i++)
        {
            var node = parent.World.CreateNode(name + i, parent);
            node.Size = size;
            images[i] = node.AddComponent<Image>();
            // The cards are just for looking at, so they do not take part in pointer hits.
            images[i].RaycastTarget = false;
            node.SetActive(false);
        }
        return images;
    }
}
