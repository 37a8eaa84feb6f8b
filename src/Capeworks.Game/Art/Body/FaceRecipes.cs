using System.Numerics;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Shapes;

namespace Capeworks.Game.Art.Body;

/// <summary>Eyes, brows, nose and mouth, drawn on the head bone over the skin.</summary>
internal static class FaceRecipes
{
    public static void Draw(RecipeBuilder b, bool woman)
    {
        var p = b.P;
        float w = p.HeadHalfWidth, h = p.HeadHeight;
        b.On(BoneNames.Head, DrawLayer.Head);
        var eyeY = h * 0.44f;
        var eyeX = w * 0.41f;
        b.Pair(q =>
        {
            var eye = new Vector2(eyeX, eyeY);
            var size = woman ? new Vector2(w * 0.27f, h * 0.058f) : new Vector2(w * 0.25f, h * 0.042f);
            q.Blob([eye + new Vector2(-size.X, size.Y * 0.1f), eye + new Vector2(0, size.Y), eye + new Vector2(size.X, size.Y * 0.25f), eye + new Vector2(size.X * 0.1f, -size.Y * 0.9f)],
                ShapePaint.Gloss(1f), 0f, 5);
            q.Circle(eye + new Vector2(-size.X * 0.12f, 0), size.Y * (woman ? 0.82f : 0.9f), ShapePaint.Shadow(0.92f), 0f);
            q.Circle(eye + new Vector2(-size.X * 0.3f, size.Y * 0.3f), size.Y * 0.28f, ShapePaint.Gloss(0.95f), 0f);
            // Upper lid: a heavy line that gives the look its attitude.
            q.Line([eye + new Vector2(-size.X * 1.1f, size.Y * 0.15f), eye + new Vector2(0, size.Y * 1.1f), eye + new Vector2(size.X * 1.15f, size.Y * 0.3f)], h * (woman ? 0.03f : 0.022f), ShapePaint.Shadow(0.95f), h * 0.01f);
            var browY = eyeY + h * (woman ? 0.13f : 0.1f);
            if (woman)
                q.Line([new Vector2(w * 0.14f, browY - h * 0.01f), new Vector2(w * 0.42f, browY + h * 0.03f), new Vector2(w * 0.7f, browY)], h * 0.02f, ShapePaint.Shadow(0.85f), h * 0.008f);
            else
                q.Line([new Vector2(w * 0.1f, browY - h * 0.025f), new Vector2(w * 0.42f, browY + h * 0.005f), new Vector2(w * 0.72f, browY + h * 0.02f)], h * 0.04f, ShapePaint.Shadow(0.9f), h * 0.022f);
        });
        // Nose: a shadow down one side and under the tip.
        b.Line([new Vector2(w * 0.05f, eyeY - h * 0.02f), new Vector2(w * 0.12f, h * 0.24f), new Vector2(w * 0.02f, h * 0.2f)], h * 0.018f, ShapePaint.Shadow(0.35f), h * 0.01f);
        var mouthY = h * 0.1f;
        if (woman)
        {
            b.Blob([new Vector2(-w * 0.26f, mouthY), new Vector2(0, mouthY + h * 0.03f), new Vector2(w * 0.26f, mouthY), new Vector2(0, mouthY - h * 0.045f)],
                ShapePaint.AtPlace(BodyPlace.Skin, 0.7f), 0f, 5);
            b.Line([new Vector2(-w * 0.24f, mouthY + h * 0.002f), new Vector2(0, mouthY - h * 0.008f), new Vector2(w * 0.24f, mouthY + h * 0.002f)], h * 0.012f, ShapePaint.Shadow(0.6f), h * 0.006f);
        }
        else
        {
            b.Line([new Vector2(-w * 0.3f, mouthY + h * 0.012f), new Vector2(0, mouthY), new Vector2(w * 0.32f, mouthY + h * 0.02f)], h * 0.016f, ShapePaint.Shadow(0.7f), h * 0.008f);
            b.Line([new Vector2(-w * 0.18f, mouthY - h * 0.06f), new Vector2(w * 0.18f, mouthY - h * 0.06f)], h * 0.012f, ShapePaint.Shadow(0.22f), h * 0.006f);
        }
    }
}
