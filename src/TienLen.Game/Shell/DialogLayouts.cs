using TienLen.Engine;
using TienLen.OnlinePlay;
using TienLen.Profile;
using TienLen.Stats;

namespace TienLen.Shell;

/// <summary>
/// Every dialog layout of the game by its path: the one place a layout is registered. A new dialog is one layout
/// (a builder that makes its view and its <see cref="BaseDialog"/>) and one line here.
/// </summary>
public static class DialogLayouts
{
    /// <param name="startMenu">With the start menu, which the dialog manager opens at its first frame wherever
    /// its layout is registered; a screen that is not the game's own (a test's, the gallery) leaves it out.</param>
    public static void Register(Resources resources, bool startMenu = false)
    {
        Add(resources, GameManager.MessageBoxPath, ShellLayouts.BuildMessageBox);
        Add(resources, GameManager.NotificationPath, ShellLayouts.BuildNotification);
        Add(resources, SettingLayout.Path, SettingLayout.Build);
        Add(resources, HelpLayout.Path, HelpLayout.Build);
        Add(resources, StatisticsDialog.Path, StatisticsLayout.Build);
        Add(resources, MatchHistory.HistoryDialog.Path, MatchHistory.HistoryLayout.Build);
        Add(resources, MatchHistory.ReplayDialog.Path, MatchHistory.ReplayLayout.Build);
        Add(resources, MatchHistory.ImportDialog.Path, MatchHistory.ImportLayout.Build);
        Add(resources, DailyReward.Path, DailyRewardLayout.BuildDialog);
        Add(resources, OnlineDialog.Path, OnlineLayout.Build);
        Add(resources, OnlineCodeDialog.Path, OnlineCodeDialog.Build);
        Add(resources, OnlineWaitDialog.Path, OnlineWaitDialog.Build);
        if (startMenu)
            Add(resources, StartLayout.Path, StartLayout.Build);
    }

    private static void Add(Resources resources, string path, Func<Node, Node> build) =>
        resources.RegisterLayout(path, new Prefab(path, build));
}
