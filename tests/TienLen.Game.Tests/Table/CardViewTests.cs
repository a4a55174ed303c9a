/*
 * Checks the card views on the table: tapping cards in the hand, the play button's answer to the
 * choice, a move sliding from hand to table, and the groups and finish rows that hold played
 * cards. Most tests put cards straight into the hand with Deal, call the view's own methods, and
 * run the world's clock where an animation or a delay is involved.
 */
using System.Numerics;
using TienLen.Table;

namespace TienLen.Game.Tests.Table;

public class CardViewTests
{
    /// <summary>
    /// Adds a card to the hand's view at once, with no deal and no flight, and returns the view the
    /// hand keeps under that id. The rules engine's hand is not touched.
    /// </summary>
    private static Card Deal(TableWorld t, int id)
    {
        t.Screen.Hand.OnAddCard(id);
        return t.Screen.Hand.cards[id];
    }

    [Fact]
    public void Tapping_a_hand_card_raises_it_by_30_and_tapping_again_lowers_it()
    {
        using var t = new TableWorld();
        var card = Deal(t, 20);
        float y = card.imgCard!.Node.LocalPosition.Y;
        // Drops the sounds made so far, so that the list at the end holds only those of the two
        // taps.
        t.Audio.Clear();

        card.OnClickCard();
        Assert.True(card.isSelect);
        Assert.Equal(y + 30, card.imgCard.Node.LocalPosition.Y);
        Assert.True(t.Screen.Hand.choses.ContainsKey(20));

        card.OnClickCard();
        Assert.False(card.isSelect);
        Assert.Equal(y, card.imgCard.Node.LocalPosition.Y);
        Assert.Empty(t.Screen.Hand.choses);
        t.Step();
        Assert.False(t.Screen.PlayButton.Interactable);
        Assert.Equal(new[] { "SELLECT", "SELLECT" }, t.Plays());
    }

    [Fact]
    public void Cards_without_callbacks_ignore_taps_and_an_unset_card_moves_but_reports_nothing()
    {
        using var t = new TableWorld();
        var tableCard = TablePrefabs.Card(t.World).Instantiate<Card>(t.World.Root)!;
        // Null callbacks mark a card that is only for show: the tap neither selects nor raises it.
        tableCard.OnParseData(5, null, null);
        tableCard.OnClickCard();
        Assert.False(tableCard.isSelect);
        Assert.Equal(0, tableCard.imgCard!.Node.LocalPosition.Y);

        // This card has callbacks but was never given an id through OnParseData, so a tap raises
        // it yet neither callback runs.
        var blank = TablePrefabs.Card(t.World).Instantiate<Card>(t.World.Root)!;
        int reported = 0;
        blank.onChoseCard = _ => reported++;
        blank.onUnChoseCard = _ => reported++;
        blank.OnClickCard();
        Assert.Equal(30, blank.imgCard!.Node.LocalPosition.Y);
        Assert.Equal(0, reported);
    }

    /// <summary>Table combination, chosen cards, and whether the play button lights.</summary>
    [Theory]
    [InlineData(new int[0], new int[0], false)]
    [InlineData(new int[0], new[] { 0 }, true)]
    [InlineData(new int[0], new[] { 0, 5 }, false)]
    [InlineData(new[] { 4 }, new[] { 0 }, false)]
    [InlineData(new[] { 4 }, new[] { 5 }, true)]
    [InlineData(new[] { 51 }, new[] { 0, 1, 2, 3 }, true)]
    [InlineData(new[] { 4, 5 }, new[] { 6, 7 }, true)]
    [InlineData(new[] { 4, 5 }, new[] { 8 }, false)]
    [InlineData(new[] { 0, 4, 8 }, new[] { 13, 17, 21 }, true)]
    public void The_play_button_lights_only_for_a_choice_that_beats_the_table(int[] table, int[] chosen, bool enabled)
    {
        using var t = new TableWorld();
        // Ids go four to a rank, so 0 to 3 are the four threes, which beat the single two 51,
        // while 0 and 5 make no play together.
        t.Game.setCurrentCard(new List<int>(table));
        // Starting from the opposite state proves that the check sets the button, even where the
        // answer is false.
        t.Screen.PlayButton.Interactable = !enabled;
        foreach (var id in chosen)
            Deal(t, id).OnClickCard();
        var hand = t.Screen.Hand;
        // Started by hand because the row with no chosen cards has no tap to set it off.
        hand.StartCoroutine(hand.OnWaitingCheckCardValid());
        t.Step();
        Assert.Equal(enabled, t.Screen.PlayButton.Interactable);
    }

