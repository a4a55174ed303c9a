/*
 * Checks the table's wording in Vietnamese and English, mostly by setting ranks, points and hands
 * directly instead of playing a match. WithTable lays out a position and returns the refusal that
 * checkMove gives, and Ids turns card text such as 8♥ into the ids the game uses. The long test
 * takes hold of its text and image objects before GameLanguage.Apply and reads the same objects
 * afterwards, so it proves they are rewritten in place.
 */
using TienLen.Engine;
using TienLen.Language;
using TienLen.Rules;
using TienLen.Shell;
using TienLen.Table;

namespace TienLen.Game.Tests.Table;

/// <summary>
/// The table in Vietnamese: seat names, why-not lines, chop call-outs and results in the players' own words, and a
/// switch in the middle of a match that writes every one of them again, badges and stamps included.
/// </summary>
public class TableLanguageTests
{
    [Theory]
    [InlineData("8♥", "9♠ 9♦", "Phải đánh một lá mới chặn được 8♥ trên bàn")]
    [InlineData("8♥", "8♠", "Không chặn được 8♥ trên bàn")]
    [InlineData("3♠ 4♠ 5♠", "4♣ 5♣ 6♣ 7♣", "Phải đánh sảnh 3 lá mới chặn được 3♠ 4♠ 5♠ trên bàn")]
    [InlineData("3♠ 3♣ 4♠ 4♣ 5♠ 5♣ 6♠ 6♣", "7♠ 7♣ 8♠ 8♣ 9♠ 9♣", "Phải đánh ít nhất bốn đôi thông mới chặn được 3♠ 3♣ 4♠ 4♣ 5♠ 5♣ 6♠ 6♣ trên bàn")]
    [InlineData("2♠ 2♣", "3♠ 3♣ 4♠ 4♣ 5♠ 5♣", "Đôi heo chỉ bị chặt bởi tứ quý hoặc bốn đôi thông")]
    [InlineData("", "4♠", "Lần đánh đầu tiên của loạt ván phải có lá 3♠")]
    public void The_why_not_line_speaks_Vietnamese(string table, string chosen, string why)
    {
        using var t = new TableWorld();
        GameLanguage.Apply(GameLanguage.Vietnamese);
        // WithTable runs first and yields the refusal; WhyNot then words it with the table's
        // cards. For 8♥ against 9♠ 9♦ that is one card, 23, against two, 24 and 26, so the line
        // speaks of the number of cards.
        Assert.Equal(why, ReadingTexts.WhyNot(WithTable(t, table, chosen), Ids(table), 0));
    }

    [Theory]
    [InlineData("Two", "One", new[] { 51 }, 4, "Máy 1 chặt 2♥ của bạn: \u22124")]
    [InlineData("One", "Three", new int[0], 3, "Bạn chặt heo của Máy 2: +3")]
    [InlineData("Four", "Two", new[] { 16, 17, 18, 19 }, 8, "Máy 3 chặt tứ quý của Máy 1: 8 điểm")]
    [InlineData("Three", "Four", new[] { 8, 9, 12, 13, 16, 17 }, 1, "Máy 2 chặt ba đôi thông của Máy 3: 1 điểm")]
    public void A_chop_is_called_out_in_Vietnamese(string killer, string victim, int[] chopped, int point, string text)
    {
        using var t = new TableWorld();
        GameLanguage.Apply(GameLanguage.Vietnamese);
        var k = (TLPlayer)t.Game.getPlayer(killer)!;
        var v = (TLPlayer)t.Game.getPlayer(victim)!;
        // The call-out names the cards last reported as played by the victim, so OnPlayed has to
        // come before OnKillPig. With an empty list it falls back to the general word for twos, as
        // in the second row.
        t.Screen.Reading.OnPlayed(v, chopped.ToList(), null);
        t.Controller.OnKillPig(k, v, point);
        Assert.Equal(text, t.Screen.Callout.Shown);
    }

