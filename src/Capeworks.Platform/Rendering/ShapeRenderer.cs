using System.Numerics;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// Draws a list of filled primitives (circles, ellipses, capsules, rounded boxes, polygons) in
/// the object's local x/y plane: the procedural character rig's bone pieces. Each primitive takes
/// its colour and main texture from one of the renderer's material places (so one renderer can
/// carry a whole body with skin, hands, arms, chest, legs and feet), times its own fill colour.
/// The shapes are tessellated once, in local space, and again only when one changes; a frame
/// only transforms the cached vertices.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    private readonly List<ShapePrimitive> _shapes = [];
    private readonly ShapeMesh _mesh = new();
    private ShapeTessellator? _tessellator;
    private bool _dirty = true;

    public IReadOnlyList<ShapePrimitive> Shapes => _shapes;

    /// <summary>Corners of the box around every tessellated primitive (outlines included), in local space.</summary>
    public (Vector2 Min, Vector2 Max) LocalBounds
    {
        get
        {
            EnsureMesh();
            return _mesh.VertexCount == 0 ? default : (_mesh.Min, _mesh.Max);
        }
    }

    /// <summary>Triangles of the current tessellation (outlines included).</summary>
    public int TriangleCount
    {
        get
        {
            EnsureMesh();
            return _mesh.VertexCount / 3;
        }
    }

    /// <summary>How often the shapes have been tessellated (a frame that changes nothing adds none).</summary>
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
        return true;
    }

    public void Clear()
    {
        foreach (var s in _shapes) s.Owner = null;
        _shapes.Clear();
        _dirty = true;
    }

    /// <summary>Asks for a new tessellation (primitives call it themselves when their geometry changes).</summary>
    public void MarkDirty() => _dirty = true;

    internal override void Draw(DrawList list, in ViewProjection view)
    {
        EnsureMesh();
        if (_mesh.VertexCount == 0) return;
        var localToView = Transform.LocalToWorldMatrix * view.WorldToView;
        var positions = _mesh.Positions;
        var uvs = _mesh.Uvs;
        var ranges = _mesh.Ranges;
        for (var i = 0; i < ranges.Length && i < _shapes.Count; i++)
        {
            var r = ranges[i];
            var shape = _shapes[i];
            var material = GetSharedMaterial(shape.MaterialIndex);
            if (r.OutlineCount > 0)
            {
                var outline = shape.OutlineColor;
                var color = outline.WithAlpha(outline.a * material.Color.a * shape.FillColor.a).ToColor32();
                view.ProjectTriangles(localToView, positions.Slice(r.OutlineStart, r.OutlineCount), uvs.Slice(r.OutlineStart, r.OutlineCount),
                    color, list.AddTriangles(null, r.OutlineCount));
            }
            if (r.FillCount > 0)
            {
                var color = RenderColor.Multiply(material.Color, shape.FillColor);
                view.ProjectTriangles(localToView, positions.Slice(r.FillStart, r.FillCount), uvs.Slice(r.FillStart, r.FillCount),
                    color, list.AddTriangles(material.MainTexture, r.FillCount), material.MainTextureScale, material.MainTextureOffset);
            }
        }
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
        _dirty = false;
        TessellationCount++;
    }
}
