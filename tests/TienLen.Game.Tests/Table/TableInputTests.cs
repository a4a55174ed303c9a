/*
 * Posts keys to a table and checks that they do what clicks on its controls would: deal, choose a
 * card, play it. A posted key is handled in the next Step or Run, so each test steps before it
 * asserts.
 */
using System.Numerics;
using TienLen.Engine;

namespace TienLen.Game.Tests.Table;

public class TableInputTests
{
    [Fact]
    public void D_deals_while_the_deal_panel_shows()
    {
        using var t = new TableWorld();
        t.World.PostKey(Key.D);
        t.Step();
        Assert.False(t.Controller.panelDealtCard!.ActiveSelf);
        Assert.True(t.Controller.isResume);
    }

    [Fact]
    public void Keys_do_not_reach_controls_under_something_drawn_over_them()
    {
        using var t = new TableWorld();
        // A stretched panel lies over the whole table, so D must leave the deal panel open and no
        // series begun.
        var cover = t.World.CreateNode("Cover");
        cover.Stretch = true;
        cover.SizeOffset = Vector2.Zero;
        cover.AddComponent<Panel>().Color = new Color(0, 0, 0, 120);
        t.World.PostKey(Key.D);
        t.Step();
        Assert.True(t.Controller.panelDealtCard!.ActiveSelf);
        Assert.False(t.Controller.isResume);
    }

    [Fact]
    public void A_digit_chooses_a_card_and_space_plays_it_as_the_clicks_would()
    {
        using var t = new TableWorld(13);
        // Puts the 3♠, id 0, in the human's hand, which gives them the first turn and makes digit
        // 1 stand for card 0.
        RiggedGame.Install(t.Controller).seat0Leads = true;
        t.Controller.OnStartGame();
        t.Run(3.1f);
        Assert.True(t.Screen.MainHub.panelControl!.ActiveSelf);

        t.World.PostKey(Key.D1);
        t.Step();
        // The 1 shows while it waits a second for a second digit, then stands for the first card.
        Assert.True(t.Screen.Input.pendingDigit!.ActiveInHierarchy);
        // Stops 0.2 s short of the limit, then runs 0.3 s to pass it.
        t.Run(TienLen.Table.TableInput.SecondDigitTime - 0.2f);
        Assert.False(t.Screen.Hand.cards[0].isSelect);
        t.Run(0.3f);
        Assert.False(t.Screen.Input.pendingDigit.ActiveInHierarchy);
        Assert.True(t.Screen.Hand.cards[0].isSelect);
        Assert.True(t.Screen.PlayButton.Interactable);
        t.World.PostKey(Key.Space);
        t.Step();
        Assert.Equal(new[] { 0 }, t.Game.getCurrentCard());
        Assert.Contains("Card Chose = 1", t.Infos());
    }
}
