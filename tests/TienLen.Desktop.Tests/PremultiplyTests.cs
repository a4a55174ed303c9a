/*
 * Checks premultiplied alpha for pixel bytes and for tints.
 */
using TienLen.Desktop.Rendering;

namespace TienLen.Desktop.Tests;

public class PremultiplyTests
{
    [Fact]
    public void Colour_is_scaled_by_alpha_once()
    {
        // At alpha 128, 128 becomes 128 * 128 / 255 = 64; at alpha 0 the colour is cleared.
        byte[] px = [255, 128, 10, 255, 255, 128, 10, 128, 255, 255, 255, 0];
        Premultiply.InPlace(px);
        Assert.Equal(new byte[] { 255, 128, 10, 255, 128, 64, 5, 128, 0, 0, 0, 0 }, px);
    }

    [Fact]
    public void Tints_are_premultiplied_like_pictures()
    {
        var c = ColorConvert.Premultiplied(new TienLen.Engine.Color(200, 100, 50, 128));
        Assert.Equal((100, 50, 25, 128), (c.R, c.G, c.B, c.A));
    }
}
