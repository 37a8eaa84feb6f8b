/*
 * Builds the armwear drawings as vector shapes in the arm bones' own space, where y is 0 at the
 * bone's upper joint and falls to minus the bone's length at its lower one. All pairs a name with
 * each recipe. A recipe runs its body inside Pair, chooses a bone and layer with On, then adds
 * shapes that stay on that bone until the next On. Later shapes cover earlier ones, so the order
 * of calls matters. Sizes are mostly multiples of the figure's lengths and radii, so gear follows
 * its proportions.
 */
using System.Numerics;
using Capeworks.Game.Art.Body;
using Capeworks.Game.Art.Shapes;
using static Capeworks.Game.Art.Gear.GearKit;

namespace Capeworks.Game.Art.Gear;

/// <summary>Bracers, sleeves, guards and bands on the upper arms and forearms, under the gloves.</summary>
internal static class ArmRecipes
{
    /// <summary>
    /// Each read builds a new list, since this is an expression and not a stored value. The strings
    /// are the recipes' lookup names, so renaming a method is harmless but changing a string is
    /// not.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, Action<RecipeBuilder>>> All =>
    [
        new("BracersSteel", BracersSteel),
        new("SleevesBolt", SleevesBolt),
        new("GuardsSpiked", GuardsSpiked),
        new("ArmbandsGold", ArmbandsGold),
        new("GauntletTech", GauntletTech),
        new("SleevesFlare", SleevesFlare),
        new("ArmletsSerpent", ArmletsSerpent),
        new("GuardsBlade", GuardsBlade),
    ];

    /// <summary>
    /// Fits gear to the forearm by passing its outline to Cover with a margin and two heights. The
    /// top and bottom are fractions of the forearm's length: -0.3 to -0.97 starts about a third of
    /// the way down and stops just short of the wrist, and a positive top reaches above the elbow.
    /// </summary>
    private static Vector2[] Fore(RecipeBuilder b, float grow, float top, float bottom) =>
        Cover(BodyShapes.Forearm(b.P, b.P.Feminine), grow, top * b.P.ForearmLength, bottom * b.P.ForearmLength);

    /// <summary>
    /// The same fitting for the upper arm, where a bottom of -1.1 runs a tenth of the bone's length
    /// past the elbow.
    /// </summary>
    private static Vector2[] Upper(RecipeBuilder b, float grow, float top, float bottom) =>
        Cover(BodyShapes.UpperArm(b.P, b.P.Feminine), grow, top * b.P.UpperArmLength, bottom * b.P.UpperArmLength);

    private static void BracersSteel(RecipeBuilder b) => b.Pair(q =>
    {
        var l = q.P.ForearmLength;
        var e = q.P.ElbowRadius;
        q.On("Forearm*", DrawLayer.ArmGear).Poly(Fore(q, 0.009f, -0.3f, -0.97f), ShapePaint.Gear).Shade(0.4f, 0.3f, 0.16f, 0.28f);
        // The two trims share the plate's end heights but grow by 0.013 against its 0.009, so they
        // stand out as raised rims. They must come after the plate or it would hide them.
        q.Poly(Fore(q, 0.013f, -0.3f, -0.4f), ShapePaint.Accent).Shade(0.4f, 0.25f, 0f, 0f);
        q.Poly(Fore(q, 0.013f, -0.88f, -0.97f), ShapePaint.Accent).Shade(0.4f, 0.25f, 0f, 0f);
        Rivet(q, V(e * 0.45f, -l * 0.56f), e * 0.16f);
        Rivet(q, V(e * 0.35f, -l * 0.72f), e * 0.16f);
        Glint(q, V(-e * 0.55f, -l * 0.45f), V(-e * 0.45f, -l * 0.82f), e * 0.14f, 0.45f);
    });

