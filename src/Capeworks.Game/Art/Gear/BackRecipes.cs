/*
 * Draws the gear and hairstyles that sit behind the figure, all on the BackGear layer. All maps
 * each name to a recipe, which picks its bone with On and then adds shapes from back to front.
 * Capes and wings go on the Cape bone and use the chest's measures, the hanging hairstyles go on
 * Locks and use the head's, while the bun and the jetpack are drawn on Head and Chest themselves.
 * One-sided shapes are repeated for the other side through Pair, and Mirror completes outlines
 * given as one half.
 */
using System.Numerics;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Shapes;
using static Capeworks.Game.Art.Gear.GearKit;

namespace Capeworks.Game.Art.Gear;

/// <summary>
/// What hangs behind the figure: capes, wings and a jetpack for the male; for the woman the
/// back-hair styles her "Back" slot dresses (ponytail, long hair, braid, twin tails, bun).
/// All of it draws behind the body.
/// </summary>
internal static class BackRecipes
{
    /// <summary>
    /// CapeClassic, CapeTattered and JetpackRocket are also keys in GearBackRecipes, which compares
    /// them by exact case, so a rename has to be made in both places.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, Action<RecipeBuilder>>> All =>
    [
        new("CapeClassic", b => Cape(b, tattered: false)),
        new("CapeTattered", b => Cape(b, tattered: true)),
        new("WingsFeather", WingsFeather),
        new("WingsBat", WingsBat),
        new("JetpackRocket", JetpackRocket),
        new("HairPonytail", HairPonytail),
        new("HairLong", HairLong),
        new("HairBraid", HairBraid),
        new("HairTwintails", HairTwintails),
        new("HairBun", HairBun),
    ];

    private static void Cape(RecipeBuilder b, bool tattered)
    {
        var p = b.P;
        float s = p.ShoulderHalf, y = p.ShoulderY;
        // Adds up the body's lengths so that the hem drops further on a taller figure. The
        // tattered cape ends 0.16 higher than the plain one, before the hem's waves are applied.
        var bottom = -(p.ChestLength + p.SpineLength + p.HipHeight) + (tattered ? 0.32f : 0.16f);
        b.On(BoneNames.Cape, DrawLayer.BackGear, BoneNames.Chest);
        var hem = new List<Vector2>();
        const int waves = 6;
        // Makes 13 points, since both ends count: six waves with a low and a high point each, plus
        // the closing low one. Even steps are low, so both corners of the hem hang down.
        for (var i = 0; i <= waves * 2; i++)
        {
            var t = i / (float)(waves * 2);
            // Runs from 1.75 shoulder halves on the positive side to the same on the negative
            // side. The outline's top goes the other way and ends at positive x, so the hem
            // carries on round the shape. Reversing either would make the outline cross itself.
            var x = s * 1.75f - t * s * 3.5f;
            // In the tattered cape every fourth step is a longer rag, at -0.117 instead of -0.09,
            // and odd steps rise by 0.05. The sine below adds nothing at the corners and lowers
            // the middle by 0.04, so step 6 ends 0.13 under bottom.
            var dy = tattered ? (i % 2 == 0 ? -0.09f : 0.05f) * (i % 4 == 0 ? 1.3f : 1f) : (i % 2 == 0 ? -0.025f : 0.02f);
            hem.Add(V(x, bottom + dy - MathF.Sin(t * MathF.PI) * 0.04f));
        }
        var outline = new List<Vector2> { V(-s * 0.95f, y + 0.03f), V(-s * 0.4f, y + 0.06f), V(s * 0.4f, y + 0.06f), V(s * 0.95f, y + 0.03f), V(s * 1.22f, y - 0.25f) };
        outline.AddRange(hem);
        outline.Add(V(-s * 1.22f, y - 0.25f));
        b.Poly([.. outline], ShapePaint.Gear).Shade(0.42f, 0.3f, 0.1f, 0.15f);
        // The folds fan out as they fall: for k = 2 the x goes from 0.6 to 1.1 to 1.36 shoulder
        // halves, and for k = 0 it stays in the middle.
        for (var k = -2; k <= 2; k++)
            Seam(b, [V(k * s * 0.3f, y - 0.15f), V(k * s * 0.55f, (y + bottom) * 0.5f), V(k * s * 0.68f, bottom + 0.05f)], 0.008f, 0.3f);
        b.Blob(Mirror(V(0, y + 0.16f), V(p.NeckHalf * 2.4f, y + 0.19f), V(p.NeckHalf * 3.2f, y + 0.05f), V(p.NeckHalf * 1.5f, y + 0.02f), V(0, y + 0.03f)), ShapePaint.GearTone(0.72f)).Shade(0.4f, 0.25f, 0f, 0f);
    }

