/*
 * Builds footwear as named drawing actions, found through All and run on a RecipeBuilder. Boot
 * draws the common parts for both legs, in the order shaft and foot, sole, optional cuff, and then
 * hands the same one-leg builder to a callback that adds wings, plates, laces or a heel on top.
 * BootsThigh adds a second pass over the thighs, and SandalsLaced skips Boot, sharing only the
 * sole so that the leg shows between its straps. Pieces draw on the Boots layer and are sized from
 * the wearer's proportions.
 */
using System.Numerics;
using Capeworks.Game.Art.Body;
using Capeworks.Game.Art.Shapes;
using static Capeworks.Game.Art.Gear.GearKit;

namespace Capeworks.Game.Art.Gear;

/// <summary>Boots, sneakers and sandals over the feet and shins, above the pants.</summary>
internal static class ShoeRecipes
{
    public static IEnumerable<KeyValuePair<string, Action<RecipeBuilder>>> All =>
    [
        new("BootsClassic", b => Boot(b, 0.16f)),
        new("BootsFlared", BootsFlared),
        new("BootsWinged", BootsWinged),
        new("BootsArmored", BootsArmored),
        new("SneakersHero", SneakersHero),
        new("BootsHeeled", BootsHeeled),
        new("BootsThigh", BootsThigh),
        new("SandalsLaced", SandalsLaced),
    ];

    /// <summary>A boot whose shaft starts <paramref name="top"/> of the shin below the knee (and above it when negative).</summary>
    private static void Boot(RecipeBuilder b, float top, Action<RecipeBuilder>? extra = null, bool cuff = true, float grow = 0.009f) => b.Pair(q =>
    {
        var p = q.P;
        q.Silhouette(s =>
        {
            // The sign flip turns a share of the shin into an offset below the knee: 0.16 starts
            // the shaft at -0.16 of the shin's length, while -0.1 starts it 0.1 above the knee.
            // The lower end at 1.1 runs past the ankle, so shaft and foot overlap when the ankle
            // bends.
            s.On("Shin*", DrawLayer.Boots).Poly(Cover(BodyShapes.Shin(p, p.Feminine), grow, -top * p.ShinLength, -p.ShinLength * 1.1f), ShapePaint.Gear).Shade();
            s.On("Foot*", DrawLayer.Boots).Blob(Grow(ShapeMath.Smooth(BodyShapes.Foot(p), 6), grow + 0.004f), ShapePaint.Gear).Shade(0.4f);
        });
        q.On("Foot*", DrawLayer.Boots).Poly(Sole(p), ShapePaint.GearTone(0.55f), RecipeBuilder.Outline * 0.7f);
        if (cuff)
            q.On("Shin*", DrawLayer.Boots).Poly(Cover(BodyShapes.Shin(p, p.Feminine), grow + 0.005f, -top * p.ShinLength, -top * p.ShinLength - 0.035f), ShapePaint.GearTone(0.78f));
        // Extras run last, so they lie over the boot, and they run already inside Pair, so they
        // draw one leg and must not pair again. The bone left selected depends on whether a cuff
        // was drawn, so an extra has to call On first.
        extra?.Invoke(q);
    });

    private static Vector2[] Sole(Rig.BodyProportions p)
    {
        // The sole is 0.11 of the foot's length thick, from -0.44 to -0.55, and reaches farther
        // towards the toe (positive x) than behind the heel.
        float a = p.AnkleRadius, f = p.FootLength;
        return [V(-a * 1.3f, -f * 0.44f), V(a * 1.15f + f * 0.25f, -f * 0.44f), V(a * 1.15f + f * 0.27f, -f * 0.55f), V(-a * 1.3f, -f * 0.55f)];
    }

