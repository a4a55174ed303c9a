using SkiaSharp;

namespace TienLen.AssetGen.Atlas;

/// <summary>A picture waiting for its place in an atlas page, under the resource path the game asks for.</summary>
public sealed class AtlasEntry(string path, SKBitmap bitmap)
{
    public string Path { get; } = path;
    public SKBitmap Bitmap { get; } = bitmap;
    public int Page { get; set; } = -1;
    public int X { get; set; }
    public int Y { get; set; }
}
