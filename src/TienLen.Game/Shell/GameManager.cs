using System.Numerics;
using TienLen.Engine;
using TienLen.Table;

namespace TienLen.Shell;

/// <summary>
/// The dialog manager: opens dialogs from layouts by path and keeps them for reuse, stacks them newest on top,
/// shows the shared message box and notification banner, and passes the chosen background to every screen
/// that registered for it.
/// </summary>
public sealed class GameManager : MonoSingleton<GameManager>
{
    public const string StartPath = "GUI/Start";
    public const string MessageBoxPath = "GUI/MessageBox";
    public const string NotificationPath = "GUI/Notification";

    /// <summary>The parent of every dialog; set by the screen layout. Made on first need when absent.</summary>
    public Node? transfDialog;

    /// <summary>The dialogs shown and not yet hidden through the manager, oldest first; once per opening.</summary>
    public List<BaseDialog> baseDialogs = new();

    /// <summary>Every dialog ever made, by layout path, for reuse.</summary>
    public Dictionary<string, BaseDialog> tempDialog = new();

    public MessageBox? messageBox;
    public Notification? notification;
    public List<OnChangeBackGround>? callbacks;
    public Sprite? sprBG;

    private SaveNotice? saveNotice;

    // Registration happens on first access to Instance, not here.
    protected override void Awake()
    {
        baseDialogs = new List<BaseDialog>();
        tempDialog = new Dictionary<string, BaseDialog>();
        saveNotice ??= new SaveNotice(World.Store, ShowNotification);
        ReadStoredBackground();
    }

    private bool backgroundRead;

    // The background the player chose in an earlier run, before any screen shows its own.
    private void ReadStoredBackground()
    {
        if (backgroundRead)
            return;
        backgroundRead = true;
        if (!World.Settings.HasKey(SettingDialog.KEY_BACKGROUND))
            return;
        var theme = World.Settings.GetInt(SettingDialog.KEY_BACKGROUND);
        if (theme < 0 || theme >= SettingLayout.Themes)
            return;
        if (World.Resources.LoadSprite(SettingLayout.BackgroundPath + theme.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } sprite)
            sprBG = sprite;
    }

    protected override void OnDestroy()
    {
        saveNotice?.Dispose();
        saveNotice = null;
    }

    /// <summary>Opens the start menu at the first frame; off for a run that opens on something else (the lesson).</summary>
    public bool startMenuAtStart = true;

    protected override void Start()
    {
        if (!startMenuAtStart)
            return;
        // Look the controller up rather than going through its Instance: a screen without a table must not get
        // a half-built temporary controller just to read a flag that is false at start anyway.
        var controller = World.FindObjectOfType<TLController>();
        OnShowDialog<BaseDialog>(StartPath, controller != null && controller.isResume);
    }

    public T? OnShowDialog<T>(string path, object? data) where T : BaseDialog
    {
        var parent = DialogParent();
        var made = false;
        if (!tempDialog.TryGetValue(path, out var dialog) || dialog.IsDestroyed || !Node.IsAlive(dialog.Node))
        {
            var prefab = World.Resources.LoadLayout(path);
            if (prefab == null)
                return null;
            var copy = prefab.Instantiate(parent);
            dialog = copy.GetComponent<T>();
            if (dialog == null)
            {
                GameLog.Warning("Layout " + path + " has no " + typeof(T).Name);
                return null;
            }
            made = true;
        }
        if (dialog is not T typed)
        {
            GameLog.Warning("Layout " + path + " has no " + typeof(T).Name);
            return null;
        }

        var view = typed.Node;
        view.SetActive(true);
        if (view.Parent != parent)
            view.SetParent(parent, false);
        view.LocalScale = Vector2.One;
        view.LocalPosition = Vector2.Zero;
        view.SetAsLastSibling();
        view.SizeOffset = Vector2.Zero;

        typed.OnShow(data);
        baseDialogs.Add(typed);
        if (made)
            tempDialog[path] = typed;
        return typed;
    }

    public void OnHideDialog(BaseDialog dialog)
    {
        dialog.OnHide();
        baseDialogs.Remove(dialog);
    }

