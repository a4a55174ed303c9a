using System.Numerics;
using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// The pieces the shell's dialog layouts are made of, so the start menu, the settings and the help share one look:
/// a dim over the screen that takes its clicks, a framed plate, titles, texts, picture buttons with a label and the
/// focus mark.
/// </summary>
public static class DialogKit
{
    public static readonly Color Dim = new(0, 0, 0, 150);
    public static readonly Color Plate = Color.FromHex("#163A2CF2");
    /// <summary>The plate without its see-through, for the dialogs that stand over a busy table.</summary>
    public static readonly Color PlateSolid = Color.FromHex("#163A2C");
    public static readonly Color Gold = Color.FromHex("#E8C15A");
    public static readonly Color Ink = Color.FromHex("#F4F1E6");
    public static readonly Color Muted = Color.FromHex("#B9C4B8");
    public static readonly Color Focus = Color.FromHex("#FFE17AF0");

    public const string ButtonGreen = "Image/Button/Green";
    public const string ButtonRed = "Image/Button/Red";
    public const string ButtonBlue = "Image/Button/Blue";
    public const string ButtonOrange = "Image/Button/Orange";
    public const string ButtonGray = "Image/Button/Gray";

    /// <summary>A full-screen root under <paramref name="parent"/> with a dim that catches the clicks meant for what lies under it.</summary>
    public static Node Root(Node parent, string name, Color? dim = null)
    {
        var world = parent.World;
        var root = world.CreateNode(name, parent);
        root.StretchToParent();
        var shade = world.CreateNode("Dim", root);
        shade.StretchToParent();
        shade.AddComponent<Panel>().Color = dim ?? Dim;
        return root;
    }

    /// <summary>A rounded plate with a gold edge.</summary>
    public static Node Frame(Node parent, string name, Vector2 at, Vector2 size, Color? fill = null,
        float cornerRadius = 28, float borderWidth = 3)
    {
        var node = parent.World.CreateNode(name, parent);
        node.LocalPosition = at;
        node.Size = size;
        var panel = node.AddComponent<Panel>();
        panel.Color = fill ?? Plate;
        panel.CornerRadius = cornerRadius;
        panel.Border = Gold;
        panel.BorderWidth = borderWidth;
        return node;
    }

    public static Text Label(Node parent, string name, Vector2 at, Vector2 size, float fontSize, Color color, bool bold,
        string content = "", TextAlign align = TextAlign.Center)
    {
        var node = parent.World.CreateNode(name, parent);
        node.LocalPosition = at;
        node.Size = size;
        var text = node.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = align;
        text.Content = content;
        return text;
    }

    /// <summary>A button on one of the game's button pictures (a plain plate when the picture is missing), with a label.</summary>
    public static Button PictureButton(Node parent, string name, string picture, Vector2 at, Vector2 size, string label,
        float fontSize = 36)
    {
        var world = parent.World;
        var node = world.CreateNode(name, parent);
        node.LocalPosition = at;
        node.Size = size;
        var sprite = world.Resources.LoadSprite(picture);
        if (sprite != null)
        {
            node.AddComponent<Image>().Sprite = sprite;
        }
        else
        {
            var panel = node.AddComponent<Panel>();
            panel.Color = Plate;
            panel.CornerRadius = 20;
            panel.Border = Gold;
        }
        var button = node.AddComponent<Button>();
        var text = Label(node, "Label", new Vector2(0, 4), size, fontSize, Color.White, bold: true, label);
        text.Outline = new Color(0, 0, 0, 90);
        return button;
    }

    /// <summary>A button on a plain coloured plate with a light edge and a bold label.</summary>
    public static Button PlateButton(Node parent, string name, Vector2 at, Vector2 size, Color fill, string label,
        float fontSize = 40)
    {
        var node = parent.World.CreateNode(name, parent);
        node.LocalPosition = at;
        node.Size = size;
        var panel = node.AddComponent<Panel>();
        panel.Color = fill;
        panel.CornerRadius = 22;
        panel.Border = Ink;
        var button = node.AddComponent<Button>();
        Label(node, "Label", Vector2.Zero, size, fontSize, Ink, bold: true, label);
        return button;
    }

    /// <summary>The focus mark: a gold plate, hidden until a control is focused. Make it before the controls it marks.</summary>
    public static Node FocusMark(Node parent)
    {
        var node = parent.World.CreateNode("Focus", parent);
        var panel = node.AddComponent<Panel>();
        panel.Color = Focus;
        panel.CornerRadius = 30;
        panel.RaycastTarget = false;
        node.SetActive(false);
        return node;
    }

    /// <summary>Adds keyboard focus to a dialog's root; Escape is the dialog's own (closing, unless it says otherwise).</summary>
    public static DialogFocus Focusable(Node root, BaseDialog dialog, Node mark)
    {
        var focus = root.AddComponent<DialogFocus>();
        focus.dialog = dialog;
        focus.ring = mark;
        focus.escape = dialog.OnEscape;
        return focus;
    }
}
