using System.Numerics;
using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

/// <summary>Advances every running tween once per frame, in the order they were started.</summary>
internal sealed class TweenRunner
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new();

    public TweenRunner(World world) => _world = world;

    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++) if (_tweens[i].IsActive) n++;
            return n;
        }
    }

    public Tween Start(Node target, TweenKind kind, Vector2 to, float duration)
    {
        // Tweens are not recycled: a caller may keep its handle and kill it later, which must never hit another tween.
        var t = new Tween();
        t.Reset(target, kind, to, duration, _world.FrameCount);
        if (target.IsDestroyed) t.Deactivate();
        else _tweens.Add(t);
        return t;
    }

    public void KillAll(Node target, bool complete)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].Target == target && _tweens[i].IsActive) _tweens[i].Kill(complete);
    }

    public void Clear()
    {
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].Deactivate();
        _tweens.Clear();
    }

    public void Advance(float dt)
    {
        int frame = _world.FrameCount;
        int n = _tweens.Count; // tweens started by a completion begin next frame
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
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
                _world.Logger.LogError(e, "Tween on '{Node}' failed: {Message}", t.Target.Name, e.Message);
            }
        }
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (t.IsActive) _tweens[w++] = t;
        }
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
    }
}
