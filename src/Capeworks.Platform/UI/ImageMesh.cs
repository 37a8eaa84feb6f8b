/*
 * Turns screen rectangles into triangle vertices that Image and FocusNavigator append to a
 * DrawList. CutLinear is the exception: it emits nothing and hands back a smaller rectangle with
 * matching texture coordinates for the caller to draw. Rounded fills and outlines both walk the
 * points made by Perimeter, while Radial finds its edge points through Boundary. Textured vertices
 * get their coordinates from UvAt by position, so a shape cuts the sprite rather than warping it.
 * No state is kept between calls.
 */
using System.Drawing;
using System.Numerics;
using Capeworks.Platform.Rendering;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>Triangle shapes of images in screen pixels (y down): fills, rounded rectangles, outlines.</summary>
internal static class ImageMesh
{
    // A corner arc gets about one segment per 6 px of its length, so a large rounded panel or a
    // circle made of one stays smooth while small corners stay cheap.
    private const int MinArcSegments = 2;
    private const int MaxArcSegments = 24;
    private const float PixelsPerSegment = 6f;
    /// <summary>
    /// Each of the four corners writes one point more than its segments, so 4 * 25 = 100 bounds
    /// every stack buffer handed to Perimeter; the clamp in ArcSegmentsFor keeps that true.
    /// </summary>
    private const int MaxPoints = 4 * (MaxArcSegments + 1);

    /// <summary>
    /// A quarter arc is radius * pi / 2 long: radius 20 gives 31.4 px, 5.2 pieces, so 6 segments.
    /// Zero segments means a square corner with a single point.
    /// </summary>
    internal static int ArcSegmentsFor(float radius) =>
        radius <= 0.5f ? 0 : Math.Clamp((int)MathF.Ceiling(radius * MathF.PI * 0.5f / PixelsPerSegment), MinArcSegments, MaxArcSegments);

    /// <summary>The part of a rectangle (and of its texture coordinates) a linear fill shows.</summary>
    public static (RectangleF Rect, Vector2 UvMin, Vector2 UvMax) CutLinear(RectangleF r, Vector2 uvMin, Vector2 uvMax, float amount, bool vertical, bool fromFarSide)
    {
        // Rectangle and texture range shrink by the same fraction on the same side. With X 100,
        // width 200 and amount 0.25, the near side gives 100 to 150 with the first quarter of the
        // U range, the far side 250 to 300 with the last quarter.
        var du = uvMax - uvMin;
        if (!vertical)
        {
            var w = r.Width * amount;
            return fromFarSide
                ? (new RectangleF(r.Right - w, r.Y, w, r.Height), new Vector2(uvMax.X - du.X * amount, uvMin.Y), uvMax)
                : (new RectangleF(r.X, r.Y, w, r.Height), uvMin, new Vector2(uvMin.X + du.X * amount, uvMax.Y));
        }
        var h = r.Height * amount;
        // Origin 0 is the bottom edge: on a y-down screen that is the rectangle's larger y.
        return fromFarSide
            ? (new RectangleF(r.X, r.Y, r.Width, h), uvMin, new Vector2(uvMax.X, uvMin.Y + du.Y * amount))
            : (new RectangleF(r.X, r.Bottom - h, r.Width, h), new Vector2(uvMin.X, uvMax.Y - du.Y * amount), uvMax);
    }

    /// <summary>A sweep from the top centre through <paramref name="amount"/> of a full turn.</summary>
    public static void Radial(DrawList list, Texture2D? texture, RectangleF r, Vector2 uvMin, Vector2 uvMax, Color32 color, float amount, bool clockwise)
    {
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var half = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
        var end = amount * MathF.Tau;
        // Angle from straight up to the top-right corner; a square gives pi / 4. The other corners
        // follow by symmetry, which also holds when the sweep is mirrored.
        var corner = MathF.Atan2(half.X, half.Y);
        Span<float> angles = stackalloc float[6];
        var n = 0;
        angles[n++] = 0;
        // The sweep must have a vertex at each corner it passes, or a triangle would cut that
        // corner off. A quarter turn on a square yields 0, pi / 4 and pi / 2, so two triangles.
        // The strict comparison avoids an empty triangle when the sweep ends exactly on a corner.
        foreach (var a in (ReadOnlySpan<float>)[corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner])
            if (a < end) angles[n++] = a;
        angles[n++] = end;
        var v = list.AddTriangles(texture, (n - 1) * 3);
        var cv = new Vertex(c, UvAt(r, uvMin, uvMax, c), color);
        for (var i = 0; i < n - 1; i++)
        {
            var p0 = Boundary(c, half, angles[i], clockwise);
            var p1 = Boundary(c, half, angles[i + 1], clockwise);
            v[i * 3] = cv;
            v[i * 3 + 1] = new Vertex(p0, UvAt(r, uvMin, uvMax, p0), color);
            v[i * 3 + 2] = new Vertex(p1, UvAt(r, uvMin, uvMax, p1), color);
        }
    }

