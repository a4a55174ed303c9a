using System.Numerics;

namespace TienLen.Engine;

/// <summary>
/// A running animation of one property of a node. Configure it fluently right after starting it; it begins
/// advancing on the next frame. A killed tween, or one whose node was destroyed, never runs its completion.
/// </summary>
public sealed class Tween
{
    internal Node Target = null!;
    internal TweenKind Kind;
    internal Vector2 From, To;
    internal float Duration;
    internal float Delay;
    internal float Elapsed;
    internal Ease EaseType = Ease.OutQuad;
    internal Action? Completed;
    internal Action<float>? Setter;
    internal bool Started;
    internal int CreatedFrame;
    private bool active;

    internal Tween() { }

    internal void Reset(Node target, TweenKind kind, Vector2 to, float duration, int frame)
    {
        Target = target;
        Kind = kind;
        To = to;
        From = default;
        Duration = Math.Max(0, float.IsFinite(duration) ? duration : 0);
        Delay = 0;
        Elapsed = 0;
        EaseType = Ease.OutQuad;
        Completed = null;
        Setter = null;
        Started = false;
        CreatedFrame = frame;
        active = true;
    }

    public Node Node => Target;
    public TweenKind TweenKind => Kind;
    public float DurationSeconds => Duration;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => active;

    public Tween SetEase(Ease ease)
    {
        EaseType = ease;
        return this;
    }

    /// <summary>Waits this many seconds before starting; the start value is read when it starts.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0, float.IsFinite(seconds) ? seconds : 0);
        return this;
    }

    /// <summary>Called once when the tween reaches its end (not when it is killed).</summary>
    public Tween OnComplete(Action action)
    {
        Completed = action;
        return this;
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> it jumps to its end value and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!active) return;
        if (complete && Node.IsAlive(Target))
        {
            if (!Started) Begin();
            Apply(1f);
            Finish();
            return;
        }
        active = false;
        Completed = null;
    }

    internal void Deactivate()
    {
        active = false;
        Completed = null;
    }

    internal void Begin()
    {
        Started = true;
        From = Kind switch
        {
            TweenKind.Move => Target.WorldPosition,
            TweenKind.LocalMove => Target.LocalPosition,
            TweenKind.LocalMoveY => new Vector2(Target.LocalY, 0),
            TweenKind.Scale => Target.LocalScale,
            TweenKind.Rotate => new Vector2(Target.WorldRotation, 0),
            TweenKind.LocalRotate => new Vector2(Target.LocalRotation, 0),
            _ => From,
        };
        if (Kind is TweenKind.Rotate or TweenKind.LocalRotate)
        {
            // Shortest route: 350 -> 10 turns +20, not -340.
            float delta = ShortestDelta(From.X, To.X);
            To = new Vector2(To.X, From.X + delta); // Y keeps the end of the route; X the value to land on
        }
    }

    internal static float ShortestDelta(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>Advances by dt; true while still running.</summary>
    internal bool Advance(float dt)
    {
        Elapsed += dt;
        if (Elapsed < Delay) return true;
        if (!Started) Begin();
        float p = Duration <= 0 ? 1f : Math.Min(1f, (Elapsed - Delay) / Duration);
        Apply(p);
        if (p < 1f) return true;
        Finish();
        return false;
    }

    private void Finish()
    {
        active = false;
        var done = Completed;
        Completed = null;
        done?.Invoke();
    }

    private void Apply(float p)
    {
        float e = p >= 1f ? 1f : EaseFunctions.Evaluate(EaseType, p);
        switch (Kind)
        {
            case TweenKind.Move:
                Target.WorldPosition = p >= 1f ? To : Vector2.Lerp(From, To, e);
                break;
            case TweenKind.LocalMove:
                Target.LocalPosition = p >= 1f ? To : Vector2.Lerp(From, To, e);
                break;
            case TweenKind.LocalMoveY:
                Target.LocalY = p >= 1f ? To.X : From.X + (To.X - From.X) * e;
                break;
            case TweenKind.Scale:
                Target.LocalScale = p >= 1f ? To : Vector2.Lerp(From, To, e);
                break;
            case TweenKind.Rotate:
                Target.WorldRotation = p >= 1f ? To.X : From.X + (To.Y - From.X) * e;
                break;
            case TweenKind.LocalRotate:
                Target.LocalRotation = p >= 1f ? To.X : From.X + (To.Y - From.X) * e;
                break;
            case TweenKind.Custom:
                Setter?.Invoke(From.X + (To.X - From.X) * e);
                break;
        }
    }
}
