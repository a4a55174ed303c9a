/*
 * Checks the start menu: paying for a new game, rewards for videos, the daily reward calendar,
 * returning from a table, and the buttons that lead elsewhere. Most tests begin from AtMenu, which
 * puts the calendar away and sets a known balance; those about the calendar build their TableWorld
 * directly. Actions go through buttons, handlers or posted keys. The outcome is read from the
 * profile's balance, the menu's labels and the dialog that Top finds uppermost.
 */
using TienLen.Ads;
using TienLen.Engine;
using TienLen.Game.Tests.Table;
using TienLen.Profile;
using TienLen.Shell;

namespace TienLen.Game.Tests.Shell;

public sealed class StartDialogTests
{
    private static GameManager Manager(TableWorld t) => t.World.FindObjectOfType<GameManager>()!;

    private static StartDialog Menu(TableWorld t) => t.World.FindObjectOfType<StartDialog>()!;

    /// <summary>
    /// Later entries in the manager's list lie over earlier ones, so the last active one is on top;
    /// hidden dialogs are passed over, and null means that none is showing.
    /// </summary>
    private static BaseDialog? Top(TableWorld t) => Manager(t).baseDialogs.LastOrDefault(d => d.Node.ActiveInHierarchy);

    /// <summary>A table with the start menu up and the daily reward put away.</summary>
    private static TableWorld AtMenu(int money)
    {
        var t = new TableWorld(startMenu: true);
        // The calendar lies over the menu at a first start and would take the keys, so it is
        // closed before a test begins.
        t.World.FindObjectOfType<DailyReward>()!.OnCloseDialog();
        // The balance is set after the world exists, since the profile instance comes with it, and
        // the step that follows lets the menu catch up.
        UserProfile.Instance!.setMoney(money);
        t.Step();
        return t;
    }

    [Fact]
    public void At_start_the_menu_opens_without_resume_with_the_daily_reward_over_it_and_logs_the_balance()
    {
        using var t = new TableWorld(startMenu: true);
        var menu = Menu(t);
        Assert.True(menu.Node.ActiveInHierarchy);
        // No series has been paid for yet, so there is nothing to go back to.
        Assert.False(menu.btResume!.Node.ActiveSelf);
        Assert.IsType<DailyReward>(Top(t));
        Assert.True(UserProfile.Instance!.isDaily);
        Assert.Contains("5000000", t.Infos());
        Assert.Equal("5M", menu.textMoney!.Content);
    }

    [Fact]
    public void At_the_first_start_Enter_collects_the_daily_reward_and_Enter_again_closes_its_message()
    {
        using var t = new TableWorld(startMenu: true);
        t.Run(0.5f);
        t.World.PostKey(Key.Enter);
        t.Run(0.5f);
        // The first-day reward is 200,000: 5,000,000 at the start becomes 5,200,000.
        Assert.Equal(5_200_000, UserProfile.Instance!.getMoney());
        var box = Manager(t).messageBox!;
        Assert.True(box.Node.ActiveInHierarchy);

        t.World.PostKey(Key.Enter);
        t.Run(0.5f);
        Assert.False(box.Node.ActiveInHierarchy);
        Assert.Same(Menu(t), Top(t));
        // The balance is read again to show that the second Enter closed the message and did not
        // collect twice.
        Assert.Equal(5_200_000, UserProfile.Instance.getMoney());
    }

    /// <summary>
    /// The fee is 1,000,000 and the rows sit on either side of it: an exact balance is accepted and
    /// ends at 0, while one coin less is refused and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(1_000_000, 0, true)]
    [InlineData(999_999, 999_999, false)]
    public void New_game_charges_the_fee_when_the_balance_covers_it_and_otherwise_says_how_to_get_coins(int money,
        long left, bool started)
    {
        using var t = AtMenu(money);
        var menu = Menu(t);
        t.Run(1f); // the interstitial has loaded

        menu.btNewGame!.Click();
        t.Step();

        Assert.Equal(left, UserProfile.Instance!.getMoney());
        Assert.Equal(!started, menu.Node.ActiveInHierarchy);
        Assert.Equal(!started, menu.dailyRewardMessage!.ActiveSelf);
        // The interstitial goes with a paid start; a refused one keeps the player at the menu with
        // the notice and no ad.
        Assert.Equal(started, t.World.FindObjectOfType<DesktopAdLayer>()!.IsInterstitialShown);
        Assert.Equal(started, t.Controller.isResume); // Resume is offered as soon as a series is paid for
        Assert.True(t.Controller.panelDealtCard!.ActiveSelf);
        // The short form cuts and does not round: 999,999 reads 999.99K, where rounding would have
        // claimed 1000K.
        Assert.Equal(started ? "0" : "999.99K", menu.textMoney!.Content);
        if (!started)
        {
            // The notice goes away by itself; the extra tenth of a second steps past the exact end
            // of its time.
            t.Run(StartDialog.NoticeTime + 0.1f);
            Assert.False(menu.dailyRewardMessage.ActiveSelf);
        }
    }

