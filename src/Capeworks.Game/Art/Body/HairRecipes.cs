using System.Numerics;
using Capeworks.Game.Art.Gear;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Shapes;

namespace Capeworks.Game.Art.Body;

/// <summary>
/// The models' own hair. The male's is a short swept quiff over the head; the woman's a side-swept
/// bob in two renderers: the front (over the face's edges) and the mass behind the head and neck.
/// Gear that has to show hair (a tiara, a mask) draws the same outlines in its accent colour.
/// </summary>
public static class HairRecipes
{
    public static ShapeRecipe Male(RestPose pose)
    {
        var b = new RecipeBuilder(pose);
        var p = b.P;
        float w = p.HeadHalfWidth, h = p.HeadHeight;
        b.On(BoneNames.Head, DrawLayer.HairFront);
        b.Blob(MaleShape(p), ShapePaint.Gear).Shade(0.4f, 0.25f, 0.15f, 0.2f);
        GearKit.Seam(b, [new(-w * 0.3f, h * 0.8f), new(w * 0.1f, h * 0.98f), new(w * 0.5f, h * 1.08f)], 0.006f, 0.5f);
        GearKit.Seam(b, [new(-w * 0.75f, h * 0.75f), new(-w * 0.35f, h * 0.95f), new(w * 0.05f, h * 1.06f)], 0.005f, 0.4f);
        GearKit.Glint(b, new(-w * 0.55f, h * 0.9f), new(-w * 0.1f, h * 1.02f), 0.012f, 0.35f);
        return b.Build();
    }

    public static ShapeRecipe WomanFront(RestPose pose)
    {
        var b = new RecipeBuilder(pose);
        b.On(BoneNames.Head, DrawLayer.HairFront);
        DrawWomanFront(b, ShapePaint.Gear, 1.1f);
        return b.Build();
    }

    public static ShapeRecipe WomanBack(RestPose pose)
    {
        var b = new RecipeBuilder(pose);
        b.On(BoneNames.Locks, DrawLayer.HairBack, BoneNames.Head);
        b.Blob(WomanBackShape(b.P), ShapePaint.GearTone(0.82f)).Shade(0.45f, 0.25f, 0f, 0f);
        return b.Build();
    }

    /// <summary>The male's hair from behind: the whole back of the head, down to the nape.</summary>
    public static ShapeRecipe MaleBackView(RestPose pose)
    {
        var b = new RecipeBuilder(pose) { MirrorLight = true };
        var p = b.P;
        float w = p.HeadHalfWidth, h = p.HeadHeight;
        b.On(BoneNames.Head, DrawLayer.HairFront);
        b.Blob([new(-w * 1.05f, h * 0.3f), new(-w * 1.1f, h * 0.74f), new(-w * 0.82f, h * 1.0f), new(-w * 0.38f, h * 1.16f), new(w * 0.2f, h * 1.1f),
            new(w * 0.82f, h * 1.0f), new(w * 1.1f, h * 0.74f), new(w * 1.05f, h * 0.3f), new(w * 0.75f, h * 0.1f), new(0, h * 0.04f), new(-w * 0.75f, h * 0.1f)], ShapePaint.Gear).Shade(0.4f, 0.25f, 0.15f, 0.2f);
        GearKit.Seam(b, [new(w * 0.1f, h * 1.05f), new(-w * 0.1f, h * 0.7f), new(0, h * 0.3f)], 0.006f, 0.4f);
        GearKit.Seam(b, [new(w * 0.6f, h * 0.95f), new(w * 0.55f, h * 0.6f), new(w * 0.45f, h * 0.25f)], 0.005f, 0.35f);
        GearKit.Seam(b, [new(-w * 0.6f, h * 0.95f), new(-w * 0.55f, h * 0.6f), new(-w * 0.45f, h * 0.25f)], 0.005f, 0.35f);
        return b.Build();
    }

    /// <summary>The woman's hair from behind: the crown and the whole mass over the back of the head and neck.</summary>
    public static ShapeRecipe WomanBackView(RestPose pose)
    {
        var b = new RecipeBuilder(pose) { MirrorLight = true };
        DrawWomanBackView(b, ShapePaint.Gear, 1.2f);
        return b.Build();
    }

