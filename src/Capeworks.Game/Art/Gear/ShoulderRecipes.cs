/*
 * Builds shoulder pieces as named drawing actions, found through All and run on a RecipeBuilder.
 * All but MantleCollar draw once per side on the upper arm bone, in units of the upper arm's
 * radius, so they turn with the arm and grow with its thickness. MantleCollar is one shape on the
 * chest, placed by the shoulder and neck measures. Several recipes share Dome as the main pad.
 * Parts that should seem tucked in, such as spikes, feathers and fringe, are drawn before the pad
 * that hides their roots.
 */
using System.Numerics;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Shapes;
using static Capeworks.Game.Art.Gear.GearKit;

namespace Capeworks.Game.Art.Gear;

/// <summary>Pauldrons, epaulets and mantles over the shoulders, above the arms and their gear.</summary>
internal static class ShoulderRecipes
{
    /// <summary>
    /// Builds a new list on each read and draws nothing itself; the key is the name by which a
    /// piece is looked up.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, Action<RecipeBuilder>>> All =>
    [
        new("PadsRound", PadsRound),
        new("PadsSpiked", PadsSpiked),
        new("PadsLayered", PadsLayered),
        new("EpauletsGold", EpauletsGold),
        new("PadsWing", PadsWing),
        new("PadsPetal", PadsPetal),
        new("PadsCrescent", PadsCrescent),
        new("EpauletsStar", EpauletsStar),
        new("MantleCollar", MantleCollar),
    ];

    // A dome over the shoulder joint in the upper arm's space: wider than the deltoid, rim at its lower edge.
    private static Vector2[] Dome(RecipeBuilder q, float scale = 1f)
    {
        // Scaling the radius resizes the whole outline about the shoulder joint, so 1.05 gives a
        // slightly larger pad and 0.85 a smaller one. The shape is lopsided on purpose of
        // coverage: it reaches 1.75 radii on the positive x side but only 1.35 on the other.
        var r = q.P.UpperArmRadius * scale;
        return [V(-r * 1.35f, r * 0.2f), V(-r * 0.9f, r * 1.2f), V(r * 0.4f, r * 1.55f), V(r * 1.55f, r * 0.75f), V(r * 1.75f, -r * 0.6f), V(r * 0.6f, -r * 1.15f), V(-r * 0.8f, -r * 0.75f)];
    }

    private static void PadsRound(RecipeBuilder b) => b.Pair(q =>
    {
        var r = q.P.UpperArmRadius;
        q.On("UpperArm*", DrawLayer.ShoulderGear).Blob(Dome(q), ShapePaint.Gear).Shade(0.42f, 0.3f, 0.18f, 0.3f);
        // The rim follows the lower edge of Dome at its default scale, just inside it. These
        // points are written out separately, so a change to Dome's outline must be repeated here.
        q.Line([V(-r * 0.95f, -r * 0.55f), V(r * 0.55f, -r * 0.95f), V(r * 1.6f, -r * 0.45f)], r * 0.28f, ShapePaint.Accent, r * 0.2f);
        Rivet(q, V(r * 0.3f, r * 0.55f), r * 0.16f);
        Glint(q, V(-r * 0.6f, r * 0.9f), V(r * 0.2f, r * 1.25f), r * 0.18f, 0.5f);
    });

    private static void PadsSpiked(RecipeBuilder b) => b.Pair(q =>
    {
        var r = q.P.UpperArmRadius;
        q.On("UpperArm*", DrawLayer.ShoulderGear);
        // The three spikes lean further towards positive x one after another, fanning over the
        // shoulder. They come before the dome, which covers their bases.
        q.Poly(Spike(V(-r * 0.3f, r * 1.1f), V(-0.1f, 1f), r * 1.4f, r * 0.32f), ShapePaint.Accent).Shade(0.5f, 0.3f, 0f, 0f);
        q.Poly(Spike(V(r * 0.55f, r * 1.2f), V(0.45f, 1f), r * 1.6f, r * 0.36f), ShapePaint.Accent).Shade(0.5f, 0.3f, 0f, 0f);
        q.Poly(Spike(V(r * 1.3f, r * 0.6f), V(1f, 0.6f), r * 1.3f, r * 0.32f), ShapePaint.Accent).Shade(0.5f, 0.3f, 0f, 0f);
        q.Blob(Dome(q, 1.05f), ShapePaint.Gear).Shade(0.42f, 0.32f, 0.15f, 0.25f);
        Seam(q, [V(-r * 1.0f, r * 0.1f), V(r * 0.4f, r * 0.45f), V(r * 1.55f, -r * 0.2f)], 0.006f);
    });