    private static void WingsFeather(RecipeBuilder b) => b.Pair(q =>
    {
        var p = q.P;
        q.On(BoneNames.Cape, DrawLayer.BackGear, BoneNames.Chest);
        var root = V(p.ChestHalf * 0.35f, 0.05f);
        // Counts down so that the longest, darkest row is drawn first, with length 0.68 and tone
        // 0.76, and the shortest, at 0.42 and full tone, ends up on top.
        for (var row = 2; row >= 0; row--)
        {
            var len = 0.42f + row * 0.13f;
            for (var k = 4; k >= 0; k--)
            {
                // Fans the feathers in steps of 19 degrees, with each longer row turned 5 degrees
                // lower. Row 0 goes from 62 degrees at k = 0 to -14 at k = 4.
                var a = (62f - k * 19f - row * 5f) * MathF.PI / 180f;
                var dir = V(MathF.Cos(a), MathF.Sin(a));
                // Lower feathers reach further: the factor grows from 0.7 at k = 0 to 0.94 at k =
                // 4, so the longest feather measures about 0.64 from the root.
                var tip = root + dir * len * (0.7f + k * 0.06f);
                // The direction turned by a quarter, used to give the feather its width on both
                // sides of its axis.
                var side = V(-dir.Y, dir.X);
                q.Blob([root + side * 0.03f, root + dir * 0.3f + side * 0.07f, tip, root + dir * 0.3f - side * 0.06f, root - side * 0.03f],
                    ShapePaint.GearTone(1f - row * 0.12f), null, 4).Shade(0.35f, 0.2f, 0f, 0f);
            }
        }
        q.Blob([root + V(-0.05f, -0.05f), root + V(0.05f, 0.18f), root + V(0.28f, 0.33f), root + V(0.22f, 0.05f)], ShapePaint.Gear).Shade(0.4f, 0.25f, 0.2f, 0.25f);
    });

    private static void WingsBat(RecipeBuilder b) => b.Pair(q =>
    {
        var p = q.P;
        q.On(BoneNames.Cape, DrawLayer.BackGear, BoneNames.Chest);
        var root = V(p.ChestHalf * 0.3f, 0.08f);
        // The tips are fixed points that don't add root, so the wing's span stays the same on
        // every build while its root moves with the chest's width. They run from top to bottom, as
        // the outline needs.
        Vector2[] tips = [V(0.45f, 0.55f), V(0.78f, 0.3f), V(0.85f, -0.1f), V(0.62f, -0.42f)];
        var outline = new List<Vector2> { root, root + V(0.2f, 0.38f), tips[0] };
        for (var i = 1; i < tips.Length; i++)
        {
            var mid = (tips[i - 1] + tips[i]) * 0.5f;
            // Pulls the midpoint between two tips 22% of the way to the root, which gives the
            // membrane its scalloped edge.
            outline.Add(Vector2.Lerp(mid, root, 0.22f));
            outline.Add(tips[i]);
        }
        outline.Add(root + V(0.15f, -0.3f));
        q.Poly([.. outline], ShapePaint.Gear).Shade(0.45f, 0.28f, 0.1f, 0.15f);
        q.Line([root, root + V(0.2f, 0.38f), tips[0]], 0.02f, ShapePaint.GearTone(0.65f), 0.01f);
        // Skips the first tip because the thicker line above already draws that finger along the
        // wing's leading edge.
        foreach (var t in tips.Skip(1)) q.Line([root + V(0.2f, 0.38f), t], 0.012f, ShapePaint.GearTone(0.65f), 0.006f);
    });

    // From the front the tanks peek out above and beside the shoulders; the flames burn behind the body.
    private static void JetpackRocket(RecipeBuilder b)
    {
        var p = b.P;
        b.On(BoneNames.Chest, DrawLayer.BackGear);
        // Shares the tank with the back view, but places it at 0.8 of the chest's half width
        // instead of 0.62. The box drawn next is 1.6 half widths wide, so it reaches from one
        // tank's centre to the other's.
        b.Pair(q => GearBackRecipes.JetpackTank(q, GearBackRecipes.JetpackTankX(p, back: false)));
        b.Box(V(0, 0.1f), V(p.ChestHalf * 1.6f, 0.32f), 0.05f, ShapePaint.GearTone(0.8f));
    }

    /// <summary>
    /// The units for the hairstyles: w is half the head's width but h is its full height, so a
    /// point at (w, h) lies at the side and level with the top.
    /// </summary>
    private static (float W, float H) Head(RecipeBuilder b) => (b.P.HeadHalfWidth, b.P.HeadHeight);

    private static void Strands(RecipeBuilder b, IReadOnlyList<Vector2> spine, float alpha = 0.35f) => b.Line(spine, 0.006f, ShapePaint.Shadow(alpha), 0.002f);

