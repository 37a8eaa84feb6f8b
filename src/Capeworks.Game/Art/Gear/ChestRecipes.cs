/*
 * Draws chest armour and tops on the Spine and Chest bones, in the Chest layer. Most recipes go
 * through Plate, which covers the abdomen and torso, adds seams that depend on the build, then an
 * optional emblem and a glint. Some pass Plate no emblem and draw their own details afterwards, so
 * that these lie over the plate. TopHalter skips Plate and leaves the abdomen bare. Each shape's y
 * belongs to the bone chosen last, so a switch to Spine must be undone before chest details are
 * added.
 */
using System.Numerics;
using Capeworks.Game.Art.Body;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Shapes;
using static Capeworks.Game.Art.Gear.GearKit;

namespace Capeworks.Game.Art.Gear;

/// <summary>Chest armour and suit tops with their emblems, over the torso and under the belt.</summary>
internal static class ChestRecipes
{
    public static IEnumerable<KeyValuePair<string, Action<RecipeBuilder>>> All =>
    [
        new("ChestStar", b => Plate(b, Badge(0.095f))),
        new("ChestBolt", ChestBolt),
        new("ChestShield", ChestShield),
        new("ChestChevron", ChestChevron),
        new("ChestCore", ChestCore),
        new("CorsetStar", b => Plate(b, Badge(0.08f), neckline: 0.05f)),
        new("TopBolt", TopBolt),
        new("ArmorScale", b => Plate(b, null, textured: true)),
        new("TopHalter", TopHalter),
        new("ArmorSun", b => Plate(b, Badge(0.085f), neckline: 0.02f)),
    ];

    /// <summary>
    /// Returns a drawing step instead of drawing at once, so Plate can run it at the right moment.
    /// It doesn't call On, so the builder must already be on the chest. On a feminine figure the
    /// badge sits higher and shrinks to 85%: a radius of 0.08 becomes 0.068.
    /// </summary>
    private static Action<RecipeBuilder> Badge(float radius) => b =>
    {
        var y = b.P.Feminine ? 0.06f : 0.03f;
        b.Circle(V(0, y), radius * (b.P.Feminine ? 0.85f : 1f), ShapePaint.GearTextured);
    };

    /// <summary>The torso's plate (and the abdomen under it down to the belt), with the chest's lines and an emblem.</summary>
    private static void Plate(RecipeBuilder b, Action<RecipeBuilder>? emblem, float neckline = 0f, bool textured = false)
    {
        var p = b.P;
        var paint = textured ? ShapePaint.GearTextured : ShapePaint.Gear;
        b.Silhouette(s =>
        {
            // The abdomen goes first, so the torso's plate overlaps its upper edge. Untextured, it
            // takes a slightly different tone to set the two apart, while a textured suit uses the
            // same paint on both.
            s.On(BoneNames.Spine, DrawLayer.Chest).Poly(Cover(BodyShapes.Abdomen(p), 0.007f, 0.3f, -0.06f), textured ? paint : ShapePaint.GearTone(0.88f)).Shade(0.38f, 0.25f, 0.12f, 0.2f);
            var torso = Cover(BodyShapes.Torso(p, p.Feminine), 0.008f, 1f, -0.24f);
            // Cuts the plate off level at ShoulderY + 0.04 - neckline, so a larger value gives a
            // lower neck: 0.05 cuts 0.01 below the shoulder line and 0.02 cuts 0.02 above it. The
            // normal points down and the distance is negated to match, so the part below the cut
            // is kept. At 0 there is no cut.
            if (neckline > 0) torso = ShapeMath.ClipHalfPlane(torso, new Vector2(0, -1), -(p.ShoulderY + 0.04f - neckline));
            s.On(BoneNames.Chest, DrawLayer.Chest).Poly(torso, paint).Shade(0.38f, 0.26f, 0.14f, 0.24f);
        });
        if (!p.Feminine)
        {
            b.Pair(q => Seam(q, [V(0.01f, 0.09f), V(0.02f, -0.02f), V(p.ChestHalf * 0.55f, -0.07f), V(p.ChestHalf * 0.9f, -0.02f)], 0.008f, 0.45f));
            b.On(BoneNames.Spine, DrawLayer.Chest);
            Seam(b, [V(0, 0.14f), V(0, -0.05f)], 0.006f, 0.35f);
        }
        else
        {
            b.Pair(q => Seam(q, [V(p.ChestHalf * 0.1f, -0.0f), V(p.ChestHalf * 0.5f, -0.06f), V(p.ChestHalf * 0.88f, -0.02f)], 0.007f, 0.4f));
        }
        // The masculine branch has just moved to Spine, so this returns to Chest for the emblem
        // and the glint. It also means that Plate leaves its callers on the chest.
        b.On(BoneNames.Chest, DrawLayer.Chest);
        emblem?.Invoke(b);
        Glint(b, V(-p.ChestHalf * 0.75f, 0.1f), V(-p.ChestHalf * 0.45f, 0.16f), 0.014f, 0.35f);
    }

    private static void ChestBolt(RecipeBuilder b)
    {
        var p = b.P;
        // Passes no emblem because the diagonal stripe has to lie between the plate and the badge.
        // An emblem drawn inside Plate would end up under the stripe.
        Plate(b, null);
        b.On(BoneNames.Chest, DrawLayer.Chest);
        b.Poly([V(-p.ShoulderHalf * 0.85f, p.ShoulderY + 0.01f), V(-p.ShoulderHalf * 0.5f, p.ShoulderY + 0.03f), V(p.WaistHalf * 1.1f, -0.2f), V(p.WaistHalf * 0.55f, -0.23f)], ShapePaint.Accent, 0f);
        Badge(0.085f)(b);
    }

