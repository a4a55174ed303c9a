using SkiaSharp;

namespace TienLen.AssetGen.Art;

/// <summary>
/// Table backgrounds: two felt greens and a burgundy felt. Drawn at half the layout resolution; the felt grain and
/// soft light survive the upscale and the three pages stay small.
/// </summary>
public static class BackgroundArt
{
    public const int Count = 3, Width = 960, Height = 540;

    static readonly (SKColor Centre, SKColor Edge)[] Felts =
    [
        (new SKColor(0x2F, 0x8F, 0x4E), new SKColor(0x0E, 0x3F, 0x22)),
        (new SKColor(0x1F, 0x7A, 0x6C), new SKColor(0x08, 0x33, 0x30)),
        (new SKColor(0x8E, 0x2A, 0x3A), new SKColor(0x3A, 0x0B, 0x16)),
    ];

    public static SKBitmap Draw(int index)
    {
        (SKColor centre, SKColor edge) = Felts[index];
        SKBitmap bitmap = Art.Draw.NewBitmap(Width, Height);
        using (var canvas = new SKCanvas(bitmap))
        {
            using var light = new SKPaint { IsAntialias = true };
            light.Shader = SKShader.CreateRadialGradient(new SKPoint(Width / 2f, Height * 0.45f), Width * 0.62f,
                [centre, edge], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, Width, Height, light);

            using SKPaint rail = Art.Draw.Stroke(SKColors.White.WithAlpha(26), 3);
            canvas.DrawOval(new SKRect(70, 50, Width - 70, Height - 50), rail);
            using SKPaint rail2 = Art.Draw.Stroke(SKColors.Black.WithAlpha(30), 2);
            canvas.DrawOval(new SKRect(76, 56, Width - 76, Height - 56), rail2);
        }
        AddGrain(bitmap, seed: 1009 + index);
        return bitmap;
    }

    // Fine value noise, fixed seed, so regeneration reproduces the same file.
    static void AddGrain(SKBitmap bitmap, int seed)
    {
        var random = new Random(seed);
        Span<byte> pixels = bitmap.GetPixelSpan();
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int n = random.Next(-9, 10);
            for (int c = 0; c < 3; c++)
                pixels[i + c] = (byte)Math.Clamp(pixels[i + c] + n, 0, 255);
        }
    }
}
