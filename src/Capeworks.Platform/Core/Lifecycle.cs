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
    private readonly PhaseList _updaters = new(PhaseList.UpdateBit);
    private readonly PhaseList _lateUpdaters = new(PhaseList.LateUpdateBit);
    private readonly PhaseList _fixedUpdaters = new(PhaseList.FixedUpdateBit);
    private int _lastCreationIndex;
    private readonly List<Component> _pendingStart = [];
    private bool _runningStarts;
    private readonly List<Component> _startBatch = [];
    private readonly List<Component> _pendingAwake = [];

    // What _pendingAwake holds, so queueing stays one lookup however many components a scene builds at once.
    private readonly HashSet<Component> _queuedForAwake = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> _pendingDestroy = [];
    private readonly List<Component> _pendingComponentDestroy = [];
    private readonly List<GameObject> _pendingRelease = [];
    // A level of the hierarchy holds one of each while its children are switched, so a rig switched on
    // as an enemy walks in takes as many as it is deep: enough for that are made up front.
    private readonly Stack<List<Component>> _componentBuffers = Buffers<Component>(32);
    private readonly Stack<List<Transform>> _childBuffers = Buffers<Transform>(64);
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
        c.CreationIndex = ++_lastCreationIndex;
        var o = OverridesOf(c.GetType());
        c.PhaseLists = (byte)((o.Update ? PhaseList.UpdateBit : 0) | (o.LateUpdate ? PhaseList.LateUpdateBit : 0) | (o.FixedUpdate ? PhaseList.FixedUpdateBit : 0));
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

    private static Stack<List<T>> Buffers<T>(int capacity)
    {
        const int Depth = 24;
        var buffers = new Stack<List<T>>(Depth);
        for (var i = 0; i < Depth; i++) buffers.Push(new List<T>(capacity));
        return buffers;
    }

    private static List<T> Rent<T>(Stack<List<T>> buffers) => buffers.Count > 0 ? buffers.Pop() : [];

    private static void Return<T>(Stack<List<T>> buffers, List<T> list)
    {
        list.Clear();
        buffers.Push(list);
    }

    public void EnabledChanged(Component c)
    {
        if (c.Enabled && c.Started && c.GameObject.ActiveInHierarchy) MayRun(c);
        if (!c.Awoken || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) Enable(c); else Disable(c);
    }

    /// <summary>
    /// Start for every woken component that is enabled and active; the others wait for a later frame.
    /// An object already marked for destruction never starts.
    /// </summary>
    /// <summary>
    /// Makes room, once a scene is built, for what waking its hidden objects in play adds to the lists (an enemy
    /// walking in wakes hundreds of components at once): a list that grows then allocates in that frame.
    /// </summary>
    public void ReserveForPlay()
    {
        var components = _all.Count;
        _pendingStart.EnsureCapacity(Math.Min(components, 4096));
        _startBatch.EnsureCapacity(Math.Min(components, 4096));
        // Effects that end in the same frame go back to their pools together.
        _pendingDestroy.EnsureCapacity(64);
        _pendingRelease.EnsureCapacity(64);
        _pendingComponentDestroy.EnsureCapacity(16);
        _updaters.Reserve();
        _lateUpdaters.Reserve();
        _fixedUpdaters.Reserve();
    }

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
                MayRun(c);
                Call(c, static x => x.Start());
            }
        }
        finally
        {
            _runningStarts = false;
            batch.Clear();
        }
    }

    public void RunUpdates() => _updaters.Run(this, _lastCreationIndex, static c => c.Update());

    public void RunLateUpdates() => _lateUpdaters.Run(this, _lastCreationIndex, static c => c.LateUpdate());

    public void RunFixedUpdates() => _fixedUpdaters.Run(this, _lastCreationIndex, static c => c.FixedUpdate());

    /// <summary>An object became active in the hierarchy: its started, enabled components may run again.</summary>
    public void BecameActive(GameObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Started && c.Enabled && !c.IsDestroyed) MayRun(c);
        }
    }

    // Puts a component back on the phase lists of the methods it overrides. Called wherever one of the
    // conditions a phase asks (started, enabled, active in the hierarchy) turns true, so a component that
    // may run is always on its lists; the lists drop the ones that may not when they meet them.
    private void MayRun(Component c)
    {
        var phases = c.PhaseLists;
        if (phases == 0) return;
        if ((phases & PhaseList.UpdateBit) != 0) _updaters.Add(c);
        if ((phases & PhaseList.LateUpdateBit) != 0) _lateUpdaters.Add(c);
        if ((phases & PhaseList.FixedUpdateBit) != 0) _fixedUpdaters.Add(c);
    }

    public void Broadcast(Action<Component> call)
    {
        // By index up to the count at the start rather than over a copy: the list only grows while the calls run
        // (it is compacted only as destroys are processed), so a component made by one of them waits for the next
        // broadcast as with a copy; and a focus change comes at any time in play, where a copy of every component
        // (tens of kilobytes in a menu) would be allocated in that frame.
        var count = _all.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _all[i];
            if (c.Awoken && !c.IsDestroyed) Call(c, call);
        }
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
        // By hand: a scene unload walks every live component here, and a predicate call apiece showed.
        var kept = 0;
        for (var i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if (!c.IsDestroyed) _all[kept++] = c;
        }
        _all.RemoveRange(kept, _all.Count - kept);
        _updaters.Compact();
        _lateUpdaters.Compact();
        _fixedUpdaters.Compact();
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

    /// <summary>
    /// The components one phase (Update, LateUpdate or FixedUpdate) may call, in the order they were
    /// added. Only those that may run are kept: a fight holds hundreds of hidden pieces, effects and
    /// screens whose methods never run, and meeting each of them in every phase of every frame was a
    /// large part of a headless frame. A component leaves when the phase finds it cannot run (it is
    /// marked there and dropped after the phase) and comes back, in its place by creation order,
    /// when it can again.
    /// </summary>
    private sealed class PhaseList(byte bit)
    {
        public const byte UpdateBit = 1, LateUpdateBit = 2, FixedUpdateBit = 4;

        private readonly List<Component> _live = [];
        private int _version;
        private int _dropped;

        public void Add(Component c)
        {
            if ((c.OnPhaseLists & bit) != 0) return;
            c.OnPhaseLists |= bit;
            var count = _live.Count;
            if (count == 0 || _live[count - 1].CreationIndex < c.CreationIndex)
            {
                _live.Add(c);
                _version++;
                return;
            }
            var at = FirstAfter(c.CreationIndex - 1);
            // Still here, marked to leave, from earlier in this frame: it stays instead.
            if (at < count && ReferenceEquals(_live[at], c))
            {
                _dropped--;
                return;
            }
            _live.Insert(at, c);
            _version++;
        }

        /// <summary>
        /// Calls every component that has started and is enabled on an active object, in creation order.
        /// One created during the phase (a creation index past <paramref name="lastCreated"/>) first runs
        /// in the next frame; one that can run again during the phase runs in it if its place is still ahead.
        /// </summary>
        public void Run(Lifecycle owner, int lastCreated, Action<Component> call)
        {
            var version = _version;
            for (var i = 0; i < _live.Count; i++)
            {
                var c = _live[i];
                if (c.CreationIndex > lastCreated) break;
                if ((c.OnPhaseLists & bit) == 0) continue;
                if (!(c.Started && c.IsActiveAndEnabled && !c.GameObject.IsDestroyed))
                {
                    c.OnPhaseLists &= (byte)~bit;
                    _dropped++;
                    continue;
                }
                owner.Call(c, call);
                if (version == _version) continue;
                // The call added to the list (or a scene load emptied it): go on after this component's place.
                version = _version;
                i = FirstAfter(c.CreationIndex) - 1;
            }
            if (_dropped > 0) Compact();
        }

        /// <summary>Room for as many again as run now (and some).</summary>
        public void Reserve() => _live.EnsureCapacity(2 * _live.Count + 256);

        /// <summary>Drops the components marked to leave and the destroyed ones.</summary>
        public void Compact()
        {
            // By hand rather than RemoveAll: a predicate that reads this list's bit would be a new closure at every call.
            var kept = 0;
            for (var i = 0; i < _live.Count; i++)
            {
                var c = _live[i];
                if ((c.OnPhaseLists & bit) != 0 && !c.IsDestroyed) _live[kept++] = c;
                else c.OnPhaseLists &= (byte)~bit;
            }
            _dropped = 0;
            if (kept == _live.Count) return;
            _live.RemoveRange(kept, _live.Count - kept);
            _version++;
        }

        // The index of the first component created after creation index <paramref name="index"/>.
        private int FirstAfter(int index)
        {
            int lo = 0, hi = _live.Count;
            while (lo < hi)
            {
                var mid = (lo + hi) >>> 1;
                if (_live[mid].CreationIndex <= index) lo = mid + 1;
                else hi = mid;
            }
            return lo;
        }
    }
}
