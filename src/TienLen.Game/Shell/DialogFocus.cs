using System.Numerics;
using TienLen.Ads;
using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// Keyboard and hover for a dialog's controls: Up/Left and Down/Right/Tab move a visible focus mark (a gold plate
/// drawn just under the control, so it shows as a frame round it) over the shown controls, Enter or Space presses the focused one, Escape runs <see cref="escape"/>. The frame also follows the
/// mouse, so hovering a control shows the same mark. Only the dialog on top takes keys: not one under another dialog,
/// the message box or a full-window ad.
/// </summary>
public sealed class DialogFocus : Component, IKeyListener
{
    /// <summary>The dialog this focus belongs to; null for the message box, which is never listed as a dialog.</summary>
    public BaseDialog? dialog;

    /// <summary>The message box this focus belongs to, when it is the box's.</summary>
    public MessageBox? box;

    /// <summary>The controls in focus order; hidden or disabled ones are skipped.</summary>
    public readonly List<Button> controls = new();

    /// <summary>The mark under the focused control, sized to it plus <see cref="margin"/>; it must be drawn before
    /// the controls (an earlier sibling of their containers).</summary>
    public Node? ring;

    public float margin = 10f;

    /// <summary>What Escape does; null: nothing.</summary>
    public Action? escape;

    /// <summary>The control focused when the dialog is shown; -1 for the first one shown.</summary>
    public int firstFocus = -1;

    private int focus = -1;
    private bool wasShown;

    // Keys are taken while the key events go round and acted on in Update: a key that opens or closes a dialog
    // must not reach the dialog that comes on top through the same press.
    private readonly List<Key> pending = new(8);

    private IPointerTarget? lastHover;

    /// <summary>The focused control, or null.</summary>
    public Button? Focused => focus >= 0 && focus < controls.Count ? controls[focus] : null;

    public void OnKey(Key key)
    {
        if (IsOnTop())
            pending.Add(key);
    }

    /// <summary>Focuses a control of the list (when it can take focus).</summary>
    public void FocusOn(Button button)
    {
        int i = controls.IndexOf(button);
        if (i >= 0 && CanFocus(controls[i]))
            focus = i;
    }

    protected override void OnEnable()
    {
        wasShown = false;
        pending.Clear();
    }

    protected override void Update()
    {
        if (!wasShown)
        {
            wasShown = true;
            focus = -1;
            if (firstFocus >= 0 && firstFocus < controls.Count && CanFocus(controls[firstFocus]))
                focus = firstFocus;
            // The pointer already resting on a control when the dialog opens is not a new hover.
            lastHover = World.HoverTarget;
        }
        FollowHover();
        for (int i = 0; i < pending.Count; i++)
            Handle(pending[i]);
        pending.Clear();
        if (focus < 0 || focus >= controls.Count || !CanFocus(controls[focus]))
            focus = Step(focus, 1);
        PlaceRing();
    }

    private void Handle(Key key)
    {
        switch (key)
        {
            case Key.Up:
            case Key.Left:
                focus = Step(focus, -1);
                break;
            case Key.Down:
            case Key.Right:
            case Key.Tab:
                focus = Step(focus, 1);
                break;
            case Key.Enter:
            case Key.Space:
                var button = Focused;
                if (button != null && CanFocus(button) && Node.ActiveInHierarchy)
                    button.Click();
                break;
            case Key.Escape:
                escape?.Invoke();
                break;
        }
    }

    private void FollowHover()
    {
        var hover = World.HoverTarget;
        if (ReferenceEquals(hover, lastHover))
            return;
        lastHover = hover;
        for (int i = 0; i < controls.Count; i++)
        {
            if (ReferenceEquals(controls[i], hover) && CanFocus(controls[i]))
            {
                focus = i;
                return;
            }
        }
    }

    /// <summary>The next control that can take focus from <paramref name="from"/> in the direction, wrapping round.</summary>
    private int Step(int from, int direction)
    {
        int n = controls.Count;
        if (n == 0)
            return -1;
        int start = from < 0 ? (direction > 0 ? -1 : 0) : from;
        for (int k = 1; k <= n; k++)
        {
            int i = ((start + direction * k) % n + n) % n;
            if (CanFocus(controls[i]))
                return i;
        }
        return -1;
    }

    private static bool CanFocus(Button b) => !b.IsDestroyed && b.IsInteractable;

    private void PlaceRing()
    {
        if (ring == null)
            return;
        var target = Focused;
        if (target == null)
        {
            if (ring.ActiveSelf)
                ring.SetActive(false);
            return;
        }
        if (!ring.ActiveSelf)
            ring.SetActive(true);
        var node = target.Node;
        // Sized in the mark's own units, so a dialog that grows in (the message box) scales mark and control alike.
        var own = ring.Parent?.WorldScale ?? Vector2.One;
        var scale = node.WorldScale;
        float sx = own.X > 1e-4f ? scale.X / own.X : 1f;
        float sy = own.Y > 1e-4f ? scale.Y / own.Y : 1f;
        var size = node.Size;
        ring.Size = new Vector2(size.X * sx + 2 * margin, size.Y * sy + 2 * margin);
        ring.WorldPosition = node.WorldPosition;
    }

    /// <summary>
    /// True when this is the dialog the player is looking at: shown, the last one opened through the manager, with
    /// neither the message box nor a full-window ad over it. For the box: shown and not shrinking away.
    /// </summary>
    public bool IsOnTop()
    {
        if (!Node.ActiveInHierarchy || DesktopAdLayer.CoversScreen(World))
            return false;
        if (box != null)
            return box.IsOpen;
        var manager = GameManager.Instance;
        if (manager == null || dialog == null)
            return false;
        if (manager.messageBox is { } shared && !shared.IsDestroyed && shared.Node.ActiveInHierarchy)
            return false;
        var list = manager.baseDialogs;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var d = list[i];
            if (d == null || d.IsDestroyed || !d.Node.ActiveInHierarchy)
                continue;
            return ReferenceEquals(d, dialog);
        }
        return false;
    }
}
