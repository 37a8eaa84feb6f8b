using System.Numerics;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// Turns primitives into triangles. Each primitive becomes a counter-clockwise boundary loop; the
/// fill is a fan from the centre (round shapes are convex) or ear clipping (polygons); the
/// outline is a band of quads from the boundary outwards along mitred normals. The main
/// texture maps over the primitive's boundary box (v = 0 at its top).
/// A round shape's outline also comes as an underlay: a fan over the band's outer edge, laid just
/// before the fill. Under an opaque fill it is the same picture as the band with half its
/// triangles, so the drawing picks it whenever the fill hides it (a band stays for a fill one can
/// see through). A polygon's outer edge may fold on itself, so a polygon has no underlay.
/// </summary>
internal sealed class ShapeTessellator
{
    public const int DefaultRoundSegments = 32;
    private const float MaxMiter = 3f;
    private readonly List<Vector2> _loop = [];
    private readonly List<Vector2> _outer = [];
    private readonly List<int> _indices = [];

    /// <summary>
    /// Tessellates every primitive into <paramref name="mesh"/>, one range per primitive. With
    /// <paramref name="detailSegments"/> above 0 it builds a coarser level of detail: the round
    /// shapes that choose their detail (<see cref="ShapeDetail.Varies"/>) take that many segments,
    /// and every other primitive gets an empty range (it draws from the full mesh).
    /// </summary>
    public void Build(IReadOnlyList<ShapePrimitive> shapes, ShapeMesh mesh, int detailSegments = 0)
    {
        mesh.Clear();
        foreach (var p in shapes)
        {
            _loop.Clear();
            if (detailSegments == 0) Boundary(p, _loop, p.Segments > 2 ? p.Segments : DefaultRoundSegments);
            else if (ShapeDetail.Varies(p)) Boundary(p, _loop, detailSegments);
            if (_loop.Count < 3)
            {
                mesh.AddRange(new PrimitiveRange(mesh.VertexCount, 0, 0, 0));
                continue;
            }
            var outlineStart = mesh.VertexCount;
            var underlayStart = outlineStart;
            if (p.OutlineWidth > 0)
            {
                AddOutline(mesh, p.OutlineWidth, p.Z);
                underlayStart = mesh.VertexCount;
                if (p.Kind != ShapeKind.Polygon) AddFan(mesh, _outer, Centre(_loop), p.Z, uvs: false);
            }
            var fillStart = mesh.VertexCount;
            AddFill(mesh, p);
            mesh.AddRange(new PrimitiveRange(outlineStart, underlayStart - outlineStart, fillStart - underlayStart, mesh.VertexCount - fillStart));
        }
        if (mesh.VertexCount == 0) mesh.Clear();
    }

    /// <summary>The primitive's edge, counter-clockwise, without a repeated last point; round parts with <paramref name="segments"/> to a full turn.</summary>
    public static void Boundary(ShapePrimitive p, List<Vector2> loop, int segments)
    {
        if (!HasSize(p)) return;
        switch (p.Kind)
        {
            case ShapeKind.Circle:
                Arc(loop, p.Center, new Vector2(p.Radius), 0, 0, MathF.Tau, segments, closed: false);
                break;
            case ShapeKind.Ellipse:
                Arc(loop, p.Center, p.Size, Radians(p.Rotation), 0, MathF.Tau, segments, closed: false);
                break;
            case ShapeKind.Capsule:
                CapsuleLoop(loop, p, segments);
                break;
            case ShapeKind.RoundedBox:
                RoundedBoxLoop(loop, p, segments);
                break;
            case ShapeKind.Polygon:
                foreach (var q in p.Points)
                    if (loop.Count == 0 || Vector2.DistanceSquared(loop[^1], q) > 1e-12f) loop.Add(q);
                if (loop.Count > 1 && Vector2.DistanceSquared(loop[0], loop[^1]) <= 1e-12f) loop.RemoveAt(loop.Count - 1);
                if (EarClipper.SignedArea(loop) < 0) loop.Reverse();
                break;
        }
    }

    internal static bool HasSize(ShapePrimitive p) => p.Kind switch
    {
        ShapeKind.Ellipse or ShapeKind.RoundedBox => p.Size.X > 0 && p.Size.Y > 0,
        ShapeKind.Polygon => true,
        _ => p.Radius > 0,
    };

