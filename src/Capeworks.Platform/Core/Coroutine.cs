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

/// <summary>Resume after the given seconds of scaled time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume after the frame has been rendered.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume once <paramref name="done"/> answers true (checked once a frame).</summary>
public sealed class WaitUntil(Func<bool> done)
{
    public Func<bool> Done { get; } = done;
}
