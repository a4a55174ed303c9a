using System.Numerics;
using TienLen.Ads;
using TienLen.Engine;
using TienLen.Language;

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

    public static Node BuildMessageBox(Node parent)
    {
        // The dim covers the table and catches its clicks while the box asks.
        var root = DialogKit.Root(parent, "MessageBox");
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = MessageBoxOrder;

        var box = DialogKit.Frame(root, "Box", Vector2.Zero, BoxSize, Palette.PlateSolid, borderWidth: 2);

        var mark = DialogKit.FocusMark(box);
        var mb = root.AddComponent<MessageBox>();
        mb.txtTitle = DialogKit.Label(box, "Title", new Vector2(0, 150), new Vector2(920, 70), 46, Palette.Gold, bold: true);
        mb.txtContent = DialogKit.Label(box, "Content", new Vector2(0, 30), new Vector2(920, 150), 38, Palette.Ink, bold: false);
        mb.txtContent.Wrap = true;
        mb.btnOk = AddButton(box, "BtnOk", new Vector2(0, -135), nameof(Texts.ButtonOk), Palette.Yes);
        mb.btnLeft = AddButton(box, "BtnLeft", new Vector2(-170, -135), nameof(Texts.ButtonNo), Palette.No);
        mb.btnRight = AddButton(box, "BtnRight", new Vector2(170, -135), nameof(Texts.ButtonYes), Palette.Yes);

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
        fill.Color = Palette.BannerPlate;
        fill.CornerRadius = 24;
        fill.Border = Palette.Gold;

        var banner = root.AddComponent<Notification>();
        banner.panel = panel;
        banner.txtContent = DialogKit.Label(panel, "Content", Vector2.Zero, BannerSize - new Vector2(40, 8), 32,
            Palette.Ink, bold: false);
        // A long notice (a failed save's cause) takes a second line rather than running past the plate.
        banner.txtContent.Wrap = true;
        banner.txtContent.MinFontSize = 24;
        root.SetActive(false);
        return root;
    }

    private static Button AddButton(Node parent, string name, Vector2 position, string key, Color fill)
    {
        var button = DialogKit.PlateButton(parent, name, position, ButtonSize, fill, "");
        LocalizedText.OnLabel(button, key);
        // The buttons go still while the box shrinks away; they should not turn grey for it.
        button.DisabledColor = button.NormalColor;
        return button;
    }
}
