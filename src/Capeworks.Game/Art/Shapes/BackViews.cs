using System.Numerics;
using Capeworks.Game.Art.Rig;

namespace Capeworks.Game.Art.Shapes;

/// <summary>
/// A drawing's back view worked out from its front view: the masses that give the outline stay
/// (plain, their emblems and patterns are on the front), what lies on the front surface goes (a
/// buckle inside its belt, an emblem inside its chest plate, eyes, seams, glints), and the tones are
/// laid again for the mirrored figure. Pieces whose back differs from that (masks, capes, the hair)
/// draw their own.
/// </summary>
public static class BackViews
{
    /// <param name="closeShells">Fills every kept mass to its convex outline: a helmet is closed at the back where its front leaves the face open.</param>
    public static ShapeRecipe Derive(ShapeRecipe front, RestPose pose, Action<RecipeBuilder>? extra = null, bool closeShells = false)
    {
        var b = new RecipeBuilder(pose) { MirrorLight = true };
        var kept = new List<ShapePart>();
        foreach (var part in front.Parts)
        {
            switch (part.Role)
            {
                case PartRole.Shading or PartRole.Line:
                    continue;
                case PartRole.Backing:
                    b.Add(part);
                    continue;
            }
            if (part.Paint.Place < 0 || kept.Exists(k => k.Bone == part.Bone && Inside(part.Points, k.Points))) continue;
            var plain = part with { Paint = part.Paint with { Textured = false } };
            if (closeShells) plain = plain with { Points = ConvexHull(plain.Points) };
            kept.Add(plain);
            b.Add(plain);
        }
        extra?.Invoke(b);
        return b.Build();
    }

    /// <summary>The layer a part of <paramref name="frontLayer"/> takes when the figure is seen from behind: what hangs at the back comes in front.</summary>
    public static int BackOrder(int frontLayer) => frontLayer switch
    {
        < DrawLayer.HairBack => DrawLayer.Front + 10 + frontLayer,
        < DrawLayer.Legs => DrawLayer.HairFront + 2 + (frontLayer - DrawLayer.HairBack),
        _ => frontLayer,
    };

    /// <summary>The convex outline of the points, counter-clockwise (monotone chain).</summary>
    public static Vector2[] ConvexHull(IReadOnlyList<Vector2> points)
    {
        var pts = points.Distinct().OrderBy(q => q.X).ThenBy(q => q.Y).ToArray();
        if (pts.Length < 3) return pts;
        var hull = new Vector2[pts.Length * 2];
        var k = 0;
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        foreach (var q in pts)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], q) <= 0) k--;
            hull[k++] = q;
        }
        for (int i = pts.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], pts[i]) <= 0) k--;
            hull[k++] = pts[i];
        }
        return hull[..(k - 1)];
    }

    // Most of the part inside the other: a detail on its surface (an emblem may overlap its plate's edge a little).
    private static bool Inside(Vector2[] pts, Vector2[] poly)
    {
        var inside = 0;
        foreach (var q in pts)
            if (Contains(poly, q)) inside++;
        return inside >= pts.Length * 0.6f;
    }

    public static bool Contains(IReadOnlyList<Vector2> poly, Vector2 q)
    {
        var inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            var a = poly[i];
            var c = poly[j];
            if ((a.Y > q.Y) != (c.Y > q.Y) && q.X < (c.X - a.X) * (q.Y - a.Y) / (c.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