    private static void SleevesBolt(RecipeBuilder b) => b.Pair(q =>
    {
        var l = q.P.ForearmLength;
        var u = q.P.UpperArmLength;
        var r = q.P.UpperArmRadius;
        // The upper sleeve runs past the elbow to -1.1 and the lower one starts above it at 0.3,
        // so the two overlap at the joint instead of meeting at an edge that could open when the
        // arm bends.
        q.On("UpperArm*", DrawLayer.ArmGear).Poly(Upper(q, 0.006f, 1f, -1.1f), ShapePaint.Gear).Shade();
        q.Line([V(r * 0.7f, -u * 0.1f), V(r * 0.1f, -u * 0.45f), V(r * 0.7f, -u * 0.55f), V(0, -u * 0.95f)], r * 0.3f, ShapePaint.Accent, r * 0.12f);
        q.On("Forearm*", DrawLayer.ArmGear).Poly(Fore(q, 0.007f, 0.3f, -0.95f), ShapePaint.Gear).Shade();
        q.Poly(Fore(q, 0.011f, -0.84f, -0.96f), ShapePaint.Accent);
        Seam(q, [V(-q.P.ElbowRadius * 0.3f, 0), V(0, -l * 0.8f)], 0.005f, 0.3f);
    });

    private static void GuardsSpiked(RecipeBuilder b) => b.Pair(q =>
    {
        var l = q.P.ForearmLength;
        var e = q.P.ElbowRadius;
        q.On("Forearm*", DrawLayer.ArmGear);
        // The spikes are drawn before the guard, so that its plate hides their roots and only the
        // points show.
        for (var k = 0; k < 3; k++)
        {
            // Gives heights of -0.38, -0.58 and -0.78 of the forearm, all inside the guard's span
            // of -0.25 to -0.95. The x below shrinks by 0.08 of the elbow radius per step,
            // following the arm's taper.
            var y = -l * (0.38f + k * 0.2f);
            q.Poly(Spike(V(e * 1.05f - k * e * 0.08f, y), V(1f, 0.35f), e * 0.95f, e * 0.3f), ShapePaint.Accent).Shade(0.5f, 0.3f, 0f, 0f);
        }
        q.Poly(Fore(q, 0.014f, -0.25f, -0.95f), ShapePaint.Gear).Shade(0.42f, 0.3f, 0.15f, 0.25f);
        Seam(q, [V(-e, -l * 0.5f), V(e * 1.1f, -l * 0.5f)], 0.006f);
        Seam(q, [V(-e * 0.9f, -l * 0.72f), V(e * 0.95f, -l * 0.72f)], 0.006f);
    });

    private static void ArmbandsGold(RecipeBuilder b) => b.Pair(q =>
    {
        var r = q.P.UpperArmRadius;
        var w = q.P.WristRadius;
        q.On("UpperArm*", DrawLayer.ArmGear).Poly(Upper(q, 0.009f, -0.42f, -0.6f), ShapePaint.Gear).Shade(0.4f, 0.28f, 0.18f, 0.3f);
        // The ornament sits at 0.51 of the arm, the middle of the band's 0.42 to 0.6. Move both
        // together.
        q.Ellipse(V(0, -q.P.UpperArmLength * 0.51f), V(r * 0.38f, r * 0.3f), ShapePaint.Accent);
        q.Circle(V(-r * 0.1f, -q.P.UpperArmLength * 0.49f), r * 0.12f, ShapePaint.Gloss(0.8f), 0f);
        q.On("Forearm*", DrawLayer.ArmGear).Poly(Fore(q, 0.01f, -0.74f, -0.96f), ShapePaint.Gear).Shade(0.4f, 0.28f, 0.18f, 0.3f);
        Seam(q, [V(-w * 1.1f, -q.P.ForearmLength * 0.85f), V(w * 1.15f, -q.P.ForearmLength * 0.85f)], 0.005f, 0.5f);
    });

    private static void GauntletTech(RecipeBuilder b) => b.Pair(q =>
    {
        var l = q.P.ForearmLength;
        var e = q.P.ElbowRadius;
        // The circle's centre is the upper arm's far end, which is the elbow, and its radius is
        // 15% more than the elbow's, so it caps the joint.
        q.On("UpperArm*", DrawLayer.ArmGear).Circle(V(0, -q.P.UpperArmLength), e * 1.15f, ShapePaint.GearTone(0.8f)).Shade(0.4f, 0.3f, 0.15f, 0.3f);
        q.On("Forearm*", DrawLayer.ArmGear).Poly(Fore(q, 0.011f, 0.05f, -0.96f), ShapePaint.Gear).Shade(0.4f, 0.3f, 0.16f, 0.3f);
        q.Line([V(e * 0.35f, -l * 0.15f), V(e * 0.45f, -l * 0.5f), V(e * 0.05f, -l * 0.6f), V(e * 0.1f, -l * 0.88f)], e * 0.16f, ShapePaint.Accent, e * 0.1f);
        q.Box(V(-e * 0.25f, -l * 0.42f), V(e * 0.7f, l * 0.18f), e * 0.12f, ShapePaint.GearTone(0.7f));
        q.Circle(V(-e * 0.25f, -l * 0.42f), e * 0.16f, ShapePaint.Accent, RecipeBuilder.Outline * 0.6f);
        Seam(q, [V(-e * 0.95f, -l * 0.7f), V(e * 0.9f, -l * 0.72f)], 0.005f);
    });

