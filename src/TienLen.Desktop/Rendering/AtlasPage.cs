using Microsoft.Xna.Framework.Graphics;

namespace TienLen.Desktop.Rendering;

/// <summary>One atlas texture. The page exists from the start; its texture arrives when the page has been decoded.</summary>
public sealed class AtlasPage(int width, int height, int index = 0, bool onDemand = false)
{
    /// <summary>The page's place in the index.</summary>
    public int Index { get; } = index;

    /// <summary>Decoded only once one of its pictures is asked for (a face set behind an option, say).</summary>
    public bool OnDemand { get; } = onDemand;

    /// <summary>Decoding has been asked for: at start for the others, on first use for an on-demand page.</summary>
    public bool Requested { get; internal set; }

    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>
    /// Empty rows the texture has below the pictures, cleared to transparent, for the fonts' glyphs: text and the
    /// pictures around it then share one texture, so a sprite batch draws them in one call.
    /// </summary>
    public int SpareRows { get; internal set; }
    public Texture2D? Texture { get; internal set; }
    public bool Ready => Texture != null;
}
