namespace TienLen.Engine;

/// <summary>What a tween drives.</summary>
public enum TweenKind
{
    Move,
    LocalMove,
    LocalMoveY,
    Scale,
    Rotate,
    LocalRotate,
    Custom,
}
