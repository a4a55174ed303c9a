using System.Collections;
using TienLen.Engine;
using TienLen.History;
using TienLen.Rules;

namespace TienLen.Table;

// The series in progress, kept in the data folder: a paid series survives closing the game, and a match left
// unfinished (a new deal, a new series, the game closed mid-match) counts as lost in 4th place.
public partial class TLController
{
    public const string SeriesFile = "series.json";

    /// <summary>The series as last kept; null before one is paid for or read back.</summary>
    private SeriesRecord? series;

    /// <summary>The start of the match in play as the series keeps it (its key in the history and the statistics); 0 when none.</summary>
    public long MatchKey => series?.match?.started ?? 0;

    /// <summary>The player's series total, which a new series would end.</summary>
    public int SeriesPoints => Human?.getTotal() ?? 0;

    /// <summary>The match in play, or the next one, follows an instant win: its holder of 3♠ leads it again.</summary>
    public bool OpensAfterInstantWin => Counts && game is { isLastFirstBlood: true } && series is { matches: > 0 };

    /// <summary>A series paid for at the menu: the table is set up for it and Resume is offered from now on.</summary>
    public void OnPaidSeries()
    {
        if (game is { isPlaying: true })
            RecordAbandoned();
        OnNewGame();
        isResume = true;
        // A match left and not yet confirmed by the history goes on waiting for it in the new series' file.
        series = new SeriesRecord { abandoned = series?.abandoned };
        KeepSeries();
        WatchAbandoned();
    }

    /// <summary>At the table's start: the kept series comes back, scoreboard, totals and the next match's leader.</summary>
    private void RestoreSeries()
    {
        if (game == null)
            return;
        World.Store.TryRead(SeriesFile, SeriesJsonContext.Default.SeriesRecord, static r => r.Problem(), out var kept);
        if (kept == null)
            return;
        var players = game.getPlayers();
        for (int i = 0; i < players.Count && i < 4; i++)
        {
            players[i].setTotal(kept.totals[i]);
            players[i].setPoint(kept.points[i]);
        }
        game.ranks = new List<VNPlayer>(4);
        foreach (var seat in kept.lastOrder)
            if (seat < players.Count)
                game.ranks.Add(players[seat]);
        // After a new series or an instant win the holder of 3♠ leads, else the last match's winner.
        game.isLastFirstBlood = kept.lastOrder.Length == 0;
        game.setFirstBlood(game.isLastFirstBlood);
        series = kept;
        isResume = true;
        GameLog.Info("Series resumed after " + kept.matches + " matches");
        if (kept.matchInProgress)
        {
            // Opened first: the record kept before the history is carried into it before this match is added to both.
            MatchHistory.MatchHistory.For(World);
            // The statistics count it once (they keep its key); then the file says it waits for the history.
            RecordAbandoned();
            kept.abandoned = kept.match ?? kept.abandoned;
            kept.match = null;
            kept.matchInProgress = false;
            KeepSeries();
        }
        WatchAbandoned();
    }

    /// <summary>A deal starts: a match still in play is abandoned, and the series notes that a match is on.</summary>
    private void SeriesOnDeal()
    {
        if (game == null)
            return;
        series ??= new SeriesRecord();
        var players = game.getPlayers();
        if (game.isPlaying)
        {
            RecordAbandoned();
            series.abandoned = series.match ?? series.abandoned;
            WatchAbandoned();
            // The scoreboard stays as the last finished match left it.
            for (int i = 0; i < players.Count && i < 4; i++)
                players[i].setPoint(series.points[i]);
        }
        else
        {
            // Between matches the seats hold the last finished match's points, as the scoreboard shows them.
            for (int i = 0; i < players.Count && i < 4; i++)
            {
                series.totals[i] = players[i].getTotal();
                series.points[i] = players[i].getPoint();
            }
        }
        series.match = null;
        series.matchInProgress = true;
    }

    /// <summary>
    /// Just after the deal: the match in play is kept as dealt. A deal that ended at once (an instant win) was kept
    /// at its end already.
    /// </summary>
    private void SeriesOnDealt(bool threeSpade)
    {
        if (game == null || series == null)
            return;
        if (game.isPlaying)
            series.match = SeriesMatch.Of(game, recorder?.Started ?? World.Clock.GetUtcNow(), series.matches, threeSpade);
        KeepSeries();
    }

    /// <summary>A match ended: its totals, points and finishing order are kept.</summary>
    private void SeriesOnEnd()
    {
        if (clearingSeries || game == null)
            return;
        series ??= new SeriesRecord();
        series.matches++;
        var players = game.getPlayers();
        for (int i = 0; i < players.Count && i < 4; i++)
        {
            series.totals[i] = players[i].getTotal();
            series.points[i] = players[i].getPoint();
        }
        var order = new int[game.ranks.Count == 4 ? 4 : 0];
        for (int i = 0; i < order.Length; i++)
            order[i] = players.IndexOf(game.ranks[i]);
        series.lastOrder = order;
        series.match = null;
        series.matchInProgress = false;
        KeepSeries();
    }

    private void RecordAbandoned()
    {
        HistoryOnAbandon();
        if (game != null)
            views.OnMatchAbandoned(game);
        GameLog.Info("Match abandoned: counted as lost in 4th place");
    }

    /// <summary>
    /// Hands the match left before its end to the history, unless it holds it already (stored as it was left, when
    /// the game knew), and forgets it once the history says so. A game ended before then hands it over again at the
    /// next start; a history that cannot store it keeps it waiting.
    /// </summary>
    private void WatchAbandoned()
    {
        if (series?.abandoned is not { } left || !Counts)
            return;
        var record = left.ToAbandoned(series.totals, out var problem);
        if (record == null)
        {
            GameLog.Warning("The match left before its end is not kept in the history: " + problem);
            series.abandoned = null;
            KeepSeries();
            return;
        }
        // Queued after every match handed over before it: one the recorder kept whole is found there.
        var kept = MatchHistory.MatchHistory.For(World).Read(store => store.SaveUnlessKept(record));
        StartCoroutine(OnWaitingAbandonedKept(left, kept));
    }

    private IEnumerator OnWaitingAbandonedKept(SeriesMatch left, Task<long> kept)
    {
        while (!kept.IsCompleted)
            yield return null;
        if (!kept.IsCompletedSuccessfully || kept.Result <= 0 || series?.abandoned != left)
            yield break;
        series.abandoned = null;
        KeepSeries();
    }

    // A write that fails is logged by the store; the series in memory plays on.
    private void KeepSeries()
    {
        if (series != null)
            World.Store.Write(SeriesFile, series, SeriesJsonContext.Default.SeriesRecord);
    }
}
