using Microsoft.Xna.Framework.Graphics;

namespace TienLen.Desktop.Rendering;

/// <summary>One atlas texture. The page exists from the start; its texture arrives when the page has been decoded.</summary>
public sealed class AtlasPage(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public Texture2D? Texture { get; internal set; }
    public bool Ready => Texture != null;
}
