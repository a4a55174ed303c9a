/*
 * Draws playing cards as bitmaps from a card number, where id / 4 is the rank and id % 4 the suit.
 * DrawFace lays down the blank card and the corner indices, then picks one centre: pips, the ace's
 * ring or a court design. DrawBack starts from the same blank, so both sides share their outline.
 * Drawing code uses the 260 x 364 grid, and a single canvas scale turns it into pixels. The
 * typefaces come from the ArtFonts passed in, which must stay undisposed while cards are drawn.
 */
using SkiaSharp;

namespace TienLen.AssetGen.Art;

/// <summary>
/// Card faces and the back, designed on a 260 x 364 grid and drawn at half that, 130 x 182 pixels: the size a hand
/// card takes on a 1080-line screen, so a card there is drawn pixel for pixel and smaller windows only shrink it. Large
/// rank and suit in two corners, pips for the number cards, framed double-headed designs for J, Q and K,
/// one large pip in a ring for the ace.
/// </summary>
public sealed class CardArt(ArtFonts fonts)
{
    // The design grid; the pictures are drawn at PixelWidth x PixelHeight.
    const int Width = 260, Height = 364;
    /// <summary>
    /// Exactly half the grid in both directions; DrawFace and DrawBack take their one scale from
    /// the widths, so a change must keep the proportions.
    /// </summary>
    public const int PixelWidth = 130, PixelHeight = 182;
    const float Corner = 20f, BorderWidth = 2.5f;

    static readonly SKColor Paper = new(0xFF, 0xFE, 0xF8);
    static readonly SKColor Border = new(0x8A, 0x8A, 0x86);
    static readonly SKColor Red = new(0xC8, 0x10, 0x2E);
    static readonly SKColor Black = new(0x1C, 0x1C, 0x22);

    // The four-colour deck: ♠ black, ♣ green, ♦ blue, ♥ red (by suit index), dark enough to read small on white.
    static readonly SKColor[] FourColours =
    [
        Black,
        new(0x12, 0x7A, 0x32),
        new(0x15, 0x55, 0xC8),
        Red,
    ];

    /// <summary>The face of a card; with <paramref name="fourColour"/> each suit has its own ink, the symbols unchanged.</summary>
    public SKBitmap DrawFace(int id, bool fourColour = false)
    {
        // The caller owns the returned bitmap; only the canvas and paints are released here.
        SKBitmap bitmap = Draw.NewBitmap(PixelWidth, PixelHeight);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(PixelWidth / (float)Width);
        DrawBlank(canvas);

        // The four-colour table is indexed by suit and so depends on the order ♠, ♣, ♦, ♥; id 6 is
        // suit 2 and turns blue.
        SKColor ink = fourColour ? FourColours[id % 4] : CardNames.IsRed(id) ? Red : Black;
        using SKPaint paint = Draw.Fill(ink);
        DrawIndex(canvas, id, paint);

        // A positive pip count marks a number card. Of the others, rank 11 is the ace and the rest
        // fall through to the court design.
        int pips = CardNames.Pips(id);
        if (pips > 0) DrawPips(canvas, id, pips, paint);
        else if (id / 4 == 11) DrawAce(canvas, id, ink);
        else DrawCourt(canvas, id, ink);
        return bitmap;
    }

    static void DrawBlank(SKCanvas canvas)
    {
        // A stroke is centred on its path, so insetting by half the border width, 1.25, keeps the
        // outer half of the line on the card.
        var rect = new SKRect(BorderWidth / 2, BorderWidth / 2, Width - BorderWidth / 2, Height - BorderWidth / 2);
        using (SKPaint shadowless = Draw.Fill(Paper))
            canvas.DrawRoundRect(rect, Corner, Corner, shadowless);
        using SKPaint border = Draw.Stroke(Border, BorderWidth);
        canvas.DrawRoundRect(rect, Corner, Corner, border);
    }

