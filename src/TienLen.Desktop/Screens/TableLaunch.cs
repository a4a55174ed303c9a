using TienLen.Lesson;
using TienLen.Profile;
using TienLen.Shell;
using TienLen.Table;

namespace TienLen.Desktop.Screens;

/// <summary>
/// Opens the game: the table with the start menu over it. With --autoplay the bot goes through the menu and plays
/// seat 0 through the same buttons. With --lesson the lesson opens instead of the menu (and plays itself with
/// --autoplay).
/// </summary>
public static class TableLaunch
{
    public static void Build(ScreenContext context)
    {
        // The dialog manager opens the menu at its first frame.
        DialogLayouts.Register(context.World.Resources, startMenu: true);
        TableScreen screen = TableScreen.Build(context.World);
        if (context.Options.Lesson) LessonLaunch.At(screen, context.Options.Autoplay);
        else if (context.Options.Autoplay) screen.StartAutoplay(context.Options.Matches ?? 0);
        else if (context.Options.Deal) screen.StartAutoplay(0).handOver = true;
        if (context.Options.ShowQuit) screen.Controller.tlScene?.OnClickBack();
        if (context.Options.ShowDaily) screen.Root.AddComponent<DailyShowcase>();
        if (context.Options.ShowHistory || context.Options.ShowReplay != null || context.Options.Import != null)
        {
            var showcase = screen.Root.AddComponent<TienLen.MatchHistory.HistoryShowcase>();
            showcase.openList = context.Options.ShowHistory;
            showcase.replayId = context.Options.ShowReplay;
            showcase.importFile = context.Options.Import;
        }
    }
}
