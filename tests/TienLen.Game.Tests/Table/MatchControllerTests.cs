/*
 * Checks how the match controller turns events of the rules into what the table shows, and when.
 * Time is the world's own, moved on by Step, Run and RunUntil, so delays are measured in simulated
 * seconds. A ListenerTap notes the rules' events with their time and seat, and the tests compare
 * these notes with the panels, cards and sounds on the table. Where the deal matters, RiggedGame
 * is installed before the game starts; elsewhere a seed fixes the world.
 */
using TienLen.Engine;
using TienLen.Rules;
using TienLen.Table;
using Xunit.Abstractions;

namespace TienLen.Game.Tests.Table;

public class MatchControllerTests(ITestOutputHelper output)
{
    /// <summary>
    /// The table is looked at once a frame, so a change can be seen up to a frame late; the extra
    /// half frame absorbs rounding.
    /// </summary>
    private const float Tolerance = 1.5f * TableWorld.Frame;

    [Fact]
    public void Joining_maps_every_seat_to_its_view_and_loads_the_card_pictures()
    {
        using var t = new TableWorld();
        var c = t.Controller;
        Assert.Equal(new[] { "One", "Two", "Three", "Four" }, c.player.Keys);
        for (int i = 0; i < 4; i++)
        {
            // The same view must be found by seat number and by player name, since the controller
            // offers both ways.
            Assert.Same(t.Screen.Hubs[i], c.HubAt(i));
            Assert.Same(t.Screen.Hubs[i], c.player[t.Game.getPlayers()[i].getName()]);
        }
        // Seats outside 0 to 3 give null rather than an exception.
        Assert.Null(c.HubAt(4));
        Assert.Null(c.HubAt(-1));
        Assert.IsType<BaseMainHub>(c.hubs[0]);
        // The log gives the number of pictures loaded. Ids run from 0 to 51, so 52 is the first id
        // without a picture.
        Assert.Contains("Card 52", t.Infos());
        Assert.NotNull(c.getSpriteById(0));
        Assert.Null(c.getSpriteById(52));
        Assert.True(t.Controller.panelDealtCard!.ActiveSelf);
    }

    [Fact]
    public void A_missing_card_picture_is_logged_once_and_counted_out()
    {
        // One picture of the 52 is withheld, so the count logged below is 51.
        using var t = new TableWorld(pictures: new TableWorld.Pictures("Card/d1"));
        Assert.Single(t.Errors(), "Eo load duoc");
        Assert.Contains("Card 51", t.Infos());
        Assert.Null(t.Controller.getSpriteById(TLUtilsId("d1")));
    }

    /// <summary>
    /// Finds the id for a picture name by converting every id until one matches; -1 means that none
    /// does.
    /// </summary>
    private static int TLUtilsId(string image)
    {
        for (int id = 0; id < 52; id++)
            if (TLUtils.convertCardToString(id) == image)
                return id;
        return -1;
    }

    /// <summary>
    /// A whole match, seat 0 played through its buttons: each turn is shown 3 s after the deal began (the first),
    /// 1 s after it was given when it opens a round, at once otherwise; each bot moves 1.5 to 2.5 s after its turn shows.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(2024)]
    public void Turns_and_bot_moves_keep_their_delays_through_a_match(int seed)
    {
        output.WriteLine("seed " + seed);
        using var t = new TableWorld(seed);
        // The tap is attached before autoplay starts, so the first turn is noted too.
        var tap = new ListenerTap(t.Game, t.World);
        t.Screen.StartAutoplay(1).thinkTime = 0.4f;
        var shows = new List<(string Seat, float Time)>();
        var shown = new bool[4];
        // The condition also samples the table each time it is checked: a show is recorded only
        // when a seat goes from dark to lit, with shown holding the last state seen. A turn that
        // stays lit for many frames is therefore counted once.
        bool ended = t.RunUntil(() =>
        {
            for (int i = 0; i < 4; i++)
            {
                bool now = IsShown(t, i);
                if (now && !shown[i])
                    shows.Add((t.Game.getPlayers()[i].getName(), t.World.Time));
                shown[i] = now;
            }
            return tap.Of("EndGame").Any();
        }, 400f);
        Assert.True(ended, "the match did not end; seed " + seed);

        var turns = tap.Of("Turn").ToList();
        output.WriteLine(turns.Count + " turns, " + tap.Of("NewRound").Count() + " rounds, ended at " + t.World.Time + " s");
        Assert.NotEmpty(turns);
        int showIndex = 0;
        for (int k = 0; k < turns.Count; k++)
        {
            var turn = turns[k];
            // The turn given last may end with the match before it shows.
            if (showIndex >= shows.Count)
            {
                // Only the last turn given may lack a show; a gap any earlier would mean that a
                // turn never appeared.
                Assert.Equal(turns.Count - 1, k);
                break;
            }
            var show = shows[showIndex++];
            Assert.Equal(turn.Seat, show.Seat);
            // For example, a turn given at 12 s that opens a round must show at 13 s, and one that
            // follows a play at 12 s, each within the tolerance.
            float expected = turn.Time + (k == 0 ? 3f : turn.Flag ? 1f : 0f);
            Assert.InRange(show.Time, expected - Tolerance, expected + Tolerance);

            // Seat 0 is left out because its pace comes from the autoplay's think time, not from
            // the bots' delay.
            if (t.Game.getPlayer(turn.Seat) is TLPlayer { isBots: true })
            {
                // The first play or pass by this seat at or after the show is the move that
                // answers it; later moves of the same seat belong to later turns.
                var move = tap.Notes.First(n => n.Time >= show.Time && n.Seat == turn.Seat && n.Kind is "Combat" or "Pass");
                Assert.InRange(move.Time - show.Time, 1.5f - Tolerance, 2.5f + Tolerance);
            }
        }
    }

