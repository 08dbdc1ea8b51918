/*
 * Keeps one routine's enumerator stack, wait state and end flags, with the starting routine at the
 * bottom of the stack.
 */
using System.Collections;

namespace Gravelhorn.Engine;

/// <summary>Handle of a running routine. Stopping is a state on the handle.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal object? wait;
    internal double resumeAt;
    internal int queuedFrame;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    public bool IsStopped { get; private set; }

    internal void Stop()
    {
        // A routine that has already ended keeps IsStopped false, so IsStopped with IsDone tells a
        // stopped routine from one ended through Finish alone.
        if (IsDone) return;
        IsStopped = true;
        Finish();
    }

    internal void Finish()
    {
        IsDone = true;
        stack.Clear();
        wait = null;
    }
}
