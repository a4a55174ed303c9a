using TienLen.Engine;
using TienLen.Options;
using TienLen.Rules;
using TienLen.Table;

namespace TienLen.Game.Tests.Table;

/// <summary>Card ids: rank index × 4 + suit (0 ♠, 1 ♣, 2 ♦, 3 ♥); 3♠ is 0, 10♥ is 31, 2♥ is 51.</summary>
public class HandAidsTests
{
    /// <summary>Hand, table, and the cards the bot would play from there (empty: it passes).</summary>
    public static TheoryData<int[], int[], int[]> HintCases => new()
    {
        // Leading with 3♠ 5♠ 6♠ 7♠: the three.
        { new[] { 0, 8, 12, 16 }, new int[0], new[] { 0 } },
        // 3♠ 5♦ 5♥ J♠ 2♣ on a 10♥: the jack, the loose single before the two.
        { new[] { 0, 10, 11, 32, 49 }, new[] { 31 }, new[] { 32 } },
        // 5♦ 2♠ 2♥ on a 10♥: the bot keeps its pair of twos together and passes.
        { new[] { 10, 48, 51 }, new[] { 31 }, new int[0] },
        // A run of four pairs on the pair 2♠ 2♦.
        { new[] { 12, 14, 17, 19, 20, 22, 25, 27, 40 }, new[] { 48, 50 }, new[] { 12, 14, 17, 19, 20, 22, 25, 27 } },
        // On 5♠ 6♠ 7♠ the bot keeps 3-4-5-6 whole and plays 7♦ 8♥ 9♣.
        { new[] { 0, 4, 10, 15, 18, 23, 25 }, new[] { 8, 12, 16 }, new[] { 18, 23, 25 } },
    };

    [Theory]
    [MemberData(nameof(HintCases))]
    public void The_hint_raises_what_the_bot_would_play_and_plays_nothing(int[] hand, int[] onTable, int[] expected)
    {
        using var t = HandPosition.Make(hand, onTable);
        var bot = new List<int>();
        Assert.True(HandHint.Choose(t.Game, t.Human, bot, new Random(1)));
        bot.Sort();
        Assert.Equal(expected, bot.ToArray());

        // A card raised before the hint is lowered when the bot would not play it.
        t.Screen.Hand.cards[hand[^1]].OnClickCard();
        t.World.PostKey(Key.H);
        t.Step(2);
        Assert.Equal(expected, HandPosition.Raised(t));
        Assert.Equal(hand.Length, t.Human.getHand().Count);
        Assert.Equal(onTable, t.Game.getCurrentCard().ToArray());
        Assert.Equal(expected.Length > 0, t.Screen.PlayButton.Interactable);
        Assert.Equal(expected.Length == 0, t.Screen.Hint.panelPassPointer!.ActiveSelf);
        // Every pass here holds back a play that would beat the table.
        Assert.Equal(expected.Length == 0 ? HandHint.HoldText : "", t.Screen.Hint.LastMessage);
        Assert.Equal(expected.Length == 0, t.Screen.Hint.txtHint!.Node.ActiveSelf);
        if (expected.Length == 0)
            Assert.Equal(HandHint.HoldText, t.Screen.Hint.txtHint.Content);
    }

    [Fact]
    public void With_nothing_that_beats_the_table_the_hint_says_so_and_points_at_pass()
    {
        using var t = HandPosition.Make(new[] { 0, 6 }, new[] { 51 });
        t.Screen.HintButton.Click();
        t.Step();
        Assert.Empty(t.Screen.Hand.choses);
        Assert.Equal(HandHint.NothingText, t.Screen.Hint.txtHint!.Content);
        Assert.Equal(HandHint.NothingText, t.Screen.Hint.LastMessage);
        Assert.True(t.Screen.Hint.txtHint.Node.ActiveInHierarchy);
        Assert.True(t.Screen.Hint.panelPassPointer!.ActiveInHierarchy);
        t.Run(HandHint.ShowTime + 0.1f);
        Assert.False(t.Screen.Hint.panelPassPointer.ActiveSelf);
        Assert.Equal(t.Human, t.Game.getWaitForPlayer());
    }

