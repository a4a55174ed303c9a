using TienLen.History;

namespace TienLen.Desktop.Tests;

/// <summary>
/// The system ending the game (a logout's or shutdown's SIGTERM, Ctrl+C, the terminal closed) in the middle of a
/// match: the game quits its own way, the match kept in the history as left, as if the player had closed the window.
/// </summary>
[Collection(OneWorldCollection.Name)]
[Trait("Category", "Slow")]
public class QuitSignalTests
{
    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void Asked_to_end_mid_match_the_game_quits_its_own_way_and_keeps_the_match_as_left(string signal)
    {
        using var temp = new TempFolder("tienlen-signal-");
        string data = Path.Combine(temp.Path, "data");
        using (var x = XSession.Start(data))
        {
            x.Launch("--deal", "--speed", "4", "--seed", "3");
            Assert.True(x.WaitFor("Luot tiep theo : One", seconds: 60), "the deal did not come to the player\n" + x.Output());
            x.Signal(signal);
            Assert.True(x.WaitForExit(30) == 0, "the game did not quit by itself\n" + x.Output());
        }
        using var store = HistoryStore.Open(Path.Combine(data, HistoryStore.FileName), check: false);
        MatchSummary kept = Assert.Single(store.Page(new HistoryFilter(), 10));
        Assert.Equal(MatchEnding.Abandoned, kept.Ending);
    }
}
