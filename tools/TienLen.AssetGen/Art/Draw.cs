using SkiaSharp;

namespace TienLen.AssetGen.Art;

/// <summary>Small drawing helpers shared by the painters.</summary>
public static class Draw
{
    public static SKBitmap NewBitmap(int w, int h) =>
        new(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) =>
        new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width };

    /// <summary>Draws text with the centre of its ink box at (cx, cy), so glyphs of any shape sit where they are meant to.</summary>
    public static void TextCentered(SKCanvas canvas, string text, float cx, float cy, SKFont font, SKPaint paint, float scaleX = 1f)
    {
        font.MeasureText(text, out SKRect bounds, paint);
        canvas.Save();
        canvas.Translate(cx, cy);
        if (scaleX != 1f) canvas.Scale(scaleX, 1f);
        canvas.DrawText(text, -bounds.MidX, -bounds.MidY, SKTextAlign.Left, font, paint);
        canvas.Restore();
    }

    /// <summary>Text centred at (cx, cy) and turned by degrees about that point.</summary>
    public static void TextCenteredRotated(SKCanvas canvas, string text, float cx, float cy, float degrees, SKFont font, SKPaint paint, float scaleX = 1f)
    {
        canvas.Save();
        canvas.RotateDegrees(degrees, cx, cy);
        TextCentered(canvas, text, cx, cy, font, paint, scaleX);
        canvas.Restore();
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float startDeg = -90f)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            double a = (startDeg + i * 180.0 / points) * Math.PI / 180.0;
            float x = cx + r * (float)Math.Cos(a), y = cy + r * (float)Math.Sin(a);
            if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        path.Close();
        return path;
    }

    public static SKShader VerticalGradient(float top, float bottom, SKColor a, SKColor b) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), [a, b], SKShaderTileMode.Clamp);
}
