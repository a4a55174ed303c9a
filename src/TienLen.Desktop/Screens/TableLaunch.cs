using TienLen.Lesson;
using TienLen.OnlinePlay;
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
        var o = context.Options;
        var online = screen.Root.AddComponent<OnlineSession>();
        online.screen = screen;
        online.autoplay = o.Autoplay;
        online.people = o.People ?? 1;
        online.start = new OnlineStart
        {
            Way = o.Way switch { "create" => OnlineWay.Create, "join" => OnlineWay.Join, "quick" => OnlineWay.Quick, _ => null },
            Host = o.Host,
            Server = o.Online,
            Name = o.Name,
            Code = o.Code,
            Bots = o.Bots,
            TurnSeconds = o.TurnSeconds,
            Show = o.ShowOnline,
        };
    }
}
