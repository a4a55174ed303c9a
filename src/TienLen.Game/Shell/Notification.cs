using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// A banner that slides in with a short text, stays a moment and slides out. Texts that arrive while one is on
/// show wait on a stack and follow one after another, the most recent first.
/// </summary>
public sealed class Notification : Component
{
    public const float SlideDuration = 0.2f;
    public const float StillDuration = 1f;
    public const float ShownY = 0f;
    public const float HiddenY = 150f;

    /// <summary>The banner that slides; where it rests before its first showing is the layout's.</summary>
    public Node? panel;
    public Text? txtContent;

    public bool isComplete = true;
    public string content = "";
    public Stack<string> contents = new();

    private Action? onShown;
    private Action? onGone;

    public void ShowNotification(string content)
    {
        if (!isComplete)
        {
            contents.Push(content);
            return;
        }
        this.content = content;
        if (txtContent != null)
            txtContent.Content = content;
        OnShow();
    }

    /// <summary>Slides the banner in; once it is in, <see cref="OnHide"/> takes over.</summary>
    public void OnShow()
    {
        isComplete = false;
        onShown ??= OnHide;
        if (panel == null)
        {
            // Without a banner there is nothing to wait for; keep the queue moving.
            OnHide();
            return;
        }
        panel.LocalMoveYTo(ShownY, SlideDuration).OnComplete(onShown);
    }

    /// <summary>Keeps the banner still for a moment, then slides it out.</summary>
    public void OnHide()
    {
        onGone ??= OnComplete;
        if (panel == null)
        {
            OnComplete();
            return;
        }
        panel.LocalMoveYTo(HiddenY, SlideDuration).SetDelay(StillDuration).OnComplete(onGone);
    }

    public void OnComplete()
    {
        isComplete = true;
        if (contents.Count > 0)
            ShowNotification(contents.Pop());
    }

    public bool isGetComplete()
    {
        return isComplete;
    }
}
