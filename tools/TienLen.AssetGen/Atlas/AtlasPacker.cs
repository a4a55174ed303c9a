using System.Globalization;
using System.Text;
using SkiaSharp;

namespace TienLen.AssetGen.Atlas;

/// <summary>
/// Shelf packer: each call to <see cref="Pack"/> starts a new page, so related pictures (the cards and what is drawn
/// between them) share one texture and draw in one batch. Pages are cropped to the width and height they use.
/// </summary>
public sealed class AtlasPacker(int pageWidth, int maxPageHeight, int padding)
{
    readonly List<(int Width, int Height, List<AtlasEntry> Entries)> pages = [];
    readonly HashSet<int> onDemandPages = [];

    /// <summary>Packs a set on new pages; <paramref name="onDemand"/> marks them to be decoded only when first used.</summary>
    public void Pack(IReadOnlyList<AtlasEntry> entries, bool onDemand = false)
    {
        var order = entries.OrderByDescending(e => e.Bitmap.Height).ThenBy(e => e.Path, StringComparer.Ordinal).ToList();
        var page = NewPage();
        int x = padding, y = padding, shelf = 0;
        foreach (AtlasEntry e in order)
        {
            int w = e.Bitmap.Width, h = e.Bitmap.Height;
            if (w + 2 * padding > pageWidth) throw new InvalidOperationException($"{e.Path} is wider than a page");
            if (x + w + padding > pageWidth) { x = padding; y += shelf + padding; shelf = 0; }
            if (y + h + padding > maxPageHeight)
            {
                page = NewPage();
                x = padding; y = padding; shelf = 0;
            }
            e.Page = pages.Count - 1; e.X = x; e.Y = y;
            if (onDemand) onDemandPages.Add(e.Page);
            page.Entries.Add(e);
            pages[^1] = (Math.Max(pages[^1].Width, x + w + padding), Math.Max(pages[^1].Height, y + h + padding), page.Entries);
            x += w + padding;
            shelf = Math.Max(shelf, h);
        }
    }

    (int Width, int Height, List<AtlasEntry> Entries) NewPage()
    {
        var p = (0, 0, new List<AtlasEntry>());
        pages.Add(p);
        return p;
    }

    /// <summary>
    /// Writes page PNGs (straight alpha, as PNG defines it) and atlas.txt, the index the game reads at start-up:
    /// "page FILE WIDTH HEIGHT" lines (with "ondemand" after a page decoded only when first used), then
    /// "sprite PATH PAGE X Y W H" lines. Plain text keeps the read instant.
    /// </summary>
    public void Write(string dir)
    {
        var index = new StringBuilder();
        var sprites = new List<string>();
        for (int i = 0; i < pages.Count; i++)
        {
            (int width, int height, List<AtlasEntry> entries) = pages[i];
            using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                foreach (AtlasEntry e in entries)
                    canvas.DrawBitmap(e.Bitmap, e.X, e.Y);
            }
            string file = $"page{i}.png";
            using (var image = SKImage.FromBitmap(bitmap))
            using (SKData data = image.Encode(SKEncodedImageFormat.Png, 100))
            using (FileStream fs = File.Create(Path.Combine(dir, file)))
                data.SaveTo(fs);
            string mark = onDemandPages.Contains(i) ? " ondemand" : "";
            index.Append(CultureInfo.InvariantCulture, $"page {file} {width} {height}{mark}\n");
            foreach (AtlasEntry e in entries)
                sprites.Add(string.Create(CultureInfo.InvariantCulture, $"sprite {e.Path} {i} {e.X} {e.Y} {e.Bitmap.Width} {e.Bitmap.Height}"));
        }
        sprites.Sort(StringComparer.Ordinal);
        foreach (string line in sprites) index.Append(line).Append('\n');
        File.WriteAllText(Path.Combine(dir, "atlas.txt"), index.ToString());
    }
}
