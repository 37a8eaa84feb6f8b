using Capeworks.Platform.Logging;

namespace Capeworks.Platform.Core;

/// <summary>
/// One scene is loaded at a time, plus the objects kept across loads. A load requested during a
/// frame takes effect at that frame's end: the old scene's objects are destroyed, the new scene is
/// built and its objects wake, destroys they request happen at once; their Start comes in the next frame.
/// The last load requested in a frame wins.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Scene _persistent = new("DontDestroyOnLoad", -1);
    private Scene? _building;
    private int? _pendingIndex;

    internal SceneManager(Engine engine, SceneBuildList buildList)
    {
        _engine = engine;
        BuildList = buildList;
        Active = new Scene("Untitled", -1);
    }

    public SceneBuildList BuildList { get; }

    public Scene Active { get; private set; }

    public Scene Persistent => _persistent;

    public bool LoadPending => _pendingIndex is not null;

    public event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewObjects => _building ?? Active;

    public void LoadScene(string name)
    {
        var index = BuildList.IndexOf(name);
        if (index < 0) throw new ArgumentException($"scene \"{name}\" is not in the build list");
        _pendingIndex = index;
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene at build index {buildIndex}");
        _pendingIndex = buildIndex;
    }

    internal void KeepAcrossLoads(GameObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.MoveToScene(_persistent);
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingIndex is not { } index) return;
        _pendingIndex = null;
        LoadNow(index);
    }

    /// <summary>Unloads the active scene and builds the scene at <paramref name="index"/> at once.</summary>
    internal void LoadNow(int index)
    {
        var old = Active;
        // An OnDestroy may create objects, which land in the scene being unloaded; they go too, or they
        // would live on in a scene nobody can reach. A few passes settle any sane chain.
        for (var pass = 0; pass < 8 && old.GetRootGameObjects().Count > 0; pass++)
            foreach (var root in old.GetRootGameObjects().ToArray()) _engine.Lifecycle.DestroyNow(root);
        old.IsLoaded = false;
        var scene = new Scene(BuildList.NameAt(index), index);
        Active = scene;
        _building = scene;
        _engine.Lifecycle.BeginConstruction();
        try
        {
            BuildList.BuilderAt(index)(scene);
        }
        finally
        {
            _building = null;
            _engine.Lifecycle.EndConstruction();
        }
        // Still the end of the frame: an object that destroyed itself while waking (a second copy of a
        // single-instance object) goes now, so it never starts or updates.
        _engine.Lifecycle.ProcessDestroys();
        scene.ReserveRoots();
        _engine.Lifecycle.ReserveForPlay();
        Debug.Log($"Loaded scene \"{scene.Name}\" (build index {index})");
        SceneLoaded?.Invoke(scene);
    }

    internal GameObject? FindActive(string name)
    {
        foreach (var s in new[] { Active, _persistent })
            foreach (var r in s.GetRootGameObjects())
            {
                var f = FindIn(r, o => o.Name == name);
                if (f is not null) return f;
            }
        return null;
    }

    internal GameObject? FindActiveWithTag(string tag)
    {
        foreach (var s in new[] { Active, _persistent })
            foreach (var r in s.GetRootGameObjects())
            {
                var f = FindIn(r, o => o.Tag == tag);
                if (f is not null) return f;
            }
        return null;
    }

    /// <summary>Every root object of the loaded scenes: the active scene first, then the kept objects.</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in Active.GetRootGameObjects()) yield return r;
        foreach (var r in _persistent.GetRootGameObjects()) yield return r;
    }

    private static GameObject? FindIn(GameObject obj, Func<GameObject, bool> match)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return null;
        if (match(obj)) return obj;
        foreach (var c in obj.Transform.Children)
        {
            var f = FindIn(c.GameObject, match);
            if (f is not null) return f;
        }
        return null;
    }
}
