using System.Numerics;
using TienLen.Ads;
using TienLen.Engine;
using TienLen.Rules;

namespace TienLen.Table;

// A table run elsewhere, shown with the same views: the controller shows the steps a remote table reports, the way
// it shows its own match's notifications, while the match it runs here waits aside, untouched.
public partial class TLController
{
    /// <summary>The remote table the screen shows, or null for the match played here.</summary>
    public IRemoteTable? remote;

    public bool IsRemote => remote != null;

    /// <summary>
    /// Shows <paramref name="table"/> from now on: the match here is put aside as it stands (series, statistics and
    /// all, mid-match too), the table is cleared, and <paramref name="mirror"/> (seats named as here, the player in
    /// seat 0) holds what the remote table lets this seat know.
    /// </summary>
    public void BeginRemote(IRemoteTable table, TLGame mirror)
    {
        if (game == null || remote != null || guide != null)
            return;
        StopAllCoroutines();
        aside = new Aside(game, isResume, isDealCard, isNewRound, panelDealtCard?.ActiveSelf ?? false);
        views.OnMatchAside(game);
        ClearTable();
        remote = table;
        game = mirror;
        isDealCard = true;
        isNewRound = true;
        panelDealtCard?.SetActive(true);
        MainHub?.btRePlay?.Node.SetActive(false);
        // The house banner speaks of bots and coins here; a table of people has neither, so it stands aside.
        if (AdManager.Instance is { } ads)
            ads.BannerAside = true;
        GameLog.Info("Remote table shown; the match here waits aside");
    }

    /// <summary>Back to the match played here, on screen as it stood, its turn given again.</summary>
    public void EndRemote()
    {
        if (remote == null || aside == null)
            return;
        StopAllCoroutines();
        ClearTable();
        remote = null;
        game = aside.Game;
        isResume = aside.IsResume;
        isDealCard = aside.IsDealCard;
        isNewRound = aside.IsNewRound;
        MainHub?.btRePlay?.Node.SetActive(true);
        if (AdManager.Instance is { } ads)
            ads.BannerAside = false;
        foreach (var p in game.getPlayers())
            if (p is TLPlayer tp)
                Hub(tp)?.OnJoinTable(tp);
        ShowMatch(aside);
        aside = null;
        GameLog.Info("Remote table left; the match here is back as it was");
    }

    private BaseMainHub? MainHub => HubAt(HumanSeat) as BaseMainHub;

    /// <summary>A match was dealt: the table is cleared and the deal flies the hands in, as here.</summary>
    public void RemoteDealt()
    {
        if (game == null)
            return;
        // The last match's end may still be on its way to the results: the new deal replaces it.
        StopAllCoroutines();
        isDealCard = false;
        isNewRound = true;
        CardInHand.Instance?.OnClear();
        CardOnTable.Instance?.OnClear();
        foreach (var p in game.getPlayers())
        {
            if (p is not TLPlayer tp || Hub(tp) is not { } hub)
                continue;
            hub.OnClear();
            hub.OnStart(tp);
            hub.OnEndTurn(tp);
        }
        views.OnDealStart(game);
        foreach (var p in game.getPlayers())
        {
            if (p is not TLPlayer tp || Hub(tp) is not { } hub)
                continue;
            hub.OnDealStart(tp);
            hub.OnUpdateCardNumber(p.getHand().Count);
        }
        panelDealtCard?.SetActive(false);
        StartCoroutine(OnWaitingStartgame());
    }

    /// <summary>
    /// A seat's turn on show. <paramref name="secondsLeft"/> and <paramref name="turnSeconds"/> are the remote
    /// table's clock for a person's turn (its ring counts down from them); negative for a bot's.
    /// </summary>
    /// <param name="watching">A bot plays the seat for its person for now: the turn shows, the controls do not.</param>
    public void RemoteTurn(TLPlayer p, bool opensRound, float secondsLeft, float turnSeconds, bool watching = false)
    {
        isNewRound = opensRound;
        var hub = Hub(p);
        if (hub == null)
            return;
        if (watching)
        {
            hub.panelLight?.SetActive(true);
            return;
        }
        hub.OnTurn(p, opensRound);
        if (secondsLeft >= 0 && turnSeconds > 0)
        {
            hub.info?.OnTurn(secondsLeft, turnSeconds);
            hub.countdown?.Run(secondsLeft, turnSeconds);
        }
    }

