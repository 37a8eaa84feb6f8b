/*
 * Builds the face for one expression as a recipe on the head bone. Build makes a fresh builder,
 * Draw places eyes and brows as a mirrored pair and then the nose, and Mouth adds the mouth to the
 * same builder. Positions are fractions of the head's half-width and height, so the face scales
 * with the head outline in BodyShapes. Order matters throughout: later shapes cover earlier ones,
 * as teeth do the dark of the mouth.
 */
using System.Numerics;
using Capeworks.Game.Art.Rig;
using Capeworks.Game.Art.Shapes;

namespace Capeworks.Game.Art.Body;

/// <summary>
/// Eyes, brows, nose and mouth on the head bone, one recipe per <see cref="FaceExpression"/>. The
/// looks share the eyes' place and the nose, so switching between them never moves the face; what
/// changes is what an animator reads first: the brows' slant, the lids and the mouth.
/// </summary>
public static class FaceRecipes
{
    public static ShapeRecipe Build(RestPose pose, bool woman, FaceExpression look)
    {
        var b = new RecipeBuilder(pose);
        Draw(b, woman, look);
        return b.Build();
    }

    /// <summary>
    /// Selects the head bone before drawing anything, because the shapes here and in Mouth are
    /// placed in the space of the builder's current bone.
    /// </summary>
    private static void Draw(RecipeBuilder b, bool woman, FaceExpression look)
    {
        var p = b.P;
        float w = p.HeadHalfWidth, h = p.HeadHeight;
        b.On(BoneNames.Head, DrawLayer.Head);
        // Heights are measured from the head bone, not the chin: the eyes sit at 0.44h, while the
        // chin is near −0.11h.
        var eyeY = h * 0.44f;
        var eyeX = w * 0.41f;
        var ink = ShapePaint.Shadow(0.95f);
        // Half-extents of the eye. The woman's spans 0.41w ± 0.27w, so 0.14w to 0.68w, and is
        // taller as well; the strokes for a closed eye use the same size.
        var size = woman ? new Vector2(w * 0.27f, h * 0.058f) : new Vector2(w * 0.25f, h * 0.046f);
        b.Pair(q =>
        {
            var eye = new Vector2(eyeX, eyeY);
            switch (look)
            {
                case FaceExpression.KnockedOut:
                    // Crossed-out eyes: the cartoon sign for "out cold".
                    var r = size.X * 0.75f;
                    // Both strokes take their height from r, which comes from the eye's width, so
                    // the cross stays open instead of being squashed to the eye's small height.
                    q.Line([eye + new Vector2(-r, r * 0.7f), eye + new Vector2(r, -r * 0.7f)], h * 0.026f, ink);
                    q.Line([eye + new Vector2(-r, -r * 0.7f), eye + new Vector2(r, r * 0.7f)], h * 0.026f, ink);
                    break;
                case FaceExpression.Hurt:
                    // Squeezed shut: two strokes meeting at the outer corner.
                    q.Line([eye + new Vector2(-size.X, size.Y * 0.9f), eye + new Vector2(size.X * 0.9f, 0), eye + new Vector2(-size.X, -size.Y * 0.7f)], h * 0.024f, ink, h * 0.014f);
                    break;
                default:
                    // Height of the upper lid as a share of the eye's half-height. The white's top
                    // point and the lid line below both use it, so they move together: Determined
                    // puts them at 0.55 and 0.65 of size.Y, a neutral look at 1 and 1.1.
                    var lid = look == FaceExpression.Determined ? 0.55f : look == FaceExpression.Happy ? 0.85f : 1f;
                    q.Blob([eye + new Vector2(-size.X, size.Y * 0.1f), eye + new Vector2(0, size.Y * lid), eye + new Vector2(size.X, size.Y * 0.25f), eye + new Vector2(size.X * 0.1f, -size.Y * 0.9f)],
                        ShapePaint.Gloss(1f), 0f, 5);
                    // The radius follows the eye's height and ignores lid, so a narrowed look
                    // keeps an iris of the same size.
                    q.Circle(eye + new Vector2(-size.X * 0.12f, -size.Y * 0.05f), size.Y * (woman ? 0.82f : 0.88f), ShapePaint.Shadow(0.92f), 0f);
                    q.Circle(eye + new Vector2(-size.X * 0.3f, size.Y * 0.25f), size.Y * 0.28f, ShapePaint.Gloss(0.95f), 0f);
                    // Upper lid: a heavy line that gives the look its attitude.
                    q.Line([eye + new Vector2(-size.X * 1.1f, size.Y * 0.15f), eye + new Vector2(0, size.Y * (0.1f + lid)), eye + new Vector2(size.X * 1.15f, size.Y * 0.3f)],
                        h * (woman ? 0.03f : 0.024f), ink, h * 0.01f);
                    // A fainter stroke under the eye, the raised cheek of a smile.
                    if (look == FaceExpression.Happy)
                        q.Line([eye + new Vector2(-size.X * 0.8f, -size.Y * 0.75f), eye + new Vector2(0, -size.Y * 1.05f), eye + new Vector2(size.X * 0.8f, -size.Y * 0.6f)], h * 0.012f, ShapePaint.Shadow(0.5f), h * 0.005f);
                    break;
            }
            // Brows: x runs from the nose outward; the inner and outer heights set the mood.
            var browY = eyeY + h * (woman ? 0.13f : 0.11f);
            // Offsets in head heights, added to browY. A low inner end with a high outer end looks
            // stern, the reverse pained. For the man, Determined gives 0.55 − 0.06 = 0.49h at the
            // nose and 0.55 + 0.03 = 0.58h outside. The last arm also takes any look not listed.
            var (inner, outer) = look switch
            {
                FaceExpression.Determined => (-0.06f, 0.03f),
                FaceExpression.Hurt => (0.05f, -0.02f),
                FaceExpression.Happy => (0.03f, 0.03f),
                FaceExpression.KnockedOut => (0.05f, 0.05f),
                _ => woman ? (-0.01f, 0f) : (-0.025f, 0.02f),
            };
            var thick = woman ? 0.022f : 0.042f;
            // The middle point is the mean of both ends plus 0.022h, so the brow keeps a slight
            // arch at every slant.
            q.Line([new Vector2(w * 0.1f, browY + h * inner), new Vector2(w * 0.42f, browY + h * (inner + outer) * 0.5f + h * 0.022f), new Vector2(w * 0.74f, browY + h * outer)],
                h * thick, ShapePaint.Shadow(0.9f), h * thick * 0.5f);
        });
        // Nose: a shadow down one side and under the tip.
        b.Line([new Vector2(w * 0.05f, eyeY - h * 0.02f), new Vector2(w * 0.12f, h * 0.24f), new Vector2(w * 0.02f, h * 0.2f)], h * 0.018f, ShapePaint.Shadow(0.35f), h * 0.01f);
        // Called outside the pair: the mouth is drawn once across the centre line, and several of
        // its shapes are deliberately uneven, which mirroring would undo.
        Mouth(b, woman, look, w, h);
    }

