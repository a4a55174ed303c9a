using System.Diagnostics;
using TienLen.Profile;

namespace TienLen.Game.Tests.Profile;

/// <summary>
/// The child process of the daily reward's kill test: a first start collects its reward and is killed at one point
/// of the collect's writes (counted as: before the first rename, after it, before the second, after it).
/// </summary>
public static class DailyCollector
{
    public const string Command = "collect-daily";
    public const int Points = 4;

    public static int Run(string dir, int killAt)
    {
        var app = new ProfileWorld(dir: dir);
        app.Profile.LoadDailyRewardModel();
        var dialog = (DailyReward)app.Manager.tempDialog[DailyReward.Path];
        var point = 0;
        void Step(string name)
        {
            if (point++ == killAt)
                Process.GetCurrentProcess().Kill();
        }
        app.World.Data.Committing += Step;
        app.World.Data.Committed += Step;
        dialog.OnClickRecive();
        return 0;
    }
}
