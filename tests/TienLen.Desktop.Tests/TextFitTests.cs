/*
 * Walks one game world per language through its screens and collects texts that do not fit,
 * failing once at the end with the whole list. The test method builds a headless World with a
 * temporary data folder, and Walk drives it: it opens a screen, steps frames until it rests, then
 * calls Look, which has TextFit check the same state at both window sizes. The LookAt methods are
 * stretches of that walk and rely on the screen, menu or dialog that Walk left open for them.
 * Language and ads are reached through static members, and the xUnit collection keeps its tests
 * from running beside each other.
 */
using TienLen.Ads;
using TienLen.Desktop.Rendering;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Online;
using TienLen.Online.Protocol;
using TienLen.OnlinePlay;
using TienLen.Profile;
using TienLen.Shell;
using TienLen.Stats;
using TienLen.Table;

namespace TienLen.Desktop.Tests;

/// <summary>
/// Every screen of the game in both languages, built headless and measured with the shipped fonts as windows of
/// 1280×720 and 1920×1080 draw it: no text runs out of its box or over another. The screens come as a player meets
/// them (the autoplay goes through the menu, the ads and a match to its results) and as a player opens them (the
/// settings, each rules page, the statistics, the key list, the quit question, the video and the banner).
/// </summary>
[Collection(OneWorldCollection.Name)]
public class TextFitTests
{
    static readonly (int Width, int Height)[] Windows = [(1280, 720), (1920, 1080)];

    /// <summary>
    /// Gives a 64×64 sprite for whatever path is asked, so the walk reads no picture files and no
    /// screen misses a picture.
    /// </summary>
    sealed class AnyPicture : IPictureSource
    {
        public Sprite? Load(string path) => new(path, 64, 64);
    }

    static FontSet Fonts() => new(File.ReadAllBytes(Path.Combine(TestPaths.Assets, "Font", "DejaVuSans.ttf")),
        File.ReadAllBytes(Path.Combine(TestPaths.Assets, "Font", "DejaVuSans-Bold.ttf")));

