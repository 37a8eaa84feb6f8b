/*
 * Builds the lower-body clothing as named drawing actions that a caller looks up in All and runs
 * on a RecipeBuilder. Most recipes first call Tights for the base cloth over hips, thighs and
 * optionally shins, then add plates, stripes, pockets or trim in a second pass; TrunksClassic lays
 * its own shorter base. Sizes come from the body's proportions in b.P, so a piece follows the
 * build of its wearer. Within the Pants layer the call order matters, since later shapes lie over
 * earlier ones.
 */
using Capeworks.Game.Art.Body;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Shapes;
using static Capeworks.Game.Art.Gear.GearKit;

namespace Capeworks.Game.Art.Gear;

/// <summary>Tights, trunks, shorts and skirts over the hips and legs, under boots and belt.</summary>
internal static class PantsRecipes
{
    /// <summary>
    /// Each read builds a fresh list, and nothing is drawn until an action is invoked. The key is
    /// the name a piece is found by, so renaming one breaks whatever refers to it.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, Action<RecipeBuilder>>> All =>
    [
        new("PantsClassic", b => Tights(b, 0.006f, 0.97f)),
        new("PantsArmored", PantsArmored),
        new("PantsStriped", PantsStriped),
        new("TrunksClassic", TrunksClassic),
        new("PantsCargo", PantsCargo),
        new("ShortsHero", ShortsHero),
        new("SkirtBattle", SkirtBattle),
    ];

    /// <summary>Hips and legs covered down to <paramref name="shin"/> of the shin (0 stops at the knee).</summary>
    private static void Tights(RecipeBuilder b, float grow, float shin, float thigh = 1.02f)
    {
        var p = b.P;
        b.Silhouette(s =>
        {
            s.Pair(q =>
            {
                // Offsets run down the bone from its joint, so a shin of 0.97 ends the cloth at
                // -0.97 of the shin's length, just above the ankle. At 0 the shin is skipped
                // altogether instead of being given an empty cover.
                if (shin > 0) q.On("Shin*", DrawLayer.Pants).Poly(Cover(BodyShapes.Shin(p, p.Feminine), grow, 1f, -shin * p.ShinLength), ShapePaint.Gear).Shade();
                // The default thigh of 1.02 runs 2% past the knee, so cloth on the two bones
                // overlaps there and a bent leg shows no gap.
                q.On("Thigh*", DrawLayer.Pants).Poly(Cover(BodyShapes.Thigh(p, p.Feminine), grow, 1f, -thigh * p.ThighLength), ShapePaint.Gear).Shade();
            });
            s.On(BoneNames.Hips, DrawLayer.Pants).Poly(Cover(BodyShapes.Pelvis(p, p.Feminine), grow, 0.09f, -1f), ShapePaint.Gear).Shade(0.35f);
        });
    }

    private static void PantsArmored(RecipeBuilder b)
    {
        Tights(b, 0.007f, 0.97f);
        var p = b.P;
        b.Pair(q =>
        {
            var r = p.ThighRadius;
            q.On("Thigh*", DrawLayer.Pants).Blob([V(-r * 0.5f, -p.ThighLength * 0.12f), V(r * 0.85f, -p.ThighLength * 0.1f), V(r * 0.75f, -p.ThighLength * 0.55f), V(-r * 0.35f, -p.ThighLength * 0.6f)], ShapePaint.GearTone(0.8f))
                .Shade(0.4f, 0.25f, 0.18f, 0.3f);
            Seam(q, [V(-r * 0.4f, -p.ThighLength * 0.35f), V(r * 0.78f, -p.ThighLength * 0.33f)], 0.005f, 0.4f);
            // The knee cap hangs on the shin bone, whose origin is the knee, so it turns with the
            // lower leg. Rivet then draws on the bone chosen here.
            q.On("Shin*", DrawLayer.Pants).Ellipse(V(0, p.KneeRadius * 0.1f), V(p.KneeRadius * 1.05f, p.KneeRadius * 1.15f), ShapePaint.Accent).Shade(0.42f, 0.3f, 0.2f, 0.4f);
            Rivet(q, V(0, p.KneeRadius * 0.1f), p.KneeRadius * 0.22f);
        });
    }

    private static void PantsStriped(RecipeBuilder b)
    {
        Tights(b, 0.006f, 0.97f);
        var p = b.P;
        b.Pair(q =>
        {
            var r = p.ThighRadius;
            var k = p.KneeRadius;
            q.On("Thigh*", DrawLayer.Pants).Line([V(r * 0.85f, p.ThighRadius * 0.3f), V(r * 0.98f, -p.ThighLength * 0.3f), V(k * 0.9f, -p.ThighLength)], r * 0.26f, ShapePaint.Accent, k * 0.3f);
            // Starts at the same x (0.9 of the knee radius) and the same width (0.3 of it) as the
            // thigh stripe ends with, and 0.01 above the joint, so the two read as one stripe.
            // Change both ends together.
            q.On("Shin*", DrawLayer.Pants).Line([V(k * 0.9f, 0.01f), V(k * 1.0f, -p.ShinLength * 0.3f), V(p.AnkleRadius * 0.95f, -p.ShinLength * 0.95f)], k * 0.3f, ShapePaint.Accent, p.AnkleRadius * 0.35f);
        });
    }