    private void AddFill(ShapeMesh mesh, ShapePrimitive p)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var q in _loop) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
        var size = Vector2.Max(max - min, new Vector2(1e-6f));
        Vector2 Uv(Vector2 q) => new((q.X - min.X) / size.X, 1f - (q.Y - min.Y) / size.Y);
        if (p.Kind == ShapeKind.Polygon)
        {
            _indices.Clear();
            EarClipper.Triangulate(_loop, _indices);
            foreach (var i in _indices) mesh.Add(_loop[i], p.Z, Uv(_loop[i]));
            return;
        }
        AddFan(mesh, _loop, Centre(_loop), p.Z, uvs: true, min, size);
    }

    /// <summary>The mean of a loop's points: inside it when it is convex, as every round shape's is.</summary>
    private static Vector2 Centre(List<Vector2> loop)
    {
        var centre = Vector2.Zero;
        foreach (var q in loop) centre += q;
        return centre / loop.Count;
    }

    /// <summary>One triangle from <paramref name="centre"/> to each edge of a convex loop; texture coordinates over the box at <paramref name="min"/> or none.</summary>
    private static void AddFan(ShapeMesh mesh, List<Vector2> loop, Vector2 centre, float z, bool uvs, Vector2 min = default, Vector2 size = default)
    {
        Vector2 Uv(Vector2 q) => uvs ? new((q.X - min.X) / size.X, 1f - (q.Y - min.Y) / size.Y) : Vector2.Zero;
        for (var i = 0; i < loop.Count; i++)
        {
            var a = loop[i];
            var b = loop[(i + 1) % loop.Count];
            mesh.Add(centre, z, Uv(centre));
            mesh.Add(a, z, Uv(a));
            mesh.Add(b, z, Uv(b));
        }
    }

    private void AddOutline(ShapeMesh mesh, float width, float z)
    {
        var n = _loop.Count;
        _outer.Clear();
        for (var i = 0; i < n; i++)
        {
            var prev = _loop[(i + n - 1) % n];
            var cur = _loop[i];
            var next = _loop[(i + 1) % n];
            var n1 = OutwardNormal(prev, cur);
            var n2 = OutwardNormal(cur, next);
            var m = n1 + n2;
            if (m.LengthSquared() < 1e-8f) m = n2;
            m = Vector2.Normalize(m);
            var cos = Vector2.Dot(m, n2);
            var length = cos > 1f / MaxMiter ? width / cos : width * MaxMiter;
            _outer.Add(cur + m * length);
        }
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Vector2 a = _loop[i], b = _loop[j], c = _outer[j], d = _outer[i];
            mesh.Add(a, z, Vector2.Zero);
            mesh.Add(b, z, Vector2.Zero);
            mesh.Add(c, z, Vector2.Zero);
            mesh.Add(a, z, Vector2.Zero);
            mesh.Add(c, z, Vector2.Zero);
            mesh.Add(d, z, Vector2.Zero);
        }
    }

    private static Vector2 OutwardNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var len = d.Length();
        return len < 1e-9f ? Vector2.Zero : new Vector2(d.Y, -d.X) / len;
    }

    private static void CapsuleLoop(List<Vector2> loop, ShapePrimitive p, int segments)
    {
        var axis = p.End - p.Start;
        if (axis.LengthSquared() < 1e-12f)
        {
            Arc(loop, p.Start, new Vector2(p.Radius), 0, 0, MathF.Tau, segments, closed: false);
            return;
        }
        var angle = MathF.Atan2(axis.Y, axis.X);
        var half = Math.Max(segments / 2, 2);
        Arc(loop, p.End, new Vector2(p.Radius), 0, angle - MathF.PI / 2, MathF.PI, half, closed: true);
        Arc(loop, p.Start, new Vector2(p.Radius), 0, angle + MathF.PI / 2, MathF.PI, half, closed: true);
    }

    private static void RoundedBoxLoop(List<Vector2> loop, ShapePrimitive p, int segments)
    {
        var h = p.Size / 2;
        var r = Math.Clamp(p.CornerRadius, 0, MathF.Min(h.X, h.Y));
        var perCorner = r > 0 ? Math.Max(segments / 4, 1) : 0;
        var rot = Radians(p.Rotation);
        ReadOnlySpan<Vector2> corners = [new(h.X - r, h.Y - r), new(-h.X + r, h.Y - r), new(-h.X + r, -h.Y + r), new(h.X - r, -h.Y + r)];
        for (var k = 0; k < 4; k++)
        {
            if (perCorner == 0) { loop.Add(p.Center + Rotate(corners[k], rot)); continue; }
            var start = k * MathF.PI / 2;
            for (var s = 0; s <= perCorner; s++)
            {
                var t = start + MathF.PI / 2 * s / perCorner;
                var local = corners[k] + new Vector2(MathF.Cos(t), MathF.Sin(t)) * r;
                loop.Add(p.Center + Rotate(local, rot));
            }
        }
    }

    /// <summary>Points of an elliptic arc from <paramref name="from"/> over <paramref name="sweep"/> radians; a closed arc includes its end point.</summary>
    private static void Arc(List<Vector2> loop, Vector2 centre, Vector2 radii, float rotation, float from, float sweep, int segments, bool closed)
    {
        var count = closed ? segments + 1 : segments;
        for (var i = 0; i < count; i++)
        {
            var t = from + sweep * i / segments;
            loop.Add(centre + Rotate(new Vector2(MathF.Cos(t) * radii.X, MathF.Sin(t) * radii.Y), rotation));
        }
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        if (radians == 0) return v;
        var (s, c) = MathF.SinCos(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