    private static void BootsFlared(RecipeBuilder b) => Boot(b, 0.12f, q =>
    {
        var p = q.P;
        var k = p.KneeRadius;
        // The flare widens from about the knee's radius to about one and a half times it, and its
        // rim rises above the knee at both sides with a dip in the middle. It replaces the cuff,
        // which would cut across it.
        q.On("Shin*", DrawLayer.Boots).Poly([V(-k * 1.05f, -p.ShinLength * 0.3f), V(k * 1.1f, -p.ShinLength * 0.3f), V(k * 1.55f, k * 0.4f), V(0, k * 0.1f), V(-k * 1.45f, k * 0.4f)], ShapePaint.Gear).Shade(0.42f, 0.3f, 0.15f, 0.25f);
        q.Line([V(-k * 1.4f, k * 0.35f), V(0, k * 0.05f), V(k * 1.5f, k * 0.35f)], k * 0.25f, ShapePaint.Accent, k * 0.2f);
    }, cuff: false);

    private static void BootsWinged(RecipeBuilder b) => Boot(b, 0.45f, q =>
    {
        var p = q.P;
        var a = p.AnkleRadius;
        var root = V(a * 0.9f, -p.ShinLength * 0.72f);
        q.On("Shin*", DrawLayer.Boots);
        // Feathers go from the lowest to the highest, so each overlaps the one before. k = 2 gives
        // 18 degrees and 2.1 ankle radii, k = 1 gives 40 and 2.65, k = 0 gives 62 and 3.2, with
        // the colour brightening from 0.8 to 1.
        for (var k = 2; k >= 0; k--)
        {
            var angle = (62f - k * 22f) * MathF.PI / 180f;
            var dir = V(MathF.Cos(angle), MathF.Sin(angle));
            var len = a * (3.2f - k * 0.55f);
            // The direction turned a quarter circle, used to give the feather its width on either
            // side of its axis.
            var side = V(-dir.Y, dir.X) * a * 0.42f;
            q.Blob([root - side * 0.4f, root + dir * len * 0.5f + side, root + dir * len, root + dir * len * 0.45f - side * 0.8f], ShapePaint.AccentTone(1f - k * 0.1f), null, 4).Shade(0.4f, 0.25f, 0f, 0f);
        }
        // Drawn after the feathers to cover the point where they meet.
        q.Circle(root, a * 0.45f, ShapePaint.Accent);
    });

    private static void BootsArmored(RecipeBuilder b) => Boot(b, 0.05f, q =>
    {
        var p = q.P;
        var k = p.KneeRadius;
        q.On("Shin*", DrawLayer.Boots);
        q.Blob([V(-k * 0.6f, -p.ShinLength * 0.15f), V(k * 0.75f, -p.ShinLength * 0.12f), V(p.AnkleRadius * 0.7f, -p.ShinLength * 0.75f), V(-p.AnkleRadius * 0.6f, -p.ShinLength * 0.78f)], ShapePaint.GearTone(0.8f)).Shade(0.4f, 0.25f, 0.18f, 0.3f);
        q.Ellipse(V(0, k * 0.25f), V(k * 1.1f, k * 1.05f), ShapePaint.Accent).Shade(0.42f, 0.3f, 0.2f, 0.4f);
        Rivet(q, V(0, k * 0.25f), k * 0.2f);
        Seam(q, [V(-k * 0.55f, -p.ShinLength * 0.45f), V(k * 0.6f, -p.ShinLength * 0.44f)], 0.005f, 0.45f);
    }, cuff: false);

    private static void SneakersHero(RecipeBuilder b) => Boot(b, 0.86f, q =>
    {
        var p = q.P;
        float a = p.AnkleRadius, f = p.FootLength;
        // This thicker band spans the height of the plain sole that Boot has already drawn and
        // hides it.
        q.On("Foot*", DrawLayer.Boots).Poly([V(-a * 1.35f, -f * 0.36f), V(a * 1.2f + f * 0.25f, -f * 0.38f), V(a * 1.2f + f * 0.28f, -f * 0.56f), V(-a * 1.35f, -f * 0.56f)], ShapePaint.Accent, RecipeBuilder.Outline * 0.7f);
        for (var k = 0; k < 3; k++) q.Line([V(-a * 0.5f, a * 0.1f - k * f * 0.1f), V(a * 0.6f, a * 0.05f - k * f * 0.1f)], 0.006f, ShapePaint.Gloss(0.8f), 0.006f);
    }, cuff: false, grow: 0.012f);

