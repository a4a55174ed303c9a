using System.Numerics;

namespace TienLen.Desktop.Hosting;

/// <summary>
/// Fits the fixed layout screen into a window of any size, keeping its aspect: the rest of the window becomes bars.
/// Layout coordinates have their origin at the screen centre and +y up; pixels have theirs at the top left.
/// </summary>
public readonly struct Letterbox
{
    public readonly float LayoutWidth, LayoutHeight;
    /// <summary>Pixels per layout unit.</summary>
    public readonly float Scale;
    /// <summary>The drawn area in window pixels.</summary>
    public readonly int X, Y, Width, Height;

    public Letterbox(int windowWidth, int windowHeight, float layoutWidth = 1920, float layoutHeight = 1080)
    {
        LayoutWidth = layoutWidth;
        LayoutHeight = layoutHeight;
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        Scale = MathF.Min(windowWidth / layoutWidth, windowHeight / layoutHeight);
        Width = Math.Clamp((int)MathF.Round(layoutWidth * Scale), 1, windowWidth);
        Height = Math.Clamp((int)MathF.Round(layoutHeight * Scale), 1, windowHeight);
        X = (windowWidth - Width) / 2;
        Y = (windowHeight - Height) / 2;
    }

    /// <summary>Window pixel to layout point; false when the pixel lies in a bar.</summary>
    public bool TryWindowToLayout(float px, float py, out Vector2 layout)
    {
        float lx = (px - X) / Scale - LayoutWidth / 2;
        float ly = LayoutHeight / 2 - (py - Y) / Scale;
        layout = new Vector2(lx, ly);
        return px >= X && px < X + Width && py >= Y && py < Y + Height;
    }

    /// <summary>Layout point to a pixel inside the drawn area (viewport-relative, y down).</summary>
    public Vector2 LayoutToViewport(Vector2 layout) =>
        new((layout.X + LayoutWidth / 2) * Scale, (LayoutHeight / 2 - layout.Y) * Scale);

    /// <summary>The same mapping as a matrix (row vectors, as System.Numerics uses them).</summary>
    public Matrix3x2 LayoutToViewportMatrix =>
        new(Scale, 0, 0, -Scale, LayoutWidth / 2 * Scale, LayoutHeight / 2 * Scale);
}
