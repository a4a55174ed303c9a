using System.Collections;
using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

/// <summary>Runs the timed sequences of every component, in the order they were started.</summary>
internal sealed class Scheduler
{
    // Float frame times add up with rounding error; a wait that is due within a microsecond counts as due.
    private const double Epsilon = 1e-6;

    private readonly World world;
    private readonly List<Coroutine> running = new();

    public Scheduler(World world) => this.world = world;

    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++) if (!running[i].IsDone) n++;
            return n;
        }
    }

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (owner.Destroyed)
        {
            c.Stop();
            return c;
        }
        running.Add(c);
        Advance(c);
        return c;
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) running[i].Stop();
    }

    public void Clear()
    {
        for (int i = 0; i < running.Count; i++) running[i].Stop();
        running.Clear();
    }

    /// <summary>Sequences waiting for the next frame, on time, on another sequence, or on a condition.</summary>
    public void ResumeTimed()
    {
        int frame = world.FrameCount;
        double now = world.TimeExact, real = world.UnscaledTimeExact;
        int n = running.Count; // sequences started during this pass wait for a later frame
        for (int i = 0; i < n; i++)
        {
            var c = running[i];
            if (c.IsDone || c.YieldFrame >= frame) continue;
            bool due = c.Kind switch
            {
                Coroutine.WaitKind.NextFrame => true,
                Coroutine.WaitKind.Other => true,
                Coroutine.WaitKind.Seconds => now + Epsilon >= c.ResumeAt,
                Coroutine.WaitKind.RealSeconds => real + Epsilon >= c.ResumeAt,
                Coroutine.WaitKind.Condition => c.WaitingFor is { } w ? w.IsDone : !KeepWaiting(c),
                _ => false,
            };
            if (due) Advance(c);
        }
    }

    public void ResumeEndOfFrame()
    {
        int frame = world.FrameCount;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var c = running[i];
            if (!c.IsDone && c.Kind == Coroutine.WaitKind.EndOfFrame && c.YieldFrame <= frame) Advance(c);
        }
    }

    /// <summary>Drops ended sequences, keeping the order of the rest.</summary>
    public void Compact()
    {
        int w = 0;
        for (int r = 0; r < running.Count; r++)
        {
            var c = running[r];
            if (!c.IsDone) running[w++] = c;
        }
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }

    private bool KeepWaiting(Coroutine c)
    {
        try
        {
            return c.Condition!.KeepWaiting;
        }
        catch (Exception e)
        {
            Fail(c, e);
            return true;
        }
    }

    private void Fail(Coroutine c, Exception e)
    {
        world.Logger.LogError(e, "Sequence of {Owner} failed: {Message}", c.Owner.GetType().Name, e.Message);
        c.Stop();
    }

    /// <summary>Runs the sequence up to its next wait.</summary>
    private void Advance(Coroutine c)
    {
        // Nested sequences are bounded so one that yields itself forever cannot hang the frame.
        for (int guard = 0; guard < 10_000; guard++)
        {
            if (c.IsDone) return;
            if (c.Owner.Destroyed)
            {
                c.Stop();
                return;
            }
            bool moved;
            var top = c.Top;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Fail(c, e);
                return;
            }
            if (c.IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                c.Pop();
                if (c.Depth == 0)
                {
                    c.Stop();
                    return;
                }
                continue; // the enclosing sequence resumes at once
            }
            if (SetWait(c, top.Current)) return;
        }
        GameLog.Error("Sequence of " + c.Owner.GetType().Name + " does not wait; stopped");
        c.Stop();
    }

    /// <summary>Records what the sequence waits on; false when it goes on at once (a nested sequence).</summary>
    private bool SetWait(Coroutine c, object? current)
    {
        c.YieldFrame = world.FrameCount;
        c.WaitingFor = null;
        c.Condition = null;
        switch (current)
        {
            case null:
                c.Kind = Coroutine.WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                c.Kind = Coroutine.WaitKind.Seconds;
                c.ResumeAt = world.TimeExact + Math.Max(0, w.Seconds);
                return true;
            case WaitForSecondsRealtime w:
                c.Kind = Coroutine.WaitKind.RealSeconds;
                c.ResumeAt = world.UnscaledTimeExact + Math.Max(0, w.Seconds);
                return true;
            case WaitForEndOfFrame:
                c.Kind = Coroutine.WaitKind.EndOfFrame;
                // Yielded before this frame's draw: resume after it; otherwise after the next frame's.
                c.YieldFrame = world.InStep && !world.InEndOfFrame ? world.FrameCount : world.FrameCount + 1;
                return true;
            case IEnumerator nested:
                c.Push(nested);
                return false;
            case Coroutine other:
                if (other.IsDone) return false;
                c.Kind = Coroutine.WaitKind.Condition;
                c.WaitingFor = other;
                c.YieldFrame = int.MinValue; // may resume in this frame's pass once the other ends
                return true;
            case CustomYieldInstruction y:
                c.Kind = Coroutine.WaitKind.Condition;
                c.Condition = y;
                bool keep;
                try { keep = y.KeepWaiting; }
                catch (Exception e) { Fail(c, e); return true; }
                return keep;
            default:
                c.Kind = Coroutine.WaitKind.Other;
                return true;
        }
    }
}
