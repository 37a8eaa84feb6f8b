namespace Capeworks.Platform.Animation;

/// <summary>A snapshot of an animator's current state, as GetCurrentAnimatorStateInfo answers and hooks receive it.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        _state = state;
        NormalizedTime = normalizedTime;
    }

    /// <summary>The state's name; empty when the animator has no controller.</summary>
    public string Name => _state?.Name ?? "";

    /// <summary>
    /// Seconds played divided by the clip's length. It keeps growing past 1: for a looping state the whole part
    /// counts the loops, for a non-looping one a value of at least 1 means the clip has ended.
    /// </summary>
    public float NormalizedTime { get; }

    /// <summary>The clip's length in seconds (at speed 1).</summary>
    public float Length => _state?.Clip.Length ?? 0f;

    public bool Loop => _state?.Looping ?? false;

    public float Speed => _state?.Speed ?? 0f;

    public bool IsName(string name) => _state is not null && string.Equals(_state.Name, name, StringComparison.Ordinal);

    public override string ToString() => $"{Name} @ {NormalizedTime:0.###}";
}
