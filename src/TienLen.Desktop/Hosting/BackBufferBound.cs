namespace TienLen.Desktop.Hosting;

/// <summary>
/// The largest back buffer the window gets: the screen's own size, and never less than a 1080p one. The drawing
/// scales to any size, so a window dragged past the screen gains nothing from a larger buffer but its memory
/// (16000x12000 took a gigabyte); it is brought back inside, with its shape kept.
/// </summary>
public static class BackBufferBound
{
    public const int MinWidth = 1920;
    public const int MinHeight = 1080;

    /// <summary>The size for a window of <paramref name="width"/> x <paramref name="height"/> on a screen of the given size.</summary>
    public static (int Width, int Height) Fit(int width, int height, int screenWidth, int screenHeight)
    {
        int maxW = Math.Max(screenWidth, MinWidth), maxH = Math.Max(screenHeight, MinHeight);
        if (width <= maxW && height <= maxH) return (width, height);
        double scale = Math.Min((double)maxW / width, (double)maxH / height);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }
}
