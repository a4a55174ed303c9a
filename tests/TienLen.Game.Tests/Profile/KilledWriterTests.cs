/*
 * Kills a writing process six times on one data folder and checks after each kill that the store
 * still reads well. In each round KillWhileWriting lets BalanceWriter run for a random moment,
 * then a World opened on the same folder reads the balance and the daily record. The folder is
 * kept between rounds, because the writer goes on from the balance it finds.
 */
using System.Diagnostics;
using Microsoft.Extensions.Logging;
using TienLen.Engine;
using TienLen.Profile;
using Xunit.Abstractions;

namespace TienLen.Game.Tests.Profile;

public sealed class KilledWriterTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tl-killed-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never made ends here too, as DirectoryNotFoundException is an
        // IOException.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Trait("Category", "Slow")]
    [Fact]
    public void A_writer_killed_mid_write_again_and_again_leaves_a_readable_store_with_a_value_it_wrote()
    {
        var seed = Environment.TickCount;
        // The seed fixes the delays, so a failed run can be tried again with the same ones, though
        // not with the same timing of the writes.
        output.WriteLine("seed " + seed);
        var random = new Random(seed);
        var last = 0;
        for (var round = 0; round < 6; round++)
        {
            KillWhileWriting(TimeSpan.FromMilliseconds(random.Next(1, 40)));

            var log = new ListLoggerProvider();
            using var factory = log.CreateFactory();
            using var world = new World(new WorldOptions { DataFolder = dir, LoggerFactory = factory });
            // Read before a profile exists: -1 shows that no balance is stored, where a profile
            // would begin with its own default.
            var money = world.Settings.GetInt(UserProfile.KEY_MONEY, -1);
            UserProfile profile;
            using (world.BeginBuild())
                profile = world.CreateNode("UserProfile").AddComponent<UserProfile>();
            var record = profile.LoadDailyReward();

            Assert.True(log.Messages(LogLevel.Error).Count == 0,
                "seed " + seed + ", round " + round + ": " + string.Join("; ", log.Messages(LogLevel.Error)));
            // The first balance, 5000000, is no multiple of 7, so the first writer counts from 7
            // up. Later ones go on from the stored value, so a smaller balance means that a
            // finished write was lost.
            Assert.True(money > 0 && money % BalanceWriter.Step == 0 && money >= last,
                "seed " + seed + ", round " + round + ": balance " + money + " after " + last);
            Assert.NotNull(record);
            last = money;
        }
        output.WriteLine("last balance " + last);
    }

    private void KillWhileWriting(TimeSpan after)
    {
        var psi = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet",
            RedirectStandardOutput = true,
            // Held open until the kill: the writer stops by itself when it closes (this process gone).
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // Killed on purpose: without its diagnostic pipes it leaves nothing behind in the temporary folder.
        psi.Environment["DOTNET_EnableDiagnostics"] = "0";
        psi.ArgumentList.Add(typeof(BalanceWriter).Assembly.Location);
        psi.ArgumentList.Add(BalanceWriter.Command);
        psi.ArgumentList.Add(dir);
        using var child = Process.Start(psi)!;
        try
        {
            // A guard against a child that never starts, not a speed check.
            var started = child.StandardOutput.ReadLineAsync();
            // The writer prints this line after its first balance and record are both written, so
            // the record must exist after any kill that follows.
            Assert.True(started.Wait(TimeSpan.FromSeconds(60)) && started.Result == "writing", "the writer did not start");
            Thread.Sleep(after);
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            // The kill does not wait; without this the next World could open the folder while the
            // child still holds its files.
            child.WaitForExit();
        }
    }
}