    private static void PadsLayered(RecipeBuilder b) => b.Pair(q =>
    {
        var r = q.P.UpperArmRadius;
        q.On("UpperArm*", DrawLayer.ShoulderGear);
        // Plates are drawn from the lowest up so that each overlaps the next one down, like roof
        // tiles. k = 2 sits 1.1 radii down at 0.8 width and tone 0.76, k = 1 sits 0.55 down at 0.9
        // and 0.88, and k = 0 is full width in the plain gear colour.
        for (var k = 2; k >= 0; k--)
        {
            var y = -k * r * 0.55f;
            // Narrows only the x coordinates; the height of each plate stays the same.
            var s = 1f - k * 0.1f;
            q.Blob([V(-r * 1.2f * s, y + r * 0.2f), V(-r * 0.6f * s, y + r * 1.25f), V(r * 0.7f * s, y + r * 1.3f), V(r * 1.7f * s, y + r * 0.4f), V(r * 1.5f * s, y - r * 0.35f), V(-r * 0.9f * s, y - r * 0.25f)],
                k == 0 ? ShapePaint.Gear : ShapePaint.GearTone(1f - k * 0.12f)).Shade(0.42f, 0.3f, 0.15f, 0.25f);
        }
        Rivet(q, V(r * 0.2f, r * 0.65f), r * 0.15f);
    });

    private static void EpauletsGold(RecipeBuilder b) => b.Pair(q =>
    {
        var r = q.P.UpperArmRadius;
        q.On("UpperArm*", DrawLayer.ShoulderGear);
        for (var k = 0; k < 7; k++)
        {
            // Seven strands, 0.38 radii apart, run from -0.9 to 1.38 radii. At 0.17 wide they
            // leave visible gaps between them.
            var x = -r * 0.9f + k * r * 0.38f;
            q.Line([V(x, r * 0.1f), V(x + r * 0.05f, -r * 0.75f)], r * 0.17f, ShapePaint.Accent, r * 0.15f);
        }
        // The board's lower edge lies at about -0.05 radii, below the strands' upper ends at 0.1,
        // so the fringe seems to hang from under it. It must therefore be drawn after them.
        q.Blob([V(-r * 1.2f, r * 0.25f), V(-r * 0.8f, r * 1.05f), V(r * 0.9f, r * 1.15f), V(r * 1.65f, r * 0.35f), V(r * 1.1f, -r * 0.05f), V(-r * 0.9f, -r * 0.05f)], ShapePaint.Gear).Shade(0.4f, 0.28f, 0.2f, 0.3f);
        q.Line([V(-r * 1.05f, r * 0.15f), V(r * 0.3f, r * 0.05f), V(r * 1.5f, r * 0.3f)], r * 0.18f, ShapePaint.Accent, r * 0.15f);
        Rivet(q, V(r * 0.25f, r * 0.6f), r * 0.2f);
    });

    private static void PadsWing(RecipeBuilder b) => b.Pair(q =>
    {
        var r = q.P.UpperArmRadius;
        q.On("UpperArm*", DrawLayer.ShoulderGear);
        var root = V(r * 0.2f, r * 0.5f);
        for (var k = 3; k >= 0; k--)
        {
            // Angles are counted from positive x: k = 3 gives 28 degrees, then 52, 76 and 100 for
            // k = 0, so the last feather drawn stands almost upright over the others.
            var a = (100f - k * 24f) * MathF.PI / 180f;
            var dir = V(MathF.Cos(a), MathF.Sin(a));
            var side = V(-dir.Y, dir.X) * r * 0.38f;
            // Measuring from 1.5, the middle of 0 to 3, makes the two inner feathers longest at
            // 2.325 radii and the two outer ones 1.975, which rounds off the wing.
            var len = r * (2.5f - MathF.Abs(k - 1.5f) * 0.35f);
            q.Blob([root - side, root + dir * len * 0.55f + side * 1.1f, root + dir * len, root + dir * len * 0.5f - side * 0.9f], ShapePaint.GearTone(1f - k * 0.06f), null, 4).Shade(0.4f, 0.25f, 0f, 0f);
        }
        // The smaller dome hides the shared root of the feathers, so it has to follow the loop.
        q.Blob(Dome(q, 0.85f), ShapePaint.Gear).Shade(0.42f, 0.3f, 0.16f, 0.3f);
        q.Line([V(-r * 0.85f, -r * 0.4f), V(r * 0.3f, -r * 0.78f), V(r * 1.3f, -r * 0.35f)], r * 0.22f, ShapePaint.Accent, r * 0.15f);
    });

