using SkiaSharp;
using TienLen.AssetGen.Art;

namespace TienLen.AssetGen.Icon;

/// <summary>Writes the icon files into Assets/Icon: Icon-N.png for each size, Icon.bmp, TienLen.ico, TienLen.icns.</summary>
public static class IconSet
{
    public const string Folder = "Icon";

    public static void Write(string output, ArtFonts fonts)
    {
        string dir = Path.Combine(output, Folder);
        Directory.CreateDirectory(dir);
        var art = new IconArt(fonts);
        var pngs = new List<(int Size, byte[] Png)>();
        foreach (int size in IconArt.Sizes)
        {
            using SKBitmap bitmap = art.Draw(size);
            byte[] png = IconFiles.Png(bitmap);
            File.WriteAllBytes(Path.Combine(dir, $"Icon-{size}.png"), png);
            pngs.Add((size, png));
            // SDL takes one picture for the window and scales it for the task bar: the largest that Windows and
            // X11 commonly show.
            if (size == 256) File.WriteAllBytes(Path.Combine(dir, "Icon.bmp"), IconFiles.Bmp(bitmap));
        }
        File.WriteAllBytes(Path.Combine(dir, "TienLen.ico"), IconFiles.Ico(pngs.FindAll(p => p.Size is 16 or 24 or 32 or 48 or 64 or 128 or 256)));
        File.WriteAllBytes(Path.Combine(dir, "TienLen.icns"), IconFiles.Icns(pngs));
    }
}
