using System.Numerics;
using Capeworks.Game.Art.Body;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Shapes;
using static Capeworks.Game.Art.Gear.GearKit;

namespace Capeworks.Game.Art.Gear;

/// <summary>
/// Back views that are not their front's outline: masks and visors show the band that holds them,
/// hoods and hair cover the back of the head, the capes fall over the whole back and the jetpack
/// shows its tanks and nozzles. The builders shade for the mirrored figure (light from the upper
/// right in the bones' space), and the layers are the front ones: the figure's back order is
/// worked out from them.
/// </summary>
internal static class GearBackRecipes
{
    /// <summary>Helmets: seen from behind, their shells are whole (the front leaves the face open).</summary>
    public static IReadOnlySet<string> ClosedShells { get; } = new HashSet<string>(StringComparer.Ordinal) { "HelmetVisor", "HelmetSpartan", "HelmetWinged" };

    public static IReadOnlyDictionary<string, Action<RecipeBuilder>> All { get; } = new Dictionary<string, Action<RecipeBuilder>>(StringComparer.Ordinal)
    {
        ["CowlBat"] = b =>
        {
            var (w, h) = (b.P.HeadHalfWidth, b.P.HeadHeight);
            b.On(BoneNames.Head, DrawLayer.HeadGear);
            b.Blob(Mirror(V(0, h * 1.16f), V(w * 0.38f, h * 1.14f), V(w * 0.6f, h * 1.52f), V(w * 0.84f, h * 1.06f), V(w * 1.14f, h * 0.78f),
                V(w * 1.16f, h * 0.35f), V(w * 1.04f, h * 0.0f), V(w * 0.6f, -h * 0.1f), V(0, -h * 0.12f)), ShapePaint.Gear, null, 3).Shade(0.4f, 0.3f, 0.12f, 0.22f);
            Seam(b, [V(0, h * 1.05f), V(0, h * 0.5f), V(0, -h * 0.05f)], 0.005f, 0.3f);
        },
        ["MaskDomino"] = b => Band(b, 0.45f, 0.11f, tails: true),
        ["MaskNinja"] = MaskNinja,
        ["TiaraStar"] = b => { HairRecipes.DrawWomanBackView(b, ShapePaint.Accent, 1.2f); b.On(BoneNames.Head, DrawLayer.HeadGear); Band(b, 0.78f, 0.06f, tails: false); },
        ["MaskCat"] = b =>
        {
            var (w, h) = (b.P.HeadHalfWidth, b.P.HeadHeight);
            HairRecipes.DrawWomanBackView(b, ShapePaint.Accent, 1.2f);
            b.On(BoneNames.Head, DrawLayer.HeadGear);
            b.Pair(q => q.Poly([V(w * 0.3f, h * 0.95f), V(w * 0.85f, h * 1.42f), V(w * 0.95f, h * 0.82f)], ShapePaint.Gear));
            Band(b, 0.5f, 0.09f, tails: false);
        },
        ["VisorTech"] = b =>
        {
            var (w, h) = (b.P.HeadHalfWidth, b.P.HeadHeight);
            HairRecipes.DrawWomanBackView(b, ShapePaint.Accent, 1.2f);
            b.On(BoneNames.Head, DrawLayer.HeadGear);
            Band(b, 0.46f, 0.07f, tails: false);
            b.Pair(q => q.Box(V(w * 1.08f, h * 0.46f), V(w * 0.28f, h * 0.34f), w * 0.08f, ShapePaint.GearTone(0.8f)));
        },
        ["HoodShadow"] = HoodShadow,
        ["HeadHair"] = b => HairRecipes.DrawWomanBackView(b, ShapePaint.Gear, 0.86f),
        ["CapeClassic"] = b => Cape(b, tattered: false),
        ["CapeTattered"] = b => Cape(b, tattered: true),
        ["JetpackRocket"] = JetpackRocket,
    };

