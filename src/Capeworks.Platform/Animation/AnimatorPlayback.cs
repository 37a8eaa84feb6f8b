using Capeworks.Platform.Core;

namespace Capeworks.Platform.Animation;

/// <summary>
/// The running state machine of one animator: current state, its time, parameter values, resolved clips and hooks.
/// See <see cref="Animator"/> for the order of one step.
/// </summary>
internal sealed class AnimatorPlayback
{
    // A hook that keeps playing states from its own enter/exit calls would never return.
    private const int MaxChainedSwitches = 32;

    private readonly Animator _animator;
    private Dictionary<AnimationClip, ClipBinding> _bindings = [];
    private Dictionary<AnimationClip, ClipBinding>? _ahead;
    private int _aheadVersion;
    private bool _hooksCreated;
    private readonly Dictionary<AnimatorState, StateHook[]> _hooks = [];
    private AnimatorState? _start;
    private float _startTime;
    private AnimatorState? _pending;
    private float _pendingTime;
    private bool _switching;
    private bool _fresh = true;
    private int _version;

    public AnimatorPlayback(Animator animator, AnimatorController controller)
    {
        controller.Freeze();
        _animator = animator;
        Controller = controller;
        Parameters = new AnimatorParameterValues(controller);
        _start = controller.DefaultState;
    }

    public AnimatorController Controller { get; }

    public Animator Animator => _animator;

    public AnimatorParameterValues Parameters { get; }

    public bool IsBound { get; private set; }

    /// <summary>The state entered, or null before the first step after a reset.</summary>
    public AnimatorState? Current { get; private set; }

    /// <summary>Seconds played in the current state (scaled by the speeds), not wrapped.</summary>
    public float Time { get; private set; }

    public AnimatorStateInfo Info => new(Current ?? _start, Normalized(Current ?? _start, Time));

    public IEnumerable<StateHook> Hooks => _hooks.Values.SelectMany(h => h);

    /// <summary>
    /// Resolves tracks and events against the animator's object and creates the hooks (first bind only).
    /// Bindings resolved ahead (<see cref="BindAhead"/>) are taken as they are while the hierarchy has not
    /// changed since; only the bones' rest angles, which anything may have turned meanwhile, are read again.
    /// </summary>
    public void Bind()
    {
        var ahead = _ahead;
        _ahead = null;
        if (ahead is not null && _aheadVersion == _animator.Transform.HierarchyVersion)
        {
            foreach (var (_, b) in ahead) b.ReadRestAngles();
            _bindings = ahead;
        }
        else _bindings = ResolveAll();
        CreateHooks();
        IsBound = true;
    }

    /// <summary>
    /// Resolves the bindings before the animator wakes, for an object that wakes later in play (an enemy
    /// walking in), so the frame it wakes in does not pay for them. Nothing runs: the animator is bound
    /// only when it wakes. A controller that cannot be bound is left for that bind to report.
    /// </summary>
    public void BindAhead()
    {
        if (IsBound) return;
        try
        {
            _ahead = ResolveAll();
            _aheadVersion = _animator.Transform.HierarchyVersion;
            CreateHooks();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _ahead = null;
        }
    }

    private Dictionary<AnimationClip, ClipBinding> ResolveAll()
    {
        var bindings = new Dictionary<AnimationClip, ClipBinding>();
        foreach (var s in Controller.States)
            if (!bindings.ContainsKey(s.Clip)) bindings.Add(s.Clip, ClipBinding.Resolve(_animator, s.Clip));
        return bindings;
    }

    private void CreateHooks()
    {
        if (_hooksCreated) return;
        _hooksCreated = true;
        foreach (var s in Controller.States)
            if (s.HookFactories.Count > 0) _hooks.Add(s, [.. s.HookFactories.Select(f => f())]);
    }

    /// <summary>Back to the default state (entered again at the next step) with default parameter values.</summary>
    public void Reset()
    {
        Current = null;
        _start = Controller.DefaultState;
        _startTime = 0;
        _pending = null;
        Time = 0;
        _fresh = true;
        _version++;
        Parameters.Reset();
    }

