/*
 * Draws head gear on the head bone's HeadGear layer, scaled by the head's half width and height
 * from Size, so the same fractions fit different figures. Recipes build up from back to front:
 * side parts and crests first, then the main shell, then visors, lenses, seams and glints over it.
 * Mirror closes a centred outline from its right half, while Pair repeats a part that sits off
 * centre. TiaraStar, MaskCat and VisorTech also draw the woman's front hair, painted with the
 * accent colour.
 */
using System.Numerics;
using Capeworks.Game.Art.Body;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Shapes;
using static Capeworks.Game.Art.Gear.GearKit;

namespace Capeworks.Game.Art.Gear;

/// <summary>Helmets, masks, cowls and tiaras, on the head bone above the hair.</summary>
internal static class HeadRecipes
{
    /// <summary>
    /// GearRecipes.Collect reads this list, and a piece's recipe in the gear catalogue must match
    /// one of the collected names exactly, case included.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, Action<RecipeBuilder>>> All =>
    [
        new("HelmetVisor", HelmetVisor),
        new("MaskDomino", MaskDomino),
        new("CowlBat", CowlBat),
        new("HelmetSpartan", HelmetSpartan),
        new("MaskNinja", MaskNinja),
        new("TiaraStar", TiaraStar),
        new("MaskCat", MaskCat),
        new("HelmetWinged", HelmetWinged),
        new("VisorTech", VisorTech),
        new("HoodShadow", HoodShadow),
        new("HeadHair", HeadHair),
    ];

    private static (float W, float H) Size(RecipeBuilder b) => (b.P.HeadHalfWidth, b.P.HeadHeight);

    private static void HelmetVisor(RecipeBuilder b)
    {
        var (w, h) = Size(b);
        b.On(BoneNames.Head, DrawLayer.HeadGear);
        // Each ear disc spans 0.92 w to 1.32 w. The shell added next reaches about 1.18 w, so just
        // the outer rim shows.
        b.Pair(q => q.Circle(V(w * 1.12f, h * 0.45f), w * 0.2f, ShapePaint.GearTone(0.8f)));
        // The half outline runs from the crown down the side to the jaw, then back up to 0.28 h at
        // the centre, which leaves the lower face open. Mirror skips the two points on x = 0 when
        // it reflects, so 9 points become 16.
        b.Blob(Mirror(V(0, h * 1.2f), V(w * 0.86f, h * 1.08f), V(w * 1.18f, h * 0.74f), V(w * 1.18f, h * 0.34f), V(w * 1.06f, h * 0.02f),
            V(w * 0.78f, h * 0.0f), V(w * 0.62f, h * 0.2f), V(w * 0.3f, h * 0.27f), V(0, h * 0.28f)), ShapePaint.Gear).Shade(0.38f, 0.28f, 0.14f, 0.25f);
        b.Line([V(0, h * 1.18f), V(0, h * 0.85f), V(0, h * 0.6f)], w * 0.22f, ShapePaint.GearTone(0.78f), w * 0.12f);
        b.Blob(Mirror(V(0, h * 0.58f), V(w * 0.6f, h * 0.6f), V(w * 1.05f, h * 0.52f), V(w * 1.0f, h * 0.36f), V(w * 0.55f, h * 0.33f), V(0, h * 0.38f)), ShapePaint.Accent);
        Glint(b, V(-w * 0.7f, h * 0.4f), V(-w * 0.2f, h * 0.56f), w * 0.12f, 0.7f);
        Glint(b, V(w * 0.05f, h * 0.4f), V(w * 0.3f, h * 0.5f), w * 0.06f, 0.5f);
        Seam(b, [V(-w * 0.78f, h * 0.05f), V(-w * 0.95f, h * 0.35f)], 0.005f);
        Seam(b, [V(w * 0.78f, h * 0.05f), V(w * 0.95f, h * 0.35f)], 0.005f);
    }

