using System.Numerics;
using Capeworks.Platform;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Rig;

/// <summary>The bones of one figure: nested transforms under <see cref="Root"/>, found by name.</summary>
public sealed class Skeleton
{
    private readonly Dictionary<string, Transform> _bones;

    internal Skeleton(Transform root, Dictionary<string, Transform> bones, BodyProportions proportions)
    {
        Root = root;
        _bones = bones;
        Proportions = proportions;
    }

    /// <summary>The object holding the bone tree ("Skeleton"); its first child is "Hips".</summary>
    public Transform Root { get; }

    public BodyProportions Proportions { get; }

    public IReadOnlyDictionary<string, Transform> Bones => _bones;

    public Transform this[string bone] =>
        _bones.TryGetValue(bone, out var t) ? t : throw new KeyNotFoundException($"the rig has no bone \"{bone}\"");

    /// <summary>
    /// Where a bone sits relative to the skeleton's object, as a 2D transform of the bone's x/y
    /// plane into the skeleton's: the chain of local transforms from the bone up to <see cref="Root"/>.
    /// </summary>
    public Matrix3x2 BoneToRig(string bone)
    {
        var m = Matrix4x4.Identity;
        for (var t = this[bone]; t != Root; t = t.Parent!)
            m *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    /// <summary>The path of a bone from the skeleton's object ("Hips/Spine/Chest"), as an animation track addresses it.</summary>
    public string PathOf(string bone)
    {
        var parts = new List<string>();
        for (var t = this[bone]; t != Root; t = t.Parent!) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }
}
