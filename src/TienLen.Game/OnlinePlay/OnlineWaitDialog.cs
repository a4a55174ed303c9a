/*
 * Shows a message with a single button that ends the wait. Build makes the node hidden and with an
 * empty button label, so Set has to supply the message, the action and the label's key before it
 * is shown. A click and Escape both run OnClickAction, which closes the dialog and then calls the
 * stored action.
 */
using System.Numerics;
using TienLen.Engine;
using TienLen.Language;
using TienLen.Shell;

namespace TienLen.OnlinePlay;

/// <summary>
/// A wait on the network or the server ("Connecting to …", "reconnecting…") with its way out: Cancel, or Leave the
/// table. Escape is that button. It closes when the wait is over.
/// </summary>
public sealed class OnlineWaitDialog : BaseDialog
{
    public const string Path = "GUI/OnlineWait";
    public static readonly Vector2 BoxSize = new(980, 380);

    public Text? txtMessage;
    public Button? btAction;

    private Action? action;

    public override bool IsWait => true;

    public void Set(string message, Action onAction, string buttonKey)
    {
        // Replaces the earlier action, so one dialog can serve successive waits.
        action = onAction;
        if (txtMessage != null)
            txtMessage.Content = message;
        if (btAction != null)
            LocalizedText.OnLabel(btAction, buttonKey);
    }

    public void OnClickAction()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        // Taken before closing, so a Set made during the close cannot swap the action; it runs
        // only after the close call has returned, and nothing runs if Set was never called.
        var a = action;
        OnCloseDialog();
        a?.Invoke();
    }

    public override void OnEscape() => OnClickAction();

    public static Node Build(Node parent)
    {
        var root = DialogKit.Root(parent, "OnlineWait");
        var dialog = root.AddComponent<OnlineWaitDialog>();
        var box = DialogKit.Frame(root, "Box", Vector2.Zero, BoxSize, Palette.PlateSolid);
        var mark = DialogKit.FocusMark(box);
        dialog.txtMessage = DialogKit.Label(box, "Message", new Vector2(0, 60), new Vector2(900, 150), 40, Palette.Ink, bold: false);
        dialog.txtMessage.Wrap = true;
        dialog.btAction = DialogKit.PictureButton(box, "Action", DialogKit.ButtonRed, new Vector2(0, -110), new Vector2(380, 92), "", 36);
        dialog.btAction.OnClick.AddListener(dialog.OnClickAction);
        var focus = DialogKit.Focusable(root, dialog, mark);
        focus.controls.Add(dialog.btAction);
        root.SetActive(false);
        return root;
    }
}