    private static void MaskDomino(RecipeBuilder b)
    {
        var (w, h) = Size(b);
        b.On(BoneNames.Head, DrawLayer.HeadGear);
        // The strap ends begin at 1.0 w, inside the mask's 1.14 w edge, so the mask added
        // afterwards hides where they join.
        b.Pair(q => q.Blob([V(w * 1.0f, h * 0.5f), V(w * 1.32f, h * 0.5f), V(w * 1.42f, h * 0.34f), V(w * 1.22f, h * 0.42f), V(w * 1.0f, h * 0.42f)], ShapePaint.GearTone(0.85f), null, 4));
        // The lower edge rises from 0.3 h under the eyes to 0.4 h at the centre, clearing the
        // nose.
        b.Blob(Mirror(V(0, h * 0.54f), V(w * 0.5f, h * 0.62f), V(w * 0.92f, h * 0.6f), V(w * 1.14f, h * 0.52f), V(w * 0.96f, h * 0.36f),
            V(w * 0.55f, h * 0.3f), V(w * 0.12f, h * 0.38f), V(0, h * 0.4f)), ShapePaint.Gear).Shade(0.4f, 0.25f, 0.2f, 0.25f);
        Lenses(b, w, h, 0.3f, 0.075f);
    }

    private static void CowlBat(RecipeBuilder b)
    {
        var (w, h) = Size(b);
        b.On(BoneNames.Head, DrawLayer.HeadGear);
        // The ears belong to the outline itself: it climbs from 1.14 h to 1.52 h and drops to 1.06
        // h, so no joint shows between ear and cowl. The lower edge returns to 0.32 h at the
        // centre to leave the mouth uncovered.
        b.Blob(Mirror(V(0, h * 1.16f), V(w * 0.38f, h * 1.14f), V(w * 0.6f, h * 1.52f), V(w * 0.84f, h * 1.06f), V(w * 1.14f, h * 0.78f),
            V(w * 1.16f, h * 0.35f), V(w * 1.02f, h * 0.04f), V(w * 0.74f, -h * 0.02f), V(w * 0.56f, h * 0.2f), V(w * 0.22f, h * 0.3f), V(0, h * 0.32f)), ShapePaint.Gear, null, 3)
            .Shade(0.4f, 0.3f, 0.12f, 0.22f);
        Seam(b, [V(0, h * 0.9f), V(0, h * 0.62f), V(w * 0.04f, h * 0.36f)], 0.005f, 0.35f);
        Lenses(b, w, h, 0.42f, 0.055f, slant: 0.5f);
        Glint(b, V(-w * 0.85f, h * 0.5f), V(-w * 0.55f, h * 0.85f), w * 0.1f, 0.3f);
    }

    private static void HelmetSpartan(RecipeBuilder b)
    {
        var (w, h) = Size(b);
        b.On(BoneNames.Head, DrawLayer.HeadGear);
        // The crest starts at 1.06 h and the shell rises to 1.2 h, so the shell has to come later
        // to cover the crest's foot.
        b.Blob(Mirror(V(0, h * 1.76f), V(w * 0.32f, h * 1.5f), V(w * 0.26f, h * 1.1f), V(0, h * 1.06f)), ShapePaint.Accent).Shade(0.45f, 0.3f, 0.1f, 0.2f);
        // The grooves fan out: the outermost pair goes from 0.18 w at the bottom to 0.22 w at the
        // top.
        for (var k = -2; k <= 2; k++) Seam(b, [V(k * w * 0.09f, h * 1.05f), V(k * w * 0.11f, h * 1.35f)], 0.005f, 0.4f);
        b.Blob(Mirror(V(0, h * 1.2f), V(w * 0.9f, h * 1.08f), V(w * 1.18f, h * 0.72f), V(w * 1.16f, h * 0.25f), V(w * 0.98f, -h * 0.16f),
            V(w * 0.42f, -h * 0.12f), V(0, -h * 0.1f)), ShapePaint.Gear).Shade(0.38f, 0.28f, 0.14f, 0.28f);
        var slit = ShapePaint.Shadow(0.9f);
        // The T-shaped opening is shadow painted on the shell, not a hole: a wide eye band that
        // narrows to 0.2 w down the middle. It hides the face, so the gloss ellipses that follow
        // supply the eyes.
        b.Blob(Mirror(V(0, h * 0.55f), V(w * 0.85f, h * 0.56f), V(w * 0.88f, h * 0.4f), V(w * 0.26f, h * 0.36f), V(w * 0.2f, -h * 0.12f), V(0, -h * 0.12f)), slit, 0f, 2);
        b.Pair(q => q.Ellipse(V(w * 0.42f, h * 0.46f), V(w * 0.18f, h * 0.035f), ShapePaint.Gloss(0.9f), 0, 0f));
        Seam(b, [V(-w * 0.9f, h * 0.7f), V(0, h * 0.78f), V(w * 0.9f, h * 0.7f)], 0.006f, 0.5f);
        Glint(b, V(-w * 0.85f, h * 0.2f), V(-w * 0.6f, h * 0.8f), w * 0.09f, 0.35f);
    }

