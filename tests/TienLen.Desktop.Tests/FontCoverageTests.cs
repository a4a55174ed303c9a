/*
 * Walks the game's text resources, neutral and Vietnamese, and checks their characters against the
 * glyphs of two font files and, for Vietnamese, against the letters the window caches in advance.
 * Both tests gather the misses in a sorted set before asserting, so one failure lists them all.
 */
using System.Collections;
using System.Globalization;
using StbTrueTypeSharp;
using TienLen.Language;

namespace TienLen.Desktop.Tests;

/// <summary>The shipped fonts draw every letter of every text in both languages, so none shows as a box.</summary>
public class FontCoverageTests
{
    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void Every_character_of_both_languages_has_a_glyph(string file)
    {
        var font = StbTrueType.CreateFont(File.ReadAllBytes(Path.Combine(TestPaths.Assets, "Font", file)), 0);
        Assert.NotNull(font);
        var missing = new SortedSet<string>();
        foreach (string culture in new[] { "", "vi" })
        {
            // Loads the set if needed (true) but does not fall back to a parent culture (false),
            // which would let neutral texts pass for missing Vietnamese ones.
            var set = Texts.ResourceManager.GetResourceSet(
                culture.Length == 0 ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(culture), true, false)!;
            foreach (DictionaryEntry e in set)
            {
                string text = (string)e.Value!;
                // Steps by code point: a surrogate pair takes two chars, and ConvertToUtf32 would
                // throw if started on its second half.
                for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
                {
                    int c = char.ConvertToUtf32(text, i);
                    // Control characters such as line breaks are not drawn and need no glyph.
                    if (c < ' ') continue;
                    if (StbTrueType.stbtt_FindGlyphIndex(font, c) == 0)
                        missing.Add($"U+{c:X4} '{char.ConvertFromUtf32(c)}' in {e.Key}");
                }
            }
        }
        Assert.Empty(missing);
    }

    // The window caches letters ahead of need: every letter the Vietnamese texts use beyond ASCII is among them.
    [Fact]
    public void The_letters_cached_ahead_hold_every_Vietnamese_letter_the_texts_use()
    {
        var set = Texts.ResourceManager.GetResourceSet(CultureInfo.GetCultureInfo("vi"), true, false)!;
        var notCached = new SortedSet<char>();
        foreach (DictionaryEntry e in set)
            foreach (char c in (string)e.Value!)
                if (c > '~' && char.IsLetter(c) && !TienLen.Desktop.Rendering.FontSet.VietnameseLetters.Contains(c))
                    notCached.Add(c);
        Assert.Empty(notCached);
    }
}
