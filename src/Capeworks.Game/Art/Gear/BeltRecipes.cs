/*
 * Draws belts on the Hips bone and the Belt layer, with y measured in the hips' space. Most
 * recipes first call Band, which lays the strap round the pelvis and leaves the builder on that
 * bone and layer, then add buckles, pouches or chains on top without calling On again. SkirtBelt
 * works the other way round, because its strap has to cover the skirt's upper edge. Half supplies
 * the width by which most ornaments are spread.
 */
using Capeworks.Game.Art.Body;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Shapes;
using static Capeworks.Game.Art.Gear.GearKit;

namespace Capeworks.Game.Art.Gear;

/// <summary>Belts at the waist, over the chest gear and the pants.</summary>
internal static class BeltRecipes
{
    /// <summary>
    /// The strap's usual edges. Many ornaments are centred on a literal 0.072, about the middle of
    /// 0.11 and 0.035, so changing these two means moving those as well.
    /// </summary>
    private const float Top = 0.11f;
    private const float Bottom = 0.035f;

    public static IEnumerable<KeyValuePair<string, Action<RecipeBuilder>>> All =>
    [
        new("BeltUtility", BeltUtility),
        new("BeltChampion", BeltChampion),
        new("BeltSash", BeltSash),
        new("BeltStar", BeltStar),
        new("BeltTech", BeltTech),
        new("BeltChain", BeltChain),
        new("BeltGem", BeltGem),
        new("SkirtBelt", SkirtBelt),
    ];

    /// <summary>
    /// Cuts the strap from the pelvis's own outline, grown by 0.01, so it follows the body's shape.
    /// Callers rely on the On made here for their later shapes.
    /// </summary>
    private static void Band(RecipeBuilder b, float top = Top, float bottom = Bottom)
    {
        b.On(BoneNames.Hips, DrawLayer.Belt).Poly(Cover(BodyShapes.Pelvis(b.P, b.P.Feminine), 0.01f, top, bottom), ShapePaint.Gear).Shade(0.38f, 0.28f, 0.18f, 0.25f);
    }

    /// <summary>
    /// Half the waist's width plus 5%, so that positions given as fractions of it reach the strap's
    /// sides.
    /// </summary>
    private static float Half(RecipeBuilder b) => b.P.WaistHalf * 1.05f;

    private static void BeltUtility(RecipeBuilder b)
    {
        Band(b);
        var w = Half(b);
        b.Pair(q =>
        {
            for (var k = 0; k < 2; k++)
            {
                // Places the pouches at 0.42 and 0.78 of w. Each is 0.28 wide, so they span 0.28
                // to 0.56 and 0.64 to 0.92, clear of each other and of the buckle, which ends at
                // 0.21.
                var x = w * (0.42f + k * 0.36f);
                q.Box(V(x, 0.058f), V(w * 0.28f, 0.075f), 0.01f, ShapePaint.GearTone(0.82f)).Shade(0.4f, 0.25f, 0f, 0f);
                q.Line([V(x - w * 0.12f, 0.078f), V(x + w * 0.12f, 0.078f)], 0.006f, ShapePaint.Shadow(0.5f), 0.006f);
            }
        });
        b.Box(V(0, 0.072f), V(w * 0.42f, 0.07f), 0.012f, ShapePaint.Accent).Shade(0.4f, 0.25f, 0.2f, 0.4f);
        b.Box(V(0, 0.072f), V(w * 0.22f, 0.035f), 0.006f, ShapePaint.AccentTone(0.7f), 0, 0f);
    }

    private static void BeltChampion(RecipeBuilder b)
    {
        Band(b, Top + 0.01f, Bottom - 0.005f);
        var w = Half(b);
        // The plate spans y from 0.004 to 0.14, beyond both edges of the strap even though that
        // was widened to 0.03 and 0.12.
        b.Ellipse(V(0, 0.072f), V(w * 0.5f, 0.068f), ShapePaint.Accent).Shade(0.4f, 0.3f, 0.2f, 0.45f);
        b.Ellipse(V(0, 0.072f), V(w * 0.33f, 0.045f), ShapePaint.Gear);
        b.Poly(HeadRecipes.Star(V(0, 0.072f), 0.03f, 0.013f), ShapePaint.Accent, RecipeBuilder.Outline * 0.5f);
        b.Pair(q => Rivet(q, V(w * 0.7f, 0.072f), 0.012f));
    }

    private static void BeltSash(RecipeBuilder b)
    {
        Band(b, Top + 0.005f, Bottom + 0.005f);
        var w = Half(b);
        // The knot and tails are drawn once, without Pair, so the sash is tied on the positive x
        // side only. The tails follow the knot and overlap it.
        b.Blob([V(w * 0.55f, 0.1f), V(w * 0.85f, 0.11f), V(w * 0.9f, 0.05f), V(w * 0.6f, 0.04f)], ShapePaint.GearTone(0.85f));
        b.Blob([V(w * 0.6f, 0.05f), V(w * 0.82f, 0.06f), V(w * 1.05f, -0.12f), V(w * 0.85f, -0.2f), V(w * 0.8f, -0.1f)], ShapePaint.Gear).Shade(0.45f, 0.28f, 0f, 0f);
        b.Blob([V(w * 0.7f, 0.05f), V(w * 0.88f, 0.04f), V(w * 1.3f, -0.08f), V(w * 1.32f, -0.16f), V(w * 1.05f, -0.05f)], ShapePaint.GearTone(0.9f)).Shade(0.45f, 0.28f, 0f, 0f);
        Seam(b, [V(-w * 0.9f, 0.075f), V(0, 0.07f), V(w * 0.5f, 0.075f)], 0.005f, 0.35f);
    }

