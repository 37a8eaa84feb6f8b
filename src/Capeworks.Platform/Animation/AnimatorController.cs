namespace Capeworks.Platform.Animation;

/// <summary>
/// A state machine built in code: parameters, states, a default state and transitions. One controller can drive
/// many animators; it is checked and frozen the first time an animator takes it, after which it cannot change.
/// <code>
/// var c = new AnimatorController("Button").AddTrigger("ButtonClicked");
/// var idle = c.AddState("Idle", idleClip);
/// var click = c.AddState("Clicked", clickClip);
/// idle.AddTransition(click).WhenTrigger("ButtonClicked");
/// click.AddTransition(idle).AtExitTime();
/// </code>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = [];
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = [];
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyState = [];
    private AnimatorState? _default;

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public bool IsFrozen { get; private set; }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions from any state, tried before the current state's own ones.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _default ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            ThrowIfFrozen();
            if (value is not null) CheckOwn(value);
            _default = value;
        }
    }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger, 0, 0, false);

    public AnimatorController AddTriggers(params string[] names)
    {
        foreach (var n in names) AddTrigger(n);
        return this;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorControllerParameterType.Bool, 0, 0, defaultValue);

    public AnimatorController AddInteger(string name, int defaultValue = 0) =>
        AddParameter(name, AnimatorControllerParameterType.Int, 0, defaultValue, false);

    public AnimatorController AddFloat(string name, float defaultValue = 0) =>
        AddParameter(name, AnimatorControllerParameterType.Float, defaultValue, 0, false);

    /// <summary>Adds a state playing <paramref name="clip"/> (an empty 1 s clip when null) at <paramref name="speed"/>.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(name);
        if (_stateByName.ContainsKey(name)) throw new ArgumentException($"controller \"{Name}\" already has a state \"{name}\"", nameof(name));
        var state = new AnimatorState(this, name, clip ?? new AnimationClip(name, 1f), speed);
        _states.Add(state);
        _stateByName.Add(name, state);
        return state;
    }

    public AnimatorState? FindState(string name) => _stateByName.GetValueOrDefault(name);

    /// <summary>The state named <paramref name="name"/>; throws when there is none (for building, where a typo should stop you).</summary>
    public AnimatorState GetState(string name) =>
        FindState(name) ?? throw new KeyNotFoundException($"controller \"{Name}\" has no state \"{name}\"");

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ThrowIfFrozen();
        CheckOwn(destination);
        var t = new AnimatorTransition(this, null, destination);
        _anyState.Add(t);
        return t;
    }

    public int IndexOfParameter(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    public override string ToString() => Name;

    /// <summary>Checks the whole machine once and forbids further changes, so every animator sees the same machine.</summary>
    internal void Freeze()
    {
        if (IsFrozen) return;
        if (_states.Count == 0) throw new InvalidOperationException($"controller \"{Name}\" has no states");
        foreach (var t in _anyState) t.Validate();
        foreach (var s in _states)
            foreach (var t in s.Transitions) t.Validate();
        foreach (var s in _states) s.Clip.Freeze();
        IsFrozen = true;
    }

    internal void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"controller \"{Name}\" is in use by an animator and can no longer change");
    }

    internal void CheckOwn(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Controller != this) throw new ArgumentException($"state \"{state.Name}\" belongs to controller \"{state.Controller.Name}\", not \"{Name}\"");
    }

    private AnimatorController AddParameter(string name, AnimatorControllerParameterType type, float f, int i, bool b)
    {
        ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(name);
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"controller \"{Name}\" already has a parameter \"{name}\"", nameof(name));
        _parameterIndex.Add(name, _parameters.Count);
        _parameters.Add(new AnimatorControllerParameter(name, type, f, i, b));
        return this;
    }
}
