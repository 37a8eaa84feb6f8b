namespace Capeworks.Platform.Animation;

/// <summary>
/// A named state of a controller playing one clip at a speed; it loops when its clip loops.
/// State hooks are attached as factories so that every animator using the controller gets its own hook objects.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly List<Func<StateHook>> _hooks = [];
    private float _speed;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip clip, float speed)
    {
        Controller = controller;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    /// <summary>The clip played; a state built without one plays an empty clip of 1 s.</summary>
    public AnimationClip Clip { get; }

    public bool Looping => Clip.Looping;

    /// <summary>Playback speed of the state (multiplied with the animator's speed); 0 holds the state.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            Controller.ThrowIfFrozen();
            if (!(value >= 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "state speed must be a finite value of at least 0");
            _speed = value;
        }
    }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal IReadOnlyList<Func<StateHook>> HookFactories => _hooks;

    /// <summary>Adds a transition from this state; transitions are tried in the order they were added.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        Controller.ThrowIfFrozen();
        Controller.CheckOwn(destination);
        var t = new AnimatorTransition(Controller, this, destination);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Attaches a hook; each animator creates its own instance when it binds the controller.</summary>
    public AnimatorState AddHook<T>() where T : StateHook, new() => AddHook(static () => new T());

    public AnimatorState AddHook(Func<StateHook> factory)
    {
        Controller.ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(factory);
        _hooks.Add(factory);
        return this;
    }

    public override string ToString() => Name;
}
