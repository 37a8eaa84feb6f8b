using System.Numerics;
using Capeworks.Game.Art.Shapes;
using Capeworks.Platform;
using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Art.Rig;

/// <summary>
/// Makes a shape renderer follow the bones of a skeleton. Each part of the drawn recipe is defined
/// in the space of one bone; the renderer draws in the skeleton's space, so the object is kept on
/// the skeleton's object (wherever it sits in the hierarchy, even under a turned parent) and the
/// polygons of the parts whose bone moved are rewritten. Runs after the animators (LateUpdate) and
/// whenever the object is shown, so a piece put on mid-frame is drawn in place.
/// </summary>
public sealed class RigSkin : Component
{
    private ShapePart[] _parts = [];
    private ShapePrimitive[] _primitives = [];
    private string[] _bones = [];
    private Matrix3x2[] _lastPose = [];
    private int _plainGearPlace = -1;

    public Skeleton? Skeleton { get; private set; }

    public ShapeRenderer? Renderer { get; private set; }

    public IReadOnlyList<ShapePart> Parts => _parts;

    /// <summary>Binds the parts to their primitives (same order) and draws them in the current pose.</summary>
    /// <param name="plainGearPlace">A material place that mirrors place 0's colour without its texture, or −1.</param>
    public void Bind(Skeleton skeleton, ShapeRenderer renderer, IReadOnlyList<ShapePart> parts, IReadOnlyList<ShapePrimitive> primitives, int plainGearPlace)
    {
        if (parts.Count != primitives.Count) throw new ArgumentException("one primitive per part", nameof(primitives));
        Skeleton = skeleton;
        Renderer = renderer;
        _parts = [.. parts];
        _primitives = [.. primitives];
        _bones = [.. _parts.Select(p => p.Bone).Distinct()];
        _lastPose = new Matrix3x2[_bones.Length];
        _plainGearPlace = plainGearPlace;
        Sync(force: true);
    }

    /// <summary>Follows the skeleton now (the engine calls it every frame after the animators).</summary>
    public void Sync() => Sync(force: false);

    protected override void OnEnable() => Sync(force: false);

    protected override void LateUpdate() => Sync(force: false);

    private void Sync(bool force)
    {
        if (Skeleton is null || Renderer is null) return;
        FollowRoot(Skeleton.Root);
        for (var b = 0; b < _bones.Length; b++)
        {
            var m = Skeleton.BoneToRig(_bones[b]);
            if (!force && m == _lastPose[b]) continue;
            _lastPose[b] = m;
            for (var i = 0; i < _parts.Length; i++)
            {
                if (_parts[i].Bone != _bones[b]) continue;
                var src = _parts[i].Points;
                var pts = new Vector2[src.Length];
                for (var k = 0; k < pts.Length; k++) pts[k] = Vector2.Transform(src[k], m);
                _primitives[i].Points = pts;
            }
        }
        if (_plainGearPlace > 0 && _plainGearPlace < Renderer.MaterialCount)
            Renderer.GetSharedMaterial(_plainGearPlace).Color = Renderer.GetSharedMaterial(0).Color;
    }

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
