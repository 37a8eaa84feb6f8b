using System.Numerics;
using Capeworks.Game.Art.Shapes;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Game.Art.Rig;

/// <summary>
/// Makes a shape renderer follow the bones of a skeleton. Each part of the drawn recipe is defined
/// in the space of one bone, and its primitive is bound to that bone: the renderer tessellates it
/// once there and draws it with the bone's current matrix, so an animated pose costs no new
/// shapes. The renderer's object is kept on the skeleton's object (wherever it sits in the
/// hierarchy, even under a turned parent), because its position orders the piece among the other
/// renderers and its space is where the parts' textures are laid out. Runs after the animators
/// (LateUpdate) and whenever the object is shown, so a piece put on mid-frame is drawn in place.
/// </summary>
public sealed class RigSkin : Component
{
    private ShapePart[] _parts = [];
    private int _plainGearPlace = -1;

    public Skeleton? Skeleton { get; private set; }

    public ShapeRenderer? Renderer { get; private set; }

    public IReadOnlyList<ShapePart> Parts => _parts;

    /// <summary>Binds the parts' primitives (same order) to the parts' bones, with the parts' points in bone space.</summary>
    /// <param name="plainGearPlace">A material place that mirrors place 0's colour without its texture, or −1.</param>
    public void Bind(Skeleton skeleton, ShapeRenderer renderer, IReadOnlyList<ShapePart> parts, IReadOnlyList<ShapePrimitive> primitives, int plainGearPlace)
    {
        if (parts.Count != primitives.Count) throw new ArgumentException("one primitive per part", nameof(primitives));
        Skeleton = skeleton;
        Renderer = renderer;
        _parts = [.. parts];
        _plainGearPlace = plainGearPlace;
        for (var i = 0; i < _parts.Length; i++)
        {
            var bone = skeleton[_parts[i].Bone];
            if (!primitives[i].Points.AsSpan().SequenceEqual(_parts[i].Points)) primitives[i].Points = _parts[i].Points;
            primitives[i].Bone = bone;
        }
        Sync();
    }

    /// <summary>Follows the skeleton now (the engine calls it every frame after the animators).</summary>
    public void Sync()
    {
        if (Skeleton is null || Renderer is null) return;
        FollowRoot(Skeleton.Root);
        if (_plainGearPlace > 0 && _plainGearPlace < Renderer.MaterialCount)
            Renderer.GetSharedMaterial(_plainGearPlace).Color = Renderer.GetSharedMaterial(0).Color;
    }

    protected override void OnEnable() => Sync();

    protected override void LateUpdate() => Sync();

    private void FollowRoot(Transform root)
    {
        var t = Transform;
        if (t.Parent == root)
        {
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
            return;
        }
        t.Position = root.Position;
        t.Rotation = root.Rotation;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var want = root.LossyScale;
        t.LocalScale = new Vector3(Div(want.X, parentScale.X), Div(want.Y, parentScale.Y), Div(want.Z, parentScale.Z));
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
}
