using TienLen.History;

namespace TienLen.Table;

// Every match is kept in the match history: the recorder follows the match like any other listener, and hands it
// over when it ends, or is left (a new deal, a new series, the game closed mid-match).
public partial class TLController
{
    private MatchRecorder? recorder;

    private void HistoryOnJoin()
    {
        if (game == null)
            return;
        if (recorder != null)
            recorder.Game.unsubscribe(recorder);
        // Dates on the world's clock; moves stamped with the game time since the deal.
        recorder = new MatchRecorder(game, () => World.Clock.GetUtcNow(), () => (long)(World.UnscaledTime * 1000.0)) { MySeat = 0 };
        recorder.Completed += m => MatchHistory.MatchHistory.For(World).Save(m);
        game.subscribe(recorder);
    }

    /// <summary>Just before the deal: the rules still describe the match about to be dealt.</summary>
    private void HistoryOnDeal()
    {
        // A match put in the table's place (a test's rigged deal) is followed from its first deal on.
        if (game != null && recorder?.Game != game)
            HistoryOnJoin();
        // Opened by the first deal at the latest, so that the record kept before the history is carried over before
        // a match's end adds to both.
        MatchHistory.MatchHistory.For(World);
        recorder?.Begin(seriesMatch: series?.matches ?? 0);
    }

    /// <summary>A match left before its end is kept as it stood.</summary>
    private void HistoryOnAbandon() => recorder?.Abandon();

    protected override void OnApplicationQuit()
    {
        HistoryOnAbandon();
        if (recorder != null)
            MatchHistory.MatchHistory.For(World).Flush(MatchHistory.MatchHistoryKeeper.QuitWait);
        base.OnApplicationQuit();
    }
}
