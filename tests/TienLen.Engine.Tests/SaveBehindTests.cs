using TienLen.Engine.Tests.Support;

namespace TienLen.Engine.Tests;

/// <summary>
/// Saves in the background: a slow disk never holds the frame, a change made meanwhile is written once with its
/// newest value, a failure is reported on the main thread and never as a success, and quitting waits for the disk.
/// </summary>
public sealed class SaveBehindTests
{
    /// <summary>Reads the settings file at the moment the platform is asked to quit.</summary>
    private sealed class QuitWatch : IPlatform
    {
        public string File = "";
        public string? AtQuit;
        public bool OpenUrl(string url) => false;
        public void Quit() => AtQuit = System.IO.File.Exists(File) ? System.IO.File.ReadAllText(File) : null;
    }

    [Fact]
    public void A_held_write_does_not_hold_the_change_and_quitting_waits_for_it()
    {
        var platform = new QuitWatch();
        using var t = new TestWorld(configure: o => { o.SaveInBackground = true; o.Platform = platform; });
        string dir = t.DataDir;
        platform.File = Path.Combine(dir, "settings.json");
        using var held = new ManualResetEventSlim(false);
        using var entered = new ManualResetEventSlim(false);
        int commits = 0;
        t.World.Data.Committing += _ =>
        {
            Interlocked.Increment(ref commits);
            entered.Set();
            held.Wait(); // the slow disk: this write is not on disk until the test lets it go
        };

        t.World.Settings.SetInt("Money", 1);
        Assert.True(entered.Wait(TimeSpan.FromSeconds(30)), "the writer never started");
        // The frame goes on while the disk is busy; changes made meanwhile wait for one write with the newest value.
        t.World.Step(1f / 60f);
        t.World.Settings.SetInt("Money", 2);
        t.World.Settings.SetInt("Money", 3);
        Assert.False(File.Exists(Path.Combine(dir, "settings.json")));

        var quit = new Thread(() => t.World.Quit());
        quit.Start();
        held.Set();
        Assert.True(quit.Join(TimeSpan.FromSeconds(30)), "quit never ended");

        Assert.Contains("\"Money\": 3", platform.AtQuit);
        Assert.Equal(2, commits);
    }

    [Fact]
    public void A_failed_background_write_is_reported_on_the_main_thread_and_the_next_change_tries_again()
    {
        using var t = new TestWorld(configure: o => o.SaveInBackground = true);
        var failures = new List<(SaveFailure Failure, int Thread)>();
        t.World.Store.SaveFailed += f => failures.Add((f, Environment.CurrentManagedThreadId));
        string blocker = Path.Combine(t.DataDir, "settings.json.tmp");
        Directory.CreateDirectory(Path.Combine(blocker, "inside"));

        t.World.Settings.SetInt("Money", 7);
        t.World.Store.Flush();

        var (failure, thread) = Assert.Single(failures);
        Assert.Equal(("settings.json", Environment.CurrentManagedThreadId), (failure.Name, thread));
        Assert.False(File.Exists(Path.Combine(t.DataDir, "settings.json")));

        Directory.Delete(blocker, recursive: true);
        t.World.Settings.SetInt("Money", 8);
        t.World.Store.Flush();
        Assert.Contains("\"Money\": 8", File.ReadAllText(Path.Combine(t.DataDir, "settings.json")));
        Assert.Single(failures);
    }

    [Fact]
    public void Values_set_together_go_back_when_their_one_write_fails()
    {
        using var t = new TestWorld(configure: o => o.SaveInBackground = true);
        t.World.Settings.SetInt("Money", 5);
        t.World.Store.Flush();
        Directory.CreateDirectory(Path.Combine(t.DataDir, "settings.json.tmp", "inside"));
        bool? heard = null;

        t.World.Settings.SetInts(ok => heard = ok, ("Money", 9), ("Paid", 1));
        Assert.Null(heard); // not before its write is done
        t.World.Store.Flush();

        Assert.False(heard);
        Assert.Equal((5, false), (t.World.Settings.GetInt("Money"), t.World.Settings.HasKey("Paid")));
    }

    /// <summary>The frame loop hands a finished write's outcome to its caller: no flush or quit is needed to hear it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_background_writes_outcome_is_heard_on_a_later_frame_while_play_goes_on(bool blocked)
    {
        using var t = new TestWorld(configure: o => o.SaveInBackground = true);
        if (blocked)
            Directory.CreateDirectory(Path.Combine(t.DataDir, "settings.json.tmp", "inside"));
        int failures = 0;
        t.World.Store.SaveFailed += _ => failures++;
        bool? heard = null;

        t.World.Settings.SetInts(ok => heard = ok, ("Money", 9));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (heard == null && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(1); // the writer's turn; the loop ends on the outcome, not on a time
            t.World.Step(1f / 60f);
        }

        Assert.Equal(!blocked, heard);
        Assert.Equal(blocked ? 1 : 0, failures);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_secret_is_written_for_its_owner_alone_also_over_a_file_others_could_read(bool inBackground)
    {
        if (OperatingSystem.IsWindows()) return; // modes as on Linux and macOS; the per-user folder there is private
        using var t = new TestWorld(configure: o => o.SaveInBackground = inBackground);
        string secret = Path.Combine(t.DataDir, "seat.json");
        File.WriteAllText(secret, "{}");
        File.SetUnixFileMode(secret, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        t.World.Store.WriteBehind("seat.json", "{\"token\":\"k\"}"u8, ownerOnly: true);
        t.World.Store.Flush();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(secret));
        Assert.Equal("{\"token\":\"k\"}", File.ReadAllText(secret));
        Assert.False(File.Exists(secret + ".tmp"));
    }
}
