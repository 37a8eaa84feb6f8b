namespace Capeworks.Platform.Core;

/// <summary>A loaded scene: its name, build index and root objects, in creation order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> GetRootGameObjects() => _roots;

    /// <summary>
    /// Makes room, once the scene is built, for as many roots again (and some): pooled effects become roots as
    /// they are spawned in play, and a list that grows then allocates in that frame.
    /// </summary>
    internal void ReserveRoots() => _roots.EnsureCapacity(2 * _roots.Count + 64);

    internal void AddRoot(GameObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    internal int IndexOfRoot(GameObject obj) => _roots.IndexOf(obj);

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
