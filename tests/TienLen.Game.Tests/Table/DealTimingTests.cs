using TienLen.Rules;
using TienLen.Table;
using Xunit.Abstractions;

namespace TienLen.Game.Tests.Table;

/// <summary>
/// Slow frames against the game clock: the first turn can come while the deal is still flying cards to the seats.
/// Whatever the frame time, the hand on screen must hold exactly what the rules engine holds.
/// </summary>
public class DealTimingTests(ITestOutputHelper output)
{
    /// <summary>
    /// Seat 0 leads and plays at the first moment its turn allows (the lowest card it shows, or a pass), with the
    /// clock stepped in large frames: six frames a second, twenty times speed at sixty, and a second a frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 6f, 5)]
    [InlineData(1f / 3f, 2)]
    [InlineData(1f, 8)]
    [InlineData(1f, 31)]
    public void The_hand_shows_what_the_rules_hold_when_seat_0_plays_during_the_deal(float frame, int seed)
    {
        output.WriteLine($"seed {seed}, frame {frame} s");
        using var t = new TableWorld(seed);
        RiggedGame.Install(t.Controller).seat0Leads = true;
        var tap = new ListenerTap(t.Game, t.World);
        t.Controller.OnStartGame();

        bool playedDuringDeal = false;
        for (int i = 0; i < 4000 && !tap.Of("EndGame").Any(); i++)
        {
            t.World.Step(frame);
            AssertShownIsHeld(t, seed);
            if (!t.Screen.MainHub.panelControl!.ActiveSelf)
                continue;
            playedDuringDeal |= !t.Controller.isDealCard;
            PlayFirstAllowed(t, frame);
        }
        Assert.True(playedDuringDeal, "seat 0 never played before the deal ended; seed " + seed);
        Assert.True(tap.Of("EndGame").Any(), "the match did not end; seed " + seed);
    }

    [Fact]
    public void A_card_played_before_its_flight_lands_goes_to_the_table_and_no_flight_brings_it()
    {
        // Seat 0 leads with 3♠ and holds 3♥, its second card, which the deal brings only later.
        int[] mine = { 0, 3, 5, 10, 12, 23, 25, 30, 32, 39, 41, 46, 48 };
        var rest = Enumerable.Range(0, 52).Except(mine).ToArray();
        new Random(1).Shuffle(rest);
        var hands = new[] { new List<int>(mine), rest[..13].ToList(), rest[13..26].ToList(), rest[26..].ToList() };
        using var t = new TableWorld();
        RiggedGame.Install(t.Controller, hands);
        t.Controller.OnStartGame();
        // A second a frame: the turn shows while most of the hand is still to come.
        for (int i = 0; i < 5 && !t.Screen.MainHub.panelControl!.ActiveSelf; i++)
            t.World.Step(1f);
        Assert.True(t.Screen.MainHub.panelControl!.ActiveSelf);
        Assert.DoesNotContain(3, t.Screen.Hand.cards.Keys);

        // As a key or a hint could send it: the pair of threes, one of them still in the air.
        t.Game.logicMakeMove("One", new byte[] { 0, 3 }, false, false);
        var group = Assert.Single(t.Screen.Table.groups);
        Assert.Equal(new[] { 0, 3 }, group.cards.Keys.Order());

        for (int i = 0; i < 100 && !(t.Controller.isDealCard && t.World.Root.Find("CardBack") == null); i++)
            t.World.Step(1f);
        Assert.Equal(t.Human.getHand(), t.Screen.Hand.cards.Keys.Order().ToList());
        Assert.Equal(11, t.Screen.Hand.cards.Count);
    }

    /// <summary>Every card shown is held; once the deal is over and its flights have landed, every card held is shown.</summary>
    private static void AssertShownIsHeld(TableWorld t, int seed)
    {
        var held = t.Human.getHand();
        foreach (var id in t.Screen.Hand.cards.Keys)
            Assert.True(held.Contains(id), $"the hand shows {id}, which seat 0 no longer holds; seed {seed}");
        if (t.Controller.isDealCard && t.World.Root.Find("CardBack") == null)
            Assert.Equal(held, t.Screen.Hand.cards.Keys.Order().ToList());
    }

    private static void PlayFirstAllowed(TableWorld t, float frame)
    {
        var table = t.Game.getCurrentCard();
        foreach (var (id, view) in t.Screen.Hand.cards.OrderBy(p => p.Key))
        {
            if (!TLUtils.checkCardValid(table, new List<int> { id }))
                continue;
            view.OnClickCard();
            t.World.Step(frame);
            if (t.Screen.PlayButton.Interactable)
            {
                t.Screen.PlayButton.Click();
                return;
            }
            view.OnClickCard();
            break;
        }
        if (t.Screen.MainHub.panelPass!.ActiveSelf && t.Screen.PassButton.Interactable)
            t.Screen.PassButton.Click();
    }
}
