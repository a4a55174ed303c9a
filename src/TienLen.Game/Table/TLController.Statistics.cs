using TienLen.Rules;
using TienLen.Stats;

namespace TienLen.Table;

public partial class TLController
{
    private int chopsMade;
    private int chopsSuffered;

    /// <summary>Set while a new series clears the match: the end it announces is no match played.</summary>
    private bool clearingSeries;

    /// <summary>A new deal: chops of an abandoned match are not the next one's.</summary>
    private void StatisticsOnStart()
    {
        chopsMade = 0;
        chopsSuffered = 0;
    }

    private void StatisticsOnChop(TLPlayer killer, TLPlayer victim)
    {
        if (killer.getName() == "One")
            chopsMade++;
        if (victim.getName() == "One")
            chopsSuffered++;
    }

    /// <summary>The match's end, as the rules engine settled it, added to the player's record.</summary>
    private void StatisticsOnEnd()
    {
        if (clearingSeries || game?.getPlayer("One") is not TLPlayer me)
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
        StatisticsOnStart();
    }
}
