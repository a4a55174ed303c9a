using System.Numerics;

namespace TienLen.Engine;

/// <summary>
/// Fits the virtual screen (layout units, centre origin, +y up) into a window of pixels (top-left origin, +y down)
/// keeping its proportions, with bars on the sides that are too long.
/// </summary>
public readonly record struct Viewport(Vector2 VirtualSize, Vector2 WindowSize)
{
    /// <summary>Pixels per layout unit.</summary>
    public float Scale =>
        VirtualSize.X <= 0 || VirtualSize.Y <= 0 ? 1f : Math.Min(WindowSize.X / VirtualSize.X, WindowSize.Y / VirtualSize.Y);

    /// <summary>Top-left pixel of the fitted screen.</summary>
    public Vector2 Offset => (WindowSize - VirtualSize * Scale) / 2;

    public Vector2 LayoutToPixel(Vector2 layout)
    {
        float s = Scale;
        return new Vector2(Offset.X + (layout.X + VirtualSize.X / 2) * s, Offset.Y + (VirtualSize.Y / 2 - layout.Y) * s);
    }

    public Vector2 PixelToLayout(Vector2 pixel)
    {
        float s = Scale;
        if (s <= 0) return Vector2.Zero;
        return new Vector2((pixel.X - Offset.X) / s - VirtualSize.X / 2, VirtualSize.Y / 2 - (pixel.Y - Offset.Y) / s);
    }
}
