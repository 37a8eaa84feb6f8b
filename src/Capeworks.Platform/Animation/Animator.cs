using Capeworks.Platform.Core;

namespace Capeworks.Platform.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object. The <see cref="AnimationSystem"/> steps every enabled
/// animator on an active object once a frame, after scheduled calls and routines and before LateUpdate, by the
/// frame's scaled time (a time scale of 0 holds it: no time, events, transitions or hooks), or by unscaled time
/// with <see cref="UpdateMode"/> set to <see cref="AnimatorUpdateMode.UnscaledTime"/>.
///
/// One step, in this order:
///  1. the first step after binding or a reset enters the default state (its enter hooks run);
///  2. the state's time advances by dt × <see cref="Speed"/> × the state's speed;
///  3. the clip events passed run, in time order, once per pass (a looping clip passes its end and then its
///     start again at each wrap; the first step in a state also fires events at time 0);
///  4. transitions are tried, those from any state first, then the state's own, each list in the order added;
///     the first whose exit time is reached and whose conditions hold fires, using up its triggers;
///     at most one transition per step, and it is instant (the new state starts at time 0);
///  5. on a change of state the old state's exit hooks run, then the new state's enter hooks;
///  6. the current state's tracks are written at its time (clamped to the clip for a non-looping clip).
/// An event or hook that plays another state, or disables the animator, ends the step's remaining work for the
/// state it left. Properties the current clip does not animate keep whatever value they have.
/// Play switches at once, outside the step, with the same exit-then-enter hook calls.
/// Unknown state or parameter names (the game resets triggers some controllers lack) are logged once and ignored;
/// names in the controller itself (conditions, event receivers) are checked when it is assigned, and throw.
///
/// Setting <see cref="Component.Enabled"/> to false freezes the animator where it is; enabling it continues.
/// Deactivating its object resets it instead (default state and parameter values), so a panel shown again
/// plays its opening animation again; values set while the object is inactive are kept for the next start.
/// Leaving the state that way counts as leaving it: its exit hooks run first (a fighter's idle hook cancels
/// what its enter hook scheduled). Destroying the object runs no hooks: the scene it talks to is going too.
/// </summary>
public sealed class Animator : Component
{
    // How a missed name was looked up: a state, a parameter without a controller, else a parameter of type (int)type.
    private const int StateMiss = -1;
    private const int ParameterMiss = -2;

    private AnimatorController? _controller;
    private HashSet<string>? _warned;
    private HashSet<(AnimatorController?, string, int)>? _missed;
    private float _speed = 1f;