    [Fact]
    public void A_switch_mid_match_writes_names_counts_the_why_not_line_the_call_out_and_the_results_again()
    {
        using var t = new TableWorld();
        // Seats are set as if a match had just ended: three empty hands, and the 2♥ (51) left with
        // the last seat. The Reading calls below then follow the order of a real match: deal,
        // chop, end, results.
        var seats = t.Game.getPlayers().Cast<TLPlayer>().ToArray();
        int[] ranks = { 2, 1, 3, 4 };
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
        t.Screen.Hubs[1].ShowCardCount(1);
        t.Screen.Hubs[2].ShowCardCount(7);
        t.Screen.Hubs[3].OnPass(true);
        // A refused choice on the human's turn.
        WithTable(t, "8♥", "8♠");
        t.Screen.MainHub.OnTurn(t.Human, false);
        t.Screen.Hand.cards[Ids("8♠")[0]].OnClickCard();
        t.Step();
        var why = t.Screen.Hand.txtWhyNot!;
        Assert.Equal("Does not beat the table's 8♥", why.Content);
        var pass = t.Screen.Hubs[3].info!.panelPassTurn!.GetComponentInChildren<Text>()!;
        Assert.Equal("PASS", pass.Content);
        var badge = t.Screen.Hubs[1].imgRank!;
        Assert.Equal("Image/Rank/1", badge.Sprite!.Path);

        GameLanguage.Apply(GameLanguage.Vietnamese);
        var r = t.Screen.Results;
        Assert.Equal("Kết quả ván", r.txtTitle!.Content);
        Assert.Equal("Nhất Máy 1 +3 hạng +3", r.RowText(0));
        Assert.Equal("Nhì Bạn +0 hạng +2 \u00b7 bị chặt \u22122", r.RowText(1));
        Assert.Equal("Ba Máy 2 +7 hạng +1 \u00b7 chặt +2 \u00b7 ăn phạt +4", r.RowText(2));
        Assert.Equal("Bét Máy 3 \u22124 hạng +0 \u00b7 còn 1 lá \u22124", r.RowText(3));
        Assert.Equal("Máy 2 chặt heo của bạn: \u22122", t.Screen.Callout.Shown);
        Assert.Equal(("LÁ CUỐI!", "7 lá"), (t.Screen.Hubs[1].txtCard!.Content, t.Screen.Hubs[2].txtCard!.Content));
        Assert.Equal("Không chặn được 8♥ trên bàn", why.Content);
        Assert.Equal("BỎ LƯỢT", pass.Content);
        Assert.Equal(new[] { "Bạn", "Máy 1", "Máy 2", "Máy 3" }, t.Screen.Hubs.Select(h => h.info!.txtNickName!.Content));
        Assert.Equal(new[] { "Bạn", "Máy 1", "Máy 2", "Máy 3" }, t.Controller.tlScene!.points.Select(p => p.txtNickName!.Content));
        Assert.Equal("Image/Rank/vi/1", badge.Sprite!.Path);
        Assert.Equal("Image/Rank/vi/1", r.rows[0].imgBadge!.Sprite!.Path);
        Assert.Equal("Chia lại", t.Screen.RePlayButton!.Node.GetComponentInChildren<Text>()!.Content);

        // Switching back shows that the texts are made again from what happened, not translated
        // once from the English ones.
        GameLanguage.Apply(GameLanguage.English);
        Assert.Equal("3rd Player 2 +7 place +1 \u00b7 chops +2 \u00b7 others' cards +4", r.RowText(2));
        Assert.Equal("Player 2 chops your twos: \u22122", t.Screen.Callout.Shown);
        Assert.Equal("Image/Rank/1", badge.Sprite!.Path);
        Assert.Equal("PASS", pass.Content);
        Assert.Equal("New deal", t.Screen.RePlayButton!.Node.GetComponentInChildren<Text>()!.Content);
    }

    [Fact]
    public void A_name_of_its_own_is_shown_as_it_is_and_stays_through_a_switch()
    {
        using var t = new TableWorld();
        var text = t.Screen.Hubs[2].info!.txtNickName!;
        SeatNames.Put(text, "Lan");
        GameLanguage.Apply(GameLanguage.Vietnamese);
        Assert.Equal("Lan", text.Content);
        // "Player 10" stays as it is because no seat has that name; a match on the prefix "Player
        // 1" would wrongly turn it into a translated name.
        Assert.Equal(("Bạn", "Máy 3", "Player 10"), (SeatNames.Shown("You"), SeatNames.Shown("Player 3"), SeatNames.Shown("Player 10")));
    }

    // Seat 0 to play on <paramref name="table"/> holding the chosen cards and a king.
    private static PlayRefusal WithTable(TableWorld t, string table, string chosen)
    {
        var human = t.Human;
        // The hand is the chosen cards plus a king, without cards already on the table or
        // duplicates, in id order: 8♠ against 8♥ gives 20 and 43. The king leaves a card over, so
        // the chosen ones are not the whole hand.
        human.setHand(Ids(chosen).Concat(Ids("K♥")).Where(id => !Ids(table).Contains(id)).Distinct().Order().ToList());
        t.Game.setWaitForPlayer(human);
        t.Game.setCurrentCard(Ids(table));
        // An empty table stands for the opening of a series, so both flags go on and minCard 0
        // demands the 3♠; with cards on the table the flags are off and the usual beating rules
        // apply.
        t.Game.setFirstBlood(table.Length == 0);
        t.Game.isLastFirstBlood = table.Length == 0;
        t.Game.minCard = 0;
        foreach (var id in human.getHand())
            t.Screen.Hand.OnAddCard(id);
        return t.Game.checkMove("One", Ids(chosen));
    }

    /// <summary>
    /// The order is the game's ranking, lowest first, and the index in it makes the id, so neither
    /// this list nor the suits may be reordered.
    /// </summary>
    private static readonly string[] RankText = { "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A", "2" };
    private const string Suits = "♠♣♦♥";

    /// <summary>
    /// An id is rank index times 4 plus suit index: 10♥ is 7 × 4 + 3 = 31, and 3♠ is 0. The suit is
    /// the last character and the rest is the rank, which lets 10 have two digits. An empty string
    /// gives an empty list; other text must use the spellings above, since IndexOf answers −1 for
    /// anything else.
    /// </summary>
    private static List<int> Ids(string text)
    {
        var ids = new List<int>();
        foreach (var card in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            ids.Add(Array.IndexOf(RankText, card[..^1]) * 4 + Suits.IndexOf(card[^1]));
        return ids;
    }
}
