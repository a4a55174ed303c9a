using System.Numerics;
using TienLen.Engine;

namespace TienLen.Desktop.Rendering;

/// <summary>Where each line of a laid-out text sits in its node's rectangle (local units, +y up).</summary>
public static class TextPlacement
{
    /// <summary>
    /// The top-left corner of line <paramref name="index"/> and its width, for a layout measured at
    /// <paramref name="scale"/> of its units per local unit.
    /// </summary>
    public static (Vector2 TopLeft, float Width) Line(TextLayout layout, int index, RectF rect, TextAlign align, float scale)
    {
        float blockHeight = layout.Height / scale;
        float top = rect.Y + rect.Height - (rect.Height - blockHeight) * align.Vertical();
        float width = layout[index].Width / scale;
        float x = rect.X + (rect.Width - width) * align.Horizontal();
        return (new Vector2(x, top - index * layout.LineAdvance / scale), width);
    }
}
