using TienLen.Engine;
using TienLen.Game.Tests.Table;
using TienLen.Lesson;
using TienLen.Profile;
using TienLen.Rules;
using TienLen.Shell;
using TienLen.Stats;
using TienLen.Table;

namespace TienLen.Game.Tests.Lesson;

/// <summary>
/// The lesson on the real table, headless on the stepped clock: played through by its own script to its end, every
/// sentence shown and every wrong move refused; a wrong choice at every step of the player's answered with its hint;
/// the player's own match put aside and given back as it stood; nothing of it counted.
/// </summary>
public sealed class LessonTableTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tl-lesson-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private TableWorld Table(bool startMenu = false, bool lessonOffer = false)
    {
        var t = new TableWorld(5, startMenu: startMenu, dataFolder: folder, lessonOffer: lessonOffer);
        Assert.True(t.Screen.Lesson.Available, t.Screen.Lesson.Problem);
        return t;
    }

    [Fact]
    public void Played_by_its_own_script_the_lesson_reaches_its_end_with_every_sentence_shown_and_nothing_counted()
    {
        using var t = Table();
        long coins = UserProfile.Instance!.getMoney();
        var lesson = t.Screen.Lesson;
        var original = t.Game;
        Assert.True(lesson.Begin());
        Assert.NotSame(original, t.Game);
        Assert.False(t.Controller.Counts);
        Assert.False(t.Screen.RePlayButton.Node.ActiveSelf);
        var auto = t.Screen.Root.AddComponent<LessonAutoplay>();
        auto.screen = t.Screen;
        auto.guide = lesson;
        auto.quitAtEnd = false;

        Assert.True(t.RunUntil(() => auto.Done, 900f), "the lesson did not end; at " + lesson.Run!.Current);
        Assert.True(auto.Failure == null, auto.Failure);
        Assert.True(lesson.Finished);
        Assert.Empty(t.Errors());

        // Every step's sentence was shown, each hint of a wrong move too, and each wrong move refused.
        var script = lesson.script!;
        foreach (var step in script.Steps)
            Assert.Contains(step.Say, lesson.Said);
        var wrongs = script.Steps.Where(s => s.Wrong != null).ToList();
        Assert.Equal(wrongs.Count, auto.WrongMovesRefused);
        foreach (var step in wrongs)
            Assert.Contains(step.Hint!, lesson.Said);
        Assert.InRange(lesson.Refused, 1, wrongs.Count);

        // Finishing is remembered; no coins, no statistics, no series, no ad.
        Assert.True(LessonProgress.IsFinished(t.World));
        Assert.Equal(coins, UserProfile.Instance.getMoney());
        Assert.Equal(0, StatisticsStore.For(t.World).Current.matches);
        Assert.False(File.Exists(Path.Combine(folder, TLController.SeriesFile)));
        Assert.False(t.World.FindObjectOfType<TienLen.Ads.DesktopAdLayer>() is { IsInterstitialShown: true });

        // The table is the player's own again, with its deal panel, and the menu is over it.
        Assert.Same(original, t.Game);
        Assert.True(t.Controller.Counts);
        Assert.True(t.Controller.panelDealtCard!.ActiveSelf);
        Assert.Empty(t.Screen.Hand.cards);
        Assert.True(t.Screen.RePlayButton.Node.ActiveSelf);
        Assert.False(lesson.overlay!.ActiveSelf);
    }

    [Fact]
    public void A_wrong_choice_at_every_step_is_refused_with_what_to_try_and_the_right_one_taken()
    {
        using var t = Table();
        var lesson = t.Screen.Lesson;
        lesson.menuAtEnd = false;
        Assert.True(lesson.Begin());
        var run = lesson.Run!;
        int playerSteps = 0;
        while (run.Current is { } step)
        {
            if (step.IsNote)
            {
                Assert.True(t.RunUntil(() => lesson.NoteShown, 30f), step + ": its note never showed");
                AssertSays(lesson, step.Say);
                AssertClear(t, lesson);
                t.World.PostKey(Key.Enter);
                t.Step(2);
                continue;
            }
            if (!step.IsPlayers)
            {
                int at = run.Index;
                Assert.True(t.RunUntil(() => run.Index != at, 30f), step + ": the seat never moved");
                // Told beside the play, once it has landed on the table.
                t.Run(TableMetrics.CombatTime + 0.1f);
                if (run.Current is not { IsNote: true })
                {
                    AssertSays(lesson, step.Say);
                    AssertClear(t, lesson);
                }
                continue;
            }
            playerSteps++;
            Assert.True(t.RunUntil(() => lesson.StepShown, 30f), step + ": the player's step never showed");
            Assert.Equal(step.Cards.Order(), lesson.Marked.Order());
            AssertMarksShow(t, lesson);
            AssertClear(t, lesson);

            // A card the step does not want: the hint at once, beside the table's own why-not line.
            var others = t.Screen.Hand.cards.Keys.Where(id => !step.Cards.Contains(id)).ToList();
            if (others.Count > 0)
            {
                int off = others.Min();
                Tap(t, off);
                Assert.True(lesson.HintShown, step + ": no hint for " + off);
                AssertSays(lesson, step.Hint!);
                AssertClear(t, lesson);
                var refusal = t.Game.checkMove("One", new List<int>(t.Screen.Hand.choses.Keys));
                if (refusal != PlayRefusal.None)
                    Assert.True(t.Screen.Hand.txtWhyNot!.Node.ActiveSelf, step + ": no why-not line");
                int refused = lesson.Refused;
                if (t.Screen.PlayButton.IsInteractable)
                {
                    t.Screen.PlayButton.Click();
                    Assert.Equal(refused + 1, lesson.Refused);
                }
                Tap(t, off);
            }
            // Passing where a play is due is refused the same way.
            if (!step.IsPass && t.Screen.PassButton.IsInteractable)
            {
                t.Screen.PassButton.Click();
                t.Step();
                Assert.True(lesson.HintShown);
            }
            Assert.Same(step, run.Current);

            // The hint button raises exactly the step's cards; then its move is taken.
            t.Screen.HintButton.Click();
            t.Step(2);
            Assert.Equal(step.Cards.Order(), t.Screen.Hand.choses.Keys.Order());
            (step.IsPass ? t.Screen.PassButton : t.Screen.PlayButton).Click();
            t.Step();
            Assert.NotSame(step, run.Current);
        }
        Assert.Equal(lesson.script!.PlayerSteps, playerSteps);
        Assert.True(lesson.Finished);
    }

    [Fact]
    public void The_players_match_in_progress_waits_through_the_lesson_and_comes_back_as_it_stood()
    {
        using var t = Table(startMenu: true);
        t.World.FindObjectOfType<DailyReward>()?.OnCloseDialog();
        t.Step();
        t.World.FindObjectOfType<GameManager>()!.messageBox?.CloseMessageBox();
        var menu = t.World.FindObjectOfType<StartDialog>()!;
        menu.btNewGame!.Click();
        t.Step();
        // A few moves into the first match, the player's cards chosen but not yet played.
        var play = t.Screen.StartAutoplay(0);
        play.thinkTime = 0.1f;
        Assert.True(t.RunUntil(() => t.Game.moveHistory.Count >= 3 && t.Game.getWaitForPlayer()?.getPosition() == 0
            && t.Screen.MainHub.panelControl!.ActiveSelf, 120f), "the match never came round to the player");
        play.Enabled = false;
        var game = t.Game;
        string series = File.ReadAllText(Path.Combine(folder, TLController.SeriesFile));
        int matches = StatisticsStore.For(t.World).Current.matches;
        var before = game.snapshot()!;
        var hand = new List<int>(t.Human.getHand());

        t.Controller.tlScene!.OnClickBack();
        t.Step();
        t.World.FindObjectOfType<GameManager>()!.messageBox!.btnRight!.Click();
        t.Step();
        Assert.True(menu.Node.ActiveInHierarchy);
        Assert.True(menu.btLearn!.Node.ActiveSelf);
        menu.btLearn.Click();
        t.Step();
        Assert.False(menu.Node.ActiveInHierarchy);
        Assert.True(t.RunUntil(() => t.Screen.Lesson.NoteShown, 10f));
        Assert.Equal(13, t.Screen.Hand.cards.Count);

        // Skip: back to the menu, with Resume, over the match as it was.
        t.Screen.Lesson.btSkip!.Click();
        t.Step();
        Assert.Same(game, t.Game);
        Assert.True(menu.Node.ActiveInHierarchy);
        Assert.True(menu.btResume!.Node.ActiveSelf);
        Assert.Equal(before.WaitFor, game.snapshot()!.WaitFor);
        Assert.Equal(hand.Order(), t.Screen.Hand.cards.Keys.Order());
        Assert.Equal(series, File.ReadAllText(Path.Combine(folder, TLController.SeriesFile)));
        Assert.Equal(matches, StatisticsStore.For(t.World).Current.matches);
        if (game.getCurrentCard().Count > 0)
        {
            var shown = t.Screen.Table.groupCurrent!;
            Assert.Equal(game.getCurrentCard().Order(), shown.cards.Keys.Order());
            Assert.NotNull(shown.GetComponent<GroupOwner>());
        }
        for (int seat = 1; seat < 4; seat++)
            Assert.Equal(game.seatAt(seat)!.isBanned(), t.Screen.Hubs[seat].info!.panelPassTurn!.ActiveSelf);

        // The match goes on from there to its end, counted as ever.
        menu.OnClickResume();
        play.Enabled = true;
        Assert.True(t.RunUntil(() => StatisticsStore.For(t.World).Current.matches == matches + 1, 600f), play.Failure);
        Assert.Empty(t.Errors());
    }

    [Fact]
    public void A_newcomer_is_offered_the_lesson_once_and_the_menu_ticks_it_once_finished()
    {
        using (var t = Table(startMenu: true, lessonOffer: true))
        {
            var menu = t.World.FindObjectOfType<StartDialog>()!;
            var box = () => t.World.FindObjectOfType<GameManager>()!.messageBox;
            // Not over the daily reward: only once the menu stands alone.
            t.Run(1f);
            Assert.False(box() is { } b0 && b0.Node.ActiveInHierarchy);
            t.World.FindObjectOfType<DailyReward>()!.OnCloseDialog();
            t.Run(0.5f);
            Assert.True(box()!.Node.ActiveInHierarchy);
            Assert.Equal(TienLen.Language.GameLanguage.Text("LessonOfferQuestion"), box()!.txtContent!.Content);
            Assert.Equal("Learn to play", menu.btLearn!.Node.Find("Label")!.GetComponent<Text>()!.Content);
            box()!.btnRight!.Click();
            t.Step();
            Assert.True(t.Screen.Lesson.IsActive);
            Assert.False(menu.Node.ActiveInHierarchy);
            LessonProgress.MarkFinished(t.World);
            t.Screen.Lesson.Leave(finished: false);
            t.Step();
            Assert.True(menu.Node.ActiveInHierarchy);
            Assert.Equal("Learn to play  \u2713", menu.btLearn.Node.Find("Label")!.GetComponent<Text>()!.Content);
            t.World.Settings.Save();
        }
        using (var t = Table(startMenu: true, lessonOffer: true))
        {
            t.World.FindObjectOfType<DailyReward>()!.OnCloseDialog();
            t.Run(1f);
            Assert.False(t.World.FindObjectOfType<GameManager>()!.messageBox is { } b && b.Node.ActiveInHierarchy);
            Assert.True(t.World.FindObjectOfType<StartDialog>()!.btLearn!.Node.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("skip")]
    [InlineData("back")]
    [InlineData("escape")]
    public void The_lesson_is_left_at_once_by_Skip_Back_or_Escape_and_speaks_the_language_switched_to(string how)
    {
        using var t = Table(startMenu: true);
        t.World.FindObjectOfType<DailyReward>()?.OnCloseDialog();
        t.Step();
        var lesson = t.Screen.Lesson;
        t.World.FindObjectOfType<StartDialog>()!.btLearn!.Click();
        Assert.True(t.RunUntil(() => lesson.NoteShown, 10f));
        TienLen.Language.GameLanguage.Apply(TienLen.Language.GameLanguage.Vietnamese);
        t.Step();
        AssertSays(lesson, "LessonWelcome");
        TienLen.Language.GameLanguage.Apply(TienLen.Language.GameLanguage.English);
        t.Step();
        AssertSays(lesson, "LessonWelcome");
        // On to the first turn: the lesson's hand holds three pairs in a row, so the bomb hint shows.
        var star = t.Screen.MainHub.panelStar!;
        lesson.bubble!.btNext!.Click();
        Assert.True(t.RunUntil(() => star.ActiveSelf, 30f), "the bomb hint never showed");

        switch (how)
        {
            case "skip":
                t.Screen.Lesson.btSkip!.Click();
                break;
            case "back":
                t.Controller.tlScene!.btBack!.Click();
                break;
            default:
                t.World.PostKey(Key.Escape);
                break;
        }
        t.Step(2);
        Assert.False(lesson.IsActive);
        Assert.False(lesson.Finished);
        Assert.False(LessonProgress.IsFinished(t.World));
        Assert.True(t.Controller.Counts);
        Assert.True(t.World.FindObjectOfType<StartDialog>()!.Node.ActiveInHierarchy);
        // The table is empty again, and so is its hint: no bomb stands beside a hand that is gone.
        Assert.False(star.ActiveSelf);
        // Leaving asks nothing: nothing of the lesson is lost.
        Assert.False(t.World.FindObjectOfType<GameManager>()!.messageBox is { } box && box.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Opened_at_start_a_lesson_that_cannot_be_read_or_a_step_that_cannot_be_made_ends_the_run_with_code_1()
    {
        using (var t = Table())
        {
            t.Screen.Lesson.script = null;
            t.Screen.Lesson.Problem = "step 3: the rules refuse 3♣ 5♣";
            LessonLaunch.At(t.Screen, autoplay: true);
            t.Step(2);
            Assert.Equal(1, t.World.ExitCode);
            Assert.Contains(t.Errors(), e => e.Contains("The lesson cannot be opened: step 3: the rules refuse 3♣ 5♣", StringComparison.Ordinal));
        }
        using (var t = Table())
        {
            // The player's first move changed to one the rules refuse (the first play must hold 3♠).
            var script = t.Screen.Lesson.script!;
            var first = script.Steps[1];
            var steps = script.Steps.ToList();
            steps[1] = new LessonStep { Number = first.Number, Seat = 0, Cards = [4], Say = first.Say, Hint = first.Hint, About = first.About };
            t.Screen.Lesson.script = new LessonScript { Deal = script.Deal, Steps = steps };
            var launch = LessonLaunch.At(t.Screen, autoplay: true);
            Assert.True(t.RunUntil(() => t.World.ExitCode != 0, 60f), "the run did not stop");
            Assert.Equal(1, t.World.ExitCode);
            Assert.Contains(t.Errors(), e => e.StartsWith("Lesson autoplay stopped: step 2: 4♠ was not taken", StringComparison.Ordinal));
            Assert.True(t.Controller.Counts);
        }
    }

    private static void Tap(TableWorld t, int id)
    {
        t.Screen.Hand.TapExact(t.Screen.Hand.cards[id]);
        t.Step(2);
    }

    /// <summary>The sentence on show is <paramref name="key"/>'s, filled in where it takes values.</summary>
    private static void AssertSays(LessonGuide lesson, string key)
    {
        Assert.Equal(key, lesson.Said[^1]);
        string text = TienLen.Language.GameLanguage.Text(key);
        int brace = text.IndexOf('{');
        if (brace < 0)
            Assert.Equal(text, lesson.Sentence);
        else
            Assert.StartsWith(text[..brace], lesson.Sentence, StringComparison.Ordinal);
    }

    /// <summary>The sentence covers neither the hand nor the table's play nor the table's own lines.</summary>
    /// <summary>No card laid over a marked one hides its mark: each mark stays clear of the cards to its right.</summary>
    private static void AssertMarksShow(TableWorld t, LessonGuide lesson)
    {
        var row = t.Screen.Hand.panelCard!.Children.Where(n => n.ActiveSelf && !n.IsDestroyed).ToList();
        for (int i = 0; i < lesson.Marked.Count; i++)
        {
            var card = t.Screen.Hand.cards[lesson.Marked[i]];
            var mark = LessonPlacer.WorldRect(lesson.MarkFrames[i].Node);
            var face = LessonPlacer.WorldRect(card.imgCard!.Node);
            Assert.True(mark.X < face.X && mark.Y < face.Y && mark.Bottom > face.Bottom, "the mark does not stand out of " + card.cardId);
            foreach (var over in row.Skip(row.IndexOf(card.Node) + 1))
                Assert.False(LessonPlacer.Overlap(mark, LessonPlacer.WorldRect(over.GetComponent<Card>()!.imgCard!.Node)),
                    "the mark of " + card.cardId + " lies under the card after it");
        }
    }

    private static void AssertClear(TableWorld t, LessonGuide lesson)
    {
        var sentence = LessonPlacer.WorldRect(lesson.bubble!.Node);
        var placer = new LessonPlacer();
        placer.Collect(t.Screen);
        Assert.NotEmpty(placer.Blockers);
        foreach (var blocker in placer.Blockers)
            Assert.False(LessonPlacer.Overlap(sentence, blocker), "the sentence " + sentence + " covers " + blocker);
        Assert.InRange(sentence.X, -960f, 960f - sentence.Width);
        Assert.InRange(sentence.Y, -540f, 540f - sentence.Height);
    }
}
