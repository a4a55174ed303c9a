using SkiaSharp;

namespace TienLen.AssetGen.Art;

/// <summary>The game's own UI font, so the pictures and the window's text share one face.</summary>
public sealed class ArtFonts : IDisposable
{
    public SKTypeface Regular { get; }
    public SKTypeface Bold { get; }

    public ArtFonts(string regularPath, string boldPath)
    {
        Regular = SKTypeface.FromFile(regularPath) ?? throw new InvalidOperationException("cannot read " + regularPath);
        Bold = SKTypeface.FromFile(boldPath) ?? throw new InvalidOperationException("cannot read " + boldPath);
    }

    public SKFont Font(float size, bool bold = false) =>
        new(bold ? Bold : Regular, size) { Edging = SKFontEdging.Antialias, Subpixel = true };

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }
}
