/*
 * Plays the table on a real data folder and checks what a later start makes of it: the series
 * file, the statistics and the match history. Start builds a world on that folder, so a second
 * Start in the same test stands for a restart and finds what the first world left on disk. Where a
 * test begins a match without the menu, it calls OnPaidSeries before OnStartGame. Dialogs are
 * answered through Key, which also waits until the message box has settled.
 */
using TienLen.Engine;
using TienLen.History;
using TienLen.Profile;
using TienLen.Rules;
using TienLen.Shell;
using TienLen.Stats;
using TienLen.Table;

namespace TienLen.Game.Tests.Table;

/// <summary>The series in progress: paid, kept in the data folder, asked about before it is lost, and resumed.</summary>
public sealed class SeriesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so each case gets its
    /// own folder while the worlds inside one case share it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tl-series-").FullName;

    public void Dispose()
    {
        // A file still held open makes the delete throw IOException; swallowing it leaves a stray
        // folder behind instead of failing a test that passed.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private TableWorld Start(int seed = 21)
    {
        var t = new TableWorld(seed, startMenu: true, dataFolder: folder);
        // The ?. covers a start at which no daily reward is offered; the step after it lets the
        // close take effect before the test looks at the menu.
        t.World.FindObjectOfType<DailyReward>()?.OnCloseDialog();
        t.Step();
        return t;
    }

    private static StartDialog Menu(TableWorld t) => t.World.FindObjectOfType<StartDialog>()!;

    /// <summary>
    /// Read at the moment of the call, so a box has to be open by then; take it again after another
    /// one opens.
    /// </summary>
    private static MessageBox Box(TableWorld t) => t.World.FindObjectOfType<GameManager>()!.messageBox!;

    /// <summary>
    /// Inside this class the name Key means this method wherever a value is expected, which is why
    /// callers write Engine.Key.Enter in full.
    /// </summary>
    private static void Key(TableWorld t, Key key)
    {
        t.World.PostKey(key);
        // The 0.1 s on top of the pop duration makes sure a box that opens or closes on this key
        // has finished before the next key or assertion.
        t.Run(MessageBox.PopDuration + 0.1f);
    }

    private string SeriesFile => Path.Combine(folder, TLController.SeriesFile);

    [Fact]
    public void A_paid_series_offers_resume_at_once_and_after_a_restart_comes_back_with_its_scores_and_leader()
    {
        // Declared outside both using blocks, because the first world is disposed before the
        // second one, built from the folder, is compared with these values.
        int[] totals;
        string leader;
        using (var t = Start())
        {
            Menu(t).btNewGame!.Click();
            t.Step();
            Assert.True(t.Controller.isResume);
            Assert.True(File.Exists(SeriesFile), "the paid series was not kept before its first deal");

            var auto = t.Screen.StartAutoplay(1);
            auto.thinkTime = 0.1f;
            // Stops at the first moment the statistics count one finished match, so the totals
            // read next are those after exactly one match. The 600 s are a limit, cut down by the
            // short think time.
            Assert.True(t.RunUntil(() => StatisticsStore.For(t.World).Current.matches == 1, 600f), "seed 21");
            totals = t.Game.getPlayers().Select(p => p.getTotal()).ToArray();
            leader = t.Game.findFirstPlayer().getName();
            Assert.False(t.Game.isLastFirstBlood);
        }

        using (var t = Start())
        {
            var menu = Menu(t);
            Assert.True(menu.btResume!.Node.ActiveSelf, "no Resume after the restart");
            Assert.Equal(totals, t.Game.getPlayers().Select(p => p.getTotal()).ToArray());
            Assert.False(t.Game.isLastFirstBlood);
            Assert.Equal(leader, t.Game.findFirstPlayer().getName());
            // The scoreboard has to show the restored total as soon as the world opens, with no
            // deal to refresh it.
            Assert.Equal(totals[0].ToString(System.Globalization.CultureInfo.InvariantCulture),
                t.Controller.tlScene!.points[0].txtTotalPoint!.Content);
        }
    }

    [Fact]
    public void A_game_closed_mid_match_counts_that_match_as_lost_in_4th_place_at_the_next_start_once()
    {
        using (var t = Start(7))
        {
            // Leaving this block disposes the world while the match is still being played, and no
            // Quit is called first.
            t.Controller.OnPaidSeries();
            t.Controller.OnStartGame();
            t.Run(4f);
            Assert.True(t.Game.isPlaying);
        }
        // The first start finds the unfinished match and counts it; the second proves it is not
        // counted again, as both must see one match and one 4th place (places is zero-based, so
        // index 3). The totals stay at 0, so the loss costs a place in the statistics but no
        // series points.
        for (int run = 0; run < 2; run++)
        {
            using var t = Start(7);
            var s = StatisticsStore.For(t.World).Current;
            Assert.Equal((1, 1), (s.matches, s.places[3]));
            Assert.True(t.Controller.isResume);
            Assert.All(t.Game.getPlayers(), p => Assert.Equal(0, p.getTotal()));
        }
    }

    // Where the game was ended mid-match: killed with no word (the history knows nothing of the match), closed (it
    // kept the match as left), or killed at the next start between the statistics' save and the series file's.
    public static readonly TheoryData<string> Ends = new() { "killed", "closed", "killed after counting" };

    [Theory]
    [MemberData(nameof(Ends))]
    public async Task A_match_the_game_was_ended_in_is_kept_once_in_the_history_as_abandoned_with_its_deal_and_counted_once(string end)
    {
        SeriesMatch left;
        using (var t = Start(7))
        {
            t.Controller.OnPaidSeries();
            t.Controller.OnStartGame();
            t.Run(4f);
            Assert.True(t.Game.isPlaying);
            // Read while the world still runs, so this is what the disk holds mid-match, whichever
            // way the game then ends. The next line compares the deal with the hands as they are
            // now, which works only while nobody has played a card.
            left = System.Text.Json.JsonSerializer.Deserialize(File.ReadAllText(SeriesFile), SeriesJsonContext.Default.SeriesRecord)!.match!;
            Assert.Equal(t.Game.getPlayers().Select(p => p.getHand().Count), left.deal.Select(d => d.Length));
            // Closed, the game quits; a kill ends the world with no word to anything in it.
            if (end == "closed")
                t.World.Quit();
        }
        if (end == "killed after counting")
        {
            var stats = Path.Combine(folder, StatisticsStore.FileName);
            // Builds the state between the two saves by hand: the statistics already count the
            // match, while the series file still holds it. The match's start time in lastAbandoned
            // is what ties the two together, so the next start must leave the count at 1.
            File.WriteAllText(stats, "{ \"matches\": 1, \"places\": [0, 0, 0, 1], \"instantWins\": {}, \"lastAbandoned\": " + left.started + " }");
        }
        for (int run = 0; run < 2; run++)
        {
            using var t = Start(7);
            var history = TienLen.MatchHistory.MatchHistory.For(t.World);
            // Searches the raw text, so it depends on the serializer's exact spacing: with another
            // layout the condition would be true at once and wait for nothing.
            Assert.True(t.RunUntil(() => !File.ReadAllText(SeriesFile).Contains("\"abandoned\": {", StringComparison.Ordinal), 30f),
                "the history never confirmed the match");
            // Flush has to succeed before the read, or the history could be read ahead of writes
            // still waiting.
            Assert.True(history.Flush(TimeSpan.FromSeconds(20)));
            var kept = await history.Read(store => store.Ids().Select(id => store.Load(id)!).ToList());
            var figures = await history.Figures();
            var s = StatisticsStore.For(t.World).Current;
            Assert.Equal((1, 1), (s.matches, s.places[3]));
            Assert.Equal((1, 1), (figures!.Matches, figures.Places[3]));
            var m = Assert.Single(kept);
            Assert.Equal(MatchEnding.Abandoned, m.Ending);
            Assert.Equal(left.started, m.Started.ToUnixTimeMilliseconds());
            // The history keeps a deal as a bit mask, one bit per card id: cards 0, 1 and 8 give 1
            // + 2 + 256 = 259. The 1L matters because ids run to 51, past the bits of an int.
            for (int seat = 0; seat < 4; seat++)
                Assert.Equal(left.deal[seat].Aggregate(0L, (mask, c) => mask | 1L << c), m.SeatRecords[seat].Deal);
            Assert.True(TienLen.History.MatchReplay.Run(m).Agrees);
        }
    }

    [Fact]
    public void A_damaged_series_file_is_set_aside_and_the_menu_offers_no_resume()
    {
        // Well-formed JSON, but with two totals for a table of four seats. It must be written
        // before Start, because the file is read while the world comes up.
        File.WriteAllText(SeriesFile, "{ \"version\": 1, \"totals\": [1, 2] }");
        using var t = Start();
        Assert.False(Menu(t).btResume!.Node.ActiveSelf);
        Assert.False(File.Exists(SeriesFile));
        Assert.True(File.Exists(SeriesFile + JsonFileStore.AsideSuffix));
        Assert.Contains(t.Errors(), e => e.Contains(TLController.SeriesFile, StringComparison.Ordinal));
    }

    [Fact]
    public void New_game_over_a_series_in_progress_asks_first_with_no_focused_and_charges_only_on_yes()
    {
        using var t = Start(7);
        // The money is set before OnPaidSeries and is still 3M after the No, so that call charges
        // nothing itself; the price is taken when the question is answered with Yes, leaving 2M.
        UserProfile.Instance!.setMoney(3_000_000);
        t.Controller.OnPaidSeries();
        t.Game.getPlayer("One")!.setTotal(7);
        var menu = Menu(t);

        menu.btNewGame!.Click();
        t.Run(MessageBox.PopDuration + 0.1f);
        var box = Box(t);
        Assert.Equal(("New game", "Start a new series for 1M? The current one (7 points) ends."),
            (box.txtTitle!.Content, box.txtContent!.Content));
        Key(t, Engine.Key.Enter); // No is focused
        Assert.Equal(3_000_000, UserProfile.Instance.getMoney());
        Assert.Equal(7, t.Game.getPlayer("One")!.getTotal());
        Assert.True(menu.Node.ActiveInHierarchy);

        menu.btNewGame.Click();
        t.Run(MessageBox.PopDuration + 0.1f);
        // The box opens with No focused again, so Right has to move to Yes before Enter.
        Key(t, Engine.Key.Right);
        Key(t, Engine.Key.Enter);
        Assert.Equal(2_000_000, UserProfile.Instance.getMoney());
        Assert.Equal(0, t.Game.getPlayer("One")!.getTotal());
        Assert.True(t.Controller.isResume);
    }

    [Fact]
    public void New_deal_mid_match_asks_with_no_focused_and_yes_counts_a_4th_place_with_the_scoreboard_unchanged()
    {
        using var t = Start(13);
        t.Controller.OnPaidSeries();
        // With no fixed hands, seat0Leads keeps the shuffled deal but gives seat 0 the 3♠. The
        // human then holds the first turn, and the match stands still while the test waits on
        // dialogs.
        var game = RiggedGame.Install(t.Controller);
        game.seat0Leads = true;
        foreach (var p in game.getPlayers())
            p.setTotal(5);
        game.getPlayer("Two")!.setPoint(3);
        t.Controller.OnStartGame();
        t.Run(3.1f);
        var board = t.Controller.tlScene!.points;
        // Totals of 5 and a point of 3 were set beforehand, so this snapshot of the texts would
        // show a scoreboard that was reset or changed.
        var before = board.Select(r => (r.txtTotalPoint!.Content, r.txtPoint!.Content)).ToArray();

        t.Screen.MainHub.OnClickRePlay();
        t.Run(MessageBox.PopDuration + 0.1f);
        Assert.Equal(ShellTexts.NewDealQuestion, Box(t).txtContent!.Content);
        Key(t, Engine.Key.Enter); // No is focused: the match goes on
        Assert.Equal(0, StatisticsStore.For(t.World).Current.matches);

        // A chop mid-match moves the points; the abandoned match's points are not the scoreboard's.
        t.Controller.OnKillPig(t.Human, (TLPlayer)game.getPlayer("Two")!, 2);
        game.getPlayer("One")!.setPoint(2);
        t.Screen.MainHub.OnClickRePlay();
        t.Run(MessageBox.PopDuration + 0.1f);
        Key(t, Engine.Key.Right);
        Key(t, Engine.Key.Enter);

        var s = StatisticsStore.For(t.World).Current;
        // One has 2 points when the match is abandoned, yet pointsWon must stay 0.
        Assert.Equal((1, 1, 0L), (s.matches, s.places[3], s.pointsWon));
        Assert.Equal(before, board.Select(r => (r.txtTotalPoint!.Content, r.txtPoint!.Content)).ToArray());
        Assert.True(t.Game.isPlaying);
    }

    [Fact]
    public void After_an_instant_win_the_next_match_opens_with_3_spades_and_the_why_not_line_says_so()
    {
        using var t = Start(4);
        t.Controller.OnPaidSeries();
        var game = RiggedGame.Install(t.Controller, RiggedGame.RedHandForSeat0());
        t.Controller.OnStartGame();
        t.Run(6f);
        Assert.False(game.isPlaying);
        Assert.True(t.Controller.OpensAfterInstantWin);
        // The match ended at the deal: no card counts stand by the seats.
        for (int seat = 1; seat < 4; seat++)
            Assert.False(t.Screen.Hubs[seat].panelCardCount!.Node.ActiveSelf);

        // The same match object deals again: with the flag set, setCardNormal returns before it
        // reaches the fixed red hand, so the second deal is a shuffled one with the 3♠ at seat 0.
        game.seat0Leads = true;
        t.Controller.OnStartGame();
        t.Run(3.1f);
        Assert.Same(t.Human, t.Game.getWaitForPlayer());
        // Hand.cards is looked up by card id, not by place in the hand. The second card of the
        // hand is not the 3♠, so choosing it alone breaks the opening rule.
        t.Screen.Hand.cards[t.Human.getHand()[1]].OnClickCard();
        t.Step();
        var line = t.Screen.Hand.txtWhyNot!;
        Assert.True(line.Node.ActiveInHierarchy);
        Assert.Equal("After an instant win the next match opens with 3\u2660 again", line.Content);
    }
}
