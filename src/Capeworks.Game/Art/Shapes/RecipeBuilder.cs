using System.Numerics;
using Capeworks.Game.Art.Rig;

namespace Capeworks.Game.Art.Shapes;

/// <summary>
/// Writes a recipe: choose a bone and a layer with <see cref="On"/>, then add shapes in that bone's
/// space. Inside <see cref="Pair"/> the shapes are drawn twice, for the figure's left side and
/// mirrored for its right; a bone name ending in "*" then means the bone of the side being drawn.
/// Light falls from the upper left of the screen: <see cref="Shade"/> darkens the far side of the
/// last shape and glosses its near edge, worked out in the standing pose.
/// </summary>
public sealed class RecipeBuilder(RestPose pose)
{
    private static readonly Vector2 s_awayFromLight = Vector2.Normalize(new Vector2(1f, -0.3f));

    /// <summary>Outline width in world units for parts that take one.</summary>
    public const float Outline = 0.0115f;

    private readonly List<ShapePart> _parts = [];
    private string _bone = BoneNames.Hips;
    private int _layer;
    private int _side;

    public BodyProportions P { get; } = pose.Proportions;

    public RestPose Pose { get; } = pose;

    /// <summary>The bone shapes are being added to.</summary>
    public string Bone => _bone;

    /// <summary>+1 while drawing the left side of a pair, −1 for the right, 0 outside a pair.</summary>
    public int Side => _side;

    public RecipeBuilder On(string bone, int layer)
    {
        if (bone.EndsWith('*'))
        {
            if (_side == 0) throw new InvalidOperationException($"\"{bone}\" names a side, which only a pair has");
            bone = bone[..^1] + (_side > 0 ? "L" : "R");
        }
        if (!BoneNames.All.Contains(bone)) throw new ArgumentException($"no bone \"{bone}\"", nameof(bone));
        _bone = bone;
        _layer = layer;
        return this;
    }

    /// <summary>Runs <paramref name="draw"/> for the left side, then mirrored for the right.</summary>
    public RecipeBuilder Pair(Action<RecipeBuilder> draw)
    {
        if (_side != 0) throw new InvalidOperationException("pairs do not nest");
        var bone = _bone;
        var layer = _layer;
        foreach (var side in new[] { 1, -1 })
        {
            _side = side;
            _bone = bone;
            _layer = layer;
            draw(this);
        }
        _side = 0;
        return this;
    }

    public RecipeBuilder Poly(IReadOnlyList<Vector2> points, ShapePaint paint, float? outline = null)
    {
        var pts = new Vector2[points.Count];
        for (var i = 0; i < pts.Length; i++) pts[i] = _side < 0 ? new Vector2(-points[i].X, points[i].Y) : points[i];
        var width = outline ?? (paint.Place >= 0 ? Outline : 0f);
        _parts.Add(new ShapePart(_bone, pts, paint, _layer, width) { Side = _side });
        return this;
    }

    /// <summary>A smooth closed shape through control points.</summary>
    public RecipeBuilder Blob(IReadOnlyList<Vector2> control, ShapePaint paint, float? outline = null, int perSegment = 6) =>
        Poly(ShapeMath.Smooth(control, perSegment), paint, outline);

    public RecipeBuilder Ellipse(Vector2 centre, Vector2 radii, ShapePaint paint, float rotationDeg = 0f, float? outline = null) =>
        Poly(ShapeMath.Ellipse(centre, radii, rotationDeg), paint, outline);

    public RecipeBuilder Circle(Vector2 centre, float radius, ShapePaint paint, float? outline = null) =>
        Poly(ShapeMath.Ellipse(centre, new Vector2(radius)), paint, outline);

    public RecipeBuilder Capsule(Vector2 a, Vector2 b, float ra, float rb, ShapePaint paint, float? outline = null) =>
        Poly(ShapeMath.Capsule(a, b, ra, rb), paint, outline);

    public RecipeBuilder Box(Vector2 centre, Vector2 size, float radius, ShapePaint paint, float rotationDeg = 0f, float? outline = null) =>
        Poly(ShapeMath.RoundedBox(centre, size, radius, rotationDeg), paint, outline);

    /// <summary>A stroke along a smooth line (seams, creases, straps).</summary>
    public RecipeBuilder Line(IReadOnlyList<Vector2> through, float width, ShapePaint paint, float endWidth = -1) =>
        Poly(ShapeMath.Stroke(ShapeMath.SmoothOpen(through, 5), width, endWidth), paint, 0f);

    /// <summary>
    /// Darkens the side of the last shape turned away from the light (about the given share of its
    /// width, behind a gently curved edge) and lights a thin rim on the other side.
    /// </summary>
    public RecipeBuilder Shade(float shadow = 0.4f, float shadowAlpha = 0.22f, float gloss = 0.12f, float glossAlpha = 0.16f)
    {
        if (_parts.Count == 0) return this;
        var last = _parts[^1];
        // The part's points are in its own bone's space (mirrored ones already flipped), so only the light needs turning.
        var dir = Pose.DirectionInBone(last.Bone, s_awayFromLight);
        if (shadow > 0)
        {
            var pts = ShapeMath.ClipSide(last.Points, dir, shadow);
            if (pts.Length >= 3) _parts.Add(last with { Points = pts, Paint = ShapePaint.Shadow(shadowAlpha), Outline = 0 });
        }
        if (gloss > 0)
        {
            var pts = ShapeMath.ClipSide(last.Points, -dir, gloss);
            if (pts.Length >= 3) _parts.Add(last with { Points = pts, Paint = ShapePaint.Gloss(glossAlpha), Outline = 0 });
        }
        return this;
    }

    /// <summary>
    /// Draws the shapes added by <paramref name="draw"/> as one outlined mass: every outline first,
    /// then every fill, so only the outer edge of the group is inked and not where its shapes overlap.
    /// </summary>
    public RecipeBuilder Silhouette(Action<RecipeBuilder> draw)
    {
        var start = _parts.Count;
        draw(this);
        var inks = new List<ShapePart>();
        for (var i = start; i < _parts.Count; i++)
        {
            var p = _parts[i];
            if (p.Outline <= 0) continue;
            inks.Add(p with { Paint = ShapePaint.InkSolid });
            _parts[i] = p with { Outline = 0 };
        }
        _parts.InsertRange(start, inks);
        return this;
    }

    public ShapeRecipe Build() => new([.. _parts]);
}
