/*
 * Checks that a picture drawn with only a position, a rotation and a scale covers the same pixels
 * as its node's rectangle under the full matrix. Place repeats the sprite batch's arithmetic, so
 * corners are compared and not the parameters themselves.
 */
using System.Numerics;
using TienLen.Desktop.Hosting;
using TienLen.Desktop.Rendering;

namespace TienLen.Desktop.Tests;

public class QuadMathTests
{
    // Where the sprite batch puts a texel: position + R(rotation) * (scale * texel).
    static Vector2 Place(QuadMath.SpriteParams p, float u, float v)
    {
        float x = u * p.Scale.X, y = v * p.Scale.Y;
        float c = MathF.Cos(p.Rotation), s = MathF.Sin(p.Rotation);
        return p.Position + new Vector2(x * c - y * s, x * s + y * c);
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(30f, 1f, 1f)]
    [InlineData(90f, 2f, 0.5f)]
    [InlineData(200f, 1.5f, 1.5f)]
    public void The_picture_corners_land_on_the_node_rectangle_corners(float degrees, float sx, float sy)
    {
        // Matrix3x2 applies the left factor first: scale, turn, move, then layout to pixels.
        // Scaling before turning leaves no shear, which the sprite parameters could not express.
        Matrix3x2 world = Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180)
                          * Matrix3x2.CreateTranslation(100, -50);
        Matrix3x2 toPixel = world * new Letterbox(1280, 720).LayoutToViewportMatrix;
        const float x0 = -50, y0 = -70, w = 100, h = 140;
        // 260×364 texels go onto 100×140 units, so at 2/3 pixel per unit an unscaled node gives
        // 100 / 260 * 2/3, about 0.256 on both axes.
        QuadMath.SpriteParams p = QuadMath.Fit(260, 364, x0, y0, w, h, toPixel);

        var near = new Near(0.05f);
        // The picture's top-left texel sits at the rectangle's top-left (local +y is up), and so on round.
        Assert.Equal(Vector2.Transform(new Vector2(x0, y0 + h), toPixel), Place(p, 0, 0), near);
        Assert.Equal(Vector2.Transform(new Vector2(x0 + w, y0 + h), toPixel), Place(p, 260, 0), near);
        Assert.Equal(Vector2.Transform(new Vector2(x0, y0), toPixel), Place(p, 0, 364), near);
        Assert.Equal(Vector2.Transform(new Vector2(x0 + w, y0), toPixel), Place(p, 260, 364), near);
    }

    [Fact]
    public void A_counter_clockwise_layout_turn_is_a_clockwise_pixel_turn_of_the_same_size()
    {
        // This letterbox has scale 1 and only flips y and shifts, so the angle changes sign and
        // the size stays 1.
        Matrix3x2 toPixel = Matrix3x2.CreateRotation(MathF.PI / 6) * new Letterbox(1920, 1080).LayoutToViewportMatrix;
        Assert.Equal(-MathF.PI / 6, QuadMath.Rotation(toPixel), 4);
        Assert.Equal(1f, QuadMath.PixelsPerUnit(toPixel), 4);
    }
}