    void DrawIndex(SKCanvas canvas, int id, SKPaint paint)
    {
        string rank = CardNames.Rank(id);
        // Only a two-character rank, the 10, is narrowed, so it fits the same corner column as the
        // others.
        float squeeze = rank.Length > 1 ? 0.74f : 1f;
        using SKFont rankFont = fonts.Font(60, bold: true);
        using SKFont suitFont = fonts.Font(50);
        const float cx = 33f, rankY = 44f, suitY = 98f;
        Draw.TextCentered(canvas, rank, cx, rankY, rankFont, paint, squeeze);
        Draw.TextCentered(canvas, CardNames.Suit(id), cx, suitY, suitFont, paint);
        // The far corner mirrors the first through the card's centre: (33, 44) becomes (227, 320),
        // turned by 180 degrees, so the card reads the same either way up.
        Draw.TextCenteredRotated(canvas, rank, Width - cx, Height - rankY, 180, rankFont, paint, squeeze);
        Draw.TextCenteredRotated(canvas, CardNames.Suit(id), Width - cx, Height - suitY, 180, suitFont, paint);
    }

    // Pip centres in a 3-column grid; rows in the lower half are drawn upside down, as on a printed deck.
    static readonly (int Col, float Row)[][] Layouts =
    [
        [],
        [],
        [(1, 0), (1, 1)],
        [(1, 0), (1, 0.5f), (1, 1)],
        [(0, 0), (2, 0), (0, 1), (2, 1)],
        [(0, 0), (2, 0), (1, 0.5f), (0, 1), (2, 1)],
        [(0, 0), (2, 0), (0, 0.5f), (2, 0.5f), (0, 1), (2, 1)],
        [(0, 0), (2, 0), (1, 0.25f), (0, 0.5f), (2, 0.5f), (0, 1), (2, 1)],
        [(0, 0), (2, 0), (1, 0.25f), (0, 0.5f), (2, 0.5f), (1, 0.75f), (0, 1), (2, 1)],
        [(0, 0), (2, 0), (0, 1 / 3f), (2, 1 / 3f), (1, 0.5f), (0, 2 / 3f), (2, 2 / 3f), (0, 1), (2, 1)],
        [(0, 0), (2, 0), (1, 1 / 6f), (0, 1 / 3f), (2, 1 / 3f), (0, 2 / 3f), (2, 2 / 3f), (1, 5 / 6f), (0, 1), (2, 1)],
    ];

    /// <summary>
    /// Layouts is indexed by the pip count itself, which is why its entries for 0 and 1 are empty;
    /// a count above 10 has no entry.
    /// </summary>
    void DrawPips(SKCanvas canvas, int id, int count, SKPaint paint)
    {
        // The columns lie symmetrically about the card's centre line at 130.
        float[] cols = [91f, 130f, 169f];
        const float top = 76f, bottom = Height - 76f;
        using SKFont pipFont = fonts.Font(count >= 9 ? 58 : 66);
        foreach ((int col, float row) in Layouts[count])
        {
            // Row is a fraction of the height between the first and last pips: 0.25 gives 76 + 212
            // * 0.25 = 129.
            float y = top + (bottom - top) * row;
            // A pip exactly on the middle row stays upright; only those below it turn.
            float rot = row > 0.5f ? 180f : 0f;
            Draw.TextCenteredRotated(canvas, CardNames.Suit(id), cols[col], y, rot, pipFont, paint);
        }
    }

    void DrawAce(SKCanvas canvas, int id, SKColor ink)
    {
        const float cx = Width / 2f, cy = Height / 2f;
        // Two faint rings in the suit's ink, the outer one thinner and paler, frame the large pip.
        using (SKPaint ring = Draw.Stroke(ink.WithAlpha(110), 3f))
            canvas.DrawCircle(cx, cy, 82, ring);
        using (SKPaint ring = Draw.Stroke(ink.WithAlpha(60), 1.5f))
            canvas.DrawCircle(cx, cy, 90, ring);
        using SKFont big = fonts.Font(150);
        using SKPaint paint = Draw.Fill(ink);
        Draw.TextCentered(canvas, CardNames.Suit(id), cx, cy, big, paint);
    }

