using System.Numerics;
using TienLen.Engine;
using TienLen.Language;

namespace TienLen.Shell;

/// <summary>
/// Lays out the rows of the settings plate: section headings, on/off switches, choices and rows of one's own, one
/// under the other, in as many columns as <see cref="NextColumn"/> starts. A new setting is one more call; the plate
/// grows to fit. Every control made here joins the keyboard focus in row order.
/// </summary>
public sealed class SettingRows
{
    public const float Width = 660f;
    public const float RowHeight = 78f;
    public const float SectionHeight = 58f;
    public const float Padding = 44f;
    public static readonly Vector2 ControlSize = new(190, 62);

    private readonly Node frame;
    private readonly List<Placed> rows = new();
    private int column;

    private readonly record struct Placed(Node Node, float Height, int Column);

    public SettingRows(Node frame)
    {
        this.frame = frame;
    }

    /// <summary>The controls made so far, in focus order.</summary>
    public List<Button> Controls { get; } = new();

    public int Columns => column + 1;

    /// <summary>A heading over the rows that follow, the resource text <paramref name="key"/>.</summary>
    public Text Section(string key)
    {
        var node = Add("Section " + key, SectionHeight);
        var text = DialogKit.Label(node, "Title", new Vector2(0, -6), new Vector2(Width, SectionHeight), 30, Palette.Gold,
            bold: true, "", TextAlign.Left);
        LocalizedText.On(text, key);
        return text;
    }

    /// <summary>
    /// A row with the label (the resource text <paramref name="key"/>, or none) on the left; returns the row for a
    /// control of one's own on its right.
    /// </summary>
    public Node Row(string name, string key, float height = RowHeight)
    {
        var node = Add(name, height);
        var label = DialogKit.Label(node, "Label", new Vector2(-Width / 2 + 210, 0), new Vector2(420, height), 32, Palette.Ink,
            bold: false, "", TextAlign.Left);
        if (key.Length > 0)
            LocalizedText.On(label, key);
        return node;
    }

    /// <summary>Adds a control of one's own to the keyboard focus, after those made so far.</summary>
    public void Focus(Button control) => Controls.Add(control);

    /// <summary>An on/off switch labelled by the resource text <paramref name="label"/>; <paramref name="changed"/> hears each new state.</summary>
    public SettingToggle Toggle(string name, string label, bool on, Action<bool> changed)
    {
        var (node, fill, button, text) = Control(name, label, "Switch", ControlSize.Y / 2, "State", 32);
        var toggle = node.AddComponent<SettingToggle>();
        toggle.button = button;
        toggle.fill = fill;
        toggle.text = text;
        toggle.isOn = on;
        toggle.changed = changed;
        return toggle;
    }

    /// <summary>
    /// A choice among named values, labelled by the resource text <paramref name="label"/> and stepped by each press;
    /// <paramref name="optionKeys"/>, when given, name the values in the current language. <paramref name="changed"/>
    /// hears each new position.
    /// </summary>
    public SettingChoice Choice(string name, string label, string[] options, int index, Action<int> changed,
        string[]? optionKeys = null)
    {
        var (node, fill, button, text) = Control(name, label, "Choice", 18, "Value", 28);
        fill.Color = Palette.Choice;
        var choice = node.AddComponent<SettingChoice>();
        choice.button = button;
        choice.text = text;
        choice.options = options;
        choice.optionKeys = optionKeys;
        choice.index = Math.Clamp(index, 0, Math.Max(0, options.Length - 1));
        choice.changed = changed;
        return choice;
    }

    /// <summary>Later rows go into a new column to the right.</summary>
    public void NextColumn() => column++;

    /// <summary>The height of the tallest column.</summary>
    public float Height
    {
        get
        {
            float best = 0;
            for (int c = 0; c <= column; c++)
            {
                float h = 0;
                foreach (var r in rows)
                    if (r.Column == c)
                        h += r.Height;
                best = MathF.Max(best, h);
            }
            return best;
        }
    }

    /// <summary>The plate's width for the columns made.</summary>
    public float PlateWidth => Columns * Width + (Columns + 1) * Padding;

    /// <summary>Places the rows from <paramref name="top"/> (a y inside the plate) downwards.</summary>
    public void Arrange(float top)
    {
        var y = new float[Columns];
        for (int c = 0; c < y.Length; c++)
            y[c] = top;
        float left = -PlateWidth / 2 + Padding + Width / 2;
        foreach (var r in rows)
        {
            r.Node.LocalPosition = new Vector2(left + r.Column * (Width + Padding), y[r.Column] - r.Height / 2);
            y[r.Column] -= r.Height;
        }
    }

    private Node Add(string name, float height)
    {
        var node = frame.World.CreateNode(name, frame);
        node.Size = new Vector2(Width, height);
        rows.Add(new Placed(node, height, column));
        return node;
    }

    /// <summary>A new row with a plate button on its right showing a text, in the keyboard focus order.</summary>
    private (Node Node, Panel Fill, Button Button, Text Text) Control(string name, string label, string control,
        float cornerRadius, string textName, float fontSize)
    {
        var row = Row(name, label);
        var node = row.World.CreateNode(control, row);
        node.Size = ControlSize;
        node.LocalPosition = new Vector2(Width / 2 - ControlSize.X / 2, 0);
        var fill = node.AddComponent<Panel>();
        fill.CornerRadius = cornerRadius;
        fill.Border = Palette.Ink;
        var button = node.AddComponent<Button>();
        var text = DialogKit.Label(node, textName, new Vector2(0, 2), ControlSize - new Vector2(16, 0), fontSize, Palette.Ink,
            bold: true);
        text.MinFontSize = fontSize * 0.6f;
        Controls.Add(button);
        return (node, fill, button, text);
    }
}