    /// <summary>
    /// Seat 0 shows its turn by its button panel, the bots by a light.
    /// </summary>
    private static bool IsShown(TableWorld t, int seat)
    {
        if (seat == 0)
            return t.Screen.MainHub.panelControl!.ActiveSelf;
        return t.Screen.Hubs[seat].panelLight!.ActiveSelf;
    }

    [Fact]
    public void A_new_game_during_a_bots_wait_stops_it_with_no_move_and_no_results()
    {
        using var t = new TableWorld(5);
        var tap = new ListenerTap(t.Game, t.World);
        t.Controller.OnStartGame();
        Assert.True(AdvanceToBotWait(t));
        // Moves made on the way to the bot's turn are counted first, so that only a move after the
        // new game can change the number.
        int before = tap.Notes.Count(n => n.Kind is "Combat" or "Pass");
        t.Controller.OnNewGame();
        // Ten seconds outlast the longest bot wait of 2.5 s, so a wait that was not stopped would
        // have made its move by now.
        t.Run(10f);

        Assert.Equal(before, tap.Notes.Count(n => n.Kind is "Combat" or "Pass"));
        Assert.True(t.Controller.panelDealtCard!.ActiveSelf);
        Assert.Empty(t.Screen.Hand.cards);
        Assert.Empty(t.Screen.Table.groups);
        for (int i = 1; i < 4; i++)
        {
            Assert.Empty(t.Screen.Hubs[i].finish!.cards);
            Assert.False(t.Screen.Hubs[i].panelLight!.ActiveSelf);
        }
        Assert.Null(t.World.Root.Find("Table/Seats/Seat1/AddPoint"));
        Assert.All(t.Game.getPlayers(), p => Assert.Equal(0, p.getTotal()));
        Assert.False(t.Controller.isResume);
        // With both flags set, the three-of-spades rule holds again for the next game;
        // HandPosition clears the same two to be rid of it.
        Assert.True(t.Game.isFirstBlood());
        Assert.True(t.Game.isLastFirstBlood);
    }

    /// <summary>Runs until a bot's turn shows; the human, when it has the turn first, passes (or is made to lead).</summary>
    private static bool AdvanceToBotWait(TableWorld t) => t.RunUntil(() =>
    {
        if (t.Screen.MainHub.panelControl!.ActiveSelf)
            t.Screen.PassButton.Click();
        return BotShowing(t) >= 0;
    }, 20f);

    /// <summary>
    /// Seats 1 to 3 are the bots; -1 means that none of them is lit.
    /// </summary>
    private static int BotShowing(TableWorld t)
    {
        for (int i = 1; i < 4; i++)
            if (t.Screen.Hubs[i].panelLight!.ActiveSelf)
                return i;
        return -1;
    }

