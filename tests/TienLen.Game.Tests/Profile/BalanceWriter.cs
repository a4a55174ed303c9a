using TienLen.Engine;
using TienLen.Profile;

namespace TienLen.Game.Tests.Profile;

/// <summary>
/// The child process of the kill test: writes the balance (always a multiple of <see cref="Step"/>, growing) and the
/// daily-reward record in a loop, as fast as it can, until it is killed. A test that never kills it (its host died)
/// does not leave it writing: it stops when its standard input closes, and after two minutes in any case.
/// </summary>
public static class BalanceWriter
{
    public const string Command = "write-balance";
    public const int Step = 7;

    public static int Run(string dir)
    {
        new Thread(() =>
        {
            Console.In.ReadToEnd();
            Environment.Exit(3);
        }) { IsBackground = true }.Start();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var world = new World(new WorldOptions { DataFolder = dir });
        UserProfile profile;
        using (world.BeginBuild())
            profile = world.CreateNode("UserProfile").AddComponent<UserProfile>();
        var k = profile.money % Step == 0 ? profile.money / Step : 0;
        var record = new SaveDailyReward { StartDay = CheckDailyReward.FormatDate(DateTime.UtcNow) };
        for (var first = true; clock.Elapsed < TimeSpan.FromMinutes(2); first = false)
        {
            k++;
            profile.setMoney(k * Step);
            record.IndexDay = k % 7;
            profile.SaveDailyRewardModel(record);
            if (first)
                Console.WriteLine("writing");
        }
        return 3;
    }
}
