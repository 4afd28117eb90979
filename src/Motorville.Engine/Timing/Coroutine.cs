using System.Collections;

namespace Motorville.Engine;

/// <summary>
/// A running routine. Each yield says when it resumes: null (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForFixedUpdate"/>, <see cref="WaitUntil"/>,
/// another routine (runs nested), a <see cref="Coroutine"/> or an <see cref="AsyncOperation"/> (waits for it to end).
/// </summary>
public sealed class Coroutine
{
    internal readonly Behaviour? owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waitingFor;
    internal double resumeAt;

    internal Coroutine(Behaviour? owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool isDone { get; internal set; }

    internal void Stop()
    {
        isDone = true;
        stack.Clear();
    }
}