    private static void BootsHeeled(RecipeBuilder b) => Boot(b, 0.1f, q =>
    {
        var p = q.P;
        float a = p.AnkleRadius, f = p.FootLength;
        // The heel tapers from half an ankle radius to a fifth of one, and ends slightly below the
        // sole, at -0.56 of the foot's length against -0.55.
        q.On("Foot*", DrawLayer.Boots).Poly([V(-a * 1.1f, -f * 0.3f), V(-a * 0.6f, -f * 0.3f), V(-a * 0.75f, -f * 0.56f), V(-a * 0.95f, -f * 0.56f)], ShapePaint.GearTone(0.5f), RecipeBuilder.Outline * 0.6f);
        q.On("Shin*", DrawLayer.Boots).Poly([V(-p.KneeRadius * 0.2f, -p.ShinLength * 0.1f), V(p.KneeRadius * 0.2f, -p.ShinLength * 0.1f), V(0, -p.ShinLength * 0.24f)], ShapePaint.Accent, RecipeBuilder.Outline * 0.5f);
    });

    private static void BootsThigh(RecipeBuilder b)
    {
        Boot(b, -0.1f, null, cuff: false);
        b.Pair(q =>
        {
            var p = q.P;
            // The upper part runs to 1.05 of the thigh, past the knee, to overlap the shaft that
            // Boot started above it. The accent band below is grown a little more so that it sits
            // over this edge.
            q.On("Thigh*", DrawLayer.Boots).Poly(Cover(BodyShapes.Thigh(p, true), 0.009f, -p.ThighLength * 0.5f, -p.ThighLength * 1.05f), ShapePaint.Gear).Shade();
            q.Poly(Cover(BodyShapes.Thigh(p, true), 0.013f, -p.ThighLength * 0.5f, -p.ThighLength * 0.57f), ShapePaint.Accent);
        });
    }

    private static void SandalsLaced(RecipeBuilder b) => b.Pair(q =>
    {
        var p = q.P;
        float a = p.AnkleRadius, f = p.FootLength, l = p.ShinLength;
        q.On("Foot*", DrawLayer.Boots).Poly(Sole(p), ShapePaint.Gear, RecipeBuilder.Outline * 0.8f);
        q.Line([V(-a * 1.1f, -f * 0.25f), V(0, -f * 0.1f), V(a * 1.3f, -f * 0.3f)], 0.012f, ShapePaint.Gear, 0.012f);
        q.Line([V(-a * 1.0f, a * 0.2f), V(a * 1.05f, a * 0.2f)], 0.012f, ShapePaint.Gear, 0.012f);
        q.On("Shin*", DrawLayer.Boots);
        for (var k = 0; k < 4; k++)
        {
            // Four crosses climb the shin at 0.95, 0.81, 0.67 and 0.53 of its length. Each is 0.07
            // high, half the 0.14 step, which leaves equal gaps of bare leg, and the straps widen
            // from 1.05 to 1.41 ankle radii as the leg thickens.
            var y = -l * (0.95f - k * 0.14f);
            var w = a * (1.05f + k * 0.12f);
            q.Line([V(-w, y), V(w, y + l * 0.07f)], 0.01f, ShapePaint.Gear, 0.01f);
            q.Line([V(-w, y + l * 0.07f), V(w, y)], 0.01f, ShapePaint.GearTone(0.8f), 0.01f);
        }
        q.Circle(V(a * 1.15f, -l * 0.5f), 0.012f, ShapePaint.Accent);
    });
}
