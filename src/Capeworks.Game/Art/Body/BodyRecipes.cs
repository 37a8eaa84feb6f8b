using System.Numerics;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Shapes;

namespace Capeworks.Game.Art.Body;

/// <summary>
/// The bare figure, in two renderers: the main body (legs, hips, torso, neck and head, drawn as one
/// outlined mass below all gear) and the arms (drawn above the chest gear and the belt, so fists
/// on the hips stay in front of them).
/// </summary>
public static class BodyRecipes
{
    public static ShapeRecipe Main(RestPose pose, bool woman)
    {
        var b = new RecipeBuilder(pose);
        var p = b.P;
        b.Silhouette(s =>
        {
            s.Pair(q =>
            {
                q.On("Shin*", DrawLayer.Legs).Blob(BodyShapes.Shin(p, woman), ShapePaint.AtPlace(BodyPlace.Legs)).Shade();
                // The knee cap: the joint stays covered however far the shin bends.
                q.Circle(new Vector2(0, 0), p.KneeRadius * 1.02f, ShapePaint.AtPlace(BodyPlace.Legs)).Shade();
                q.On("Thigh*", DrawLayer.Legs).Blob(BodyShapes.Thigh(p, woman), ShapePaint.AtPlace(BodyPlace.Legs)).Shade();
                q.On("Foot*", DrawLayer.Legs).Blob(BodyShapes.Foot(p), ShapePaint.AtPlace(BodyPlace.Feet)).Shade(0.35f);
            });
            s.On(BoneNames.Hips, DrawLayer.Legs).Blob(BodyShapes.Pelvis(p, woman), ShapePaint.AtPlace(BodyPlace.Legs)).Shade(0.35f);
            s.On(BoneNames.Spine, DrawLayer.Torso).Blob(BodyShapes.Abdomen(p), ShapePaint.AtPlace(BodyPlace.Chest)).Shade(0.35f);
            s.On(BoneNames.Chest, DrawLayer.Torso).Blob(BodyShapes.Torso(p, woman), ShapePaint.AtPlace(BodyPlace.Chest)).Shade(0.38f);
            if (woman)
                s.Pair(q => q.Ellipse(new Vector2(p.ChestHalf * 0.45f, -0.005f), new Vector2(p.ChestHalf * 0.45f, 0.055f), ShapePaint.AtPlace(BodyPlace.Chest), 10f).Shade(0.4f, 0.18f));
            s.On(BoneNames.Neck, DrawLayer.Torso).Blob(BodyShapes.Neck(p), ShapePaint.AtPlace(BodyPlace.Skin)).Shade(0.4f, 0.2f);
            s.On(BoneNames.Head, DrawLayer.Head);
            s.Pair(q => q.Ellipse(new Vector2(p.HeadHalfWidth * 1.02f, p.HeadHeight * 0.38f), new Vector2(p.HeadHalfWidth * 0.2f, p.HeadHeight * 0.13f), ShapePaint.AtPlace(BodyPlace.Skin, 0.92f)));
            s.Blob(BodyShapes.Head(p, woman), ShapePaint.AtPlace(BodyPlace.Skin)).Shade(0.3f, 0.14f);
        });
        Anatomy(b, woman);
        return b.Build();
    }

    public static ShapeRecipe Arms(RestPose pose, bool woman)
    {
        var b = new RecipeBuilder(pose);
        var p = b.P;
        b.Pair(q => q.Silhouette(s =>
        {
            // The shoulder's ball sits over the joint, so a raised or swung arm still grows out of the torso.
            s.On("UpperArm*", DrawLayer.Arms).Circle(new Vector2(0, p.UpperArmRadius * 0.05f), p.UpperArmRadius * 1.12f, ShapePaint.AtPlace(BodyPlace.Arms)).Shade();
            s.Blob(BodyShapes.UpperArm(p, woman), ShapePaint.AtPlace(BodyPlace.Arms)).Shade();
            s.On("Forearm*", DrawLayer.Arms).Blob(BodyShapes.Forearm(p, woman), ShapePaint.AtPlace(BodyPlace.Arms)).Shade();
            s.Circle(Vector2.Zero, p.ElbowRadius * 1.08f, ShapePaint.AtPlace(BodyPlace.Arms)).Shade();
            s.Circle(new Vector2(0, -p.ForearmLength + p.WristRadius * 0.2f), p.WristRadius, ShapePaint.AtPlace(BodyPlace.Hands));
        }));
        return b.Build();
    }

