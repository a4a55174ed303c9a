/*
 * Turns a typed name into its trimmed form, or null when it is not acceptable. Clean bounds the
 * raw length first, then counts letters, and reads categories only once WellFormed has passed the
 * text.
 */
using System.Globalization;
using System.Text;

namespace TienLen.Online.Protocol;

/// <summary>The names people give: 1 to 20 printable characters, trimmed, with no control or invisible formatting characters.</summary>
public static class PlayerNames
{
    public static string? Clean(string? name)
    {
        // Bounds the work at 80 chars (4 * 20) before trimming, so 81 spaces stop here.
        if (name == null || name.Length > 4 * ProtocolInfo.MaxNameLength) return null;
        name = name.Trim();
        if (name.Length == 0) return null;
        int letters = 0;
        // Text elements are counted, not chars: an e with a combining accent is two chars but one
        // letter.
        var e = StringInfo.GetTextElementEnumerator(name);
        while (e.MoveNext()) letters++;
        if (letters > ProtocolInfo.MaxNameLength || !WellFormed(name)) return null;
        // EnumerateRunes replaces a lone surrogate with U+FFFD, which no case below catches, so
        // WellFormed must run first.
        foreach (var rune in name.EnumerateRunes())
        {
            switch (Rune.GetUnicodeCategory(rune))
            {
                case UnicodeCategory.Control:
                case UnicodeCategory.Format:
                case UnicodeCategory.Surrogate:
                case UnicodeCategory.PrivateUse:
                case UnicodeCategory.OtherNotAssigned:
                case UnicodeCategory.LineSeparator:
                case UnicodeCategory.ParagraphSeparator:
                    return null;
            }
        }
        return name;
    }

    private static bool WellFormed(string s)
    {
        ReadOnlySpan<char> rest = s;
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(rest, out _, out int used) != System.Buffers.OperationStatus.Done) return false;
            rest = rest[used..];
        }
        return true;
    }
}
