using TienLen.Game.Tests.Table;
using TienLen.History;
using TienLen.Stats;
using Xunit.Abstractions;

namespace TienLen.Game.Tests.MatchHistory;

/// <summary>The statistics come from the history; the record kept before it is carried over once, the file left as it was.</summary>
public class StatisticsCarryTests(ITestOutputHelper output)
{
    private const string Kept =
        "{\"matches\": 10, \"places\": [4, 3, 2, 1], \"pointsWon\": 30, \"pointsLost\": 8, \"chopsMade\": 2, \"chopsSuffered\": 1, " +
        "\"instantWins\": {\"SAU_DOI\": 1}, \"streak\": 1, \"bestStreak\": 3}";

    private static StatisticsDialog OpenStatistics(TableWorld t)
    {
        t.Screen.StatisticsButton.Click();
        t.Step();
        var dialog = t.World.FindObjectOfType<StatisticsDialog>()!;
        // The history answers on its own thread: frames go by until it has.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (dialog.Reading && clock.Elapsed < TimeSpan.FromMinutes(1))
        {
            t.Step();
            Thread.Sleep(1);
        }
        Assert.False(dialog.Reading);
        return dialog;
    }

    [Fact]
    public async Task The_old_record_is_carried_over_once_and_the_matches_played_are_added_to_it()
    {
        const int seed = 5;
        output.WriteLine("seed " + seed);
        string folder = Path.Combine(Path.GetTempPath(), "tl-carry-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, StatisticsStore.FileName);
        File.WriteAllText(file, Kept);
        try
        {
            using (var t = new TableWorld(seed, dataFolder: folder))
            {
                StatisticsDialog dialog = OpenStatistics(t);
                Assert.Equal("10", dialog.txtMatches!.Content);
                Assert.Equal("4", dialog.txtPlaces[0]!.Content);
                Assert.Equal(Kept, File.ReadAllText(file));
                var history = TienLen.MatchHistory.MatchHistory.For(t.World);
                Assert.True(await history.Read(store => store.HasCarriedStatistics));
                dialog.OnClickClose();

                var auto = t.Screen.StartAutoplay(0);
                auto.thinkTime = 0.1f;
                Assert.True(t.RunUntil(() => auto.MatchesPlayed == 1, 600f), "seed " + seed);
                auto.Enabled = false;
                Assert.True(history.Flush(TimeSpan.FromSeconds(20)));
                HistoryFigures figures = (await history.Figures())!;
                Assert.Equal(11, figures.Matches);
                Assert.Equal(figures.Matches.ToString(), OpenStatistics(t).txtMatches!.Content);
            }
            // A second start carries nothing again: the history has it already.
            using (var again = new TableWorld(seed, dataFolder: folder))
            {
                Assert.Equal("11", OpenStatistics(again).txtMatches!.Content);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
