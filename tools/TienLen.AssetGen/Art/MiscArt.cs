/*
 * Paints each small picture into its own bitmap and hands it out as an atlas entry under an Image/
 * name. DrawAll drives the work: it calls one painter per picture, and the two badge painters
 * share BadgeDisc for the metal disc and add their own lettering. The fonts come from the
 * constructor and stay the caller's to dispose; a finished bitmap passes to whoever enumerates
 * DrawAll.
 */
using SkiaSharp;
using TienLen.AssetGen.Atlas;

namespace TienLen.AssetGen.Art;

/// <summary>The small table and UI pictures: rank badges, the turn ring, buttons, the bomb star and panel pieces.</summary>
public sealed class MiscArt(ArtFonts fonts)
{
    /// <summary>
    /// An iterator: a picture is drawn when the caller asks for the next entry, and a second
    /// enumeration draws everything again. The fonts must therefore stay undisposed until the
    /// enumeration is over.
    /// </summary>
    public IEnumerable<AtlasEntry> DrawAll()
    {
        string[] suffix = ["st", "nd", "rd", "th"];
        // Vietnamese says a place by its word (nhất, nhì, ba, bét), not by a number with a suffix.
        string[] placeWords = ["Nhất", "Nhì", "Ba", "Bét"];
        for (int rank = 1; rank <= 4; rank++)
            yield return new AtlasEntry("Image/Rank/" + rank, RankBadge(rank, suffix[rank - 1]));
        float wordSize = BadgeWordSize(placeWords);
        for (int rank = 1; rank <= 4; rank++)
            yield return new AtlasEntry("Image/Rank/vi/" + rank, RankBadgeWord(rank, placeWords[rank - 1], wordSize));
        yield return new AtlasEntry("Image/TimerRing", TimerRing());
        yield return new AtlasEntry("Image/Button/Green", Button(new SKColor(0x5C, 0xC2, 0x6B), new SKColor(0x2E, 0x8B, 0x3E)));
        yield return new AtlasEntry("Image/Button/Blue", Button(new SKColor(0x5A, 0xA7, 0xF0), new SKColor(0x25, 0x67, 0xB8)));
        yield return new AtlasEntry("Image/Button/Red", Button(new SKColor(0xEE, 0x6A, 0x5E), new SKColor(0xB8, 0x2F, 0x27)));
        yield return new AtlasEntry("Image/Button/Orange", Button(new SKColor(0xFF, 0xC2, 0x4D), new SKColor(0xE0, 0x85, 0x16)));
        yield return new AtlasEntry("Image/Button/Gray", Button(new SKColor(0xB9, 0xBE, 0xC5), new SKColor(0x78, 0x7F, 0x88)));
        yield return new AtlasEntry("Image/Star", Star());
        yield return new AtlasEntry("Image/Circle", Circle(128));
        yield return new AtlasEntry("Image/White", White(16));
    }

    SKBitmap RankBadge(int rank, string suffix)
    {
        // BadgeDisc leaves its canvas open so lettering can be added; this method has to dispose
        // it.
        SKBitmap bitmap = BadgeDisc(rank, out SKCanvas canvas, out SKColor ink);
        using (canvas)
        {
            const float c = BadgeSize / 2f;
            using SKFont number = fonts.Font(66, bold: true);
            using SKFont small = fonts.Font(26, bold: true);
            using SKPaint shadow = Draw.Fill(new SKColor(0, 0, 0, 90));
            using SKPaint text = Draw.Fill(ink);
            // With c at 80, the number is centred at (70, 81) and its shadow at (72, 83). The
            // shadow goes first so the number covers it, and the shift left makes room for the
            // suffix at (108, 62).
            Draw.TextCentered(canvas, rank.ToString(), c - 10 + 2, c + 3, number, shadow);
            Draw.TextCentered(canvas, rank.ToString(), c - 10, c + 1, number, text);
            Draw.TextCentered(canvas, suffix, c + 28, c - 18, small, text);
        }
        return bitmap;
    }

    /// <summary>The badge with the place's word across the disc.</summary>
    SKBitmap RankBadgeWord(int rank, string word, float size)
    {
        SKBitmap bitmap = BadgeDisc(rank, out SKCanvas canvas, out SKColor ink);
        using (canvas)
        {
            const float c = BadgeSize / 2f;
            using SKFont font = fonts.Font(size, bold: true);
            using SKPaint shadow = Draw.Fill(new SKColor(0, 0, 0, 90));
            using SKPaint text = Draw.Fill(ink);
            Draw.TextCentered(canvas, word, c + 2, c + 3, font, shadow);
            Draw.TextCentered(canvas, word, c, c + 1, font, text);
        }
        return bitmap;
    }

    // One size for the four words, the largest at which the longest fits inside the inner ring.
    float BadgeWordSize(string[] words)
    {
        // The inner ring has radius 52 and a 3 pixel stroke, so 101 pixels are clear across its
        // middle; 94 leaves about 3.5 on either side.
        const float room = 94f;
        float size = 48f;
        using SKPaint paint = Draw.Fill(SKColors.White);
        // Tries 48, 47 and so on, and stops at the first size where all words fit. The floor of 20
        // is returned without being measured, which also ends the loop if nothing fits.
        while (size > 20f)
        {
            using SKFont font = fonts.Font(size, bold: true);
            bool fits = true;
            foreach (string w in words)
                fits &= font.MeasureText(w, paint) <= room;
            if (fits) break;
            size -= 1f;
        }
        return size;
    }

    const int BadgeSize = 160;

