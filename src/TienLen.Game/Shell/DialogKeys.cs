using System.Numerics;
using TienLen.Ads;
using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// The one place keys arrive. With a dialog or the message box open, the top one takes them: Tab, the arrows move a
/// visible focus over its live buttons, Enter or Space clicks the focused one, Escape closes it (the box answers No,
/// or OK for a notice). A full-window ad takes them before both, as its close control. Otherwise the keys go to the
/// screen (<see cref="IScreenKeys"/>). Deciding once per key keeps a key that opens a dialog from also acting in the
/// dialog it opened, and the other way round; a key that closes an ad reaches nothing under it.
/// </summary>
public sealed class DialogKeys : Component, IKeyListener
{
    public static readonly Color FocusColor = Color.FromHex("#FFE27A");

    /// <summary>The ring round the focused button; made on first use, drawn last in the top dialog.</summary>
    public Node? focusRing;

    private readonly List<Button> buttons = new(16);
    private Button? focused;
    private Node? focusOwner;

    public Button? Focused => focused != null && focused.IsInteractable ? focused : null;

    public void OnKey(Key key)
    {
        // A full-window ad takes the keys before any dialog or screen under it.
        if (DesktopAdLayer.CoversScreen(World))
        {
            World.FindObjectOfType<DesktopAdLayer>()?.OnKeyOverAd(key);
            return;
        }
        var top = TopDialog(out var box);
        if (top == null)
        {
            ClearFocus();
            foreach (var screen in World.FindObjectsOfType<IScreenKeys>())
                screen.OnScreenKey(key);
            return;
        }
        if (focusOwner != top)
            ClearFocus();
        // A dialog with a focus of its own (its order, its first control, the mouse's hover) takes its keys itself.
        if (top.GetComponent<DialogFocus>() is { } own)
        {
            ClearFocus();
            own.Take(key);
            return;
        }
        switch (key)
        {
            case Key.Tab:
            case Key.Right:
            case Key.Down:
                MoveFocus(top, 1);
                break;
            case Key.Left:
            case Key.Up:
                MoveFocus(top, -1);
                break;
            case Key.Enter:
            case Key.Space:
                Focused?.Click();
                break;
            case Key.Escape:
                Escape(top, box);
                break;
        }
    }

    /// <summary>True while a dialog or the message box is over the screen.</summary>
    public bool Covered => TopDialog(out _) != null;

    protected override void Update()
    {
        if (focusRing == null || !focusRing.ActiveSelf)
            return;
        var button = Focused;
        if (button == null || focusOwner == null || !focusOwner.ActiveInHierarchy || !button.Node.ActiveInHierarchy)
        {
            focusRing.SetActive(false);
            return;
        }
        var node = button.Node;
        focusRing.WorldPosition = node.WorldPosition;
        // The ring lies in the same dialog as the button, so both take the dialog's scale.
        var size = node.Size + new Vector2(18, 18);
        if (focusRing.Size != size)
            focusRing.Size = size;
    }

    /// <summary>The message box when it shows, else the newest dialog still shown.</summary>
    private Node? TopDialog(out MessageBox? box)
    {
        var manager = GameManager.Instance;
        box = null;
        if (manager == null)
            return null;
        var mb = manager.messageBox;
        if (mb != null && !mb.IsDestroyed && mb.Node.ActiveInHierarchy)
        {
            box = mb;
            return mb.Node;
        }
        var list = manager.baseDialogs;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var d = list[i];
            if (d != null && !d.IsDestroyed && d.Node.ActiveInHierarchy)
                return d.Node;
        }
        return null;
    }

    private void Escape(Node top, MessageBox? box)
    {
        if (box != null)
        {
            var no = box.btnLeft != null && box.btnLeft.Node.ActiveInHierarchy ? box.btnLeft : box.btnOk;
            no?.Click();
            return;
        }
        top.GetComponent<BaseDialog>()?.OnEscape();
    }

    private void MoveFocus(Node top, int step)
    {
        buttons.Clear();
        foreach (var b in top.GetComponentsInChildren<Button>())
            if (b.IsInteractable && b.Node.ActiveInHierarchy)
                buttons.Add(b);
        if (buttons.Count == 0)
        {
            ClearFocus();
            return;
        }
        int at = focused != null ? buttons.IndexOf(focused) : -1;
        at = at < 0 ? (step > 0 ? 0 : buttons.Count - 1) : (at + step + buttons.Count) % buttons.Count;
        focused = buttons[at];
        focusOwner = top;
        ShowRing(top);
    }

    private void ShowRing(Node top)
    {
        if (focusRing == null || !Node.IsAlive(focusRing))
        {
            focusRing = World.CreateNode("FocusRing", top);
            var frame = focusRing.AddComponent<Panel>();
            frame.Color = new Color(0, 0, 0, 0);
            frame.Border = FocusColor;
            frame.BorderWidth = 5f;
            frame.CornerRadius = 24f;
            frame.RaycastTarget = false;
        }
        // Last child of the top dialog, so it is drawn over the dialog's buttons.
        if (focusRing.Parent != top)
            focusRing.SetParent(top, keepWorld: false);
        focusRing.SetAsLastSibling();
        focusRing.SetActive(true);
        Update();
    }

    private void ClearFocus()
    {
        focused = null;
        focusOwner = null;
        if (focusRing != null && Node.IsAlive(focusRing) && focusRing.ActiveSelf)
            focusRing.SetActive(false);
    }
}