    // A band round the back of the head at the given height (in head heights), with the knot's tails.
    private static void Band(RecipeBuilder b, float y, float height, bool tails)
    {
        var (w, h) = (b.P.HeadHalfWidth, b.P.HeadHeight);
        b.On(BoneNames.Head, DrawLayer.HeadGear);
        b.Blob([V(-w * 1.1f, h * (y + height * 0.5f)), V(0, h * (y + height * 0.62f)), V(w * 1.1f, h * (y + height * 0.5f)),
            V(w * 1.1f, h * (y - height * 0.5f)), V(0, h * (y - height * 0.4f)), V(-w * 1.1f, h * (y - height * 0.5f))], ShapePaint.Gear, null, 3).Shade(0.4f, 0.3f, 0.2f, 0.25f);
        if (!tails) return;
        b.Ellipse(V(w * 0.05f, h * y), V(w * 0.16f, h * 0.07f), ShapePaint.GearTone(0.8f));
        b.Blob([V(0, h * y), V(w * 0.35f, h * (y - 0.2f)), V(w * 0.5f, h * (y - 0.55f)), V(w * 0.25f, h * (y - 0.45f)), V(-w * 0.02f, h * (y - 0.12f))], ShapePaint.Gear, null, 4);
        b.Blob([V(0, h * y), V(-w * 0.2f, h * (y - 0.25f)), V(-w * 0.2f, h * (y - 0.6f)), V(-w * 0.02f, h * (y - 0.5f)), V(w * 0.05f, h * (y - 0.12f))], ShapePaint.Gear, null, 4);
    }

    private static void MaskNinja(RecipeBuilder b)
    {
        var (w, h) = (b.P.HeadHalfWidth, b.P.HeadHeight);
        b.On(BoneNames.Head, DrawLayer.HeadGear);
        b.Blob([V(-w * 1.12f, h * 0.1f), V(-w * 1.16f, h * 0.74f), V(-w * 0.8f, h * 1.1f), V(0, h * 1.2f), V(w * 0.8f, h * 1.1f), V(w * 1.16f, h * 0.74f),
            V(w * 1.12f, h * 0.1f), V(w * 0.7f, -h * 0.14f), V(0, -h * 0.18f), V(-w * 0.7f, -h * 0.14f)], ShapePaint.Gear).Shade(0.4f, 0.26f, 0.15f, 0.22f);
        Seam(b, [V(-w * 1.0f, h * 0.62f), V(0, h * 0.68f), V(w * 1.0f, h * 0.62f)], 0.006f, 0.4f);
        b.Ellipse(V(w * 0.1f, h * 0.64f), V(w * 0.18f, h * 0.08f), ShapePaint.GearTone(0.8f));
        b.Blob([V(w * 0.1f, h * 0.64f), V(w * 0.6f, h * 0.4f), V(w * 0.95f, h * 0.0f), V(w * 0.6f, h * 0.1f), V(w * 0.1f, h * 0.5f)], ShapePaint.GearTone(0.85f), null, 4);
        b.Blob([V(w * 0.1f, h * 0.64f), V(w * 0.3f, h * 0.3f), V(w * 0.35f, -h * 0.1f), V(w * 0.12f, h * 0.05f), V(0, h * 0.55f)], ShapePaint.GearTone(0.85f), null, 4);
    }

    private static void HoodShadow(RecipeBuilder b)
    {
        var (w, h) = (b.P.HeadHalfWidth, b.P.HeadHeight);
        b.On(BoneNames.Head, DrawLayer.HeadGear);
        b.Blob([V(-w * 1.75f, -h * 0.38f), V(-w * 1.5f, h * 0.1f), V(-w * 1.4f, h * 0.7f), V(-w * 0.95f, h * 1.1f), V(0, h * 1.22f), V(w * 0.95f, h * 1.1f),
            V(w * 1.4f, h * 0.7f), V(w * 1.5f, h * 0.1f), V(w * 1.75f, -h * 0.38f), V(0, -h * 0.3f)], ShapePaint.Gear).Shade(0.42f, 0.3f, 0.14f, 0.2f);
        Seam(b, [V(0, h * 1.15f), V(0, h * 0.5f), V(0, -h * 0.25f)], 0.006f, 0.4f);
        Seam(b, [V(-w * 1.2f, h * 0.5f), V(-w * 1.3f, 0), V(-w * 1.5f, -h * 0.3f)], 0.005f, 0.3f);
        Seam(b, [V(w * 1.2f, h * 0.5f), V(w * 1.3f, 0), V(w * 1.5f, -h * 0.3f)], 0.005f, 0.3f);
    }

