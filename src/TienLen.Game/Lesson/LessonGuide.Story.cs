using TienLen.Engine;
using TienLen.Language;
using TienLen.Rules;
using TienLen.Table;

namespace TienLen.Lesson;

// The story as the table tells it: each move the match reports is checked against the step due and told; the
// player's step is shown when the turn is; a note waits for Next.
public sealed partial class LessonGuide
{
    private enum Shown { None, Told, Instruction, Hint, Note }

    private Shown shown;

    /// <summary>The play on the table before the move just made, and its seat: what a move beats.</summary>
    private readonly List<int> tableCards = new(13);
    private int tableOwner = -1;

    // The sentence on show, kept so a language switch can say it again.
    private string sayKey = "";
    private int sayMover = -1;
    private string sayCards = "";
    private string sayBeaten = "";
    private int sayOwner = -1;

    /// <summary>The choice the hint was last judged on, as a card mask.</summary>
    private long judgedChoice = -1;

    /// <summary>The sentence on show, in the current language; empty when none is.</summary>
    public string Sentence => bubble != null && bubble.IsShown ? bubble.text?.Content ?? "" : "";

    /// <summary>True while the sentence on show is a note waiting for Next.</summary>
    public bool NoteShown => shown == Shown.Note;

    /// <summary>True while the sentence on show says what to try after a wrong choice.</summary>
    public bool HintShown => shown == Shown.Hint;

    /// <summary>True while the player's step is shown, its cards marked.</summary>
    public bool StepShown => shown is Shown.Instruction or Shown.Hint;

    protected override void Update()
    {
        if (!IsActive || run == null || screen == null)
            return;
        PulseMarks();
        var step = run.Current;
        if (step == null)
            return;
        if (step.IsNote)
        {
            if (shown != Shown.Note && NoteReady(step))
                ShowNote(step);
            return;
        }
        if (!step.IsPlayers)
            return;
        var control = screen.MainHub.panelControl;
        bool turn = control != null && control.ActiveInHierarchy && match?.getWaitForPlayer()?.getPosition() == 0;
        if (!turn)
            return;
        if (!StepShown)
            ShowStep(step);
        else
            JudgeChoice(step);
        // A pass is marked as cards are: the ring round Pass, which the table's own hint may hide again.
        if (step.IsPass && screen.Hint.panelPassPointer is { ActiveSelf: false } ring)
            ring.SetActive(true);
        if (--placeCountdown <= 0 && bubble != null)
        {
            // Cards rise when chosen and move when the hand is sorted: the sentence keeps beside them.
            placeCountdown = 10;
            placer.Place(bubble, screen, MarkedCentre());
        }
    }

    private bool NoteReady(LessonStep step)
    {
        // After the deal has brought every card: the first note speaks of the whole hand.
        if (World.Time < holdUntil || Controller is not { isDealCard: true } || screen!.MainHub.CardsToCome > 0)
            return false;
        return !step.AfterResults || screen!.Results.IsShown;
    }

    private void ShowNote(LessonStep step)
    {
        shown = Shown.Note;
        bool last = run!.Index == run.Script.Steps.Count - 1;
        if (bubble?.btNext != null)
            LocalizedText.OnLabel(bubble.btNext, last ? nameof(Texts.LessonFinish) : nameof(Texts.LessonNext));
        Say(step.Say, -1, "", "", -1, LessonStyle.Ink, LessonStyle.Gold, withNext: true, preferX: 0);
    }

    private void NoteDone()
    {
        if (shown != Shown.Note || run?.Current is not { IsNote: true })
            return;
        bubble?.Hide();
        shown = Shown.None;
        run.Advance();
        holdUntil = World.Time;
        if (run.Done)
            Leave(finished: true);
    }

    private void ShowStep(LessonStep step)
    {
        shown = Shown.Instruction;
        judgedChoice = -1;
        Mark(step.Cards);
        var table = match!.getCurrentCard();
        Say(step.Say, 0, LessonCards.InSentence(step.Cards), LessonCards.InSentence(table), match.lastStandPlayer?.getPosition() ?? -1,
            LessonStyle.Ink, LessonStyle.Gold, withNext: false, preferX: MarkedCentre());
    }