    // The burst, the disc and its ring in the place's metal; the ink that reads on it.
    static SKBitmap BadgeDisc(int rank, out SKCanvas canvas, out SKColor ink)
    {
        (SKColor light, SKColor dark) = rank switch
        {
            1 => (new SKColor(0xFF, 0xE0, 0x6B), new SKColor(0xC8, 0x8A, 0x10)),
            2 => (new SKColor(0xF0, 0xF3, 0xF7), new SKColor(0x8E, 0x99, 0xA8)),
            3 => (new SKColor(0xF1, 0xB0, 0x78), new SKColor(0x9C, 0x5A, 0x2A)),
            _ => (new SKColor(0x9A, 0xA8, 0xBC), new SKColor(0x4A, 0x55, 0x68)),
        };
        SKBitmap bitmap = Draw.NewBitmap(BadgeSize, BadgeSize);
        canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        const float c = BadgeSize / 2f;
        using (SKPath burst = Draw.Star(c, c, 78, 66, 16))
        using (SKPaint p = Draw.Fill(dark))
            canvas.DrawPath(burst, p);
        using (SKPaint p = Draw.Fill(light))
        {
            // The shader replaces the fill colour. Its centre lies up and left of the disc's, so
            // the highlight looks lit from there; beyond 70 pixels Clamp keeps the dark colour to
            // the lower right rim.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(c - 14, c - 18), 70, [light, dark], SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, c, 60, p);
        }
        using (SKPaint p = Draw.Stroke(SKColors.White.WithAlpha(200), 3))
            canvas.DrawCircle(c, c, 52, p);
        // The second place's metal is nearly white at its light end, so it gets dark ink; the
        // others take white.
        ink = rank == 2 ? new SKColor(0x3A, 0x44, 0x52) : SKColors.White;
        return bitmap;
    }

    // White so the table can tint it (green to red as time runs out) and fill it radially.
    static SKBitmap TimerRing()
    {
        const int size = 200;
        SKBitmap bitmap = Draw.NewBitmap(size, size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using SKPaint ring = Draw.Stroke(SKColors.White, 14);
        // Radius 90 with a 14 pixel stroke covers 83 to 97, which keeps the ring 3 pixels inside
        // the bitmap.
        canvas.DrawCircle(size / 2f, size / 2f, size / 2f - 10, ring);
        return bitmap;
    }

    static SKBitmap Button(SKColor top, SKColor bottom)
    {
        const int w = 320, h = 110;
        SKBitmap bitmap = Draw.NewBitmap(w, h);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        const float r = 30;
        // The shade ends at 108 and the face at 100, so 8 pixels show below the face as a drop
        // shadow; it has to be painted first.
        using (SKPaint shade = Draw.Fill(new SKColor(0, 0, 0, 70)))
            canvas.DrawRoundRect(new SKRect(4, 10, w - 4, h - 2), r, r, shade);
        var face = new SKRect(4, 4, w - 4, h - 10);
        using (SKPaint fill = Draw.Fill(top))
        {
            fill.Shader = Draw.VerticalGradient(face.Top, face.Bottom, top, bottom);
            canvas.DrawRoundRect(face, r, r, fill);
        }
        using (SKPaint gloss = Draw.Fill(SKColors.White.WithAlpha(60)))
            canvas.DrawRoundRect(new SKRect(14, 10, w - 14, h / 2f - 4), r - 10, r - 10, gloss);
        using (SKPaint edge = Draw.Stroke(bottom.WithAlpha(255), 2.5f))
            canvas.DrawRoundRect(face, r, r, edge);
        return bitmap;
    }

    static SKBitmap Star()
    {
        const int size = 128;
        SKBitmap bitmap = Draw.NewBitmap(size, size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        const float c = size / 2f;
        using (SKPaint glow = Draw.Fill(SKColors.White))
        {
            // Both stops have the same colour and differ in alpha, so the glow fades without
            // darkening and reaches zero at the bitmap's edge.
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), c,
                [new SKColor(0xFF, 0xE8, 0x80, 150), new SKColor(0xFF, 0xE8, 0x80, 0)], SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, c, c, glow);
        }
        using SKPath star = Draw.Star(c, c + 4, 50, 21);
        using (SKPaint fill = Draw.Fill(SKColors.Gold))
        {
            // The star is centred 4 below the middle, so it spans about 18 to 108; the gradient
            // from 14 to 114 covers it with a little to spare.
            fill.Shader = Draw.VerticalGradient(14, 114, new SKColor(0xFF, 0xF0, 0x9A), new SKColor(0xF0, 0xA3, 0x12));
            canvas.DrawPath(star, fill);
        }
        using (SKPaint edge = Draw.Stroke(new SKColor(0xB8, 0x72, 0x08), 3))
        {
            edge.StrokeJoin = SKStrokeJoin.Round;
            canvas.DrawPath(star, edge);
        }
        return bitmap;
    }

    // A white disc: the window draws rounded panel corners and dots from its quarters.
    static SKBitmap Circle(int size)
    {
        SKBitmap bitmap = Draw.NewBitmap(size, size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using SKPaint p = Draw.Fill(SKColors.White);
        // The radius is half the size, so the disc touches the four edges and each quarter of the
        // bitmap is a full quarter circle.
        canvas.DrawCircle(size / 2f, size / 2f, size / 2f, p);
        return bitmap;
    }

    static SKBitmap White(int size)
    {
        SKBitmap bitmap = Draw.NewBitmap(size, size);
        bitmap.Erase(SKColors.White);
        return bitmap;
    }
}