    private static void MaskNinja(RecipeBuilder b)
    {
        var (w, h) = Size(b);
        b.On(BoneNames.Head, DrawLayer.HeadGear);
        // Neither mirrored nor paired: the knot's tails hang on the +x side alone.
        b.Blob([V(w * 0.98f, h * 0.62f), V(w * 1.55f, h * 0.42f), V(w * 1.7f, h * 0.12f), V(w * 1.45f, h * 0.3f), V(w * 1.0f, h * 0.5f)], ShapePaint.GearTone(0.8f), null, 4);
        // The wrap is two shapes with a gap between them, from 0.34 h to 0.6 h at the centre. The
        // figure's own eyes show through it, so this mask adds no lenses.
        b.Blob(Mirror(V(0, h * 1.2f), V(w * 0.9f, h * 1.08f), V(w * 1.15f, h * 0.74f), V(w * 1.1f, h * 0.53f), V(w * 0.45f, h * 0.57f), V(0, h * 0.6f)), ShapePaint.Gear).Shade(0.4f, 0.26f, 0.15f, 0.22f);
        b.Blob(Mirror(V(0, h * 0.34f), V(w * 0.45f, h * 0.33f), V(w * 1.08f, h * 0.4f), V(w * 1.06f, h * 0.1f), V(w * 0.72f, -h * 0.14f), V(0, -h * 0.18f)), ShapePaint.Gear).Shade(0.4f, 0.26f, 0.15f, 0.22f);
        b.Box(V(0, h * 0.72f), V(w * 0.7f, h * 0.13f), w * 0.05f, ShapePaint.Accent);
        Seam(b, [V(-w * 0.5f, h * 0.15f), V(0, h * 0.05f), V(w * 0.5f, h * 0.15f)], 0.005f, 0.35f);
    }

    private static void TiaraStar(RecipeBuilder b)
    {
        var (w, h) = Size(b);
        b.On(BoneNames.Head, DrawLayer.HeadGear);
        // Hair goes in first so that the band and star lie over it. It uses the accent paint, so
        // for this piece the catalogue's accent is the hair colour.
        HairRecipes.DrawWomanFront(b, ShapePaint.Accent, 1.2f);
        b.Line([V(-w * 0.95f, h * 0.72f), V(0, h * 0.86f), V(w * 0.95f, h * 0.72f)], h * 0.06f, ShapePaint.Gear, h * 0.035f);
        b.Poly(Star(V(0, h * 0.9f), w * 0.36f, w * 0.15f), ShapePaint.Gear).Shade(0.4f, 0.25f, 0f, 0f);
        b.Circle(V(0, h * 0.9f), w * 0.08f, ShapePaint.Gloss(0.8f), 0f);
    }

