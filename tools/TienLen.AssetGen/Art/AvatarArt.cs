/*
 * Paints one avatar per index from parallel colour tables, with the hair shape chosen by the same
 * index. Draw works from back to front: disc, long hair, shirt, neck and face, front hair, eyes,
 * smile, then the white ring. The figure is drawn under a circular clip that is lifted before the
 * ring. Coordinates are in the 256 grid, and one canvas scale brings them to pixels.
 */
using SkiaSharp;

namespace TienLen.AssetGen.Art;

/// <summary>
/// Six round player avatars: a figure on a coloured disc, each with its own hair, skin and shirt. Designed on a 256
/// grid, drawn at 128 pixels, the size a seat shows one on a 1080-line screen.
/// </summary>
public static class AvatarArt
{
    public const int Count = 6, PixelSize = 128;
    const int Size = 256;

    /// <summary>
    /// The four tables are read with the same index and must each hold Count entries; a new avatar
    /// needs a colour in every one.
    /// </summary>
    static readonly SKColor[] Backs = [new(0x4A, 0x90, 0xD9), new(0xE0, 0x7A, 0x5F), new(0x6F, 0xB2, 0x8E), new(0xF2, 0xB8, 0x5A), new(0x9B, 0x72, 0xCF), new(0xEE, 0x86, 0xAE)];
    static readonly SKColor[] Skins = [new(0xF1, 0xC2, 0x7D), new(0xE0, 0xAC, 0x69), new(0xC6, 0x86, 0x42), new(0xFF, 0xDB, 0xAC), new(0x8D, 0x55, 0x24), new(0xF5, 0xCB, 0x9A)];
    static readonly SKColor[] Shirts = [new(0x1F, 0x3B, 0x63), new(0x2B, 0x5F, 0x3A), new(0x7A, 0x2E, 0x3B), new(0x35, 0x35, 0x45), new(0xF0, 0xF0, 0xF0), new(0x2E, 0x6F, 0x9E)];
    static readonly SKColor[] Hairs = [new(0x2A, 0x1B, 0x10), new(0x5A, 0x34, 0x1A), new(0x11, 0x11, 0x11), new(0xC8, 0x8A, 0x3A), new(0x1E, 0x1E, 0x1E), new(0x6B, 0x2E, 0x1A)];

