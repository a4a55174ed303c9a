/*
 * Puts up and takes down the session's wait dialog, for example while the hosted server starts,
 * with a message and one button that runs the given action.
 */
using TienLen.Shell;

namespace TienLen.OnlinePlay;

public sealed partial class OnlineSession
{
    private void ShowWait(string message, Action action, string buttonKey)
    {
        var manager = GameManager.Instance;
        if (manager == null)
            return;
        // A wait still on screen is hidden before the new one opens.
        var shown = World.FindObjectOfType<OnlineWaitDialog>();
        if (shown != null && shown.Node.ActiveInHierarchy)
            manager.OnHideDialog(shown);
        var wait = manager.OnShowDialog<OnlineWaitDialog>(OnlineWaitDialog.Path, null);
        wait?.Set(message, action, buttonKey);
    }

    private void HideWait()
    {
        var shown = World.FindObjectOfType<OnlineWaitDialog>();
        if (shown != null && shown.Node.ActiveInHierarchy)
            GameManager.Instance?.OnHideDialog(shown);
    }
}
