using System.Numerics;
using TienLen.Ads;
using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// The layouts of the shared message box ("GUI/MessageBox") and notification banner ("GUI/Notification"),
/// built from engine nodes and registered with the resources.
/// </summary>
public static class ShellLayouts
{
    /// <summary>Drawn over every dialog: the box answers questions asked from inside dialogs too.</summary>
    public const int MessageBoxOrder = 100;
    public const int NotificationOrder = 110;

    // Wide enough for the daily reward's longest line at the content's size (texts do not wrap).
    public static readonly Vector2 BoxSize = new(1000, 440);
    public static readonly Vector2 ButtonSize = new(260, 96);
    public static readonly Vector2 BannerSize = new(720, 64);

    private static readonly Color Dim = new(0, 0, 0, 150);
    private static readonly Color BoxFill = Color.FromHex("#163A2C");
    private static readonly Color Gold = Color.FromHex("#E8C15A");
    private static readonly Color Ink = Color.FromHex("#F4F1E6");
    private static readonly Color Yes = Color.FromHex("#2F9E5C");
    private static readonly Color No = Color.FromHex("#B5473F");
    private static readonly Color BannerFill = Color.FromHex("#102A20E6");

    public static void Register(Resources resources)
    {
        resources.RegisterLayout(GameManager.MessageBoxPath, new Prefab(GameManager.MessageBoxPath, BuildMessageBox));
        resources.RegisterLayout(GameManager.NotificationPath, new Prefab(GameManager.NotificationPath, BuildNotification));
        SettingLayout.Register(resources);
        HelpLayout.Register(resources);
        Stats.StatisticsLayout.Register(resources);
    }

    public static Node BuildMessageBox(Node parent)
    {
        var world = parent.World;
        var root = world.CreateNode("MessageBox", parent);
        root.StretchToParent();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = MessageBoxOrder;

        // The dim covers the table and catches its clicks while the box asks.
        var dim = world.CreateNode("Dim", root);
        dim.StretchToParent();
        dim.AddComponent<Panel>().Color = Dim;

        var box = world.CreateNode("Box", root);
        box.Size = BoxSize;
        var frame = box.AddComponent<Panel>();
        frame.Color = BoxFill;
        frame.CornerRadius = 28;
        frame.Border = Gold;

        var mark = DialogKit.FocusMark(box);
        var mb = root.AddComponent<MessageBox>();
        mb.txtTitle = AddText(box, "Title", new Vector2(0, 150), new Vector2(920, 70), 46, Gold, bold: true);
        mb.txtContent = AddText(box, "Content", new Vector2(0, 30), new Vector2(920, 150), 38, Ink, bold: false);
        mb.btnOk = AddButton(box, "BtnOk", new Vector2(0, -135), "OK", Yes);
        mb.btnLeft = AddButton(box, "BtnLeft", new Vector2(-170, -135), "No", No);
        mb.btnRight = AddButton(box, "BtnRight", new Vector2(170, -135), "Yes", Yes);

        // Enter answers with the focused button (yes, or OK); Escape is the no button, or OK for a notice.
        var focus = root.AddComponent<DialogFocus>();
        focus.box = mb;
        focus.ring = mark;
        focus.controls.Add(mb.btnLeft);
        focus.controls.Add(mb.btnRight);
        focus.controls.Add(mb.btnOk);
        focus.firstFocus = 1;
        focus.escape = () => (mb.type == MESSAGETYPE.OK ? mb.btnOk : mb.btnLeft)?.Click();
        root.SetActive(false);
        return root;
    }

    public static Node BuildNotification(Node parent)
    {
        var world = parent.World;
        var root = world.CreateNode("Notification", parent);
        root.StretchToParent();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = NotificationOrder;

        // At local y 0 the banner sits just under the ad banner's strip at the top centre; at 150 it is out of
        // sight above the screen.
        var anchor = world.CreateNode("Anchor", root);
        anchor.LocalPosition = new Vector2(0, 540 - DesktopBannerView.FullWidthHeight - 8 - BannerSize.Y / 2);

        var panel = world.CreateNode("Panel", anchor);
        panel.Size = BannerSize;
        panel.LocalPosition = new Vector2(0, Notification.HiddenY);
        var fill = panel.AddComponent<Panel>();
        fill.Color = BannerFill;
        fill.CornerRadius = 24;
        fill.Border = Gold;

        var banner = root.AddComponent<Notification>();
        banner.panel = panel;
        banner.txtContent = AddText(panel, "Content", Vector2.Zero, BannerSize - new Vector2(40, 0), 32, Ink, bold: false);
        root.SetActive(false);
        return root;
    }

    private static Text AddText(Node parent, string name, Vector2 position, Vector2 size, float fontSize, Color color,
        bool bold)
    {
        var node = parent.World.CreateNode(name, parent);
        node.LocalPosition = position;
        node.Size = size;
        var text = node.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = TextAlign.Center;
        return text;
    }

    private static Button AddButton(Node parent, string name, Vector2 position, string label, Color fill)
    {
        var node = parent.World.CreateNode(name, parent);
        node.LocalPosition = position;
        node.Size = ButtonSize;
        var panel = node.AddComponent<Panel>();
        panel.Color = fill;
        panel.CornerRadius = 22;
        panel.Border = Ink;
        var button = node.AddComponent<Button>();
        // The buttons go still while the box shrinks away; they should not turn grey for it.
        button.DisabledColor = button.NormalColor;
        var text = AddText(node, "Label", Vector2.Zero, ButtonSize, 40, Ink, bold: true);
        text.Content = label;
        return button;
    }
}
