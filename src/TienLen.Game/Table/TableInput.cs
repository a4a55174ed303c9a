using System.Numerics;
using TienLen.Ads;
using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Table;

/// <summary>
/// Keyboard for the table. Every key reaches the same handler as the click it stands for, and only while that
/// control could be clicked: Space/Enter play, P passes, D deals, H hints, S sorts, Escape is the back button,
/// Left/Right move a cursor over every card of the hand, Up/Down raise or lower the card under it, and digits
/// toggle the card at that place: 2-9 and 0 (the tenth) at once, 1 followed within <see cref="SecondDigitTime"/> by
/// 0-3 the 10th to 13th, 1 alone the first. Keys come through <see cref="DialogKeys"/>, so none of them reaches
/// the table while a dialog or the message box is over it.
/// </summary>
public class TableInput : Component, IScreenKeys
{
    public TableScreen? screen;

    /// <summary>Marks the card under the keyboard cursor; hidden until an arrow key is used.</summary>
    public Node? cursor;

    private int cursorIndex = -1;

    /// <summary>How long a 1 waits for a second digit before it stands for the first card.</summary>
    public const float SecondDigitTime = 1f;

    /// <summary>Shows the waiting 1 while it waits for its second digit; may be absent.</summary>
    public Node? pendingDigit;

    private float oneWaiting = -1f;

    public void OnScreenKey(Key key)
    {
        var s = screen;
        // A full-window ad over the table takes the input, keys included.
        if (s == null || DesktopAdLayer.CoversScreen(World))
            return;
        if (s.Controller.guide is { } guide && guide.OnScreenKey(key))
            return;
        int digit = DigitOf(key);
        if (oneWaiting >= 0f)
        {
            oneWaiting = -1f;
            if (digit is >= 0 and <= 3)
            {
                Toggle(10 + digit - 1);
                return;
            }
            Toggle(0);
        }
        switch (key)
        {
            case Key.Space:
            case Key.Enter:
                // A card raised by a key earlier in this frame counts: keys typed faster than the frames come (a
                // busy machine) arrive together, and Play would otherwise still show the choice before them.
                s.Hand.CheckChoice();
                Press(s.PlayButton);
                break;
            case Key.P:
                Press(s.PassButton);
                break;
            case Key.D:
                Press(s.DealButton);
                break;
            case Key.H:
                Press(s.HintButton);
                break;
            case Key.S:
                Press(s.SortButton);
                break;
            case Key.Escape:
                // The list of keys and the results close first; only over the bare table does Escape mean Back.
                if (s.KeyHelp != null && s.KeyHelp.IsShown)
                    s.KeyHelp.Close();
                else if (s.Results != null && s.Results.IsShown && s.Results.btClose != null)
                    s.Results.btClose.Click();
                else if (s.Controller.tlScene?.btBack is { } back)
                    Press(back);
                break;
            case Key.Left:
                MoveCursor(-1);
                break;
            case Key.Right:
                MoveCursor(1);
                break;
            case Key.Up:
                TapAtCursor(raise: true);
                break;
            case Key.Down:
                TapAtCursor(raise: false);
                break;
            case Key.D1:
                oneWaiting = SecondDigitTime;
                break;
            default:
                if (digit >= 0)
                    Toggle(digit == 0 ? 9 : digit - 1);
                break;
        }
    }

    protected override void Update()
    {
        if (oneWaiting >= 0f)
        {
            oneWaiting -= World.UnscaledDeltaTime;
            if (oneWaiting < 0f)
                Toggle(0);
        }
        bool waiting = oneWaiting >= 0f;
        if (pendingDigit != null && pendingDigit.ActiveSelf != waiting)
            pendingDigit.SetActive(waiting);
        if (cursor == null)
            return;
        var card = CardAt(cursorIndex);
        if (card == null)
        {
            if (cursor.ActiveSelf)
                cursor.SetActive(false);
            return;
        }
        if (!cursor.ActiveSelf)
            cursor.SetActive(true);
        // Under the strip of the card that shows, where a click chooses it: the next card covers the rest.
        var pos = card.Node.WorldPosition;
        bool last = cursorIndex == HandCount() - 1;
        float width = last ? TableStyle.CardSize.X : TableStyle.HandStep;
        float x = last ? pos.X : pos.X - TableStyle.CardSize.X / 2f + TableStyle.HandStep / 2f;
        cursor.WorldPosition = new Vector2(x, pos.Y - TableMetrics.CursorDrop);
        var size = new Vector2(width - 12f, cursor.Size.Y);
        if (cursor.Size != size)
            cursor.Size = size;
    }

    private static int DigitOf(Key key) => key switch
    {
        Key.D0 => 0, Key.D1 => 1, Key.D2 => 2, Key.D3 => 3, Key.D4 => 4,
        Key.D5 => 5, Key.D6 => 6, Key.D7 => 7, Key.D8 => 8, Key.D9 => 9,
        _ => -1,
    };

    private void MoveCursor(int step)
    {
        int count = HandCount();
        if (count == 0)
        {
            cursorIndex = -1;
            return;
        }
        cursorIndex = cursorIndex < 0 ? (step > 0 ? 0 : count - 1) : Math.Clamp(cursorIndex + step, 0, count - 1);
    }

    private void TapAtCursor(bool raise)
    {
        var card = CardAt(cursorIndex);
        if (card != null && card.isSelect != raise && Reachable(card))
            card.OnClickCard();
    }

    private void Toggle(int index)
    {
        var card = CardAt(index);
        if (card == null || !Reachable(card))
            return;
        cursorIndex = index;
        card.OnClickCard();
    }

    private int HandCount()
    {
        var panel = screen?.Hand.panelCard;
        if (panel == null)
            return 0;
        int n = 0;
        var children = panel.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && !children[i].IsDestroyed)
                n++;
        return n;
    }

    /// <summary>The hand card at a place counted from the left, in the order the hand shows them.</summary>
    private Card? CardAt(int index)
    {
        var panel = screen?.Hand.panelCard;
        if (panel == null || index < 0)
            return null;
        var children = panel.Children;
        int n = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed)
                continue;
            if (n++ == index)
            {
                var card = child.GetComponent<Card>();
                return card != null && card.IsHandCard ? card : null;
            }
        }
        return null;
    }

    /// <summary>Only a control that a click could reach: shown, enabled and not under a dialog or an ad.</summary>
    private void Press(Button button)
    {
        if (button.IsInteractable && World.HitTest(button.Node.WorldPosition) == button)
            button.Click();
    }

    /// <summary>A hand card takes a key only where a click on its uncovered left edge would reach it.</summary>
    private bool Reachable(Card card)
    {
        if (card.button == null)
            return true;
        var pos = card.Node.WorldPosition;
        float edge = card.Node.Size.X / 2f - TableMetrics.CardEdgeGrip;
        return World.HitTest(new Vector2(pos.X - edge, pos.Y)) == card.button;
    }
}
