using System.Collections;

namespace Groundwork.Platform;

/// <summary>A running sequence started by a behaviour. Yield it from another sequence to wait for it.</summary>
public sealed class Coroutine
{
    internal enum WaitKind { None, NextFrame, Seconds, RealSeconds, Until, While, Other }

    internal readonly Behaviour Owner;
    internal readonly IEnumerator Routine;
    internal readonly string? MethodName;
    internal readonly List<IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Coroutine? Awaited;
    internal int YieldFrame;

    internal Coroutine(Behaviour owner, IEnumerator routine, string? methodName)
    {
        Owner = owner;
        Routine = routine;
        MethodName = methodName;
        Stack.Add(routine);
    }

    /// <summary>True once the sequence has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
