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
    public static ShapeRecipe Derive(ShapeRecipe front, RestPose pose, Action<RecipeBuilder>? extra = null)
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

    // Every point of the part inside the other: a detail on its surface.
    private static bool Inside(Vector2[] pts, Vector2[] poly)
    {
        foreach (var q in pts)
            if (!Contains(poly, q)) return false;
        return true;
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
