using Xunit.Abstractions;

namespace TienLen.Desktop.Tests;

/// <summary>
/// Online play in the real window: the real server on a free loopback port, two game windows at one table (one
/// creates it, the other joins with its code, both autoplayed) with two bots. Two matches end; then one window is
/// killed mid-match, the other's match goes on with a bot in that seat, and the killed one, started again on its data
/// folder, takes its seat back and plays the next match. Every wait is on a log line; every process is killed at the
/// end, also when a check fails.
/// </summary>
[Collection(OneWorldCollection.Name)]
[Trait("Category", "Slow")]
public class OnlineWindowTests(ITestOutputHelper output)
{
    // The bot's own fallback when its choice fails is logged as an error by design; it is not a fault of the run.
    const string BotFallback = "Lỗi AI chọn bài";
    const int Matches = 4;

    [SkippableFact]
    public void Two_windows_play_one_is_killed_mid_match_the_other_plays_on_and_the_first_is_back_in_its_seat_by_the_next_match()
    {
        using var temp = new TempFolder("tienlen-online-");
        string work = temp.Path;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        void Mark(string what) => output.WriteLine(clock.Elapsed.TotalSeconds.ToString("F1") + " s: " + what);
        // The bots' pauses a twentieth of the game's and a dropped seat's grace cut to seconds, the windows' own
        // pauses a tenth: the matches take seconds, and the story is told by the log lines it waits on, not by time.
        using var server = OnlineServer.Start("--pace", "0.05", "--grace-seconds", "3", "--deal-seed", "5");
        using var a = XSession.Start(Path.Combine(work, "a"));
        using var b = XSession.Start(Path.Combine(work, "b"));
        string[] common = ["--online", "127.0.0.1:" + server.Url.Port, "--autoplay", "--matches", Matches.ToString(), "--speed", "10"];
        try
        {
            Mark("server up");
            a.Launch([.. common, "--create", "--name", "Ann", "--people", "2", "--turn", "10"]);
            Mark("creator's window up");
            string? made = a.WaitForText("Table code: ", 120);
            Assert.True(made != null, "the table was not created\n" + a.Output());
            string code = made![(made.IndexOf("Table code: ", StringComparison.Ordinal) + 12)..].Trim();
            string[] join = [.. common, "--join", code, "--name", "Bob"];
            Mark("table made");
            b.Launch(join);
            Mark("joiner's window up");
            Assert.True(b.WaitForText("seated at table " + code + ", seat 1", 120) != null, "the second window did not take a seat\n" + b.Output());
            Mark("joiner seated");

            Assert.True(a.WaitForText("match 1 of table " + code + " dealt", 60) != null, "the creator did not deal once both were seated");
            a.Shot("online-1-two-people");
            foreach (var x in new[] { a, b })
                Assert.True(x.WaitForText("match 2 of table " + code + " ended", 300) != null, "two matches did not end\n" + x.Output());
            Mark("two matches played");

            // Killed mid-match, as a crash would: its seat waits for it, then a bot plays it, and the match goes on.
            Assert.True(b.WaitForText("match 3 of table " + code + " dealt", 120) != null, "the third match was not dealt");
            Assert.True(b.WaitForText("Card Chose", 60) != null, "the second window did not play in the third match");
            b.Kill();
            Mark("joiner killed mid-match");
            Assert.True(a.WaitForText("Bob in seat 1 is reconnecting", 60) != null, "the seat was not shown waiting for its person");
            a.Shot("online-2-reconnecting");
            Assert.True(a.WaitForText("a bot plays seat 1 for Bob", 60) != null, "no bot took the seat over");
            a.Shot("online-3-bot-plays");
            Mark("a bot plays the seat");

            // Started again on the same data folder: the seat held is taken back, and by the next match it is played again.
            b.Launch(join);
            Mark("joiner's window up again");
            Assert.True(b.WaitForText("taking back the seat held at table " + code, 120) != null, "the seat was not taken back\n" + b.Output());
            Assert.True(b.WaitForText("seated at table " + code + ", seat 1", 120) != null, "the seat was not resumed\n" + b.Output());
            Assert.True(a.WaitForText("match 3 of table " + code + " ended", 300) != null, "the third match did not go on to its end");
            string[] creator = a.Log();
            Assert.True(Array.FindIndex(creator, l => l.Contains("a bot plays seat 1 for Bob", StringComparison.Ordinal))
                < Array.FindIndex(creator, l => l.Contains("match 3 of table " + code + " ended", StringComparison.Ordinal)),
                "the bot took the seat only after the match it was killed in");
            Assert.True(a.WaitForText("Bob is back in seat 1", 120) != null, "the person was not back in the seat by the next match");
            Assert.True(b.WaitForText("match 4 of table " + code + " dealt", 120) != null, "the fourth match was not dealt to the seat");
            Mark("the fourth match dealt, the joiner back");

            foreach (var x in new[] { a, b })
            {
                int? exit = x.WaitForExit(300);
                Assert.True(exit == 0, "a window ended with " + (exit?.ToString() ?? "no exit") + "\n" + x.Output());
                Mark("a window ended by itself");
                string[] log = x.Log();
                Assert.Contains(log, l => l.Contains("Autoplay: " + Matches + " matches of the table's series played", StringComparison.Ordinal));
                Assert.DoesNotContain(log, l => l.Contains(" ERROR ", StringComparison.Ordinal) && !l.Contains(BotFallback, StringComparison.Ordinal));
            }
            // The restarted window played its seat in the fourth match itself: a play of its own after that deal.
            string[] second = b.Log();
            int dealt = Array.FindLastIndex(second, l => l.Contains("match 4 of table " + code + " dealt", StringComparison.Ordinal));
            Assert.Contains(second.Skip(dealt), l => l.Contains("Card Chose", StringComparison.Ordinal));
        }
        catch
        {
            output.WriteLine("server:\n" + string.Join("\n", server.Lines.TakeLast(40)));
            output.WriteLine("creator:\n" + string.Join("\n", a.Log().TakeLast(40)));
            output.WriteLine("joiner:\n" + string.Join("\n", b.Log().TakeLast(40)));
            throw;
        }
    }
}
