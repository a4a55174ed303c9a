using TienLen.Engine;
using TienLen.Shell;
using TienLen.Table;

namespace TienLen.Lesson;

/// <summary>
/// Opens the lesson as the game starts (--lesson), instead of the start menu, which comes when the lesson ends. With
/// the autoplay the lesson plays itself and the game quits at its end. A lesson that cannot be opened stops the start
/// with its error line and exit code 1.
/// </summary>
public sealed class LessonLaunch : Component
{
    public TableScreen? screen;
    public bool autoplay;
    private bool opened;

    /// <summary>Set up before the first frame, so the dialog manager does not open the menu first.</summary>
    public static LessonLaunch At(TableScreen screen, bool autoplay)
    {
        if (screen.Root.World.FindObjectOfType<GameManager>() is { } manager)
            manager.startMenuAtStart = false;
        var launch = screen.Root.AddComponent<LessonLaunch>();
        launch.screen = screen;
        launch.autoplay = autoplay;
        return launch;
    }

    // After every component's first Start: the table is seated and the series read back.
    protected override void Update()
    {
        if (opened || screen == null)
            return;
        opened = true;
        var lesson = screen.Lesson;
        if (autoplay)
            lesson.menuAtEnd = false;
        if (!lesson.Begin())
        {
            GameLog.Error("The lesson cannot be opened: " + (lesson.Problem ?? "a lesson is already in progress"));
            World.Quit(1);
            return;
        }
        if (autoplay)
        {
            var auto = screen.Root.AddComponent<LessonAutoplay>();
            auto.screen = screen;
            auto.guide = lesson;
        }
    }
}
