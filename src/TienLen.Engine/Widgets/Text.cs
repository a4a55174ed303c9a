using System.Text;

namespace TienLen.Engine;

/// <summary>A line or block of text drawn in the node's rectangle.</summary>
public sealed class Text : Graphic
{
    private string _content = "";
    private StringBuilder? _buffer;
    private long _number;
    private bool _numberValid;

    public Text() => RaycastTarget = false;

    /// <summary>The text. Reading it after <see cref="SetNumber"/> builds a string; the drawer reads <see cref="Buffer"/>.</summary>
    public string Content
    {
        get => _buffer != null ? _buffer.ToString() : _content;
        set
        {
            _content = value ?? "";
            _buffer = null;
            _numberValid = false;
        }
    }

    /// <summary>When set, the characters to draw (used by <see cref="SetNumber"/> so changing numbers allocate nothing).</summary>
    public StringBuilder? Buffer => _buffer;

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
        if (_numberValid && _number == value) return;
        _buffer ??= new StringBuilder(24);
        _buffer.Clear().Append(value);
        _number = value;
        _numberValid = true;
    }

    protected override void CloneFrom(Component source, CloneMap map)
    {
        var t = (Text)source;
        CopyGraphicFrom(t);
        _content = t.Content;
        FontSize = t.FontSize;
        Alignment = t.Alignment;
        Bold = t.Bold;
        Wrap = t.Wrap;
        Outline = t.Outline;
    }
}
