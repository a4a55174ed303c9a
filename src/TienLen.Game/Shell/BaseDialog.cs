using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// Base of every dialog opened through <see cref="GameManager.OnShowDialog{T}"/>. A dialog is made once from its
/// layout and then shown and hidden again and again; hiding never destroys it.
/// </summary>
public class BaseDialog : Component
{
    /// <summary>The value given to the last <see cref="OnShow"/>.</summary>
    public object? data;

    public bool interactable = true;

    /// <summary>A wait the player only sits through (a connection being made): the autoplay leaves it to close by itself.</summary>
    public virtual bool IsWait => false;

    public virtual void OnShow(object? data)
    {
        this.data = data;
        RegisterCallback();
    }

    /// <summary>Puts the dialog's own canvas, when it has one, on the given layer and order.</summary>
    public virtual void Belong(string layerName, int order)
    {
        var canvas = Node.GetComponent<Canvas>();
        if (canvas == null)
            return;
        canvas.SortingLayerName = layerName;
        canvas.SortingOrder = order;
    }

    /// <summary>Where a dialog subscribes to what it shows; called on every showing.</summary>
    public virtual void RegisterCallback()
    {
    }

    public virtual void UnRegisterCallback()
    {
    }

    public virtual void OnHide()
    {
        UnRegisterCallback();
        Node.SetActive(false);
    }

    /// <summary>Escape over this dialog: closes it, as its close or back button would. A dialog that must stay up overrides it.</summary>
    public virtual void OnEscape()
    {
        SoundManager.Instance?.OnPlaySound("CLICK");
        OnCloseDialog();
    }

    /// <summary>Closes this dialog through the manager, so it leaves the list of open dialogs.</summary>
    public void OnCloseDialog()
    {
        GameManager.Instance?.OnHideDialog(this);
    }
}
