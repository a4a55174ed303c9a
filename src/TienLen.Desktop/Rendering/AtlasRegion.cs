using Microsoft.Xna.Framework;

namespace TienLen.Desktop.Rendering;

/// <summary>A picture's place in an atlas page: the renderer's handle behind a sprite.</summary>
public sealed class AtlasRegion(AtlasPage page, Rectangle source)
{
    public AtlasPage Page { get; } = page;
    public Rectangle Source { get; } = source;
}
