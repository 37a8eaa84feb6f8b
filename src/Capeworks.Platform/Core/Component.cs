using System.Collections;
using Capeworks.Platform.Physics;

namespace Capeworks.Platform.Core;

/// <summary>
/// Base of every behaviour attached to a scene object.
///
/// Lifecycle, in order:
///   Awake       once, when the object is first active in the hierarchy (for objects built by a scene
///               or a template: after the whole tree is built, so scene-set fields are in place);
///   OnEnable    after Awake and whenever the component becomes enabled and active again;
///   Start       once, in the frame's start phase, before the component's first Update;
///   FixedUpdate every fixed physics step (0.02 s of scaled time) while enabled and active;
///   Update      every frame while enabled and active;
///   LateUpdate  every frame after animators, while enabled and active;
///   OnDisable   when it stops being enabled and active (and before OnDestroy);
///   OnDestroy   at the end of the frame in which it (or its object) was destroyed.
/// OnApplicationPause and OnApplicationFocus reach every awake, live component; so does
/// OnApplicationQuit, once, when the engine shuts down (while the log and the store still work).
/// Scheduled calls (Invoke) keep running while the component is disabled; they and the routines
/// are dropped when it is destroyed. Routines also stop when the object is deactivated.
/// </summary>
public abstract class Component
{
    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name { get => GameObject.Name; set => GameObject.Name = value; }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.Engine.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool EnableCalled { get; set; }

    internal bool Started { get; set; }

    /// <summary>Woken but not yet started because it was disabled or inactive when its turn came; its next OnEnable queues its Start.</summary>
    internal bool WaitingForStart { get; set; }

    /// <summary>Set once the component schedules a call or starts a routine: destroying one that never did skips those lists.</summary>
    internal bool HasScheduled { get; set; }

    internal bool HasRoutines { get; set; }

    /// <summary>Its place in creation order (the order the frame's phases call components in).</summary>
    internal int CreationIndex { get; set; }

    /// <summary>The phases whose method its type overrides, and the phase lists it is on now (Lifecycle's bits).</summary>
    internal byte PhaseLists { get; set; }

    internal byte OnPhaseLists { get; set; }

    private bool _enabled = true;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationFocus(bool focused) { }

    protected internal virtual void OnApplicationQuit() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A trigger contact that <see cref="OnTriggerEnter"/> reported has ended (they parted, or one side was switched off).</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    // Scheduled calls, keyed by method name.

    /// <summary>Runs the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) =>
        GameObject.Engine.Scheduler.Schedule(this, methodName, ScheduledAction(methodName), delay, period: null);

    public void InvokeRepeating(string methodName, float delay, float period) =>
        GameObject.Engine.Scheduler.Schedule(this, methodName, ScheduledAction(methodName), delay, period);

    public void CancelInvoke(string methodName) => GameObject.Engine.Scheduler.Cancel(this, methodName);

    public void CancelInvoke() => GameObject.Engine.Scheduler.Cancel(this, null);

    public bool IsInvoking(string methodName) => GameObject.Engine.Scheduler.IsPending(this, methodName);

    /// <summary>
    /// Resolves the method a later <see cref="Invoke"/> names, now: a pooled effect does it as it wakes
    /// (while its scene loads), so its first use in play allocates nothing for it.
    /// </summary>
    protected void PrepareInvoke(string methodName) => ScheduledAction(methodName);

    public bool IsInvoking() => GameObject.Engine.Scheduler.IsPending(this, null);

    // Routines.

    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.Engine.Routines.Start(this, routine);

    /// <summary>Starts the routine method named <paramref name="methodName"/> (a parameterless method returning IEnumerator).</summary>
    public Coroutine StartCoroutine(string methodName) => StartCoroutine(MethodResolver.Routine(this, methodName)());

    public void StopCoroutine(Coroutine? routine) => GameObject.Engine.Routines.Stop(routine);

    public void StopAllCoroutines() => GameObject.Engine.Routines.StopAll(this);

    // Object helpers, so components read naturally.

    protected static void Destroy(GameObject? obj) => GameObject.Destroy(obj);

    protected static void Destroy(Component? component) => GameObject.Destroy(component);

    protected static void DontDestroyOnLoad(GameObject obj) => GameObject.DontDestroyOnLoad(obj);

    protected static GameObject Instantiate(Template template, Transform? parent = null) => GameObject.Instantiate(template, parent);

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";

    internal void Attach(GameObject owner) => GameObject = owner;

    // Resolved once per name and kept: a component that schedules the same call again and again
    // (an enemy's next attack, an energy bar's step) then schedules without allocating.
    private Dictionary<string, Action>? _scheduledActions;

    private Action ScheduledAction(string methodName)
    {
        _scheduledActions ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (_scheduledActions.TryGetValue(methodName, out var action)) return action;
        action = MethodResolver.Action(this, methodName);
        _scheduledActions.Add(methodName, action);
        return action;
    }
}
