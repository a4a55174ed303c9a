using System.Numerics;
using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// The shared box for a notice (one OK button) or a question (no on the left, yes on the right). It pops in by
/// growing from nothing and shrinks away when a button is pressed. Made once by <see cref="GameManager"/> from
/// the layout "GUI/MessageBox" and reused.
/// </summary>
public sealed class MessageBox : Component
{
    public const float PopDuration = 0.3f;

    public Text? txtTitle;
    public Text? txtContent;
    public Button? btnOk;
    public Button? btnLeft;
    public Button? btnRight;

    public string title = "";
    public string content = "";
    public MESSAGETYPE type;
    public CallbackOk? callback;

    private Action? closeAction;
    private Action? runCallback;
    private Action? hideAction;

    public void ShowMessageBox(string title, string content, MESSAGETYPE type, CallbackOk? callback)
    {
        OnShow();
        this.type = type;
        this.title = title;
        this.content = content;
        if (txtTitle != null)
            txtTitle.Content = title;
        if (txtContent != null)
            txtContent.Content = content;
        this.callback = callback;
        Init();
        GameLog.Info("Message box: " + (title.Length > 0 ? title : content));
    }

    public void ShowMessageBox(string content, MESSAGETYPE type, CallbackOk? callback)
    {
        ShowMessageBox("", content, type, callback);
    }

    /// <summary>A question whose yes costs the player something: No is focused, so Enter alone keeps things as they are.</summary>
    public void FocusNo() => GetComponent<DialogFocus>()?.StartOn(btnLeft);

    /// <summary>The pop-in: from scale 0 to 1 at the parent's centre.</summary>
    public void OnShow()
    {
        // A shrink still running from the last press would hide the box we are showing now; a killed tween
        // never runs its completion.
        Node.KillTweens();
        Node.LocalPosition = Vector2.Zero;
        Node.LocalScale = Vector2.Zero;
        Node.ScaleTo(1f, PopDuration);
    }

    /// <summary>Wires the buttons for the current <see cref="type"/> and <see cref="callback"/>.</summary>
    public void Init()
    {
        closeAction ??= CloseMessageBox;
        runCallback ??= RunCallback;
        switch (type)
        {
            case MESSAGETYPE.OK:
                btnLeft?.Node.SetActive(false);
                btnRight?.Node.SetActive(false);
                if (btnOk == null)
                    break;
                btnOk.Node.SetActive(true);
                btnOk.Interactable = true;
                btnOk.OnClick.RemoveAllListeners();
                btnOk.OnClick.AddListener(closeAction);
                if (callback != null)
                    btnOk.OnClick.AddListener(runCallback);
                break;
            case MESSAGETYPE.YES_NO:
                btnOk?.Node.SetActive(false);
                if (btnLeft != null)
                {
                    btnLeft.Node.SetActive(true);
                    btnLeft.Interactable = true;
                    btnLeft.OnClick.RemoveAllListeners();
                    btnLeft.OnClick.AddListener(closeAction);
                }
                if (btnRight != null)
                {
                    btnRight.Node.SetActive(true);
                    btnRight.Interactable = true;
                    btnRight.OnClick.RemoveAllListeners();
                    if (callback != null)
                    {
                        btnRight.OnClick.AddListener(runCallback);
                        btnRight.OnClick.AddListener(closeAction);
                    }
                }
                break;
        }
    }

    /// <summary>The shrink-away; the box ends hidden and stays made for the next use.</summary>
    public void CloseMessageBox()
    {
        // A second press while the box shrinks would run the caller's action twice.
        SetInteractable(false);
        hideAction ??= OnHide;
        Node.ScaleTo(0f, PopDuration).OnComplete(hideAction);
    }

    public void OnHide()
    {
        Node.SetActive(false);
    }

    public void onStart()
    {
        GameLog.Warning("On Start Tween");
    }

    public void onComplete()
    {
        GameLog.Warning("On complete Tween");
    }

    private void RunCallback()
    {
        // The box is wired anew on every showing, so this is the action of the box that was pressed.
        callback?.Invoke();
    }

    private void SetInteractable(bool value)
    {
        if (btnOk != null)
            btnOk.Interactable = value;
        if (btnLeft != null)
            btnLeft.Interactable = value;
        if (btnRight != null)
            btnRight.Interactable = value;
    }
}
