using System.Reflection;

namespace Capeworks.Platform.Core;

/// <summary>
/// Keeps every live component and drives Awake/OnEnable/Start/Update/LateUpdate/OnDisable/OnDestroy.
/// While a scene or a template is being built, Awake is held back until the whole tree exists.
/// </summary>
internal sealed class Lifecycle(Engine engine)
{
    private static readonly Dictionary<Type, Overrides> s_overrides = [];
    private readonly List<Component> _all = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private readonly List<Component> _fixedUpdaters = [];
    private readonly List<Component> _pendingStart = [];
    private bool _runningStarts;
    private readonly List<Component> _startBatch = [];
    private readonly List<Component> _pendingAwake = [];

    // What _pendingAwake holds, so queueing stays one lookup however many components a scene builds at once.
    private readonly HashSet<Component> _queuedForAwake = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> _pendingDestroy = [];
    private readonly List<Component> _pendingComponentDestroy = [];
    private readonly List<GameObject> _pendingRelease = [];
    private readonly Stack<List<Component>> _componentBuffers = new();
    private readonly Stack<List<Transform>> _childBuffers = new();
    private int _constructionDepth;
    private readonly List<Action> _afterConstruction = [];

    // Destroyed components still on the lists above. Destroying one only marks it; the lists drop
    // every marked one in one pass at the end of the destroys, so a scene unload of thousands of
    // components is linear, not a list search per component.
    private int _destroyedOnLists;

    public int ComponentCount => _all.Count - _destroyedOnLists;

    public void BeginConstruction() => _constructionDepth++;

