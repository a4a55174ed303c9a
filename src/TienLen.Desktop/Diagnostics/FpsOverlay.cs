using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using TienLen.Desktop.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace TienLen.Desktop.Diagnostics;

/// <summary>Frame time and CPU time in the window's corner; the text is rebuilt in place, no string per frame.</summary>
public sealed class FpsOverlay(FrameStats stats)
{
    readonly StringBuilder text = new(64);
    double smoothedFrameMs = 16.7;

    public void Tick(double frameSeconds)
    {
        smoothedFrameMs += (frameSeconds * 1000 - smoothedFrameMs) * 0.1;
    }

    public void Draw(SpriteBatch batch, FontSet fonts)
    {
        text.Clear();
        text.Append("frame ");
        AppendFixed(text, smoothedFrameMs);
        text.Append(" ms   cpu ");
        AppendFixed(text, stats.LastCpuMs);
        text.Append(" ms   fps ");
        text.Append((int)Math.Round(1000 / Math.Max(0.001, smoothedFrameMs)));
        SpriteFontBase font = fonts.Get(18, false, out float s);
        var scale = new XnaVector2(s, s);
        font.DrawText(batch, text, new XnaVector2(11, 9), XnaColor.Black, 0f, XnaVector2.Zero, scale);
        font.DrawText(batch, text, new XnaVector2(10, 8), XnaColor.Yellow, 0f, XnaVector2.Zero, scale);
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
