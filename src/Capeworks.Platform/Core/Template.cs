using System.Numerics;

namespace Capeworks.Platform.Core;

/// <summary>
/// A named factory for an object tree (what a prefab is elsewhere). Instances are named after the
/// template with "(Clone)" appended; the tree wakes only after it is fully built.
/// </summary>
public sealed class Template(string name, Func<GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Create(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var engine = Engine.Require();
        engine.Lifecycle.BeginConstruction();
        GameObject obj;
        try
        {
            obj = build();
            obj.Name = Name + "(Clone)";
            if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
            if (position is { } p) obj.Transform.Position = p;
            if (rotation is { } r) obj.Transform.Rotation = r;
        }
        finally
        {
            engine.Lifecycle.EndConstruction();
        }
        return obj;
    }
}