    public void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        while (_pendingAwake.Count > 0)
        {
            var batch = _pendingAwake.ToArray();
            _pendingAwake.Clear();
            _queuedForAwake.Clear();
            foreach (var c in batch)
                if (!c.Awoken && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) DoAwake(c);
        }
        if (_afterConstruction.Count == 0) return;
        var actions = _afterConstruction.ToArray();
        _afterConstruction.Clear();
        foreach (var action in actions) action();
    }

    /// <summary>Runs <paramref name="action"/> once the tree being built (a scene, a template) exists and has woken; at once when nothing is being built.</summary>
    public void AfterConstruction(Action action)
    {
        if (_constructionDepth == 0) action();
        else _afterConstruction.Add(action);
    }

    public void ComponentAdded(Component c)
    {
        _all.Add(c);
        var o = OverridesOf(c.GetType());
        if (o.Update) _updaters.Add(c);
        if (o.LateUpdate) _lateUpdaters.Add(c);
        if (o.FixedUpdate) _fixedUpdaters.Add(c);
        if (c.GameObject.ActiveInHierarchy) AwakeOrQueue(c);
    }

    public void ActivationChanged(GameObject obj, bool nowActive)
    {
        // Copies, since an Awake or OnEnable may add components or children; reused ones, since
        // effects and banners are switched on and off during a fight and that must not allocate.
        var components = Rent(_componentBuffers);
        components.AddRange(obj.Components);
        foreach (var c in components)
        {
            if (c.IsDestroyed) continue;
            if (nowActive) { if (!c.Awoken) AwakeOrQueue(c); else if (c.Enabled) Enable(c); }
            else Disable(c);
        }
        Return(_componentBuffers, components);
        if (!nowActive) engine.Routines.StopAllOn(obj);
        var children = Rent(_childBuffers);
        children.AddRange(obj.Transform.Children);
        foreach (var child in children)
            if (child.GameObject.ActiveSelf && !child.GameObject.IsDestroyed) ActivationChanged(child.GameObject, nowActive);
        Return(_childBuffers, children);
    }

    /// <summary>
    /// Makes every component of a tree start again, as a fresh instance would: a pooled object taken
    /// back into use gets its Start (before its next Update) like the object it stands in for.
    /// </summary>
    public void Restart(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Awoken || !c.Started) continue;
            c.Started = false;
            _pendingStart.Add(c);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Restart(children[i].GameObject);
    }

    private static List<T> Rent<T>(Stack<List<T>> buffers) => buffers.Count > 0 ? buffers.Pop() : [];

    private static void Return<T>(Stack<List<T>> buffers, List<T> list)
    {
        list.Clear();
        buffers.Push(list);
    }

    public void EnabledChanged(Component c)
    {
        if (!c.Awoken || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) Enable(c); else Disable(c);
    }

    /// <summary>
    /// Start for every woken component that is enabled and active; the others wait for a later frame.
    /// An object already marked for destruction never starts.
    /// </summary>
    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Anything woken by a Start goes into the emptied pending list and starts next frame. Components of
        // hidden panels step aside until they are enabled again, rather than being looked at every frame:
        // a fight keeps thousands of them hidden, and copying them from frame to frame was a large part of
        // a headless frame.
        var batch = _startBatch;
        batch.AddRange(_pendingStart);
        _pendingStart.Clear();
        _runningStarts = true;
        try
        {
            for (var i = 0; i < batch.Count; i++)
            {
                var c = batch[i];
                if (c.IsDestroyed || c.Started) continue;
                if (c.GameObject.DestroyPending || _pendingComponentDestroy.Contains(c)) continue;
                if (!c.IsActiveAndEnabled) { c.WaitingForStart = true; continue; }
                c.Started = true;
                Call(c, static x => x.Start());
            }
        }
        finally
        {
            _runningStarts = false;
            batch.Clear();
        }
    }

    public void RunUpdates() => RunEach(_updaters, static c => c.Update());

    public void RunLateUpdates() => RunEach(_lateUpdaters, static c => c.LateUpdate());

    public void RunFixedUpdates() => RunEach(_fixedUpdaters, static c => c.FixedUpdate());

    public void Broadcast(Action<Component> call)
    {
        // Its own copy: the host may broadcast while a phase is iterating the shared snapshot.
        foreach (var c in _all.ToArray())
            if (c.Awoken && !c.IsDestroyed) Call(c, call);
    }

    public void RequestDestroy(GameObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyPending) return;
        if (obj.Pool is not null && !obj.Parked)
        {
            // A pooled instance is done: the pool takes it back where the destroy would happen.
            if (obj.ReleasePending) return;
            obj.ReleasePending = true;
            _pendingRelease.Add(obj);
            return;
        }
        obj.DestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    public void RequestDestroy(Component c)
    {
        if (c is Transform) { RequestDestroy(c.GameObject); return; }
        if (!c.IsDestroyed && !_pendingComponentDestroy.Contains(c)) _pendingComponentDestroy.Add(c);
    }

    /// <summary>End of frame: everything destroyed during the frame goes now.</summary>
    public void ProcessDestroys()
    {
        while (_pendingDestroy.Count > 0 || _pendingComponentDestroy.Count > 0 || _pendingRelease.Count > 0)
        {
            for (var i = 0; i < _pendingRelease.Count; i++)
            {
                var o = _pendingRelease[i];
                if (!o.IsDestroyed && !o.DestroyPending && o.ReleasePending) o.Pool!.Park(o);
            }
            _pendingRelease.Clear();
            var comps = _pendingComponentDestroy.ToArray();
            _pendingComponentDestroy.Clear();
            foreach (var c in comps) DestroyComponent(c);
            var objs = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var o in objs) DestroyNow(o);
        }
        DropDestroyedFromLists();
    }

    /// <summary>Destroys an object and its subtree at once (scene unloads, end-of-frame destroys).</summary>
    public void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroying) return;
        // Marked first, so components going away with a scene can tell that from a deactivation.
        obj.DestroyPending = true;
        obj.IsDestroying = true;
        // Walked by index, not copied. Children stay on the list until all are gone, then leave it at
        // once; one that an OnDestroy parents here on the way goes too. A sibling taken elsewhere
        // meanwhile shifts the list, so the walk repeats until no live child is left.
        var children = obj.Transform.ChildList;
        for (var again = true; again;)
        {
            again = false;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i].GameObject;
                if (child.IsDestroyed || child.IsDestroying) continue;
                DestroyNow(child);
                again = true;
            }
        }
        obj.Transform.ReleaseChildrenOnDestroy();
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++) DestroyComponent(components[i], detach: false);
        obj.ReleaseComponentsOnDestroy();
        obj.IsDestroyed = true;
        obj.IsDestroying = false;
        if (obj.Transform.Parent is null) obj.Scene.RemoveRoot(obj);
        obj.Transform.SetParentOnDestroy();
    }

    private void DestroyComponent(Component c, bool detach = true)
    {
        if (c.IsDestroyed) return;
        if (c.EnableCalled) { c.EnableCalled = false; Call(c, static x => x.OnDisable()); }
        if (c.Awoken) Call(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        engine.Scheduler.DropAll(c);
        engine.Routines.StopAll(c);
        // Left on the update lists (phases skip destroyed components) until DropDestroyedFromLists;
        // the pending starts drop it themselves.
        _destroyedOnLists++;
        if (detach && c is not Transform) c.GameObject.RemoveComponent(c);
    }

    private void DropDestroyedFromLists()
    {
        if (_destroyedOnLists == 0) return;
        _all.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _destroyedOnLists = 0;
    }

    private void AwakeOrQueue(Component c)
    {
        if (_constructionDepth > 0) { if (_queuedForAwake.Add(c)) _pendingAwake.Add(c); }
        else DoAwake(c);
    }

    private void DoAwake(Component c)
    {
        c.Awoken = true;
        _pendingStart.Add(c);
        Call(c, static x => x.Awake());
        if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) Enable(c);
    }

    private void Enable(Component c)
    {
        if (c.EnableCalled) return;
        c.EnableCalled = true;
        if (c.WaitingForStart)
        {
            // Shown by a Start of this same pass: it starts in this pass, as it would have in its place in it.
            c.WaitingForStart = false;
            (_runningStarts ? _startBatch : _pendingStart).Add(c);
        }
        Call(c, static x => x.OnEnable());
    }

    private void Disable(Component c)
    {
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        Call(c, static x => x.OnDisable());
    }

    // No copy of the list: components leave it only when destroyed, which happens at the end of the frame
    // (or in a scene load), never during a phase; one added during the phase sits past the count taken here
    // and first runs in that phase of the next frame. Copying a list of every figure's pieces each phase
    // was most of a fight frame's cost.
    private void RunEach(List<Component> list, Action<Component> call)
    {
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (c.Started && c.IsActiveAndEnabled && !c.GameObject.IsDestroyed) Call(c, call);
        }
    }

    private void Call(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception ex) when (engine.ReportError(ex, c)) { }
    }

    private static Overrides OverridesOf(Type t)
    {
        lock (s_overrides)
        {
            if (s_overrides.TryGetValue(t, out var o)) return o;
            o = new Overrides(Declared(t, "Update"), Declared(t, "LateUpdate"), Declared(t, "FixedUpdate"));
            s_overrides[t] = o;
            return o;
        }
    }

    private static bool Declared(Type t, string name) =>
        t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    private readonly record struct Overrides(bool Update, bool LateUpdate, bool FixedUpdate);
}
