using TienLen.Engine;
using TienLen.Rules;

namespace TienLen.Table;

// A move that failed inside the rules was undone by them; the table had followed it partway and is drawn again.
public partial class TLController
{
    public void OnMoveUndone(TLPlayer p)
    {
        if (game == null || remote != null)
            return;
        GameLog.Warning(p.getName() + "'s move was undone by the rules; the table is drawn again as the match stands");
        var was = new Aside(game, isResume, isDealCard, isNewRound, panelDealtCard?.ActiveSelf ?? false);
        StopAllCoroutines();
        views.OnMatchAside(game);
        ClearTable();
        foreach (var vp in game.getPlayers())
            if (vp is TLPlayer tp)
                Hub(tp)?.OnJoinTable(tp);
        // The turn that was due is given again: the player plays again, a bot's wait starts over.
        ShowMatch(was);
    }
}
