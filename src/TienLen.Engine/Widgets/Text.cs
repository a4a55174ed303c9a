using System.Text;

namespace TienLen.Engine;

/// <summary>A line or block of text drawn in the node's rectangle.</summary>
public sealed class Text : Graphic
{
    private string content = "";
    private StringBuilder? buffer;
    private long number;
    private bool numberValid;

    public Text() => RaycastTarget = false;

    /// <summary>The text. Reading it after <see cref="SetNumber"/> builds a string; the drawer reads <see cref="Buffer"/>.</summary>
    public string Content
    {
        get => buffer != null ? buffer.ToString() : content;
        set
        {
            content = value ?? "";
            buffer = null;
            numberValid = false;
        }
    }

    /// <summary>When set, the characters to draw (used by <see cref="SetNumber"/> so changing numbers allocate nothing).</summary>
    public StringBuilder? Buffer => buffer;

    public float FontSize { get; set; } = 32;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }

    /// <summary>Wraps long text at the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Outline colour, or null for none.</summary>
    public Color? Outline { get; set; }

    /// <summary>Shows a whole number without building a string each time it changes.</summary>
    public void SetNumber(long value)
    {
        if (numberValid && number == value) return;
        buffer ??= new StringBuilder(24);
        buffer.Clear().Append(value);
        number = value;
        numberValid = true;
    }

    protected override void CloneFrom(Component source, CloneMap map)
    {
        var t = (Text)source;
        CopyGraphicFrom(t);
        content = t.Content;
        FontSize = t.FontSize;
        Alignment = t.Alignment;
        Bold = t.Bold;
        Wrap = t.Wrap;
        Outline = t.Outline;
    }
}