    /// <summary>The woman's hair seen from behind in <paramref name="paint"/>, trimmed at <paramref name="top"/> head heights (under head gear).</summary>
    public static void DrawWomanBackView(RecipeBuilder b, ShapePaint paint, float top)
    {
        var p = b.P;
        float w = p.HeadHalfWidth, h = p.HeadHeight;
        b.On(BoneNames.Locks, DrawLayer.HairBack, BoneNames.Head);
        var shape = ShapeMath.Smooth(WomanBackShape(p), 6);
        if (top < 1.1f) shape = ShapeMath.ClipHalfPlane(shape, new Vector2(0, -1), -top * h);
        b.Poly(shape, paint).Shade(0.4f, 0.25f, 0.14f, 0.2f);
        for (var k = -2; k <= 2; k++)
            b.Line([new(k * w * 0.3f, MathF.Min(top, 1.0f) * h), new(k * w * 0.45f, h * 0.3f), new(k * w * 0.55f, -h * 0.3f)], 0.006f, ShapePaint.Shadow(0.35f), 0.002f);
    }

    /// <summary>The woman's front hair (bangs, crown and side locks) in <paramref name="paint"/>; <paramref name="top"/> trims the crown (in head heights).</summary>
    public static void DrawWomanFront(RecipeBuilder b, ShapePaint paint, float top)
    {
        var p = b.P;
        float w = p.HeadHalfWidth, h = p.HeadHeight;
        var shape = WomanFrontShape(p);
        if (top < 1.1f) shape = ShapeMath.ClipHalfPlane(ShapeMath.Smooth(shape, 6), new Vector2(0, -1), -top * h);
        b.Blob(shape, paint, null, top < 1.1f ? 1 : 6).Shade(0.38f, 0.25f, 0.14f, 0.2f);
        b.Line([new(-w * 0.55f, h * 0.66f), new(-w * 0.1f, h * 0.82f), new(w * 0.6f, h * 0.9f)], 0.006f, ShapePaint.Shadow(0.4f), 0.002f);
        b.Line([new(w * 0.95f, h * 0.55f), new(w * 1.05f, h * 0.3f), new(w * 1.0f, h * 0.08f)], 0.005f, ShapePaint.Shadow(0.35f), 0.002f);
        if (top >= 1.1f) GearKit.Glint(b, new(-w * 0.6f, h * 0.88f), new(w * 0.1f, h * 1.02f), 0.012f, 0.35f);
    }

    public static Vector2[] MaleShape(BodyProportions p)
    {
        float w = p.HeadHalfWidth, h = p.HeadHeight;
        return
        [
            new(-w * 1.04f, h * 0.42f), new(-w * 1.1f, h * 0.74f), new(-w * 0.82f, h * 1.0f), new(-w * 0.2f, h * 1.1f),
            new(w * 0.38f, h * 1.16f), new(w * 0.9f, h * 1.02f), new(w * 1.1f, h * 0.76f), new(w * 1.04f, h * 0.42f),
            new(w * 0.93f, h * 0.6f), new(w * 0.6f, h * 0.76f), new(w * 0.1f, h * 0.8f), new(-w * 0.45f, h * 0.77f), new(-w * 0.92f, h * 0.6f),
        ];
    }

    public static Vector2[] WomanFrontShape(BodyProportions p)
    {
        float w = p.HeadHalfWidth, h = p.HeadHeight;
        return
        [
            new(-w * 1.1f, h * 0.02f), new(-w * 1.24f, h * 0.5f), new(-w * 1.02f, h * 0.96f), new(0, h * 1.1f),
            new(w * 0.95f, h * 1.0f), new(w * 1.24f, h * 0.55f), new(w * 1.18f, -h * 0.05f), new(w * 0.98f, h * 0.06f),
            new(w * 0.9f, h * 0.52f), new(w * 0.7f, h * 0.7f), new(w * 0.05f, h * 0.72f), new(-w * 0.55f, h * 0.58f),
            new(-w * 0.86f, h * 0.45f), new(-w * 0.92f, h * 0.06f),
        ];
    }

    public static Vector2[] WomanBackShape(BodyProportions p)
    {
        float w = p.HeadHalfWidth, h = p.HeadHeight;
        return [new(-w * 1.32f, -h * 0.4f), new(-w * 1.36f, h * 0.5f), new(-w * 1.0f, h * 1.0f), new(0, h * 1.1f), new(w * 1.0f, h * 1.0f), new(w * 1.36f, h * 0.5f), new(w * 1.32f, -h * 0.42f), new(0, -h * 0.3f)];
    }
}
