using TienLen.Desktop.CommandLine;

namespace TienLen.Desktop.Screens;

/// <summary>Which screen the window opens with. The default is one line here.</summary>
public static class ScreenChoice
{
    public static readonly ScreenBuilder Default = TableLaunch.Build;

    public static ScreenBuilder For(DesktopOptions options) => options.Gallery ? GalleryScreen.Build : Default;
}
