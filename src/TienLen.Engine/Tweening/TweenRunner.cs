using System.Numerics;
using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

/// <summary>Advances every running tween once per frame, in the order they were started.</summary>
internal sealed class TweenRunner
{
    private readonly World world;
    private readonly List<Tween> tweens = new();

    public TweenRunner(World world) => this.world = world;

    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++) if (tweens[i].IsActive) n++;
            return n;
        }
    }

    public Tween Start(Node target, TweenKind kind, Vector2 to, float duration)
    {
        // Tweens are not recycled: a caller may keep its handle and kill it later, which must never hit another tween.
        var t = new Tween();
        t.Reset(target, kind, to, duration, world.FrameCount);
        if (target.IsDestroyed) t.Deactivate();
        else tweens.Add(t);
        return t;
    }

    public void KillAll(Node target, bool complete)
    {
        for (int i = 0; i < tweens.Count; i++)
            if (tweens[i].Target == target && tweens[i].IsActive) tweens[i].Kill(complete);
    }

    public void Clear()
    {
        for (int i = 0; i < tweens.Count; i++) tweens[i].Deactivate();
        tweens.Clear();
    }

    public void Advance(float dt)
    {
        int frame = world.FrameCount;
        int n = tweens.Count; // tweens started by a completion begin next frame
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.CreatedFrame >= frame) continue;
            if (t.Target.IsDestroyed)
            {
                t.Deactivate(); // quietly: no completion for a destroyed node
                continue;
            }
            try
            {
                t.Advance(dt);
            }
            catch (Exception e)
            {
                t.Deactivate();
                world.Logger.LogError(e, "Tween on '{Node}' failed: {Message}", t.Target.Name, e.Message);
            }
        }
        int w = 0;
        for (int r = 0; r < tweens.Count; r++)
        {
            var t = tweens[r];
            if (t.IsActive) tweens[w++] = t;
        }
        if (w < tweens.Count) tweens.RemoveRange(w, tweens.Count - w);
    }
}
