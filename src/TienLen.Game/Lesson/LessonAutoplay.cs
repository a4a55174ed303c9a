using System.Globalization;
using TienLen.Engine;
using TienLen.Table;

namespace TienLen.Lesson;

/// <summary>
/// Plays the lesson by its own script through the handlers a player's clicks reach (each card's tap, Play, Pass,
/// Next): the right move at every step, and first, where the script names one, its wrong move, which must be refused
/// with the step's hint. It quits at the lesson's end with exit code 0, or with an error line and 1 at a step it
/// cannot make (a wrong move let through, a right one refused, a lesson that stops moving).
/// </summary>
public sealed class LessonAutoplay : Component
{
    public TableScreen? screen;
    public LessonGuide? guide;

    /// <summary>Pauses (game seconds) that keep it watchable: before a move, between taps, over a note.</summary>
    public float thinkTime = 0.9f;
    public float tapInterval = 0.15f;
    public float readTime = 1.6f;

    /// <summary>Game seconds the lesson may go without a step before the run stops as stuck.</summary>
    public float stallLimit = 60f;

    /// <summary>Quits the world at the end; off when a test steps the world itself.</summary>
    public bool quitAtEnd = true;

    /// <summary>Why the run stopped before the lesson's end, or null.</summary>
    public string? Failure { get; private set; }

    public bool Done { get; private set; }

    /// <summary>The wrong moves made, each refused with its hint.</summary>
    public int WrongMovesRefused { get; private set; }

    private enum Phase { Watch, Think, Tap, Submit, Check }

    private Phase phase;
    private float wait;
    private int stepIndex = -1;
    private bool tryingWrong;
    private int refusedBefore;
    private float still;
    private float began = -1f;
    private readonly List<int> wanted = new(13);
    private readonly List<Card> toTap = new(13);
    private int tapAt;

    protected override void Update()
    {
        if (Done || screen == null || guide == null)
            return;
        if (began < 0f)
            began = World.Time;
        if (!guide.IsActive)
        {
            End();
            return;
        }
        var run = guide.Run!;
        if (run.Index != stepIndex)
        {
            stepIndex = run.Index;
            still = 0f;
            phase = Phase.Watch;
        }
        still += World.DeltaTime;
        if (still > stallLimit)
        {
            Stop("nothing moved for " + stallLimit.ToString("0", CultureInfo.InvariantCulture) + " s at " + (run.Current?.ToString() ?? "the end"));
            return;
        }
        var step = run.Current;
        if (step == null)
            return;
        if (step.IsNote)
        {
            if (!guide.NoteShown)
                return;
            if (phase == Phase.Watch)
            {
                phase = Phase.Think;
                wait = readTime;
            }
            if ((wait -= World.DeltaTime) <= 0f && guide.bubble?.btNext is { } next)
            {
                phase = Phase.Watch;
                next.Click();
            }
            return;
        }
        if (!step.IsPlayers || !guide.StepShown)
            return;
        Play(step);
    }

    private void Play(LessonStep step)
    {
        var s = screen!;
        switch (phase)
        {
            case Phase.Watch:
                tryingWrong = step.Wrong != null;
                phase = Phase.Think;
                wait = thinkTime;
                break;
            case Phase.Think:
                if ((wait -= World.DeltaTime) > 0f)
                    return;
                wanted.Clear();
                wanted.AddRange(tryingWrong ? step.Wrong! : step.Cards);
                PlanTaps();
                phase = Phase.Tap;
                wait = 0f;
                break;
            case Phase.Tap:
                if ((wait -= World.DeltaTime) > 0f)
                    return;
                if (tapAt < toTap.Count)
                {
                    s.Hand.TapExact(toTap[tapAt++]);
                    wait = tapInterval;
                    return;
                }
                phase = Phase.Submit;
                // Play is set at the end of the frame after the last tap.
                wait = 2.5f / 60f;
                break;
            case Phase.Submit:
                if ((wait -= World.DeltaTime) > 0f)
                    return;
                refusedBefore = guide!.Refused;
                var button = wanted.Count == 0 ? s.PassButton : s.PlayButton;
                if (button.IsInteractable)
                {
                    button.Click();
                }
                else if (!tryingWrong)
                {
                    Stop(step + ": " + (wanted.Count == 0 ? "Pass" : "Play") + " is not offered for " + What());
                    return;
                }
                phase = Phase.Check;
                wait = readTime;
                break;
            case Phase.Check:
                if (!tryingWrong)
                {
                    // An accepted move moves the lesson on at once; still on this step, it was not taken.
                    Stop(step + ": " + What() + " was not taken");
                    return;
                }
                // Refused by the press, or, where the rules would not light Play, by the choice itself.
                if (!guide!.HintShown || (guide.Refused == refusedBefore && s.PlayButton.IsInteractable && wanted.Count > 0))
                {
                    Stop(step + ": the wrong move " + What() + " was not refused with its hint");
                    return;
                }
                if ((wait -= World.DeltaTime) > 0f)
                    return;
                WrongMovesRefused++;
                tryingWrong = false;
                phase = Phase.Think;
                wait = thinkTime;
                break;
        }
    }

    /// <summary>The taps that leave exactly the wanted cards raised.</summary>
    private void PlanTaps()
    {
        toTap.Clear();
        tapAt = 0;
        foreach (var pair in screen!.Hand.cards)
            if (pair.Value.IsHandCard && wanted.Contains(pair.Key) != pair.Value.isSelect)
                toTap.Add(pair.Value);
        foreach (int id in wanted)
            if (!screen.Hand.cards.ContainsKey(id))
                Stop(guide!.Run!.Current + ": " + LessonCards.Text([id]) + " is not in the hand on screen");
    }

    private string What() => wanted.Count == 0 ? "a pass" : LessonCards.Text(wanted);

    private void End()
    {
        Done = true;
        if (guide!.Finished)
        {
            GameLog.Info("Lesson autoplay: the lesson played to its end in "
                + (World.Time - began).ToString("0.0", CultureInfo.InvariantCulture) + " s of game time, "
                + WrongMovesRefused + " wrong moves refused");
            if (quitAtEnd)
                World.Quit();
            return;
        }
        Failure ??= "the lesson ended before its end: " + (guide.Failure ?? "it was left");
        GameLog.Error("Lesson autoplay stopped: " + Failure);
        if (quitAtEnd)
            World.Quit(1);
    }

    private void Stop(string why)
    {
        if (Done)
            return;
        Failure = why;
        Done = true;
        GameLog.Error("Lesson autoplay stopped: " + why);
        guide?.Leave(finished: false);
        if (quitAtEnd)
            World.Quit(1);
    }
}