    private static void MaskCat(RecipeBuilder b)
    {
        var (w, h) = Size(b);
        b.On(BoneNames.Head, DrawLayer.HeadGear);
        // The ears precede the hair, which can then fall over their bases.
        b.Pair(q =>
        {
            q.Poly([V(w * 0.3f, h * 0.95f), V(w * 0.85f, h * 1.42f), V(w * 0.95f, h * 0.82f)], ShapePaint.Gear);
            q.Poly([V(w * 0.48f, h * 0.98f), V(w * 0.8f, h * 1.26f), V(w * 0.84f, h * 0.92f)], ShapePaint.GearTone(0.6f), 0f);
        });
        HairRecipes.DrawWomanFront(b, ShapePaint.Accent, 1.2f);
        b.Blob(Mirror(V(0, h * 0.56f), V(w * 0.55f, h * 0.62f), V(w * 1.2f, h * 0.68f), V(w * 1.0f, h * 0.38f), V(w * 0.5f, h * 0.3f), V(0, h * 0.4f)), ShapePaint.Gear).Shade(0.4f, 0.25f, 0.2f, 0.25f);
        Lenses(b, w, h, 0.32f, 0.07f, slant: 0.6f);
    }

    private static void HelmetWinged(RecipeBuilder b)
    {
        var (w, h) = Size(b);
        b.On(BoneNames.Head, DrawLayer.HeadGear);
        b.Pair(q =>
        {
            // The wing roots at 1.05 w tuck under the shell, which extends to 1.14 w and is added
            // after them.
            q.Blob([V(w * 1.05f, h * 0.62f), V(w * 1.5f, h * 1.05f), V(w * 2.05f, h * 1.5f), V(w * 1.75f, h * 0.95f), V(w * 1.3f, h * 0.5f)], ShapePaint.Accent).Shade(0.4f, 0.25f, 0.15f, 0.3f);
            for (var k = 0; k < 3; k++) Seam(q, [V(w * (1.25f + k * 0.12f), h * (0.62f + k * 0.04f)), V(w * (1.5f + k * 0.15f), h * (1.0f + k * 0.12f))], 0.004f, 0.4f);
        });
        // From the cheek the inner edge climbs to 0.7 h over the eye, then drops close to the
        // centre line to 0.32 h. Mirrored, those last points form the nose guard between two open
        // eye holes.
        b.Blob(Mirror(V(0, h * 1.1f), V(w * 0.85f, h * 1.02f), V(w * 1.14f, h * 0.72f), V(w * 1.12f, h * 0.3f), V(w * 0.92f, h * 0.2f),
            V(w * 0.88f, h * 0.6f), V(w * 0.5f, h * 0.7f), V(w * 0.14f, h * 0.66f), V(w * 0.1f, h * 0.36f), V(0, h * 0.32f)), ShapePaint.Gear).Shade(0.38f, 0.28f, 0.14f, 0.28f);
        Seam(b, [V(-w * 0.95f, h * 0.8f), V(0, h * 0.86f), V(w * 0.95f, h * 0.8f)], 0.006f, 0.5f);
        Glint(b, V(-w * 0.7f, h * 0.85f), V(-w * 0.2f, h * 1.0f), w * 0.1f, 0.45f);
    }

    private static void VisorTech(RecipeBuilder b)
    {
        var (w, h) = Size(b);
        b.On(BoneNames.Head, DrawLayer.HeadGear);
        HairRecipes.DrawWomanFront(b, ShapePaint.Accent, 1.2f);
        b.Pair(q => q.Box(V(w * 1.08f, h * 0.46f), V(w * 0.28f, h * 0.34f), w * 0.08f, ShapePaint.GearTone(0.8f)));
        b.Blob(Mirror(V(0, h * 0.58f), V(w * 0.7f, h * 0.6f), V(w * 1.16f, h * 0.55f), V(w * 1.12f, h * 0.36f), V(w * 0.6f, h * 0.32f), V(0, h * 0.36f)), ShapePaint.Gear).Shade(0.4f, 0.2f, 0.2f, 0.35f);
        b.Line([V(-w * 0.9f, h * 0.46f), V(0, h * 0.47f), V(w * 0.9f, h * 0.46f)], h * 0.03f, ShapePaint.Gloss(0.75f), h * 0.02f);
        // These lights come after the visor because its ends reach 1.16 w and would cover them at
        // 1.08 w.
        b.Pair(q => q.Circle(V(w * 1.08f, h * 0.46f), w * 0.07f, ShapePaint.Gloss(0.6f), 0f));
    }

