using System.Numerics;
using TienLen.Engine;
using TienLen.Rules;
using TienLen.Table;

namespace TienLen.Game.Tests.Table;

/// <summary>
/// One whole match told move by move through the controller, on a rigged deal and the stepped clock, with what the
/// seats and the table show checked after each step: marks, badges, floating points and their signs, the groups and
/// their owners, the card counts, the table cleared at a new round, the chop call-out and the results panel.
/// </summary>
public class TableStoryTests
{
    // Card ids are rank * 4 + suit (3♠ is 0, 2♥ is 51). Player 1 holds four aces, a straight 6-Q and two black twos;
    // Player 2 a straight 3-K and two singles; Player 3 nothing it will ever play; You hold 3♠ and the red twos.
    private static readonly List<int> You = new() { 0, 1, 8, 11, 13, 20, 21, 25, 32, 33, 41, 50, 51 };
    private static readonly List<int> P1 = new() { 15, 19, 23, 27, 31, 35, 39, 44, 45, 46, 47, 48, 49 };
    private static readonly List<int> P2 = new() { 2, 5, 6, 9, 10, 14, 18, 22, 26, 30, 34, 38, 42 };
    private static readonly List<int> P3 = new() { 3, 4, 7, 12, 16, 17, 24, 28, 29, 36, 37, 40, 43 };
    private static readonly int[] Straight6ToQ = { 15, 19, 23, 27, 31, 35, 39 };
    private static readonly int[] Straight3ToK = { 2, 6, 10, 14, 18, 22, 26, 30, 34, 38, 42 };