    public static SKBitmap Draw(int index)
    {
        // Qualified with Art because this method's own name hides the Draw helper class. The
        // caller owns the returned bitmap.
        SKBitmap bitmap = Art.Draw.NewBitmap(PixelSize, PixelSize);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // 128 / 256 halves everything drawn from here on.
        canvas.Scale(PixelSize / (float)Size);
        const float c = Size / 2f;
        using (SKPaint back = Art.Draw.Fill(Backs[index]))
        {
            // The shader takes the place of the plain fill colour; its centre sits above the
            // middle, so the disc darkens towards the bottom.
            back.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c * 0.7f), Size * 0.75f,
                [Backs[index], Darker(Backs[index], 0.55f)], SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, c, c - 4, back);
        }
        // Saved so that Restore can remove the clip, which would otherwise cut the ring.
        canvas.Save();
        using (var clip = new SKPath())
        {
            clip.AddCircle(c, c, c - 8);
            canvas.ClipPath(clip, antialias: true);
        }
        using SKPaint hair = Art.Draw.Fill(Hairs[index]);
        if (index == 1 || index == 5) // long hair falls behind the shoulders
            canvas.DrawRoundRect(new SKRect(c - 62, 62, c + 62, 200), 50, 50, hair);
        // The oval runs down to 350, past the 256 grid; the clip trims it into shoulders.
        using (SKPaint shirt = Art.Draw.Fill(Shirts[index]))
            canvas.DrawOval(new SKRect(c - 100, 182, c + 100, 350), shirt);
        using (SKPaint skin = Art.Draw.Fill(Skins[index]))
        {
            // The neck starts inside the face oval and ends below the shirt's top edge at 182, so
            // no gap shows between them.
            canvas.DrawRect(new SKRect(c - 18, 150, c + 18, 196), skin);
            canvas.DrawOval(new SKRect(c - 48, 62, c + 48, 170), skin);
        }
        DrawHair(canvas, index, c, hair);
        using (SKPaint eye = Art.Draw.Fill(new SKColor(0x2A, 0x22, 0x1E)))
        {
            canvas.DrawCircle(c - 17, 118, 5, eye);
            canvas.DrawCircle(c + 17, 118, 5, eye);
        }
        using (SKPaint smile = Art.Draw.Stroke(new SKColor(0x8A, 0x3B, 0x2E), 4))
        {
            smile.StrokeCap = SKStrokeCap.Round;
            using var arc = new SKPath();
            // Angles run clockwise from the right with y pointing down, so 20 to 160 degrees
            // passes through the bottom and curves upwards at the ends.
            arc.AddArc(new SKRect(c - 16, 122, c + 16, 148), 20, 140);
            canvas.DrawPath(arc, smile);
        }
        canvas.Restore();
        // Radius 122 with width 7 covers 118.5 to 125.5, hiding both the clip edge at 120 and the
        // disc edge at 124.
        using (SKPaint ring = Art.Draw.Stroke(SKColors.White, 7))
            canvas.DrawCircle(c, c, c - 6, ring);
        return bitmap;
    }

    /// <summary>
    /// Most styles build a path that is filled at the end; 180 degrees swept from 180 is the upper
    /// half of an oval.
    /// </summary>
    static void DrawHair(SKCanvas canvas, int index, float c, SKPaint hair)
    {
        using var path = new SKPath();
        switch (index)
        {
            case 0: // short
            case 5:
                path.AddArc(new SKRect(c - 52, 56, c + 52, 150), 180, 180);
                path.Close();
                break;
            case 1: // fringe
                // The sweep ends at 370 degrees, just below the right side; the line back through
                // (c - 10, 96) cuts the slanted fringe.
                path.AddArc(new SKRect(c - 54, 54, c + 54, 160), 170, 200);
                path.LineTo(c - 10, 96);
                path.Close();
                break;
            case 2: // spiky
                using (var cap = new SKPath())
                {
                    cap.AddArc(new SKRect(c - 50, 60, c + 50, 150), 180, 180);
                    cap.Close();
                    canvas.DrawPath(cap, hair);
                }
                path.MoveTo(c - 50, 104);
                path.LineTo(c - 50, 84);
                // Seven spikes, 15 apart, alternate between heights 48 and 58 with valleys at 84;
                // the last one ends at c + 50 to meet the side.
                for (int i = 0; i <= 6; i++)
                {
                    float x = c - 45 + i * 15;
                    path.LineTo(x, i % 2 == 0 ? 48 : 58);
                    path.LineTo(i < 6 ? x + 7.5f : c + 50, 84);
                }
                path.LineTo(c + 50, 104);
                path.Close();
                break;
            case 3: // bun
                canvas.DrawCircle(c, 50, 26, hair);
                path.AddArc(new SKRect(c - 50, 58, c + 50, 150), 180, 180);
                path.Close();
                break;
            default: // cap
                using (SKPaint cap = Art.Draw.Fill(new SKColor(0xD6, 0x3B, 0x3B)))
                {
                    using var crown = new SKPath();
                    crown.AddArc(new SKRect(c - 52, 50, c + 52, 150), 180, 180);
                    crown.Close();
                    canvas.DrawPath(crown, cap);
                    canvas.DrawRoundRect(new SKRect(c - 10, 92, c + 78, 106), 7, 7, cap);
                }
                // The cap uses its own paint and leaves path empty, so the shared fill below is
                // skipped.
                return;
        }
        canvas.DrawPath(path, hair);
    }

    /// <summary>
    /// Expects a factor from 0 to 1, which keeps the channels within a byte; fractions are cut off,
    /// so 74 at 0.55 becomes 40.
    /// </summary>
    static SKColor Darker(SKColor c, float f) => new((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f));
}
