namespace TienLen.Engine;

/// <summary>Easing curves; <see cref="OutQuad"/> is the default.</summary>
public enum Ease
{
    OutQuad = 0,
    Linear,
    InQuad,
    InOutQuad,
    OutCubic,
    InCubic,
    OutBack,
}
