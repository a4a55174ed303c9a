namespace TienLen.Engine;

/// <summary>
/// A text broken into lines that fit a width, at the largest size from its own down to its smallest that fits the
/// box. Lines break at explicit line ends, then (when wrapping) between words, and inside a word only where the word
/// alone is wider than the line. Reused: computing again allocates nothing once its line list has grown.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Line advance as a share of the font's line height: room for the stacked marks of Vietnamese letters.</summary>
    public const float LineSpacing = 1.15f;

    // A size search stops when the range left is below this share of the size.
    const float SizePrecision = 0.02f;
    const float Tolerance = 0.5f;

    readonly List<TextLine> lines = new();

    public int LineCount => lines.Count;
    public TextLine this[int index] => lines[index];

    /// <summary>The size the lines were broken at, in the measurer's units.</summary>
    public float FontSize { get; private set; }
    public float LineHeight { get; private set; }
    /// <summary>From one line's top to the next one's.</summary>
    public float LineAdvance { get; private set; }
    /// <summary>The widest line.</summary>
    public float Width { get; private set; }
    /// <summary>From the first line's top to the last one's bottom.</summary>
    public float Height { get; private set; }
    /// <summary>True when even the smallest size leaves a line wider than the box, or lines taller than it.</summary>
    public bool Overflows { get; private set; }
    /// <summary>True when a word had to be cut because it alone is wider than the box.</summary>
    public bool CutWord { get; private set; }

    /// <summary>
    /// Lays out <paramref name="text"/> for a box of <paramref name="maxWidth"/> by <paramref name="maxHeight"/>,
    /// at <paramref name="fontSize"/> or, where that does not fit, the largest size down to
    /// <paramref name="minFontSize"/> that does (0 or a size at least <paramref name="fontSize"/>: never smaller).
    /// A single line is judged by its width only: a box may be drawn lower than its font's line.
    /// </summary>
    public void Compute(string text, ITextMeasurer measurer, float fontSize, float minFontSize, bool bold, bool wrap,
        float maxWidth, float maxHeight)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measurer);
        if (Break(text, measurer, fontSize, bold, wrap, maxWidth, maxHeight) || !(minFontSize > 0 && minFontSize < fontSize))
            return;
        if (!Break(text, measurer, minFontSize, bold, wrap, maxWidth, maxHeight)) return;
        // The smallest size fits: find the largest that does.
        float lo = minFontSize, hi = fontSize;
        while (hi - lo > fontSize * SizePrecision)
        {
            float mid = (lo + hi) / 2;
            if (Break(text, measurer, mid, bold, wrap, maxWidth, maxHeight)) lo = mid;
            else hi = mid;
        }
        Break(text, measurer, lo, bold, wrap, maxWidth, maxHeight);
    }

    // Breaks the text at one size; true when it fits the box without cutting a word.
    bool Break(string s, ITextMeasurer m, float size, bool bold, bool wrap, float maxWidth, float maxHeight)
    {
        lines.Clear();
        FontSize = size;
        LineHeight = m.LineHeight(size, bold);
        LineAdvance = LineHeight * LineSpacing;
        CutWord = false;
        Width = 0;
        int start = 0;
        while (true)
        {
            int end = s.IndexOf('\n', start);
            if (end < 0) end = s.Length;
            int stop = end > start && s[end - 1] == '\r' ? end - 1 : end;
            if (wrap) WrapParagraph(s, start, stop, m, size, bold, maxWidth);
            else Emit(s, start, stop, m, size, bold);
            if (end >= s.Length) break;
            start = end + 1;
        }
        Height = (lines.Count - 1) * LineAdvance + LineHeight;
        bool wide = Width > maxWidth + Tolerance;
        bool tall = lines.Count > 1 && Height > maxHeight + Tolerance;
        Overflows = wide || tall;
        return !Overflows && !CutWord;
    }

    void WrapParagraph(string s, int start, int end, ITextMeasurer m, float size, bool bold, float maxWidth)
    {
        int lineStart = start, lineEnd = start, pos = start;
        bool emitted = false;
        while (pos < end)
        {
            int wordStart = pos;
            while (wordStart < end && s[wordStart] == ' ') wordStart++;
            if (wordStart >= end) break;
            int wordEnd = wordStart;
            while (wordEnd < end && s[wordEnd] != ' ') wordEnd++;

            if (m.Width(s, lineStart, wordEnd - lineStart, size, bold) <= maxWidth + Tolerance)
            {
                lineEnd = pos = wordEnd;
                continue;
            }
            if (lineEnd > lineStart)
            {
                // The word starts the next line.
                Emit(s, lineStart, lineEnd, m, size, bold);
                emitted = true;
                lineStart = lineEnd = pos = wordStart;
                continue;
            }
            // The word alone is wider than the line: as many of its characters as fit, at least one.
            CutWord = true;
            int cut = FitCharacters(s, lineStart, wordEnd, m, size, bold, maxWidth);
            Emit(s, lineStart, cut, m, size, bold);
            emitted = true;
            lineStart = lineEnd = pos = cut;
        }
        if (lineEnd > lineStart || !emitted) Emit(s, lineStart, lineEnd, m, size, bold);
    }

    static int FitCharacters(string s, int start, int end, ITextMeasurer m, float size, bool bold, float maxWidth)
    {
        int cut = NextBoundary(s, start, end);
        while (cut < end)
        {
            int next = NextBoundary(s, cut, end);
            if (m.Width(s, start, next - start, size, bold) > maxWidth + Tolerance) break;
            cut = next;
        }
        return cut;
    }

    // The end of the character at i: a surrogate pair and the combining marks after a letter stay with it.
    static int NextBoundary(string s, int i, int end)
    {
        i++;
        while (i < end && (char.IsLowSurrogate(s[i])
            || char.GetUnicodeCategory(s[i]) is System.Globalization.UnicodeCategory.NonSpacingMark
                or System.Globalization.UnicodeCategory.EnclosingMark))
            i++;
        return i;
    }

    void Emit(string s, int start, int end, ITextMeasurer m, float size, bool bold)
    {
        while (end > start && s[end - 1] == ' ') end--;
        float width = end > start ? m.Width(s, start, end - start, size, bold) : 0;
        lines.Add(new TextLine(start, end - start, width));
        if (width > Width) Width = width;
    }
}
