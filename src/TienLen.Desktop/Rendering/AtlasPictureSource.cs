using TienLen.Engine;

namespace TienLen.Desktop.Rendering;

/// <summary>Serves the engine's pictures from the atlas; the sprite's handle is its atlas region.</summary>
public sealed class AtlasPictureSource(AtlasTextures atlas) : IPictureSource
{
    public Sprite? Load(string path)
    {
        AtlasRegion? region = atlas.Find(path.Trim());
        return region == null ? null : new Sprite(path, region.Source.Width, region.Source.Height, region);
    }

    /// <summary>Every picture path in the atlas, in ordinal order.</summary>
    public IReadOnlyList<string> Paths()
    {
        var list = new List<string>(atlas.Regions.Keys);
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}