    /// <summary>
    /// Expects the head bone to be selected already and takes w and h from Draw, so both work in
    /// the same head units.
    /// </summary>
    private static void Mouth(RecipeBuilder b, bool woman, FaceExpression look, float w, float h)
    {
        var y = h * 0.1f;
        // Uses the skin's own place with a lower tone instead of a fixed colour, so the lips
        // follow whatever material the skin has.
        var lip = ShapePaint.AtPlace(BodyPlace.Skin, 0.68f);
        var dark = ShapePaint.Shadow(0.9f);
        switch (look)
        {
            case FaceExpression.Happy:
                // An open grin: a dark D with a row of teeth along its top.
                b.Blob([new Vector2(-w * 0.36f, y + h * 0.03f), new Vector2(w * 0.36f, y + h * 0.03f), new Vector2(w * 0.2f, y - h * 0.06f), new Vector2(0, y - h * 0.085f), new Vector2(-w * 0.2f, y - h * 0.06f)], dark, 0f, 5);
                // Inset from the dark shape on every side (0.3w against 0.36w), which leaves a
                // dark rim round the teeth.
                b.Blob([new Vector2(-w * 0.3f, y + h * 0.022f), new Vector2(w * 0.3f, y + h * 0.022f), new Vector2(w * 0.22f, y - h * 0.006f), new Vector2(-w * 0.22f, y - h * 0.006f)], ShapePaint.Gloss(1f), 0f, 3);
                break;
            case FaceExpression.Determined:
                // A nearly flat closed mouth; the faint stroke under it, at y − 0.06h, suggests
                // the lower lip.
                b.Line([new Vector2(-w * 0.3f, y - h * 0.008f), new Vector2(0, y + h * 0.004f), new Vector2(w * 0.32f, y - h * 0.01f)], h * 0.02f, dark, h * 0.01f);
                b.Line([new Vector2(-w * 0.16f, y - h * 0.06f), new Vector2(w * 0.16f, y - h * 0.06f)], h * 0.012f, ShapePaint.Shadow(0.25f), h * 0.006f);
                break;
            case FaceExpression.Hurt:
                // Gritted teeth in a crooked frame.
                b.Blob([new Vector2(-w * 0.32f, y - h * 0.01f), new Vector2(-w * 0.05f, y + h * 0.035f), new Vector2(w * 0.34f, y + h * 0.005f), new Vector2(w * 0.05f, y - h * 0.055f)], dark, 0f, 4);
                // Repeats the four corners of the dark shape, pulled inward, so the teeth keep the
                // same tilt. If one outline is changed, the other has to follow.
                b.Blob([new Vector2(-w * 0.24f, y - h * 0.006f), new Vector2(-w * 0.05f, y + h * 0.022f), new Vector2(w * 0.26f, y + h * 0.004f), new Vector2(w * 0.05f, y - h * 0.035f)], ShapePaint.Gloss(0.95f), 0f, 4);
                // Drawn last, to split the teeth into an upper and a lower row.
                b.Line([new Vector2(-w * 0.22f, y - h * 0.004f), new Vector2(w * 0.24f, y - h * 0.004f)], h * 0.008f, ShapePaint.Shadow(0.6f));
                break;
            case FaceExpression.KnockedOut:
                b.Ellipse(new Vector2(w * 0.04f, y - h * 0.02f), new Vector2(w * 0.16f, h * 0.045f), dark, -8f, 0f);
                // A skin-toned patch low in the open mouth, tilted by the same −8 as the dark
                // ellipse so the two stay aligned.
                b.Ellipse(new Vector2(w * 0.08f, y - h * 0.045f), new Vector2(w * 0.08f, h * 0.018f), ShapePaint.AtPlace(BodyPlace.Skin, 0.55f), -8f, 0f);
                break;
            default:
                if (woman)
                {
                    // The full lips come first and the thin shadow line over them marks where they
                    // meet.
                    b.Blob([new Vector2(-w * 0.26f, y), new Vector2(0, y + h * 0.03f), new Vector2(w * 0.26f, y), new Vector2(0, y - h * 0.045f)], lip, 0f, 5);
                    b.Line([new Vector2(-w * 0.24f, y + h * 0.002f), new Vector2(0, y - h * 0.008f), new Vector2(w * 0.24f, y + h * 0.002f)], h * 0.012f, ShapePaint.Shadow(0.6f), h * 0.006f);
                }
                else
                {
                    // The +x end is higher (0.02h against 0.012h), which gives the resting mouth a
                    // slight one-sided lift.
                    b.Line([new Vector2(-w * 0.3f, y + h * 0.012f), new Vector2(0, y), new Vector2(w * 0.32f, y + h * 0.02f)], h * 0.016f, ShapePaint.Shadow(0.7f), h * 0.008f);
                    b.Line([new Vector2(-w * 0.18f, y - h * 0.06f), new Vector2(w * 0.18f, y - h * 0.06f)], h * 0.012f, ShapePaint.Shadow(0.22f), h * 0.006f);
                }
                break;
        }
        // Both looks belong to a single pattern, so the woman test covers each of them and the man
        // never gets this lower-lip line. Her neutral mouth has lips already.
        if (woman && look is FaceExpression.Determined or FaceExpression.Happy)
            b.Line([new Vector2(-w * 0.22f, y - h * 0.04f), new Vector2(0, y - h * 0.055f), new Vector2(w * 0.22f, y - h * 0.04f)], h * 0.01f, ShapePaint.AtPlace(BodyPlace.Skin, 0.7f));
    }
}
