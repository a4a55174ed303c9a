using System.Diagnostics;
using Xunit.Abstractions;

namespace TienLen.Desktop.Tests;

/// <summary>
/// The game played from start to quit in its real window, by X pointer and key events as a player's mouse and
/// keyboard make them; then started again on the same data folder.
/// </summary>
[Collection(OneWorldCollection.Name)]
[Trait("Category", "Slow")]
public class PlayerRunTests(ITestOutputHelper output)
{
    const int Fee = 1_000_000;
    const int DayOneReward = 200_000;
    const int FirstBalance = 5_000_000;

    [SkippableFact]
    public void A_first_run_pays_resumes_plays_a_match_and_quits_and_the_second_keeps_the_balance_and_the_series()
    {
        var places = ScreenPlaces.Read();
        using var temp = new TempFolder("tienlen-player-");
        string work = temp.Path;
        string data = Path.Combine(work, "data");
        var clock = Stopwatch.StartNew();

        using (var x = XSession.Start(data))
        {
            x.Launch("--speed", "20", "--seed", "3");
            Assert.True(x.WaitFor(" " + FirstBalance), "the start menu did not open\n" + x.Output());
            Assert.True(x.HasWindowClass(TienLen.Desktop.Hosting.WindowClass.Name), "the window's class is not the game's");

            // The daily reward is over the menu: collect it, then OK the box with Enter.
            Thread.Sleep(400);
            x.Shot("1-daily");
            x.Click(places.Collect);
            Assert.True(x.WaitFor(" Save"), "the reward was not paid");
            Thread.Sleep(500);
            x.Keys("Return");
            Thread.Sleep(600);
            x.Shot("2-menu");
            // A newcomer is offered the lesson once the menu stands alone; Escape answers No.
            Assert.True(x.WaitFor("Lesson offered"), "the lesson was not offered\n" + string.Join('\n', x.Log()));
            Thread.Sleep(400);
            x.Shot("2a-lesson-offer");
            x.Keys("Escape");
            Thread.Sleep(500);

            // New game pays the fee; the interstitial that follows closes once its close control is live. Back and
            // Yes before any deal: the paid series is there to resume (Resume, the first control, takes Enter), and
            // no second fee is charged, as the balance at the second start shows.
            x.Click(places.NewGame);
            Assert.True(x.WaitFor(" Save", 2), "the new game was not paid");
            CloseAd(x, places);
            x.Click(places.Back);
            Assert.True(x.WaitFor("Message box: Message"), "Back did not ask");
            Thread.Sleep(400);
            x.Keys("Return");
            Assert.True(x.WaitFor("Start menu, with Resume"), "no Resume for the paid series\n" + string.Join('\n', x.Log()));
            Thread.Sleep(400);
            x.Shot("2b-menu-paid");
            x.Keys("Return");
            Thread.Sleep(500);
            Deal(x, places);
            PlayTheMatch(x, places);
            output.WriteLine($"match over after {clock.Elapsed.TotalSeconds:0.0} s");

            // The ad after the match, then Back and Yes, Resume (the menu's first control), Back and Yes again
            // (the match's results still up: Escape would close those first), and Quit, the last button of the
            // menu with Resume shown.
            x.Shot("3-match-end");
            // The ad comes a moment after the end and can be closed two seconds later; a click where its close
            // control lies lands on bare felt before and after.
            for (int i = 0; i < 10; i++)
            {
                Thread.Sleep(400);
                if (i == 6) x.Shot("4-ad");
                x.Click(places.AdClose);
            }
            Thread.Sleep(300);
            x.Click(places.Back);
            Thread.Sleep(500);
            x.Shot("5-quit-question");
            x.Keys("Return");
            Thread.Sleep(500);
            x.Shot("6-menu-resume");
            x.Keys("Return");
            Thread.Sleep(500);
            x.Click(places.Back);
            Thread.Sleep(500);
            x.Keys("Return");
            Thread.Sleep(500);
            x.Shot("7-menu-again");
            x.Click(places.QuitWithResume);
            Assert.True(x.WaitForExit(30) == 0, "the game did not quit through the menu\n" + x.Output());
            string[] log = x.Log();
            Assert.DoesNotContain(log, l => l.Contains(" ERROR ", StringComparison.Ordinal) && !l.Contains("Lỗi AI chọn bài"));
        }
        output.WriteLine($"first run {clock.Elapsed.TotalSeconds:0.0} s");

        string record = Path.Combine(data, "dailyreward.savegame");
        Assert.True(File.Exists(record), "the collected reward's day was not stored");
        byte[] stored = File.ReadAllBytes(record);
        File.Move(Path.Combine(data, "log.txt"), Path.Combine(data, "first-log.txt"));

        using (var x = XSession.Start(data))
        {
            x.Launch("--speed", "20", "--seed", "3");
            long expected = FirstBalance + DayOneReward - Fee;
            Assert.True(x.WaitFor(" " + expected), $"the balance shown is not {expected}\n" + string.Join('\n', x.Log()));
            Assert.True(x.WaitFor("Series resumed after 1 matches"), "the series was not kept\n" + string.Join('\n', x.Log()));
            // The calendar opens with nothing due: Collect is off (a click does nothing) and Enter is its close.
            Thread.Sleep(400);
            x.Shot("8-second-start");
            x.Click(places.Collect);
            Thread.Sleep(600);
            x.Keys("Return");
            Thread.Sleep(600);
            x.Shot("9-second-menu");
            // New game over the kept series asks first, No focused: Enter keeps the series and the coins.
            x.Click(places.NewGameWithResume);
            Assert.True(x.WaitFor("Message box: New game"), "New game over the series did not ask");
            Thread.Sleep(400);
            x.Shot("10-new-series-question");
            x.Keys("Return");
            Thread.Sleep(600);
            // Resume, at the top where New game stood without it, back to the table; Back and Yes, and Quit, the
            // last button with Resume.
            x.Click(places.NewGame);
            Thread.Sleep(500);
            x.Shot("11-resumed-table");
            x.Click(places.Back);
            Thread.Sleep(500);
            x.Keys("Return");
            Thread.Sleep(500);
            x.Click(places.QuitWithResume);
            Assert.True(x.WaitForExit(30) == 0, "the second run did not quit through the menu\n" + x.Output());
            Assert.Equal(1, x.Count(" Save")); // only the balance written at quit: no reward, no fee
        }
        Assert.Equal(stored, File.ReadAllBytes(record));
        output.WriteLine($"both runs {clock.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>Closes the interstitial once its close control is live.</summary>
    static void CloseAd(XSession x, ScreenPlaces places)
    {
        Thread.Sleep(2200);
        for (int attempt = 0; attempt < 6; attempt++)
        {
            x.Click(places.AdClose);
            Thread.Sleep(300);
        }
    }

    /// <summary>Closes the interstitial when its control is live and deals with the D key, until the deal starts.</summary>
    static void Deal(XSession x, ScreenPlaces places)
    {
        for (int attempt = 0; attempt < 12 && x.Count("STARTGAME:") == 0; attempt++)
        {
            Thread.Sleep(attempt == 0 ? 2200 : 500);
            x.Click(places.AdClose);
            Thread.Sleep(200);
            x.Keys("d");
            x.WaitFor("STARTGAME:", 1, 1);
        }
        Assert.True(x.Count("STARTGAME:") == 1, "the deal did not start");
    }

    /// <summary>
    /// Plays until the match ends: on every pass the arrows take the cursor to the lowest card and raise it, Enter
    /// plays it where the table takes it and Down lowers it again when it was not played; the same with the highest
    /// card; then a click on Pass. Off turn, none of it reaches a control that acts.
    /// </summary>
    static void PlayTheMatch(XSession x, ScreenPlaces places)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(150);
        var lefts = Enumerable.Repeat("Left", 13).ToArray();
        var rights = Enumerable.Repeat("Right", 13).ToArray();
        while (x.Count("ENDGAME:") == 0 && DateTime.UtcNow < until)
        {
            foreach (var toEnd in new[] { lefts, rights })
            {
                x.Keys(toEnd);
                x.Keys("Up");
                // The play button takes a choice at the end of the frame after it.
                Thread.Sleep(100);
                x.Keys("Return");
                Thread.Sleep(120);
                x.Keys("Down");
            }
            x.Click(places.Pass);
        }
        Assert.True(x.Count("ENDGAME:") == 1, "the match did not end\n" + string.Join('\n', x.Log().TakeLast(30)));
        Assert.Contains(x.Log(), l => l.Contains("One fire ", StringComparison.Ordinal));
    }
}
