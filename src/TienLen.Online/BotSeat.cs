using TienLen.Online.Protocol;
using TienLen.Rules;

namespace TienLen.Online;

/// <summary>
/// The game's own bot choosing for a seat from what the seat knows: the cards the seat can see are put on a table of
/// the rules engine's own, the other hands filled with cards nobody has shown, and the bot asked as at home.
/// </summary>
public static class BotSeat
{
    private static readonly string[] Names = ["One", "Two", "Three", "Four"];

    /// <summary>The cards to play for the view's seat at its turn (empty for a pass); null when it is not the seat's turn.</summary>
    public static List<int>? Choose(TableView view, BotLevel level, Random random)
    {
        if (!view.MyTurn || view.Turn == null) return null;
        var game = new TLGame(100, 10) { random = random };
        var seats = new TLPlayer[ProtocolInfo.Seats];
        long mine = 0, seen = 0;
        foreach (int c in view.Hand) mine |= 1L << c;
        foreach (int c in view.Played) seen |= 1L << c;
        int nextUnseen = 0;
        for (int i = 0; i < seats.Length; i++)
        {
            var p = new TLPlayer(Names[i], "", i + 1, 100, i, i != view.MySeat) { botLevel = level };
            if (i == view.MySeat)
            {
                p.hand.AddRange(view.Hand);
            }
            else
            {
                // Which unseen card stands in a hand does not matter to a bot that reads only counts of the others.
                for (int k = 0; k < view.Counts[i]; k++)
                {
                    while (nextUnseen < 52 && (((mine | seen) >> nextUnseen) & 1) != 0) nextUnseen++;
                    if (nextUnseen < 52) p.hand.Add(nextUnseen++);
                }
            }
            TLUtils.sortCard(p.hand);
            p.rank = view.Ranks[i] > 0 ? view.Ranks[i] : -1;
            p.isBanneds = view.Passed[i];
            p.point = view.Points[i];
            seats[i] = p;
            game.addPlayer(p);
        }
        game.currentCard = new List<int>(view.Table);
        game.lastStandPlayer = view.TableOwner >= 0 ? seats[view.TableOwner] : null;
        game.waitForPlayer = seats[view.MySeat];
        game.forceDuel = !view.Turn.MayPass;
        game.firstBlood = view.Turn.MustHold >= 0;
        game.isLastFirstBlood = view.Turn.MustHold >= 0;
        game.minCard = view.Turn.MustHold >= 0 ? view.Turn.MustHold : 0;
        game.playedCards = seen;
        game.isPlaying = true;
        for (int r = 1; r <= ProtocolInfo.Seats; r++)
        {
            bool taken = false;
            foreach (int rank in view.Ranks) taken |= rank == r;
            if (!taken) game.freeRanks.Add(r);
        }
        var choice = new List<int>();
        try
        {
            game.chooseForBot(seats[view.MySeat], choice);
        }
        catch (Exception)
        {
            seats[view.MySeat].botLevel = BotLevel.Normal;
            game.chooseForBot(seats[view.MySeat], choice);
        }
        return choice;
    }
}