    // The cape from behind: it falls from the whole width of the shoulders over the back, with its collar standing behind the neck.
    private static void Cape(RecipeBuilder b, bool tattered)
    {
        var p = b.P;
        float s = p.ShoulderHalf, y = p.ShoulderY;
        var bottom = -(p.ChestLength + p.SpineLength + p.HipHeight) + (tattered ? 0.32f : 0.16f);
        b.On(BoneNames.Cape, DrawLayer.BackGear, BoneNames.Chest);
        var hem = new List<Vector2>();
        const int waves = 6;
        for (var i = 0; i <= waves * 2; i++)
        {
            var t = i / (float)(waves * 2);
            var x = s * 1.5f - t * s * 3.0f;
            var dy = tattered ? (i % 2 == 0 ? -0.09f : 0.05f) * (i % 4 == 0 ? 1.3f : 1f) : (i % 2 == 0 ? -0.03f : 0.015f);
            hem.Add(V(x, bottom + dy - MathF.Sin(t * MathF.PI) * 0.03f));
        }
        var outline = new List<Vector2> { V(-s * 1.02f, y + 0.02f), V(-s * 0.5f, y + 0.05f), V(s * 0.5f, y + 0.05f), V(s * 1.02f, y + 0.02f), V(s * 1.14f, y - 0.12f), V(s * 1.32f, y - 0.5f) };
        outline.AddRange(hem);
        outline.Add(V(-s * 1.32f, y - 0.5f));
        outline.Add(V(-s * 1.14f, y - 0.12f));
        b.Poly([.. outline], ShapePaint.Gear).Shade(0.4f, 0.26f, 0.12f, 0.18f);
        for (var k = -2; k <= 2; k++)
            Seam(b, [V(k * s * 0.25f, y - 0.1f), V(k * s * 0.45f, (y + bottom) * 0.5f), V(k * s * 0.6f, bottom + 0.06f)], 0.009f, 0.28f);
        b.Blob(Mirror(V(0, y + 0.17f), V(p.NeckHalf * 2.4f, y + 0.2f), V(p.NeckHalf * 3.2f, y + 0.06f), V(p.NeckHalf * 1.5f, y + 0.02f), V(0, y + 0.0f)), ShapePaint.GearTone(0.8f)).Shade(0.4f, 0.25f, 0.15f, 0.2f);
    }

    private static void JetpackRocket(RecipeBuilder b)
    {
        var p = b.P;
        b.On(BoneNames.Chest, DrawLayer.BackGear);
        b.Box(V(0, 0.1f), V(p.ChestHalf * 1.3f, 0.36f), 0.05f, ShapePaint.GearTone(0.8f)).Shade(0.4f, 0.28f, 0.15f, 0.25f);
        b.Pair(q =>
        {
            var x = JetpackTankX(p, back: true);
            JetpackTank(q, x);
            JetpackFlame(q, x);
        });
        b.Circle(V(0, 0.12f), 0.035f, ShapePaint.Accent, RecipeBuilder.Outline * 0.7f);
    }

    /// <summary>Where the jetpack's tanks stand from the spine: seen from the front they peek out beside the shoulders.</summary>
    internal static float JetpackTankX(BodyProportions p, bool back) => p.ChestHalf * (back ? 0.62f : 0.8f);

    /// <summary>A tank of the jetpack, from its nozzle (bottom at −0.2 in the chest's space) to its cap above the shoulders.</summary>
    internal static void JetpackTank(RecipeBuilder q, float x)
    {
        q.Box(V(x, 0.15f), V(0.15f, 0.5f), 0.07f, ShapePaint.Gear).Shade(0.42f, 0.3f, 0.18f, 0.3f);
        q.Box(V(x, 0.36f), V(0.16f, 0.05f), 0.02f, ShapePaint.GearTone(0.7f));
        q.Circle(V(x, 0.28f), 0.026f, ShapePaint.Accent, RecipeBuilder.Outline * 0.6f);
        q.Poly([V(x - 0.06f, -0.1f), V(x + 0.06f, -0.1f), V(x + 0.08f, -0.2f), V(x - 0.08f, -0.2f)], ShapePaint.GearTone(0.55f));
    }

    /// <summary>The flame right under a tank's nozzle: short, so it never reaches the hips.</summary>
    internal static void JetpackFlame(RecipeBuilder q, float x)
    {
        q.Blob([V(x - 0.06f, -0.2f), V(x + 0.06f, -0.2f), V(x + 0.045f, -0.28f), V(x + 0.01f, -0.35f), V(x - 0.02f, -0.29f), V(x - 0.05f, -0.33f), V(x - 0.07f, -0.25f)], ShapePaint.Accent, 0f, 4);
        q.Blob([V(x - 0.035f, -0.205f), V(x + 0.03f, -0.205f), V(x + 0.005f, -0.28f), V(x - 0.02f, -0.26f)], ShapePaint.Gloss(0.85f), 0f, 4);
    }
}
