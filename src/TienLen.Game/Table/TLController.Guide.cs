using TienLen.Engine;
using TienLen.Rules;

namespace TienLen.Table;

// A guided match (the lesson) borrows the table: the match in its place is put aside untouched, series, statistics
// and all, and comes back on screen as it stood when the guided one ends.
public partial class TLController
{
    /// <summary>What leads the match on the table, or null for a match of the player's own.</summary>
    public ITableGuide? guide { get; private set; }

    /// <summary>
    /// The match counts: kept in the series, the statistics and the history, and followed by an ad. A guided one does
    /// not, nor one of a remote table (which keeps its own series, and its matches in the history itself).
    /// </summary>
    public bool Counts => guide == null && remote == null;

    private sealed record Aside(TLGame Game, bool IsResume, bool IsDealCard, bool IsNewRound, bool DealPanel);

    private Aside? aside;

    /// <summary>
    /// Puts <paramref name="match"/> on the table in place of the match there, led by <paramref name="by"/>; the match
    /// there is put aside as it stands. Its seats must be named as the table's. The guide deals it with <see cref="OnStartGame"/>.
    /// </summary>
    public void BeginGuided(TLGame match, ITableGuide by)
    {
        if (game == null || guide != null || remote != null)
            return;
        StopAllCoroutines();
        aside = new Aside(game, isResume, isDealCard, isNewRound, panelDealtCard?.ActiveSelf ?? false);
        views.OnMatchAside(game);
        ClearTable();
        game = match;
        match.listener = this;
        match.log = aside.Game.log;
        guide = by;
        foreach (var p in match.getPlayers())
            if (p is TLPlayer tp)
                Hub(tp)?.OnJoinTable(tp);
        tlScene?.OnUpdatePoint(match.getPlayers());
        GameLog.Info("Guided match begins");
    }

    /// <summary>Ends the guided match where it stands; the match put aside is on the table again, at its move.</summary>
    public void EndGuided()
    {
        if (guide == null || aside == null)
            return;
        StopAllCoroutines();
        ClearTable();
        guide = null;
        game = aside.Game;
        isResume = aside.IsResume;
        isDealCard = aside.IsDealCard;
        isNewRound = aside.IsNewRound;
        foreach (var p in game.getPlayers())
            if (p is TLPlayer tp)
                Hub(tp)?.OnJoinTable(tp);
        ShowMatch(aside);
        aside = null;
        GameLog.Info("Guided match ends; the table is back as it was");
    }

    private void ClearTable()
    {
        ClearSeats(endTurns: true);
        views.OnTableCleared();
    }

    /// <summary>The match as it stands, shown at once: hands, counts, marks, badges, the play to beat and the turn.</summary>
    private void ShowMatch(Aside was)
    {
        if (game == null)
            return;
        tlScene?.OnUpdatePoint(game.getPlayers());
        panelDealtCard?.SetActive(was.DealPanel);
        CardGroup? shown = null;
        foreach (var vp in game.getPlayers())
        {
            if (vp is not TLPlayer p || Hub(p) is not { } hub)
                continue;
            if (game.isPlaying)
            {
                if (hub is BaseMainHub main)
                    main.ShowHand(p);
                hub.OnPass(p.isBanned() && p.getRank() <= 0);
                hub.info?.OnDead(p.getIsDead());
                if (p.getRank() > 0)
                    hub.OnWin(p.getRank() - 1);
            }
            if (game.isPlaying && p == game.lastStandPlayer && game.getCurrentCard().Count > 0)
            {
                var before = CardOnTable.Instance?.groupCurrent;
                hub.ShowPlay(game.getCurrentCard());
                var made = CardOnTable.Instance?.groupCurrent;
                shown = made != before ? made : null;
            }
        }
        views.OnMatchBack(game, shown);
        // The turn that was due is given again; a bot's wait starts over.
        if (game.isPlaying && game.getWaitForPlayer() is { } turn)
        {
            isDealCard = true;
            isNewRound = game.isForceDuel();
            StartCoroutine(OnWaitingOnTurn(turn));
        }
    }
}
