using TienLen.Desktop.Hosting;

namespace TienLen.Desktop.Tests;

/// <summary>A window dragged past its screen keeps a back buffer no larger than the screen (or 1080p), shape kept.</summary>
public class BackBufferBoundTests
{
    [Theory]
    [InlineData(1280, 720, 2560, 1440, 1280, 720)]
    [InlineData(16000, 12000, 2560, 1440, 1920, 1440)]
    [InlineData(16000, 12000, 1280, 720, 1440, 1080)]
    [InlineData(3840, 2160, 3840, 2160, 3840, 2160)]
    [InlineData(9000, 1000, 3840, 2160, 3840, 426)]
    public void The_back_buffer_fits_the_screen(int w, int h, int screenW, int screenH, int bw, int bh) =>
        Assert.Equal((bw, bh), BackBufferBound.Fit(w, h, screenW, screenH));
}
