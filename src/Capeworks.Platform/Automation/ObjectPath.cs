using Capeworks.Platform.Core;

namespace Capeworks.Platform.Automation;

/// <summary>Objects by their path in the scene hierarchy from a root object: "Canvas/MainMenu/PlayButton". Inactive objects are found too.</summary>
public static class ObjectPath
{
    public static GameObject? Find(Engine engine, string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in engine.Scenes.AllRoots())
        {
            if (root.Name != rootName || root.IsDestroyed) continue;
            if (slash < 0) return root;
            if (root.Transform.Find(path[(slash + 1)..]) is { } t && !t.GameObject.IsDestroyed) return t.GameObject;
        }
        return null;
    }

    /// <summary>The path of <paramref name="obj"/> from its root, for messages.</summary>
    public static string Of(GameObject obj)
    {
        var parts = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }
}