    private static void PadsPetal(RecipeBuilder b) => b.Pair(q =>
    {
        var r = q.P.UpperArmRadius;
        q.On("UpperArm*", DrawLayer.ShoulderGear);
        // The darker petal goes first and lies behind; the front one overlaps it and leaves its
        // positive x side showing.
        q.Blob([V(-r * 0.8f, r * 0.2f), V(r * 0.2f, r * 1.6f), V(r * 1.7f, r * 0.9f), V(r * 1.1f, -r * 0.9f)], ShapePaint.GearTone(0.82f), null, 6).Shade(0.4f, 0.25f, 0.1f, 0.2f);
        q.Blob([V(-r * 1.2f, r * 0.0f), V(-r * 0.6f, r * 1.25f), V(r * 1.1f, r * 1.1f), V(r * 0.8f, -r * 0.6f), V(-r * 0.4f, -r * 0.8f)], ShapePaint.Gear, null, 6).Shade(0.4f, 0.28f, 0.15f, 0.28f);
        q.Circle(V(0, r * 0.3f), r * 0.22f, ShapePaint.Accent, RecipeBuilder.Outline * 0.6f);
    });

    private static void PadsCrescent(RecipeBuilder b) => b.Pair(q =>
    {
        var r = q.P.UpperArmRadius;
        q.On("UpperArm*", DrawLayer.ShoulderGear);
        // The first points trace the outer arc and the last two come back beneath it, which
        // hollows the shape into a crescent. Moving those two outwards thins it, and they must not
        // cross the outer arc.
        q.Blob([V(-r * 1.3f, r * 0.7f), V(r * 0.3f, r * 1.45f), V(r * 1.75f, r * 0.6f), V(r * 1.6f, -r * 0.9f), V(r * 1.1f, r * 0.1f), V(r * 0.2f, r * 0.6f)], ShapePaint.Gear, null, 6).Shade(0.4f, 0.3f, 0.15f, 0.3f);
        q.Line([V(-r * 0.9f, r * 0.85f), V(r * 0.35f, r * 1.22f), V(r * 1.45f, r * 0.55f)], r * 0.12f, ShapePaint.Accent, r * 0.05f);
    });

    private static void EpauletsStar(RecipeBuilder b) => b.Pair(q =>
    {
        var r = q.P.UpperArmRadius;
        q.On("UpperArm*", DrawLayer.ShoulderGear);
        q.Blob([V(-r * 1.2f, r * 0.2f), V(-r * 0.8f, r * 1.1f), V(r * 0.9f, r * 1.2f), V(r * 1.7f, r * 0.35f), V(r * 1.1f, -r * 0.35f), V(-r * 0.9f, -r * 0.3f)], ShapePaint.Gear).Shade(0.4f, 0.28f, 0.2f, 0.3f);
        // The star outline is shared with HeadRecipes, so a change to its shape there also changes
        // this epaulet.
        q.Poly(HeadRecipes.Star(V(r * 0.3f, r * 0.42f), r * 0.6f, r * 0.25f), ShapePaint.Accent, RecipeBuilder.Outline * 0.6f);
        q.Line([V(-r * 1.05f, -r * 0.15f), V(r * 0.3f, -r * 0.3f), V(r * 1.45f, -r * 0.1f)], r * 0.18f, ShapePaint.Accent, r * 0.12f);
    });

    private static void MantleCollar(RecipeBuilder b)
    {
        var p = b.P;
        float s = p.ShoulderHalf, n = p.NeckHalf, y = p.ShoulderY;
        // Bound to the chest rather than the arms, so the mantle stays in place when an arm is
        // raised. There is no Pair here because the one shape spans both shoulders.
        b.On(BoneNames.Chest, DrawLayer.ShoulderGear);
        // Only the positive x half is listed, from the neckline to the lower edge, and Mirror
        // supplies the other half. The first and last points have x = 0, so the halves meet on the
        // centre line.
        b.Blob(Mirror(V(0, y - 0.02f), V(n * 1.6f, y + 0.1f), V(s * 0.9f, y + 0.075f), V(s * 1.22f, y - 0.01f), V(s * 1.25f, y - 0.1f), V(s * 0.75f, y - 0.07f), V(n * 1.1f, y - 0.09f), V(0, y - 0.12f)), ShapePaint.Gear)
            .Shade(0.42f, 0.28f, 0.15f, 0.25f);
        b.Line([V(-s * 1.1f, y - 0.06f), V(-n * 1.2f, y - 0.05f), V(0, y - 0.09f), V(n * 1.2f, y - 0.05f), V(s * 1.1f, y - 0.06f)], 0.016f, ShapePaint.Accent, 0.01f);
        // The clasp comes last so that it covers the middle of the trim, where the line dips to
        // 0.09 below the shoulder height.
        b.Circle(V(0, y - 0.1f), 0.022f, ShapePaint.Accent);
    }
}
