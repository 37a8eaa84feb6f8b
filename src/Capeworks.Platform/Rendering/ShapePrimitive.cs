using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// One filled primitive of a <see cref="ShapeRenderer"/>, in the renderer's local space (x right,
/// y up), or in the space of the <see cref="Bone"/> it is bound to. Changing its geometry makes the
/// renderer tessellate again on the next draw; colours, the material place and the bone's pose are
/// read each frame. A polygon's point array is copied when assigned;
/// after editing the returned array in place, call the renderer's <see cref="ShapeRenderer.MarkDirty"/>.
/// </summary>
public sealed class ShapePrimitive
{
    private Vector2 _center, _size, _start, _end;
    private float _radius, _cornerRadius, _rotation, _outlineWidth, _z;
    private Vector2[] _points = [];
    private int _segments;
    private Transform? _bone;

    private ShapePrimitive(ShapeKind kind) => Kind = kind;

    public ShapeKind Kind { get; }

    internal ShapeRenderer? Owner { get; set; }

    /// <summary>
    /// The transform whose space the geometry is given in (a bone of a rig), or null for the
    /// renderer's own. A bound primitive is tessellated once in the bone's space and drawn with the
    /// bone's current world matrix, so moving the bone costs no new tessellation. Its texture still
    /// maps over its box in the renderer's space, as an unbound primitive's would.
    /// </summary>
    public Transform? Bone
    {
        get => _bone;
        set
        {
            if (ReferenceEquals(_bone, value)) return;
            _bone = value;
            Owner?.BindingsChanged();
        }
    }

    /// <summary>Centre of a circle, ellipse or box.</summary>
    public Vector2 Center { get => _center; set => Set(ref _center, value); }

    /// <summary>Radius of a circle or capsule.</summary>
    public float Radius { get => _radius; set => Set(ref _radius, value); }

    /// <summary>Full width and height of a box; the two radii of an ellipse.</summary>
    public Vector2 Size { get => _size; set => Set(ref _size, value); }

    public float CornerRadius { get => _cornerRadius; set => Set(ref _cornerRadius, value); }

    /// <summary>Ends of a capsule's axis.</summary>
    public Vector2 Start { get => _start; set => Set(ref _start, value); }

    public Vector2 End { get => _end; set => Set(ref _end, value); }

    /// <summary>Rotation of an ellipse or box about its centre, degrees counter-clockwise.</summary>
    public float Rotation { get => _rotation; set => Set(ref _rotation, value); }

    /// <summary>Corners of a polygon, in either winding.</summary>
    public Vector2[] Points
    {
        get => _points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _points = (Vector2[])value.Clone();
            Owner?.MarkDirty();
        }
    }

    /// <summary>Local z of the primitive (in front of the object's origin when negative).</summary>
    public float Z { get => _z; set => Set(ref _z, value); }

    /// <summary>Boundary points of a full circle (round shapes); 0 picks a default from the kind.</summary>
    public int Segments { get => _segments; set { if (_segments != value) { _segments = value; Owner?.MarkDirty(); } } }

    /// <summary>Multiplies the material place's colour.</summary>
    public Color FillColor { get; set; } = Color.White;

    /// <summary>Width of the outline drawn just outside the shape's edge, in local units; 0 draws none.</summary>
    public float OutlineWidth { get => _outlineWidth; set => Set(ref _outlineWidth, value); }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>The renderer's material place whose colour and main texture this primitive takes.</summary>
    public int MaterialIndex { get; set; }

    public static ShapePrimitive Circle(Vector2 center, float radius) =>
        new(ShapeKind.Circle) { _center = center, _radius = radius };

    /// <summary>An ellipse with the radii <paramref name="radii"/> (x, y before rotation).</summary>
    public static ShapePrimitive Ellipse(Vector2 center, Vector2 radii, float rotation = 0) =>
        new(ShapeKind.Ellipse) { _center = center, _size = radii, _rotation = rotation };

    public static ShapePrimitive Capsule(Vector2 start, Vector2 end, float radius) =>
        new(ShapeKind.Capsule) { _start = start, _end = end, _radius = radius };

    public static ShapePrimitive RoundedBox(Vector2 center, Vector2 size, float cornerRadius, float rotation = 0) =>
        new(ShapeKind.RoundedBox) { _center = center, _size = size, _cornerRadius = cornerRadius, _rotation = rotation };

    public static ShapePrimitive Polygon(params Vector2[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        return new(ShapeKind.Polygon) { _points = (Vector2[])points.Clone() };
    }

    /// <summary>
    /// A polygon over <paramref name="points"/> themselves, not a copy: for corners that never change once made
    /// (a figure's shared recipes), which every model built from them would otherwise copy again.
    /// </summary>
    public static ShapePrimitive PolygonOver(Vector2[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        return new(ShapeKind.Polygon) { _points = points };
    }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Owner?.MarkDirty();
    }
}
