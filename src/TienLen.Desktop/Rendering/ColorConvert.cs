using XnaColor = Microsoft.Xna.Framework.Color;

namespace TienLen.Desktop.Rendering;

/// <summary>Engine colours are straight alpha; the batch blends premultiplied, so tints are premultiplied here.</summary>
public static class ColorConvert
{
    public static XnaColor Premultiplied(TienLen.Engine.Color c)
    {
        int a = c.A;
        return new XnaColor((byte)((c.R * a + 127) / 255), (byte)((c.G * a + 127) / 255), (byte)((c.B * a + 127) / 255), (byte)a);
    }
}