    /// <summary>
    /// A watched video adds 2,000,000 to the 500,000 set below, giving 2,500,000; a skipped one
    /// leaves the 500,000.
    /// </summary>
    [Theory]
    [InlineData(true, 2_500_000, "2.5M")]
    [InlineData(false, 500_000, "500K")]
    public void A_watched_video_pays_2M_at_once_and_a_skipped_one_nothing(bool watched, long after, string text)
    {
        using var t = AtMenu(500_000);
        var menu = Menu(t);
        Assert.Equal("500K", menu.textMoney!.Content);
        menu.OnClickQuitGame(); // no video loaded yet: nothing happens
        var ads = t.World.FindObjectOfType<DesktopAdLayer>()!;
        Assert.False(ads.IsVideoShown);
        // The button becomes usable when a video has loaded, so the wait is on that state, with
        // five seconds as the limit.
        Assert.True(t.RunUntil(() => menu.btVideo!.IsInteractable, 5f));

        var focus = menu.GetComponent<DialogFocus>()!;
        focus.FocusOn(menu.btVideo!);
        menu.btVideo!.Click();
        Assert.True(ads.IsVideoShown);
        // The reward depends on the full duration having run before the ad is closed. In the
        // skipped row the ad is closed in the frame it opened.
        if (watched)
            t.Run(DesktopAdLayer.RewardedDuration + 0.1f);
        ads.CloseShown();
        t.Step(2);
        // The button is off while the next video loads; the focus waits beside it and comes back, so Enter asks for
        // another video rather than opening the settings below it.
        Assert.True(t.RunUntil(() => menu.btVideo.IsInteractable, 5f));
        t.Step();
        // The focus was put on this button before the click, so it must be back here once the
        // button works again.
        Assert.Same(menu.btVideo, focus.Focused);

        Assert.Equal(after, UserProfile.Instance!.getMoney());
        Assert.Equal(text, menu.textMoney.Content);
        Assert.Equal(watched, menu.textReward!.ActiveSelf);
        Assert.Equal(watched, t.Infos().Contains("Reward: 2M"));
        t.Run(StartDialog.NoticeTime + 0.1f);
        Assert.False(menu.textReward.ActiveSelf);
    }

