/*
 * Posts key presses to the table and checks what they do to the hand, the match and the dialogs
 * over the table. Tests that need known cards start from HandPosition.Make, which gives seat 0 the
 * hand in Thirteen and the turn; the others start from a bare TableWorld. Each test posts its keys
 * and then advances the world with Step or Run, because the checks read the state left by the
 * frames that follow.
 */
using TienLen.Engine;
using TienLen.Shell;
using TienLen.Table;

namespace TienLen.Game.Tests.Table;

public class KeyboardTests
{
    /// <summary>
    /// Ascending card ids, so the index here is also the card's place in the sorted hand on screen,
    /// and the ids returned by HandPosition.Raised come in the same order.
    /// </summary>
    private static readonly int[] Thirteen = { 0, 1, 7, 9, 14, 19, 22, 27, 30, 33, 38, 41, 50 };

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(10)]
    [InlineData(12)]
    public void Arrows_reach_every_card_and_the_cursor_marks_its_visible_strip(int index)
    {
        // With nothing on the table seat 0 leads, so a single card of any rank can be played by
        // Enter below.
        using var t = HandPosition.Make(Thirteen, new int[0]);
        // The first press puts the cursor on the first card, so reaching an index takes one press
        // more: index 0 takes 1, index 12 takes 13.
        for (int i = 0; i <= index; i++)
            t.World.PostKey(Key.Right);
        t.Step();
        var card = t.Screen.Hand.cards[Thirteen[index]];
        var cursor = t.Screen.Input.cursor!;
        float left = card.Node.WorldPosition.X - TableStyle.CardSize.X / 2;
        // Each card but the last is overlapped by its right neighbour and shows only a strip
        // HandStep wide; the last one shows its full width.
        float right = index == Thirteen.Length - 1 ? left + TableStyle.CardSize.X : left + TableStyle.HandStep;
        Assert.InRange(cursor.WorldPosition.X - cursor.Size.X / 2, left, right);
        Assert.InRange(cursor.WorldPosition.X + cursor.Size.X / 2, left, right);

        t.World.PostKey(Key.Up);
        t.Step(2);
        Assert.Equal(new[] { Thirteen[index] }, HandPosition.Raised(t));
        t.World.PostKey(Key.Enter);
        t.Step();
        Assert.Equal(new[] { Thirteen[index] }, t.Game.getCurrentCard());
        Assert.Equal(12, t.Human.getHand().Count);
    }

    [Fact]
    public void A_card_raised_and_played_by_keys_within_one_frame_is_played()
    {
        // No step is taken between the three keys, so each must act on the state the one before it
        // left within the same frame.
        using var t = HandPosition.Make(Thirteen, new int[0]);
        t.World.PostKey(Key.Right);
        t.World.PostKey(Key.Up);
        t.World.PostKey(Key.Enter);
        t.Step();
        Assert.Equal(new[] { Thirteen[0] }, t.Game.getCurrentCard());
        Assert.Equal(12, t.Human.getHand().Count);
    }

    [Fact]
    public void Escape_asks_the_quit_question_and_closes_it_again()
    {
        using var t = new TableWorld();
        t.World.PostKey(Key.Escape);
        t.Step();
        var box = GameManager.Instance!.messageBox!;
        Assert.True(box.Node.ActiveInHierarchy);
        Assert.Equal("Are you want quit?", box.txtContent!.Content);

        // The key that opened the box does not reach into it; the next one answers No.
        t.Run(0.5f);
        Assert.True(box.Node.ActiveInHierarchy);
        t.World.PostKey(Key.Escape);
        t.Run(0.5f);
        Assert.False(box.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Escape_over_the_list_of_keys_closes_it_and_asks_nothing()
    {
        using var t = new TableWorld();
        t.World.PostKey(Key.F1);
        t.Step();
        Assert.True(t.Screen.KeyHelp.IsShown);
        t.World.PostKey(Key.Escape);
        t.Run(0.5f);
        Assert.False(t.Screen.KeyHelp.IsShown);
        // Passes both when no message box was ever made and when one exists but is hidden.
        Assert.False(GameManager.Instance!.messageBox is { } box && box.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Escape_over_the_results_closes_them_and_asks_nothing()
    {
        using var t = new TableWorld();
        // The rigged hand wins at the deal, so the results appear without a single move.
        RiggedGame.Install(t.Controller, RiggedGame.RedHandForSeat0());
        t.Controller.OnStartGame();
        Assert.True(t.RunUntil(() => t.Screen.Results.IsShown, 10f));
        t.World.PostKey(Key.Escape);
        t.Run(0.5f);
        Assert.False(t.Screen.Results.IsShown);
        Assert.False(GameManager.Instance!.messageBox is { } box && box.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Tab_moves_a_visible_focus_over_the_boxs_buttons_and_enter_clicks_it()
    {
        using var t = new TableWorld();
        bool yes = false;
        // The callback belongs to the Yes answer, so the flag tells which button Enter clicked.
        GameManager.Instance!.ShowMessageBox("Title", "Sure?", MESSAGETYPE.YES_NO, () => yes = true);
        t.Run(0.5f);
        var box = GameManager.Instance.messageBox!;
        var keys = box.GetComponent<DialogFocus>()!;

        t.World.PostKey(Key.Tab);
        t.Step();
        Assert.Same(box.btnLeft, keys.Focused);
        Assert.True(keys.ring!.ActiveInHierarchy);
        Assert.Equal(box.btnLeft!.Node.WorldPosition, keys.ring.WorldPosition);

        t.World.PostKey(Key.Right);
        t.Step();
        Assert.Same(box.btnRight, keys.Focused);
        // Keys go to the box, not to the table under it.
        t.World.PostKey(Key.D);
        t.World.PostKey(Key.Enter);
        t.Step();
        Assert.True(yes);
        // The deal panel goes away when a game starts, so its still being up shows that D never
        // reached the table.
        Assert.True(t.Controller.panelDealtCard!.ActiveSelf);
        t.Run(0.5f);
        Assert.False(keys.ring.ActiveInHierarchy);
    }

    /// <summary>Digit keys pressed one after the other, and the places (from 1) of the cards they raise.</summary>
    [Theory]
    [InlineData(new[] { Key.D1 }, new[] { 1 })]
    [InlineData(new[] { Key.D1, Key.D3 }, new[] { 13 })]
    [InlineData(new[] { Key.D1, Key.D0 }, new[] { 10 })]
    [InlineData(new[] { Key.D0 }, new[] { 10 })]
    [InlineData(new[] { Key.D7 }, new[] { 7 })]
    [InlineData(new[] { Key.D1, Key.D5 }, new[] { 1, 5 })]
    public void Digits_reach_all_thirteen_cards(Key[] keys, int[] places)
    {
        using var t = HandPosition.Make(Thirteen, new int[0]);
        foreach (var key in keys)
        {
            t.World.PostKey(key);
            t.Step();
        }
        // A first digit 1 could still become 10 to 13, so it is held until the time for a second
        // digit runs out. Thus 1 then 3 gives place 13, while 1 then 5 cannot make a place and
        // raises 1 and 5 separately.
        t.Run(TableInput.SecondDigitTime + 0.1f);
        Assert.Equal(places.Select(p => Thirteen[p - 1]).ToArray(), HandPosition.Raised(t));
    }
}