    [Fact]
    public void A_hint_leaves_the_deals_random_alone()
    {
        // A two on the table and fourteen cards in hand: the bot's coin toss runs, on the hint's own random.
        int[] hand = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 44, 45, 46, 47 };
        using var t = HandPosition.Make(hand, new[] { 51 });
        int untouched = t.Game.random.Next();
        t.Dispose();
        using var u = HandPosition.Make(hand, new[] { 51 });
        for (int i = 0; i < 5; i++)
            u.Screen.HintButton.Click();
        Assert.Equal(untouched, u.Game.random.Next());
        Assert.DoesNotContain(u.Infos(), line => line.Contains("Tao co heo", StringComparison.Ordinal));
    }

    /// <summary>Hand, table, the card clicked first, and what quick select raises.</summary>
    public static TheoryData<int[], int[], int, int[]> QuickCases => new()
    {
        // Leading: the smallest play holding a card is the card alone.
        { new[] { 10, 11, 32 }, new int[0], 10, new[] { 10 } },
        // A single on a 10♥.
        { new[] { 10, 32, 35, 49 }, new[] { 31 }, 35, new[] { 35 } },
        // Nothing with the 5♦ beats a 10♥: the card is raised alone, as a plain click does.
        { new[] { 10, 32, 35, 49 }, new[] { 31 }, 10, new[] { 10 } },
        // A pair on 6♠ 6♣: the sevens, and with the 9♦ the lowest other nine.
        { new[] { 18, 19, 24, 25, 26 }, new[] { 12, 13 }, 18, new[] { 18, 19 } },
        { new[] { 18, 19, 24, 25, 26 }, new[] { 12, 13 }, 26, new[] { 24, 26 } },
        // A straight on 5♠ 6♠ 7♠ holding the 8♥: the one with the lowest top.
        { new[] { 4, 14, 17, 23, 25, 30 }, new[] { 8, 12, 16 }, 23, new[] { 14, 17, 23 } },
        // On a single two the smallest bomb holding the card: four of a kind before a run of pairs.
        { new[] { 20, 21, 22, 23, 24, 25, 28, 29 }, new[] { 51 }, 21, new[] { 20, 21, 22, 23 } },
        // A pair of threes is no answer to a pair of twos.
        { new[] { 0, 1, 26 }, new[] { 48, 50 }, 0, new[] { 0 } },
    };

    [Theory]
    [MemberData(nameof(QuickCases))]
    public void Quick_select_raises_the_smallest_play_holding_the_clicked_card(int[] hand, int[] onTable, int click,
        int[] expected)
    {
        using var t = HandPosition.Make(hand, onTable);
        GameOptions.Set(t.World, GameOptions.QuickSelect, 1);
        t.Screen.Hand.cards[click].OnClickCard();
        t.Step(2);
        Assert.Equal(expected, HandPosition.Raised(t));

        // A second click on a raised card lowers it alone, as without the option.
        var other = expected.Length > 1 ? expected[^1] : click;
        t.Screen.Hand.cards[other].OnClickCard();
        Assert.Equal(expected.Where(id => id != other).ToArray(), HandPosition.Raised(t));
    }

    // Leading the series' first play under the 3♠ rule: quick select only raises plays holding 3♠, and only when
    // both flags say the rule is still open.
    [Theory]
    [InlineData(true, true, new[] { 0, 1, 20 }, 1, new[] { 0, 1 })]
    [InlineData(true, true, new[] { 0, 4, 10, 20 }, 10, new[] { 0, 4, 10 })]
    [InlineData(true, true, new[] { 0, 1, 20 }, 20, new[] { 20 })]
    [InlineData(true, false, new[] { 0, 1, 20 }, 1, new[] { 1 })]
    [InlineData(false, true, new[] { 0, 1, 20 }, 1, new[] { 1 })]
    [InlineData(false, false, new[] { 0, 4, 10, 20 }, 10, new[] { 10 })]
    public void On_the_first_play_of_a_series_quick_select_raises_a_play_holding_the_three_of_spades(bool firstBlood,
        bool threeSpadeRule, int[] hand, int click, int[] expected)
    {
        using var t = HandPosition.Make(hand, new int[0]);
        GameOptions.Set(t.World, GameOptions.QuickSelect, 1);
        t.Game.firstBlood = firstBlood;
        t.Game.isLastFirstBlood = threeSpadeRule;
        t.Game.minCard = 0;
        t.Screen.Hand.cards[click].OnClickCard();
        t.Step(2);
        Assert.Equal(expected, HandPosition.Raised(t));
    }

    [Fact]
    public void Quick_select_is_off_by_default()
    {
        using var t = HandPosition.Make(new[] { 18, 19, 24 }, new[] { 12, 13 });
        t.Screen.Hand.cards[18].OnClickCard();
        Assert.Equal(new[] { 18 }, HandPosition.Raised(t));
    }

    [Fact]
    public void Sorting_by_suit_reorders_the_view_only_and_s_turns_it_back()
    {
        int[] hand = { 0, 5, 10, 15, 16, 21, 26, 31, 32, 37, 42, 47, 48 };
        using var t = HandPosition.Make(hand, new int[0]);
        var before = new List<int>(t.Human.getHand());

        t.World.PostKey(Key.S);
        t.Run(0.5f);
        // ♠ ♣ ♦ ♥, each suit low to high, left to right on screen.
        var bySuit = hand.OrderBy(id => id % 4).ThenBy(id => id).ToArray();
        Assert.Equal(bySuit, Shown(t));
        Assert.Equal(bySuit, ShownLeftToRight(t));
        Assert.Equal(before, t.Human.getHand());
        Assert.Equal(hand.Length, t.Screen.Hand.cards.Count);
        Assert.True(GameOptions.IsOn(t.World, GameOptions.SortBySuit));

        t.World.PostKey(Key.S);
        t.Run(0.5f);
        Assert.Equal(hand, Shown(t));
        Assert.Equal(before, t.Human.getHand());
    }

    [Fact]
    public void The_order_follows_the_option_wherever_it_is_changed_and_the_button_names_the_other_order()
    {
        int[] hand = { 0, 5, 10, 15, 16, 21, 26, 31, 32, 37, 42, 47, 48 };
        using var t = HandPosition.Make(hand, new int[0]);
        var label = t.Screen.SortButton.Node.Find("Label")!.GetComponent<Text>()!;
        Assert.Equal(TableScreen.SortBySuitLabel, label.Content);

        // Set from outside the table (a stored choice, another screen): no button press.
        GameOptions.Set(t.World, GameOptions.SortBySuit, 1);
        t.Run(0.5f);
        var bySuit = hand.OrderBy(id => id % 4).ThenBy(id => id).ToArray();
        Assert.Equal(bySuit, Shown(t));
        Assert.Equal(TableScreen.SortByRankLabel, label.Content);

        t.Screen.SortButton.Click();
        t.Run(0.5f);
        Assert.Equal(hand, Shown(t));
        Assert.Equal(TableScreen.SortBySuitLabel, label.Content);
    }

    private static int[] Shown(TableWorld t) =>
        t.Screen.Hand.panelCard!.Children.Where(n => n.ActiveSelf && !n.IsDestroyed)
            .Select(n => n.GetComponent<Card>()!.cardId).ToArray();

    private static int[] ShownLeftToRight(TableWorld t) =>
        t.Screen.Hand.panelCard!.Children.Where(n => n.ActiveSelf && !n.IsDestroyed)
            .OrderBy(n => n.WorldPosition.X).Select(n => n.GetComponent<Card>()!.cardId).ToArray();

    /// <summary>Hand, table, and whether auto-pass passes for the player.</summary>
    [Theory]
    [InlineData(new[] { 10, 48, 51 }, new[] { 31 }, false)]
    [InlineData(new[] { 0, 6 }, new[] { 51 }, true)]
    [InlineData(new[] { 12, 14, 17, 19, 20, 22, 40 }, new[] { 48, 50 }, true)]
    [InlineData(new[] { 12, 14, 17, 19, 20, 22 }, new[] { 51 }, false)]
    public void Auto_pass_passes_only_when_nothing_beats_the_table(int[] hand, int[] onTable, bool passes)
    {
        using var t = HandPosition.Make(hand, onTable, w => GameOptions.Set(w, GameOptions.AutoPass, 1));
        t.Run(HandHint.AutoPassDelay + 0.2f);
        Assert.Equal(passes, t.Infos().Contains("BO LUOT : One"));
        Assert.Equal(passes, t.Game.getWaitForPlayer() != t.Human);
    }

    [Fact]
    public void Auto_pass_is_off_by_default()
    {
        using var t = HandPosition.Make(new[] { 0, 6 }, new[] { 51 });
        t.Run(HandHint.AutoPassDelay + 0.5f);
        Assert.DoesNotContain("BO LUOT : One", t.Infos());
        Assert.Equal(t.Human, t.Game.getWaitForPlayer());
    }

    [Fact]
    public void The_four_colour_deck_turns_every_shown_card_and_turns_back()
    {
        using var t = HandPosition.Make(new[] { 0, 13, 26, 39 }, new[] { 4 });
        Assert.Equal("Card/c3", t.Screen.Hand.cards[0].imgCard!.Sprite!.Path);

        GameOptions.Set(t.World, GameOptions.FourColour, 1);
        foreach (var card in t.World.FindObjectsOfType<Card>())
            if (card.cardId >= 0)
                Assert.StartsWith(TLController.FourColourFaces, card.imgCard!.Sprite!.Path);
        Assert.Equal(TLController.FourColourFaces + "c3", t.Controller.getSpriteById(0)!.Path);

        GameOptions.Set(t.World, GameOptions.FourColour, 0);
        Assert.Equal("Card/c3", t.Screen.Hand.cards[0].imgCard!.Sprite!.Path);
        Assert.DoesNotContain(t.Errors(), e => e.Contains("Eo load duoc", StringComparison.Ordinal));
    }
}