    private static void TrunksClassic(RecipeBuilder b)
    {
        var p = b.P;
        b.Silhouette(s =>
        {
            s.Pair(q => q.On("Thigh*", DrawLayer.Pants).Poly(Cover(BodyShapes.Thigh(p, p.Feminine), 0.01f, 1f, -p.ThighLength * 0.12f), ShapePaint.Gear).Shade());
            s.On(BoneNames.Hips, DrawLayer.Pants).Poly(Cover(BodyShapes.Pelvis(p, p.Feminine), 0.01f, 0.06f, -1f), ShapePaint.Gear).Shade(0.35f);
        });
        b.Pair(q => q.On("Thigh*", DrawLayer.Pants).Line([V(-p.ThighRadius * 1.0f, -p.ThighLength * 0.08f), V(p.ThighRadius * 1.1f, -p.ThighLength * 0.1f)], 0.012f, ShapePaint.Accent, 0.012f));
    }

    private static void PantsCargo(RecipeBuilder b)
    {
        Tights(b, 0.018f, 0.93f);
        var p = b.P;
        b.Pair(q =>
        {
            var r = p.ThighRadius;
            q.On("Thigh*", DrawLayer.Pants).Box(V(r * 0.55f, -p.ThighLength * 0.5f), V(r * 0.75f, p.ThighLength * 0.26f), 0.012f, ShapePaint.GearTone(0.85f)).Shade(0.4f, 0.25f, 0f, 0f);
            q.Line([V(r * 0.2f, -p.ThighLength * 0.42f), V(r * 0.9f, -p.ThighLength * 0.42f)], 0.008f, ShapePaint.Shadow(0.45f), 0.008f);
            Seam(q, [V(-r * 0.4f, -p.ThighLength * 0.8f), V(r * 0.2f, -p.ThighLength * 0.86f), V(r * 0.6f, -p.ThighLength * 0.78f)], 0.005f, 0.4f);
            // The cuff is grown 0.022 against the cloth's 0.018 so that it stands out, and it ends
            // at 0.93 of the shin, exactly where Tights stopped.
            q.On("Shin*", DrawLayer.Pants).Poly(Cover(BodyShapes.Shin(p, p.Feminine), 0.022f, -p.ShinLength * 0.82f, -p.ShinLength * 0.93f), ShapePaint.GearTone(0.78f));
        });
    }

    private static void ShortsHero(RecipeBuilder b)
    {
        Tights(b, 0.009f, 0f, 0.3f);
        var p = b.P;
        // The hem band spans 0.24 to 0.31 of the thigh, so it hides the cloth's raw edge at 0.3.
        b.Pair(q => q.On("Thigh*", DrawLayer.Pants).Poly(Cover(BodyShapes.Thigh(p, p.Feminine), 0.012f, -p.ThighLength * 0.24f, -p.ThighLength * 0.31f), ShapePaint.Accent));
    }

    private static void SkirtBattle(RecipeBuilder b)
    {
        var p = b.P;
        Tights(b, 0.006f, 0f, 0.2f);
        var h = p.HipHalf;
        // The skirt hangs on the hips alone, so it does not split when the thighs swing; the short
        // tights beneath cover what shows.
        b.On(BoneNames.Hips, DrawLayer.Pants);
        b.Poly([V(-p.WaistHalf * 1.08f, 0.09f), V(p.WaistHalf * 1.08f, 0.09f), V(h * 1.5f, -0.3f), V(h * 0.75f, -0.27f), V(0, -0.31f), V(-h * 0.75f, -0.27f), V(-h * 1.5f, -0.3f)], ShapePaint.Gear).Shade(0.4f, 0.26f, 0.12f, 0.2f);
        // Five pleats fan out from the waist: for k = 2 the seam runs from 0.5 to 1.0 of the hip
        // half-width, while k = 0 stays vertical.
        for (var k = -2; k <= 2; k++) Seam(b, [V(k * h * 0.25f, 0.06f), V(k * h * 0.5f, -0.28f)], 0.006f, 0.4f);
        b.Line([V(-h * 1.45f, -0.285f), V(-h * 0.75f, -0.255f), V(0, -0.29f), V(h * 0.75f, -0.255f), V(h * 1.45f, -0.285f)], 0.016f, ShapePaint.Accent, 0.016f);
    }
}
