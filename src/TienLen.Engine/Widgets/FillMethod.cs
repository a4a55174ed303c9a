namespace TienLen.Engine;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum FillMethod
{
    None = 0,
    Horizontal,
    Vertical,
    /// <summary>A pie from the top, clockwise (the turn timer ring).</summary>
    Radial360,
}
