using TienLen.Rules;
using TienLen.Table;

namespace TienLen.Game.Tests.Table;

/// <summary>A match whose deal hands out fixed hands, put in the controller's place with the same seats.</summary>
public sealed class RiggedGame : TLGame
{
    private readonly List<int>[] hands;

    public RiggedGame(params List<int>[] hands) : base(100, 10)
    {
        this.hands = hands;
    }

    /// <summary>With no fixed hands: the shuffled deal, with the three of spades swapped into seat 0's hand.</summary>
    public bool seat0Leads;

    public override void setCardNormal()
    {
        base.setCardNormal();
        if (seat0Leads)
        {
            var mine = players[0].hand;
            foreach (var p in players)
            {
                int at = p.hand.IndexOf(0);
                if (at < 0 || p == players[0])
                    continue;
                p.hand[at] = mine[^1];
                mine[^1] = 0;
                TLUtils.sortCard(p.hand);
                TLUtils.sortCard(mine);
            }
            return;
        }
        for (int i = 0; i < players.Count && i < hands.Length; i++)
        {
            players[i].hand = new List<int>(hands[i]);
            TLUtils.sortCard(players[i].hand);
        }
    }

    public static RiggedGame Install(TLController controller, params List<int>[] hands)
    {
        var old = controller.game!;
        var game = new RiggedGame(hands) { listener = controller, log = old.log, random = old.random };
        foreach (var p in old.getPlayers())
            game.addPlayer(p);
        controller.game = game;
        return game;
    }

    /// <summary>Seat 0 holds 13 red cards (an instant win); the rest go round the other seats.</summary>
    public static List<int>[] RedHandForSeat0()
    {
        var hands = new[] { new List<int>(), new List<int>(), new List<int>(), new List<int>() };
        int seat = 1;
        for (int id = 0; id < 52; id++)
        {
            if (id % 4 >= 2 && hands[0].Count < 13)
            {
                hands[0].Add(id);
                continue;
            }
            hands[seat].Add(id);
            seat = seat == 3 ? 1 : seat + 1;
        }
        return hands;
    }
}
