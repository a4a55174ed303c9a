namespace TienLen.Ads;

/// <summary>Size of a banner. The game only uses <see cref="SmartBanner"/>: the full screen width.</summary>
public sealed class AdSize
{
    /// <summary>As wide as the screen, as high as the layer finds comfortable for that width.</summary>
    public static readonly AdSize SmartBanner = new(0, 0, isFullWidth: true);

    /// <summary>The classic fixed banner, 320 x 50.</summary>
    public static readonly AdSize Banner = new(320, 50, isFullWidth: false);

    private AdSize(int width, int height, bool isFullWidth)
    {
        Width = width;
        Height = height;
        IsFullWidth = isFullWidth;
    }

    /// <summary>Width in the layer's units; 0 for a full-width banner.</summary>
    public int Width { get; }

    /// <summary>Height in the layer's units; 0 lets the layer choose.</summary>
    public int Height { get; }

    public bool IsFullWidth { get; }
}
