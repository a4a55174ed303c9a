using System.Text;

namespace TienLen.Engine;

/// <summary>
/// Makes outside text safe for a log line: control characters and the bidirectional controls that reorder what a
/// terminal shows (U+202E and the like) are written as \u escapes, and a value past a few hundred characters is cut,
/// marked as cut. Credentials in a link ("user:pass@") are never written.
/// </summary>
public static class LogText
{
    /// <summary>Characters kept of one message; the rest is cut (a 10 MB link is not a log line).</summary>
    public const int MaxMessage = 2000;

    /// <summary>Characters kept of one value the game logs from outside (a link, a file name).</summary>
    public const int MaxValue = 300;

    /// <summary>True for the characters that change the order in which text shows.</summary>
    public static bool IsBidiControl(char c) =>
        c is '\u061C' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    /// <summary>The text as it may go into a log line; the same string when nothing needs changing.</summary>
    public static string Safe(string? text, int max = MaxValue)
    {
        if (text == null) return "";
        int clean = 0;
        while (clean < text.Length && clean < max && !NeedsEscape(text[clean])) clean++;
        if (clean == text.Length) return text;
        var sb = new StringBuilder(Math.Min(text.Length, max) + 32);
        sb.Append(text, 0, clean);
        int shown = clean;
        for (int i = clean; i < text.Length; i++)
        {
            if (shown >= max)
            {
                sb.Append("… (cut: ").Append(text.Length - i).Append(" more characters)");
                break;
            }
            char c = text[i];
            if (NeedsEscape(c)) sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
            shown++;
        }
        return sb.ToString();
    }

    /// <summary>A link as it may be logged: without its "user:password@" part, escaped and bounded.</summary>
    public static string Link(string? url)
    {
        if (url == null) return "";
        int scheme = url.IndexOf("://", StringComparison.Ordinal);
        if (scheme >= 0)
        {
            int hostStart = scheme + 3;
            int hostEnd = url.IndexOfAny(['/', '?', '#'], hostStart);
            if (hostEnd < 0) hostEnd = url.Length;
            int at = url.LastIndexOf('@', hostEnd - 1, hostEnd - hostStart);
            if (at >= 0) url = string.Concat(url.AsSpan(0, hostStart), "…@", url.AsSpan(at + 1));
        }
        return Safe(url);
    }

    private static bool NeedsEscape(char c) => char.IsControl(c) || IsBidiControl(c);
}
