using System.Text;
using FontStashSharp;
using TienLen.Engine;

namespace TienLen.Desktop.Rendering;

/// <summary>
/// Measures texts with the game's fonts as they are drawn (rasterised at a quantised size, then scaled), in units of
/// <paramref name="pixelsPerUnit"/> pixels: 1 measures in window pixels, or in layout units as at 1920×1080.
/// Needs no graphics device.
/// </summary>
public sealed class FontMeasurer(FontSet fonts, float pixelsPerUnit = 1) : ITextMeasurer
{
    readonly StringBuilder scratch = new(64);

    public float Width(string text, int start, int length, float fontSize, bool bold)
    {
        if (length <= 0) return 0;
        SpriteFontBase font = fonts.Measuring(fontSize * pixelsPerUnit, bold, out float residual);
        scratch.Clear().Append(text, start, length);
        return font.MeasureString(scratch).X * residual / pixelsPerUnit;
    }

    public float LineHeight(float fontSize, bool bold)
    {
        SpriteFontBase font = fonts.Measuring(fontSize * pixelsPerUnit, bold, out float residual);
        return font.LineHeight * residual / pixelsPerUnit;
    }
}
