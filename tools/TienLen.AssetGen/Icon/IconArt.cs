using SkiaSharp;
using TienLen.AssetGen.Art;

namespace TienLen.AssetGen.Icon;

/// <summary>
/// The game's icon: a fan of three cards (a back, the ace of spades, the ace of hearts on top) on the table's felt.
/// Drawn anew for every size rather than scaled, so 16 px keeps crisp shapes and 256 px gets the card indices.
/// </summary>
public sealed class IconArt(ArtFonts fonts)
{
    /// <summary>The sizes written: the freedesktop set, which also covers the Windows and macOS icon files.</summary>
    public static readonly int[] Sizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    static readonly SKColor FeltCentre = new(0x2F, 0x8F, 0x4E), FeltEdge = new(0x0E, 0x3F, 0x22);
    static readonly SKColor Paper = new(0xFF, 0xFE, 0xF8), Edge = new(0x3A, 0x3A, 0x38);
    static readonly SKColor Red = new(0xC8, 0x10, 0x2E), Ink = new(0x1C, 0x1C, 0x22);
    static readonly SKColor BackRed = new(0xA8, 0x22, 0x36), Gold = new(0xD9, 0xB0, 0x5A);

    public SKBitmap Draw(int size)
    {
        SKBitmap bitmap = Art.Draw.NewBitmap(size, size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        float s = size;
        bool tiny = size < 32, small = size < 64;

        // The felt: a rounded square, edge to edge at the smallest sizes where every pixel counts.
        float margin = tiny ? 0f : s * 0.04f;
        var felt = new SKRect(margin, margin, s - margin, s - margin);
        using (SKPaint paint = Art.Draw.Fill(FeltCentre))
        {
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(s / 2f, s * 0.42f), s * 0.7f, [FeltCentre, FeltEdge],
                SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(felt, s * 0.2f, s * 0.2f, paint);
        }

        float w = s * (tiny ? 0.40f : 0.38f), h = s * (tiny ? 0.56f : 0.54f);
        var card = new SKRect(s / 2f - w / 2f, s * 0.47f - h / 2f, s / 2f + w / 2f, s * 0.47f + h / 2f);
        var pivot = new SKPoint(s / 2f, s * 0.98f);
        float turn = tiny ? 21f : 22f;
        DrawCard(canvas, card, pivot, -turn, s, tiny, small, face: null);
        DrawCard(canvas, card, pivot, 0f, s, tiny, small, face: ("A", "♠", Ink));
        DrawCard(canvas, card, pivot, turn, s, tiny, small, face: ("A", "♥", Red));
        return bitmap;
    }

    void DrawCard(SKCanvas canvas, SKRect card, SKPoint pivot, float degrees, float s, bool tiny, bool small,
        (string Rank, string Suit, SKColor Colour)? face)
    {
        canvas.Save();
        canvas.RotateDegrees(degrees, pivot.X, pivot.Y);
        float corner = card.Width * 0.12f;
        float edge = Math.Max(1f, s / 160f);
        using (SKPaint paper = Art.Draw.Fill(face == null ? BackRed : Paper))
            canvas.DrawRoundRect(card, corner, corner, paper);
        if (face == null && !tiny)
        {
            var inner = SKRect.Inflate(card, -card.Width * 0.12f, -card.Width * 0.12f);
            using SKPaint frame = Art.Draw.Stroke(Gold, Math.Max(1f, s / 96f));
            canvas.DrawRoundRect(inner, corner * 0.6f, corner * 0.6f, frame);
        }
        using (SKPaint outline = Art.Draw.Stroke(Edge, edge))
            canvas.DrawRoundRect(card, corner, corner, outline);

        if (face is { } f)
        {
            bool top = degrees > 0f;
            using SKPaint ink = Art.Draw.Fill(f.Colour);
            if (!small)
            {
                // The index in the top-left corner: the part of a fanned card that stays in sight.
                using SKFont rank = fonts.Font(card.Width * 0.3f, bold: true);
                using SKFont suit = fonts.Font(card.Width * 0.26f);
                float x = card.Left + card.Width * 0.2f;
                Art.Draw.TextCentered(canvas, f.Rank, x, card.Top + card.Width * 0.22f, rank, ink);
                Art.Draw.TextCentered(canvas, f.Suit, x, card.Top + card.Width * 0.5f, suit, ink);
            }
            // One large pip on the top card, the shape that still reads at 16 px; on a covered card it would show as
            // a stray stroke.
            if (top)
            {
                using SKFont pip = fonts.Font(card.Width * (small ? 0.78f : 0.62f));
                float cy = small ? card.MidY - card.Height * 0.06f : card.MidY + card.Height * 0.06f;
                Art.Draw.TextCentered(canvas, f.Suit, card.MidX + (small ? card.Width * 0.06f : card.Width * 0.08f), cy, pip, ink);
            }
        }
        canvas.Restore();
    }
}
