using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using TienLen.Desktop.Hosting;
using TienLen.Desktop.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace TienLen.Desktop.Diagnostics;

/// <summary>
/// Frame time and CPU time in the bottom left corner of the drawn area, three short lines left of the player's
/// avatar, where the screens keep nothing; sized with the layout. The text is rebuilt in place, no string per frame.
/// </summary>
public sealed class FpsOverlay(FrameStats stats)
{
    // In layout units: 18 px lines in a 1280×720 window.
    const float FontSize = 27, Margin = 15;

    readonly StringBuilder text = new(64);
    double smoothedFrameMs = 16.7;

    public void Tick(double frameSeconds)
    {
        smoothedFrameMs += (frameSeconds * 1000 - smoothedFrameMs) * 0.1;
    }

    public void Draw(SpriteBatch batch, FontSet fonts, Letterbox box)
    {
        text.Clear();
        text.Append("frame ");
        AppendFixed(text, smoothedFrameMs);
        text.Append(" ms\ncpu ");
        AppendFixed(text, stats.LastCpuMs);
        text.Append(" ms\nfps ");
        text.Append((int)Math.Round(1000 / Math.Max(0.001, smoothedFrameMs)));
        SpriteFontBase font = fonts.Get(MathF.Max(10, FontSize * box.Scale), false, out float s);
        var scale = new XnaVector2(s, s);
        float margin = Margin * box.Scale;
        var at = new XnaVector2(box.X + margin, box.Y + box.Height - margin - 3 * font.LineHeight * s);
        var shadow = new XnaVector2(1, 1);
        font.DrawText(batch, text, at + shadow, XnaColor.Black, 0f, XnaVector2.Zero, scale);
        font.DrawText(batch, text, at, XnaColor.Yellow, 0f, XnaVector2.Zero, scale);
    }

    static void AppendFixed(StringBuilder sb, double value)
    {
        long hundredths = (long)Math.Round(Math.Max(0, value) * 100);
        sb.Append(hundredths / 100).Append('.');
        long frac = hundredths % 100;
        if (frac < 10) sb.Append('0');
        sb.Append(frac);
    }
}
