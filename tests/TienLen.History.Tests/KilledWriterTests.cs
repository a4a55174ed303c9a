using System.Diagnostics;
using TienLen.History;
using TienLen.Sim;

namespace TienLen.History.Tests;

/// <summary>The simulator writing a history, killed at seeded random moments: what it leaves must always read.</summary>
[Trait("Category", "Slow")]
public class KilledWriterTests
{
    private const int Seed = 9001;
    private const int Kills = 4;

    [Fact]
    public void A_writer_killed_mid_write_leaves_a_readable_history()
    {
        using var folder = new TempFolder();
        string path = folder.File(HistoryStore.FileName);
        var random = new Random(Seed);
        int before = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            using (Process child = StartSimulator(path, Seed + kill))
            {
                try
                {
                    // Once it writes, at a random moment within the next stretch of batches.
                    WaitUntil(() => Written(path) || child.HasExited);
                    if (child.HasExited) Assert.Fail("the simulator stopped by itself: " + child.StandardError.ReadToEnd());
                    Thread.Sleep(random.Next(50, 900));
                }
                finally
                {
                    // Killed whatever happened above: a writer left running goes on filling the disk.
                    if (!child.HasExited) child.Kill(entireProcessTree: true);
                    child.WaitForExit();
                }
            }

            var log = new ListLog();
            using var store = HistoryStore.Open(path, log);
            Assert.False(store.WasDamaged, $"kill {kill} (seed {Seed}) damaged the history: {string.Join("; ", log.Lines)}");
            Assert.True(store.IsUsable);
            List<long> ids = store.Ids();
            Assert.True(ids.Count >= before, $"kill {kill} (seed {Seed}) lost matches: {ids.Count} after {before}");
            before = ids.Count;
            // The newest matches were written last, closest to the kill: each reads back and replays.
            foreach (long id in ids.Skip(Math.Max(0, ids.Count - 300)))
            {
                MatchRecord? m = store.Load(id);
                Assert.NotNull(m);
                ReplayResult replay = MatchReplay.Run(m);
                Assert.True(replay.Agrees, $"match {id} after kill {kill} (seed {Seed}): {replay.Problem}");
            }
        }
        Assert.True(before > 0, "no batch was ever committed before a kill");
    }

    private static bool Written(string path)
    {
        var wal = new FileInfo(path + "-wal");
        return wal.Exists && wal.Length > 64 * 1024;
    }

    private static void WaitUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromMinutes(1))
                Assert.Fail("the simulator wrote nothing within a minute");
            Thread.Sleep(10);
        }
    }

    private static Process StartSimulator(string history, int seed)
    {
        string sim = typeof(HeadlessTable).Assembly.Location;
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Killed on purpose: without its diagnostic pipes it leaves nothing behind in the temporary folder.
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        // Far more matches than it writes before the kill (seconds of writing), and few enough that one left
        // behind stops by itself, at about 90 MB.
        foreach (string arg in new[] { sim, "--matches", "100000", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--history", history })
            info.ArgumentList.Add(arg);
        return Process.Start(info)!;
    }
}
