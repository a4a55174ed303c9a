using System.Numerics;
using TienLen.Desktop.Hosting;
using TienLen.Desktop.Rendering;
using TienLen.Engine;

namespace TienLen.Desktop.Tests;

/// <summary>
/// Checks the texts on screen as the window would draw them at one window size, with the game's own fonts: each fits
/// its box (after shrinking, where it may), and no two that show overlap. A text fully under a later, opaque plate
/// does not show. Findings are kept once each, in words.
/// </summary>
sealed class TextFit
{
    readonly FontMeasurer measurer;
    readonly HashSet<string> seen = new();
    public readonly List<string> Findings = new();

    public TextFit(FontSet fonts) => measurer = new FontMeasurer(fonts);

    sealed record Placed(Text Text, string Shown, List<RectF> Lines, int Layer);

    // Texts in drawing order, each with the number of dims drawn before it: a dim over the whole screen starts a
    // layer (a dialog over the table), and texts of different layers are not compared.
    sealed class Collector(Matrix3x2 layoutToPixel, RectF screen) : IViewVisitor
    {
        public readonly List<(Text Text, Matrix3x2 ToPixel, int Layer)> Texts = new();
        // Opaque plates and pictures, with the number of texts drawn before them.
        public readonly List<(RectF Pixels, int After)> Plates = new();
        int layer;

        public bool Enter(Node node, in Matrix3x2 world)
        {
            var toPixel = world * layoutToPixel;
            if (node.GetComponent<Panel>() is { Enabled: true } panel && panel.Color.A > 0)
            {
                RectF r = Bounds(node.LocalRect, toPixel);
                if (Contains(r, screen)) layer++;
                else if (panel.Color.A >= 230) Plates.Add((r, Texts.Count));
            }
            if (node.GetComponent<Image>() is { Enabled: true, Sprite: not null } image && image.Color.A >= 230)
                Plates.Add((Bounds(node.LocalRect, toPixel), Texts.Count));
            if (node.GetComponent<Text>() is { Enabled: true } text && text.Color.A > 0 && text.Content.Length > 0)
                Texts.Add((text, toPixel, layer));
            return true;
        }
    }

    /// <summary>Checks what <paramref name="world"/> shows now, as a window of <paramref name="width"/> by <paramref name="height"/> draws it.</summary>
    public void Check(World world, string scene, int width, int height)
    {
        var box = new Letterbox(width, height, world.ScreenSize.X, world.ScreenSize.Y);
        var collector = new Collector(box.LayoutToViewportMatrix, new RectF(box.X, box.Y, box.Width, box.Height));
        new ViewWalker(world).Walk(collector);
        var shown = new List<Placed>();
        for (int i = 0; i < collector.Texts.Count; i++)
        {
            var (text, toPixel, textLayer) = collector.Texts[i];
            float ppu = QuadMath.PixelsPerUnit(toPixel);
            if (!(text.FontSize * ppu >= 1)) continue;
            RectF rect = text.Node.LocalRect;
            TextLayout layout;
            if (text.Buffer != null)
            {
                layout = new TextLayout();
                layout.Compute(text.Content, measurer, text.FontSize * ppu, 0, text.Bold, false, rect.Width * ppu, rect.Height * ppu);
            }
            else layout = text.Layout(measurer, ppu, rect.Width, rect.Height);

            string where = $"{scene} at {width}x{height}: \"{text.Content.Replace("\n", "\\n")}\" ({Path(text.Node)})";
            if (layout.Overflows)
                Report(where + $" overflows its box of {rect.Width:0}x{rect.Height:0}: {layout.LineCount} line(s), "
                    + $"{layout.Width / ppu:0} wide, {layout.Height / ppu:0} high at size {layout.FontSize / ppu:0.#}");

            var lines = new List<RectF>();
            for (int l = 0; l < layout.LineCount; l++)
            {
                if (layout[l].Length == 0) continue;
                var (topLeft, w) = TextPlacement.Line(layout, l, rect, text.Alignment, ppu);
                // The ink of a line: the middle of its line box, without the room kept above and below.
                float lh = layout.LineHeight / ppu, ink = layout.FontSize / ppu * 0.72f;
                var inkRect = new RectF(topLeft.X, topLeft.Y - lh / 2 - ink / 2, w, ink);
                lines.Add(Bounds(inkRect, toPixel));
            }
            bool covered = false;
            foreach (var (plate, after) in collector.Plates)
                if (after > i && lines.TrueForAll(r => Contains(plate, r)))
                {
                    covered = true;
                    break;
                }
            if (!covered && lines.Count > 0) shown.Add(new Placed(text, where, lines, textLayer));
        }

        for (int a = 0; a < shown.Count; a++)
            for (int b = a + 1; b < shown.Count; b++)
                if (shown[a].Layer == shown[b].Layer && Overlap(shown[a].Lines, shown[b].Lines))
                    Report(shown[a].Shown + " overlaps \"" + shown[b].Text.Content.Replace("\n", "\\n") + "\" (" + Path(shown[b].Text.Node) + ")");
    }

    void Report(string finding)
    {
        if (seen.Add(finding)) Findings.Add(finding);
    }

    static bool Overlap(List<RectF> a, List<RectF> b)
    {
        foreach (var x in a)
            foreach (var y in b)
            {
                float w = MathF.Min(x.Right, y.Right) - MathF.Max(x.X, y.X);
                float h = MathF.Min(x.Bottom, y.Bottom) - MathF.Max(x.Y, y.Y);
                if (w > 1 && h > 1) return true;
            }
        return false;
    }

    static bool Contains(RectF outer, RectF inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    // The window-pixel bounds of a local rectangle (pixel y grows downwards).
    static RectF Bounds(RectF r, in Matrix3x2 toPixel)
    {
        Vector2 a = Vector2.Transform(new Vector2(r.X, r.Y), toPixel), b = Vector2.Transform(new Vector2(r.Right, r.Y), toPixel);
        Vector2 c = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), toPixel), d = Vector2.Transform(new Vector2(r.Right, r.Y + r.Height), toPixel);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    static string Path(Node node)
    {
        var parts = new List<string>();
        for (Node? n = node; n != null && n.Parent != null; n = n.Parent) parts.Add(n.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
