/*
 * Pins how a window of any size shows the 1920×1080 layout: the largest centred box of that
 * aspect, and the conversions between window, layout and box. Near supplies the tolerance that
 * whole-pixel boxes make necessary.
 */
using System.Numerics;
using TienLen.Desktop.Hosting;

namespace TienLen.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1000, 1000, 0, 219, 1000, 562)] // bars above and below
    [InlineData(2560, 1080, 320, 0, 1920, 1080)] // bars left and right
    public void The_layout_keeps_its_aspect_and_is_centred(int w, int h, int x, int y, int bw, int bh)
    {
        // For 1000×1000 the width limits the scale to 1000/1920, so the height is 562.5, cut to
        // 562, and the top bar is (1000 - 562) / 2 = 219.
        var box = new Letterbox(w, h);
        Assert.Equal((x, y, bw, bh), (box.X, box.Y, box.Width, box.Height));
    }

    [Fact]
    public void Window_pixels_map_to_layout_units_with_the_origin_at_the_centre_and_y_up()
    {
        var box = new Letterbox(1000, 1000);
        Assert.True(box.TryWindowToLayout(500, 500, out Vector2 centre));
        Assert.Equal(Vector2.Zero, centre, new Near(1f));
        Assert.True(box.TryWindowToLayout(0, 219, out Vector2 topLeft));
        Assert.Equal(new Vector2(-960, 540), topLeft, new Near(1f));
        Assert.False(box.TryWindowToLayout(500, 100, out _)); // in the top bar

        // Viewport pixels count from the box's own corner, so the 219 pixel bar is not in the
        // result.
        Vector2 back = box.LayoutToViewport(new Vector2(960, -540));
        Assert.Equal(new Vector2(box.Width, box.Height), back, new Near(1f));
        Assert.Equal(back, Vector2.Transform(new Vector2(960, -540), box.LayoutToViewportMatrix), new Near(0.01f));
    }

    [Fact]
    public void A_minimised_window_does_not_divide_by_zero()
    {
        var box = new Letterbox(0, 0);
        Assert.True(box.Scale > 0);
        Assert.True(box.Width >= 1 && box.Height >= 1);
    }
}

sealed class Near(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors within the tolerance are equal, so they must share a hash; a constant guarantees it.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