    private static void SleevesFlare(RecipeBuilder b) => b.Pair(q =>
    {
        var l = q.P.ForearmLength;
        var w = q.P.WristRadius;
        var e = q.P.ElbowRadius;
        q.On("UpperArm*", DrawLayer.ArmGear).Poly(Upper(q, 0.005f, -0.05f, -1.1f), ShapePaint.Gear).Shade();
        q.On("Forearm*", DrawLayer.ArmGear).Poly(Fore(q, 0.006f, 0.3f, -0.7f), ShapePaint.Gear).Shade();
        // The cuff starts at -0.62, above the sleeve's end at -0.7, so no skin shows between them.
        // It widens to 2.6 wrist radii, and the trim after it repeats the hem's curve 0.02 of the
        // length higher.
        q.Blob([V(-e * 0.95f, -l * 0.62f), V(e * 0.95f, -l * 0.62f), V(w * 2.6f, -l * 1.02f), V(0, -l * 0.95f), V(-w * 2.6f, -l * 1.02f)], ShapePaint.Gear, null, 4).Shade(0.4f, 0.3f, 0.1f, 0.2f);
        q.Line([V(-w * 2.4f, -l * 1.0f), V(0, -l * 0.93f), V(w * 2.4f, -l * 1.0f)], w * 0.35f, ShapePaint.Accent, w * 0.25f);
    });

    private static void ArmletsSerpent(RecipeBuilder b) => b.Pair(q =>
    {
        var u = q.P.UpperArmLength;
        var r = q.P.UpperArmRadius;
        q.On("UpperArm*", DrawLayer.ArmGear);
        for (var k = 0; k < 3; k++)
        {
            // Sets the coils at 0.34, 0.47 and 0.6 of the arm. Each slants down towards positive x
            // by 0.7 of the arm's radius in all, which makes three separate strokes read as one
            // spiral.
            var y = -u * (0.34f + k * 0.13f);
            q.Poly(ShapeMath.Stroke([V(-r * 1.15f, y + r * 0.35f), V(0, y), V(r * 1.15f, y - r * 0.35f)], r * 0.32f), ShapePaint.Gear).Shade(0.4f, 0.3f, 0.2f, 0.3f);
        }
        q.Ellipse(V(r * 1.0f, -u * 0.3f), V(r * 0.42f, r * 0.3f), ShapePaint.Gear, 30f);
        q.Circle(V(r * 1.1f, -u * 0.28f), r * 0.09f, ShapePaint.Accent, 0f);
        q.On("Forearm*", DrawLayer.ArmGear).Poly(Fore(q, 0.009f, -0.8f, -0.96f), ShapePaint.Gear).Shade(0.4f, 0.28f, 0.18f, 0.3f);
    });

    private static void GuardsBlade(RecipeBuilder b) => b.Pair(q =>
    {
        var l = q.P.ForearmLength;
        var e = q.P.ElbowRadius;
        q.On("Forearm*", DrawLayer.ArmGear);
        // The blade comes first because its inner edge lies within the arm's width, where the
        // guard then covers it. Its tip stands 2.1 elbow radii out, slightly above the elbow.
        q.Blob([V(e * 0.6f, -l * 0.2f), V(e * 2.1f, l * 0.05f), V(e * 1.3f, -l * 0.45f), V(e * 0.8f, -l * 0.85f)], ShapePaint.Accent, null, 3).Shade(0.5f, 0.25f, 0.2f, 0.4f);
        q.Poly(Fore(q, 0.01f, -0.28f, -0.96f), ShapePaint.Gear).Shade(0.42f, 0.3f, 0.15f, 0.25f);
        q.Poly(Fore(q, 0.013f, -0.86f, -0.96f), ShapePaint.GearTone(0.75f));
        Seam(q, [V(-e * 0.2f, -l * 0.3f), V(0, -l * 0.85f)], 0.006f, 0.35f);
    });
}
