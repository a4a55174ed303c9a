using System.Collections;

namespace TienLen.Engine;

/// <summary>A running timed sequence; hand it to <see cref="Component.StopCoroutine"/> to stop it.</summary>
public sealed class Coroutine
{
    internal enum WaitKind : byte { None, NextFrame, Seconds, RealSeconds, EndOfFrame, Other, Condition }

    private IEnumerator[] stack = new IEnumerator[2];
    private int depth;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack[0] = routine;
        depth = 1;
    }

    public Component Owner { get; }

    /// <summary>True once the sequence ran to its end, was stopped, or its owner was destroyed.</summary>
    public bool IsDone { get; private set; }

    internal WaitKind Kind;
    internal double ResumeAt;
    internal int YieldFrame;
    internal Coroutine? WaitingFor;
    internal CustomYieldInstruction? Condition;

    internal IEnumerator Top => stack[depth - 1];
    internal int Depth => depth;

    internal void Push(IEnumerator e)
    {
        if (depth == stack.Length) Array.Resize(ref stack, depth * 2);
        stack[depth++] = e;
    }

    internal void Pop()
    {
        stack[--depth] = null!;
    }

    /// <summary>Ends the sequence; it never runs again.</summary>
    internal void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Kind = WaitKind.None;
        WaitingFor = null;
        Condition = null;
        while (depth > 0) Pop();
    }
}
