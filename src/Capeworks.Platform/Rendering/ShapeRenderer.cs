using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// Draws a list of filled primitives (circles, ellipses, capsules, rounded boxes, polygons) in
/// the object's local x/y plane or in the plane of the bone each is bound to
/// (<see cref="ShapePrimitive.Bone"/>): the procedural character rig's pieces. Each primitive takes
/// its colour and main texture from one of the renderer's material places (so one renderer can
/// carry a whole body with skin, hands, arms, chest, legs and feet), times its own fill colour.
/// The shapes are tessellated once, each in its own space, and again only when one changes; a
/// frame only transforms the cached vertices, by the renderer's or the bone's matrix, in the
/// order the primitives were added. Round shapes pick their detail from their size on screen
/// (<see cref="ShapeDetail"/>); the coarser levels are tessellated on first use and kept.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    private readonly List<ShapePrimitive> _shapes = [];
    private readonly ShapeMesh _mesh = new();
    private readonly ShapeMesh?[] _coarse = new ShapeMesh?[ShapeDetail.Full];
    private readonly bool[] _coarseReady = new bool[ShapeDetail.Full];
    private readonly ShapeBones _bones = new();
    private ShapeTessellator? _tessellator;
    private (float RoundRadius, Vector3 Centre)[] _detail = [];
    private readonly RetainedLevel?[] _retained = new RetainedLevel?[ShapeDetail.LevelCount];
    private int[] _slotTransforms = [];
    private bool _dirty = true;

    public IReadOnlyList<ShapePrimitive> Shapes => _shapes;

    /// <summary>Corners of the box around every tessellated primitive (outlines included), in local space; bound ones where their bones hold them now.</summary>
    public (Vector2 Min, Vector2 Max) LocalBounds
    {
        get
        {
            EnsureMesh();
            if (_mesh.VertexCount == 0) return default;
            _bones.Refresh(_shapes);
            return _bones.Count == 0 ? (_mesh.Min, _mesh.Max) : _bones.LocalBounds(_mesh, Transform);
        }
    }

    /// <summary>Triangles of the full-detail tessellation (outlines included, as bands; not the underlays that may stand in for them).</summary>
    public int TriangleCount
    {
        get
        {
            EnsureMesh();
            var corners = 0;
            foreach (var r in _mesh.Ranges) corners += r.OutlineCount + r.FillCount;
            return corners / 3;
        }
    }

    /// <summary>How often shapes have been tessellated, coarser levels of detail included (a frame that changes nothing adds none).</summary>
    public int TessellationCount { get; private set; }

    internal ShapeMesh Mesh
    {
        get
        {
            EnsureMesh();
            return _mesh;
        }
    }

    public ShapePrimitive Add(ShapePrimitive shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        if (shape.Owner is not null && shape.Owner != this) throw new InvalidOperationException("a primitive belongs to one shape renderer");
        shape.Owner = this;
        _shapes.Add(shape);
        _dirty = true;
        BindingsChanged();
        return shape;
    }

    public ShapePrimitive AddCircle(Vector2 center, float radius, int materialIndex = 0) =>
        Add(With(ShapePrimitive.Circle(center, radius), materialIndex));

    public ShapePrimitive AddEllipse(Vector2 center, Vector2 radii, float rotation = 0, int materialIndex = 0) =>
        Add(With(ShapePrimitive.Ellipse(center, radii, rotation), materialIndex));

    public ShapePrimitive AddCapsule(Vector2 start, Vector2 end, float radius, int materialIndex = 0) =>
        Add(With(ShapePrimitive.Capsule(start, end, radius), materialIndex));

    public ShapePrimitive AddRoundedBox(Vector2 center, Vector2 size, float cornerRadius, float rotation = 0, int materialIndex = 0) =>
        Add(With(ShapePrimitive.RoundedBox(center, size, cornerRadius, rotation), materialIndex));

    public ShapePrimitive AddPolygon(Vector2[] points, int materialIndex = 0) =>
        Add(With(ShapePrimitive.Polygon(points), materialIndex));

    public bool Remove(ShapePrimitive shape)
    {
        if (!_shapes.Remove(shape)) return false;
        shape.Owner = null;
        _dirty = true;
        BindingsChanged();
        return true;
    }

    public void Clear()
    {
        foreach (var s in _shapes) s.Owner = null;
        _shapes.Clear();
        _dirty = true;
        BindingsChanged();
    }

    /// <summary>Binds each of <paramref name="shapes"/> (primitives of this renderer) to <paramref name="bone"/>; null returns them to the renderer's space.</summary>
    public void Bind(Transform? bone, IEnumerable<ShapePrimitive> shapes)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        foreach (var s in shapes)
        {
            if (s.Owner != this) throw new ArgumentException("only this renderer's primitives can be bound through it", nameof(shapes));
            s.Bone = bone;
        }
    }

    /// <summary>Asks for a new tessellation (primitives call it themselves when their geometry changes).</summary>
    public void MarkDirty() => _dirty = true;

    /// <summary>
    /// Does now what the first draws would do (the tessellation, at every level of detail the round
    /// shapes may be drawn at, the table of bones and, for a backend that keeps meshes, the kept
    /// meshes), so those draws cost only the transforms, whether the object shows late or the camera
    /// pulls back.
    /// </summary>
    internal void Prepare(bool retainedMeshes)
    {
        EnsureMesh();
        _bones.Refresh(_shapes);
        if (_mesh.VertexCount == 0) return;
        if (retainedMeshes && _slotTransforms.Length < _bones.Count + 1) _slotTransforms = new int[_bones.Count + 1];
        var varies = false;
        for (var i = 0; i < _shapes.Count && !varies; i++) varies = _detail[i].RoundRadius > 0;
        for (var level = varies ? 0 : ShapeDetail.Full; level <= ShapeDetail.Full; level++)
        {
            var mesh = MeshAt(level);
            if (retainedMeshes) RetainedAt(level, mesh);
        }
    }

    /// <summary>Mesh transforms a draw of this renderer may add to a list: one per bone, and its own.</summary>
    internal int TransformSlots => _bones.Count + 1;

    /// <summary>A primitive changed its bone: the table of bones is rebuilt, the tessellation stays.</summary>
    internal void BindingsChanged() => _bones.Invalidate();

    internal override void Draw(DrawList list, in ViewProjection view)
    {
        EnsureMesh();
        if (_mesh.VertexCount == 0) return;
        _bones.Refresh(_shapes);
        var ownToView = Transform.LocalToWorldMatrix * view.WorldToView;
        var ownAxisScale = ShapeDetail.AxisScale(ownToView);
        _bones.BeginFrame(view.WorldToView);
        if (list.AcceptsMeshes)
        {
            if (_slotTransforms.Length < _bones.Count + 1) _slotTransforms = new int[_bones.Count + 1];
            _slotTransforms.AsSpan(0, _bones.Count + 1).Fill(-1);
        }
        var count = Math.Min(_mesh.PrimitiveCount, _shapes.Count);
        for (var i = 0; i < count; i++)
        {
            var shape = _shapes[i];
            var slot = _bones.SlotOf(i);
            ref readonly var toView = ref slot < 0 ? ref ownToView : ref _bones.ToView(slot);
            var (roundRadius, centre) = _detail[i];
            var level = ShapeDetail.LevelFor(roundRadius, centre, toView, slot < 0 ? ownAxisScale : _bones.AxisScale(slot), view);
            var mesh = MeshAt(level);
            var r = mesh.Ranges[i];
            var positions = mesh.Positions;
            var material = GetSharedMaterial(shape.MaterialIndex);
            var fillColor = RenderColor.Multiply(material.Color, shape.FillColor);
            var hidingFill = r.UnderlayCount > 0 && r.FillCount > 0 && fillColor.a == 255 && material.MainTexture is null;
            var inDepth = (list.AcceptsMeshes || hidingFill) && InDepthRange(mesh.Boxes[i], shape.Z, toView, view);
            // Under a fill that hides what lies beneath it, the outline's underlay is the band's picture with half
            // its triangles; not where the projection may hide some fill triangles and leave the underlay showing.
            var outlinePart = hidingFill && inDepth
                ? (Part: MeshPart.Underlay, Start: r.UnderlayStart, Count: r.UnderlayCount)
                : (Part: MeshPart.Outline, Start: r.OutlineStart, Count: r.OutlineCount);
            var outlineColor = r.OutlineCount > 0 ? OutlineColor(shape, material) : default;
            if (list.AcceptsMeshes && inDepth)
            {
                // Kept as it is tessellated: the list carries the matrix, the backend keeps the vertices.
                var retained = RetainedAt(level, mesh);
                var transform = TransformFor(slot, toView, list, view);
                if (outlinePart.Count > 0)
                {
                    retained.Color(i, outlinePart.Part, outlinePart.Start, outlinePart.Count, outlineColor);
                    list.AddMesh(retained.Mesh, outlinePart.Start, outlinePart.Count, transform);
                }
                if (r.FillCount > 0 && material.MainTexture is null)
                {
                    retained.Color(i, MeshPart.Fill, r.FillStart, r.FillCount, fillColor);
                    list.AddMesh(retained.Mesh, r.FillStart, r.FillCount, transform);
                    continue;
                }
                outlinePart.Count = 0;
            }
            if (outlinePart.Count > 0)
            {
                view.ProjectTriangles(toView, positions.Slice(outlinePart.Start, outlinePart.Count), mesh.Uvs.Slice(outlinePart.Start, outlinePart.Count),
                    outlineColor, list.AddTriangles(null, outlinePart.Count));
            }
            if (r.FillCount > 0)
            {
                var fill = positions.Slice(r.FillStart, r.FillCount);
                var output = list.AddTriangles(material.MainTexture, r.FillCount);
                if (slot >= 0 && material.MainTexture is not null)
                    view.ProjectTrianglesBoxMapped(toView, fill, _bones.ToLocal(slot, Transform), fillColor, output, material.MainTextureScale, material.MainTextureOffset);
                else
                    view.ProjectTriangles(toView, fill, mesh.Uvs.Slice(r.FillStart, r.FillCount), fillColor, output, material.MainTextureScale, material.MainTextureOffset);
            }
        }
    }

    private static Color32 OutlineColor(ShapePrimitive shape, Material material)
    {
        var outline = shape.OutlineColor;
        return outline.WithAlpha(outline.a * material.Color.a * shape.FillColor.a).ToColor32();
    }

    // A primitive whose box reaches outside near..far is drawn through the projection, which hides
    // such triangles; inside, a backend's own projection of the kept mesh gives the same picture.
    private static bool InDepthRange((Vector2 Min, Vector2 Max) box, float z, in Matrix4x4 toView, in ViewProjection view)
    {
        var (lo, hi) = box;
        if (lo.X > hi.X) return true;
        return view.InDepthRange(Vector3.Transform(new Vector3(lo.X, lo.Y, z), toView).Z)
            && view.InDepthRange(Vector3.Transform(new Vector3(hi.X, lo.Y, z), toView).Z)
            && view.InDepthRange(Vector3.Transform(new Vector3(lo.X, hi.Y, z), toView).Z)
            && view.InDepthRange(Vector3.Transform(new Vector3(hi.X, hi.Y, z), toView).Z);
    }

    /// <summary>The list's transform for the renderer's own space (slot −1) or a bone's, added once per draw.</summary>
    private int TransformFor(int slot, in Matrix4x4 toView, DrawList list, in ViewProjection view)
    {
        ref var number = ref _slotTransforms[slot + 1];
        if (number < 0) number = list.AddTransform(new MeshTransform(toView, view.Centre, view.Scale, view.Orthographic));
        return number;
    }

    private RetainedLevel RetainedAt(int level, ShapeMesh mesh)
    {
        var retained = _retained[level] ??= new RetainedLevel();
        retained.Follow(mesh, _mesh.PrimitiveCount);
        return retained;
    }

    private static ShapePrimitive With(ShapePrimitive p, int materialIndex)
    {
        p.MaterialIndex = materialIndex;
        return p;
    }

    private void EnsureMesh()
    {
        if (!_dirty) return;
        (_tessellator ??= new ShapeTessellator()).Build(_shapes, _mesh);
        Array.Clear(_coarseReady);
        if (_detail.Length < _shapes.Count) _detail = new (float, Vector3)[Math.Max(_shapes.Count, _detail.Length * 2)];
        for (var i = 0; i < _shapes.Count; i++)
        {
            var p = _shapes[i];
            _detail[i] = ShapeDetail.Varies(p) ? (ShapeDetail.RoundRadius(p), ShapeDetail.Centre(p)) : (0f, Vector3.Zero);
        }
        _dirty = false;
        TessellationCount++;
        foreach (var r in _retained) r?.Invalidate();
    }

    // A coarser level is built for every primitive the first time one asks for it after a change.
    private ShapeMesh MeshAt(int level)
    {
        if (level >= ShapeDetail.Full) return _mesh;
        var mesh = _coarse[level] ??= new ShapeMesh();
        if (_coarseReady[level]) return mesh;
        _tessellator!.Build(_shapes, mesh, ShapeDetail.Segments[level]);
        _coarseReady[level] = true;
        _retained[level]?.Invalidate();
        TessellationCount++;
        return mesh;
    }
}
