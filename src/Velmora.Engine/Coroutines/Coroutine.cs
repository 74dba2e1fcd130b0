using System.Collections;
using Velmora.Engine.Objects;

namespace Velmora.Engine.Coroutines;

/// <summary>
/// A running routine: a stack of enumerators (nested routines run inside their caller) and what it waits on.
/// Yielding it from another routine waits until it ends.
/// </summary>
public sealed class Coroutine
{
    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        EndOfFrame,
        FixedStep,
        Custom,
        Routine,
    }

    private IEnumerator[] stack = new IEnumerator[2];

    internal Coroutine(Behaviour host, IEnumerator root)
    {
        this.host = host;
        stack[0] = root;
        depth = 1;
    }

    internal readonly Behaviour host;
    internal int depth;
    internal WaitKind kind;
    internal double deadline;
    internal int suspendFrame;
    internal long suspendFixedStep;
    internal CustomYieldInstruction? custom;
    internal Coroutine? awaited;

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool isDone { get; internal set; }

    internal IEnumerator top => stack[depth - 1];

    internal IEnumerator root => stack[0];

    internal void Push(IEnumerator routine)
    {
        if (depth == stack.Length)
        {
            Array.Resize(ref stack, depth * 2);
        }
        stack[depth++] = routine;
    }

    internal void Pop() => stack[--depth] = null!;
}