    [Fact]
    public void At_a_later_start_with_a_reward_due_the_menu_opens_the_calendar_over_itself()
    {
        // Day 1 was collected yesterday: day 2 is due today.
        var dir = Path.Combine(Path.GetTempPath(), "tl-menu-" + Guid.NewGuid().ToString("N"));
        // The folder and file must be in place before the world is built, because the saved day is
        // read at start.
        Directory.CreateDirectory(dir);
        var yesterday = CheckDailyReward.FormatDate(DateTime.UtcNow.AddDays(-1));
        // The leading slash is trimmed because Path.Combine would take a rooted name as the whole
        // path and drop the folder.
        File.WriteAllText(Path.Combine(dir, UserProfile.DAILY_FILE.TrimStart('/')),
            "{\"StartDay\": \"" + yesterday + "\", \"IndexDay\": 0}");
        try
        {
            using var t = new TableWorld(startMenu: true, dataFolder: dir);
            var daily = Assert.IsType<DailyReward>(Top(t));
            Assert.True(UserProfile.Instance!.isDaily);
            // IndexDay counts from 0, so the 0 saved above stands for day 1, and the item lit here
            // is the one the profile now points to.
            Assert.True(daily.listItem[UserProfile.Instance.getIndexDaily()].panelHighLight!.ActiveSelf);
            Assert.True(Menu(t).Node.ActiveInHierarchy);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Coming_back_to_the_menu_does_not_bring_the_daily_reward_again()
    {
        // The first start: the reward is due, and put away without collecting it.
        using var t = new TableWorld(startMenu: true);
        var daily = t.World.FindObjectOfType<DailyReward>()!;
        Assert.Same(daily, Top(t));
        daily.OnCloseDialog();
        t.Step();
        var menu = Menu(t);
        menu.btNewGame!.Click();
        t.Step();
        // The game has to be dealt before going back, so that the menu offers Resume.
        t.Controller.OnStartGame();
        t.Step();

        // Two rounds, so that a calendar held back on the first return but shown on the second
        // would be caught.
        for (int back = 0; back < 2; back++)
        {
            t.Controller.tlScene!.OnBackSuccess();
            t.Run(0.5f);
            Assert.Same(menu, Top(t));
            Assert.False(daily.Node.ActiveInHierarchy);
            menu.OnClickResume();
            t.Step();
        }
        // The fee was taken once, 5,000,000 - 1,000,000; neither return nor resume costs anything.
        Assert.Equal(4_000_000, UserProfile.Instance!.getMoney());
    }

    [Fact]
    public void Back_from_a_dealt_table_shows_resume_and_resume_or_Escape_uncover_the_table()
    {
        using var t = AtMenu(5_000_000);
        var menu = Menu(t);
        menu.btNewGame!.Click();
        t.Step();
        t.Controller.OnStartGame();
        t.Step();

        t.Controller.tlScene!.OnBackSuccess();
        t.Step();
        Assert.True(menu.btResume!.Node.ActiveSelf);
        // Resume takes the top place in the column once it is shown.
        Assert.Equal(StartLayout.ColumnTop, menu.btResume.Node.LocalY);
        // Resume also holds the focus, which is why the plain Enter below goes back to the table.
        Assert.Same(menu.btResume, menu.GetComponent<DialogFocus>()!.Focused);
        t.World.PostKey(Key.Enter);
        t.Step();
        Assert.False(menu.Node.ActiveInHierarchy);
        Assert.Contains("CLICK", t.Plays());

        t.Controller.tlScene.OnBackSuccess();
        t.Step();
        // With a game to return to, Escape does the same as Resume; without one, the menu stays
        // up.
        t.World.PostKey(Key.Escape);
        t.Step();
        Assert.False(menu.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Without_a_game_Escape_keeps_the_menu_and_its_other_buttons_reach_settings_rules_history_stores_and_quit()
    {
        using var t = AtMenu(5_000_000);
        var menu = Menu(t);
        // The store addresses are read from this resource, so it is registered before any store
        // button is clicked.
        t.World.Resources.RegisterText(StorePages.ResourcePath,
            """{ "rate": "https://a.example/r", "pelmar": "https://a.example/p", "orvane": "https://a.example/o" }""");
        t.World.PostKey(Key.Escape);
        t.Step();
        Assert.True(menu.Node.ActiveInHierarchy);

        menu.btSetting!.Click();
        // No frame is stepped between the click and this check: the dialog must be open by the
        // time Click returns.
        Assert.IsType<SettingDialog>(Top(t));
        Top(t)!.OnCloseDialog();
        menu.btHelp!.Click();
        Assert.IsType<HelpDialog>(Top(t));
        Top(t)!.OnCloseDialog();
        // Tab goes down the column to the match history, then on to Quit.
        var order = menu.GetComponent<DialogFocus>()!.controls;
        // Takes three controls from Statistics onwards, which checks their order without fixing
        // what comes before or after.
        Assert.Equal([menu.btStatistics!, menu.btHistory!, menu.btQuit!], order.Skip(order.IndexOf(menu.btStatistics!)).Take(3));
        menu.btHistory!.Click();
        Assert.IsType<TienLen.MatchHistory.HistoryDialog>(Top(t));
        Top(t)!.OnCloseDialog();
        menu.btRate!.Click();
        menu.btPelmar!.Click();
        menu.btOrvane!.Click();
        // The list is compared in order, so each button must open its own page and open it once.
        Assert.Equal(["https://a.example/r", "https://a.example/p", "https://a.example/o"], t.Platform.OpenedUrls);
        menu.btQuit!.Click();
        // The headless platform counts the request to quit, so the test goes on running.
        Assert.Equal(1, t.Platform.QuitRequests);
    }

    [Fact]
    public void Choosing_a_theme_changes_the_menu_and_the_table_background_at_once()
    {
        using var t = AtMenu(5_000_000);
        var menu = Menu(t);
        menu.btSetting!.Click();
        var settings = t.World.FindObjectOfType<SettingDialog>()!;
        settings.btThemes[1].Click();
        // The same sprite object is expected in the menu and on the table, with no frame stepped
        // after the click.
        Assert.Same(settings.bgs[1], menu.imgBG!.Sprite);
        Assert.Same(settings.bgs[1], t.Controller.tlScene!.imgBG!.Sprite);
    }
}
