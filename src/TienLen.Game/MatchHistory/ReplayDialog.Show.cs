/*
 * Draws a replayed match at the cursor's position into the views that the layout has put in the
 * fields below. A finished load calls ShowLoading(null), ShowProblem and then ShowStep, which
 * draws hands, table and captions and passes on to the results, bot, strip and control methods.
 * Some clicks and the end of the bot's thinking call just the smaller methods, since the position
 * itself has not changed. Cards travel as bit sets in a long, where the number of a set bit is the
 * card's index into the face sprites. The replay, the cursor and the two view switches are shared
 * with the rest of the class.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.History;
using TienLen.Language;
using TienLen.Rules;
using TienLen.Shell;
using TienLen.Table;

namespace TienLen.MatchHistory;

public sealed partial class ReplayDialog
{
    public const int StripChips = 9;

    // The views, made by the layout.
    public readonly Image[][] seatCards = new Image[MatchRecord.Seats][];
    /// <summary>
    /// Indexed by seat like the match's seat records, so the layout must fill the slots in seat
    /// order.
    /// </summary>
    public readonly Text?[] txtSeats = new Text?[MatchRecord.Seats];
    public readonly Text?[] txtNotes = new Text?[MatchRecord.Seats];
    public readonly Vector2[] seatCentres = new Vector2[MatchRecord.Seats];
    public Image[] tableCards = [];
    public Text? txtOwner, txtEvent, txtMove, txtProblem, txtStatus, txtBotActual, txtBotChoice, txtResults;
    public Node? problemPlate, botPlate, resultsPlate;
    public Button[] stripButtons = [];
    public Text?[] stripTexts = [];
    public Panel?[] stripPanels = [];
    public Text? txtPlay, txtSpeed, txtHands, txtBot;
    /// <summary>
    /// Distance between the centres of neighbouring cards, not a gap: below the card's width, the
    /// cards overlap. Thirteen hand cards 78 wide at 42 apart take 12 * 42 + 78 = 582.
    /// </summary>
    public float handStep = 42f, tableStep = 52f;

    /// <summary>The move each strip chip stands for, or -1 for an empty chip.</summary>
    private readonly int[] stripMoves = new int[StripChips];

    /// <summary>
    /// Null until the first ShowStep; LoadFaces then fills it together with the back, and both are
    /// kept for later matches.
    /// </summary>
    private Sprite?[]? faces;
    private Sprite? back;
    /// <summary>
    /// For each position, the index into the replay's suggestions of the choice made from there, or
    /// -1. Loading a match empties it, and the differing length makes ShowStep build it again.
    /// </summary>
    private int[] suggestionAt = [];

    /// <summary>The seat whose cards are always face up: the player's, or every seat when no person played.</summary>
    private int Me => replay?.Record.MySeat ?? -1;

    /// <summary>
    /// With a key, shows that text and clears cards and plates; with null, just takes the text away
    /// and leaves the drawing to the calls that follow.
    /// </summary>
    private void ShowLoading(string? key)
    {
        if (txtStatus != null)
        {
            txtStatus.Content = key == null ? "" : GameLanguage.Text(key);
            txtStatus.Node.SetActive(key != null);
        }
        if (key != null)
        {
            // The dialog is reused, so the cards and plates of the match shown before would
            // otherwise stay under the loading text.
            for (int s = 0; s < MatchRecord.Seats; s++) ShowHand(s, 0, faceUp: false);
            ShowCards(tableCards, 0, Vector2.Zero, tableStep, faceUp: true);
            problemPlate?.SetActive(false);
            botPlate?.SetActive(false);
            resultsPlate?.SetActive(false);
        }
    }

    /// <summary>
    /// Called once per loaded match, because whether the replay agrees does not depend on the
    /// cursor.
    /// </summary>
    private void ShowProblem()
    {
        if (replay == null || problemPlate == null) return;
        problemPlate.SetActive(!replay.Agrees);
        if (replay.Agrees || txtProblem == null) return;
        // Position 0 is the deal, so the count is also the number of the first move without a
        // position: 11 positions are the deal and ten moves, and the replay stops at move 11.
        int stop = replay.Positions.Count;
        txtProblem.Content = GameLanguage.Format(GameLanguage.Text(nameof(Texts.ReplayDisagrees)), stop.ToString(GameLanguage.Culture))
            + "\n" + replay.Problem;
    }

    /// <summary>Shows the cursor's position; runs only when the step or a switch changes.</summary>
    private void ShowStep()
    {
        // The hands and bot switches call this without checking that a match is loaded.
        if (replay == null || cursor == null) return;
        faces ??= LoadFaces();
        if (suggestionAt.Length != replay.Positions.Count) IndexSuggestions();
        ReplayPosition pos = replay.Positions[cursor.Step];
        MatchRecord m = replay.Record;
        var c = GameLanguage.Culture;

        for (int s = 0; s < MatchRecord.Seats; s++)
        {
            // With no seat of the player's own there is no hand to single out, so the cards of all
            // seats are open whatever the switch says.
            ShowHand(s, pos.Hands[s], allHands || Me < 0 || s == Me);
            SeatRecord seat = m.SeatRecords[s];
            string level = seat.Level is { } l ? "  ·  " + HistoryDialog.LevelName(l) : "";
            Set(txtSeats[s], (pos.Turn == s ? "▶ " : "") + SeatName(s) + level);
            if (txtSeats[s] is { } label) label.Color = pos.Turn == s ? Palette.Gold : Palette.Ink;
            // A place of 0 means none yet. A seat that has its place shows that rather than a
            // pass, and the number picks the text: place 2 reads "Place2".
            string note = pos.Places[s] > 0 ? GameLanguage.Text("Place" + pos.Places[s])
                : pos.Passed[s] ? GameLanguage.Text(nameof(Texts.ReplayPass)) : "";
            // One bit is one card, so the number of set bits is the number of cards left in the
            // hand.
            Set(txtNotes[s], CardsText(System.Numerics.BitOperations.PopCount((ulong)pos.Hands[s]))
                + "  ·  " + PointsText(pos.Points[s], signed: true) + (note.Length > 0 ? "  ·  " + note : ""));
        }

        ShowCards(tableCards, pos.Table, Vector2.Zero, tableStep, faceUp: true);
        Set(txtOwner, pos.TableOwner >= 0 ? SeatName(pos.TableOwner) : "");
        string happened = "";
        // One line has room for one event, so the order of these tests is their priority: a move
        // that chops and also closes the round is reported as the chop.
        if (pos.Chops.Count > 0)
        {
            // Of several chops at this position, the last in the list is named.
            ChopRecord chop = pos.Chops[^1];
            happened = GameLanguage.Format(GameLanguage.Text(nameof(Texts.ReplayChop)), SeatName(chop.Killer),
                SeatName(chop.Victim), PointsText(chop.Points, signed: false));
        }
        else if (pos.Move is { Forced: true })
        {
            happened = GameLanguage.Text(nameof(Texts.ReplayForced));
        }
        else if (pos.RoundClosed && !pos.Ended)
        {
            // Left out at the end of the match, where the results plate appears instead.
            happened = GameLanguage.Text(nameof(Texts.ReplayRound));
        }
        Set(txtEvent, happened);
        // The deal counts as a position but not as a move, hence the minus one: step 3 of 11
        // positions is move 3 of 10.
        Set(txtMove, cursor.Step == 0 ? GameLanguage.Text(nameof(Texts.ReplayDeal))
            : GameLanguage.Format(GameLanguage.Text(nameof(Texts.ReplayMove)), cursor.Step.ToString(c), (cursor.Positions - 1).ToString(c)));

        ShowResults(pos);
        ShowBot();
        ShowStrip();
        ShowControls();
    }

    /// <summary>"+3 points", "+1 point", "0 points": a gain signed where <paramref name="signed"/> asks.</summary>
    internal static string PointsText(int points, bool signed)
    {
        // A loss brings its own minus sign from the formatting, so just the plus is added by hand.
        string number = (signed && points > 0 ? "+" : "") + points.ToString(GameLanguage.Culture);
        string key = points is 1 or -1 ? nameof(Texts.ReplayPoint) : nameof(Texts.ReplayPoints);
        return GameLanguage.Format(GameLanguage.Text(key), number);
    }

    /// <summary>"13 cards", "1 card", "0 cards".</summary>
    internal static string CardsText(int cards) => cards == 1 ? GameLanguage.Text(nameof(Texts.ReplayOneCard))
        : GameLanguage.Format(GameLanguage.Text(nameof(Texts.CardsLeft)), cards);

    private void ShowResults(ReplayPosition pos)
    {
        if (resultsPlate == null || replay == null) return;
        // Set on each step, so going back from the last position hides the results again.
        resultsPlate.SetActive(pos.Ended);
        if (!pos.Ended || txtResults == null) return;
        var lines = new List<string>(MatchRecord.Seats);
        for (int s = 0; s < MatchRecord.Seats; s++)
        {
            string place = pos.Places[s] > 0 ? GameLanguage.Text("Place" + pos.Places[s]) : GameLanguage.Text(nameof(Texts.HistoryNoPlace));
            TLWhiteWinType win = replay.InstantWins[s];
            // An instant win replaces the place worked out above, as its kind tells more than the
            // number.
            if (win != TLWhiteWinType.NONE) place = GameLanguage.Text(nameof(Texts.HistoryInstantMark)) + ": " + Stats.StatisticsDialog.KindName(win.ToString());
            lines.Add(GameLanguage.Format(GameLanguage.Text(nameof(Texts.ReplayPlaceOf)), SeatName(s), place,
                PointsText(pos.Points[s], signed: true)));
        }
        txtResults.Content = string.Join("\n", lines);
    }

    private void ShowBot()
    {
        if (botPlate == null || replay == null || cursor == null) return;
        // A suggestion belongs to the position before the move, so the plate appears while the
        // player's play is still to come and not once it is on the table.
        int at = cursor.Step < suggestionAt.Length ? suggestionAt[cursor.Step] : -1;
        bool show = botView && at >= 0;
        botPlate.SetActive(show);
        if (!show) return;
        BotSuggestion turn = replay.Suggestions[at];
        Set(txtBotActual, GameLanguage.Format(GameLanguage.Text(nameof(Texts.ReplayYouPlayed)), Play(turn.Actual.Cards)));
        // IsKnown is tested before Differs and StrongChoice are read, so drawing does not ask for
        // a choice still being worked out in the background. Update calls this again when that
        // work is done.
        if (!turn.IsKnown) Set(txtBotChoice, GameLanguage.Text(nameof(Texts.ReplayBotThinking)));
        else if (!turn.Differs) Set(txtBotChoice, GameLanguage.Text(nameof(Texts.ReplayBotSame)));
        else Set(txtBotChoice, GameLanguage.Format(GameLanguage.Text(nameof(Texts.ReplayBotWould)), Play(turn.StrongChoice)));
        if (txtBotChoice != null) txtBotChoice.Color = turn.IsKnown && turn.Differs ? Palette.Highlight : Palette.Mint;
    }

    private void ShowStrip()
    {
        if (replay == null || cursor == null) return;
        List<HistoryMove> moves = replay.Record.Moves;
        // Moves that have a position. Where the rules stopped agreeing, the record may hold more
        // moves, and those get no chip.
        int shown = replay.Positions.Count - 1;
        // Keeps the current move on the middle chip except near the ends. With 40 moves, step 20
        // gives 20 - 1 - 4 = 15, so chips show indices 15 to 23 and index 19 is in the middle;
        // step 2 is held at 0 and step 40 at 31. The inner maximum matters for short matches, as
        // Clamp throws when its upper bound is below the lower.
        int first = Math.Clamp(cursor.Step - 1 - StripChips / 2, 0, Math.Max(0, shown - StripChips));
        for (int j = 0; j < stripButtons.Length && j < StripChips; j++)
        {
            int move = first + j;
            bool used = move < shown;
            // OnClickStripChip looks the move up here and ignores -1, so this must change together
            // with what the chip shows.
            stripMoves[j] = used ? move : -1;
            stripButtons[j].Node.SetActive(used);
            if (!used) continue;
            HistoryMove mv = moves[move];
            string text = (move + 1).ToString(GameLanguage.Culture) + ". " + SeatName(mv.Seat) + ": " + Play(mv.Cards);
            // Move index n is played from position n, so the same index serves for both.
            int bot = move < suggestionAt.Length ? suggestionAt[move] : -1;
            if (bot >= 0 && replay.Suggestions[bot].IsKnown && replay.Suggestions[bot].Differs) text += "  ≠";
            Set(stripTexts[j], text);
            // At the deal this compares with -1, so no chip is lit.
            bool current = move == cursor.Step - 1;
            if (stripPanels[j] is { } panel) panel.Color = current ? Palette.GoldDeep : Palette.Shadow140;
        }
    }

    /// <summary>
    /// Separate from ShowStep because play and speed clicks change captions without moving the
    /// cursor.
    /// </summary>
    private void ShowControls()
    {
        if (cursor == null) return;
        // The caption names what a press will do, not the present state.
        Set(txtPlay, GameLanguage.Text(cursor.Playing ? nameof(Texts.ReplayPause) : nameof(Texts.ReplayPlay)));
        Set(txtSpeed, GameLanguage.Format(GameLanguage.Text(nameof(Texts.ReplaySpeed)), cursor.Speed.ToString(GameLanguage.Culture)));
        Set(txtHands, GameLanguage.Text(allHands ? nameof(Texts.ReplayHandsAll) : nameof(Texts.ReplayHandsMine)));
        Set(txtBot, GameLanguage.Text(botView ? nameof(Texts.ReplayBotOn) : nameof(Texts.ReplayBotOff)));
    }

    /// <summary>
    /// Needs a loaded replay, which ShowStep has checked before calling.
    /// </summary>
    private void IndexSuggestions()
    {
        suggestionAt = new int[replay!.Positions.Count];
        // 0 is a valid suggestion index, so empty entries need another value.
        Array.Fill(suggestionAt, -1);
        for (int i = 0; i < replay.Suggestions.Count; i++)
        {
            int step = replay.Suggestions[i].Step;
            // A suggestion beyond the last position has no step to be shown at and is left out.
            if (step < suggestionAt.Length) suggestionAt[step] = i;
        }
    }

    /// <summary>A seat's name as the table showed it, in the language shown now: yours, and the bots' own names.</summary>
    private string SeatName(int seat) =>
        seat == Me
            ? GameLanguage.Text(nameof(Texts.SeatYou))
            : SeatNames.Shown(replay?.Record.SeatRecords[seat].Name ?? "");

    /// <summary>
    /// An empty set of cards in a move is a pass.
    /// </summary>
    private string Play(long cards) => cards == 0 ? GameLanguage.Text(nameof(Texts.ReplayPass)) : HistoryTexts.Cards(cards);

    private void ShowHand(int seat, long cards, bool faceUp)
    {
        if (seatCards[seat] is { } images) ShowCards(images, cards, seatCentres[seat], handStep, faceUp);
    }

    /// <summary>
    /// Lays the cards out in a centred row, lowest card index at the left, reusing the images it is
    /// given. Cards beyond the number of images are not drawn.
    /// </summary>
    private void ShowCards(Image[] images, long cards, Vector2 centre, float step, bool faceUp)
    {
        int n = System.Numerics.BitOperations.PopCount((ulong)cards);
        int i = 0;
        // b & (b - 1) clears the lowest set bit, so each turn takes the next card up: binary 10110
        // gives cards 1, 2 and 4.
        for (long b = cards; b != 0 && i < images.Length; b &= b - 1, i++)
        {
            int card = System.Numerics.BitOperations.TrailingZeroCount((ulong)b);
            Image image = images[i];
            image.Node.SetActive(true);
            image.Sprite = faceUp && faces != null ? faces[card] : back;
            // Offsets are symmetric about the centre: three cards at step 42 stand at -42, 0 and
            // 42, two at -21 and 21.
            image.Node.LocalPosition = centre + new Vector2((i - (n - 1) / 2f) * step, 0);
        }
        // Images left over from a fuller hand would otherwise keep showing cards already played.
        for (; i < images.Length; i++) images[i].Node.SetActive(false);
    }

    /// <summary>
    /// Returns the faces in the order of the card bits and sets the back as well, so both are ready
    /// before the first card is drawn.
    /// </summary>
    private Sprite?[] LoadFaces()
    {
        var resources = World.Resources;
        var all = new Sprite?[52];
        for (int card = 0; card < 52; card++) all[card] = resources.LoadSprite("Card/" + TLUtils.convertCardToString(card));
        back = resources.LoadSprite(Table.TableStyle.CardBack);
        return all;
    }

    private static void Set(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }
}
