using System.Numerics;
using TienLen.Engine;

namespace TienLen.Shell;

/// <summary>
/// The pieces every layout is made of, so the dialogs, the table's controls and the ads share one look: a dim over
/// the screen that takes its clicks, framed plates and boxes, texts, picture, plate and pill buttons, and the focus
/// mark. Colours come from <see cref="Palette"/>.
/// </summary>
public static class DialogKit
{
    public const string ButtonGreen = "Image/Button/Green";
    public const string ButtonRed = "Image/Button/Red";
    public const string ButtonBlue = "Image/Button/Blue";
    public const string ButtonOrange = "Image/Button/Orange";
    public const string ButtonGray = "Image/Button/Gray";

    /// <summary>A full-screen root under <paramref name="parent"/> with a dim that catches the clicks meant for what lies under it.</summary>
    public static Node Root(Node parent, string name, Color? dim = null)
    {
        var root = Stretched(parent, name);
        Stretched(root, "Dim").AddComponent<Panel>().Color = dim ?? Palette.Shadow150;
        return root;
    }

    /// <summary>An empty node at a place and size.</summary>
    public static Node Node(Node parent, string name, Vector2 at, Vector2 size)
    {
        var node = parent.World.CreateNode(name, parent);
        node.LocalPosition = at;
        node.Size = size;
        return node;
    }

    /// <summary>An empty node that fills its parent.</summary>
    public static Node Stretched(Node parent, string name)
    {
        var node = parent.World.CreateNode(name, parent);
        node.StretchToParent();
        return node;
    }

    /// <summary>A rounded plate with a gold edge.</summary>
    public static Node Frame(Node parent, string name, Vector2 at, Vector2 size, Color? fill = null,
        float cornerRadius = 28, float borderWidth = 3)
    {
        var panel = Box(parent, name, at, size, fill ?? Palette.Plate, cornerRadius, Palette.Gold);
        panel.BorderWidth = borderWidth;
        return panel.Node;
    }

    /// <summary>A rounded box of one colour, with an edge when <paramref name="border"/> is given.</summary>
    public static Panel Box(Node parent, string name, Vector2 at, Vector2 size, Color color, float radius,
        Color? border = null)
    {
        var panel = Node(parent, name, at, size).AddComponent<Panel>();
        panel.Color = color;
        panel.CornerRadius = radius;
        panel.Border = border;
        return panel;
    }

    /// <summary>How far a label shrinks, as a share of its size, before it runs out of its box.</summary>
    public const float ShrinkTo = 0.7f;

    public static Text Label(Node parent, string name, Vector2 at, Vector2 size, float fontSize, Color color, bool bold,
        string content = "", TextAlign align = TextAlign.Center)
    {
        var text = Node(parent, name, at, size).AddComponent<Text>();
        text.FontSize = fontSize;
        // Where a language's words run longer than its box, the text gives up some size rather than its edges.
        text.MinFontSize = fontSize * ShrinkTo;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = align;
        text.Content = content;
        return text;
    }

    /// <summary>
    /// A button on one of the game's button pictures with a bold label, the one way every picture button is made;
    /// <paramref name="look"/> (the dialogs' by default) places the label and stands in for a missing picture. The
    /// label greys while the button is off.
    /// </summary>
    public static Button PictureButton(Node parent, string name, string picture, Vector2 at, Vector2 size, string label,
        float fontSize = 36, ButtonLook? look = null)
    {
        var style = look ?? ButtonLook.Dialog;
        var node = Node(parent, name, at, size);
        var sprite = parent.World.Resources.LoadSprite(picture);
        if (sprite != null || style.MissingPlate is not { } plate)
        {
            node.AddComponent<Image>().Sprite = sprite;
        }
        else
        {
            var panel = node.AddComponent<Panel>();
            panel.Color = plate;
            panel.CornerRadius = 20;
            panel.Border = Palette.Gold;
        }
        var button = node.AddComponent<Button>();
        var text = Label(node, "Label", new Vector2(0, style.Lift), size - new Vector2(LabelInset, 0), fontSize, style.Label,
            bold: true, label);
        text.Outline = style.Outline;
        var state = node.AddComponent<ButtonLabelState>();
        state.button = button;
        state.label = text;
        state.enabled = style.Label;
        state.disabled = ButtonLabelState.Faded(style.Label);
        return button;
    }

    // A button's label keeps clear of the picture's rounded ends.
    private const float LabelInset = 28f;

    /// <summary>A button on a plain coloured plate with a light edge and a bold label.</summary>
    public static Button PlateButton(Node parent, string name, Vector2 at, Vector2 size, Color fill, string label,
        float fontSize = 40)
    {
        var node = Box(parent, name, at, size, fill, 22, Palette.Ink).Node;
        var button = node.AddComponent<Button>();
        Label(node, "Label", Vector2.Zero, size, fontSize, Palette.Ink, bold: true, label);
        return button;
    }

    /// <summary>A fully rounded button with a centred caption, coloured by its caller for each state.</summary>
    public static Button PillButton(Node parent, string name, string caption, Vector2 at, Vector2 size, Color ink,
        out Panel panel, out Text text)
    {
        var node = Node(parent, name, at, size);
        panel = node.AddComponent<Panel>();
        panel.CornerRadius = size.Y / 2f;
        var button = node.AddComponent<Button>();
        button.DisabledColor = Color.White; // the caller draws the disabled look itself
        text = Label(node, "Caption", Vector2.Zero, size, size.Y * 0.45f, ink, bold: true, caption);
        return button;
    }

    /// <summary>
    /// A field to type into: a dark plate with a gold edge, the value left-aligned, and a faded placeholder while it is
    /// empty. Put its <see cref="TextField.button"/> in the dialog's focus list where the keys should reach it.
    /// </summary>
    public static TextField TextField(Node parent, string name, Vector2 at, Vector2 size, float fontSize, int maxLength)
    {
        var plate = Box(parent, name, at, size, Palette.DeepFelt, 14, Palette.Gold);
        plate.BorderWidth = 2;
        var node = plate.Node;
        var field = node.AddComponent<TextField>();
        field.maxLength = maxLength;
        field.button = node.AddComponent<Button>();
        var inner = size - new Vector2(2 * FieldInset, 8);
        field.text = Label(node, "Value", Vector2.Zero, inner, fontSize, Palette.Ink, bold: false, "", TextAlign.Left);
        field.placeholder = Label(node, "Placeholder", Vector2.Zero, inner, fontSize, Palette.Muted, bold: false, "",
            TextAlign.Left);
        return field;
    }

    // The value keeps clear of the plate's rounded edge.
    private const float FieldInset = 18f;

    /// <summary>Swallows every click on the node's rect, so nothing under it reacts.</summary>
    public static void BlockInput(Node node) => node.AddComponent<Button>();

    /// <summary>The focus mark: a gold plate, hidden until a control is focused. Make it before the controls it marks.</summary>
    public static Node FocusMark(Node parent)
    {
        var node = parent.World.CreateNode("Focus", parent);
        var panel = node.AddComponent<Panel>();
        panel.Color = Palette.Focus;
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
