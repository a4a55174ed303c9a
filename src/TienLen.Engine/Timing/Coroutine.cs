using System.Collections;

namespace TienLen.Engine;

/// <summary>A running timed sequence; hand it to <see cref="Component.StopCoroutine"/> to stop it.</summary>
public sealed class Coroutine
{
    internal enum WaitKind : byte { None, NextFrame, Seconds, RealSeconds, EndOfFrame, Other, Condition }

    private IEnumerator[] _stack = new IEnumerator[2];
    private int _depth;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack[0] = routine;
        _depth = 1;
    }

    public Component Owner { get; }

    /// <summary>True once the sequence ran to its end, was stopped, or its owner was destroyed.</summary>
    public bool IsDone { get; private set; }

    internal WaitKind Kind;
    internal double ResumeAt;
    internal int YieldFrame;
    internal Coroutine? WaitingFor;
    internal CustomYieldInstruction? Condition;

    internal IEnumerator Top => _stack[_depth - 1];
    internal int Depth => _depth;

    internal void Push(IEnumerator e)
    {
        if (_depth == _stack.Length) Array.Resize(ref _stack, _depth * 2);
        _stack[_depth++] = e;
    }

    internal void Pop()
    {
        _stack[--_depth] = null!;
    }

    /// <summary>Ends the sequence; it never runs again.</summary>
    internal void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Kind = WaitKind.None;
        WaitingFor = null;
        Condition = null;
        while (_depth > 0) Pop();
    }
}
