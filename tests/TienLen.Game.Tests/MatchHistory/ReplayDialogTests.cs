/*
 * Plays a bot match, opens it in the replay screen and compares what is drawn with the positions
 * worked out from the record. Played produces the record by running a real game under a recorder,
 * and Open waits until both the replay and the bot's choices are ready. AssertShows is the common
 * check: it holds cards, points and the turn mark against one position. The matches come from
 * fixed seeds, so a test can rely on details of how they went.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.Game.Tests.Shell;
using TienLen.Game.Tests.Table;
using TienLen.History;
using TienLen.Language;
using TienLen.MatchHistory;
using TienLen.Rules;
using TienLen.Shell;

namespace TienLen.Game.Tests.MatchHistory;

/// <summary>The replay screen, headless: what it shows at each step is the match's position there.</summary>
public class ReplayDialogTests
{
    /// <summary>
    /// Tests that need another match add 1 or 2. The stepping test needs a match that ends with a
    /// seat at plus or minus one point, so a new seed has to keep that true.
    /// </summary>
    private const int Seed = 21;

    /// <summary>A match among normal bots, with a person's seat 0, kept by the recorder.</summary>
    internal static MatchRecord Played(int seed, string botName = "Bot ")
    {
        var game = new TLGame(100, 10) { random = new Random(seed) };
        string[] names = ["One", "Two", "Three", "Four"];
        for (int i = 0; i < 4; i++) game.addPlayer(new TLPlayer(names[i], i == 0 ? "You" : botName + i, i, 100, i, i != 0));
        var driver = new Driver();
        game.listener = driver;
        // The clock is fixed, so the record's times do not depend on when the test runs.
        var recorder = new MatchRecorder(game, () => DateTimeOffset.FromUnixTimeSeconds(1_800_000_000)) { MySeat = 0 };
        MatchRecord? kept = null;
        recorder.Completed += m => kept = m;
        game.subscribe(recorder);
        recorder.Begin(seed);
        game.startGame();
        // Moves are made for seat 0 as well, although it is set up as a person. The loop ends when
        // the game does, or when no turn is waiting.
        while (!driver.Ended && driver.Pending is { } seat)
        {
            // Cleared before the move, because processForBot can announce the next turn while it
            // runs; clearing afterwards would lose that turn and end the loop early.
            driver.Pending = null;
            game.processForBot(seat);
        }
        return kept!;
    }

    /// <summary>
    /// Only notes whose turn it is and that the game ended. The moves are then made from the loop
    /// in Played, not from within the game's own callbacks.
    /// </summary>
    private sealed class Driver : ITLGameListener
    {
        public TLPlayer? Pending;
        public bool Ended;
        public void OnTurn(TLPlayer p, bool isNewRound) => Pending = p;
        public void OnEndGame() => Ended = true;
    }

    /// <summary>
    /// The caller has to dispose the world returned, since the dialog lives in it.
    /// </summary>
    private static (DialogWorld World, ReplayDialog Dialog) Open(MatchRecord m)
    {
        var w = new DialogWorld(new WorldOptions { PictureSource = new TableWorld.Pictures() });
        var dialog = w.Manager.OnShowDialog<ReplayDialog>(ReplayDialog.Path, m)!;
        // The replay and the strong bot's choices are worked out on other threads: frames go by until they are in.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while ((dialog.Loading || !dialog.BotChoicesKnown) && clock.Elapsed < TimeSpan.FromMinutes(1))
        {
            w.World.Step(DialogWorld.Frame);
            Thread.Sleep(1);
        }
        w.World.Step(DialogWorld.Frame);
        Assert.NotNull(dialog.Replay);
        return (w, dialog);
    }

    /// <summary>
    /// Counts the card images that are switched on and, among them, those that show the card back.
    /// Images switched off are spare places and count for neither.
    /// </summary>
    private static int Shown(Image[] cards, out int faceDown)
    {
        int shown = 0;
        faceDown = 0;
        foreach (Image image in cards)
        {
            if (!image.Node.ActiveSelf) continue;
            shown++;
            if (image.Sprite?.Path == TienLen.Table.TableStyle.CardBack) faceDown++;
        }
        return shown;
    }

    private static void AssertShows(ReplayDialog d, ReplayPosition pos)
    {
        for (int s = 0; s < 4; s++)
        {
            // A hand is a bit mask with one bit per card, so the number of set bits is the number
            // of cards held: 13 bits set means 13 cards shown.
            int held = BitOperations.PopCount((ulong)pos.Hands[s]);
            Assert.Equal(held, Shown(d.seatCards[s], out _));
            if (pos.Turn == s) Assert.StartsWith("▶ ", d.txtSeats[s]!.Content);
            // One card and one point are singular: "1 card  ·  +1 point", never "1 cards" or "+1 points".
            Assert.StartsWith(held == 1 ? "1 card  ·  " : held + " cards  ·  ", d.txtNotes[s]!.Content);
            // Minus one counts as singular too: "-1 point" contains "1 point", while -3 has to
            // read "-3 points".
            Assert.Contains(Math.Abs(pos.Points[s]) == 1 ? "1 point" : pos.Points[s] + " points", d.txtNotes[s]!.Content);
            Assert.DoesNotContain("1 points", d.txtNotes[s]!.Content);
        }
        Assert.Equal(BitOperations.PopCount((ulong)pos.Table), Shown(d.tableCards, out _));
        var faces = new HashSet<string>();
        foreach (Image image in d.tableCards)
            if (image.Node.ActiveSelf) faces.Add(image.Sprite!.Path);
        // Visits the set bits from the lowest up, as b & (b - 1) clears the lowest one: 1010 in
        // binary gives card 1, then 1000 gives card 3, then 0 ends the loop. The faces are
        // compared as a set, so their order on the table is not checked.
        for (long b = pos.Table; b != 0; b &= b - 1)
            Assert.Contains("Card/" + TLUtils.convertCardToString(BitOperations.TrailingZeroCount((ulong)b)), faces);
    }

    [Fact]
    public void Stepping_forward_and_back_shows_each_position_of_the_match()
    {
        MatchRecord m = Played(Seed);
        var (w, d) = Open(m);
        using var _ = w;
        ReplayResult r = d.Replay!;
        Assert.True(r.Agrees, r.Problem);
        Assert.Equal(0, d.Cursor!.Step);
        AssertShows(d, r.Positions[0]);
        Assert.Equal("The deal", d.txtMove!.Content);

        // Position 0 is the deal, so a match of n moves has n + 1 positions and its last step is
        // Count - 1.
        for (int step = 1; step < r.Positions.Count; step++)
        {
            d.OnClickForward();
            Assert.Equal(step, d.Cursor.Step);
            AssertShows(d, r.Positions[step]);
        }
        Assert.Equal($"Move {r.Positions.Count - 1} of {r.Positions.Count - 1}", d.txtMove.Content);
        Assert.True(d.resultsPlate!.ActiveSelf);
        ReplayPosition end = r.Positions[^1];
        Assert.Contains(end.Points, p => Math.Abs(p) == 1); // the fixture's end has a single point to say
        string[] results = d.txtResults!.Content.Split('\n');
        for (int s = 0; s < 4; s++)
            Assert.EndsWith(Math.Abs(end.Points[s]) == 1 ? " point" : " points", results[s]);
        // At the last step a further click has to leave the cursor where it is.
        d.OnClickForward();
        Assert.Equal(r.Positions.Count - 1, d.Cursor.Step);

        for (int step = r.Positions.Count - 2; step >= 0; step--)
        {
            d.OnClickBack();
            AssertShows(d, r.Positions[step]);
        }
        // Moves are counted from zero and step 0 is the deal, so move 9 is seen at step 10, just
        // after it was played.
        d.JumpToMove(9);
        Assert.Equal(10, d.Cursor.Step);
        AssertShows(d, r.Positions[10]);
    }

    [Fact]
    public void Play_moves_on_by_itself_at_the_chosen_speed_and_stops_at_the_end()
    {
        var (w, d) = Open(Played(Seed + 1));
        using var _ = w;
        d.OnClickPlay();
        Assert.True(d.Cursor!.Playing);
        // The extra 0.1 seconds keeps rounding in the summed frame times from missing the third
        // step, and is too short for a fourth.
        w.Run(ReplayCursor.BaseInterval * 3 + 0.1f);
        Assert.Equal(3, d.Cursor.Step);
        // Two clicks bring the speed to 4, so one base interval now makes four steps: 3 + 4 = 7.
        d.OnClickSpeed();
        d.OnClickSpeed();
        Assert.Equal(4, d.Cursor.Speed);
        w.Run(ReplayCursor.BaseInterval + 0.05f);
        Assert.Equal(7, d.Cursor.Step);
        AssertShows(d, d.Replay!.Positions[7]);
        // Allows a quarter interval for each position of the match, though seven steps are already
        // done, so the end is reached with time to spare.
        w.Run(ReplayCursor.BaseInterval / 4 * d.Replay.Positions.Count + 1f);
        Assert.True(d.Cursor.AtEnd);
        Assert.False(d.Cursor.Playing);
        Assert.Equal("Play", d.txtPlay!.Content);
    }

    [Fact]
    public void Only_your_hand_shows_its_faces_when_asked_and_the_bots_choice_shows_at_your_turns()
    {
        var (w, d) = Open(Played(Seed + 2));
        using var _ = w;
        ReplayResult r = d.Replay!;
        d.OnClickHands();
        // Seat 0 must have no card face down, while for the other seats the number face down has
        // to equal the number shown.
        Shown(d.seatCards[0], out int mine);
        Assert.Equal(0, mine);
        for (int s = 1; s < 4; s++)
        {
            int shown = Shown(d.seatCards[s], out int down);
            Assert.Equal(shown, down);
        }

        BotSuggestion turn = r.Suggestions[1];
        // A suggestion's step is the position before the move, where the player still has the
        // choice.
        d.JumpToStep(turn.Step);
        Assert.True(d.botPlate!.ActiveSelf);
        Assert.StartsWith("You played: ", d.txtBotActual!.Content);
        Assert.StartsWith(turn.Differs ? "The strong bot would have played: " : "The strong bot would have played the same.",
            d.txtBotChoice!.Content);
        d.OnClickBotView();
        Assert.False(d.botPlate.ActiveSelf);
        d.JumpToStep(turn.Step + 1);
        Assert.False(d.botPlate.ActiveSelf);
    }

    [Fact]
    public void The_seats_are_named_in_the_language_shown()
    {
        // The recorded names are "Player 1" to "Player 3", yet "Máy 1" to "Máy 3" is expected, so
        // the label must not simply repeat the name in the record.
        var (w, d) = Open(Played(Seed, "Player "));
        using var _ = w;
        // The language changes while the dialog is open; the step forward that follows has to show
        // the seats in the new one.
        GameLanguage.Apply(GameLanguage.Vietnamese);
        d.OnClickForward();
        // The turn mark can stand before any seat, so it is removed before the names are compared.
        string[] seats = d.txtSeats.Select(t => t!.Content.Replace("\u25b6 ", "")).ToArray();
        Assert.StartsWith("Bạn", seats[0]);
        for (int s = 1; s < 4; s++)
            Assert.StartsWith("Máy " + s + "  ·  Thường", seats[s]);
    }
}