    // J, Q and K each have their own colours and emblem, so they are told apart before the index is read.
    void DrawCourt(SKCanvas canvas, int id, SKColor ink)
    {
        // Rank 8 is the jack, 9 the queen and 10 the king, which takes the default branch here and
        // in the emblem choice.
        int rank = id / 4;
        (SKColor light, SKColor dark) = rank switch
        {
            8 => (new SKColor(0x8F, 0xC9, 0xEA), new SKColor(0x2F, 0x6F, 0xA3)),
            9 => (new SKColor(0xE3, 0xA8, 0xE0), new SKColor(0x86, 0x3E, 0x93)),
            _ => (new SKColor(0xF6, 0xD3, 0x6B), new SKColor(0xB9, 0x7F, 0x1E)),
        };
        // Centred on the card's own centre, (130, 182), so the half turned about that point lands
        // evenly in the frame.
        var frame = new SKRect(62, 40, Width - 62, Height - 40);
        using (SKPaint fill = Draw.Fill(SKColors.White))
        {
            // The gradient covers only the upper half, light to dark; Mirror runs it back to light
            // at the bottom, so both halves are shaded alike.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, frame.Top), new SKPoint(0, frame.MidY),
                [light, dark], SKShaderTileMode.Mirror);
            canvas.DrawRoundRect(frame, 10, 10, fill);
        }
        using (SKPaint edge = Draw.Stroke(ink, 3f))
            canvas.DrawRoundRect(frame, 10, 10, edge);
        using (SKPaint mid = Draw.Stroke(ink.WithAlpha(140), 1.5f))
            canvas.DrawLine(frame.Left + 8, frame.MidY, frame.Right - 8, frame.MidY, mid);