    private static void HairPonytail(RecipeBuilder b)
    {
        var (w, h) = Head(b);
        b.On(BoneNames.Locks, DrawLayer.BackGear, BoneNames.Head);
        // Drawn without Pair, so the tail hangs on the positive x side only. The accent band comes
        // last to cover the place where the tail leaves the head.
        b.Blob([V(w * 0.2f, h * 1.05f), V(w * 1.3f, h * 1.25f), V(w * 2.2f, h * 0.7f), V(w * 2.3f, -h * 0.4f), V(w * 1.9f, -h * 1.6f), V(w * 1.75f, -h * 0.5f), V(w * 1.4f, h * 0.35f), V(w * 0.6f, h * 0.7f)], ShapePaint.Gear).Shade(0.42f, 0.28f, 0.15f, 0.22f);
        Strands(b, [V(w * 1.3f, h * 0.9f), V(w * 1.95f, h * 0.3f), V(w * 2.0f, -h * 0.8f)]);
        b.Ellipse(V(w * 1.05f, h * 1.04f), V(w * 0.26f, h * 0.1f), ShapePaint.Accent, -25f);
    }

    private static void HairLong(RecipeBuilder b)
    {
        var (w, h) = Head(b);
        b.On(BoneNames.Locks, DrawLayer.BackGear, BoneNames.Head);
        b.Blob(Mirror(V(0, h * 1.12f), V(w * 1.2f, h * 0.95f), V(w * 1.55f, h * 0.2f), V(w * 1.75f, -h * 1.0f), V(w * 1.9f, -h * 2.1f), V(w * 1.3f, -h * 2.25f), V(w * 0.6f, -h * 2.0f), V(0, -h * 2.1f)), ShapePaint.Gear, null, 5)
            .Shade(0.4f, 0.28f, 0.12f, 0.2f);
        b.Pair(q => Strands(q, [V(w * 1.35f, h * 0.3f), V(w * 1.55f, -h * 0.9f), V(w * 1.6f, -h * 2.0f)]));
    }

    private static void HairBraid(RecipeBuilder b)
    {
        var (w, h) = Head(b);
        b.On(BoneNames.Locks, DrawLayer.BackGear, BoneNames.Head);
        b.Blob([V(w * 0.3f, h * 0.9f), V(w * 1.1f, h * 0.5f), V(w * 1.35f, -h * 0.1f), V(w * 0.9f, -h * 0.05f), V(w * 0.5f, h * 0.4f)], ShapePaint.Gear);
        for (var k = 0; k < 7; k++)
        {
            // Steps the plaits down by 0.27 of the head's height while each is 0.34 high, so they
            // overlap into one braid. They also drift outwards and narrow from 0.42 to 0.27 of w.
            // The tie below sits almost where an eighth plait would fall, so a change to the count
            // or the step must move the tie and the tuft too.
            var c = V(w * (1.3f + k * 0.06f), -h * (0.15f + k * 0.27f));
            b.Ellipse(c, V(w * (0.42f - k * 0.025f), h * 0.17f), ShapePaint.Gear, k % 2 == 0 ? 25f : -25f).Shade(0.42f, 0.3f, 0.15f, 0.22f);
        }
        b.Ellipse(V(w * 1.72f, -h * 2.05f), V(w * 0.18f, h * 0.09f), ShapePaint.Accent);
        b.Blob([V(w * 1.6f, -h * 2.1f), V(w * 1.85f, -h * 2.1f), V(w * 1.95f, -h * 2.5f), V(w * 1.5f, -h * 2.5f)], ShapePaint.Gear, null, 4);
    }

    private static void HairTwintails(RecipeBuilder b) => b.Pair(q =>
    {
        var (w, h) = Head(q);
        q.On(BoneNames.Locks, DrawLayer.BackGear, BoneNames.Head);
        q.Blob([V(w * 0.9f, h * 0.95f), V(w * 1.6f, h * 1.0f), V(w * 2.05f, h * 0.2f), V(w * 2.0f, -h * 1.2f), V(w * 1.55f, -h * 1.7f), V(w * 1.6f, -h * 0.7f), V(w * 1.3f, h * 0.3f), V(w * 0.95f, h * 0.55f)], ShapePaint.Gear)
            .Shade(0.42f, 0.28f, 0.15f, 0.22f);
        Strands(q, [V(w * 1.45f, h * 0.6f), V(w * 1.8f, -h * 0.2f), V(w * 1.75f, -h * 1.2f)]);
        q.Circle(V(w * 1.15f, h * 0.88f), w * 0.2f, ShapePaint.Accent);
    });

    private static void HairBun(RecipeBuilder b)
    {
        var (w, h) = Head(b);
        // Uses the Head bone directly and not Locks, so the bun is placed with the skull instead
        // of with the hanging hair.
        b.On(BoneNames.Head, DrawLayer.BackGear);
        b.Circle(V(0, h * 1.22f), w * 0.58f, ShapePaint.Gear).Shade(0.42f, 0.28f, 0.18f, 0.25f);
        Strands(b, [V(-w * 0.35f, h * 1.3f), V(0, h * 1.45f), V(w * 0.35f, h * 1.3f)]);
        Strands(b, [V(-w * 0.4f, h * 1.12f), V(0, h * 1.05f), V(w * 0.4f, h * 1.12f)]);
        b.Line([V(-w * 0.9f, h * 1.0f), V(w * 0.9f, h * 1.45f)], w * 0.09f, ShapePaint.Accent, w * 0.06f);
    }
}