    /// <summary>Runs the current state's exit hooks, as a reset by deactivation leaves that state.</summary>
    public void ExitCurrent()
    {
        if (Current is not { } state || _switching) return;
        var info = Info;
        _switching = true;
        try { CallHooks(state, info, enter: false); }
        finally { _switching = false; }
    }

    /// <summary>Switches now (hooks included); before the animator is bound it only chooses the state its first step enters.</summary>
    public void Play(AnimatorState state, float normalizedTime)
    {
        if (IsBound)
        {
            SwitchTo(state, normalizedTime);
            return;
        }
        _start = state;
        _startTime = normalizedTime;
    }

    public void Step(float dt)
    {
        if (Current is null)
        {
            SwitchTo(_start!, _startTime);
            if (!IsRunning(_version)) return;
        }
        var version = _version;
        var state = Current!;
        var from = Time;
        var fromStart = _fresh;
        Time += dt * _animator.Speed * state.Speed;
        _fresh = false;
        _bindings[state.Clip].FireEvents(from, Time, fromStart, this, version);
        if (IsRunning(version)) TryTransition(state, from, Time, fromStart);
        if (IsRunning(_version)) WriteCurrent();
    }

    private void WriteCurrent()
    {
        var state = Current!;
        var clip = state.Clip;
        var t = clip.Looping ? Wrap(Time, clip.Length) : MathF.Min(Time, clip.Length);
        _bindings[clip].Write(t);
    }

    // Index loops: the lists are exposed read-only, and enumerating them through the interface would allocate every step.
    private void TryTransition(AnimatorState state, float from, float to, bool fromStart)
    {
        var any = Controller.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == state && !t.CanTransitionToSelf) continue;
            if (Ready(t, state, from, to, fromStart)) { Take(t); return; }
        }
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (Ready(own[i], state, from, to, fromStart)) { Take(own[i]); return; }
    }

    private bool Ready(AnimatorTransition t, AnimatorState state, float from, float to, bool fromStart)
    {
        if (t.HasExitTime && !ClipTiming.ExitTimeReached(state, t.ExitTime, from, to, fromStart)) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!Parameters.Holds(conditions[i])) return false;
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        Parameters.Consume(t);
        SwitchTo(t.Destination, 0f);
    }

    /// <summary>
    /// Makes <paramref name="state"/> current, then calls the old state's exit hooks and the new one's enter hooks.
    /// A state played from inside a hook is switched to after those hooks have run.
    /// </summary>
    private void SwitchTo(AnimatorState state, float normalizedTime)
    {
        if (_switching)
        {
            _pending = state;
            _pendingTime = normalizedTime;
            _version++;
            return;
        }
        _switching = true;
        try
        {
            AnimatorState? next = state;
            var nextTime = normalizedTime;
            for (var n = 0; next is not null; n++)
            {
                if (n == MaxChainedSwitches)
                    throw new InvalidOperationException($"animator on \"{_animator.GameObject.Name}\": state hooks keep switching states ({next.Name})");
                var old = Current;
                var oldInfo = Info;
                Current = next;
                Time = nextTime * next.Clip.Length;
                _fresh = nextTime <= 0;
                _version++;
                _pending = null;
                if (old is not null) CallHooks(old, oldInfo, enter: false);
                CallHooks(next, Info, enter: true);
                next = _pending;
                nextTime = _pendingTime;
            }
        }
        finally
        {
            _switching = false;
        }
    }

    private void CallHooks(AnimatorState state, AnimatorStateInfo info, bool enter)
    {
        if (!_hooks.TryGetValue(state, out var hooks)) return;
        foreach (var h in hooks)
        {
            try
            {
                if (enter) h.OnStateEnter(_animator, info);
                else h.OnStateExit(_animator, info);
            }
            catch (Exception ex) { _animator.ReportError(ex, _animator); }
        }
    }

    // The step goes on only while nothing it called has switched the state, reset, disabled or unbound the animator.
    public bool IsRunning(int version) =>
        _version == version && !_animator.IsDestroyed && _animator.IsActiveAndEnabled && _animator.Playback == this;

    private static float Normalized(AnimatorState? state, float time) => state is null ? 0f : time / state.Clip.Length;

    private static float Wrap(float time, float length)
    {
        var t = time % length;
        return t < 0 ? t + length : t;
    }
}
