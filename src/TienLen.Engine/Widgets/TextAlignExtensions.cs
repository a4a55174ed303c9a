/*
 * Turns an alignment into two independent fractions, one per axis; a value named in neither arm of
 * a switch falls to 0.5, so TopLeft gives (0, 0), Left (0, 0.5) and Center (0.5, 0.5).
 */
namespace TienLen.Engine;

public static class TextAlignExtensions
{
    /// <summary>Horizontal placement: 0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this TextAlign a) => a switch
    {
        TextAlign.Left or TextAlign.TopLeft or TextAlign.BottomLeft => 0f,
        TextAlign.Right or TextAlign.TopRight or TextAlign.BottomRight => 1f,
        _ => 0.5f,
    };

    /// <summary>Vertical placement: 0 top, 0.5 middle, 1 bottom.</summary>
    public static float Vertical(this TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0f,
        TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => 1f,
        _ => 0.5f,
    };
}
