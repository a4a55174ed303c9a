using System.Text;

namespace TienLen.Engine;

/// <summary>A line or block of text drawn in the node's rectangle.</summary>
public sealed class Text : Graphic
{
    private string content = "";
    private StringBuilder? buffer;
    private long number;
    private bool numberValid;
    private bool hasLineEnd;
    private int version;

    private TextLayout? layout;
    private ITextMeasurer? laidBy;
    private int laidVersion = -1;
    private float laidScale, laidWidth, laidHeight, laidSize, laidMin;
    private bool laidBold, laidWrap;

    public Text() => RaycastTarget = false;

    /// <summary>The text. Reading it after <see cref="SetNumber"/> builds a string; the drawer reads <see cref="Buffer"/>.</summary>
    public string Content
    {
        get => buffer != null ? buffer.ToString() : content;
        set
        {
            value ??= "";
            if (buffer == null && ReferenceEquals(value, content)) return;
            content = value;
            buffer = null;
            numberValid = false;
            hasLineEnd = value.Contains('\n');
            version++;
        }
    }

    /// <summary>When set, the characters to draw (used by <see cref="SetNumber"/> so changing numbers allocate nothing).</summary>
    public StringBuilder? Buffer => buffer;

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
    public bool NeedsLayout => buffer == null && (Wrap || hasLineEnd || MinFontSize > 0 && MinFontSize < FontSize);

    /// <summary>
    /// The text laid out for its rectangle of <paramref name="width"/> by <paramref name="height"/> layout units,
    /// measured by <paramref name="measurer"/> at <paramref name="scale"/> of its units per layout unit. Kept until
    /// the text, its size or the box changes, so asking every frame costs nothing.
    /// </summary>
    public TextLayout Layout(ITextMeasurer measurer, float scale, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        layout ??= new TextLayout();
        if (laidVersion == version && ReferenceEquals(laidBy, measurer) && laidScale == scale && laidWidth == width
            && laidHeight == height && laidSize == FontSize && laidMin == MinFontSize && laidBold == Bold && laidWrap == Wrap)
            return layout;
        layout.Compute(content, measurer, FontSize * scale, MinFontSize * scale, Bold, Wrap, width * scale, height * scale);
        (laidVersion, laidBy, laidScale, laidWidth, laidHeight) = (version, measurer, scale, width, height);
        (laidSize, laidMin, laidBold, laidWrap) = (FontSize, MinFontSize, Bold, Wrap);
        return layout;
    }

    /// <summary>Outline colour, or null for none.</summary>
    public Color? Outline { get; set; }

    /// <summary>Shows a whole number without building a string each time it changes.</summary>
    public void SetNumber(long value)
    {
        if (numberValid && number == value) return;
        buffer ??= new StringBuilder(24);
        buffer.Clear().Append(value);
        version++;
        number = value;
        numberValid = true;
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
