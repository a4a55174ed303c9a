using System.Numerics;
using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// Keyboard and hover for a dialog's controls: Up/Left and Down/Right/Tab move a visible focus mark (a gold plate
/// drawn just under the control, so it shows as a frame round it) over the shown controls, Enter or Space presses
/// the focused one, Escape runs <see cref="escape"/>. The mark also follows the mouse, so hovering a control shows the same mark. Keys arrive through <see cref="DialogKeys"/>, which gives them to
/// the dialog on top only, so a key that opens or closes a dialog never acts twice.
/// </summary>
public sealed class DialogFocus : Component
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
    private Button? startOn;

    // The focused control that went off for a while (the video button while the next video loads): the focus steps
    // on meanwhile and comes back to it once it is on again, unless the player has moved the focus since.
    private Button? held;

    private IPointerTarget? lastHover;

    /// <summary>The text field that takes the typing: the last one given the focus by a key or a click; hovering
    /// another control does not take the typing away from it.</summary>
    public TextField? Typing { get; private set; }

    /// <summary>The focused control, or null.</summary>
    public Button? Focused => focus >= 0 && focus < controls.Count ? controls[focus] : null;

    /// <summary>A key for this dialog, which is on top.</summary>
    public void Take(Key key)
    {
        if (!wasShown)
            Begin();
        KeepFocus();
        Handle(key);
        PlaceRing();
    }

    /// <summary>Focuses a control of the list (when it can take focus).</summary>
    public void FocusOn(Button button)
    {
        int i = controls.IndexOf(button);
        if (i >= 0 && CanFocus(controls[i]))
        {
            focus = i;
            held = null;
            TypeInto(FieldOf(button));
        }
    }

    /// <summary>A character typed over this dialog: it goes to the field that takes the typing.</summary>
    public void TakeText(char c)
    {
        if (!wasShown)
            Begin();
        if (Typing != null && Typing.Node.ActiveInHierarchy)
            Typing.Type(c);
    }

    /// <summary>Gives the typing to <paramref name="field"/> (null: to none).</summary>
    public void TypeInto(TextField? field)
    {
        if (ReferenceEquals(Typing, field))
            return;
        Typing?.SetTyping(false);
        Typing = field;
        Typing?.SetTyping(true);
    }

    /// <summary>Focuses <paramref name="button"/> at this showing instead of the usual first control.</summary>
    public void StartOn(Button? button)
    {
        startOn = button;
        wasShown = false;
    }

    protected override void OnEnable()
    {
        wasShown = false;
    }

    private void Begin()
    {
        wasShown = true;
        focus = -1;
        held = null;
        if (firstFocus >= 0 && firstFocus < controls.Count && CanFocus(controls[firstFocus]))
            focus = firstFocus;
        if (startOn != null && controls.IndexOf(startOn) is var at and >= 0 && CanFocus(startOn))
            focus = at;
        startOn = null;
        // The pointer already resting on a control when the dialog opens is not a new hover.
        lastHover = World.HoverTarget;
        if (focus < 0 || !CanFocus(controls[focus]))
            focus = Step(focus, 1);
        TypeInto(Focused is { } f ? FieldOf(f) : null);
    }

    private static TextField? FieldOf(Button b) => b.GetComponent<TextField>();

    protected override void Update()
    {
        if (!wasShown)
            Begin();
        FollowHover();
        KeepFocus();
        PlaceRing();
    }

    // Off the control that can no longer take it, and back to a held one that is on again.
    private void KeepFocus()
    {
        if (held != null)
        {
            int at = controls.IndexOf(held);
            if (at < 0 || held.IsDestroyed || !held.Node.ActiveInHierarchy)
                held = null;
            else if (CanFocus(held))
            {
                focus = at;
                held = null;
            }
        }
        if (focus >= 0 && focus < controls.Count && CanFocus(controls[focus]))
            return;
        // Only a control still shown is waited for; one hidden is gone for this showing.
        if (held == null && Focused is { IsDestroyed: false } off && off.Node.ActiveInHierarchy)
            held = off;
        focus = Step(focus, 1);
    }

    private void Handle(Key key)
    {
        var field = Typing != null && Typing.Node.ActiveInHierarchy ? Typing : null;
        switch (key)
        {
            case Key.Up:
            case Key.Left:
                focus = Step(focus, -1);
                held = null;
                TypeIntoFocused();
                break;
            case Key.Down:
            case Key.Right:
            case Key.Tab:
                focus = Step(focus, 1);
                held = null;
                TypeIntoFocused();
                break;
            case Key.Backspace:
                field?.Backspace();
                break;
            case Key.Delete:
                field?.Clear();
                break;
            case Key.Paste:
                field?.Paste(World.Platform.GetClipboard());
                break;
            case Key.Space when Focused is { } f && FieldOf(f) != null:
                // A space typed into a field comes as a character; it presses nothing.
                break;
            case Key.Enter when Focused is { } f && FieldOf(f) is { } typed:
                if (typed.submit is { } submit && CanFocus(submit) && Node.ActiveInHierarchy)
                    submit.Click();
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

    // A field reached by the keys takes the typing; one the keys leave keeps it until another field takes it.
    private void TypeIntoFocused()
    {
        if (Focused is { } f && FieldOf(f) is { } field)
            TypeInto(field);
    }

    protected override void OnDisable() => TypeInto(null);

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
                held = null;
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
}