    [Fact]
    public void A_match_told_move_by_move_shows_who_played_what_the_counts_the_chop_and_the_results()
    {
        using var t = new TableWorld(3);
        RiggedGame.Install(t.Controller, You, P1, P2, P3);
        // The bots' moves are scripted here, so none of them is left to the bot.
        foreach (var p in t.Game.getPlayers())
            ((TLPlayer)p).isBots = false;
        var s = t.Screen;
        t.Controller.OnStartGame();

        // The deal: every bot shows 13 cards, no badge, no mark.
        Turn(t, "One");
        for (int seat = 1; seat < 4; seat++)
        {
            Assert.Equal("13 cards", Count(t, seat));
            Assert.Equal(ReadingStyle.CountPlate, s.Hubs[seat].panelCardCount!.Color);
            Assert.False(s.Hubs[seat].imgRank!.Node.ActiveSelf);
        }

        // A choice the rules refuse says why, even though the play button lights for it.
        Choose(t, 1);
        Assert.Equal("The first play of the series must hold 3\u2660", WhyNot(t));
        Choose(t, 1);
        Play(t, 0);
        var first = Assert.Single(s.Table.roundGroups);
        AssertOwner(first, "You", current: true);
        Assert.False(s.Hand.txtWhyNot!.Node.ActiveSelf);

        Pass(t, "Two");
        Assert.True(PassMark(t, 1));
        Bot(t, "Three", 5);
        Assert.Equal(2, s.Table.roundGroups.Count);
        AssertOwner(s.Table.roundGroups[1], "Player 2", current: true);
        Assert.Equal(new[] { 5 }, s.Table.roundGroups[1].cards.Keys);
        // The newest slides into the centre; the one it beat has stepped up out of it.
        t.Run(TableMetrics.CombatTime + 0.05f);
        Assert.Equal(Vector2.Zero, s.Table.roundGroups[1].Node.LocalPosition);
        Assert.Equal(TableMetrics.GroupStepUp, first.Node.LocalPosition.Y);
        AssertOwner(first, "You", current: false);
        Assert.All(first.cards.Values, c => Assert.True(c.panelEmpty!.ActiveSelf, "an older group is dimmed"));
        Assert.Equal("12 cards", Count(t, 2));
        Pass(t, "Four");
        Pass(t, "One");

        // The round closes: a second later the table is empty, the pass marks gone, and Player 2 leads.
        t.Run(1.05f);
        Assert.Empty(s.Table.roundGroups);
        Assert.All(s.Hubs, h => Assert.False(h.info!.panelPassTurn!.ActiveSelf));

        // 5♠ chosen while Player 2 leads: when the turn comes, the choice is judged against what now lies there.
        Turn(t, "Three");
        Choose(t, 8);
        Bot(t, "Three", 9);
        Pass(t, "Four");
        Turn(t, "One");
        Assert.False(s.PlayButton.Interactable);
        Assert.Equal("Does not beat the table's 5\u2663", WhyNot(t));
        Choose(t, 8);
        Play(t, 51);
        Bot(t, "Two", 44, 45, 46, 47);
        AssertOwner(s.Table.roundGroups[^1], "Player 1", current: true);
        Assert.Equal(new[] { 44, 45, 46, 47 }, s.Table.roundGroups[^1].cards.Keys.Order());
        Assert.Equal("9 cards", Count(t, 1));
        Pass(t, "Three");
        Pass(t, "One");

        // The chop is settled as the round closes: named, with the points floated with their signs.
        Assert.Equal("Player 1 chops your 2\u2665: \u22124", s.Callout.Shown);
        Assert.Equal("+4", Floating(t, 1));
        Assert.Equal("-4", Floating(t, 0));
        Assert.Equal(-4, t.Human.getPoint());

        Bot(t, "Two", Straight6ToQ);
        Assert.Equal("2 cards", Count(t, 1));
        Assert.Equal(ReadingStyle.TwoCards, s.Hubs[1].panelCardCount!.Color);
        Pass(t, "Three");
        Pass(t, "Four");
        Pass(t, "One");
        Bot(t, "Two", 48);
        Assert.Equal("LAST CARD!", Count(t, 1));
        Assert.Equal(ReadingStyle.LastCard, s.Hubs[1].panelCardCount!.Color);
        Pass(t, "Three");
        Pass(t, "Four");
        Pass(t, "One");

        // Player 1 goes out first; Player 3, still holding all 13, is dead.
        Bot(t, "Two", 49);
        Assert.Equal(Rank(t, 1), s.Hubs[1].imgRank!.Sprite);
        Assert.True(s.Hubs[1].imgRank!.Node.ActiveSelf);
        Assert.Equal("", Count(t, 1));
        Assert.True(s.Hubs[3].info!.panelDead!.ActiveSelf);
        AssertOwner(s.Table.roundGroups[^1], "Player 1", current: true);

        Pass(t, "Three");
        Pass(t, "One");
        Bot(t, "Three", Straight3ToK);

        // The end: Player 2 second, You third, and the dead seat gets the 4th badge.
        Assert.Equal(Rank(t, 2), s.Hubs[2].imgRank!.Sprite);
        Assert.Equal(Rank(t, 3), s.MainHub.imgRank!.Sprite);
        Assert.Equal(Rank(t, 4), s.Hubs[3].imgRank!.Sprite);
        Assert.True(s.Hubs[3].imgRank!.Node.ActiveSelf);
        Assert.False(s.Results.IsShown);
        // The turn display ends with the match: no seat is lit.
        Assert.All(s.Hubs, h => Assert.False(h.panelLight!.ActiveSelf));
        // So do the card counts: no "LAST CARD!" or count stays up over the results.
        for (int seat = 1; seat < 4; seat++)
            Assert.Equal("", Count(t, seat));

        t.Run(2.05f);
        Assert.True(s.Results.IsShown);
        Assert.Equal("Match results", s.Results.txtTitle!.Content);
        Assert.Empty(s.Table.groups);
        Assert.Empty(s.Table.roundGroups);
        Assert.Equal(0, s.Table.panelGroup!.ChildCount);
        Assert.Equal(13, s.Hubs[3].finish!.cards.Count);
        Assert.Equal("1st Player 1 +13 place +3 \u00b7 chops +4 \u00b7 others' cards +6", s.Results.RowText(0));
        Assert.Equal("2nd Player 2 +2 place +2", s.Results.RowText(1));
        Assert.Equal("3rd You \u22123 place +1 \u00b7 chopped \u22124 \u00b7 11 cards left", s.Results.RowText(2));
        Assert.Equal("4th Player 3 \u22126 place +0 \u00b7 stuck with 13 cards \u22126", s.Results.RowText(3));
        Assert.Equal(Rank(t, 4), s.Results.rows[3].imgBadge!.Sprite);
        Assert.Equal("-6", Floating(t, 3));
        Assert.Equal("+13", Floating(t, 1));

        // The interstitial comes at its time; the panel is there when it closes, and goes with the next deal.
        var ads = t.World.FindObjectOfType<TienLen.Ads.DesktopAdLayer>()!;
        Assert.True(t.RunUntil(() => ads.CanCloseInterstitial, 30f), "no interstitial");
        ads.CloseShown();
        t.Step();
        Assert.True(s.Results.IsShown);
        // A mark left from the last match goes with the next deal, as do the badges, the finish rows and the chops.
        s.MainHub.OnPass(true);
        s.DealButton.Click();
        Assert.False(s.Results.IsShown);
        Assert.All(s.Hubs, h => Assert.False(h.imgRank!.Node.ActiveSelf));
        Assert.All(s.Hubs, h => Assert.False(h.info!.panelPassTurn!.ActiveSelf || h.info.panelDead!.ActiveSelf));
        Assert.All(s.Hubs.Skip(1), h => Assert.Empty(h.finish!.cards));
        Assert.All(s.Reading.chopPoints, p => Assert.Equal(0, p));
    }

