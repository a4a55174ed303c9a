using TienLen.Engine;
using TienLen.Rules;
using TienLen.Table;

namespace TienLen.Game.Tests.Table;

/// <summary>
/// A table where seat 0 holds a fixed hand and has the turn, with a chosen combination lying on the table: the
/// position the hand's aids are asked about.
/// </summary>
public static class HandPosition
{
    public static TableWorld Make(int[] hand, int[] onTable, Action<World>? before = null, int seed = 7)
    {
        var t = new TableWorld(seed);
        before?.Invoke(t.World);
        try
        {
            Start(t, hand, onTable);
        }
        catch
        {
            t.Dispose();
            throw;
        }
        return t;
    }

    private static void Start(TableWorld t, int[] hand, int[] onTable)
    {
        var game = RiggedGame.Install(t.Controller);
        // No three-of-spades rule: seat 0 leads the first round and any play opens it.
        game.isLastFirstBlood = false;
        game.firstBlood = false;
        t.Controller.OnStartGame();
        if (!t.RunUntil(() => t.Screen.MainHub.panelControl!.ActiveSelf, 10f))
            throw new InvalidOperationException("seat 0 never got its turn: " + string.Join(" | ", t.Infos().TakeLast(4)));
        // A hand that short would have been an instant win at the deal, so it is put in seat 0's place afterwards.
        t.Human.hand = new List<int>(hand);
        TLUtils.sortCard(t.Human.hand);
        t.Screen.Hand.OnClear();
        foreach (int id in t.Human.hand)
            t.Screen.Hand.OnAddCard(id);
        if (onTable.Length > 0)
        {
            // As if a bot had just played it: the turn is seat 0's again, following.
            t.Screen.MainHub.OnEndTurn(t.Human);
            t.Step();
            game.currentCard = new List<int>(onTable);
            game.forceDuel = false;
            t.Screen.MainHub.OnTurn(t.Human, false);
        }
        t.Step(2);
    }

    public static int[] Raised(TableWorld t)
    {
        var ids = new List<int>(t.Screen.Hand.choses.Keys);
        ids.Sort();
        return ids.ToArray();
    }
}
