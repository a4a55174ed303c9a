using TienLen.Engine;
using TienLen.Rules;
using TienLen.Table;

namespace TienLen.Stats;

/// <summary>
/// Adds every match the player finishes, or leaves unfinished, to their record (<see cref="StatisticsStore"/>): its
/// place and points as the rules engine settled them, and the chops the player made and suffered. One of the
/// table's views.
/// </summary>
public sealed class MatchStatistics : Component, ITableListener
{
    public TLController? controller;

    private int chopsMade;
    private int chopsSuffered;

    /// <summary>Follows the table from its build on; the layout sets <see cref="controller"/> first.</summary>
    protected override void Awake() => controller?.Subscribe(this);

    /// <summary>A new deal: chops of an abandoned match are not the next one's.</summary>
    public void OnDealStart(TLGame game)
    {
        if (Counts)
            ResetChops();
    }

    public void OnKillPig(TLPlayer killer, TLPlayer victim, int point)
    {
        if (!Counts)
            return;
        if (killer.getPosition() == TLController.HumanSeat)
            chopsMade++;
        if (victim.getPosition() == TLController.HumanSeat)
            chopsSuffered++;
    }

    /// <summary>The match's end, as the rules engine settled it.</summary>
    public void OnEndGame()
    {
        if (!Counts)
            return;
        if (controller?.game is not { } game || game.seatAt(TLController.HumanSeat) is not { } me)
            return;
        int place = 0;
        var kind = TLWhiteWinType.NONE;
        // An instant win ends the match with no finishing order; the player's dealt hand tells whose it was.
        if (game.ranks.Count == 0)
        {
            var scratch = new List<int>();
            kind = game.checkEarlyWinGame(new List<int>(me.getHand()), ref scratch);
            if (kind != TLWhiteWinType.NONE)
                place = 1;
        }
        else if (me.getRank() is >= 1 and <= 4)
        {
            place = me.getRank();
        }
        StatisticsStore.For(World).Record(new MatchOutcome(place, me.getPoint(), chopsMade, chopsSuffered, kind));
        ResetChops();
    }

    /// <summary>A match left unfinished counts as lost in 4th place, with the chops it saw, once.</summary>
    public void OnMatchAbandoned(TLGame game)
    {
        if (!Counts)
            return;
        var store = StatisticsStore.For(World);
        long key = controller?.MatchKey ?? 0;
        // Counted already by a start that ended before the series file said so.
        if (key == 0 || store.Current.lastAbandoned != key)
            store.Record(new MatchOutcome(4, 0, chopsMade, chopsSuffered, TLWhiteWinType.NONE), key);
        ResetChops();
    }

    /// <summary>A guided match (the lesson) is no match of the player's record; the match it put aside keeps its chops.</summary>
    private bool Counts => controller is not { Counts: false };

    private void ResetChops()
    {
        chopsMade = 0;
        chopsSuffered = 0;
    }
}
