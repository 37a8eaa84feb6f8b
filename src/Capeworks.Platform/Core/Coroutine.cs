using System.Collections;

namespace Capeworks.Platform;

/// <summary>A running routine. Yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    internal Component Owner { get; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal object? Waiting { get; set; }

    internal float ResumeAt { get; set; }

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
