using TienLen.Engine;
using TienLen.Language;
using TienLen.Rules;
using TienLen.Shell;
using TienLen.Table;

namespace TienLen.Lesson;

/// <summary>
/// Leads the lesson on the real table: puts the lesson's match in place of the player's (which waits, untouched),
/// tells the story step by step in one sentence at a time beside the cards it speaks of, marks the cards to choose,
/// lets only the script's move through, answers a wrong choice with what to try, and paces the seats so each move can
/// be read. Skip, Back or Escape leave it at any time; the last note's Finish remembers it as done. Nothing of it
/// counts: no coins, statistics, series, history or ads.
/// </summary>
public sealed partial class LessonGuide : Component, ITableGuide, ITLGameListener
{
    public TableScreen? screen;
    public Node? overlay;
    public LessonBubble? bubble;
    public Button? btSkip;
    public Text? txtProgress;

    /// <summary>The lesson read at start; null when the file could not be used (<see cref="Problem"/> says why).</summary>
    public LessonScript? script;
    public string? Problem;

    /// <summary>Seconds a seat's play, or its pass, stays told before the next turn shows.</summary>
    public float playPause = 2.0f;
    public float passPause = 1.0f;

    /// <summary>Seconds after a move before a note comes, once the play has landed on the table.</summary>
    public float notePause = 0.7f;

    /// <summary>Opens the start menu when the lesson ends; off for a run that quits at its end.</summary>
    public bool menuAtEnd = true;

    private LessonRun? run;
    private LessonMatch? match;
    private readonly LessonPlacer placer = new();
    private float holdUntil;
    private int placeCountdown;

    public bool IsActive { get; private set; }
    public LessonRun? Run => run;

    /// <summary>True once the lesson was played to its end in this run.</summary>
    public bool Finished { get; private set; }

    /// <summary>Why the lesson stopped before its end, when the match left its script (which the file's check rules out).</summary>
    public string? Failure { get; private set; }

    /// <summary>The player's moves the lesson refused so far.</summary>
    public int Refused { get; private set; }

    /// <summary>Every sentence key shown, in order, hints included.</summary>
    public readonly List<string> Said = new(64);

    /// <summary>Told when the lesson ends: true when it was played to its end.</summary>
    public event Action<bool>? Ended;

    public bool Available => script != null;

    public TLController? Controller => screen?.Controller;

    public LessonPlacer Placer => placer;

    /// <summary>Starts the lesson over the table; false when there is no usable lesson or one is in progress.</summary>
    public bool Begin()
    {
        var controller = Controller;
        if (IsActive || script == null || screen == null || controller?.game == null)
        {
            if (script == null)
                GameLog.Error("Lesson: there is no lesson to open (" + (Problem ?? "it was not read") + ")");
            return false;
        }
        run = new LessonRun(script);
        match = LessonMatch.SeatedLike(controller.game.getPlayers(), script, run);
        controller.BeginGuided(match, this);
        match.subscribe(this);
        IsActive = true;
        Finished = false;
        Failure = null;
        Refused = 0;
        Said.Clear();
        shown = Shown.None;
        tableCards.Clear();
        tableOwner = -1;
        holdUntil = World.Time;
        overlay?.SetActive(true);
        screen.RePlayButton.Node.SetActive(false);
        GameLanguage.Listen(onLanguage ??= OnLanguage);
        WriteProgress();
        GameLog.Info("Lesson begins: " + script.Steps.Count + " steps, " + script.PlayerSteps + " of them yours");
        controller.OnStartGame();
        return true;
    }

    public void OnClickSkip()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        Leave(finished: false);
    }

    public void OnClickNext()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        NoteDone();
    }

    void ITableGuide.OnBack() => Leave(finished: false);

    bool ITableGuide.OnScreenKey(Key key)
    {
        if (shown == Shown.Note && key is Key.Enter or Key.Space)
        {
            OnClickNext();
            return true;
        }
        return false;
    }

    bool ITableGuide.MayShowTurn(TLPlayer seat)
    {
        // A note holds the story until Next; a told move until it could be read.
        if (!IsActive || run?.Current is not { } step)
            return true;
        return !step.IsNote && World.Time >= holdUntil;
    }

    bool ITableGuide.AdmitPlayerMove(List<int> cards)
    {
        var step = run?.MoveFor(0);
        if (step != null && step.IsMove(cards))
            return true;
        Refused++;
        GameLog.Info("Lesson: " + (cards.Count == 0 ? "a pass" : LessonCards.Text(cards)) + " refused at "
            + (step?.ToString() ?? "a note"));
        if (step != null)
            ShowHint(step);
        return false;
    }

    /// <summary>Ends the lesson; the player's own match is on the table again, and the start menu over it.</summary>
    public void Leave(bool finished)
    {
        if (!IsActive)
            return;
        IsActive = false;
        Finished = finished;
        match?.unsubscribe(this);
        ClearMarks();
        bubble?.Hide();
        shown = Shown.None;
        overlay?.SetActive(false);
        if (onLanguage != null)
            GameLanguage.StopListening(onLanguage);
        if (finished)
            LessonProgress.MarkFinished(World);
        Controller?.EndGuided();
        screen?.RePlayButton.Node.SetActive(true);
        GameLog.Info(finished ? "Lesson finished" : "Lesson left at " + (run?.Current?.ToString() ?? "its end"));
        if (menuAtEnd && Controller is { } controller)
            GameManager.Instance?.OnShowDialog<BaseDialog>(GameManager.StartPath, controller.isResume);
        Ended?.Invoke(finished);
    }

    private void Fail(string why)
    {
        Failure = why;
        GameLog.Error("Lesson stopped: " + why);
        Leave(finished: false);
    }

    protected override void OnDestroy()
    {
        if (onLanguage != null)
            GameLanguage.StopListening(onLanguage);
    }

    private OnChangeLanguage? onLanguage;

    private void OnLanguage(string code)
    {
        WriteProgress();
        RewriteSentence();
    }

    private void WriteProgress()
    {
        if (txtProgress == null || run == null)
            return;
        // The step in hand, counted among the player's: 1 of 9 from the start, 9 of 9 to the end.
        int total = run.Script.PlayerSteps;
        LocalizedText.On(txtProgress, nameof(Texts.LessonProgress), Math.Min(run.PlayerStepsDone + 1, total), total);
    }
}
