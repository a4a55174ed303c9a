/*
 * Checks the history list's status text when the list is empty, in a headless world over a
 * temporary data folder. Open shows the dialog and hands over to Loaded, which steps frames until
 * loading ends. A test has to call Loaded again after a click that starts a new load, such as a
 * filter, or it would read the list before the result is in.
 */
using TienLen.Engine;
using TienLen.Game.Tests.Shell;
using TienLen.Game.Tests.Table;
using TienLen.Language;
using TienLen.MatchHistory;
using Kept = TienLen.MatchHistory.MatchHistory;

namespace TienLen.Game.Tests.MatchHistory;

/// <summary>The match history's list, headless, over a history of its own in a temporary data folder.</summary>
public sealed class HistoryDialogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tl-history-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static HistoryDialog Open(DialogWorld w)
    {
        var history = w.Manager.OnShowDialog<HistoryDialog>(HistoryDialog.Path, null)!;
        Loaded(w, history);
        return history;
    }

    private static void Loaded(DialogWorld w, HistoryDialog history)
    {
        // The limit is real time, not game time, and the 1 ms sleep leaves the loading work room
        // to run between frames.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (history.Loading && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            w.World.Step(DialogWorld.Frame);
            Thread.Sleep(1);
        }
        w.World.Step(DialogWorld.Frame);
        Assert.False(history.Loading);
    }

    [Fact]
    public void An_empty_list_says_no_match_yet_only_when_no_filter_hides_the_matches_kept()
    {
        using var w = new DialogWorld(new WorldOptions { DataFolder = folder, PictureSource = new TableWorld.Pictures() });
        var history = Open(w);
        Assert.Empty(history.Shown);
        Assert.Equal(GameLanguage.Text(nameof(Texts.HistoryEmpty)), history.txtStatus!.Content);
        history.OnCloseDialog();

        // One match among normal bots, kept.
        Kept.For(w.World).Save(ReplayDialogTests.Played(21));
        // The flush waits until the save is done; without it the reopened list could load before
        // the match is stored.
        Assert.True(Kept.For(w.World).Flush(TimeSpan.FromSeconds(30)));
        history = Open(w);
        Assert.Single(history.Shown);
        Assert.False(history.txtStatus!.Node.ActiveSelf);

        // The easy bots' filter hides it: the list says so, not that nothing was ever played.
        history.OnClickBots();
        Loaded(w, history);
        Assert.Empty(history.Shown);
        Assert.Equal("No match fits these filters.", history.txtStatus.Content);
        Assert.True(history.txtStatus.Node.ActiveSelf);
    }
}