    [Fact]
    public void The_pass_button_out_of_turn_only_plays_its_sound()
    {
        using var t = new TableWorld(9);
        var tap = new ListenerTap(t.Game, t.World);
        t.Controller.OnStartGame();
        Assert.True(AdvanceToBotWait(t));
        var waiting = t.Game.getWaitForPlayer();
        // Hand and table are copied, because comparing a live list with itself would pass even if
        // the pass had changed it.
        var hand = new List<int>(t.Human.getHand());
        var table = new List<int>(t.Game.getCurrentCard());
        int errors = t.Errors().Count;
        t.Audio.Clear();

        t.Controller.OnPass();

        Assert.Equal(new[] { "PASS" }, t.Plays());
        Assert.Same(waiting, t.Game.getWaitForPlayer());
        Assert.Equal(hand, t.Human.getHand());
        Assert.Equal(table, t.Game.getCurrentCard());
        Assert.False(t.Human.isBanned());
        Assert.DoesNotContain(tap.Notes, n => n.Kind == "Pass");
        Assert.Equal(errors, t.Errors().Count);
    }

    [Fact]
    public void An_instant_win_shows_its_results_two_seconds_after_the_deal_with_no_turn()
    {
        using var t = new TableWorld(4);
        // Installed before the tap is made, so that the tap listens to the game that will be
        // dealt.
        RiggedGame.Install(t.Controller, RiggedGame.RedHandForSeat0());
        var tap = new ListenerTap(t.Game, t.World);
        float start = t.World.Time;
        t.Controller.OnStartGame();
        // The match ends inside OnStartGame, before any time passes; only the showing of the
        // results is delayed.
        Assert.Single(tap.Of("EndGame"));
        Assert.False(t.Controller.panelDealtCard!.ActiveSelf);

        // Stops two frames short of the 2 s mark, where nothing may show yet. The three frames run
        // afterwards cross the mark, so the delay is pinned from both sides. The 4 s check of the
        // interstitial works the same way.
        t.RunUntil(() => t.World.Time >= start + 2f - 2 * TableWorld.Frame, 5f);
        Assert.False(t.Controller.panelDealtCard.ActiveSelf);
        Assert.Empty(t.Screen.Hubs[1].finish!.cards);

        t.Run(3 * TableWorld.Frame);
        Assert.True(t.Controller.panelDealtCard.ActiveSelf);
        // No turn was played, so every loser still has all 13 cards to lay out.
        for (int i = 1; i < 4; i++)
            Assert.Equal(13, t.Screen.Hubs[i].finish!.cards.Count);
        Assert.NotNull(t.Screen.Hubs[1].Node.Find("AddPoint"));

        var ads = t.World.FindObjectOfType<TienLen.Ads.DesktopAdLayer>()!;
        t.RunUntil(() => t.World.Time >= start + 4f - 2 * TableWorld.Frame, 5f);
        Assert.False(ads.IsInterstitialShown);
        t.Run(3 * TableWorld.Frame);
        Assert.True(ads.IsInterstitialShown, "the interstitial is asked for 4 s after the end");

        t.Run(1f);
        Assert.Empty(tap.Of("Turn"));
        Assert.False(t.Screen.MainHub.panelControl!.ActiveSelf);
        for (int i = 1; i < 4; i++)
            Assert.False(t.Screen.Hubs[i].panelLight!.ActiveSelf);
        // Every other seat paid the winner at least its 6 points.
        Assert.True(t.Human.getTotal() >= 18);
        // Points only pass between seats, so the four totals cancel out.
        Assert.Equal(0, t.Game.getPlayers().Sum(p => p.getTotal()));
        Assert.Equal(13, t.Screen.Hand.cards.Count);
    }

    [Fact]
    public void The_deal_puts_the_humans_thirteen_cards_in_the_hand_lowest_first()
    {
        using var t = new TableWorld(21);
        t.Controller.OnStartGame();
        var order = new List<int>();
        // Each check adds the ids not seen before, which rebuilds the order in which the cards
        // reached the hand.
        t.RunUntil(() =>
        {
            foreach (var id in t.Screen.Hand.cards.Keys)
                if (!order.Contains(id))
                    order.Add(id);
            return t.Screen.Hand.cards.Count == 13;
        }, 5f);
        Assert.True(t.Controller.isDealCard);
        Assert.Equal(t.Human.getHand(), order);
        Assert.Equal(13, t.Screen.MainHub.indexCard);
        // One sound for each card of the human's; the cards dealt to the bots add none.
        Assert.Equal(13, t.Plays().Count(k => k == "DEAL"));
        // Bot seats only see card backs fly and vanish.
        t.Run(0.5f);
        Assert.Null(t.World.Root.Find("CardBack"));
    }