    /// <summary>A seat's turn on show ends (it moved, or the match ended).</summary>
    public void RemoteEndTurn(TLPlayer p)
    {
        OnEndTurn(p);
        Hub(p)?.countdown?.Stop();
    }

    public void RemotePlayed(TLPlayer p, List<int> cards)
    {
        OnCombatSuccess(p, cards);
        RemoteEndTurn(p);
    }

    public void RemotePassed(TLPlayer p)
    {
        OnPassTurnSuccess(p);
        RemoteEndTurn(p);
    }

    /// <summary>A chop settled: the points float over both seats and the call-out names them.</summary>
    public void RemoteChop(TLPlayer killer, TLPlayer victim, int point)
    {
        Hub(killer)?.OnAddPoint(point);
        Hub(victim)?.OnAddPoint(-point);
        views.OnKillPig(killer, victim, point);
    }

    /// <summary>The match ended, settled and with every hand shown: the results follow as here, without an ad.</summary>
    public void RemoteEnded()
    {
        if (game == null)
            return;
        foreach (var p in game.getPlayers())
            if (p is TLPlayer tp)
                RemoteEndTurn(tp);
        views.OnEndGame();
        StartCoroutine(OnWaitingEndGame());
    }

    /// <summary>
    /// Draws the whole table again from <see cref="game"/> as the remote table stands (a seat taken or resumed): the
    /// hand, the counts, the table's combination and its owner, passes, places, and the last results between matches.
    /// </summary>
    public void RemoteRedraw(bool playing, TLPlayer? turn, bool opensRound, float secondsLeft, float turnSeconds,
        bool resultsShown, bool watching = false)
    {
        if (game == null)
            return;
        StopAllCoroutines();
        CardInHand.Instance?.OnClear();
        CardOnTable.Instance?.OnClear();
        views.OnTableCleared();
        foreach (var p in game.getPlayers())
        {
            if (p is not TLPlayer tp || Hub(tp) is not { } hub)
                continue;
            hub.OnClear();
            hub.OnStart(tp);
            RemoteEndTurn(tp);
        }
        isDealCard = true;
        panelDealtCard?.SetActive(!playing);
        if (!playing)
        {
            if (resultsShown)
            {
                views.OnEndGame();
                foreach (var p in game.getPlayers())
                    Hub(p)?.OnFinish(p.getHand());
                views.OnResultsShown(game);
            }
            return;
        }
        var hand = CardInHand.Instance;
        foreach (var p in game.getPlayers())
        {
            if (p is not TLPlayer tp || Hub(tp) is not { } hub)
                continue;
            if (tp.getPosition() == 0)
            {
                foreach (int id in tp.getHand())
                    hand?.OnAddCard(id);
            }
            else
            {
                hub.OnUpdateCardNumber(tp.getHand().Count);
            }
            if (tp.isBanned())
                hub.OnPass(true);
            if (tp.getRank() > 0)
                hub.OnWin(tp.getRank() - 1);
            if (tp.getIsDead())
                hub.info?.OnDead(true);
        }
        if (game.lastStandPlayer is { } owner && game.getCurrentCard().Count > 0)
            LayGroup(owner, game.getCurrentCard());
        if (turn != null)
            RemoteTurn(turn, opensRound, secondsLeft, turnSeconds, watching && turn.getPosition() == HumanSeat);
    }

    /// <summary>The combination to beat, laid on the table at once under its owner's tag.</summary>
    private void LayGroup(TLPlayer owner, List<int> cards)
    {
        var table = CardOnTable.Instance;
        var prefab = Hub(owner)?.card;
        var group = table?.CreateGroup();
        if (group == null || prefab == null)
            return;
        foreach (int id in cards)
        {
            var view = prefab.Instantiate(group.CardParent)?.GetComponent<Card>();
            if (view == null)
                continue;
            view.OnParseData(id, null, null);
            var node = view.Node;
            node.LocalScale = Vector2.One;
            node.LocalRotation = 0f;
            node.LocalPosition = group.getPosition();
            group.OnAddCard(view);
        }
        PlayShown = group;
        views.OnCombatSuccess(owner, cards);
    }
}
