using System.Numerics;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using TienLen.Desktop.Hosting;
using TienLen.Engine;
using TienLen.Tooling.Diagnostics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaViewport = Microsoft.Xna.Framework.Graphics.Viewport;
using XnaRect = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace TienLen.Desktop.Rendering;

/// <summary>
/// Draws the world's view tree: panels, images (with horizontal, vertical and radial fills) and texts, in tree
/// order, one sprite batch per drawing layer, then the overlay labels. Allocates nothing per frame.
/// </summary>
public sealed partial class TreeRenderer : IFrameDrawer, IViewVisitor, IDisposable
{
    readonly GraphicsDevice device;
    readonly SpriteBatch batch;
    readonly AtlasTextures atlas;
    readonly FontSet fonts;
    readonly FontMeasurer measurer;
    readonly RadialFill radial;
    readonly AtlasRegion? white, circle;
    readonly ButtonTints tints = new();
    ViewWalker? walker;
    World? walkerWorld;
    Letterbox box;
    Matrix3x2 layoutToPixel;
    bool batchOpen;
    int drawnFrames;
    int missing;
    bool measuring;
    FrameHash hash;
    readonly DrawPlan plan = new();

    /// <summary>Extra drawing after the overlay, in window pixels (the frame-time display).</summary>
    public Action<SpriteBatch, FontSet, Letterbox>? AfterOverlay { get; set; }

    public TreeRenderer(GraphicsDevice device, AtlasTextures atlas, FontSet fonts)
    {
        this.device = device;
        this.atlas = atlas;
        this.fonts = fonts;
        measurer = new FontMeasurer(fonts);
        batch = new SpriteBatch(device);
        radial = new RadialFill(device);
        white = atlas.Find("Image/White");
        circle = atlas.Find("Image/Circle");
    }

    public Letterbox Letterbox => box;

    /// <summary>True when the last drawn frame showed every picture it was asked to (none waited on its atlas page).</summary>
    public bool LastFrameComplete { get; private set; }

    /// <summary>True when the last call to <see cref="Draw"/> drew; false when it found the frame unchanged.</summary>
    public bool Drew { get; private set; }

    /// <summary>Makes the next frame draw even if it looks unchanged (a resize, a screenshot, the overlay's text).</summary>
    public void Invalidate() => plan.Invalidate();

    /// <summary>
    /// Fingerprints what the frame would draw and draws it only when that differs from what was last drawn, or when
    /// asked to. The fingerprint comes from the very calls that draw, so anything that changes a pixel (a moved or
    /// tinted view, a new text, a ring's fill, a page arriving) changes it. While the screen moves, the frame is drawn
    /// in one walk that takes the fingerprint as it goes.
    /// </summary>
    public void Draw(World world)
    {
        var pp = device.PresentationParameters;
        box = new Letterbox(pp.BackBufferWidth, pp.BackBufferHeight, world.ScreenSize.X, world.ScreenSize.Y);
        layoutToPixel = box.LayoutToViewportMatrix;
        world.Gui.ScreenWidth = pp.BackBufferWidth;
        world.Gui.ScreenHeight = pp.BackBufferHeight;
        if (walker == null || walkerWorld != world)
        {
            walker = new ViewWalker(world);
            walkerWorld = world;
        }

        if (!plan.DrawStraight(world.ActiveTweenCount > 0))
        {
            measuring = true;
            StartHash(pp);
            WalkAll(world);
            measuring = false;
            if (!plan.MustDraw(hash.Value))
            {
                Drew = false;
                return;
            }
        }
        if (drawnFrames == 0) StartupTrace.Mark("first draw started");
        StartHash(pp);
        device.Viewport = new XnaViewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        device.Clear(XnaColor.Black);
        WalkAll(world);
        plan.Drawn(hash.Value);
        if (drawnFrames < 3) { drawnFrames++; StartupTrace.Mark("draw submitted"); }
        Drew = true;
        LastFrameComplete = missing == 0;
    }

    void StartHash(PresentationParameters pp)
    {
        hash = new FrameHash();
        hash.Add(pp.BackBufferWidth);
        hash.Add(pp.BackBufferHeight);
    }

    void WalkAll(World world)
    {
        var pp = device.PresentationParameters;
        tints.Reset();
        missing = 0;
        if (!measuring) device.Viewport = new XnaViewport(box.X, box.Y, box.Width, box.Height);
        Begin();
        walker!.Walk(this);
        End();

        if (!measuring) device.Viewport = new XnaViewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        Begin();
        DrawOverlay(world.Gui);
        if (!measuring) AfterOverlay?.Invoke(batch, fonts, box);
        End();
    }