    public static void RoundedRect(DrawList list, Texture2D? texture, RectangleF r, Vector2 uvMin, Vector2 uvMax, Color32 color, float radius)
    {
        // The radius is not limited here: callers keep it within half the shorter side, since a
        // larger one would make the corner arcs overlap.
        Span<Vector2> pts = stackalloc Vector2[MaxPoints];
        var n = Perimeter(r, radius, pts);
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var v = list.AddTriangles(texture, n * 3);
        var cv = new Vertex(c, UvAt(r, uvMin, uvMax, c), color);
        for (var i = 0; i < n; i++)
        {
            var p0 = pts[i];
            // The modulo joins the last point to the first and closes the fan.
            var p1 = pts[(i + 1) % n];
            v[i * 3] = cv;
            v[i * 3 + 1] = new Vertex(p0, UvAt(r, uvMin, uvMax, p0), color);
            v[i * 3 + 2] = new Vertex(p1, UvAt(r, uvMin, uvMax, p1), color);
        }
    }

    /// <summary>A band of <paramref name="width"/> pixels along the inside of the edge.</summary>
    public static void Outline(DrawList list, RectangleF r, float radius, float width, Color32 color)
    {
        // Beyond half the shorter side the inner rectangle would turn inside out; at exactly half,
        // the band fills the shape.
        width = MathF.Min(width, MathF.Min(r.Width, r.Height) * 0.5f);
        if (width <= 0) return;
        Span<Vector2> outer = stackalloc Vector2[MaxPoints];
        Span<Vector2> inner = stackalloc Vector2[MaxPoints];
        // Both rings must share the outer segment count, because points are paired by index.
        // Radius 18 gives 5 segments, but an inner radius of 8 would choose 3 by itself and the
        // pairs would no longer match. An inner radius of 0 simply stacks a corner's points on one
        // spot.
        var segments = ArcSegmentsFor(radius);
        var n = Perimeter(r, radius, outer, segments);
        var innerRect = RectangleF.Inflate(r, -width, -width);
        Perimeter(innerRect, MathF.Max(radius - width, 0), inner, segments);
        var v = list.AddTriangles(null, n * 6);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var k = i * 6;
            v[k] = new Vertex(outer[i], Vector2.Zero, color);
            v[k + 1] = new Vertex(outer[j], Vector2.Zero, color);
            v[k + 2] = new Vertex(inner[j], Vector2.Zero, color);
            v[k + 3] = v[k];
            v[k + 4] = v[k + 2];
            v[k + 5] = new Vertex(inner[i], Vector2.Zero, color);
        }
    }

    /// <summary>Points around a rounded rectangle, clockwise on the screen from the top-left arc; answers their count.</summary>
    private static int Perimeter(RectangleF r, float radius, Span<Vector2> into, int segments = -1)
    {
        if (segments < 0) segments = ArcSegmentsFor(radius);
        Span<Vector2> centres = [
            new(r.Left + radius, r.Top + radius), new(r.Right - radius, r.Top + radius),
            new(r.Right - radius, r.Bottom - radius), new(r.Left + radius, r.Bottom - radius)];
        var n = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            // Top-left arc runs from pointing left to pointing up; each later corner a quarter turn on.
            var start = MathF.PI + corner * MathF.PI * 0.5f;
            // Both arc ends are included, so the straight edges arise between one arc's last point
            // and the next arc's first.
            for (var s = 0; s <= segments; s++)
            {
                var a = segments == 0 ? start + MathF.PI * 0.25f : start + MathF.PI * 0.5f * s / segments;
                var dir = segments == 0 ? Vector2.Zero : new Vector2(MathF.Cos(a), MathF.Sin(a));
                into[n++] = segments == 0 ? CornerPoint(r, corner) : centres[corner] + dir * radius;
            }
        }
        return n;
    }

    private static Vector2 CornerPoint(RectangleF r, int corner) => corner switch
    {
        0 => new Vector2(r.Left, r.Top),
        1 => new Vector2(r.Right, r.Top),
        2 => new Vector2(r.Right, r.Bottom),
        _ => new Vector2(r.Left, r.Bottom),
    };

    private static Vector2 Boundary(Vector2 c, Vector2 half, float angle, bool clockwise)
    {
        // Zero points up because screen y grows downwards; negating X mirrors the sweep.
        var d = new Vector2(MathF.Sin(angle) * (clockwise ? 1 : -1), -MathF.Cos(angle));
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
        // The nearer of the two side distances is where the ray leaves the rectangle. A direction
        // almost parallel to a pair of sides gets a huge distance instead of a division by nearly
        // zero, so the other pair decides.
        return c + d * MathF.Min(tx, ty);
    }

    private static Vector2 UvAt(RectangleF r, Vector2 uvMin, Vector2 uvMax, Vector2 p)
    {
        // An empty side maps to the minimum coordinate, which avoids dividing by zero.
        var t = new Vector2(r.Width > 0 ? (p.X - r.X) / r.Width : 0, r.Height > 0 ? (p.Y - r.Y) / r.Height : 0);
        return uvMin + (uvMax - uvMin) * t;
    }
}