    [Theory]
    [InlineData("en")]
    [InlineData("vi")]
    public void Every_screen_fits_its_texts_without_overlap(string language)
    {
        using FontSet fonts = Fonts();
        // Findings pile up here over the whole walk and are asserted once at the end, so a single
        // run reports the misfits of many screens instead of stopping at the first.
        var fit = new TextFit(fonts);
        string dir = Directory.CreateTempSubdirectory("tienlen-fit-").FullName;
        try
        {
            // The inner using disposes the world, also when the walk throws, before the finally
            // below deletes the data folder the world works in. The layout measures with the same
            // font set as the check, so both see the same text widths.
            using (var world = new World(new WorldOptions
            {
                PictureSource = new AnyPicture(), Platform = new HeadlessPlatform(), Seed = 3, DataFolder = dir,
                TextMeasurer = new FontMeasurer(fonts), TimeScale = 4,
            }))
            {
                GameLanguage.Begin(world, language, null);
                Walk(world, fit, language);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        Assert.True(fit.Findings.Count == 0, fit.Findings.Count + " text(s) do not fit:\n" + string.Join("\n", fit.Findings));
    }

    /// <summary>
    /// The default of 40 frames is two thirds of a second at 1/60 each, for a dialog just opened or
    /// closed; calls with 2 are for changes of content.
    /// </summary>
    static void Step(World world, int frames = 40)
    {
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
    }

    // Frames go by, in real time too, while the history's thread reads or replays.
    static bool Until(World world, Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Ends after a minute of real time without throwing. The result is then false, which is
        // why callers wrap it in an assert that says what was awaited.
        while (!done() && clock.Elapsed < TimeSpan.FromMinutes(1))
        {
            world.Step(1f / 60f);
            // Gives the background thread real time to work; without it the frames would only spin
            // the processor.
            Thread.Sleep(1);
        }
        // One more frame runs with the awaited state in place, then the condition is asked again.
        // It must therefore hold for longer than one frame and be harmless to ask repeatedly.
        world.Step(1f / 60f);
        return done();
    }

    /// <summary>
    /// Steps no frames itself: the caller brings the world to rest first. The scene name goes to
    /// the check with the language in front, to tell the looks apart.
    /// </summary>
    static void Look(World world, TextFit fit, string scene)
    {
        foreach (var (w, h) in Windows) fit.Check(world, scene, w, h);
    }

    // Ids of the longest cases: a table of six pairs from 3 to 8, a straight of twelve from 3 to A.
    static readonly List<int> SixPairs = [0, 1, 4, 5, 8, 9, 12, 13, 16, 17, 20, 21];
    /// <summary>
    /// Ids run four to a rank starting at 3, so id / 4 is the rank: 0 gives 3, 20 / 4 = 5 gives 8,
    /// and 44 / 4 = 11 gives A. By the same count 16 to 19 are the four sevens and 48 to 51 the
    /// twos, as used in the cases below.
    /// </summary>
    static readonly List<int> LongStraight = [0, 4, 8, 12, 16, 20, 24, 28, 32, 36, 40, 44];

    /// <summary>
    /// The table's reading texts at their longest, each in its own widget, whatever the autoplay's match happened to
    /// show: every why-not line, the chop call-outs between the longest names, the results' fullest rows and
    /// title, the seats' stamps.
    /// </summary>
    static void LookAtReadingTexts(World world, TextFit fit, string lang, TableScreen screen)
    {
        var control = screen.MainHub.panelControl!;
        control.SetActive(true);
        var why = screen.Hand.txtWhyNot!;
        // Each refusal is crossed with four tables: six pairs, the long straight, a pair of twos
        // and four sevens. A refusal's sentence may name what lies on the table, so its length
        // depends on both.
        foreach (var refusal in Enum.GetValues<TienLen.Rules.PlayRefusal>())
            foreach (var table in new[] { SixPairs, LongStraight, [48, 49], [16, 17, 18, 19] })
            {
                string text = ReadingTexts.WhyNot(refusal, table, 0);
                // An empty text means this refusal has no line to show, so there is nothing to
                // measure.
                if (text.Length == 0) continue;
                why.Content = text;
                why.Node.SetActive(true);
                Look(world, fit, lang + "why-not line");
            }
        why.Node.SetActive(false);
        control.SetActive(false);

        // The flags must agree with the names: the third is true where the killer is "You", the
        // fourth where the victim is. Three pairings by four chopped sets, one of them null, make
        // twelve call-outs.
        foreach (var (killer, victim, you, yours) in new[]
            { ("Player 3", "Player 1", false, false), ("You", "Player 3", true, false), ("Player 3", "You", false, true) })
            foreach (var chopped in new List<int>?[] { null, [48, 49, 50], [16, 17, 18, 19], SixPairs })
            {
                screen.Callout.Show(ReadingTexts.Chop(killer, victim, you, yours, chopped, 12));
                Step(world, 20);
                Look(world, fit, lang + "chop call-out");
            }
        // Taken away before the results come up, or its text would be measured as lying over
        // theirs.
        screen.Callout.Hide();

        var results = screen.Results;
        var full = new ResultDetail(1, -12, -26, 12, false, TienLen.Rules.TLWhiteWinType.NONE, false);
        var stuck = new ResultDetail(0, 10, -26, 13, true, TienLen.Rules.TLWhiteWinType.NONE, false);
        var others = new ResultDetail(3, 12, 26, 0, false, TienLen.Rules.TLWhiteWinType.NONE, false);
        var instant = new ResultDetail(0, 0, 26, 13, false, TienLen.Rules.TLWhiteWinType.BA_BON_DOI_THONG_CO_BA, true);
        var paid = new ResultDetail(0, 0, -26, 13, false, TienLen.Rules.TLWhiteWinType.NONE, true);
        ResultDetail[] rows = [full, stuck, others, instant, paid];
        // Five details go through four rows in three rounds. The index (first + i) % 5 gives 0 1 2
        // 3, then 2 3 4 0, then 4 0 1 2, so each detail is seen at least twice and in different
        // rows.
        for (int first = 0; first < rows.Length; first += 2)
        {
            // Row 0 is the player's own and the others are bots; names go through SeatNames.Shown,
            // so they are measured as the current language shows them.
            for (int i = 0; i < 4; i++)
                results.SetRow(i, i + 1, null, SeatNames.Shown(i == 0 ? "You" : "Player " + i), i, -26,
                    ReadingTexts.Detail(rows[(first + i) % rows.Length]));
            results.SetTitle(GameLanguage.Format(GameLanguage.Text(nameof(Texts.ResultsInstant)), SeatNames.Shown("Player 3"),
                ReadingTexts.InstantWin(TienLen.Rules.TLWhiteWinType.BA_BON_DOI_THONG_CO_BA)));
            results.Show();
            Step(world, 30);
            Look(world, fit, lang + "results at their fullest");
        }
        results.Hide();

        // Every bot seat passed, then every one frozen, with its card count beside.
        for (int seat = 1; seat < 4; seat++)
        {
            screen.Hubs[seat].ShowCardCount(13);
            screen.Hubs[seat].OnPass(true);
        }
        Step(world, 30);
        Look(world, fit, lang + "pass stamps");
        // The pass stamp is withdrawn before the dead one is set, so each look sees one kind of
        // stamp on a seat.
        for (int seat = 1; seat < 4; seat++)
        {
            screen.Hubs[seat].OnPass(false);
            screen.Hubs[seat].info!.OnDead(true);
        }
        Look(world, fit, lang + "dead stamps");
        // Clears the marks again, since the table stays in use for the screens that follow.
        for (int seat = 1; seat < 4; seat++)
            screen.Hubs[seat].info!.OnDead(false);
    }

    /// <summary>A remote table that takes nothing: only what the texts look like is looked at.</summary>
    sealed class Deaf : IRemoteTable
    {
        public void Play(IReadOnlyList<int> cards) { }
        public void Pass() { }
        public void Deal() { }
        public void Back() { }
        /// <summary>
        /// Answers false and leaves the list untouched, so no move is offered for the player.
        /// </summary>
        public bool ChooseForPlayer(List<int> into) => false;
        public bool AutoplayDeals => false;
        public int MatchesEnded => 0;
    }

    // The longest names people may give: twenty letters, wide ones among them.
    const string LongName = "WWWWWWWWWWWWWWWWWWWW";
    /// <summary>
    /// Nineteen characters, one fewer than LongName and narrower, but with stacked accents (ễ, ồ)
    /// and a dot below (ị) that a row of W does not test.
    /// </summary>
    const string LongVietnamese = "Nguyễn Thị Hồng Nhu";

    /// <summary>
    /// Online play's screens: the dialog, its waits with their longest lines, and a table on a server with the
    /// longest names, its marks for people away, the player's countdown, the deal line and the code to share.
    /// </summary>
    static void LookAtOnline(World world, TextFit fit, string lang, TableScreen screen, StartDialog menu)
    {
        var manager = world.FindObjectOfType<GameManager>()!;
        menu.OnClickOnline();
        Step(world);
        Look(world, fit, lang + "online dialog");
        world.FindObjectOfType<OnlineDialog>()!.OnCloseDialog();

        // The codes and the host name fill the placeholders with values of realistic length, as an
        // unfilled format string would measure too short. Each wait is closed before the next
        // opens, so two never overlap.
        foreach (string message in new[]
                 {
                     GameLanguage.Format(GameLanguage.Text(nameof(Texts.OnlineRejoining)), "ABC234"),
                     GameLanguage.Format(GameLanguage.Text(nameof(Texts.OnlineConnecting)), "tienlen-server.example.org:65000"),
                     GameLanguage.Text(nameof(Texts.OnlineReconnecting)), GameLanguage.Text(nameof(Texts.OnlineStartingServer)),
                 })
        {
            var wait = manager.OnShowDialog<OnlineWaitDialog>(OnlineWaitDialog.Path, null)!;
            wait.Set(message, () => { }, nameof(Texts.OnlineLeave));
            Step(world);
            Look(world, fit, lang + "online wait");
            wait.OnCloseDialog();
        }
        // These keys are also part of the scene name, so a finding tells which question was too
        // long.
        foreach (string key in new[] { nameof(Texts.OnlineBadServer), nameof(Texts.OnlineHostCloseQuestion),
                     nameof(Texts.OnlineHostPeopleQuestion), nameof(Texts.OnlineErrGameTooOld), nameof(Texts.OnlineLeaveQuestion) })
        {
            manager.ShowMessageBox(GameLanguage.Text(nameof(Texts.OnlineTitle)), GameLanguage.Text(key), MESSAGETYPE.YES_NO, null);
            Step(world);
            Look(world, fit, lang + "online question " + key);
            // The box is closed rather than answered, so neither Yes nor No is taken and the walk
            // stays where it was.
            manager.messageBox!.CloseMessageBox();
            Step(world);
        }

        foreach (string key in new[] { nameof(Texts.OnlineReconnected), nameof(Texts.OnlineCopied) })
        {
            manager.ShowNotification(GameLanguage.Text(key));
            // Half a second in, the notice is on show; the 60 frames after the look put time
            // between it and the next.
            Step(world, 30);
            Look(world, fit, lang + "online notice " + key);
            Step(world, 60);
        }

        var table = new OnlineTable(screen);
        // From here the controller follows the remote table through the mirror. EndRemote and
        // Restore below must undo this, because the autoplay later plays an ordinary match on the
        // same screen.
        screen.Controller.BeginRemote(new Deaf(), table.Mirror);
        SeatInfo Person(int seat, string name, string presence) =>
            new() { Seat = seat, Name = name, Kind = SeatKinds.Person, Presence = presence, Total = -120 };
        SeatInfo Bot(int seat) => new() { Seat = seat, Name = "Bot · Strong", Kind = SeatKinds.Bot, Level = "strong", Total = 230 };
        // The player sits at seat 1 while seat 0 created the table, so own seat and creator
        // differ. One person is reconnecting, which puts a presence mark beside one of the longest
        // names.
        var waiting = new TableState
        {
            Code = "ABC234", Seq = 3, MySeat = 1, Creator = 0, TurnSeconds = 60, Phase = Phases.Waiting,
            Seats = [Person(0, LongName, Presences.Here), Person(1, LongVietnamese, Presences.Here),
                Person(2, LongName, Presences.Reconnecting), Bot(3)],
        };
        table.Apply(new OnlineEvent { Kind = OnlineEventKind.State, State = waiting });
        Step(world);
        Look(world, fit, lang + "online table before the deal");
        manager.OnShowDialog<OnlineCodeDialog>(OnlineCodeDialog.Path, table);
        Step(world);
        Look(world, fit, lang + "online code");
        world.FindObjectOfType<OnlineCodeDialog>()!.OnCloseDialog();

        // Built to agree with itself where the player looks: Hand holds 13 cards and Counts[1] is
        // 13, card 48 lies on the table from seat 0, which has 12 left, and Turn names seat 1 with
        // 59 of 60 seconds to go. Seats 0 and 2 now show two different marks for being away.
        var playing = new TableState
        {
            Code = "ABC234", Seq = 40, MySeat = 1, Creator = 0, TurnSeconds = 60, Phase = Phases.Playing, Match = 2,
            Seats = [Person(0, LongName, Presences.BotPlaying), Person(1, LongVietnamese, Presences.Here),
                Person(2, LongName, Presences.Reconnecting), Bot(3)],
            Hand = [0, 5, 9, 14, 18, 23, 27, 32, 36, 41, 45, 50, 51], Counts = [12, 13, 11, 10], Table = [48],
            TableOwner = 0, Played = [48],
            Turn = new TurnInfo { Seat = 1, MayPass = true, TimeLeftMs = 59_000, TurnMs = 60_000 },
        };
        table.Apply(new OnlineEvent { Kind = OnlineEventKind.State, State = playing });
        Step(world, 60);
        Look(world, fit, lang + "online table, the player's turn, people away");
        screen.Controller.EndRemote();
        table.Restore();
        Step(world);
    }

    /// <summary>
    /// The order matters. The daily reward lies over the start menu and goes first, the menu's
    /// dialogs and online play need the menu open, the history needs the match the autoplay plays,
    /// and the lesson comes last because it hides the open dialogs.
    /// </summary>
    static void Walk(World world, TextFit fit, string language)
    {
        // The layouts must be registered before the table is built: after the first frames the
        // start menu and the daily reward are already expected to be found.
        DialogLayouts.Register(world.Resources, startMenu: true);
        var screen = TableScreen.Build(world);
        Step(world);
        string lang = "[" + language + "] ";
        Look(world, fit, lang + "daily reward over the start menu");

        var menu = world.FindObjectOfType<StartDialog>()!;
        var daily = world.FindObjectOfType<DailyReward>()!;
        daily.OnClickRecive();
        Step(world);
        Look(world, fit, lang + "daily reward collected");
        var manager = world.FindObjectOfType<GameManager>()!;
        // Collecting may leave a message box open; it is closed first so the start menu can be
        // looked at uncovered.
        manager.messageBox?.CloseMessageBox();
        daily.OnCloseDialog();
        Step(world);
        Look(world, fit, lang + "start menu");
        // With Resume too, the column at its fullest.
        menu.OnShow(true);
        Step(world, 2);
        Look(world, fit, lang + "start menu with Resume");
        menu.OnShow(false);
        Step(world, 2);
        // The no-coins notice in each of its forms, naming only what is open.
        foreach (var (due, video) in new[] { (true, true), (true, false), (false, true), (false, false) })
        {
            // Binds the text by key with its two amounts, so it follows the language. The notice's
            // node is hidden separately and has to be switched on below.
            LocalizedText.On(menu.txtNoCoins!, ShellTexts.NoCoinsKey(due, video), UIHelper.ParseMoney(StartDialog.EntryFee),
                UIHelper.ParseMoney(StartDialog.VideoReward));
            menu.dailyRewardMessage!.SetActive(true);
            Step(world, 2);
            Look(world, fit, lang + "no-coins notice");
        }
        menu.dailyRewardMessage!.SetActive(false);

        menu.OnClickSetting();
        Step(world);
        Look(world, fit, lang + "settings");
        // Switched here, as a player does: every open text changes to the other language and back.
        string other = language == GameLanguage.English ? GameLanguage.Vietnamese : GameLanguage.English;
        GameLanguage.Apply(other);
        Step(world, 2);
        Look(world, fit, "[" + other + "] settings after a switch");
        // Back to the language under test before going on; otherwise the later screens would be
        // measured in the other one and reported under the wrong label.
        GameLanguage.Apply(language);
        Step(world, 2);
        world.FindObjectOfType<SettingDialog>()!.OnCloseDialog();

        menu.OnClickHelp();
        Step(world);
        var help = world.FindObjectOfType<HelpDialog>()!;
        for (int page = 0; page < help.pages.Count; page++)
        {
            help.ShowPage(page);
            Step(world, 2);
            Look(world, fit, lang + "rules page " + (page + 1));
        }
        help.OnCloseDialog();

        // Done while the start menu is still open, as it clicks the menu's online button, and
        // before the autoplay leaves the menu.
        LookAtOnline(world, fit, lang, screen, menu);

        menu.OnClickStatistics();
        Step(world);
        Look(world, fit, lang + "statistics");
        world.FindObjectOfType<StatisticsDialog>()!.OnClickClose();
        Step(world);

        // The autoplay takes it from here: New game, the interstitial, the deal and a whole match to its results.
        var auto = screen.StartAutoplay(0);
        bool sawAd = false, sawResults = false, sawPlay = false;
        // At most 14,400 frames, which is 240 seconds in steps of 1/60. The loop ends earlier,
        // once both the interstitial and the results have been looked at.
        for (int frame = 0; frame < 60 * 60 * 4 && !(sawResults && sawAd); frame++)
        {
            world.Step(1f / 60f);
            // Texts are measured at rest, so frames with a running tween are passed over, and of
            // the others one in twenty is looked at (0, 20, 40 and so on). The table in play is
            // thus seen in many states of the match.
            if (world.ActiveTweenCount > 0 || frame % 20 != 0) continue;
            var ads = world.FindObjectOfType<DesktopAdLayer>();
            // The ad is asked for first because it can be up together with the table. After its
            // one look, later passes go on to the results and the table.
            if (ads is { IsInterstitialShown: true } && !sawAd)
            {
                sawAd = true;
                Look(world, fit, lang + "interstitial");
            }
            else if (screen.Results.IsShown)
            {
                sawResults = true;
                Look(world, fit, lang + "results");
            }
            else if (screen.Controller.game is { isPlaying: true })
            {
                sawPlay = true;
                Look(world, fit, lang + "table in play");
            }
        }
        // Without this, a match that stalled would pass with its screens never measured. The
        // message says which one is missing and why the autoplay gave up, if it did.
        Assert.True(sawAd && sawPlay && sawResults, $"the autoplay did not reach every screen (ad {sawAd}, play {sawPlay}, results {sawResults}): {auto.Failure}");
        // Stopped here so that it makes no moves of its own while the test works the same table by
        // hand.
        auto.Enabled = false;
        Step(world);
        LookAtReadingTexts(world, fit, lang, screen);

        var keys = world.FindObjectOfType<KeyHelp>()!;
        // Toggle would close a list that is already open, so it is called only when the list is
        // hidden.
        if (!keys.IsShown) keys.Toggle();
        Step(world);
        Look(world, fit, lang + "key list");
        keys.Close();

        // The match just played, in the history and in its replay: the start, a move with the bot's choice, the end.
        var history = manager.OnShowDialog<TienLen.MatchHistory.HistoryDialog>(TienLen.MatchHistory.HistoryDialog.Path, null)!;
        Assert.True(Until(world, () => !history.Loading && history.Shown.Count > 0), "the history did not list the match");
        Look(world, fit, lang + "match history");
        LookAtImport(world, fit, lang, history);
        history.OnClickRow(0);
        var replay = world.FindObjectOfType<TienLen.MatchHistory.ReplayDialog>()!;
        // Loading alone is not enough: the bot's choices are worked out as well, and the look in
        // mid-match is meant to include them.
        Assert.True(Until(world, () => !replay.Loading && replay.BotChoicesKnown && replay.Replay != null), "the replay did not load");
        Look(world, fit, lang + "replay at the deal");
        // Move 6, or the last one in a shorter match: with 30 moves the index is 6, with 4 moves
        // it is 3.
        replay.JumpToMove(Math.Min(6, replay.Replay!.Record.Moves.Count - 1));
        Step(world, 2);
        Look(world, fit, lang + "replay mid-match");
        replay.OnClickEnd();
        Step(world, 2);
        Look(world, fit, lang + "replay at the end");
        replay.OnCloseDialog();
        history.OnCloseDialog();
        Step(world);

        screen.Controller.tlScene!.OnClickBack();
        Step(world);
        Look(world, fit, lang + "quit question");
        manager.messageBox!.CloseMessageBox();
        Step(world);
        foreach (var (title, question) in new[]
            { (ShellTexts.NewSeriesTitle, ShellTexts.NewSeriesQuestion(-1234)), (ShellTexts.NewDealTitle, ShellTexts.NewDealQuestion) })
        {
            // The action does nothing and the box is closed unanswered, so no new series or deal
            // begins. The series question carries a negative total, whose sign takes room too.
            manager.AskNoFirst(title, question, static () => { });
            Step(world);
            Look(world, fit, lang + "question");
            manager.messageBox!.CloseMessageBox();
            Step(world);
        }

        // The notices a player may see, each at its longest.
        foreach (string cause in new[] { "no permission to write in the data folder", "disk full", "disk quota exceeded",
            "the disk is read-only", "the disk failed to write", "the disk refused the write" })
        {
            // The cause is passed in the same words in both runs; the sentence SaveNotice makes of
            // it is what gets measured.
            manager.ShowNotification(SaveNotice.Text(cause));
            Step(world, 30);
            Look(world, fit, lang + "save notice");
            Step(world, 60);
        }
        manager.ShowNotification(ShellTexts.BrowserFailed);
        Step(world, 30);
        Look(world, fit, lang + "browser notice");
        Step(world, 60);

        AdManager.Instance!.ShowRewardedVideo(null, null);
        Step(world, 120);
        Look(world, fit, lang + "rewarded video");
        // The video is closed before the banner is asked for, so the banner is measured without
        // it.
        world.FindObjectOfType<DesktopAdLayer>()!.CloseShown();
        AdManager.Instance!.ShowBanner();
        Step(world, 120);
        Look(world, fit, lang + "banner");

        LookAtLesson(world, fit, lang, screen);
    }

    /// <summary>
    /// Import from the history: the folder empty, then a page of files with the longest names and a planted one, a
    /// damaged file's refusal, and the notice of a match imported.
    /// </summary>
    static void LookAtImport(World world, TextFit fit, string lang, TienLen.MatchHistory.HistoryDialog history)
    {
        string folder = Path.Combine(world.Data.Path, TienLen.MatchHistory.ImportFolder.Name);
        // Makes sure the first look is at an empty folder. Nothing here creates it again before
        // files are written into it, so opening the import dialog is relied on to do so.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        history.OnClickImport();
        var import = world.FindObjectOfType<TienLen.MatchHistory.ImportDialog>()!;
        Assert.True(Until(world, () => !import.Busy), "the import folder was not listed");
        Look(world, fit, lang + "import, empty folder");

        // Takes a match the history really holds, so the good files below carry a complete record.
        // Result blocks this thread until the store has read it, without stepping frames.
        var match = TienLen.MatchHistory.MatchHistory.For(world).Read(store => store.Load(history.Shown[0].Id)).Result!;
        byte[] good = TienLen.History.MatchFile.Write(match);
        var file = System.Text.Json.Nodes.JsonNode.Parse(good)!.AsObject();
        var moves = file["moves"]!.AsArray();
        // The file stays valid JSON, but its second move now plays the cards the first one already
        // used, so the refusal has to come from checking the moves. DeepClone is needed because a
        // JsonNode that already has a parent cannot be set under another.
        moves[1]!["cards"] = moves[0]!["cards"]!.DeepClone();
        string damaged = Path.Combine(folder, "damaged.tienlen.json");
        File.WriteAllText(damaged, file.ToJsonString());
        // Five minutes ahead keeps the damaged file the newest, although the nine good ones are
        // written after it.
        File.SetLastWriteTimeUtc(damaged, DateTime.UtcNow.AddMinutes(5));
        // Seventy wide letters test the width of the name column, and the digit 0 to 8 keeps the
        // nine names apart. Their contents are the same match.
        for (int i = 0; i < 9; i++)
            File.WriteAllBytes(Path.Combine(folder, new string('W', 70) + i + TienLen.History.MatchFile.Extension), good);
        // Opening a named pipe to read waits for a writer, so a listing that tried to read this
        // one would hang and the wait below would run out.
        if (!OperatingSystem.IsWindows())
            Fifo.Make(Path.Combine(folder, "pipe.tienlen.json"));
        import.OnClickRefresh();
        Assert.True(Until(world, () => !import.Busy && import.Files.Count > 0), "the import folder was not listed again");
        // The clicks that follow pick a row by its place on the page, index % PageSize: with ten
        // rows, file 12 would be row 2. The file meant must therefore be on the page being shown.
        Look(world, fit, lang + "import list");

        import.OnClickRow(import.Files.ToList().FindIndex(f => f.Name == "damaged.tienlen.json") % TienLen.MatchHistory.ImportDialog.PageSize);
        Assert.True(Until(world, () => !import.Busy && import.Message.Length > 0), "the damaged file was not refused");
        Look(world, fit, lang + "import refused");

        import.OnClickRow(import.Files.ToList().FindIndex(f => f.Name.StartsWith('W')) % TienLen.MatchHistory.ImportDialog.PageSize);
        // Success shows in the import dialog closing itself and the history finishing its reload.
        // If the file is refused instead, the dialog stays open and its message goes into the
        // failure.
        Assert.True(Until(world, () => !import.Node.ActiveInHierarchy && !history.Loading), "the match was not imported: " + import.Message);
        Step(world, 30);
        Look(world, fit, lang + "import done");
        Step(world, 200);
    }

    /// <summary>The lesson played by its own script, each of its sentences looked at once the table settles under it.</summary>
    static void LookAtLesson(World world, TextFit fit, string lang, TableScreen screen)
    {
        // Clears what the walk has left open, so no dialog lies over the table while the lesson's
        // sentences are measured.
        world.FindObjectOfType<GameManager>()!.OnHideAllDialog();
        var lesson = screen.Lesson;
        lesson.menuAtEnd = false;
        // Begin can refuse to start, and Problem then holds the reason for the failure message.
        Assert.True(lesson.Begin(), lesson.Problem);
        // The component gets its screen and guide before the next world step, so both are in place
        // when its first frame runs.
        var auto = screen.Root.AddComponent<TienLen.Lesson.LessonAutoplay>();
        auto.screen = screen;
        auto.guide = lesson;
        auto.quitAtEnd = false;
        // settle is -1 when no sentence waits for its look, and otherwise the number of frames it
        // may still wait for the tweens to end. Without that limit, a table that keeps moving
        // would leave a sentence unmeasured.
        int seen = 0, settle = -1, looked = 0;
        for (int frame = 0; frame < 60 * 60 * 10 && !auto.Done; frame++)
        {
            world.Step(1f / 60f);
            // If another sentence comes while one still waits, the wait starts over at 40 and the
            // earlier one is not looked at; the count at the end notices when too few were.
            if (lesson.Said.Count != seen)
            {
                seen = lesson.Said.Count;
                settle = 40;
            }
            // With no tween running, a new sentence is looked at in the same frame. With tweens
            // running, settle falls from 40 to 0 and the look is taken even if they still move. At
            // 0 with no text on show it waits there until a sentence appears.
            if (settle >= 0 && (world.ActiveTweenCount == 0 || settle == 0) && lesson.Sentence.Length > 0)
            {
                settle = -1;
                looked++;
                Look(world, fit, lang + "lesson: " + lesson.Said[^1]);
            }
            else if (settle > 0)
                settle--;
        }
        // The loop also ends at its limit of 36,000 frames, so Done is checked here as well as the
        // absence of a failure.
        Assert.True(auto.Done && auto.Failure == null, "the lesson did not play to its end: " + auto.Failure);
        // The script's number of steps is the least number of looks accepted, so a lesson that
        // runs through with sentences passed over does not count as measured.
        Assert.True(looked >= lesson.script!.Steps.Count, "only " + looked + " of the lesson's sentences were looked at");
    }
}
