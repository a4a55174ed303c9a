using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using TienLen.Desktop.Hosting;
using TienLen.Desktop.Rendering;
using TienLen.Tooling.Diagnostics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace TienLen.Desktop.Diagnostics;

/// <summary>
/// Frame time, CPU time and frames drawn per second in the bottom left corner of the drawn area, three short lines
/// left of the player's avatar, where the screens keep nothing; sized with the layout. The figures are refreshed
/// twice a second, so the overlay alone does not keep an unchanged table redrawing. The text is rebuilt in place,
/// no string per frame.
/// </summary>
public sealed class FpsOverlay
{
    // In layout units: 18 px lines in a 1280×720 window.
    const float FontSize = 27, Margin = 15;
    const double RefreshSeconds = 0.5;

    readonly StringBuilder text = new(64);
    double smoothedFrameMs = 16.7;
    double periodSeconds, periodCpuMs;
    int periodFrames, drawnAtPeriodStart;

    public FpsOverlay() => Fill(0, 0);

    /// <summary>Takes the frame about to be stepped; true when the shown figures changed, so the frame must be drawn.</summary>
    public bool Tick(double frameSeconds, FrameStats stats)
    {
        smoothedFrameMs += (frameSeconds * 1000 - smoothedFrameMs) * 0.1;
        periodSeconds += frameSeconds;
        periodCpuMs += stats.LastCpuMs;
        periodFrames++;
        if (periodSeconds < RefreshSeconds) return false;
        Fill(periodCpuMs / periodFrames, (int)Math.Round((stats.Drawn - drawnAtPeriodStart) / periodSeconds));
        periodSeconds = periodCpuMs = 0;
        periodFrames = 0;
        drawnAtPeriodStart = stats.Drawn;
        return true;
    }

    void Fill(double cpuMs, int drawnPerSecond)
    {
        text.Clear();
        text.Append("frame ");
        AppendFixed(text, smoothedFrameMs);
        text.Append(" ms\ncpu ");
        AppendFixed(text, cpuMs);
        text.Append(" ms\ndrawn ");
        text.Append(drawnPerSecond);
        text.Append("/s");
    }

    public void Draw(SpriteBatch batch, FontSet fonts, Letterbox box)
    {
        SpriteFontBase font = fonts.Get(MathF.Max(10, FontSize * box.Scale), false, out float s, stays: true);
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
