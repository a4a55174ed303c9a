using TienLen.Engine;
using TienLen.Rules;

namespace TienLen.Table;

/// <summary>The bot's move for a seat, worked out without submitting it (the autoplay submits it by the buttons).</summary>
public static class BotChoice
{
    /// <summary>Fills <paramref name="choice"/> with the cards to play; leaves it empty for a pass.</summary>
    public static void Choose(TLGame game, VNPlayer seat, GameRandom random, List<int> choice)
    {
        choice.Clear();
        var table = game.getCurrentCard();
        bool tableHasTwo = false;
        foreach (var id in table)
            if (id >= 48)
                tableHasTwo = true;
        var hand = seat.getHand();
        var candidates = TLUtils.prepareQuickChoice(table, hand);
        if (candidates == null || candidates.Count == 0)
            return;
        List<int>? pick = null;
        if (game.isFirstBlood())
        {
            foreach (var c in candidates)
                if (c.Contains(0)) { pick = c; break; }
            if (pick == null)
            {
                // No candidate holds the three of spades: lead it alone, as the bot does.
                if (hand.Count > 0)
                    choice.Add(hand[0]);
                return;
            }
        }
        else
        {
            pick = candidates[0];
        }
        if (tableHasTwo && hand.Count >= 10 && random.Range(0, 10) % 2 == 0)
            return;
        choice.AddRange(pick);
    }
}
