using System.Numerics;
using Capeworks.Game.Art.Shapes;

namespace Capeworks.Game.Art.Gear;

/// <summary>Shapes that gear recipes share: covers cut from body outlines, rivets, spikes, glints.</summary>
internal static class GearKit
{
    /// <summary>
    /// A body outline (control points of a smooth curve) grown outward by <paramref name="grow"/> and
    /// cut straight between the heights <paramref name="top"/> and <paramref name="bottom"/>:
    /// what a sleeve, a legging or a boot shaft is.
    /// </summary>
    public static Vector2[] Cover(IReadOnlyList<Vector2> control, float grow, float top, float bottom)
    {
        var pts = Grow(ShapeMath.Smooth(control, 8), grow);
        var cut = ShapeMath.ClipHalfPlane(pts, new Vector2(0, -1), -top);
        return ShapeMath.ClipHalfPlane(cut, new Vector2(0, 1), bottom);
    }

    /// <summary>A closed outline pushed outward along its normals.</summary>
    public static Vector2[] Grow(IReadOnlyList<Vector2> pts, float by)
    {
        var n = pts.Count;
        var area = 0f;
        for (var i = 0; i < n; i++) area += pts[i].X * pts[(i + 1) % n].Y - pts[(i + 1) % n].X * pts[i].Y;
        var sign = area > 0 ? 1f : -1f;
        var res = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var d = pts[(i + 1) % n] - pts[(i + n - 1) % n];
            var len = d.Length();
            var normal = len < 1e-9f ? Vector2.Zero : new Vector2(d.Y, -d.X) / len * sign;
            res[i] = pts[i] + normal * by;
        }
        return res;
    }

    /// <summary>A small accent stud with a glint.</summary>
    public static void Rivet(RecipeBuilder b, Vector2 at, float r)
    {
        b.Circle(at, r, ShapePaint.Accent, RecipeBuilder.Outline * 0.6f);
        b.Circle(at + new Vector2(-r * 0.3f, r * 0.3f), r * 0.35f, ShapePaint.Gloss(0.7f), 0f);
    }

    /// <summary>A triangular spike from a base centre, pointing along <paramref name="direction"/>.</summary>
    public static Vector2[] Spike(Vector2 baseCentre, Vector2 direction, float length, float halfWidth)
    {
        var d = Vector2.Normalize(direction);
        var n = new Vector2(-d.Y, d.X);
        return [baseCentre + n * halfWidth, baseCentre + d * length, baseCentre - n * halfWidth];
    }

    /// <summary>A diagonal streak of light across a glossy surface.</summary>
    public static void Glint(RecipeBuilder b, Vector2 from, Vector2 to, float width, float alpha = 0.55f) =>
        b.Line([from, (from + to) * 0.5f, to], width, ShapePaint.Gloss(alpha), width * 0.4f);

    /// <summary>A seam or panel line in the gear's shadow colour.</summary>
    public static void Seam(RecipeBuilder b, IReadOnlyList<Vector2> through, float width = 0.006f, float alpha = 0.45f) =>
        b.Line(through, width, ShapePaint.Shadow(alpha), width * 0.5f);

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// A left-right symmetric loop from its +x half, listed from the top of the centre line down to
    /// the bottom of it (both ends on x = 0 or close to it).
    /// </summary>
    public static Vector2[] Mirror(params Vector2[] half)
    {
        var pts = new List<Vector2>(half);
        for (var i = half.Length - 1; i >= 0; i--)
        {
            if (MathF.Abs(half[i].X) < 1e-6f) continue;
            pts.Add(new Vector2(-half[i].X, half[i].Y));
        }
        return [.. pts];
    }
}
