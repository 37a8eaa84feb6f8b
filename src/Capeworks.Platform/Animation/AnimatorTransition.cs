namespace Capeworks.Platform.Animation;

/// <summary>
/// An instant change from a state (or from any state) to <see cref="Destination"/>. It fires when all of its
/// conditions hold and, with an exit time, once the source state's normalized time has reached it.
/// Built fluently: <c>idle.AddTransition(punch).WhenTrigger("Attack11")</c>, <c>punch.AddTransition(idle).AtExitTime()</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];
    private readonly AnimatorController _owner;
    private float _exitTime = 1f;
    private bool _hasExitTime;
    private bool _canTransitionToSelf;

    internal AnimatorTransition(AnimatorController owner, AnimatorState? source, AnimatorState destination)
    {
        _owner = owner;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public bool IsFromAnyState => Source is null;

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime => _hasExitTime;

    /// <summary>Normalized time of the source state at which the transition may fire (1 = the clip's end).</summary>
    public float ExitTime => _exitTime;

    /// <summary>
    /// Only for transitions from any state: whether it may fire while its destination is already the current
    /// state (restarting it). Off by default, so a held trigger does not restart the state every frame.
    /// </summary>
    public bool CanTransitionToSelf => _canTransitionToSelf;

    public AnimatorTransition WhenTrigger(string trigger) => Add(trigger, AnimatorConditionMode.If, 0, 0);

    public AnimatorTransition WhenBool(string name, bool value) =>
        Add(name, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0, 0);

    /// <summary>An integer condition: Equals, NotEqual, Greater or Less.</summary>
    public AnimatorTransition WhenInt(string name, AnimatorConditionMode mode, int value) => Add(name, mode, value, value);

    /// <summary>A float condition: Greater or Less.</summary>
    public AnimatorTransition WhenFloat(string name, AnimatorConditionMode mode, float value) => Add(name, mode, value, 0);

    /// <summary>Fires once the source state's normalized time reaches <paramref name="normalizedTime"/>; with no conditions, that alone fires it.</summary>
    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        _owner.ThrowIfFrozen();
        if (!(normalizedTime >= 0) || float.IsInfinity(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "exit time must be a finite value of at least 0");
        _hasExitTime = true;
        _exitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf(bool allow = true)
    {
        _owner.ThrowIfFrozen();
        if (!IsFromAnyState) throw new InvalidOperationException("only transitions from any state have the self-transition switch");
        _canTransitionToSelf = allow;
        return this;
    }

    public override string ToString() =>
        $"{Source?.Name ?? "(any state)"} -> {Destination.Name}" +
        (_conditions.Count > 0 ? " when " + string.Join(" && ", _conditions) : "") +
        (_hasExitTime ? $" at {_exitTime}" : "");

    private AnimatorTransition Add(string parameter, AnimatorConditionMode mode, float threshold, int intThreshold)
    {
        _owner.ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(parameter);
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold, intThreshold));
        return this;
    }

    /// <summary>Checks every condition against the controller's parameters; called when the controller is frozen.</summary>
    internal void Validate()
    {
        if (_conditions.Count == 0 && !_hasExitTime)
            throw new InvalidOperationException($"controller \"{_owner.Name}\": transition {this} has neither a condition nor an exit time, so it would fire every frame");
        foreach (var c in _conditions)
        {
            var index = _owner.IndexOfParameter(c.Parameter);
            if (index < 0)
                throw new InvalidOperationException($"controller \"{_owner.Name}\": transition {this} tests \"{c.Parameter}\", which is not a parameter");
            var type = _owner.Parameters[index].Type;
            if (!Fits(type, c.Mode))
                throw new InvalidOperationException($"controller \"{_owner.Name}\": transition {this} tests the {type} \"{c.Parameter}\" with {c.Mode}");
            c.ParameterIndex = index;
            c.ParameterType = type;
        }
    }

    private static bool Fits(AnimatorControllerParameterType type, AnimatorConditionMode mode) => type switch
    {
        AnimatorControllerParameterType.Trigger => mode == AnimatorConditionMode.If,
        AnimatorControllerParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
        AnimatorControllerParameterType.Int => mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual
            or AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
        _ => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
    };
}