    /// <summary>The controller run by this animator. Assigning one checks and freezes it, and binds it once the object is awake.</summary>
    public AnimatorController? RuntimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            var playback = value is null ? null : new AnimatorPlayback(this, value);
            if (Awoken) playback?.Bind();   // a controller whose events find no receiver is refused here, loudly
            Playback = playback;
            _controller = value;
        }
    }

    /// <summary>Multiplies every state's speed; 0 holds the animator.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value >= 0 && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "animator speed must be a finite value of at least 0");
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>When set, deactivating the object freezes the animator like disabling it, instead of resetting it.</summary>
    public bool KeepStateOnDeactivate { get; set; }

    internal AnimatorPlayback? Playback { get; private set; }

    public void SetTrigger(string name) => SetFlag(name, AnimatorControllerParameterType.Trigger, true);

    public void ResetTrigger(string name) => SetFlag(name, AnimatorControllerParameterType.Trigger, false);

    public void SetBool(string name, bool value) => SetFlag(name, AnimatorControllerParameterType.Bool, value);

    public bool GetBool(string name)
    {
        var i = Index(name, AnimatorControllerParameterType.Bool);
        return i >= 0 && Playback!.Parameters.GetFlag(i);
    }

    public void SetInteger(string name, int value)
    {
        var i = Index(name, AnimatorControllerParameterType.Int);
        if (i >= 0) Playback!.Parameters.SetInt(i, value);
    }

    public int GetInteger(string name)
    {
        var i = Index(name, AnimatorControllerParameterType.Int);
        return i >= 0 ? Playback!.Parameters.GetInt(i) : 0;
    }

    public void SetFloat(string name, float value)
    {
        var i = Index(name, AnimatorControllerParameterType.Float);
        if (i >= 0) Playback!.Parameters.SetFloat(i, value);
    }

    public float GetFloat(string name)
    {
        var i = Index(name, AnimatorControllerParameterType.Float);
        return i >= 0 ? Playback!.Parameters.GetFloat(i) : 0f;
    }

    /// <summary>Restarts the named state now (exit and enter hooks run at once). An unknown name is logged and ignored.</summary>
    public void Play(string stateName) => Play(stateName, 0, 0f);

    public void Play(string stateName, int layer, float normalizedTime)
    {
        CheckLayer(layer);
        if (Playback is null)
        {
            if (FirstMiss(null, stateName, StateMiss)) Warn($"Play(\"{stateName}\") without a controller is ignored");
            return;
        }
        var state = Playback.Controller.FindState(stateName);
        if (state is null)
        {
            if (FirstMiss(Playback.Controller, stateName, StateMiss))
                Warn($"controller \"{Playback.Controller.Name}\" has no state \"{stateName}\"; Play is ignored");
            return;
        }
        Playback.Play(state, Math.Max(0f, normalizedTime));
    }

    public bool HasState(string stateName) => Playback?.Controller.FindState(stateName) is not null;

    /// <summary>The current state of layer 0 (the only layer). Before the first step it is the state the animator will start in.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        CheckLayer(layerIndex);
        return Playback?.Info ?? default;
    }

    /// <summary>
    /// Back to the default state with default parameter values, and tracks and events resolved again against the
    /// object as it is now (children and components added since the last bind are found).
    /// </summary>
    public void Rebind()
    {
        if (Playback is null) return;
        Playback.Reset();
        if (Awoken) Playback.Bind();
    }

    /// <summary>This animator's instance of a hook type attached to one of its states.</summary>
    public T? GetHook<T>() where T : StateHook => Playback?.Hooks.OfType<T>().FirstOrDefault();

    public T[] GetHooks<T>() where T : StateHook => Playback is null ? [] : [.. Playback.Hooks.OfType<T>()];

    /// <summary>Resolves this animator's bindings now, before it wakes (see <see cref="AnimationSystem.BindWithScene"/>).</summary>
    internal void BindAhead()
    {
        if (!Awoken) Playback?.BindAhead();
    }

    protected internal override void Awake()
    {
        AnimationSystem.Install(GameObject.Engine).Register(this);
        Playback?.Bind();
    }

    protected internal override void OnDisable()
    {
        // Still enabled here means the object went inactive (or is being destroyed), not that the animator was disabled.
        if (!Enabled || KeepStateOnDeactivate || Playback is not { } playback) return;
        if (!GameObject.DestroyPending && !IsDestroyed) playback.ExitCurrent();
        playback.Reset();
    }

    protected internal override void OnDestroy() => GameObject.Engine.GetSystem<AnimationSystem>()?.Unregister(this);

    internal void Step(float dt)
    {
        if (Playback is { IsBound: true } p) p.Step(dt);
    }

    /// <summary>Logs a problem with this animator once per distinct message, so a per-frame call does not flood the log.</summary>
    internal void Warn(string message)
    {
        _warned ??= [];
        if (_warned.Add(message)) GameObject.Engine.Log.Write($"Animator on \"{GameObject.Name}\": {message}");
    }

    internal void ReportError(Exception ex, Component source)
    {
        if (!GameObject.Engine.ReportError(ex, source)) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex).Throw();
    }

    private void SetFlag(string name, AnimatorControllerParameterType type, bool value)
    {
        var i = Index(name, type);
        if (i >= 0) Playback!.Parameters.SetFlag(i, value);
    }

    private int Index(string name, AnimatorControllerParameterType type)
    {
        if (Playback is null)
        {
            if (FirstMiss(null, name, ParameterMiss)) Warn($"parameter \"{name}\" used without a controller");
            return -1;
        }
        var i = Playback.Parameters.Find(name, type);
        if (i < 0 && FirstMiss(Playback.Controller, name, (int)type))
            Warn($"controller \"{Playback.Controller.Name}\" has no {type} parameter \"{name}\"");
        return i;
    }

    /// <summary>
    /// True the first time a name is missed this way. Checked before a message is built, because the game
    /// sets and resets triggers that some controllers lack, possibly every frame, and that must cost nothing.
    /// </summary>
    private bool FirstMiss(AnimatorController? controller, string name, int kind)
    {
        _missed ??= [];
        return _missed.Add((controller, name, kind));
    }

    private static void CheckLayer(int layer)
    {
        if (layer is not (0 or -1)) throw new ArgumentOutOfRangeException(nameof(layer), layer, "animators have one layer, 0");
    }
}
