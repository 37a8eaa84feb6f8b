namespace Capeworks.Platform.Core;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and an ordered list of components.
/// Objects are created into the scene being built, or else the active scene.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private string _name;
    private bool _activeSelf = true;

    // Kept rather than worked out up the parent chain at every ask: every phase and renderer asks
    // it of every component each frame. Refreshed down the tree on SetActive and reparenting.
    private bool _activeInHierarchy = true;

    public GameObject(string name = "GameObject") : this(name, new Transform()) { }

    /// <summary>Creates an object whose transform is <paramref name="transform"/> (a UI rectangle, for example).</summary>
    public GameObject(string name, Transform transform)
    {
        _name = name;
        Engine = Engine.Current ?? throw new InvalidOperationException("objects are created while an engine runs");
        Transform = transform;
        Scene = Engine.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
        AttachComponent(transform);
    }

    public string Name
    {
        get => _name;
        set
        {
            if (_name == value) return;
            _name = value;
            Transform.HierarchyChanged();
        }
    }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    internal Engine Engine { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once the object has been destroyed (at the end of the frame of its Destroy call).</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    /// <summary>The pool this object was built for; its destroy hands it back there.</summary>
    internal ObjectPool? Pool { get; set; }

    internal System.Numerics.Vector3 PoolScale { get; set; }

    internal bool ReleasePending { get; set; }

    internal bool Parked { get; set; }

    /// <summary>True from the start of the object's destruction (its children and components going first) until it is destroyed.</summary>
    internal bool IsDestroying { get; set; }

    /// <summary>The component list itself, for the engine's walks that must not copy it.</summary>
    internal List<Component> ComponentList => _components;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var was = ActiveInHierarchy;
        _activeSelf = value;
        RefreshActiveInHierarchy();
        OnHierarchyActiveChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("an object has exactly one transform");
        AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t) list.Add(t);
        return [.. list];
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return [.. list];
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds an active object by name in every loaded scene.</summary>
    public static GameObject? Find(string name) => Engine.Require().Scenes.FindActive(name);

    /// <summary>Finds the first active object with <paramref name="tag"/>.</summary>
    public static GameObject? FindWithTag(string tag) => Engine.Require().Scenes.FindActiveWithTag(tag);

    public static void Destroy(GameObject? obj) => obj?.Engine.Lifecycle.RequestDestroy(obj);

    public static void Destroy(Component? component) => component?.GameObject.Engine.Lifecycle.RequestDestroy(component);

    public static void DontDestroyOnLoad(GameObject obj) => obj.Engine.Scenes.KeepAcrossLoads(obj);

    public static GameObject Instantiate(Template template) => Instantiate(template, null);

    public static GameObject Instantiate(Template template, Transform? parent) =>
        template.Create(parent, null, null);

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        template.Create(parent, position, rotation);

    public override string ToString() => Name;

    internal int SiblingIndexAmongRoots() => Scene.IndexOfRoot(this);

    internal void MoveToScene(Scene target)
    {
        if (Scene == target) return;
        if (Transform.Parent is null) Scene.RemoveRoot(this);
        Scene = target;
        if (Transform.Parent is null) Scene.AddRoot(this);
        foreach (var child in Transform.Children) child.GameObject.MoveToScene(target);
    }

    /// <summary>Works the kept active-in-hierarchy flag out again after this object's flag or parent changed, and its subtree's where it moved.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var now = _activeSelf && (Transform.Parent?.GameObject._activeInHierarchy ?? true);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (now) Engine.Lifecycle.BecameActive(this);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshActiveInHierarchy();
    }

    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive) return;
        Engine.Lifecycle.ActivationChanged(this, now);
    }

    internal void RemoveComponent(Component c)
    {
        if (_components.Remove(c)) Transform.HierarchyChanged();
    }

    /// <summary>A destroyed object keeps only its transform, as if each component had been removed in turn.</summary>
    internal void ReleaseComponentsOnDestroy()
    {
        if (_components.Count <= 1) return;
        _components.RemoveRange(1, _components.Count - 1);
        Transform.HierarchyChanged();
    }

    private void AttachComponent(Component component)
    {
        if (component.GameObject is not null) throw new InvalidOperationException("component already attached");
        component.Attach(this);
        _components.Add(component);
        Transform.HierarchyChanged();
        Engine.Lifecycle.ComponentAdded(component);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t) list.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }
}
