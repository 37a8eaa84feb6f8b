namespace Capeworks.Platform.Core;

/// <summary>The scenes a game can load: a builder per scene, by name and build index.</summary>
public sealed class SceneBuildList
{
    private readonly List<(string Name, Action<Scene> Build)> _scenes = [];

    public int Count => _scenes.Count;

    /// <summary>Adds a scene at the next build index.</summary>
    public SceneBuildList Add(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"scene \"{name}\" is already in the build list");
        _scenes.Add((name, build));
        return this;
    }

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    public string NameAt(int index) => _scenes[index].Name;

    public IEnumerable<string> Names => _scenes.Select(s => s.Name);

    internal Action<Scene> BuilderAt(int index) => _scenes[index].Build;
}