    [Fact]
    public void The_play_button_submits_the_chosen_cards_and_the_hand_shows_the_accepted_move()
    {
        using var t = new TableWorld(13);
        RiggedGame.Install(t.Controller).seat0Leads = true;
        t.Controller.OnStartGame();
        // Just past the 3 s that the first turn waits after the deal begins.
        t.Run(3.1f);
        Assert.True(t.Screen.MainHub.panelControl!.ActiveSelf);
        Assert.False(t.Screen.MainHub.panelPass!.ActiveSelf);
        // The round opens on the player: "Your lead" stands where Pass would, until the turn ends.
        Assert.True(t.Screen.MainHub.panelLead!.ActiveInHierarchy);

        // The index is a card id, not a place in the hand; the same id 0 turns up in the match and
        // on the table below.
        t.Screen.Hand.cards[0].OnClickCard();
        t.Step();
        Assert.True(t.Screen.PlayButton.Interactable);
        t.Audio.Clear();
        t.Screen.PlayButton.Click();

        // No step is run after the click, so the match, the hand and the table must all have
        // changed within the click itself.
        Assert.Equal("CLICK", t.Plays()[0]);
        Assert.Contains("Card Chose = 1", t.Infos());
        Assert.False(t.Screen.MainHub.panelLead.ActiveInHierarchy);
        Assert.Equal(new[] { 0 }, t.Game.getCurrentCard());
        Assert.Equal(12, t.Screen.Hand.cards.Count);
        Assert.Empty(t.Screen.Hand.choses);
        var group = Assert.Single(t.Screen.Table.groups);
        Assert.Equal(0, Assert.Single(group.cards).Key);
        Assert.False(t.Screen.MainHub.panelControl.ActiveSelf);
    }

    [Fact]
    public void A_move_by_a_seat_without_a_view_is_logged_and_shows_nothing()
    {
        using var t = new TableWorld();
        var two = (TLPlayer)t.Game.getPlayer("Two")!;
        // Seat 1 is player Two, so the move reported next has no view to be drawn from.
        t.Controller.seatViews[1] = null;
        t.Controller.OnCombatSuccess(two, new List<int> { 7 });
        Assert.Contains("Eo co tren UI", t.Errors());
        Assert.Empty(t.Screen.Table.groups);
    }

    [Fact]
    public void A_new_round_clears_the_pass_marks_half_a_second_later()
    {
        using var t = new TableWorld();
        for (int i = 0; i < 4; i++)
            t.Screen.Hubs[i].OnPass(true);
        // Cleared by hand so that its return to true can be seen to come with the delayed clearing
        // of the marks.
        t.Controller.isNewRound = false;
        t.Controller.OnNewRound();
        // Two frames short of the half second the marks must still stand; the three frames run
        // next carry the world past it.
        t.Run(0.5f - 2 * TableWorld.Frame);
        Assert.True(t.Screen.Hubs[2].info!.panelPassTurn!.ActiveSelf);
        Assert.False(t.Controller.isNewRound);
        t.Run(3 * TableWorld.Frame);
        Assert.All(t.Screen.Hubs, h => Assert.False(h.info!.panelPassTurn!.ActiveSelf));
        Assert.True(t.Controller.isNewRound);
    }

    [Theory]
    [InlineData(17)]
    [InlineData(99)]
    public void The_autoplay_deals_plays_closes_each_interstitial_and_quits_after_its_matches(int seed)
    {
        output.WriteLine("seed " + seed);
        using var t = new TableWorld(seed);
        var auto = t.Screen.StartAutoplay(2);
        var ads = t.World.FindObjectOfType<TienLen.Ads.DesktopAdLayer>()!;
        bool sawAd = false;
        Assert.True(t.RunUntil(() =>
        {
            // Latched, because the autoplay closes each interstitial and none is left showing when
            // it asks to quit.
            sawAd |= ads.IsInterstitialShown;
            return t.Platform.QuitRequests > 0;
        }, 900f), "no quit; seed " + seed);
        Assert.Equal(2, auto.MatchesPlayed);
        Assert.Equal(2, t.Infos().Count(l => l == "ENDGAME:"));
        Assert.True(sawAd);
        Assert.False(ads.IsInterstitialShown);
        // This one message from the bots' choice of cards is tolerated; any other error logged
        // over the two matches fails the test.
        Assert.DoesNotContain(t.Errors(), e => e != "Lỗi AI chọn bài");
    }
}