    private static void BeltStar(RecipeBuilder b)
    {
        Band(b);
        var w = Half(b);
        b.Pair(q => Seam(q, [V(w * 0.25f, Top - 0.012f), V(w * 0.95f, Top - 0.012f)], 0.004f, 0.4f));
        b.Circle(V(0, 0.072f), 0.058f, ShapePaint.GearTextured);
    }

    private static void BeltTech(RecipeBuilder b)
    {
        Band(b);
        var w = Half(b);
        b.Pair(q =>
        {
            // Puts the dividers at 0.42, 0.64 and 0.86 of w, outside the centre plate that ends at
            // 0.25. The small light at 0.55 falls between the first two.
            for (var k = 1; k < 4; k++) Seam(q, [V(w * (0.2f + k * 0.22f), Top), V(w * (0.2f + k * 0.22f), Bottom)], 0.005f, 0.55f);
            q.Circle(V(w * 0.55f, 0.072f), 0.01f, ShapePaint.Accent, 0f);
        });
        b.Box(V(0, 0.072f), V(w * 0.5f, 0.07f), 0.02f, ShapePaint.GearTone(0.7f)).Shade(0.4f, 0.25f, 0.2f, 0.3f);
        b.Box(V(0, 0.072f), V(w * 0.34f, 0.03f), 0.012f, ShapePaint.Accent, 0, RecipeBuilder.Outline * 0.6f);
        b.Box(V(-w * 0.05f, 0.077f), V(w * 0.2f, 0.008f), 0.004f, ShapePaint.Gloss(0.7f), 0, 0f);
    }

    private static void BeltChain(RecipeBuilder b)
    {
        Band(b, Top - 0.01f, Bottom + 0.015f);
        var w = Half(b);
        for (var k = 0; k < 9; k++)
        {
            // Dividing by 8 for nine links makes t run from exactly 0 to 1. If the count changes,
            // the divisor must stay one less than it.
            var t = k / 8f;
            var x = -w * 0.8f + t * w * 1.6f;
            // Hangs the chain in an arc: the end links are at 0.025, just under the strap's usual
            // edge, and the middle one sags to -0.035. The alternating tilt below makes the ovals
            // look linked.
            var y = Bottom - 0.01f - MathF.Sin(t * MathF.PI) * 0.06f;
            b.Ellipse(V(x, y), V(0.014f, 0.01f), ShapePaint.Accent, k % 2 == 0 ? 20f : -20f, RecipeBuilder.Outline * 0.5f);
        }
        b.Circle(V(0, 0.068f), 0.022f, ShapePaint.Accent);
    }

    private static void BeltGem(RecipeBuilder b)
    {
        Band(b);
        // The gem runs from 0.026 to 0.118, a little past the strap on both sides. Its size is
        // fixed and doesn't follow the waist.
        b.Poly([V(0, 0.118f), V(0.04f, 0.072f), V(0, 0.026f), V(-0.04f, 0.072f)], ShapePaint.Accent).Shade(0.5f, 0.3f, 0.3f, 0.5f);
        b.Poly([V(0, 0.104f), V(0.018f, 0.08f), V(0, 0.076f), V(-0.018f, 0.08f)], ShapePaint.Gloss(0.6f), 0f);
    }

    private static void SkirtBelt(RecipeBuilder b)
    {
        var p = b.P;
        var h = p.HipHalf;
        // Needed here because the skirt is drawn before Band has chosen the bone.
        b.On(BoneNames.Hips, DrawLayer.Belt);
        b.Blob([V(-p.WaistHalf * 1.1f, 0.05f), V(p.WaistHalf * 1.1f, 0.05f), V(h * 1.25f, -0.1f), V(h * 1.35f, -0.2f), V(0, -0.22f), V(-h * 1.35f, -0.2f), V(-h * 1.25f, -0.1f)], ShapePaint.GearTone(0.88f), null, 4)
            .Shade(0.4f, 0.25f, 0.12f, 0.2f);
        // The pleats spread towards the hem: the outer ones go from 0.44 to 0.68 of the hips' half
        // width.
        for (var k = -2; k <= 2; k++) Seam(b, [V(k * h * 0.22f, 0.03f), V(k * h * 0.34f, -0.2f)], 0.005f, 0.35f);
        // Comes after the skirt so that the strap, which reaches down to 0.035, hides the skirt's
        // top edge at 0.05.
        Band(b);
        b.Circle(V(0, 0.072f), 0.025f, ShapePaint.Accent);
    }
}
