using System.Collections;
using TienLen.Ads;
using TienLen.Engine;
using TienLen.Options;
using TienLen.Rules;

namespace TienLen.Table;

public partial class TLController
{
    /// <summary>The deal animation: thirteen passes over the seats, a card every 0.03 s.</summary>
    public IEnumerator OnWaitingStartgame()
    {
        yield return WaitForEndOfFrame.Instance;
        var interval = new WaitForSeconds(TableMetrics.DealInterval);
        for (int round = 0; round < 13; round++)
        {
            foreach (var hub in seatViews)
            {
                if (hub == null)
                    continue;
                if (panelDealtCard != null)
                    hub.OnDealtCard(panelDealtCard);
                yield return interval;
            }
        }
        yield return WaitForEndOfFrame.Instance;
        isDealCard = true;
    }

    /// <summary>A seat's turn: shown after the deal (3 s), after a round opens (1 s) or at once.</summary>
    public IEnumerator OnWaitingOnTurn(TLPlayer p)
    {
        float delay = TLTimings.TurnDelay(isDealCard, isNewRound);
        yield return new WaitForSeconds(delay);
        // A guided match sets its own pace: the turn waits until its guide has told the last move.
        while (guide != null && !guide.MayShowTurn(p))
            yield return null;
        Hub(p)?.OnTurn(p, isNewRound);
        if (p.isBot())
            StartCoroutine(OnWaitingBot(p));
    }

    public IEnumerator OnWaitingBot(TLPlayer p)
    {
        // The fast pace scales the same draw, so a seeded run deals the same matches at either pace.
        float wait = World.Random.Range(TableMetrics.BotWaitMin, TableMetrics.BotWaitMax);
        // A bot that thinks at length does so on a worker during the wait, so no frame ever waits for it.
        var move = game?.beginBotMove(p);
        yield return new WaitForSeconds(GameOptions.BotWait(World, wait));
        // A wait that outlived its turn ends in nothing: the move checks that the seat still has the turn.
        while (move != null && !move.TryPlay())
            yield return null;
    }

    public IEnumerator OnWaitingNewRound()
    {
        yield return new WaitForSeconds(TableMetrics.NewRoundMarks);
        isNewRound = true;
        foreach (var hub in seatViews)
            hub?.OnPass(false);
    }

    public IEnumerator OnWaitingEndGame()
    {
        yield return new WaitForSeconds(TableMetrics.EndResultsDelay);
        // A guided match ends with its guide, not with the next deal.
        panelDealtCard?.SetActive(guide == null);
        CardOnTable.Instance?.OnClear();
        if (game == null)
            yield break;
        tlScene?.OnUpdatePoint(game.getPlayers());
        foreach (var p in game.getPlayers())
        {
            var hub = Hub(p);
            if (hub == null)
                continue;
            hub.OnFinish(p.getHand());
            hub.OnAddPoint(p.getPoint());
        }
        views.OnResultsShown(game);
        yield return new WaitForSeconds(TableMetrics.EndAdDelay);
        // A remote table plays on for the others at its own pace: no ad covers it.
        if (Counts)
            AdManager.Instance?.ShowInterstitial();
    }
}
