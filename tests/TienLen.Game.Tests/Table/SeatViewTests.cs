/*
 * Checks the seat views by calling their methods directly, without dealing or playing a match.
 * Each test takes a hub from a fresh TableWorld, where hub 0 is the human's main hub and the
 * others are bot seats, then reads its panels, texts and pictures. State set by a call is asserted
 * at once, while the timer ring and the floating points need the world to run first.
 */
using TienLen.Engine;
using TienLen.Table;

namespace TienLen.Game.Tests.Table;

public class SeatViewTests
{
    // Card ids: rank * 4 + suit; a seven is rank 4, a five rank 2, a two rank 12.
    [Theory]
    [InlineData(new[] { 16, 17, 18, 19, 0, 9, 30 }, true)]
    [InlineData(new[] { 8, 9, 12, 13, 16, 17, 40 }, true)]
    [InlineData(new[] { 48, 49, 50, 51, 0, 5, 10 }, false)]
    [InlineData(new[] { 0, 5, 10, 15, 20, 25, 44 }, false)]
    [InlineData(new[] { 8, 9, 12, 13, 44, 45 }, false)]
    public void The_star_shows_when_the_hand_holds_a_bomb_beside_its_twos(int[] hand, bool star)
    {
        // The two hands that earn a star hold four sevens (16 to 19) and three pairs in a row
        // (ranks 2, 3, 4). Four twos do not count, nor do loose cards, nor the pairs 2, 3 and 11,
        // which leave a gap.
        using var t = new TableWorld();
        // Sorted first because the rows are not all in order, as with 16 to 19 followed by 0.
        t.Human.setHand(hand.Order().ToList());
        // Set to the opposite of the expected state, so the test passes only if OnTurn really
        // writes it.
        t.Screen.MainHub.panelStar!.SetActive(!star);
        t.Screen.MainHub.OnTurn(t.Human, false);
        Assert.Equal(star, t.Screen.MainHub.panelStar.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_humans_turn_shows_the_controls_and_the_pass_control_unless_leading(bool isNewRound, bool pass)
    {
        using var t = new TableWorld();
        var hub = t.Screen.MainHub;
        t.Audio.Clear();
        hub.OnTurn(t.Human, isNewRound);
        Assert.Equal(pass, hub.panelPass!.ActiveSelf);
        Assert.True(hub.panelControl!.ActiveSelf);
        Assert.True(hub.panelLight!.ActiveSelf);
        Assert.True(hub.btRePlay!.Interactable);
        Assert.Equal(new[] { "TURN" }, t.Plays());
        // The human's ring does not run.
        Assert.False(hub.info!.isTimer);

        hub.OnEndTurn(t.Human);
        Assert.False(hub.panelControl.ActiveSelf);
        Assert.False(hub.panelLight.ActiveSelf);
        Assert.False(hub.btRePlay.Interactable);
    }

    [Fact]
    public void A_bots_ring_runs_down_to_half_in_5_s_and_shows_empty_from_10_s_until_the_turn_ends()
    {
        using var t = new TableWorld();
        var hub = t.Screen.Hubs[1];
        var ring = hub.info!.imgTimer!;
        hub.OnTurn((Rules.TLPlayer)t.Game.getPlayers()[1], false);
        Assert.True(ring.Node.ActiveSelf);
        Assert.Equal(1f, ring.FillAmount);
        Assert.True(hub.panelLight!.ActiveSelf);

        t.Run(5f);
        // The ring covers 10 s, so after 5 s it stands at 5 / 10 = 0.5, compared to two decimals
        // because frames do not land exactly on 5 s.
        Assert.Equal(0.5f, ring.FillAmount, 2);
        t.Run(6f);
        Assert.Equal(0f, ring.FillAmount);
        // After 11 s the timer has gone below zero while the fill stays at 0; running out does not
        // end the turn or hide the ring.
        Assert.True(hub.info.timer < 0);

        hub.OnEndTurn((Rules.TLPlayer)t.Game.getPlayers()[1]);
        Assert.False(ring.Node.ActiveSelf);
        Assert.False(hub.info.isTimer);
        // Ending the turn puts the full 10 s back, ready for the next one.
        Assert.Equal(10f, hub.info.timer);
        Assert.False(hub.panelLight.ActiveSelf);
    }

    [Theory]
    [InlineData(-3, "-3", 255, 0)]
    [InlineData(0, "+0", 0, 255)]
    [InlineData(7, "+7", 0, 255)]
    public void Points_float_up_100_in_one_and_a_half_seconds_in_their_colour_and_go(int point, string text, int red,
        int green)
    {
        using var t = new TableWorld();
        var hub = t.Screen.Hubs[3];
        hub.OnAddPoint(point);
        var node = hub.Node.Find("AddPoint")!;
        var label = node.GetComponent<Text>()!;
        // Zero counts as a gain: it gets a plus sign and green, and only negative points turn red.
        Assert.Equal(text, label.Content);
        Assert.Equal(new Color((byte)red, (byte)green, 0), label.Color);
        float y = node.LocalY;
        t.Run(0.75f);
        // Half of the 1.5 s has passed, so the label should be about 50 up, with 5 of slack either
        // way.
        Assert.InRange(node.LocalY, y + 45, y + 55);
        t.Run(0.8f);
        // 0.75 + 0.8 = 1.55 s, just past the end of the float.
        Assert.True(node.IsDestroyed);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(-1, false)]
    public void A_rank_badge_shows_for_each_place_it_has_a_picture_for(int rank, bool shown)
    {
        using var t = new TableWorld();
        var hub = t.Screen.Hubs[2];
        // The rank indexes sprRanks from 0, so 0 to 3 have a picture; 4 and -1 fall outside and
        // leave the badge hidden instead of throwing.
        hub.OnWin(rank);
        Assert.Equal(shown, hub.imgRank!.Node.ActiveSelf);
        if (shown)
            Assert.Same(hub.sprRanks[rank], hub.imgRank.Sprite);
        hub.OnStart((Rules.TLPlayer)t.Game.getPlayers()[2]);
        Assert.False(hub.imgRank.Node.ActiveSelf);
    }

    [Fact]
    public void Pass_and_dead_marks_come_and_go()
    {
        using var t = new TableWorld();
        var hub = t.Screen.Hubs[1];
        hub.OnPass(true);
        hub.info!.OnDead(true);
        Assert.True(hub.info.panelPassTurn!.ActiveSelf);
        Assert.True(hub.info.panelDead!.ActiveSelf);
        hub.OnPass(false);
        Assert.False(hub.info.panelPassTurn.ActiveSelf);
        // Marked again so that OnClear has both a pass and a dead mark to remove.
        hub.OnPass(true);
        hub.OnClear();
        Assert.False(hub.info.panelPassTurn.ActiveSelf);
        Assert.False(hub.info.panelDead.ActiveSelf);
        // Clearing takes away the marks but keeps the seat's name.
        Assert.Equal("Player 1", hub.info.txtNickName!.Content);
    }
}