        // Draws the same half twice, the second time turned about the centre. Save and Restore
        // keep the rotation from leaking into later drawing.
        for (int half = 0; half < 2; half++)
        {
            canvas.Save();
            if (half == 1) canvas.RotateDegrees(180, Width / 2f, Height / 2f);
            DrawCourtHalf(canvas, id, rank, ink, frame);
            canvas.Restore();
        }
    }

    /// <summary>
    /// Paints only the upper half; everything must stay above frame.MidY, or it would overlap its
    /// turned copy.
    /// </summary>
    void DrawCourtHalf(SKCanvas canvas, int id, int rank, SKColor ink, SKRect frame)
    {
        float cx = frame.MidX;
        using SKPaint emblem = Draw.Fill(SKColors.White.WithAlpha(235));
        using SKPaint outline = Draw.Stroke(ink, 2.5f);
        // The emblem's centre. The gem offsets below are measured from it and must follow any
        // change to the emblem shapes.
        float ey = frame.Top + 40;
        using SKPath path = rank switch { 8 => Shield(cx, ey), 9 => Tiara(cx, ey), _ => Crown(cx, ey) };
        canvas.DrawPath(path, emblem);
        canvas.DrawPath(path, outline);
        using (SKPaint gem = Draw.Fill(ink))
        {
            // The queen's gems sit on the points where the tiara's curves meet, at 26 to either
            // side and 6 up, and in the middle 16 up. The king's lie in the crown's band, and the
            // jack has none.
            if (rank == 9)
                foreach (float dx in new[] { -26f, 0f, 26f }) canvas.DrawCircle(cx + dx, ey - (dx == 0 ? 16 : 6), 5, gem);
            else if (rank == 10)
                foreach (float dx in new[] { -18f, 0f, 18f }) canvas.DrawCircle(cx + dx, ey + 12, 4, gem);
        }
        using SKFont letter = fonts.Font(52, bold: true);
        using SKPaint letterPaint = Draw.Fill(ink);
        using SKFont pip = fonts.Font(46);
        // Letter and suit stand side by side at 148, between the emblem and the dividing line at
        // 182.
        Draw.TextCentered(canvas, CardNames.Rank(id), cx - 26, frame.Top + 108, letter, letterPaint);
        Draw.TextCentered(canvas, CardNames.Suit(id), cx + 28, frame.Top + 108, pip, letterPaint);
    }

    /// <summary>
    /// Three points with the tallest in the middle, given relative to the centre passed in. The
    /// caller disposes the path, as with the other two emblems.
    /// </summary>
    static SKPath Crown(float cx, float cy)
    {
        var p = new SKPath();
        p.MoveTo(cx - 36, cy + 22);
        p.LineTo(cx - 40, cy - 18);
        p.LineTo(cx - 18, cy);
        p.LineTo(cx, cy - 26);
        p.LineTo(cx + 18, cy);
        p.LineTo(cx + 40, cy - 18);
        p.LineTo(cx + 36, cy + 22);
        p.Close();
        return p;
    }

    static SKPath Tiara(float cx, float cy)
    {
        var p = new SKPath();
        p.MoveTo(cx - 42, cy + 18);
        // QuadTo takes the control point first and the end point second, so the curve bends
        // towards the first pair without touching it.
        p.QuadTo(cx - 40, cy - 8, cx - 26, cy - 6);
        p.QuadTo(cx - 14, cy - 30, cx, cy - 16);
        p.QuadTo(cx + 14, cy - 30, cx + 26, cy - 6);
        p.QuadTo(cx + 40, cy - 8, cx + 42, cy + 18);
        // The control point lies above the two ends, so the lower edge arches upwards.
        p.QuadTo(cx, cy + 8, cx - 42, cy + 18);
        p.Close();
        return p;
    }

    static SKPath Shield(float cx, float cy)
    {
        var p = new SKPath();
        p.MoveTo(cx - 30, cy - 24);
        p.LineTo(cx + 30, cy - 24);
        p.LineTo(cx + 30, cy);
        p.QuadTo(cx + 28, cy + 20, cx, cy + 30);
        p.QuadTo(cx - 28, cy + 20, cx - 30, cy);
        p.Close();
        // A second contour forms the chevron. It runs in the same direction as the shield, so
        // under the path's default winding rule the fill stays solid and the chevron shows only
        // through the outline stroke.
        p.MoveTo(cx - 18, cy - 10);
        p.LineTo(cx, cy + 4);
        p.LineTo(cx + 18, cy - 10);
        p.LineTo(cx + 18, cy - 2);
        p.LineTo(cx, cy + 12);
        p.LineTo(cx - 18, cy - 2);
        p.Close();
        return p;
    }

    public SKBitmap DrawBack()
    {
        SKBitmap bitmap = Draw.NewBitmap(PixelWidth, PixelHeight);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(PixelWidth / (float)Width);
        DrawBlank(canvas);

        // The 12-unit inset leaves a rim of paper around the coloured panel.
        var inner = new SKRect(12, 12, Width - 12, Height - 12);
        var deep = new SKColor(0x8E, 0x1B, 0x2B);
        var gold = new SKColor(0xD9, 0xB0, 0x5A);
        using (SKPaint fill = Draw.Fill(deep))
        {
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(Width / 2f, Height / 2f), Height * 0.6f,
                [new SKColor(0xB0, 0x28, 0x3C), deep], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(inner, 12, 12, fill);
        }
        // The clip holds the lattice inside the rounded panel and is lifted before the frame and
        // medallion are drawn.
        canvas.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(inner, 12, 12);
            canvas.ClipPath(clip, antialias: true);
        }
        using (SKPaint lattice = Draw.Stroke(gold.WithAlpha(90), 1.5f))
        {
            // Each step draws one diagonal in both directions. Starting at -Height is needed to
            // cover the left side, as the line from d = -200 enters the card only at y = 200;
            // whatever falls outside is clipped.
            for (float d = -Height; d < Width + Height; d += 22)
            {
                canvas.DrawLine(d, 0, d + Height, Height, lattice);
                canvas.DrawLine(d, Height, d + Height, 0, lattice);
            }
        }
        canvas.Restore();
        using (SKPaint frame = Draw.Stroke(gold, 3f))
            canvas.DrawRoundRect(new SKRect(20, 20, Width - 20, Height - 20), 9, 9, frame);

        const float cx = Width / 2f, cy = Height / 2f;
        // An opaque disc hides the lattice, so the rings and the suits stand on a plain ground.
        using (SKPaint medal = Draw.Fill(deep))
            canvas.DrawCircle(cx, cy, 64, medal);
        using (SKPaint ring = Draw.Stroke(gold, 4f))
            canvas.DrawCircle(cx, cy, 64, ring);
        using (SKPaint ring = Draw.Stroke(gold.WithAlpha(150), 1.5f))
            canvas.DrawCircle(cx, cy, 54, ring);
        using SKFont suit = fonts.Font(34);
        using SKPaint goldFill = Draw.Fill(gold);
        // The four suits sit 26 units from the centre, well within the inner ring of radius 54.
        Draw.TextCentered(canvas, "♠", cx, cy - 26, suit, goldFill);
        Draw.TextCentered(canvas, "♥", cx + 26, cy, suit, goldFill);
        Draw.TextCentered(canvas, "♣", cx, cy + 26, suit, goldFill);
        Draw.TextCentered(canvas, "♦", cx - 26, cy, suit, goldFill);
        return bitmap;
    }
}
