using System.Globalization;

namespace TienLen.Desktop.Rendering;

/// <summary>
/// The atlas index written by the asset generator: "page FILE WIDTH HEIGHT" lines, a trailing "ondemand" marking a
/// page decoded only once one of its pictures is asked for, and "sprite PATH PAGE X Y W H" lines.
/// A bad line is reported and skipped; the rest of the index stays usable.
/// </summary>
public sealed class AtlasIndex
{
    public const string OnDemandMark = "ondemand";

    public readonly record struct Page(string File, int Width, int Height, bool OnDemand = false);
    public readonly record struct Region(int Page, int X, int Y, int Width, int Height);

    public List<Page> Pages { get; } = [];
    public Dictionary<string, Region> Regions { get; } = new(StringComparer.Ordinal);
    public List<string> Problems { get; } = [];

    /// <summary>
    /// The largest page side taken: every desktop GPU holds a texture this size, and the decoder's band buffer
    /// (a band of rows of the widest page) stays a few MiB instead of overflowing.
    /// </summary>
    public const int MaxPageSide = 4096;

    public static AtlasIndex Parse(string text)
    {
        var index = new AtlasIndex();
        // Sprites name pages by their place among the page lines; a refused page keeps its place, empty.
        var slots = new List<int>();
        int lineNo = 0;
        foreach (string raw in text.Split('\n'))
        {
            lineNo++;
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            string[] f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            bool onDemand = f[0] == "page" && f.Length == 5 && f[4] == OnDemandMark;
            if (f[0] == "page")
            {
                slots.Add(-1);
                if (!(f.Length == 4 || onDemand) || !Ints(f[..4], 2, out int[] p) || p[0] <= 0 || p[1] <= 0
                    || !IsPlainFileName(f[1]))
                {
                    index.Problems.Add($"atlas index line {lineNo} ignored: {line}");
                }
                else if (p[0] > MaxPageSide || p[1] > MaxPageSide)
                {
                    index.Problems.Add($"atlas index line {lineNo} ignored: {line} (a page side is at most {MaxPageSide})");
                }
                else
                {
                    slots[^1] = index.Pages.Count;
                    index.Pages.Add(new Page(f[1], p[0], p[1], onDemand));
                }
            }
            else if (f[0] == "sprite" && f.Length == 7 && Ints(f, 2, out int[] s) && s[0] >= 0 && s[0] < slots.Count
                     && slots[s[0]] >= 0 && index.Fits(s, slots[s[0]]))
            {
                index.Regions[f[1]] = new Region(slots[s[0]], s[1], s[2], s[3], s[4]);
            }
            else
            {
                index.Problems.Add($"atlas index line {lineNo} ignored: {line}");
            }
        }
        return index;
    }

    bool Fits(int[] s, int page) =>
        s[1] >= 0 && s[2] >= 0 && s[3] > 0 && s[4] > 0
        && (long)s[1] + s[3] <= Pages[page].Width && (long)s[2] + s[4] <= Pages[page].Height;

    // Page files live beside the index; a name that reaches elsewhere is not one of ours.
    static bool IsPlainFileName(string name) =>
        name.IndexOfAny(['/', '\\']) < 0 && name != ".." && name != "." && !name.Contains("..", StringComparison.Ordinal);

    static bool Ints(string[] f, int start, out int[] values)
    {
        values = new int[f.Length - start];
        for (int i = start; i < f.Length; i++)
            if (!int.TryParse(f[i], NumberStyles.None, CultureInfo.InvariantCulture, out values[i - start]))
                return false;
        return true;
    }
}
