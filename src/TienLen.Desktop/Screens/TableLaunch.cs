using TienLen.Profile;
using TienLen.Table;

namespace TienLen.Desktop.Screens;

/// <summary>Opens the game on the table; with --autoplay the bot plays seat 0 through its buttons.</summary>
public static class TableLaunch
{
    public static void Build(ScreenContext context)
    {
        TableScreen screen = TableScreen.Build(context.World);
        if (context.Options.Autoplay) screen.StartAutoplay(context.Options.Matches ?? 0);
        if (context.Options.ShowQuit) screen.Controller.tlScene?.OnClickBack();
        if (context.Options.ShowDaily) screen.Root.AddComponent<DailyShowcase>();
    }
}