    private static void Turn(TableWorld t, string seat)
    {
        var hub = t.Controller.HubAt(t.Game.getPlayer(seat)!.getPosition())!;
        bool shown = t.RunUntil(() => t.Game.getWaitForPlayer()?.getName() == seat
            && (seat == "One" ? t.Screen.MainHub.panelControl!.ActiveSelf : hub.panelLight!.ActiveSelf), 10f);
        Assert.True(shown, seat + "'s turn never showed");
    }

    private static void Bot(TableWorld t, string seat, params int[] cards)
    {
        Turn(t, seat);
        t.Game.logicMakeMove(seat, cards.Select(c => (byte)c).ToArray(), false, false);
        Assert.NotEqual(seat, t.Game.getWaitForPlayer()?.getName());
    }

    private static void Pass(TableWorld t, string seat)
    {
        Turn(t, seat);
        if (seat == "One")
            t.Screen.PassButton.Click();
        else
            t.Game.logicMakeMove(seat, null, true, false);
    }

    private static void Play(TableWorld t, params int[] cards)
    {
        Turn(t, "One");
        foreach (var id in cards)
            Choose(t, id);
        t.Screen.PlayButton.Click();
        Assert.NotEqual("One", t.Game.getWaitForPlayer()?.getName());
    }

    private static void Choose(TableWorld t, int id)
    {
        t.Screen.Hand.cards[id].OnClickCard();
        t.Step();
    }

    private static string WhyNot(TableWorld t)
    {
        var line = t.Screen.Hand.txtWhyNot!;
        return line.Node.ActiveInHierarchy ? line.Content : "";
    }

    private static string Count(TableWorld t, int seat)
    {
        var hub = t.Screen.Hubs[seat];
        return hub.panelCardCount!.Node.ActiveSelf ? hub.txtCard!.Content : "";
    }

    private static bool PassMark(TableWorld t, int seat) => t.Screen.Hubs[seat].info!.panelPassTurn!.ActiveSelf;

    private static Sprite Rank(TableWorld t, int place) => t.Screen.Hubs[1].sprRanks[place - 1];

    /// <summary>The newest floating point text over a seat.</summary>
    private static string Floating(TableWorld t, int seat)
    {
        var node = t.Screen.Hubs[seat].Node;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            if (child.Name == "AddPoint" && !child.IsDestroyed)
                return child.GetComponent<Text>()!.Content;
        }
        return "";
    }

    private static void AssertOwner(CardGroup group, string owner, bool current)
    {
        var tag = group.GetComponent<GroupOwner>();
        Assert.NotNull(tag);
        Assert.Equal(owner, tag.Owner);
        Assert.Equal(current, tag.isCurrent);
        Assert.Equal(current, tag.frame!.Node.ActiveSelf);
    }
}
