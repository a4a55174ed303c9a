/*
 * Checks the daily reward's streak, calendar, payment and record against a clock that the tests
 * set. A test stores a record or starts without one, moves the clock and calls
 * LoadDailyRewardModel, which works out whether a reward is due and for which day. It then reads
 * the profile or the dialog's marks, and may collect and restart to see what was kept. Day indexes
 * run from 0 to 6 for days 1 to 7.
 */
using System.Globalization;
using TienLen.Profile;
using TienLen.Shell;

namespace TienLen.Game.Tests.Profile;

public sealed class DailyRewardTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each case, so each case begins with
    /// an empty folder and the clock at Epoch.
    /// </summary>
    private readonly ProfileWorld app = new();

    public void Dispose() => app.Dispose();

    // Later than the clock's start, so that a clock set back before it still moves the clock forward.
    private static DateTime Start => ProfileWorld.Epoch.UtcDateTime.AddHours(40);
    private static string Text(DateTime t) => CheckDailyReward.FormatDate(t);
    private string RecordPath => app.PathOf(UserProfile.DAILY_FILE);

    /// <summary>
    /// Writes the record that a collect would leave: the index is the last day paid, so index 1
    /// means that days 1 and 2 are done.
    /// </summary>
    private void Store(int index, DateTime start) =>
        app.Profile.SaveDailyRewardModel(new SaveDailyReward { StartDay = Text(start), IndexDay = index });

    private DailyReward? Dialog => app.Manager.tempDialog.GetValueOrDefault(DailyReward.Path) as DailyReward;

    /// <summary>What the start menu does at its first start: evaluate the record, then open the dialog itself.</summary>
    private DailyReward OpenAsTheMenuDoes()
    {
        app.Profile.LoadDailyRewardModel();
        var dialog = app.Manager.OnShowDialog<DailyReward>(DailyReward.Path, null);
        Assert.NotNull(dialog);
        return dialog!;
    }

    // H today's reward still to collect, C collected, ! both at once (never right), . neither.
    private static string Marks(DailyReward dialog) => string.Concat(dialog.listItem.Select(i =>
        (i.panelHighLight!.ActiveSelf, i.panelRecive!.ActiveSelf) switch
        {
            (true, false) => 'H',
            (false, true) => 'C',
            (true, true) => '!',
            _ => '.',
        }));

    /// <summary>
    /// Presses the button by a click at its place on the screen instead of calling OnClickRecive,
    /// so a button that is switched off pays nothing.
    /// </summary>
    private void Collect(DailyReward dialog)
    {
        app.Click(dialog.Node.Find("Frame")!.Find("Collect")!.GetComponent<TienLen.Engine.Button>());
    }

    /// <summary>
    /// Minutes count from the stored start. After 23:59 hours nothing is due and index 2 stays.
    /// After 24 or 47 hours the streak goes on to 3, and at 48 hours a day was missed, so it begins
    /// again at 0, as it does for a clock set back 30 hours. Index 6 is the last and stays 6.
    /// </summary>
    [Theory]
    [InlineData(23 * 60 + 59, 2, false, 2, 0)]
    [InlineData(24 * 60, 2, true, 3, 1)]
    [InlineData(47 * 60, 2, true, 3, 1)]
    [InlineData(48 * 60, 2, true, 0, -1)]
    [InlineData(-30 * 60, 2, true, 0, -1)]
    [InlineData(24 * 60, 6, true, 6, 1)]
    public void The_streak_goes_on_a_day_after_its_start_and_starts_again_after_a_missed_day_or_a_clock_set_back(
        int minutes, int index, bool due, int expectedIndex, int startMoves)
    {
        Store(index, Start);
        var now = Start.AddMinutes(minutes);
        app.Clock.SetUtcNow(now);

        app.Profile.LoadDailyRewardModel();

        Assert.Equal(due, app.Profile.getIsDaily());
        Assert.Equal(expectedIndex, app.Profile.getIndexDaily());
        // A streak that goes on moves the start by exactly one day, even when 47 hours have
        // passed; moving it to now would push each next reward later. A streak that begins again
        // starts now.
        var expectedStart = startMoves switch { 0 => Start, 1 => Start.AddDays(1), _ => now };
        Assert.Equal(Text(expectedStart), CheckDailyReward.GetInstance().DailyRewardModel.StartDay);
        // A start that finds a record does not open the dialog by itself, even when a reward is
        // due.
        Assert.Null(Dialog);
    }

    [Fact]
    public void Seven_days_collected_in_a_row_reach_the_last_day_and_stay_there()
    {
        var paid = new List<int>();
        for (var day = 0; day < 9; day++)
        {
            // Each start comes a day and a minute after the one before. The stored start moves by
            // whole days, so the minutes add up: on the last round the gap is 24 hours and 8
            // minutes, still within the streak.
            app.Clock.SetUtcNow(ProfileWorld.Epoch.AddDays(day).AddMinutes(day));
            var before = app.Profile.money;
            var dialog = OpenAsTheMenuDoes();
            Assert.Equal(Math.Min(day, 6), app.Profile.getIndexDaily());
            Collect(dialog);
            paid.Add(app.Profile.money - before);
            app.Restart();
        }

        Assert.Equal(new[] { 200000, 250000, 300000, 350000, 400000, 450000, 500000, 500000, 500000 }, paid);
        // One spin comes with each of the nine collects, and the count lasts through the restarts.
        Assert.Equal(9, app.Profile.spinCount);
    }

    [Fact]
    public void A_reward_computed_but_not_collected_is_due_again_at_the_next_start()
    {
        Store(2, Start);
        var stored = File.ReadAllText(RecordPath);
        app.Clock.SetUtcNow(Start.AddHours(25));

        // Evaluating gives index 3 in memory but must leave the file alone. If it stored the start
        // moved to 24 hours, the second start at 25 hours would find it one hour old and the
        // reward would be lost.
        app.Profile.LoadDailyRewardModel();
        Assert.True(app.Profile.getIsDaily());
        app.Restart();
        app.Profile.LoadDailyRewardModel();

        Assert.True(app.Profile.getIsDaily());
        Assert.Equal(3, app.Profile.getIndexDaily());
        Assert.Equal(stored, File.ReadAllText(RecordPath));
    }

    [Fact]
    public void The_calendar_marks_the_days_before_today_highlights_today_and_after_collecting_marks_today_too()
    {
        // Days 1 and 2 are paid, and 24 hours later index 2 is due: two marks, then the highlight.
        // It pays 300000 on top of the first 5000000.
        Store(1, Start);
        app.Clock.SetUtcNow(Start.AddHours(24));
        var dialog = OpenAsTheMenuDoes();
        Assert.Equal("CCH....", Marks(dialog));
        Assert.Equal(new[] { "Day 1", "Day 7" }, new[] { dialog.listItem[0].txtDay!.Content, dialog.listItem[6].txtDay!.Content });
        Assert.Equal(new[] { "200K", "250K", "300K", "350K", "400K", "450K", "500K" },
            dialog.listItem.Select(i => i.txtMoney!.Content));

        Collect(dialog);
        app.Run(MessageBox.PopDuration);
        var box = app.Manager.messageBox!;
        Assert.Equal("Reward 300000", box.txtContent!.Content);
        Assert.Equal(5300000, app.Profile.getMoney());
        Assert.Equal(1, app.Profile.spinCount);
        app.Click(box.btnOk);
        app.Run(MessageBox.PopDuration);
        Assert.False(dialog.Node.ActiveSelf);
        Assert.Empty(dialog.listItem);

        // The manager shows the same dialog object again, with its emptied list filled anew, so
        // the variable can still be used.
        app.Manager.OnShowDialog<DailyReward>(DailyReward.Path, null);
        Assert.Equal("CCC....", Marks(dialog));
        // Nothing is due: Collect is plainly off, with "Come back tomorrow" beside it, and a press pays nothing.
        Assert.False(dialog.btCollect!.Interactable);
        Assert.True(dialog.txtTomorrow!.Node.ActiveInHierarchy);
        Assert.Equal("Come back tomorrow", dialog.txtTomorrow.Content);
        Collect(dialog);
        app.Run(MessageBox.PopDuration);
        Assert.False(box.Node.ActiveSelf);
        Assert.Equal(5300000, app.Profile.getMoney());
        // Reached some other way than the button, the collect still pays nothing and says why.
        dialog.OnClickRecive();
        app.Run(MessageBox.PopDuration);
        Assert.Equal(DailyReward.NoMoreReward, box.txtContent!.Content);
        Assert.Equal(5300000, app.Profile.getMoney());
        app.Click(box.btnOk);
        app.Run(MessageBox.PopDuration);
        // The record keeps the day just paid, and its start is one day after the old one.
        var saved = File.ReadAllText(RecordPath);
        Assert.Contains("\"IndexDay\": 2", saved);
        Assert.Contains(Text(Start.AddDays(1)), saved);
    }

    [Fact]
    public void At_the_very_first_start_the_dialog_shown_twice_holds_seven_days_and_pays_day_one()
    {
        var dialog = OpenAsTheMenuDoes();

        // LoadDailyRewardModel opened the dialog once and the menu's call once more, so the
        // manager lists it twice. The second showing must not add seven more days to the panel.
        Assert.Equal(2, app.Manager.baseDialogs.Count(d => d == dialog));
        Assert.Equal(7, dialog.panelDaily!.ChildCount);
        Assert.Equal("H......", Marks(dialog));
        // Being shown a reward writes no record; only a collect does.
        Assert.False(File.Exists(RecordPath));

        Collect(dialog);
        Assert.Equal("Reward 200000", app.Manager.messageBox!.txtContent!.Content);
        app.Restart();

        app.Profile.LoadDailyRewardModel();
        Assert.False(app.Profile.getIsDaily());
        Assert.Equal(0, app.Profile.getIndexDaily());
        Assert.Equal(5200000, app.Profile.getMoney());
    }

    /// <summary>
    /// The writers' cultures use other calendars by default: under th-TH the year 2026 is written
    /// 2569. A date formatted with the current culture would come back as another one.
    /// </summary>
    [Theory]
    [InlineData("th-TH", "en-US")]
    [InlineData("ar-SA", "de-DE")]
    [InlineData("fa-IR", "ja-JP")]
    public void A_record_written_under_one_culture_reads_back_to_the_second_under_another(string writer, string reader)
    {
        // The record holds whole seconds, so the 987 milliseconds are dropped and the date read
        // back equals Start exactly.
        app.Clock.SetUtcNow(Start.AddMilliseconds(987));
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(writer);
            CheckDailyReward.GetInstance().UpdateFirstPlay();
            app.Profile.SaveDailyRewardModel(CheckDailyReward.GetInstance().DailyRewardModel);

            CultureInfo.CurrentCulture = new CultureInfo(reader);
            var record = app.Profile.LoadDailyReward();

            Assert.NotNull(record);
            Assert.True(CheckDailyReward.TryParseDate(record!.StartDay, out var back));
            Assert.Equal(Start, back);
            Assert.Equal(DateTimeKind.Utc, back.Kind);
        }
        finally
        {
            // Put back even when an assertion fails, so that no later code on this thread runs
            // under the test's culture.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
