using System.Text;

namespace TienLen.Engine;

/// <summary>A line or block of text drawn in the node's rectangle.</summary>
public sealed class Text : Graphic
{
    private string _content = "";
    private StringBuilder? _buffer;
    private long _number;
    private bool _numberValid;
    private bool _hasLineEnd;
    private int _version;

    private TextLayout? _layout;
    private ITextMeasurer? _laidBy;
    private int _laidVersion = -1;
    private float _laidScale, _laidWidth, _laidHeight, _laidSize, _laidMin;
    private bool _laidBold, _laidWrap;

    public Text() => RaycastTarget = false;

    /// <summary>The text. Reading it after <see cref="SetNumber"/> builds a string; the drawer reads <see cref="Buffer"/>.</summary>
    public string Content
    {
        get => _buffer != null ? _buffer.ToString() : _content;
        set
        {
            value ??= "";
            if (_buffer == null && ReferenceEquals(value, _content)) return;
            _content = value;
            _buffer = null;
            _numberValid = false;
            _hasLineEnd = value.Contains('\n');
            _version++;
        }
    }

    /// <summary>When set, the characters to draw (used by <see cref="SetNumber"/> so changing numbers allocate nothing).</summary>
    public StringBuilder? Buffer => _buffer;

    public float FontSize { get; set; } = 32;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }

    /// <summary>Wraps long text at the rectangle's width, between words where it can.</summary>
    public bool Wrap { get; set; }

    /// <summary>
    /// The smallest size the text shrinks to where its rectangle is too small for it at <see cref="FontSize"/>; 0 (or
    /// a size not below <see cref="FontSize"/>) keeps the size.
    /// </summary>
    public float MinFontSize { get; set; }

    /// <summary>
    /// True when the text is drawn from a <see cref="Layout"/>: it wraps, may shrink or has line ends. A number
    /// (<see cref="SetNumber"/>) is one line at its size.
    /// </summary>
    public bool NeedsLayout => _buffer == null && (Wrap || _hasLineEnd || MinFontSize > 0 && MinFontSize < FontSize);

    /// <summary>
    /// The text laid out for its rectangle of <paramref name="width"/> by <paramref name="height"/> layout units,
    /// measured by <paramref name="measurer"/> at <paramref name="scale"/> of its units per layout unit. Kept until
    /// the text, its size or the box changes, so asking every frame costs nothing.
    /// </summary>
    public TextLayout Layout(ITextMeasurer measurer, float scale, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        _layout ??= new TextLayout();
        if (_laidVersion == _version && ReferenceEquals(_laidBy, measurer) && _laidScale == scale && _laidWidth == width
            && _laidHeight == height && _laidSize == FontSize && _laidMin == MinFontSize && _laidBold == Bold && _laidWrap == Wrap)
            return _layout;
        _layout.Compute(_content, measurer, FontSize * scale, MinFontSize * scale, Bold, Wrap, width * scale, height * scale);
        (_laidVersion, _laidBy, _laidScale, _laidWidth, _laidHeight) = (_version, measurer, scale, width, height);
        (_laidSize, _laidMin, _laidBold, _laidWrap) = (FontSize, MinFontSize, Bold, Wrap);
        return _layout;
    }

    /// <summary>Outline colour, or null for none.</summary>
    public Color? Outline { get; set; }

    /// <summary>Shows a whole number without building a string each time it changes.</summary>
    public void SetNumber(long value)
    {
        if (_numberValid && _number == value) return;
        _buffer ??= new StringBuilder(24);
        _buffer.Clear().Append(value);
        _version++;
        _number = value;
        _numberValid = true;
    }

    protected override void CloneFrom(Component source, CloneMap map)
    {
        var t = (Text)source;
        CopyGraphicFrom(t);
        Content = t.Content;
        FontSize = t.FontSize;
        MinFontSize = t.MinFontSize;
        Alignment = t.Alignment;
        Bold = t.Bold;
        Wrap = t.Wrap;
        Outline = t.Outline;
    }
}
