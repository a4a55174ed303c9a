using TienLen.Ads;
using TienLen.Engine;
using TienLen.Profile;
using TienLen.Shell;

namespace TienLen.Table;

public partial class TableAutoplay
{
    private float menuWait = -1f;

    // One collect a run: a reward whose save failed stays due, and the player moves on rather than pressing for ever.
    private bool collectTried;

    /// <summary>
    /// While a dialog, the message box or the rewarded video lies over the table: answers it the way a player would,
    /// one step per pause (collect the daily reward, OK the box, New game on the start menu, or a video when the
    /// balance cannot pay the fee), and returns true so that nothing under it is played.
    /// </summary>
    private bool UpdateMenu(float dt)
    {
        ads ??= World.FindObjectOfType<DesktopAdLayer>();
        var manager = World.FindObjectOfType<GameManager>();
        var box = manager?.messageBox;
        bool boxShown = box != null && !box.IsDestroyed && box.Node.ActiveInHierarchy;
        var top = manager == null ? null : TopDialog(manager);
        if (!boxShown && top == null)
        {
            menuWait = -1f;
            return false;
        }
        // A video watched from the menu is closed once it has paid.
        if (ads != null && ads.IsVideoShown)
        {
            if (ads.IsVideoRewarded)
                ads.CloseShown();
            return true;
        }
        if (menuWait < 0f)
            menuWait = thinkTime;
        menuWait -= dt;
        if (menuWait > 0f)
            return true;
        menuWait = thinkTime;

        if (boxShown)
        {
            // A notice is acknowledged; a question the autoplay did not ask is answered no.
            var answer = box!.btnOk != null && box.btnOk.Node.ActiveInHierarchy ? box.btnOk : box.btnLeft;
            if (answer != null)
                Press(answer);
            return true;
        }
        switch (top)
        {
            case DailyReward daily:
                if (UserProfile.Instance is { isDaily: true } && !collectTried)
                {
                    collectTried = true;
                    daily.OnClickRecive();
                }
                else
                {
                    daily.OnCloseDialog();
                }
                break;
            case StartDialog start:
                PlayFromMenu(start);
                break;
            case { IsWait: true }:
                break;
            default:
                top!.OnCloseDialog();
                break;
        }
        return true;
    }

    /// <summary>
    /// Back to a game in progress; else New game when the balance pays the fee, otherwise a video for coins once
    /// one has loaded.
    /// </summary>
    private void PlayFromMenu(StartDialog start)
    {
        if (start.btResume != null && start.btResume.IsInteractable)
        {
            Press(start.btResume);
            return;
        }
        var money = UserProfile.Instance?.getMoney() ?? 0;
        if (money >= StartDialog.EntryFee)
        {
            if (start.btNewGame != null)
                Press(start.btNewGame);
        }
        else if (start.btVideo != null && start.btVideo.IsInteractable)
        {
            Press(start.btVideo);
        }
    }

    private static BaseDialog? TopDialog(GameManager manager)
    {
        var list = manager.baseDialogs;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var d = list[i];
            if (d != null && !d.IsDestroyed && d.Node.ActiveInHierarchy)
                return d;
        }
        return null;
    }
}
