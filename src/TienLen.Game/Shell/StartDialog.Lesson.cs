using TienLen.Engine;
using TienLen.Language;
using TienLen.Lesson;
using TienLen.Stats;
using TienLen.Table;

namespace TienLen.Shell;

// Learn to play: the guided first match, on the menu whenever the lesson could be read (ticked once finished), and
// offered once to a newcomer, when the menu first stands alone at the very first start.
public sealed partial class StartDialog
{
    private CallbackOk? openLesson;
    private bool offerChecked;

    private LessonGuide? Lesson => World.FindObjectOfType<LessonGuide>() is { Available: true } guide ? guide : null;

    private static BaseDialog? TopShown(GameManager manager)
    {
        for (int i = manager.baseDialogs.Count - 1; i >= 0; i--)
            if (manager.baseDialogs[i] is { IsDestroyed: false } d && d.Node.ActiveInHierarchy)
                return d;
        return null;
    }

    private void ShowLearn()
    {
        if (btLearn == null)
            return;
        bool available = Lesson != null;
        btLearn.Node.SetActive(available);
        if (available)
            LocalizedText.OnLabel(btLearn, LessonProgress.IsFinished(World) ? nameof(Texts.StartLearnDone) : nameof(Texts.StartLearn));
    }

    /// <summary>Closes the menu and starts the lesson over the table; the game in progress waits for its end.</summary>
    public void OnClickLearn()
    {
        var lesson = Lesson;
        if (lesson == null)
            return;
        SoundManager.Instance?.OnPlaySound("CLICK");
        OnCloseDialog();
        lesson.Begin();
    }

    /// <summary>
    /// Once the menu stands alone (the daily reward closed) at the very first start: a newcomer, with no match
    /// played and no series, is asked whether to learn; anyone else is only noted as offered.
    /// </summary>
    private void OfferLessonOnce()
    {
        if (offerChecked)
            return;
        var manager = GameManager.Instance;
        if (manager == null || TopShown(manager) != this
            || manager.messageBox is { IsDestroyed: false } box && box.Node.ActiveInHierarchy)
            return;
        offerChecked = true;
        if (Lesson == null || LessonProgress.WasOffered(World))
            return;
        LessonProgress.MarkOffered(World);
        bool newcomer = StatisticsStore.For(World).Current.matches == 0
            && World.FindObjectOfType<TLController>() is not { isResume: true };
        if (!newcomer)
            return;
        GameLog.Info("Lesson offered");
        openLesson ??= OnClickLearn;
        manager.ShowMessageBox(GameLanguage.Text(nameof(Texts.LessonOfferTitle)),
            GameLanguage.Text(nameof(Texts.LessonOfferQuestion)), MESSAGETYPE.YES_NO, openLesson);
    }
}