    void Begin()
    {
        if (measuring) return;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp,
            DepthStencilState.None, RasterizerState.CullNone);
        batchOpen = true;
    }

    void End()
    {
        if (!batchOpen) return;
        batch.End();
        batchOpen = false;
    }

    public bool Enter(Node node, in Matrix3x2 world)
    {
        // A layer of its own starts a new batch, so each layer is one pass.
        Canvas? canvas = node.GetComponent<Canvas>();
        if (canvas is { OverrideSorting: true, Enabled: true })
        {
            End();
            Begin();
        }

        tints.Enter(node);
        Matrix3x2 toPixel = world * layoutToPixel;
        RectF rect = node.LocalRect;
        Panel? panel = node.GetComponent<Panel>();
        if (panel is { Enabled: true }) DrawPanel(panel, rect, toPixel);
        Image? image = node.GetComponent<Image>();
        if (image is { Enabled: true }) DrawImage(image, rect, toPixel);
        Text? text = node.GetComponent<Text>();
        if (text is { Enabled: true }) DrawText(text, rect, toPixel);
        return true;
    }

    public void Exit(Node node) => tints.Exit(node);

    // A picture whose page is not in is left out of this frame, and its page is asked for; the frame it arrives in
    // differs, so it is drawn then.
    void Missing(AtlasPage page)
    {
        missing++;
        atlas.Need(page);
    }

    void DrawRegion(AtlasRegion region, XnaRect src, float x0, float y0, float w, float h, in Matrix3x2 toPixel, XnaColor color)
    {
        if (!region.Page.Ready) { Missing(region.Page); return; }
        if (w <= 0 || h <= 0 || src.Width <= 0 || src.Height <= 0) return;
        QuadMath.SpriteParams p = QuadMath.Fit(src.Width, src.Height, x0, y0, w, h, toPixel);
        hash.AddIdentity(region.Page);
        hash.Add(src.X); hash.Add(src.Y); hash.Add(src.Width); hash.Add(src.Height);
        hash.Add(p.Position.X); hash.Add(p.Position.Y); hash.Add(p.Rotation); hash.Add(p.Scale.X); hash.Add(p.Scale.Y);
        hash.Add((int)color.PackedValue);
        if (measuring) return;
        batch.Draw(region.Page.Texture!, new XnaVector2(p.Position.X, p.Position.Y), src, color, p.Rotation,
            XnaVector2.Zero, new XnaVector2(p.Scale.X, p.Scale.Y), SpriteEffects.None, 0f);
    }

    void DrawImage(Image image, RectF rect, in Matrix3x2 toPixel)
    {
        if (image.Sprite?.Handle is not AtlasRegion region) return;
        if (!region.Page.Ready) { Missing(region.Page); return; }
        Color tinted = tints.Apply(image, image.Color);
        if (tinted.A == 0) return;
        XnaRect src = region.Source;
        float x0 = rect.X, y0 = rect.Y, w = rect.Width, h = rect.Height;
        if (image.PreserveAspect && src.Height > 0 && h > 0)
        {
            float aspect = src.Width / (float)src.Height;
            if (w / h > aspect) { float nw = h * aspect; x0 += (w - nw) / 2; w = nw; }
            else { float nh = w / aspect; y0 += (h - nh) / 2; h = nh; }
        }
        XnaColor color = ColorConvert.Premultiplied(tinted);
        float fill = image.Fill == FillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0) return;
        if (fill >= 1)
        {
            DrawRegion(region, src, x0, y0, w, h, toPixel, color);
            return;
        }
        switch (image.Fill)
        {
            case FillMethod.Horizontal:
            {
                int sw = (int)MathF.Round(src.Width * fill);
                DrawRegion(region, new XnaRect(src.X, src.Y, sw, src.Height), x0, y0, w * sw / src.Width, h, toPixel, color);
                break;
            }
            case FillMethod.Vertical:
            {
                int sh = (int)MathF.Round(src.Height * fill);
                DrawRegion(region, new XnaRect(src.X, src.Bottom - sh, src.Width, sh), x0, y0, w, h * sh / src.Height, toPixel, color);
                break;
            }
            case FillMethod.Radial360:
                // The pie is a triangle fan, which a sprite batch cannot draw: close the batch around it.
                hash.AddIdentity(region); hash.Add(x0); hash.Add(y0); hash.Add(w); hash.Add(h);
                hash.Add(toPixel.M11); hash.Add(toPixel.M12); hash.Add(toPixel.M21); hash.Add(toPixel.M22);
                hash.Add(toPixel.M31); hash.Add(toPixel.M32);
                hash.Add(fill); hash.Add(image.FillClockwise); hash.Add((int)color.PackedValue);
                if (measuring) break;
                End();
                radial.Draw(region, x0, y0, w, h, toPixel, fill, image.FillClockwise, color);
                Begin();
                break;
        }
    }

    void DrawPanel(Panel panel, RectF rect, in Matrix3x2 toPixel)
    {
        if (white == null) return;
        float bw = panel.Border is { A: > 0 } ? MathF.Max(0, panel.BorderWidth) : 0;
        float r = MathF.Max(0, MathF.Min(panel.CornerRadius, MathF.Min(rect.Width, rect.Height) / 2));
        if (bw > 0 && panel.Color.A == 0)
        {
            // A clear body: only the edge, as four strips, so what lies under the frame shows through.
            var edge = ColorConvert.Premultiplied(tints.Apply(panel, panel.Border!.Value));
            RoundedRect(rect.X, rect.Y + rect.Height - bw, rect.Width, bw, 0, toPixel, edge);
            RoundedRect(rect.X, rect.Y, rect.Width, bw, 0, toPixel, edge);
            RoundedRect(rect.X, rect.Y + bw, bw, rect.Height - 2 * bw, 0, toPixel, edge);
            RoundedRect(rect.X + rect.Width - bw, rect.Y + bw, bw, rect.Height - 2 * bw, 0, toPixel, edge);
        }
        else if (bw > 0)
        {
            // The border is the full shape in the border colour with the body drawn inset on top of it.
            RoundedRect(rect.X, rect.Y, rect.Width, rect.Height, r, toPixel,
                ColorConvert.Premultiplied(tints.Apply(panel, panel.Border!.Value)));
            RoundedRect(rect.X + bw, rect.Y + bw, rect.Width - 2 * bw, rect.Height - 2 * bw, MathF.Max(0, r - bw), toPixel,
                ColorConvert.Premultiplied(tints.Apply(panel, panel.Color)));
        }
        else if (panel.Color.A > 0)
            RoundedRect(rect.X, rect.Y, rect.Width, rect.Height, r, toPixel,
                ColorConvert.Premultiplied(tints.Apply(panel, panel.Color)));
    }

    void RoundedRect(float x0, float y0, float w, float h, float r, in Matrix3x2 toPixel, XnaColor color)
    {
        if (w <= 0 || h <= 0 || color.A == 0 && color.R == 0 && color.G == 0 && color.B == 0) return;
        XnaRect px = WhiteTexel();
        if (r < 0.5f || circle == null)
        {
            DrawRegion(white!, px, x0, y0, w, h, toPixel, color);
            return;
        }
        DrawRegion(white!, px, x0 + r, y0, w - 2 * r, h, toPixel, color);
        DrawRegion(white!, px, x0, y0 + r, r, h - 2 * r, toPixel, color);
        DrawRegion(white!, px, x0 + w - r, y0 + r, r, h - 2 * r, toPixel, color);
        XnaRect c = circle.Source;
        int hw = c.Width / 2, hh = c.Height / 2;
        DrawRegion(circle, new XnaRect(c.X, c.Y, hw, hh), x0, y0 + h - r, r, r, toPixel, color);
        DrawRegion(circle, new XnaRect(c.X + hw, c.Y, hw, hh), x0 + w - r, y0 + h - r, r, r, toPixel, color);
        DrawRegion(circle, new XnaRect(c.X, c.Y + hh, hw, hh), x0, y0, r, r, toPixel, color);
        DrawRegion(circle, new XnaRect(c.X + hw, c.Y + hh, hw, hh), x0 + w - r, y0, r, r, toPixel, color);
    }

    // The middle of the white square, away from its edges, so filtering never blends in the transparent gap.
    XnaRect WhiteTexel()
    {
        XnaRect s = white!.Source;
        return new XnaRect(s.X + s.Width / 2 - 1, s.Y + s.Height / 2 - 1, 2, 2);
    }

    public void Dispose()
    {
        batch.Dispose();
        radial.Dispose();
    }
}
