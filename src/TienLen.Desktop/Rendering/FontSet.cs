using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;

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
    readonly HashSet<SpriteFontBase> seen = [];
    readonly Queue<SpriteFontBase> toWarm = new();

    // Numbers change while a text stays on screen (a balance, a timer, the frame time): their glyphs, and the kerning
    // of every pair of them, are cached soon after a size is first used, so a digit or pair first seen later does not
    // allocate mid-game.
    static readonly string NumeralPairs = Pairs("0123456789.,:+-% ");

    // Messages change too (a banner, a status line): the printable ASCII letters are cached along with the numerals.
    static readonly string Letters = Range(' ', '~');

    static string Range(char from, char to)
    {
        var sb = new System.Text.StringBuilder(to - from + 1);
        for (char c = from; c <= to; c++) sb.Append(c);
        return sb.ToString();
    }

    static string Pairs(string chars)
    {
        var sb = new System.Text.StringBuilder(chars.Length * chars.Length * 2);
        foreach (char a in chars)
            foreach (char b in chars)
                sb.Append(a).Append(b);
        return sb.ToString();
    }

    public FontSet(byte[] regularTtf, byte[] boldTtf)
    {
        var settings = new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = 512, TextureHeight = 512 };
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
        SpriteFontBase font = (isBold ? bold : regular).GetFont(q);
        if (seen.Add(font)) toWarm.Enqueue(font);
        return font;
    }

    /// <summary>
    /// Draws the numerals and their pairs invisibly in one font that has come into use, caching their glyphs. One font
    /// a frame, and not in the first frame, so start-up does not wait for it.
    /// </summary>
    public void WarmNext(SpriteBatch batch)
    {
        if (toWarm.Count == 0) return;
        SpriteFontBase font = toWarm.Dequeue();
        font.DrawText(batch, NumeralPairs, Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Color.Transparent);
        font.DrawText(batch, Letters, Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Color.Transparent);
    }

    /// <summary>True while a font that came into use has not been warmed yet.</summary>
    public bool WarmPending => toWarm.Count > 0;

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
