namespace TienLen.Engine;

/// <summary>A picture resource. <see cref="Handle"/> is the renderer's own (a texture or an atlas region).</summary>
public sealed class Sprite
{
    public Sprite(string path, int width, int height, object? handle = null)
    {
        Path = path;
        Width = width;
        Height = height;
        Handle = handle;
    }

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }
    public object? Handle { get; set; }

    public override string ToString() => Path;
}
