/*
 * Checks how finished matches become saved counts and how the statistics dialog shows them. Some
 * tests drive a whole table through its Controller, others hand a MatchOutcome straight to the
 * store; both read the result back from StatisticsStore.For(world).Current. Tests of the file
 * write their JSON into the world's data folder before they first ask for the store, and a restart
 * is played by disposing one World and opening a second on the same folder. Dialog tests click the
 * table's or the menu's button and step a frame before they look the dialog up.
 */
using TienLen.Engine;
using TienLen.Game.Tests.Table;
using TienLen.Rules;
using TienLen.Shell;
using TienLen.Stats;
using TienLen.Table;

namespace TienLen.Game.Tests.Stats;

public class StatisticsTests
{
    /// <summary>The player's place and points, chops made and suffered, as the rules engine settled a match.</summary>
    [Theory]
    [InlineData(1, 7, 1, 0)]
    [InlineData(4, -6, 0, 2)]
    [InlineData(2, 1, 0, 0)]
    public void A_finished_match_adds_its_place_points_and_chops(int place, int points, int made, int suffered)
    {
        using var t = new TableWorld();
        var bot = (TLPlayer)t.Game.getPlayer("Two")!;
        // The first player passed to OnKillPig makes the chop and the second suffers it. In the
        // row (4, -6, 0, 2) this loop is skipped and the next runs twice, so only chopsSuffered
        // moves.
        for (int i = 0; i < made; i++)
            t.Controller.OnKillPig(t.Human, bot, 2);
        for (int i = 0; i < suffered; i++)
            t.Controller.OnKillPig(bot, t.Human, 2);
        EndMatch(t, place, points);

        var s = StatisticsStore.For(t.World).Current;
        Assert.Equal(1, s.matches);
        // Slot place - 1 holds the place, so a fourth place lands in places[3]. The sum of 1 on
        // the next line shows that no other slot moved.
        Assert.Equal(1, s.places[place - 1]);
        Assert.Equal(1, s.places.Sum());
        // The signed result goes to one side only: -6 gives pointsWon 0 and pointsLost 6, both
        // kept as positive amounts.
        Assert.Equal(Math.Max(points, 0), s.pointsWon);
        Assert.Equal(Math.Max(-points, 0), s.pointsLost);
        Assert.Equal(made, s.chopsMade);
        Assert.Equal(suffered, s.chopsSuffered);
        Assert.Equal(place == 1 ? 1 : 0, s.bestStreak);
        // The world is still open here, so the file has to be written when the match is recorded,
        // not on disposal.
        Assert.True(File.Exists(Path.Combine(t.World.Data.Path, StatisticsStore.FileName)));
    }