    private static void ChestShield(RecipeBuilder b)
    {
        var p = b.P;
        Plate(b, null);
        b.On(BoneNames.Spine, DrawLayer.Chest);
        for (var k = 0; k < 3; k++)
        {
            // Rows at 0.13, 0.07 and 0.01 in the spine's space. Each block is 0.048 high, which
            // leaves gaps of 0.012.
            var y = 0.13f - k * 0.06f;
            b.Pair(q => q.Box(V(p.WaistHalf * 0.45f, y), V(p.WaistHalf * 0.75f, 0.048f), 0.012f, ShapePaint.GearTone(0.8f), 0, RecipeBuilder.Outline * 0.5f));
        }
        // Goes back to the chest, as the badge's height is measured there and not from the spine.
        b.On(BoneNames.Chest, DrawLayer.Chest);
        Badge(0.11f)(b);
    }

    private static void ChestChevron(RecipeBuilder b)
    {
        var p = b.P;
        Plate(b, null, textured: true);
        b.On(BoneNames.Chest, DrawLayer.Chest);
        b.Line([V(-p.NeckHalf * 1.6f, p.ShoulderY + 0.03f), V(0, p.ShoulderY - 0.02f), V(p.NeckHalf * 1.6f, p.ShoulderY + 0.03f)], 0.025f, ShapePaint.Accent, 0.018f);
    }

    private static void ChestCore(RecipeBuilder b)
    {
        var p = b.P;
        Plate(b, null);
        b.On(BoneNames.Chest, DrawLayer.Chest);
        b.Pair(q =>
        {
            Seam(q, [V(0.06f, 0.12f), V(p.ChestHalf * 0.7f, 0.1f), V(p.ChestHalf * 0.85f, -0.05f)], 0.007f, 0.5f);
            q.Box(V(p.ChestHalf * 0.55f, 0.06f), V(0.07f, 0.03f), 0.01f, ShapePaint.GearTone(0.75f), -12f, RecipeBuilder.Outline * 0.5f);
        });
        // Three circles on one centre, from largest to smallest. In another order the housing
        // would cover the glowing core.
        b.Circle(V(0, 0.04f), 0.07f, ShapePaint.GearTone(0.65f));
        b.Circle(V(0, 0.04f), 0.05f, ShapePaint.Accent, RecipeBuilder.Outline * 0.7f);
        b.Circle(V(0, 0.04f), 0.028f, ShapePaint.Gloss(0.75f), 0f);
        for (var k = 0; k < 6; k++)
        {
            // Six ticks, 60 degrees apart. Each runs from 0.052 to 0.068 from the centre, which
            // keeps it between the core's edge at 0.05 and the housing's at 0.07.
            var a = k * MathF.Tau / 6;
            b.Line([V(MathF.Cos(a) * 0.052f, 0.04f + MathF.Sin(a) * 0.052f), V(MathF.Cos(a) * 0.068f, 0.04f + MathF.Sin(a) * 0.068f)], 0.008f, ShapePaint.Accent, 0.006f);
        }
    }

    private static void TopBolt(RecipeBuilder b)
    {
        Plate(b, null, neckline: 0.06f);
        b.On(BoneNames.Chest, DrawLayer.Chest);
        b.Poly([V(0.02f, 0.13f), V(-0.055f, 0.02f), V(-0.005f, 0.02f), V(-0.035f, -0.09f), V(0.06f, 0.04f), V(0.01f, 0.04f), V(0.05f, 0.13f)], ShapePaint.Accent, RecipeBuilder.Outline * 0.7f);
    }

    private static void TopHalter(RecipeBuilder b)
    {
        var p = b.P;
        b.On(BoneNames.Chest, DrawLayer.Chest);
        // Keeps only the part from 0.05 below the shoulder line down to -0.11, so the shoulders
        // and midriff stay uncovered.
        var torso = Cover(BodyShapes.Torso(p, p.Feminine), 0.008f, p.ShoulderY - 0.05f, -0.11f);
        b.Poly(torso, ShapePaint.Gear).Shade(0.38f, 0.26f, 0.14f, 0.24f);
        // Each strap starts 0.01 below the top's upper edge, so the two join without a gap, and
        // climbs inwards to the neck.
        b.Pair(q => q.Poly(ShapeMath.Stroke([V(p.ChestHalf * 0.55f, p.ShoulderY - 0.06f), V(p.NeckHalf * 1.1f, p.ShoulderY + 0.06f)], 0.03f), ShapePaint.Gear));
        b.Line([V(-p.ChestHalf * 0.95f, -0.09f), V(0, -0.115f), V(p.ChestHalf * 0.95f, -0.09f)], 0.02f, ShapePaint.Accent, 0.015f);
        b.Pair(q => Seam(q, [V(p.ChestHalf * 0.1f, 0.0f), V(p.ChestHalf * 0.5f, -0.06f), V(p.ChestHalf * 0.88f, -0.02f)], 0.007f, 0.4f));
        b.Poly(HeadRecipes.Star(V(0, 0.04f), 0.04f, 0.017f), ShapePaint.Accent, RecipeBuilder.Outline * 0.6f);
    }
}
