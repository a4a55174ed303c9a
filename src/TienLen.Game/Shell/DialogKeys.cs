using TienLen.Ads;
using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// The one place keys arrive. With a dialog or the message box open, the top one takes them through its
/// <see cref="DialogFocus"/> (Tab and the arrows move its focus mark, Enter or Space press the focused button, Escape
/// is its own); a dialog without one only hears Escape. A full-window ad takes the keys before both, as its close
/// control. Otherwise the keys go to the screen (<see cref="IScreenKeys"/>). Deciding once per key keeps a key that
/// opens a dialog from also acting in the dialog it opened, and the other way round; a key that closes an ad reaches
/// nothing under it.
/// </summary>
public sealed class DialogKeys : Component, IKeyListener, ITextListener
{
    public void OnKey(Key key)
    {
        // A full-window ad takes the keys before any dialog or screen under it.
        if (DesktopAdLayer.CoversScreen(World))
        {
            World.FindObjectOfType<DesktopAdLayer>()?.OnKeyOverAd(key);
            return;
        }
        var top = TopDialog();
        if (top == null)
        {
            foreach (var screen in World.FindObjectsOfType<IScreenKeys>())
                screen.OnScreenKey(key);
            return;
        }
        if (top.GetComponent<DialogFocus>() is { } focus)
            focus.Take(key);
        else if (key == Key.Escape)
            top.GetComponent<BaseDialog>()?.OnEscape();
    }

    /// <summary>Typed characters go to the top dialog's field that takes the typing; the table takes none.</summary>
    public void OnText(char c)
    {
        if (DesktopAdLayer.CoversScreen(World))
            return;
        TopDialog()?.GetComponent<DialogFocus>()?.TakeText(c);
    }

    /// <summary>True while a dialog or the message box is over the screen.</summary>
    public bool Covered => TopDialog() != null;

    /// <summary>The message box when it shows, else the newest dialog still shown.</summary>
    private static Node? TopDialog()
    {
        var manager = GameManager.Instance;
        if (manager == null)
            return null;
        var mb = manager.messageBox;
        if (mb != null && !mb.IsDestroyed && mb.Node.ActiveInHierarchy)
            return mb.Node;
        var list = manager.baseDialogs;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var d = list[i];
            if (d != null && !d.IsDestroyed && d.Node.ActiveInHierarchy)
                return d.Node;
        }
        return null;
    }
}
