using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace TienLen.Desktop.Rendering;

/// <summary>
/// Draws part of a picture as a pie from twelve o'clock (the turn timer ring): a fan of triangles with the same
/// blending and the same shader as the sprite batch, whose compiled program it shares, so the first ring costs no
/// shader build mid-game. Vertex storage is made once.
/// </summary>
public sealed class RadialFill : IDisposable
{
    const int Steps = 96;
    readonly GraphicsDevice device;
    readonly SpriteEffect effect;
    readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[(Steps + 1) * 3];

    public RadialFill(GraphicsDevice device)
    {
        this.device = device;
        effect = new SpriteEffect(device);
    }

    public void Draw(AtlasRegion region, float x0, float y0, float w, float h, in Matrix3x2 toPixel, float fill,
        bool clockwise, XnaColor color)
    {
        if (!region.Page.Ready || w <= 0 || h <= 0) return;
        Texture2D texture = region.Page.Texture!;
        float cx = x0 + w / 2, cy = y0 + h / 2, hw = w / 2, hh = h / 2;
        float sweep = fill * MathF.Tau;
        int segments = Math.Max(1, (int)MathF.Ceiling(Steps * fill));
        int n = 0;
        VertexPositionColorTexture centre = Vertex(region, texture, cx, cy, x0, y0, w, h, toPixel, color);
        Vector2 prev = Edge(0, cx, cy, hw, hh, clockwise);
        for (int s = 1; s <= segments; s++)
        {
            Vector2 next = Edge(sweep * s / segments, cx, cy, hw, hh, clockwise);
            vertices[n++] = centre;
            vertices[n++] = Vertex(region, texture, prev.X, prev.Y, x0, y0, w, h, toPixel, color);
            vertices[n++] = Vertex(region, texture, next.X, next.Y, x0, y0, w, h, toPixel, color);
            prev = next;
        }

        // The sprite shader maps the viewport's pixels as the batch does.
        device.BlendState = BlendState.AlphaBlend;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.RasterizerState = RasterizerState.CullNone;
        device.DepthStencilState = DepthStencilState.None;
        effect.CurrentTechnique.Passes[0].Apply();
        device.Textures[0] = texture;
        device.DrawUserPrimitives(PrimitiveType.TriangleList, vertices, 0, n / 3);
    }

    // The point where a ray from the centre, at angle a from straight up, leaves the rectangle.
    static Vector2 Edge(float a, float cx, float cy, float hw, float hh, bool clockwise)
    {
        float dx = MathF.Sin(a) * (clockwise ? 1 : -1), dy = MathF.Cos(a);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(cx + dx * t, cy + dy * t);
    }

    static VertexPositionColorTexture Vertex(AtlasRegion region, Texture2D texture, float lx, float ly, float x0, float y0,
        float w, float h, in Matrix3x2 toPixel, XnaColor color)
    {
        Vector2 p = Vector2.Transform(new Vector2(lx, ly), toPixel);
        float u = (region.Source.X + (lx - x0) / w * region.Source.Width) / texture.Width;
        float v = (region.Source.Y + (y0 + h - ly) / h * region.Source.Height) / texture.Height;
        return new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, 0), color, new XnaVector2(u, v));
    }

    public void Dispose() => effect.Dispose();
}