    private void ShowHint(LessonStep step)
    {
        if (!StepShown)
            return;
        shown = Shown.Hint;
        var table = match!.getCurrentCard();
        Say(step.Hint!, 0, LessonCards.InSentence(step.Cards), LessonCards.InSentence(table), match.lastStandPlayer?.getPosition() ?? -1,
            LessonStyle.Warning, LessonStyle.Warning, withNext: false, preferX: MarkedCentre());
    }

    /// <summary>
    /// A choice that holds a card the step does not want (or any card, where it wants a pass) gets the hint at once,
    /// beside the why-not line the table writes for it; a choice on its way to the marked cards gets the step again.
    /// </summary>
    private void JudgeChoice(LessonStep step)
    {
        long chosen = 0;
        foreach (var id in screen!.Hand.choses.Keys)
            chosen |= 1L << id;
        if (chosen == judgedChoice)
            return;
        judgedChoice = chosen;
        bool wrong = (chosen & ~step.Mask) != 0;
        if (wrong && shown == Shown.Instruction)
            ShowHint(step);
        else if (!wrong && shown == Shown.Hint && chosen != 0)
            ShowStep(step);
    }

    void ITLGameListener.OnCombatSuccess(TLPlayer p, List<int> cards) => Moved(p, cards);

    void ITLGameListener.OnPassTurnSuccess(TLPlayer p) => Moved(p, NoCards);

    void ITLGameListener.OnNewRound()
    {
        tableCards.Clear();
        tableOwner = -1;
    }

    private static readonly List<int> NoCards = new(0);

    /// <summary>The match took a move: it must be the step due, which is then told and left behind.</summary>
    private void Moved(TLPlayer p, List<int> cards)
    {
        if (!IsActive || run == null)
            return;
        var step = run.Current;
        int seat = p.getPosition();
        if (step == null || step.IsNote || step.Seat != seat || !step.IsMove(cards))
        {
            Fail((step?.ToString() ?? "the end") + " was due, but " + p.getNickName() + " played "
                + (cards.Count == 0 ? "a pass" : LessonCards.Text(cards)));
            return;
        }
        string beaten = LessonCards.InSentence(tableCards);
        int owner = tableOwner;
        if (cards.Count > 0)
        {
            tableCards.Clear();
            tableCards.AddRange(cards);
            tableOwner = seat;
        }
        run.Advance();
        WriteProgress();
        if (step.IsPlayers)
        {
            ClearMarks();
            bubble?.Hide();
            shown = Shown.None;
            holdUntil = World.Time + notePause;
            return;
        }
        shown = Shown.Told;
        Say(step.Say, seat, LessonCards.InSentence(step.Cards), beaten, owner, LessonStyle.Ink, ReadingStyle.SeatColor[seat],
            withNext: false, preferX: 0);
        holdUntil = World.Time + (cards.Count > 0 ? playPause : passPause);
    }

    private void Say(string key, int mover, string cards, string beaten, int owner, Color ink, Color edge, bool withNext,
        float preferX)
    {
        (sayKey, sayMover, sayCards, sayBeaten, sayOwner) = (key, mover, cards, beaten, owner);
        Said.Add(key);
        GameLog.Info("Lesson says " + key);
        if (bubble == null || screen == null)
            return;
        bubble.Show(Format(), ink, edge, withNext);
        placer.Place(bubble, screen, preferX);
        placeCountdown = 10;
    }

    private void RewriteSentence()
    {
        if (bubble == null || screen == null || !bubble.IsShown || sayKey.Length == 0)
            return;
        bubble.Rewrite(Format(), shown == Shown.Note);
        placer.Place(bubble, screen, shown is Shown.Instruction or Shown.Hint ? MarkedCentre() : 0);
    }

    /// <summary>The sentence filled in: the mover's name, the cards played, the cards beaten and their owner.</summary>
    private string Format() =>
        GameLanguage.Format(GameLanguage.Text(sayKey), Name(sayMover), sayCards, sayBeaten, Name(sayOwner));

    private string Name(int seat) =>
        match?.seatAt(seat) is { } p ? SeatNames.Shown(p.getNickName()) : "";
}
