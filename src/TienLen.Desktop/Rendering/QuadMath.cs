using System.Numerics;

namespace TienLen.Desktop.Rendering;

/// <summary>
/// Turns "this source rectangle fills that local rectangle under this transform" into the position, rotation and
/// scale a sprite batch takes. Local space has +y up, pixels have +y down; the flip is part of the transform.
/// </summary>
public static class QuadMath
{
    public readonly record struct SpriteParams(Vector2 Position, float Rotation, Vector2 Scale);

    /// <param name="srcW">Source width in texels.</param>
    /// <param name="srcH">Source height in texels.</param>
    /// <param name="x0">Local rectangle left.</param>
    /// <param name="y0">Local rectangle bottom (+y up).</param>
    /// <param name="w">Local rectangle width.</param>
    /// <param name="h">Local rectangle height.</param>
    /// <param name="localToPixel">Local space to viewport pixels (row vectors).</param>
    public static SpriteParams Fit(float srcW, float srcH, float x0, float y0, float w, float h, in Matrix3x2 localToPixel)
    {
        // Texel (u, v), v down from the top row, to local: the top row sits at the rectangle's top (y0 + h).
        var texelToLocal = new Matrix3x2(w / srcW, 0, 0, -h / srcH, x0, y0 + h);
        Matrix3x2 g = texelToLocal * localToPixel;
        return Decompose(g);
    }

    /// <summary>Position, rotation and per-axis scale of a matrix without shear (rotation-then-scale order of a sprite).</summary>
    public static SpriteParams Decompose(in Matrix3x2 g)
    {
        float sx = MathF.Sqrt(g.M11 * g.M11 + g.M12 * g.M12);
        if (sx < 1e-12f) return new SpriteParams(g.Translation, 0, Vector2.Zero);
        float rotation = MathF.Atan2(g.M12, g.M11);
        float sy = (g.M11 * g.M22 - g.M12 * g.M21) / sx;
        return new SpriteParams(g.Translation, rotation, new Vector2(sx, sy));
    }

    /// <summary>Rotation of the local x axis in pixel space (clockwise positive, as the sprite batch turns).</summary>
    public static float Rotation(in Matrix3x2 localToPixel) => MathF.Atan2(localToPixel.M12, localToPixel.M11);

    /// <summary>How many pixels one local unit spans along the local x axis.</summary>
    public static float PixelsPerUnit(in Matrix3x2 localToPixel) =>
        MathF.Sqrt(localToPixel.M11 * localToPixel.M11 + localToPixel.M12 * localToPixel.M12);
}
