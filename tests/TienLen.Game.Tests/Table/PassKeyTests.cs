using TienLen.Engine;
using TienLen.Rules;

namespace TienLen.Game.Tests.Table;

/// <summary>P is the pass button's key: it passes when the button could be clicked, and not while you lead.</summary>
public class PassKeyTests
{
    [Fact]
    public void P_passes_only_when_the_pass_button_shows()
    {
        using var t = new TableWorld(3);
        var hands = new[]
        {
            new List<int> { 0, 1, 8, 11, 13, 20, 21, 25, 32, 33, 41, 50, 51 },
            new List<int> { 15, 19, 23, 27, 31, 35, 39, 44, 45, 46, 47, 48, 49 },
            new List<int> { 2, 5, 6, 9, 10, 14, 18, 22, 26, 30, 34, 38, 42 },
            new List<int> { 3, 4, 7, 12, 16, 17, 24, 28, 29, 36, 37, 40, 43 },
        };
        RiggedGame.Install(t.Controller, hands);
        foreach (var p in t.Game.getPlayers())
            ((TLPlayer)p).isBots = false;
        t.Controller.OnStartGame();
        Assert.True(t.RunUntil(() => t.Screen.MainHub.panelControl!.ActiveSelf, 5f));

        // Leading a round there is no pass: the key changes nothing (a pass would have played the 3♠ instead).
        t.World.PostKey(Key.P);
        t.Step();
        Assert.Equal(13, t.Human.getHand().Count);
        Assert.Same(t.Human, t.Game.getWaitForPlayer());

        t.Screen.Hand.cards[0].OnClickCard();
        t.Step();
        t.Screen.PlayButton.Click();
        t.Game.logicMakeMove("Two", null, true, false);
        Assert.True(t.RunUntil(() => t.Screen.Hubs[2].panelLight!.ActiveSelf, 5f));
        t.Game.logicMakeMove("Three", new byte[] { 5 }, false, false);
        Assert.True(t.RunUntil(() => t.Screen.Hubs[3].panelLight!.ActiveSelf, 5f));
        t.Game.logicMakeMove("Four", null, true, false);
        Assert.True(t.RunUntil(() => t.Screen.MainHub.panelPass!.ActiveInHierarchy, 5f));

        t.World.PostKey(Key.P);
        t.Step();
        Assert.Contains("BO LUOT : One", t.Infos());
        Assert.True(t.Screen.MainHub.info!.panelPassTurn!.ActiveSelf);
    }
}
