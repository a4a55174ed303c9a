using System.Numerics;
using TienLen.Engine;

namespace TienLen.Desktop.Rendering;

/// <summary>
/// Asks the atlas for the page of every picture a screen shows, as its first drawn frame would: for the first screen as
/// soon as it is built, so its pages decode while the window opens, and before a screenshot, so it waits for them.
/// </summary>
public sealed class ShownPages(AtlasTextures atlas) : IViewVisitor
{
    public bool Enter(Node node, in Matrix3x2 world)
    {
        if (node.GetComponent<Image>() is { Enabled: true, Sprite.Handle: AtlasRegion region }) atlas.Need(region.Page);
        return true;
    }

    /// <summary>Asks for the pages of the pictures the world shows now.</summary>
    public static void Request(World world, AtlasTextures atlas) => new ViewWalker(world).Walk(new ShownPages(atlas));
}
