/*
 * Draws the glove pieces that GearRecipes collects by name. Most recipes run through Glove, which
 * lays a cuff on the forearm bone and then a fist on the hand bone, once per side through Pair.
 * Extras such as claws arrive as a callback that runs last, while the hand bone is still selected.
 * Sizes are multiples of the figure's forearm length and its wrist, elbow and hand radii.
 */
using Capeworks.Game.Art.Body;
using Capeworks.Game.Art.Shapes;
using static Capeworks.Game.Art.Gear.GearKit;

namespace Capeworks.Game.Art.Gear;

/// <summary>Gloves: a covered fist on the hand bone and a cuff on the forearm's end.</summary>
internal static class GloveRecipes
{
    /// <summary>
    /// Names must be unique across the gear families, because GearRecipes.Collect throws on a
    /// duplicate.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, Action<RecipeBuilder>>> All =>
    [
        new("GlovesClassic", b => Glove(b, cuff: 0.22f, flare: 0f)),
        new("GlovesFlared", b => Glove(b, cuff: 0.5f, flare: 1f)),
        new("GlovesClaws", GlovesClaws),
        new("GlovesKnuckle", GlovesKnuckle),
        new("GlovesSpiked", GlovesSpiked),
        new("GlovesOpera", b => Glove(b, cuff: 1.05f, flare: 0f)),
        new("GlovesSpark", GlovesSpark),
    ];

    /// <summary>The hand and a cuff reaching <paramref name="cuff"/> of the forearm up from the wrist, flared by <paramref name="flare"/>.</summary>
    private static void Glove(RecipeBuilder b, float cuff, float flare, Action<RecipeBuilder>? extra = null) => b.Pair(q =>
    {
        var p = q.P;
        var l = p.ForearmLength;
        q.On("Forearm*", DrawLayer.Gloves);
        // A flare of 1 widens the cuff's top to 1.3 + 0.6 = 1.9 elbow radii each side; at 0 the
        // cuff is cut from the forearm outline instead.
        if (flare > 0)
        {
            float w = p.WristRadius, e = p.ElbowRadius;
            // The wrist lies near -l, so cuff 0.22 starts at -0.78 l, and the opera glove's 1.05
            // ends just above the bone's origin.
            var top = -l * (1f - cuff);
            q.Poly([V(-w * 1.25f, -l * 1.02f), V(w * 1.25f, -l * 1.02f), V(e * (1.3f + flare * 0.6f), top), V(0, top + l * 0.05f), V(-e * (1.3f + flare * 0.6f), top)], ShapePaint.Gear).Shade(0.42f, 0.3f, 0.15f, 0.25f);
            q.Line([V(-e * (1.25f + flare * 0.6f), top + l * 0.01f), V(0, top + l * 0.06f), V(e * (1.25f + flare * 0.6f), top + l * 0.01f)], w * 0.3f, ShapePaint.GearTone(0.7f), w * 0.2f);
        }
        else
        {
            q.Poly(Cover(BodyShapes.Forearm(p, p.Feminine), 0.009f, -l * (1f - cuff), -l * 1.05f), ShapePaint.Gear).Shade(0.42f, 0.3f, 0.15f, 0.25f);
            // Grown by 0.012 against the cuff's 0.009, so this hem stands slightly proud of it.
            q.Poly(Cover(BodyShapes.Forearm(p, p.Feminine), 0.012f, -l * (1f - cuff), -l * (1f - cuff) - l * 0.07f), ShapePaint.GearTone(0.75f));
        }
        // This must stay the last bone selected, since extra draws in hand space.
        q.On("Hand*", DrawLayer.Gloves).Poly(Grow(ShapeMath.Smooth(BodyShapes.Fist(p), 6), 0.006f), ShapePaint.Gear).Shade(0.42f, 0.3f, 0.2f, 0.28f);
        var r = p.HandRadius;
        for (var k = 0; k < 3; k++) Seam(q, [V(-r * 0.55f + k * r * 0.42f, -r * 1.1f), V(-r * 0.5f + k * r * 0.42f, -r * 1.55f)], r * 0.1f, 0.5f);
        extra?.Invoke(q);
    });

    private static void GlovesClaws(RecipeBuilder b) => Glove(b, 0.25f, 0f, q =>
    {
        var r = q.P.HandRadius;
        for (var k = 0; k < 3; k++)
        {
            var x = -r * 0.5f + k * r * 0.45f;
            // The bases start at -1.55 r, where the finger seams end.
            q.Poly([V(x - r * 0.1f, -r * 1.55f), V(x + r * 0.1f, -r * 1.55f), V(x + r * 0.15f, -r * 2.9f)], ShapePaint.Accent).Shade(0.5f, 0.3f, 0.3f, 0.5f);
        }
    });

    private static void GlovesKnuckle(RecipeBuilder b) => Glove(b, 0.3f, 0f, q =>
    {
        var r = q.P.HandRadius;
        q.Box(V(0, -r * 1.42f), V(r * 1.9f, r * 0.5f), r * 0.2f, ShapePaint.Accent).Shade(0.45f, 0.3f, 0.2f, 0.4f);
        for (var k = 0; k < 4; k++) Rivet(q, V(-r * 0.66f + k * r * 0.44f, -r * 1.42f), r * 0.1f);
    });

    private static void GlovesSpiked(RecipeBuilder b) => b.Pair(q =>
    {
        var p = q.P;
        var l = p.ForearmLength;
        var e = p.ElbowRadius;
        q.On("Forearm*", DrawLayer.Gloves);
        // Spikes sit at 0.64, 0.75 and 0.86 of the forearm, all within the cuff, which starts at
        // 0.58. They go in before the glove and in forearm space, which the extra callback could
        // not offer.
        for (var k = 0; k < 3; k++)
            q.Poly(Spike(V(e * 0.9f, -l * (0.64f + k * 0.11f)), V(1f, 0.6f), e * 1.05f, e * 0.3f), ShapePaint.Accent).Shade(0.5f, 0.3f, 0f, 0f);
    }).Also(q => Glove(q, 0.42f, 0f));

    private static void GlovesSpark(RecipeBuilder b) => Glove(b, 0.3f, 0f, q =>
    {
        var r = q.P.HandRadius;
        q.Poly([V(r * 0.1f, -r * 0.15f), V(-r * 0.35f, -r * 0.8f), V(-r * 0.02f, -r * 0.78f), V(-r * 0.2f, -r * 1.3f), V(r * 0.4f, -r * 0.6f), V(r * 0.08f, -r * 0.62f)], ShapePaint.Accent, RecipeBuilder.Outline * 0.6f);
    });

    private static RecipeBuilder Also(this RecipeBuilder b, Action<RecipeBuilder> then)
    {
        then(b);
        return b;
    }
}