    private static void HoodShadow(RecipeBuilder b)
    {
        var (w, h) = Size(b);
        b.On(BoneNames.Head, DrawLayer.HeadGear);
        Vector2[] outer = [V(0, h * 1.2f), V(w * 0.95f, h * 1.1f), V(w * 1.4f, h * 0.7f), V(w * 1.5f, h * 0.1f), V(w * 1.75f, -h * 0.38f)];
        Vector2[] inner = [V(w * 0.95f, -h * 0.3f), V(w * 0.98f, h * 0.1f), V(w * 0.98f, h * 0.6f), V(w * 0.6f, h * 0.9f), V(0, h * 0.95f)];
        // Order matters: outer runs from the crown down and inner from the bottom up, so joined
        // they trace one continuous path around the hood's side.
        var half = outer.Concat(inner).ToArray();
        var loop = ShapeMath.SmoothOpen(half, 6);
        var full = new List<Vector2>(loop);
        // Walking the smoothed half backwards continues from the face edge at the centre and ends
        // at the crown, which closes the loop without crossing itself. Unlike Mirror, this keeps
        // points on x = 0.
        for (var i = loop.Count - 1; i >= 0; i--) full.Add(new Vector2(-loop[i].X, loop[i].Y));
        // Out along the hood's edge, back in around the face, then the same on the other side: a horseshoe.
        b.Poly(full, ShapePaint.Gear).Shade(0.4f, 0.3f, 0.12f, 0.2f);
        // Follows the inner edge closely, so the wide shadow stroke darkens the rim around the
        // face.
        b.Line([V(-w * 0.98f, -h * 0.2f), V(-w * 1.0f, h * 0.55f), V(-w * 0.55f, h * 0.92f), V(0, h * 0.97f), V(w * 0.55f, h * 0.92f), V(w * 1.0f, h * 0.55f), V(w * 0.98f, -h * 0.2f)], w * 0.16f, ShapePaint.Shadow(0.45f), w * 0.08f);
    }

    private static void HeadHair(RecipeBuilder b)
    {
        b.On(BoneNames.Head, DrawLayer.HeadGear);
        // Painted with the main gear colour rather than the accent, since here the hair is the
        // piece itself.
        HairRecipes.DrawWomanFront(b, ShapePaint.Gear, 0.86f);
    }

    // Face-covering pieces show white eye lenses instead of the eyes below them.
    private static void Lenses(RecipeBuilder b, float w, float h, float halfWidth, float halfHeight, float slant = 0.35f)
    {
        // The points are inner corner, top, outer corner and bottom, around a centre at 0.41 w,
        // 0.45 h. Slant lifts the outer corner: at 0.5 it is level with the top point, and above
        // that it rises higher. MaskCat's 0.6 with half height 0.07 gives 0.534 h against a top of
        // 0.52 h.
        b.Pair(q => q.Blob([V(w * (0.41f - halfWidth), h * 0.45f), V(w * 0.41f, h * (0.45f + halfHeight)), V(w * (0.41f + halfWidth), h * (0.45f + halfHeight * slant * 2)), V(w * 0.45f, h * (0.45f - halfHeight))],
            ShapePaint.Gloss(1f), RecipeBuilder.Outline * 0.7f, 5));
    }

    internal static Vector2[] Star(Vector2 c, float outer, float inner, int points = 5)
    {
        // Tips and notches alternate, so five points need ten vertices.
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Starts at a quarter turn, so the first tip points straight up, then steps by half a
            // point's angle: 36 degrees for five points.
            var a = MathF.PI / 2 + i * MathF.PI / points;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }
}
