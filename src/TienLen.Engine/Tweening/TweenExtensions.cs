using System.Numerics;

namespace TienLen.Engine;

/// <summary>Starting tweens on a node: <c>node.MoveTo(target, 0.5f).SetEase(Ease.Linear).OnComplete(...)</c>.</summary>
public static class TweenExtensions
{
    /// <summary>Moves the world position.</summary>
    public static Tween MoveTo(this Node node, Vector2 world, float duration) =>
        node.World.Tweens.Start(node, TweenKind.Move, world, duration);

    public static Tween LocalMoveTo(this Node node, Vector2 local, float duration) =>
        node.World.Tweens.Start(node, TweenKind.LocalMove, local, duration);

    public static Tween LocalMoveYTo(this Node node, float y, float duration) =>
        node.World.Tweens.Start(node, TweenKind.LocalMoveY, new Vector2(y, 0), duration);

    public static Tween ScaleTo(this Node node, Vector2 scale, float duration) =>
        node.World.Tweens.Start(node, TweenKind.Scale, scale, duration);

    public static Tween ScaleTo(this Node node, float scale, float duration) =>
        node.World.Tweens.Start(node, TweenKind.Scale, new Vector2(scale, scale), duration);

    /// <summary>Turns the world rotation to Euler z by the shortest route (350 to 10 turns +20).</summary>
    public static Tween RotateTo(this Node node, float eulerZ, float duration) =>
        node.World.Tweens.Start(node, TweenKind.Rotate, new Vector2(eulerZ, 0), duration);

    /// <summary>Turns the local rotation by the shortest route.</summary>
    public static Tween LocalRotateTo(this Node node, float eulerZ, float duration) =>
        node.World.Tweens.Start(node, TweenKind.LocalRotate, new Vector2(eulerZ, 0), duration);

    /// <summary>Drives any float from <paramref name="from"/> to <paramref name="to"/>, bound to the node's life.</summary>
    public static Tween TweenValue(this Node node, float from, float to, float duration, Action<float> setter)
    {
        var t = node.World.Tweens.Start(node, TweenKind.Custom, new Vector2(to, 0), duration);
        t.From = new Vector2(from, 0);
        t.Setter = setter;
        return t;
    }

    /// <summary>Stops every tween of this node (not of its children); none of them completes unless asked.</summary>
    public static void KillTweens(this Node node, bool complete = false) => node.World.Tweens.KillAll(node, complete);
}
