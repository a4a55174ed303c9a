/*
 * Checks that a collect of the daily reward stores the coins and the day's record together or not
 * at all. The kill test runs DailyCollector as a child process that kills itself at a numbered
 * point, then opens a ProfileWorld on the folder it left and looks at what the next start makes of
 * it. Another test makes the settings' write fail inside this process, and the last one turns
 * error numbers into the notice's text.
 */
using System.Diagnostics;
using TienLen.Engine;
using TienLen.Profile;
using TienLen.Shell;

namespace TienLen.Game.Tests.Profile;

/// <summary>The daily reward's coins and record: both kept or neither, whatever stops the writes.</summary>
public sealed class DailyRewardSaveTests
{
    private const int Start = UserProfile.DEFAULT_MONEY;

    /// <summary>
    /// Runs this test assembly as a program and returns its exit code: 0 when the collect ran to
    /// its end, another value when the child killed itself on the way.
    /// </summary>
    private static int RunCollector(string dir, int killAt)
    {
        var psi = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet",
            UseShellExecute = false,
        };
        // Killed on purpose: without its diagnostic pipes it leaves nothing behind in the temporary folder.
        psi.Environment["DOTNET_EnableDiagnostics"] = "0";
        // The order counts: dotnet takes the assembly, and Program.Main then needs exactly the
        // three arguments after it. With another number it would return 0 without collecting
        // anything.
        psi.ArgumentList.Add(typeof(DailyCollector).Assembly.Location);
        psi.ArgumentList.Add(DailyCollector.Command);
        psi.ArgumentList.Add(dir);
        psi.ArgumentList.Add(killAt.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var child = Process.Start(psi)!;
        try
        {
            // A guard against a child that hangs, not a speed check.
            Assert.True(child.WaitForExit(TimeSpan.FromSeconds(60)), "the collector did not stop");
            return child.ExitCode;
        }
        finally
        {
            // Still running here only if the wait above ran out of time.
            if (!child.HasExited) child.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// The child counts its points from 0, so 0 to 3 each match one of the four, while 4 matches
    /// none: that case runs to its end and exits with 0.
    /// </summary>
    [Trait("Category", "Slow")]
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(DailyCollector.Points)]
    public void A_kill_at_any_write_of_a_collect_leaves_it_all_done_or_not_done_and_pays_once(int killAt)
    {
        var dir = Path.Combine(Path.GetTempPath(), "tl-daily-kill-" + Guid.NewGuid().ToString("N"));
        var exit = RunCollector(dir, killAt);
        Assert.True(killAt == DailyCollector.Points ? exit == 0 : exit != 0, "exit code " + exit);

        using var app = new ProfileWorld(dir: dir);
        app.Profile.LoadDailyRewardModel();
        var dialog = app.Manager.OnShowDialog<DailyReward>(DailyReward.Path, null)!;
        // The folder was new to the child, so the reward at stake is day one's, at index 0.
        var reward = dialog.datas![0].money;
        var money = (int)app.Profile.getMoney();
        // Killed before the coins' write, nothing happened; after it, everything did (the record is finished now).
        Assert.Equal(killAt == 0 ? (Start, true) : (Start + reward, false), (money, app.Profile.getIsDaily()));
        // Only the child killed at point 0 leaves the reward due. Collecting it here brings all
        // the cases to the same end, so one assertion after the restart shows a single payment for
        // each.
        if (app.Profile.getIsDaily())
            dialog.OnClickRecive();

        app.Restart();
        app.Profile.LoadDailyRewardModel();
        Assert.Equal((Start + reward, false, 0), ((int)app.Profile.getMoney(), app.Profile.getIsDaily(), app.Profile.getIndexDaily()));
        Assert.True(File.Exists(app.PathOf(UserProfile.DAILY_FILE)));
    }

    [Fact]
    public void A_collect_whose_coins_cannot_be_written_pays_nothing_says_why_and_is_tried_again()
    {
        using var app = new ProfileWorld();
        app.Profile.LoadDailyRewardModel();
        // The first evaluation without a record has already opened the dialog, so it can be taken
        // from the manager.
        var dialog = (DailyReward)app.Manager.tempDialog[DailyReward.Path];
        // Something the write cannot replace stands where the settings' temporary file goes.
        var blocker = app.PathOf(app.World.Settings.FileName + ".tmp");
        Directory.CreateDirectory(Path.Combine(blocker, "inside"));

        dialog.OnClickRecive();

        Assert.Equal(Start, app.Profile.getMoney());
        Assert.True(app.Profile.getIsDaily());
        Assert.False(File.Exists(app.PathOf(UserProfile.DAILY_FILE)));
        Assert.True(app.Manager.messageBox == null || !app.Manager.messageBox.Node.ActiveSelf, "a reward was announced");
        Assert.StartsWith("Your progress could not be saved: ", app.Manager.notification!.content);

        Directory.Delete(blocker, recursive: true);
        // The same dialog is pressed again without a restart, so the failed try must have left the
        // reward due in memory as well.
        dialog.OnClickRecive();

        Assert.Equal(Start + dialog.datas![0].money, app.Profile.getMoney());
        Assert.False(app.Profile.getIsDaily());
        Assert.True(File.Exists(app.PathOf(UserProfile.DAILY_FILE)));
    }

    [Theory]
    [InlineData(28, "disk full")]
    [InlineData(30, "the disk is read-only")]
    [InlineData(122, "disk quota exceeded")]
    [InlineData(5, "the disk failed to write")]
    public void The_notice_names_the_true_cause(int errno, string cause)
    {
        if (!OperatingSystem.IsLinux()) return; // errno numbers as on Linux
        // The second argument of IOException becomes its HResult, which carries the number to
        // CauseOf: 28 must come out as "disk full".
        Assert.Equal("Your progress could not be saved: " + cause,
            SaveNotice.Text(SaveFailure.CauseOf(new IOException("failed", errno))));
    }
}