    /// <summary>Hides every listed dialog, oldest first. The message box and the banner are not listed.</summary>
    public void OnHideAllDialog()
    {
        // A dialog's OnHide may close others through the manager; walk what was listed when this began.
        var listed = baseDialogs.ToArray();
        for (var i = 0; i < listed.Length; i++)
        {
            if (listed[i] != null && !listed[i].IsDestroyed)
                listed[i].OnHide();
        }
        baseDialogs.Clear();
    }

    public void ShowMessageBox(string title, string content, MESSAGETYPE type, CallbackOk? callback)
    {
        var box = SharedMessageBox();
        box?.ShowMessageBox(title, content, type, callback);
    }

    public void ShowMessageBox(string content, MESSAGETYPE type, CallbackOk? callback)
    {
        var box = SharedMessageBox();
        box?.ShowMessageBox(content, type, callback);
    }

    /// <summary>A yes-or-no question with No focused, for a yes that costs the player something.</summary>
    public void AskNoFirst(string title, string content, CallbackOk onYes)
    {
        ShowMessageBox(title, content, MESSAGETYPE.YES_NO, onYes);
        messageBox?.FocusNo();
    }

    public void ShowNotification(string content)
    {
        var parent = DialogParent();
        if (notification != null && !notification.IsDestroyed && Node.IsAlive(notification.Node))
        {
            PlaceShared(notification.Node, parent, resetPosition: false);
            notification.ShowNotification(content);
            return;
        }
        var prefab = World.Resources.LoadLayout(NotificationPath);
        if (prefab == null)
            return;
        var copy = prefab.Instantiate(parent);
        PlaceShared(copy, parent, resetPosition: false);
        var banner = copy.GetComponent<Notification>();
        if (banner == null)
        {
            GameLog.Warning("Layout " + NotificationPath + " has no Notification");
            return;
        }
        banner.ShowNotification(content);
        notification = banner;
    }

    /// <summary>Scenes are not used: the game has one screen, the table, with everything else over it.</summary>
    public void OnLoadScene(string sceneName, object? data)
    {
        GameLog.Warning("Scene " + sceneName + " cannot be loaded: the table is the only screen");
    }

    public void AddOnChangeBackGround(OnChangeBackGround callback)
    {
        ReadStoredBackground();
        callbacks ??= new List<OnChangeBackGround>();
        callbacks.Add(callback);
        if (sprBG != null)
            callback(sprBG);
    }

    public void OnChangeBG(Sprite spr)
    {
        sprBG = spr;
        if (callbacks == null)
            return;
        for (var i = 0; i < callbacks.Count; i++)
            callbacks[i]?.Invoke(spr);
    }

    private MessageBox? SharedMessageBox()
    {
        var parent = DialogParent();
        if (messageBox != null && !messageBox.IsDestroyed && Node.IsAlive(messageBox.Node))
        {
            PlaceShared(messageBox.Node, parent, resetPosition: true);
            return messageBox;
        }
        var prefab = World.Resources.LoadLayout(MessageBoxPath);
        if (prefab == null)
            return null;
        var copy = prefab.Instantiate(parent);
        PlaceShared(copy, parent, resetPosition: true);
        var box = copy.GetComponent<MessageBox>();
        if (box == null)
        {
            // The copy stays where it is and nothing is kept, so the next call loads the layout again.
            GameLog.Warning("Layout " + MessageBoxPath + " has no MessageBox");
            return null;
        }
        messageBox = box;
        return box;
    }

    // The box and the banner are not moved to the end of the dialogs: their layouts carry their own canvas
    // order, so they stay over any dialog opened after them.
    private static void PlaceShared(Node view, Node parent, bool resetPosition)
    {
        view.SetActive(true);
        if (view.Parent != parent)
            view.SetParent(parent, false);
        view.LocalScale = Vector2.One;
        if (resetPosition)
            view.LocalPosition = Vector2.Zero;
        view.SizeOffset = Vector2.Zero;
    }

    private Node DialogParent()
    {
        if (transfDialog != null && Node.IsAlive(transfDialog))
            return transfDialog;
        transfDialog = DialogLayer.CreateLayer(World, null);
        return transfDialog;
    }
}
