using FontStashSharp;

namespace TienLen.Desktop.Rendering;

/// <summary>
/// The UI font in regular and bold. Glyphs are rasterised at the pixel size they appear at, so text stays sharp at
/// any window size; sizes are rounded to a few steps so a text that scales in a tween does not rasterise a new
/// size every frame.
/// </summary>
public sealed class FontSet : IDisposable
{
    readonly FontSystem regular;
    readonly FontSystem bold;

    public FontSet(byte[] regularTtf, byte[] boldTtf)
    {
        var settings = new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = 1024, TextureHeight = 1024 };
        regular = new FontSystem(settings);
        regular.AddFont(regularTtf);
        bold = new FontSystem(settings);
        bold.AddFont(boldTtf);
    }

    /// <summary>The font to rasterise at for a wanted pixel size, and the scale that brings it to exactly that size.</summary>
    public SpriteFontBase Get(float pixelSize, bool isBold, out float residualScale)
    {
        float q = Quantize(pixelSize);
        residualScale = pixelSize / q;
        return (isBold ? bold : regular).GetFont(q);
    }

    public static float Quantize(float size)
    {
        if (!(size > 4)) return 4;
        if (size <= 48) return MathF.Round(size);
        if (size <= 128) return MathF.Round(size / 4) * 4;
        return MathF.Min(512, MathF.Round(size / 16) * 16);
    }

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }
}
