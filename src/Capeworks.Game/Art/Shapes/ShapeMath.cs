using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;

namespace Capeworks.Game.Art.Shapes;

/// <summary>Outlines of the primitive shapes as closed polygons (counter-clockwise in a y-up space).</summary>
public static class ShapeMath
{
    public static Vector2[] Ellipse(Vector2 centre, Vector2 radii, float rotationDeg = 0f, int segments = 32)
    {
        var pts = new Vector2[segments];
        var rot = Rotation(rotationDeg);
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            pts[i] = centre + Vector2.Transform(new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y), rot);
        }
        return pts;
    }

    /// <summary>The hull of two circles: a limb that tapers from <paramref name="ra"/> at <paramref name="a"/> to <paramref name="rb"/> at <paramref name="b"/>.</summary>
    public static Vector2[] Capsule(Vector2 a, Vector2 b, float ra, float rb, int segments = 14)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-5f) return Ellipse(a, new Vector2(MathF.Max(ra, rb)), 0, segments * 2);
        var theta = MathF.Atan2(d.Y, d.X);
        var alpha = MathF.Acos(Math.Clamp((ra - rb) / len, -1f, 1f));
        var pts = new List<Vector2>(segments * 2 + 2);
        Arc(pts, b, rb, theta - alpha, theta + alpha, segments);
        Arc(pts, a, ra, theta + alpha, theta + MathF.Tau - alpha, segments);
        return [.. pts];
    }

    public static Vector2[] RoundedBox(Vector2 centre, Vector2 size, float radius, float rotationDeg = 0f, int cornerSegments = 5)
    {
        var h = size * 0.5f;
        radius = MathF.Min(radius, MathF.Min(h.X, h.Y));
        var pts = new List<Vector2>(cornerSegments * 4 + 4);
        Vector2[] corners = [new(h.X - radius, h.Y - radius), new(-h.X + radius, h.Y - radius), new(-h.X + radius, -h.Y + radius), new(h.X - radius, -h.Y + radius)];
        for (var c = 0; c < 4; c++)
        {
            var start = c * MathF.PI / 2;
            if (radius <= 1e-5f) { pts.Add(corners[c] + new Vector2(MathF.Sign(corners[c].X), MathF.Sign(corners[c].Y)) * 0); continue; }
            Arc(pts, corners[c], radius, start, start + MathF.PI / 2, cornerSegments);
        }
        var rot = Rotation(rotationDeg);
        for (var i = 0; i < pts.Count; i++) pts[i] = centre + Vector2.Transform(pts[i], rot);
        return [.. pts];
    }

    /// <summary>
    /// The closed outline <paramref name="pts"/> with every corner dropped that lies within
    /// <paramref name="tolerance"/> of the line its neighbours kept would draw (Douglas-Peucker, run
    /// from the two corners farthest apart), so no point of it, bounds included, moves further than that.
    /// </summary>
    public static Vector2[] Simplify(Vector2[] pts, float tolerance)
    {
        var n = pts.Length;
        if (n <= 4 || !(tolerance > 0)) return pts;
        // The corner farthest from the first, then the one farthest from that: both stay.
        var a = Farthest(pts, pts[0]);
        var b = Farthest(pts, pts[a]);
        if (a == b) return pts;
        var keep = new bool[n];
        keep[a] = keep[b] = true;
        var limit = tolerance * tolerance;
        Mark(pts, a, b, limit, keep);
        Mark(pts, b, a, limit, keep);
        var count = 0;
        foreach (var k in keep) if (k) count++;
        if (count == n || count < 3) return pts;
        var result = new Vector2[count];
        for (int i = 0, j = 0; i < n; i++) if (keep[i]) result[j++] = pts[i];
        // A band thinner than the tolerance could fold over itself: its area shows it, and it stays as drawn.
        var before = EarClipper.SignedArea(pts);
        var after = EarClipper.SignedArea(result);
        return MathF.Sign(before) == MathF.Sign(after) && MathF.Abs(after - before) <= MathF.Abs(before) * 0.05f ? result : pts;
    }

    private static int Farthest(Vector2[] pts, Vector2 from)
    {
        var best = 0;
        var far = -1f;
        for (var i = 0; i < pts.Length; i++)
        {
            var d = Vector2.DistanceSquared(pts[i], from);
            if (d > far) { far = d; best = i; }
        }
        return best;
    }

    // Keeps, between corners from and to (going round forwards), the corners the outline needs.
    private static void Mark(Vector2[] pts, int from, int to, float limit, bool[] keep)
    {
        var n = pts.Length;
        var stack = new Stack<(int, int)>();
        stack.Push((from, to));
        while (stack.Count > 0)
        {
            var (s, e) = stack.Pop();
            var span = (e - s + n) % n;
            if (span < 2) continue;
            var p = pts[s];
            var d = pts[e] - p;
            var len = d.LengthSquared();
            var worst = -1f;
            var at = -1;
            for (var k = 1; k < span; k++)
            {
                var i = (s + k) % n;
                var q = pts[i] - p;
                float dist;
                if (len < 1e-20f) dist = q.LengthSquared();
                else
                {
                    var cross = d.X * q.Y - d.Y * q.X;
                    dist = cross * cross / len;
                }
                if (dist > worst) { worst = dist; at = i; }
            }
            if (worst <= limit) continue;
            keep[at] = true;
            stack.Push((s, at));
            stack.Push((at, e));
        }
    }

    /// <summary>A smooth closed curve through the control points (Catmull-Rom).</summary>
    public static Vector2[] Smooth(IReadOnlyList<Vector2> control, int perSegment = 6)
    {
        var n = control.Count;
        if (n < 3) return [.. control];
        var pts = new Vector2[n * perSegment];
        for (var i = 0; i < n; i++)
        {
            var p0 = control[(i - 1 + n) % n];
            var p1 = control[i];
            var p2 = control[(i + 1) % n];
            var p3 = control[(i + 2) % n];
            for (var s = 0; s < perSegment; s++)
                pts[i * perSegment + s] = CatmullRom(p0, p1, p2, p3, s / (float)perSegment);
        }
        return pts;
    }

    /// <summary>A smooth open curve through the points, ends included.</summary>
    public static List<Vector2> SmoothOpen(IReadOnlyList<Vector2> control, int perSegment = 6)
    {
        var pts = new List<Vector2>();
        for (var i = 0; i < control.Count - 1; i++)
        {
            var p0 = control[Math.Max(0, i - 1)];
            var p3 = control[Math.Min(control.Count - 1, i + 2)];
            for (var s = 0; s < perSegment; s++) pts.Add(CatmullRom(p0, control[i], control[i + 1], p3, s / (float)perSegment));
        }
        pts.Add(control[^1]);
        return pts;
    }

    /// <summary>A band of the given width along an open polyline (a stroke as a polygon), with square ends.</summary>
    public static Vector2[] Stroke(IReadOnlyList<Vector2> line, float width, float endWidth = -1)
    {
        if (endWidth < 0) endWidth = width;
        var n = line.Count;
        var left = new Vector2[n];
        var right = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var d = line[Math.Min(n - 1, i + 1)] - line[Math.Max(0, i - 1)];
            var nrm = Vector2.Normalize(new Vector2(-d.Y, d.X));
            var w = (width + (endWidth - width) * (n == 1 ? 0 : i / (float)(n - 1))) * 0.5f;
            left[i] = line[i] + nrm * w;
            right[i] = line[i] - nrm * w;
        }
        var pts = new Vector2[n * 2];
        for (var i = 0; i < n; i++)
        {
            pts[i] = left[i];
            pts[n * 2 - 1 - i] = right[i];
        }
        return pts;
    }

    public static Vector2[] Offset(IReadOnlyList<Vector2> pts, Vector2 by, float scale = 1f, Vector2? about = null)
    {
        var c = about ?? Vector2.Zero;
        var res = new Vector2[pts.Count];
        for (var i = 0; i < res.Length; i++) res[i] = c + (pts[i] - c) * scale + by;
        return res;
    }

    /// <summary>The part of a polygon on the side of a line where dot(p, normal) ≥ offset (Sutherland–Hodgman).</summary>
    public static Vector2[] ClipHalfPlane(IReadOnlyList<Vector2> pts, Vector2 normal, float offset)
    {
        var res = new List<Vector2>(pts.Count + 2);
        for (var i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Count];
            var da = Vector2.Dot(a, normal) - offset;
            var db = Vector2.Dot(b, normal) - offset;
            if (da >= 0) res.Add(a);
            if ((da >= 0) != (db >= 0)) res.Add(a + (b - a) * (da / (da - db)));
        }
        return [.. res];
    }

    /// <summary>
    /// The share <paramref name="fraction"/> of a shape on the side <paramref name="direction"/>
    /// points to, cut off along an arc that bulges towards the rest of the shape.
    /// </summary>
    public static Vector2[] ClipSide(IReadOnlyList<Vector2> pts, Vector2 direction, float fraction)
    {
        var (min, max) = Extent(pts, direction);
        var span = max - min;
        if (span <= 0) return [];
        var across = new Vector2(-direction.Y, direction.X);
        var (amin, amax) = Extent(pts, across);
        var radius = MathF.Max(span, amax - amin) * 1.6f;
        var edge = max - span * fraction;
        var centre = direction * (edge + radius) + across * ((amin + amax) * 0.5f);
        var disk = Ellipse(centre, new Vector2(radius), 0, 48);
        IReadOnlyList<Vector2> res = pts;
        for (var i = 0; i < disk.Length && res.Count >= 3; i++)
        {
            var a = disk[i];
            var b = disk[(i + 1) % disk.Length];
            var inward = Vector2.Normalize(new Vector2(-(b - a).Y, (b - a).X));
            var offset = Vector2.Dot(a, inward);
            // Most of the disk's edges pass far from the shape: only the few that cut it are clipped by.
            if (AllInside(res, inward, offset)) continue;
            res = ClipHalfPlane(res, inward, offset);
        }
        return [.. res];
    }

    private static bool AllInside(IReadOnlyList<Vector2> pts, Vector2 normal, float offset)
    {
        for (var i = 0; i < pts.Count; i++)
            if (Vector2.Dot(pts[i], normal) < offset) return false;
        return true;
    }

    /// <summary>Smallest and largest of dot(p, direction) over the points.</summary>
    public static (float Min, float Max) Extent(IReadOnlyList<Vector2> pts, Vector2 direction)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in pts)
        {
            var d = Vector2.Dot(p, direction);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        return (min, max);
    }

    private static void Arc(List<Vector2> pts, Vector2 c, float r, float from, float to, int segments)
    {
        for (var i = 0; i <= segments; i++)
        {
            var a = from + (to - from) * i / segments;
            pts.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }

    private static Matrix3x2 Rotation(float deg) => Matrix3x2.CreateRotation(deg * MathF.PI / 180f);
}
