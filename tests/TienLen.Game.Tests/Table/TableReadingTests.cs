/*
 * Checks what the table tells the human besides the cards: the question before a new deal, card
 * counts, chop call-outs, results and the key help. Some tests play a RiggedGame so that the deal
 * is known, while others set ranks and points on the seats and call Reading in the order of a
 * match. Click goes through the pointer, so whatever lies on top takes it, whereas calling a
 * handler such as OnClickRePlay skips that. Deals are counted by their line in the log.
 */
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
        // Posts a click at the button's place on screen instead of calling its handler, so a
        // control covered by another is not pressed; the step then delivers it.
        t.World.PostClick(button!.Node.WorldPosition);
        t.Step();
    }

    [Theory]
    [InlineData("left", false)]
    [InlineData("right", true)]
    public void A_new_deal_during_a_match_asks_first_and_deals_only_on_yes(string answer, bool dealt)
    {
        using var t = new TableWorld(13);
        // The human gets the 3♠ and so the first turn, which keeps the match waiting with full
        // hands while the box is up.
        RiggedGame.Install(t.Controller).seat0Leads = true;
        t.Controller.OnStartGame();
        t.Run(3.1f);
        // A copy, so the comparison below is not made against the same list that a new deal could
        // have changed.
        var hand = new List<int>(t.Human.getHand());
        Click(t, t.Screen.RePlayButton);
        t.Run(MessageBox.PopDuration);

        var box = t.World.FindObjectOfType<GameManager>()!.messageBox!;
        Assert.Equal(BaseMainHub.AbandonQuestion, box.txtContent!.Content);
        Assert.True(box.btnLeft!.Node.ActiveInHierarchy && box.btnRight!.Node.ActiveInHierarchy);
        Assert.Equal(hand, t.Human.getHand());
        Assert.Equal(13, t.Screen.Hand.cards.Count);

        // The first deal is already in the log, so the count is taken just before the answer and
        // the difference is checked: none for the left button, one for the right.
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
        // Thirteen red cards for seat 0 win at the deal, which is a quick way to a table between
        // matches.
        RiggedGame.Install(t.Controller, RiggedGame.RedHandForSeat0());
        t.Controller.OnStartGame();
        t.Run(2.1f);
        Assert.False(t.Game.isPlaying);
        t.Screen.MainHub.OnClickRePlay();
        Assert.Null(t.World.FindObjectOfType<GameManager>()!.messageBox);
        // One line from the first deal and one from the control, which dealt without a box.
        Assert.Equal(2, t.Infos().Count(l => l == "PROCRESSDRAWCARD:"));
    }

    // What was chopped, by ids: 51 is 2♥, 48 and 49 the black twos, 16-19 the sevens, 8-19 the pairs from 5 to 7.
    [Theory]
    [InlineData("Two", "One", new[] { 51 }, 4, "Player 1 chops your 2♥: −4")]
    [InlineData("One", "Three", new[] { 48, 49 }, 3, "You chop Player 2's 2♠ 2♣: +3")]
    [InlineData("Four", "Two", new[] { 16, 17, 18, 19 }, 8, "Player 3 chops Player 1's four of a kind: 8 points")]
    [InlineData("Three", "Four", new[] { 8, 9, 12, 13, 16, 17 }, 1, "Player 2 chops Player 3's 3 pairs in a row: 1 point")]
    public void A_settled_chop_is_called_out_by_name_from_your_side(string killer, string victim, int[] chopped, int point,
        string text)
    {
        using var t = new TableWorld();
        var k = (TLPlayer)t.Game.getPlayer(killer)!;
        var v = (TLPlayer)t.Game.getPlayer(victim)!;
        // Tells the reading what the victim played, so that the chop can name those cards.
        t.Screen.Reading.OnPlayed(v, chopped.ToList(), null);
        t.Controller.OnKillPig(k, v, point);
        Assert.Equal(text, t.Screen.Callout.Shown);
        // What the killer gains the victim loses, so the two seats' entries cancel out: with 4
        // points, +4 and −4.
        Assert.Equal(point, t.Screen.Reading.chopPoints[k.getPosition()]);
        Assert.Equal(-point, t.Screen.Reading.chopPoints[v.getPosition()]);
        // It goes by itself after its few seconds.
        t.Run(ReadingStyle.CalloutTime + 0.1f);
        Assert.Equal("", t.Screen.Callout.Shown);
    }

    [Fact]
    public void The_table_opens_on_a_scoreboard_of_four_at_zero_and_a_new_series_clears_the_counts()
    {
        using var t = new TableWorld(5);
        var rows = t.Controller.tlScene!.points;
        Assert.Equal(new[] { "You", "Player 1", "Player 2", "Player 3" }, rows.Select(r => r.txtNickName!.Content));
        Assert.All(rows, r => Assert.Equal(("0", "+0"), (r.txtTotalPoint!.Content, r.txtPoint!.Content)));

        t.Controller.OnStartGame();
        t.Run(4f);
        Assert.True(t.Screen.Hubs[1].panelCardCount!.Node.ActiveSelf);
        // Called in the middle of a match, so it has to stop the play and clear the turn as well
        // as hide the counts. Seat 0 is skipped because the human's hub has no count.
        t.Controller.OnNewGame();
        Assert.All(t.Screen.Hubs.Skip(1), h => Assert.False(h.panelCardCount!.Node.ActiveSelf));
        Assert.False(t.Game.isPlaying);
        Assert.Null(t.Game.getWaitForPlayer());
    }

    [Fact]
    public void The_card_counts_follow_their_setting_at_once()
    {
        using var t = new TableWorld(5);
        t.Controller.OnStartGame();
        // One step is enough: the counts read 13 from the start of the deal, not as the cards
        // arrive.
        t.Step();
        var count = t.Screen.Hubs[2].panelCardCount!.Node;
        Assert.True(count.ActiveSelf);
        Assert.Equal("13 cards", t.Screen.Hubs[2].txtCard!.Content);
        Assert.True(TableReading.CardCountsOn(t.World.Settings));

        // Changed straight in the settings while a match runs; the next step must hide the counts,
        // and turning it on again must bring them back without a new deal.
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
        // Checked before any step: the deal itself settles an instant win, so the winner's badge
        // is there at once, while the results panel waits about 2 s. sprRanks is zero-based, so 0
        // is first place.
        Assert.True(t.Screen.MainHub.imgRank!.Node.ActiveSelf);
        Assert.Equal(t.Screen.MainHub.sprRanks[0], t.Screen.MainHub.imgRank.Sprite);
        Assert.False(t.Screen.Hubs[1].imgRank!.Node.ActiveSelf);

        t.Run(2.05f);
        var results = t.Screen.Results;
        Assert.True(results.IsShown);
        Assert.Equal("Instant win for You: all one colour", results.txtTitle!.Content);
        // The winner's take is read from the match instead of being written here, so the test
        // holds whatever an instant win pays.
        int take = t.Human.getPoint();
        Assert.Equal("1st You +" + take + " instant win, all one colour +" + take, results.RowText(0));
        // The leading space is where the place would stand: after an instant win the losers have
        // no 2nd, 3rd or 4th, and no badge either.
        for (int i = 1; i < 4; i++)
            Assert.StartsWith(" Player ", results.RowText(i));
        Assert.Contains("pays the instant win \u2212", results.RowText(1));
        Assert.False(results.rows[1].imgBadge!.Node.ActiveSelf);
        // The bots' hands are laid out, thirteen cards a seat, but wait behind the panel rather than peek round it.
        var finishes = t.Screen.Hubs.Skip(1).Select(h => h.finish!).ToList();
        Assert.All(finishes, f => Assert.Equal(13, f.cards.Count));
        Assert.All(finishes, f => Assert.False(f.Node.ActiveInHierarchy));

        // Drops the sounds of the deal and the win, so the list afterwards holds just what closing
        // the panel played.
        t.Audio.Clear();
        Click(t, results.btClose);
        Assert.False(results.IsShown);
        Assert.Equal(new[] { "CLICK" }, t.Plays());
        Assert.All(finishes, f => Assert.True(f.Node.ActiveInHierarchy));
    }

    [Fact]
    public void The_results_go_by_place_and_say_what_made_each_seats_points()
    {
        using var t = new TableWorld();
        var seats = t.Game.getPlayers().Cast<TLPlayer>().ToArray();
        // Player 1 first; You second, chopped by Player 2 for 2; Player 2 third, paid the leftover 2♥ of Player 3, last.
        int[] ranks = { 2, 1, 3, 4 };
        // Each figure is the sum of the parts its row must list, with 3, 2, 1 and 0 for the
        // places: You 2 − 2 = 0, Player 1 3, Player 2 1 + 2 + 4 = 7, Player 3 0 − 4 = −4.
        int[] points = { 0, 3, 7, -4 };
        for (int i = 0; i < 4; i++)
        {
            seats[i].setRank(ranks[i]);
            seats[i].setPoint(points[i]);
            seats[i].setHand(i == 3 ? new List<int> { 51 } : new List<int>());
        }
        t.Screen.Reading.OnDealStart(t.Game);
        t.Screen.Reading.OnChop(seats[2], seats[0], 2);
        t.Screen.Reading.OnMatchEnd(t.Game);
        t.Screen.Reading.ShowResults(t.Game);

        var r = t.Screen.Results;
        Assert.Equal("1st Player 1 +3 place +3", r.RowText(0));
        Assert.Equal("2nd You +0 place +2 \u00b7 chopped \u22122", r.RowText(1));
        Assert.Equal("3rd Player 2 +7 place +1 \u00b7 chops +2 \u00b7 others' cards +4", r.RowText(2));
        Assert.Equal("4th Player 3 \u22124 place +0 \u00b7 1 card left \u22124", r.RowText(3));
        for (int i = 0; i < 4; i++)
        {
            // Rows go by place and hubs by seat, so the two need different indexes: row 0 shows
            // the first badge, while seat 0, ranked 2, shows sprRanks[1].
            Assert.Equal(t.Screen.Hubs[1].sprRanks[i], r.rows[i].imgBadge!.Sprite);
            Assert.Equal(t.Screen.Hubs[i].sprRanks[ranks[i] - 1], t.Screen.Hubs[i].imgRank!.Sprite);
        }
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
        // That Esc closed the keys only: the table's own Esc would have asked to quit.
        Assert.Null(t.World.FindObjectOfType<GameManager>()!.messageBox);
        // The second way to open the list; it is then closed by a click instead of Esc, so both
        // ways in and both ways out are covered.
        t.World.PostKey(Key.Question);
        t.Step();
        Assert.True(help.IsShown);
        // Over the table it takes the clicks: the deal control underneath is not reached.
        Click(t, t.Screen.DealButton);
        Assert.False(help.IsShown);
        Assert.True(t.Controller.panelDealtCard!.ActiveSelf);

        // Under a dialog the table hears no keys, and neither does the list.
        t.Controller.tlScene!.OnClickBack();
        t.World.PostKey(Key.F1);
        t.Step();
        Assert.False(help.IsShown);
    }
}
