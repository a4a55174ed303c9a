using Microsoft.Xna.Framework.Graphics;

namespace TienLen.Desktop.Rendering;

/// <summary>One atlas texture. It exists from the start; its pixels arrive when the page has been decoded.</summary>
public sealed class AtlasPage(Texture2D texture)
{
    public Texture2D Texture { get; } = texture;
    public bool Ready { get; internal set; }
}
