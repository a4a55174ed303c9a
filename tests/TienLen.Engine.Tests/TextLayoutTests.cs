using TienLen.Engine;
using TienLen.Engine.Tests.Support;

namespace TienLen.Engine.Tests;

/// <summary>Breaking and shrinking texts, measured by a font whose every character is as wide as its size.</summary>
public class TextLayoutTests
{
    sealed class Monospace : ITextMeasurer
    {
        public int Calls;
        public float Width(string text, int start, int length, float fontSize, bool bold)
        {
            Calls++;
            int letters = 0;
            for (int i = start; i < start + length; i++)
                if (char.GetUnicodeCategory(text[i]) != System.Globalization.UnicodeCategory.NonSpacingMark) letters++;
            return letters * fontSize;
        }

        public float LineHeight(float fontSize, bool bold) => fontSize;
    }

    static string[] Lines(TextLayout layout, string text)
    {
        var lines = new string[layout.LineCount];
        for (int i = 0; i < lines.Length; i++) lines[i] = text.Substring(layout[i].Start, layout[i].Length);
        return lines;
    }

    [Theory]
    // Words go to the next line whole; spaces at a break are dropped.
    [InlineData("play the pair", 9, "play the|pair")]
    [InlineData("chặt heo bằng tứ quý", 9, "chặt heo|bằng tứ|quý")]
    // A word wider than the line is cut where the line ends, and only that word.
    [InlineData("ab abcdefghijk cd", 5, "ab|abcde|fghij|k cd")]
    // Line ends in the text stay, with or without wrapping room.
    [InlineData("one\ntwo three", 20, "one|two three")]
    [InlineData("one\r\n\ntwo", 20, "one||two")]
    // Spaces in a row are kept inside a line.
    [InlineData("a  b", 10, "a  b")]
    public void Wrapping_breaks_between_words_then_inside_a_word_too_long(string text, int columns, string expected)
    {
        var layout = new TextLayout();
        layout.Compute(text, new Monospace(), 1, 0, false, wrap: true, maxWidth: columns, maxHeight: 100);
        Assert.Equal(expected, string.Join("|", Lines(layout, text)));
        Assert.Equal(expected.Contains("abcde"), layout.CutWord);
    }

    [Fact]
    public void A_precomposed_or_combining_letter_is_never_split_from_its_marks()
    {
        // "e" followed by U+0302 U+0301 (ế written with combining marks): a cut falls after the marks.
        string text = "te\u0302\u0301t";
        var layout = new TextLayout();
        layout.Compute(text, new Monospace(), 1, 0, false, wrap: true, maxWidth: 2, maxHeight: 100);
        Assert.Equal("te\u0302\u0301|t", string.Join("|", Lines(layout, text)));
    }

    [Theory]
    // Fits at its own size: unchanged.
    [InlineData("Deal", 40, 10, 100, 10, 1, false)]
    // One line too wide: shrinks until it fits the width.
    [InlineData("Bỏ lượt", 35, 10, 100, 5, 1, false)]
    // Wrapped: shrinks until the lines fit the height without cutting a word.
    [InlineData("aaaa bbbb cccc dddd", 40, 10, 25, 5.6f, 4, false)]
    // Even the smallest size is too wide: laid out at that size and marked as overflowing.
    [InlineData("abcdefghij", 20, 10, 100, 4, 1, true)]
    public void Shrinking_takes_the_largest_size_that_fits_down_to_the_smallest(string text, float width, float size,
        float height, float expectedSize, int lines, bool overflows)
    {
        bool wrap = text.Contains(' ') && height < 100;
        var layout = new TextLayout();
        layout.Compute(text, new Monospace(), size, 4, false, wrap, width, height);
        Assert.InRange(layout.FontSize, expectedSize * 0.95f, expectedSize * 1.05f);
        Assert.Equal(lines, layout.LineCount);
        Assert.Equal(overflows, layout.Overflows);
        if (!overflows) Assert.True(layout.Width <= width + 0.5f);
    }

    [Fact]
    public void Without_a_smallest_size_a_text_too_wide_keeps_its_size_and_says_it_overflows()
    {
        var layout = new TextLayout();
        layout.Compute("Tiếp tục", new Monospace(), 10, 0, false, false, 50, 10);
        Assert.Equal(10, layout.FontSize);
        Assert.True(layout.Overflows);
        Assert.Equal(1, layout.LineCount);
    }

    [Fact]
    public void The_widget_keeps_its_layout_until_the_text_its_size_or_its_box_changes()
    {
        using var t = new TestWorld();
        var text = t.World.CreateNode("label").AddComponent<Text>();
        text.Wrap = true;
        text.FontSize = 1;
        text.Content = "one two three";
        var m = new Monospace();

        var first = text.Layout(m, 1, 8, 100);
        int calls = m.Calls;
        Assert.Same(first, text.Layout(m, 1, 8, 100));
        Assert.Equal(calls, m.Calls);
        Assert.Equal(2, first.LineCount);

        Assert.Equal(3, text.Layout(m, 1, 5, 100).LineCount);
        text.Content = "one";
        Assert.Equal(1, text.Layout(m, 1, 5, 100).LineCount);
        text.FontSize = 2;
        Assert.Equal(2, text.Layout(m, 1, 5, 100).LineCount); // twice the size: half the room
        Assert.True(text.NeedsLayout);
        text.SetNumber(12);
        Assert.False(text.NeedsLayout); // a number is one line
    }
}