    [Fact]
    public void Counts_at_their_largest_stay_there_instead_of_wrapping()
    {
        // A folder name of its own keeps parallel runs apart and lets two worlds in turn open the
        // same data.
        var dir = Path.Combine(Path.GetTempPath(), "tl-stats-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Starts each count at the top of its type: int for matches, places and streaks, long for
        // points. Fields left out, such as pointsLost, must not make the file count as damaged.
        File.WriteAllText(Path.Combine(dir, StatisticsStore.FileName),
            "{\"matches\": 2147483647, \"places\": [2147483647, 0, 0, 0], \"pointsWon\": 9223372036854775807, "
            + "\"streak\": 2147483647, \"bestStreak\": 2147483647, \"instantWins\": {}}");
        try
        {
            // A win worth 5 points would push all of these counts past their top; an int would
            // wrap from 2147483647 to -2147483648. The block disposes this world before the next
            // one reads the file.
            using (var w = new World(new WorldOptions { DataFolder = dir }))
                StatisticsStore.For(w).Record(new MatchOutcome(1, 5, 0, 0, TLWhiteWinType.NONE));
            using var again = new World(new WorldOptions { DataFolder = dir });
            var store = StatisticsStore.For(again);
            // A wrapped count would be negative, and a file with a negative count is refused as
            // damaged, so the player would lose the whole record at the next start.
            Assert.False(store.WasDamaged);
            Assert.Equal((int.MaxValue, int.MaxValue, long.MaxValue, int.MaxValue),
                (store.Current.matches, store.Current.places[0], store.Current.pointsWon, store.Current.bestStreak));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"wins\": 4, \"games\": 9}")]
    public void A_file_with_no_known_field_is_damaged_not_taken_as_zeros(string content)
    {
        // Both contents are valid JSON, so a plain read would pass them as a record of zeros, and
        // the next save would then replace whatever the file held.
        var dir = Path.Combine(Path.GetTempPath(), "tl-stats-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, StatisticsStore.FileName);
        File.WriteAllText(file, content);
        try
        {
            using var w = new World(new WorldOptions { DataFolder = dir });
            Assert.True(StatisticsStore.For(w).WasDamaged);
            // The text is kept unchanged under the .corrupt name, so it can still be recovered.
            Assert.Equal(content, File.ReadAllText(file + ".corrupt"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_best_streak_is_the_longest_run_of_wins_and_survives_a_restart()
    {
        // The folder is not created here: opening the world and recording must do it, or the
        // deletion at the end would throw.
        var dir = Path.Combine(Path.GetTempPath(), "tl-stats-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var w = new World(new WorldOptions { DataFolder = dir }))
            {
                var store = StatisticsStore.For(w);
                // The streak runs 1, 2, 0, 1, 2, 3, 0: any place but first resets it, while the
                // best stays at 3. The places add up to five firsts, one second and one third.
                foreach (int place in new[] { 1, 1, 3, 1, 1, 1, 2 })
                    store.Record(new MatchOutcome(place, 0, 0, 0, TLWhiteWinType.NONE));
            }
            using var again = new World(new WorldOptions { DataFolder = dir });
            var s = StatisticsStore.For(again).Current;
            Assert.Equal(7, s.matches);
            Assert.Equal(new[] { 5, 1, 1, 0 }, s.places);
            Assert.Equal(3, s.bestStreak);
            Assert.Equal(0, s.streak);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The deal itself decides the match. When the human in seat 0 wins, it counts as a first place
    /// and under its kind; when a bot wins, only the number of matches grows and the places still
    /// sum to 0.
    /// </summary>
    [Theory]
    [InlineData(0, "DONG_MAU", 1)]
    [InlineData(1, null, 0)]
    public void An_instant_win_counts_by_kind_and_a_bots_gives_the_player_no_place(int winner, string? kind, int firsts)
    {
        using var t = new TableWorld();
        // The rigged hands give seat 0 the winning one, and the swap moves it to the winner's
        // seat; with winner 0 it changes nothing. The hands must be installed before OnStartGame
        // deals.
        var hands = RiggedGame.RedHandForSeat0();
        (hands[0], hands[winner]) = (hands[winner], hands[0]);
        RiggedGame.Install(t.Controller, hands);
        t.Controller.OnStartGame();
        t.Run(1f);

        var s = StatisticsStore.For(t.World).Current;
        Assert.Equal(1, s.matches);
        Assert.Equal(firsts, s.places[0]);
        Assert.Equal(firsts, s.places.Sum());
        if (kind != null)
            Assert.Equal(1, s.instantWins[kind]);
        else
            Assert.Empty(s.instantWins);
    }

    [Fact]
    public void A_new_series_and_an_abandoned_deal_add_nothing()
    {
        using var t = new TableWorld();
        t.Controller.OnStartGame();
        t.Run(4f);
        // A chop in a deal that never reaches its end. Chops reach the record only with a finished
        // match, so OnNewGame must drop this one along with the deal.
        t.Controller.OnKillPig(t.Human, (TLPlayer)t.Game.getPlayer("Two")!, 2);
        t.Controller.OnNewGame();
        t.Controller.OnStartGame();
        t.Run(1f);
        Assert.Equal(0, StatisticsStore.For(t.World).Current.matches);
        Assert.Equal(0, StatisticsStore.For(t.World).Current.chopsMade);
    }

    [Fact]
    public void A_match_played_out_is_recorded_with_the_place_the_rules_engine_gave()
    {
        using var t = new TableWorld(21);
        var auto = t.Screen.StartAutoplay(1);
        auto.thinkTime = 0.1f;
        // Waits for the record itself, not for the end of the game, with 600 seconds of game time
        // as the limit. The text names the seed when the wait runs out.
        Assert.True(t.RunUntil(() => StatisticsStore.For(t.World).Current.matches == 1, 600f), "seed 21");
        var s = StatisticsStore.For(t.World).Current;
        int rank = t.Human.getRank();
        Assert.InRange(rank, 1, 4);
        Assert.Equal(1, s.places[rank - 1]);
        // One match fills either the won or the lost side, so their difference is the player's
        // signed points.
        Assert.Equal(t.Human.getPoint(), s.pointsWon - s.pointsLost);
    }

    [Theory]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("{\"matches\": -1}")]
    [InlineData("{\"places\": [1, 2]}")]
    [InlineData("{\"matches\": \"many\"}")]
    public void A_damaged_file_is_set_aside_and_counting_starts_again(string content)
    {
        using var t = new TableWorld();
        // The table is already built at this point, so building it must not read the statistics;
        // the store meets this file when it is first asked for.
        File.WriteAllText(Path.Combine(t.World.Data.Path, StatisticsStore.FileName), content);
        var store = StatisticsStore.For(t.World);
        Assert.True(store.WasDamaged);
        Assert.Equal(0, store.Current.matches);
        Assert.True(File.Exists(Path.Combine(t.World.Data.Path, StatisticsStore.FileName + ".corrupt")));
        Assert.Contains(t.Errors(), e => e.Contains(StatisticsStore.FileName, StringComparison.Ordinal));

        // Recording a match writes a new file under the usual name. The copy set aside must
        // survive that save, which the last line checks.
        EndMatch(t, 1, 3);
        Assert.Equal(1, StatisticsStore.For(t.World).Current.matches);
        Assert.Equal(content, File.ReadAllText(Path.Combine(t.World.Data.Path, StatisticsStore.FileName + ".corrupt")));
    }

    // Counts of nothing are a record too: a fresh player's file, every count written as 0, reads back whole.
    [Theory]
    [InlineData("{\"matches\": 0, \"places\": [0, 0, 0, 0], \"pointsWon\": 0, \"pointsLost\": 0, \"chopsMade\": 0, "
        + "\"chopsSuffered\": 0, \"instantWins\": {\"DONG_MAU\": 0}, \"streak\": 0, \"bestStreak\": 0}")]
    [InlineData("{\"matches\": 3, \"places\": [1, 1, 0, 1], \"pointsWon\": 5, \"pointsLost\": 6, \"chopsMade\": 1, "
        + "\"chopsSuffered\": 2, \"instantWins\": {\"DONG_MAU\": 1}, \"streak\": 0, \"bestStreak\": 1}")]
    public void A_record_with_zero_counts_is_read_as_it_stands(string content)
    {
        using var t = new TableWorld();
        var file = Path.Combine(t.World.Data.Path, StatisticsStore.FileName);
        File.WriteAllText(file, content);
        var store = StatisticsStore.For(t.World);
        // Known fields holding 0 are a valid record, unlike an object without any known field, so
        // nothing is set aside and no error is logged.
        Assert.False(store.WasDamaged);
        Assert.False(File.Exists(file + ".corrupt"));
        Assert.Empty(t.Errors());
        Assert.Equal(content.Contains("\"matches\": 3") ? 3 : 0, store.Current.matches);
    }

    /// <summary>The dialog's lines for chops, the best streak and the instant wins (by kind, in name order).</summary>
    [Theory]
    [InlineData(0, 0, 0, "", "0 made, 0 suffered", "0", "none yet")]
    [InlineData(3, 1, 4, "SANH_RONG=1 DONG_MAU=2", "3 made, 1 suffered", "4", "one colour 2, dragon 1")]
    [InlineData(0, 12, 1, "SAU_DOI=0 TU_QUY_HEO=1", "0 made, 12 suffered", "1", "four twos 1")]
    [InlineData(0, 0, 0, "SAU_DOI=0", "0 made, 0 suffered", "0", "none yet")]
    public void The_dialog_reads_out_chops_the_best_streak_and_the_instant_wins(int made, int suffered, int best,
        string instant, string chops, string streak, string instantText)
    {
        using var t = new TableWorld();
        // The click opens the dialog and the step lets it come up; Refresh then replaces its
        // figures with the ones made here, without going through the store.
        t.Screen.StatisticsButton.Click();
        t.Step();
        var dialog = t.World.FindObjectOfType<StatisticsDialog>()!;
        // The run now is over (a later match lost): only the best one is shown.
        var s = new PlayerStatistics { chopsMade = made, chopsSuffered = suffered, bestStreak = best, streak = 0 };
        // Reads pairs such as "SANH_RONG=1 DONG_MAU=2". Dropping empty entries lets "" give no
        // pairs, where splitting it further would fail on the missing number.
        foreach (var pair in instant.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            s.instantWins[pair.Split('=')[0]] = int.Parse(pair.Split('=')[1]);
        dialog.Refresh(s);
        Assert.Equal(chops, dialog.txtChops!.Content);
        Assert.Equal(streak, dialog.txtStreak!.Content);
        // A kind with a count of 0 is left out, so "SAU_DOI=0" alone still reads "none yet".
        Assert.Equal(instantText, dialog.txtInstant!.Content);
    }

    [Fact]
    public void The_dialog_opens_from_the_table_and_draws_the_places_as_bars()
    {
        using var t = new TableWorld();
        var store = StatisticsStore.For(t.World);
        foreach (int place in new[] { 1, 1, 1, 1, 2, 2, 4 })
            store.Record(new MatchOutcome(place, place == 1 ? 4 : -2, 0, 0, TLWhiteWinType.NONE));
        // An instant win is a first place too, so the places become 5, 2, 0, 1 and the matches 8.
        store.Record(new MatchOutcome(1, 12, 0, 0, TLWhiteWinType.SANH_RONG));

        t.Screen.StatisticsButton.Click();
        t.Step();
        var dialog = t.World.FindObjectOfType<StatisticsDialog>()!;
        Assert.True(dialog.Node.ActiveInHierarchy);
        Assert.Equal("8", dialog.txtMatches!.Content);
        Assert.Equal("dragon 1", dialog.txtInstant!.Content);
        // The largest count takes the full width and the others their share of it: 2 of 5 here. A
        // count of 0 hides its bar.
        Assert.Equal(dialog.barWidth, dialog.barPlaces[0]!.Size.X);
        Assert.Equal(dialog.barWidth * 2 / 5, dialog.barPlaces[1]!.Size.X, 3);
        Assert.False(dialog.barPlaces[2]!.ActiveSelf);
        Assert.Equal("5", dialog.txtPlaces[0]!.Content);

        t.World.PostKey(Key.Escape);
        t.Step();
        Assert.False(dialog.Node.ActiveInHierarchy);
        Assert.Empty(GameManager.Instance!.baseDialogs);
    }

    [Theory]
    [InlineData(0, 0, "0 / 0")]
    [InlineData(7, 0, "+7 / 0")]
    [InlineData(0, 3, "0 / -3")]
    [InlineData(12, 5, "+12 / -5")]
    public void Points_won_and_lost_carry_a_sign_only_when_there_are_some(long won, long lost, string text)
    {
        using var t = new TableWorld();
        t.Screen.StatisticsButton.Click();
        t.Step();
        var dialog = t.World.FindObjectOfType<StatisticsDialog>()!;
        // Lost points are stored as a positive number and the dialog puts the minus in front, so 3
        // reads "-3" and 0 stays bare.
        dialog.Refresh(new PlayerStatistics { pointsWon = won, pointsLost = lost });
        Assert.Equal(text, dialog.txtPoints!.Content);
    }

    [Fact]
    public void The_matches_a_bot_won_at_the_deal_have_their_own_row_so_the_places_add_up()
    {
        using var t = new TableWorld();
        t.Screen.StatisticsButton.Click();
        t.Step();
        var dialog = t.World.FindObjectOfType<StatisticsDialog>()!;
        // The places add up to 2 of 3 matches; the one left over is a match a bot won at the deal.
        dialog.Refresh(new PlayerStatistics { matches = 3, places = [1, 0, 0, 1] });
        Assert.Equal(("3", "1"), (dialog.txtMatches!.Content, dialog.txtBotInstant!.Content));
        // Every figure ends at one right edge.
        float Right(Text x) => x.Node.WorldPosition.X + x.Node.Size.X / 2;
        Assert.Equal(Right(dialog.txtMatches), Right(dialog.txtPlaces[0]!));
        Assert.Equal(Right(dialog.txtMatches), Right(dialog.txtBotInstant));
    }

    [Fact]
    public void The_start_menu_opens_the_statistics_over_itself_and_escape_returns_to_it()
    {
        using var t = new TableWorld(startMenu: true);
        // The daily reward is up over the start menu and has to go first, so that the click by
        // position reaches the menu's button.
        t.World.FindObjectOfType<TienLen.Profile.DailyReward>()!.OnCloseDialog();
        t.Step();
        var menu = t.World.FindObjectOfType<StartDialog>()!;
        t.World.PostClick(menu.btStatistics!.Node.WorldPosition);
        t.Step();
        var dialog = t.World.FindObjectOfType<StatisticsDialog>()!;
        // The last active entry in baseDialogs is the one on top.
        Assert.Same(dialog, GameManager.Instance!.baseDialogs.Last(d => d.Node.ActiveInHierarchy));
        Assert.Equal("0", dialog.txtMatches!.Content);

        t.World.PostKey(Key.Escape);
        t.Step(2);
        Assert.False(dialog.Node.ActiveInHierarchy);
        // One Escape closes only the top dialog; the menu under it must stay open.
        Assert.Same(menu, GameManager.Instance.baseDialogs.Last(d => d.Node.ActiveInHierarchy));
    }

    /// <summary>
    /// Ends a match without playing it. The ranks and points must be set before OnEndGame, which
    /// settles the record from them.
    /// </summary>
    private static void EndMatch(TableWorld t, int place, int points)
    {
        // As the rules engine leaves a played-out match: every seat ranked, the player's points settled.
        t.Game.ranks = new List<VNPlayer>(t.Game.getPlayers());
        t.Human.rank = place;
        t.Human.point = points;
        t.Controller.OnEndGame();
    }
}
