/*
 * Draws node texts and overlay labels through the shared sprite batch, folding what each string
 * draw depends on into the frame hash. DrawText handles a node's text as one string, or hands it
 * to DrawLaidOut to go line by line; DrawOverlay places labels directly in window pixels. These
 * paths end in DrawString or DrawSegment, which hash first and return before drawing while
 * measuring is set, so a measuring walk and a drawing walk produce comparable fingerprints. When
 * measuring is false, the batch must already be open.
 */
using System.Numerics;
using System.Text;
using FontStashSharp;
using TienLen.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace TienLen.Desktop.Rendering;

public sealed partial class TreeRenderer
{
    // Four diagonal copies ring a glyph as well as eight at these widths, for half the quads.
    static readonly XnaVector2[] OutlineOffsets = [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1)];

    void DrawText(Text text, RectF rect, in Matrix3x2 toPixel)
    {
        // A buffer wins over Content even when empty, so an empty buffer draws nothing instead of
        // falling back to the string.
        StringBuilder? buffer = text.Buffer;
        string? content = buffer == null ? text.Content : null;
        if (buffer == null && string.IsNullOrEmpty(content) || buffer is { Length: 0 }) return;
        Color color = tints.Apply(text, text.Color);
        // Tested after tinting, so a text faded out by its tint is skipped together with its
        // outline.
        if (color.A == 0) return;

        float pixelsPerUnit = QuadMath.PixelsPerUnit(toPixel);
        float pixelSize = text.FontSize * pixelsPerUnit;
        // Written as a negation so that NaN is rejected too; a plain "less than 1" test would let
        // it through.
        if (!(pixelSize >= 1)) return;
        if (text.NeedsLayout)
        {
            DrawLaidOut(text, content!, rect, toPixel, color, pixelsPerUnit);
            return;
        }
        SpriteFontBase font = fonts.Get(pixelSize, text.Bold, out float residual);
        XnaVector2 measured = buffer != null ? font.MeasureString(buffer) : font.MeasureString(content!);

        (float ax, float ox) = HorizontalPlace(text.Alignment, rect, measured.X);
        (float ay, float oy) = VerticalPlace(text.Alignment, rect, measured.Y);
        Vector2 anchor = Vector2.Transform(new Vector2(ax, ay), toPixel);
        var position = new XnaVector2(anchor.X, anchor.Y);
        // The origin stays in unscaled font units, because the draw call applies the residual
        // scale around it.
        var origin = new XnaVector2(ox, oy);
        float rotation = QuadMath.Rotation(toPixel);
        var scale = new XnaVector2(residual, residual);

        if (text.Outline is { A: > 0 } outline)
        {
            // The outline goes first so the fill covers its middle. Its offset is in pixels, added
            // after the transform: a 48-pixel text gets 2, and anything under 24 pixels keeps the
            // minimum of 1.
            XnaColor oc = ColorConvert.Premultiplied(tints.Apply(text, outline));
            float d = MathF.Max(1f, pixelSize / 24f);
            foreach (XnaVector2 o in OutlineOffsets)
                DrawString(font, buffer, content, position + o * d, oc, rotation, origin, scale);
        }
        DrawString(font, buffer, content, position, ColorConvert.Premultiplied(color), rotation, origin, scale);
    }

    // A text that wraps, shrinks or has line ends: each line of its layout, placed by its alignment.
    void DrawLaidOut(Text text, string content, RectF rect, in Matrix3x2 toPixel, Color color, float pixelsPerUnit)
    {
        // Measured at pixelsPerUnit, so the layout's font size is already in pixels, and
        // TextPlacement divides by the same scale to return to local units.
        TextLayout layout = text.Layout(measurer, pixelsPerUnit, rect.Width, rect.Height);
        if (layout.LineCount == 0 || !(layout.FontSize >= 1)) return;
        SpriteFontBase font = fonts.Get(layout.FontSize, text.Bold, out float residual);
        float rotation = QuadMath.Rotation(toPixel);
        var scale = new XnaVector2(residual, residual);
        XnaColor fill = ColorConvert.Premultiplied(color);
        bool outlined = text.Outline is { A: > 0 };
        XnaColor oc = outlined ? ColorConvert.Premultiplied(tints.Apply(text, text.Outline!.Value)) : default;
        float d = MathF.Max(1f, layout.FontSize / 24f);
        // DrawSegment hashes only a line's offset and length, which identify its characters only
        // together with the font and content added here.
        hash.AddIdentity(font);
        hash.Add(content);
        for (int i = 0; i < layout.LineCount; i++)
        {
            TextLine line = layout[i];
            // An empty line draws nothing but still uses up its index, so the lines below it keep
            // their vertical place.
            if (line.Length == 0) continue;
            Vector2 at = Vector2.Transform(TextPlacement.Line(layout, i, rect, text.Alignment, pixelsPerUnit).TopLeft, toPixel);
            var position = new XnaVector2(at.X, at.Y);
            var segment = new StringSegment(content, line.Start, line.Length);
            if (outlined)
                foreach (XnaVector2 o in OutlineOffsets)
                    DrawSegment(font, segment, position + o * d, oc, rotation, scale);
            DrawSegment(font, segment, position, fill, rotation, scale);
        }
    }

    void DrawSegment(SpriteFontBase font, StringSegment segment, XnaVector2 position, XnaColor color, float rotation,
        XnaVector2 scale)
    {
        // One scale component is enough here, since DrawLaidOut passes the residual for both.
        hash.Add(segment.Offset); hash.Add(segment.Length);
        hash.Add(position.X); hash.Add(position.Y); hash.Add((int)color.PackedValue); hash.Add(rotation);
        hash.Add(scale.X);
        if (measuring) return;
        font.DrawText(batch, segment, position, color, rotation, XnaVector2.Zero, scale);
    }

    /// <summary>
    /// Content may be null only when a buffer is given.
    /// </summary>
    void DrawString(SpriteFontBase font, StringBuilder? buffer, string? content, XnaVector2 position, XnaColor color,
        float rotation, XnaVector2 origin, XnaVector2 scale)
    {
        hash.AddIdentity(font);
        if (buffer != null) hash.Add(buffer);
        else hash.Add(content);
        // A draw argument left out of the hash could change alone without the frame being redrawn.
        hash.Add(position.X); hash.Add(position.Y); hash.Add((int)color.PackedValue); hash.Add(rotation);
        hash.Add(origin.X); hash.Add(origin.Y); hash.Add(scale.X); hash.Add(scale.Y);
        if (measuring) return;
        if (buffer != null) font.DrawText(batch, buffer, position, color, rotation, origin, scale);
        else font.DrawText(batch, content!, position, color, rotation, origin, scale);
    }

    /// <summary>
    /// Anchor is in local units, origin in font units. With X 10, width 100 and a measured 40,
    /// right alignment gives (110, 40), so the text's right end lands on the rectangle's right edge
    /// at any scale.
    /// </summary>
    static (float Anchor, float Origin) HorizontalPlace(TextAlign a, RectF r, float width) => a switch
    {
        TextAlign.Left or TextAlign.TopLeft or TextAlign.BottomLeft => (r.X, 0),
        TextAlign.Right or TextAlign.TopRight or TextAlign.BottomRight => (r.X + r.Width, width),
        _ => (r.X + r.Width / 2, width / 2),
    };

    // Local +y is up: the rectangle's top is at Y + Height.
    static (float Anchor, float Origin) VerticalPlace(TextAlign a, RectF r, float height) => a switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => (r.Y + r.Height, 0),
        TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => (r.Y, height),
        _ => (r.Y + r.Height / 2, height / 2),
    };

    void DrawOverlay(ImGui gui)
    {
        IReadOnlyList<GuiLabel> labels = gui.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            GuiLabel label = labels[i];
            if (string.IsNullOrEmpty(label.Text) || label.Color.A == 0) continue;
            SpriteFontBase font = fonts.Get(label.FontSize, false, out float residual);
            // Multiplied by the residual because labels are placed by their top-left corner with a
            // zero origin, so the final pixel size is needed.
            XnaVector2 size = font.MeasureString(label.Text) * residual;
            RectF r = label.Rect;
            // The anchor's number is read as a three-by-three grid, row by row: 5 gives column 2,
            // row 1, meaning right-aligned and vertically centred. Here +y is down, so row 0 is
            // the top.
            int col = (int)label.Anchor % 3, row = (int)label.Anchor / 3;
            float x = col == 0 ? r.X : col == 1 ? r.X + (r.Width - size.X) / 2 : r.Right - size.X;
            float y = row == 0 ? r.Y : row == 1 ? r.Y + (r.Height - size.Y) / 2 : r.Bottom - size.Y;
            DrawString(font, null, label.Text, new XnaVector2(x, y), ColorConvert.Premultiplied(label.Color), 0f,
                XnaVector2.Zero, new XnaVector2(residual, residual));
        }
    }
}