    [Fact]
    public void The_humans_three_card_move_lies_90_apart_growing_and_turning_upright_as_it_slides_in()
    {
        using var t = new TableWorld();
        var ids = new List<int> { 8, 12, 16 };
        foreach (var id in ids)
            Deal(t, id).OnClickCard();
        // The views are collected first, because the move empties the hand's dictionary.
        var views = ids.Select(id => t.Screen.Hand.cards[id]).ToList();
        var hand = t.Screen.Hand;

        hand.OnCombatSuccess(ids);

        var group = Assert.Single(t.Screen.Table.groups);
        Assert.Equal(new[] { 0f, 90f, 180f }, views.Select(v => v.Node.LocalPosition.X));
        Assert.All(views, v => Assert.Equal(Vector2.Zero, v.Node.LocalScale));
        Assert.All(views, v => Assert.Equal(180f, v.Node.LocalRotation));
        // The group starts where the hand is and slides to its own place, so the cards seem to
        // leave the hand.
        Assert.Equal(hand.Node.WorldPosition, group.Node.WorldPosition);
        Assert.Empty(hand.cards);
        Assert.Empty(hand.choses);
        Assert.Equal(3, group.cards.Count);

        // Half way through a growth of about half a second, the scale is near 0.5.
        t.Run(0.25f);
        Assert.All(views, v => Assert.InRange(v.Node.LocalScale.X, 0.4f, 0.6f));

        t.Run(0.3f);
        Assert.All(views, v => Assert.Equal(Vector2.One, v.Node.LocalScale));
        // A full turn also counts as upright, hence the remainder by 360.
        Assert.All(views, v => Assert.Equal(0f, v.Node.LocalRotation % 360f, 3));
        Assert.Equal(Vector2.Zero, group.Node.LocalPosition);
        // Chosen cards leave the hand raised; on the table they lie in the group's row, as a bot's do.
        Assert.All(views, v => Assert.Equal(0f, v.imgCard!.Node.LocalPosition.Y));
        Assert.All(views, v => Assert.False(v.isSelect));
        Assert.Equal(new[] { 0f, 90f, 180f }, views.Select(v => v.Node.LocalPosition.X));
    }

    [Fact]
    public void A_shown_move_only_takes_the_cards_the_hand_shows()
    {
        using var t = new TableWorld();
        Deal(t, 8).OnClickCard();
        // Card 9 is in the move but not in the hand, so it is skipped and only 8 reaches the
        // group.
        t.Screen.Hand.OnCombatSuccess(new List<int> { 8, 9 });
        Assert.Single(Assert.Single(t.Screen.Table.groups).cards);
    }

    [Fact]
    public void Older_groups_step_up_once_and_a_new_round_clears_them_at_the_next_move_or_after_a_second()
    {
        using var t = new TableWorld();
        var table = t.Screen.Table;
        table.OnEndTurn();
        var first = table.CreateGroup()!;
        table.OnEndTurn();
        var second = table.CreateGroup()!;
        Assert.Equal(70f, first.Node.LocalPosition.Y);
        Assert.Equal(0f, second.Node.LocalPosition.Y);

        table.OnNewRound();
        // Still within the second that a new round leaves the old groups lying; the next group
        // created clears them early.
        t.Run(0.4f);
        Assert.False(first.IsDestroyed);
        var third = table.CreateGroup()!;
        Assert.True(first.IsDestroyed && second.IsDestroyed);
        Assert.False(table.isNewRound);
        // Passes the moment when the first round's delay would have run out; it must not take the
        // new group with it.
        t.Run(1f);
        Assert.False(third.IsDestroyed);
        Assert.Equal(new[] { third }, table.roundGroups);

        table.OnNewRound();
        t.Run(1.05f);
        Assert.True(third.IsDestroyed);
        Assert.Empty(table.roundGroups);
        // The groups list keeps destroyed groups too, until OnClear; roundGroups holds only those
        // of the round.
        Assert.Equal(3, table.groups.Count);
        table.OnClear();
        Assert.Empty(table.groups);
    }

    [Fact]
    public void A_finish_row_adds_behind_what_it_shows_until_cleared()
    {
        using var t = new TableWorld();
        var finish = t.Screen.Hubs[2].finish!;
        finish.OnFinish(new List<int>());
        Assert.Empty(finish.cards);
        finish.OnFinish(new List<int> { 3, 40 });
        // The same cards again are added behind the first ones, not merged or replaced.
        finish.OnFinish(new List<int> { 3, 40 });
        Assert.Equal(new[] { 3, 40, 3, 40 }, finish.cards.Select(c => c.cardId));
        finish.cards[0].OnClickCard();
        Assert.False(finish.cards[0].isSelect);
        finish.OnClear();
        Assert.Empty(finish.cards);
    }
}
