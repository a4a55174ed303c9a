namespace TienLen.Engine;

/// <summary>Where text sits in its rectangle. Left, Center and Right are vertically centred.</summary>
public enum TextAlign
{
    Center = 0,
    Left,
    Right,
    TopLeft,
    Top,
    TopRight,
    BottomLeft,
    Bottom,
    BottomRight,
}
