using System.Collections;

namespace Capeworks.Platform.Core;

/// <summary>A running routine. Yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    /// <summary>A routine that never ran (its object was inactive): already done, so waiting on it ends at once.</summary>
    internal static Coroutine Finished(Component owner)
    {
        var co = new Coroutine(owner, Enumerable.Empty<object>().GetEnumerator()) { IsDone = true };
        co.Stack.Clear();
        return co;
    }

    internal Component Owner { get; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal object? Waiting { get; set; }

    internal double ResumeAt { get; set; }

    /// <summary>The frame in which the routine last yielded; frame-phase waits resume in a later frame only.</summary>
    internal int YieldFrame { get; set; }

    public bool IsDone { get; internal set; }
}
