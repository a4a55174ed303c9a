using TienLen.Engine;
using TienLen.Rules;
using TienLen.Shell;
using TienLen.Table;

namespace TienLen.Game.Tests.Table;

/// <summary>The reading aids outside the story: the asked new deal, the card-count setting, an instant win's results, the key help.</summary>
public class TableReadingTests
{
    private static void Click(TableWorld t, Button? button)
    {
        t.World.PostClick(button!.Node.WorldPosition);
        t.Step();
    }

    [Theory]
    [InlineData("left", false)]
    [InlineData("right", true)]
    public void A_new_deal_during_a_match_asks_first_and_deals_only_on_yes(string answer, bool dealt)
    {
        using var t = new TableWorld(13);
        RiggedGame.Install(t.Controller).seat0Leads = true;
        t.Controller.OnStartGame();
        t.Run(3.1f);
        var hand = new List<int>(t.Human.getHand());
        Click(t, t.Screen.RePlayButton);
        t.Run(MessageBox.PopDuration);

        var box = t.World.FindObjectOfType<GameManager>()!.messageBox!;
        Assert.Equal(BaseMainHub.AbandonQuestion, box.txtContent!.Content);
        Assert.True(box.btnLeft!.Node.ActiveInHierarchy && box.btnRight!.Node.ActiveInHierarchy);
        Assert.Equal(hand, t.Human.getHand());
        Assert.Equal(13, t.Screen.Hand.cards.Count);

        int deals = t.Infos().Count(l => l == "PROCRESSDRAWCARD:");
        Click(t, answer == "left" ? box.btnLeft : box.btnRight);
        t.Run(MessageBox.PopDuration);
        Assert.Equal(deals + (dealt ? 1 : 0), t.Infos().Count(l => l == "PROCRESSDRAWCARD:"));
        Assert.True(t.Game.isPlaying);
    }

    [Fact]
    public void Between_matches_the_deal_control_deals_at_once()
    {
        using var t = new TableWorld(4);
        RiggedGame.Install(t.Controller, RiggedGame.RedHandForSeat0());
        t.Controller.OnStartGame();
        t.Run(2.1f);
        Assert.False(t.Game.isPlaying);
        t.Screen.MainHub.OnClickRePlay();
        Assert.Null(t.World.FindObjectOfType<GameManager>()!.messageBox);
        Assert.Equal(2, t.Infos().Count(l => l == "PROCRESSDRAWCARD:"));
    }

    [Fact]
    public void The_card_counts_follow_their_setting_at_once()
    {
        using var t = new TableWorld(5);
        t.Controller.OnStartGame();
        t.Step();
        var count = t.Screen.Hubs[2].panelCardCount!.Node;
        Assert.True(count.ActiveSelf);
        Assert.Equal("13 cards", t.Screen.Hubs[2].txtCard!.Content);
        Assert.True(TableReading.CardCountsOn(t.World.Settings));

        t.World.Settings.SetInt(TableReading.CardCountKey, 0);
        t.Step();
        Assert.All(t.Screen.Hubs.Skip(1), h => Assert.False(h.panelCardCount!.Node.ActiveSelf));
        t.World.Settings.SetInt(TableReading.CardCountKey, 1);
        t.Step();
        Assert.True(count.ActiveSelf);
        // The human's own seat never shows a count.
        Assert.Null(t.Screen.MainHub.txtCard);
    }

    [Fact]
    public void An_instant_win_names_its_kind_and_gives_the_winner_the_first_badge()
    {
        using var t = new TableWorld(4);
        RiggedGame.Install(t.Controller, RiggedGame.RedHandForSeat0());
        t.Controller.OnStartGame();
        Assert.True(t.Screen.MainHub.imgRank!.Node.ActiveSelf);
        Assert.Equal(t.Screen.MainHub.sprRanks[0], t.Screen.MainHub.imgRank.Sprite);
        Assert.False(t.Screen.Hubs[1].imgRank!.Node.ActiveSelf);

        t.Run(2.05f);
        var results = t.Screen.Results;
        Assert.True(results.IsShown);
        Assert.Equal("Instant win for You: all one colour", results.txtTitle!.Content);
        int take = t.Human.getPoint();
        Assert.Equal("1st You +" + take + " instant win, all one colour +" + take, results.RowText(0));
        for (int i = 1; i < 4; i++)
            Assert.StartsWith(" Player ", results.RowText(i));
        Assert.Contains("pays the instant win \u2212", results.RowText(1));

        Click(t, results.btClose);
        Assert.False(results.IsShown);
    }

    [Fact]
    public void F1_or_question_mark_opens_the_keys_and_escape_or_a_click_closes_them()
    {
        using var t = new TableWorld();
        var help = t.Screen.KeyHelp;
        Assert.False(help.IsShown);
        t.World.PostKey(Key.F1);
        t.Step();
        Assert.True(help.IsShown);
        t.World.PostKey(Key.Escape);
        t.Step();
        Assert.False(help.IsShown);
        t.World.PostKey(Key.Question);
        t.Step();
        Assert.True(help.IsShown);
        // Over the table it takes the clicks: the deal control underneath is not reached.
        Click(t, t.Screen.DealButton);
        Assert.False(help.IsShown);
        Assert.True(t.Controller.panelDealtCard!.ActiveSelf);
    }
}
