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
public sealed class RigSkin : PictureFollower
{
    private ShapePart[] _parts = [];
    private ShapePrimitive[] _primitives = [];
    private int _order;
    private ShapePart[] _backParts = [];
    private ShapePrimitive[] _backPrimitives = [];
    private int _backOrder;
    private int _plainGearPlace = -1;

    public Skeleton? Skeleton { get; private set; }

    public ShapeRenderer? Renderer { get; private set; }

    /// <summary>The parts drawn now (the back view's while <see cref="ShowsBack"/>), in the renderer's primitive order.</summary>
    public IReadOnlyList<ShapePart> Parts => ShowsBack ? _backParts : _parts;

    private Func<(IReadOnlyList<ShapePart> Parts, IReadOnlyList<ShapePrimitive> Primitives)>? _makeBack;

    /// <summary>The front view's parts, whichever view is drawn.</summary>
    public IReadOnlyList<ShapePart> FrontParts => _parts;

    /// <summary>The back view's parts (none for a drawing that does not show from behind, such as the face).</summary>
    public IReadOnlyList<ShapePart> BackParts
    {
        get
        {
            MakeBack();
            return _backParts;
        }
    }

    public bool ShowsBack { get; private set; }

    /// <summary>Binds the parts' primitives (same order) to the parts' bones, with the parts' points in bone space.</summary>
    /// <param name="plainGearPlace">A material place that mirrors place 0's colour without its texture, or −1.</param>
    public void Bind(Skeleton skeleton, ShapeRenderer renderer, IReadOnlyList<ShapePart> parts, IReadOnlyList<ShapePrimitive> primitives, int plainGearPlace)
    {
        if (parts.Count != primitives.Count) throw new ArgumentException("one primitive per part", nameof(primitives));
        Skeleton = skeleton;
        Renderer = renderer;
        _parts = [.. parts];
        _primitives = [.. primitives];
        _order = renderer.SortingOrder;
        _plainGearPlace = plainGearPlace;
        BindBones(skeleton, _parts, _primitives);
        Sync();
    }

    /// <summary>The drawing seen from behind: parts (in their bones' spaces) and their primitives, drawn at <paramref name="sortingOrder"/>.</summary>
    public void SetBackView(IReadOnlyList<ShapePart> parts, IReadOnlyList<ShapePrimitive> primitives, int sortingOrder)
    {
        if (Skeleton is null) throw new InvalidOperationException("bind the front view first");
        if (parts.Count != primitives.Count) throw new ArgumentException("one primitive per part", nameof(primitives));
        _makeBack = null;
        _backParts = [.. parts];
        _backPrimitives = [.. primitives];
        _backOrder = sortingOrder;
        BindBones(Skeleton, _backParts, _backPrimitives);
    }

    /// <summary>The back view, made by <paramref name="make"/> the first time the drawing is turned away.</summary>
    public void SetBackView(Func<(IReadOnlyList<ShapePart> Parts, IReadOnlyList<ShapePrimitive> Primitives)> make, int sortingOrder)
    {
        SetBackView([], [], sortingOrder);
        _makeBack = make;
    }

    private void MakeBack()
    {
        if (_makeBack is null) return;
        var make = _makeBack;
        var (parts, primitives) = make();
        SetBackView(parts, primitives, _backOrder);
    }

    /// <summary>Draws the back view (or the front again): the renderer takes the other set of primitives and its draw order.</summary>
    public void ShowBack(bool back)
    {
        if (back == ShowsBack || Renderer is null) return;
        if (back) MakeBack();
        ShowsBack = back;
        Renderer.Clear();
        foreach (var prim in back ? _backPrimitives : _primitives) Renderer.Add(prim);
        Renderer.SortingOrder = back ? _backOrder : _order;
    }

    private static void BindBones(Skeleton skeleton, ShapePart[] parts, ShapePrimitive[] primitives)
    {
        for (var i = 0; i < parts.Length; i++)
        {
            var bone = skeleton[parts[i].Bone];
            // Most primitives are made over their part's own points (the same array): no need to compare them point by point.
            var points = primitives[i].Points;
            if (!ReferenceEquals(points, parts[i].Points) && !points.AsSpan().SequenceEqual(parts[i].Points)) primitives[i].Points = parts[i].Points;
            primitives[i].Bone = bone;
        }
    }

    /// <summary>Follows the skeleton now (the engine calls it every frame after the animators).</summary>
    public void Sync()
    {
        if (Skeleton is null || Renderer is null) return;
        FollowRoot(Skeleton.Root);
        if (_plainGearPlace > 0 && _plainGearPlace < Renderer.MaterialCount)
            Renderer.GetSharedMaterial(_plainGearPlace).Color = Renderer.GetSharedMaterial(0).Color;
    }

    protected override void FollowNow() => Sync();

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