    /// <summary>
    /// One bare hand (side +1 the figure's left, −1 its right): a fist with its knuckle creases, or
    /// an open hand, fingers together and the thumb towards the body, as a relaxed arm hangs.
    /// </summary>
    public static ShapeRecipe Hand(RestPose pose, int side, bool open)
    {
        var b = new RecipeBuilder(pose);
        var p = b.P;
        var r = p.HandRadius;
        b.OneSide(side, q =>
        {
            q.On("Hand*", DrawLayer.Arms);
            if (!open)
            {
                q.Blob(BodyShapes.Fist(p), ShapePaint.AtPlace(BodyPlace.Hands)).Shade(0.4f);
                for (var k = 0; k < 3; k++)
                    q.Line([new Vector2(-r * 0.55f + k * r * 0.42f, -r * 1.05f), new Vector2(-r * 0.5f + k * r * 0.42f, -r * 1.45f)], r * 0.09f, ShapePaint.Shadow(0.45f));
                return;
            }
            q.Silhouette(s =>
            {
                s.Blob(BodyShapes.OpenHand(p), ShapePaint.AtPlace(BodyPlace.Hands)).Shade(0.4f);
                s.Blob(BodyShapes.Thumb(p), ShapePaint.AtPlace(BodyPlace.Hands)).Shade(0.4f);
            });
            for (var k = 0; k < 3; k++)
            {
                var x = -r * 0.28f + k * r * 0.34f;
                q.Line([new Vector2(x, -r * 1.2f), new Vector2(x + r * 0.03f, -r * 1.95f)], r * 0.08f, ShapePaint.Shadow(0.4f), r * 0.04f);
            }
        });
        return b.Build();
    }

    /// <summary>The bare figure from behind: the same masses, the face's side left out, the back's own lines drawn.</summary>
    public static ShapeRecipe MainBack(RestPose pose, bool woman, ShapeRecipe front)
    {
        var p = pose.Proportions;
        return BackViews.Derive(front, pose, b =>
        {
            var ink = ShapePaint.Shadow(0.32f);
            b.On(BoneNames.Chest, DrawLayer.Torso);
            b.Line([new Vector2(0, p.ShoulderY), new Vector2(0, -0.18f)], 0.007f, ink, 0.003f);
            b.Pair(q => q.Line([new Vector2(p.ChestHalf * 0.2f, p.ShoulderY - 0.03f), new Vector2(p.ChestHalf * 0.55f, 0.0f), new Vector2(p.ChestHalf * 0.35f, -0.06f)], 0.007f, ink, 0.003f));
            b.On(BoneNames.Hips, DrawLayer.Legs);
            b.Line([new Vector2(0, 0.02f), new Vector2(0, -0.1f)], 0.006f, ink, 0.002f);
            b.On(BoneNames.Neck, DrawLayer.Torso);
            b.Line([new Vector2(0, 0.04f), new Vector2(0, -0.04f)], 0.006f, ShapePaint.Shadow(0.25f), 0.002f);
        });
    }

    // Lines that give the bare body its form: chest, abdomen, knees.
    private static void Anatomy(RecipeBuilder b, bool woman)
    {
        var p = b.P;
        var ink = ShapePaint.Shadow(0.38f);
        b.On(BoneNames.Chest, DrawLayer.Torso);
        if (woman)
        {
            b.Pair(q => q.Line([new Vector2(p.ChestHalf * 0.12f, -0.02f), new Vector2(p.ChestHalf * 0.5f, -0.055f), new Vector2(p.ChestHalf * 0.85f, -0.02f)], 0.007f, ink));
        }
        else
        {
            b.Pair(q => q.Line([new Vector2(0.012f, 0.06f), new Vector2(0.02f, -0.01f), new Vector2(p.ChestHalf * 0.55f, -0.05f), new Vector2(p.ChestHalf * 0.88f, 0.0f)], 0.008f, ink, 0.003f));
            b.On(BoneNames.Spine, DrawLayer.Torso);
            b.Line([new Vector2(0, 0.14f), new Vector2(0, -0.06f)], 0.006f, ShapePaint.Shadow(0.28f), 0.002f);
            b.Pair(q => q.Line([new Vector2(0.02f, 0.07f), new Vector2(p.WaistHalf * 0.7f, 0.075f)], 0.005f, ShapePaint.Shadow(0.25f), 0.002f));
            b.Pair(q => q.Line([new Vector2(0.02f, 0.0f), new Vector2(p.WaistHalf * 0.65f, 0.005f)], 0.005f, ShapePaint.Shadow(0.25f), 0.002f));
        }
    }
}
