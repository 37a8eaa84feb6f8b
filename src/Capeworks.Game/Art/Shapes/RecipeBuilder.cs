using System.Numerics;
using Capeworks.Game.Art.Rig;

namespace Capeworks.Game.Art.Shapes;

/// <summary>
/// Writes a recipe: choose a bone and a layer with <see cref="On"/>, then add shapes in that bone's
/// space. Inside <see cref="Pair"/> the shapes are drawn twice, for the figure's left side and
/// mirrored for its right; a bone name ending in "*" then means the bone of the side being drawn.
/// Light falls from the upper left of the screen: <see cref="Shade"/> darkens the far side of the
/// last shape and glosses its near edge, worked out in the standing pose; every filled shape the
/// recipe does not shade itself is shaded the same way when it is built, so nothing stays flat.
/// Outlines left to the builder are heavier on large shapes than on small ones, as an inker's are.
/// </summary>
public sealed class RecipeBuilder(RestPose pose)
{
    private static readonly Vector2 s_awayFromLight = Vector2.Normalize(new Vector2(1f, -0.3f));

    /// <summary>Outline width in world units for parts that take one (a middle-sized shape's).</summary>
    public const float Outline = 0.0115f;

    /// <summary>
    /// How far, in world units, a part's outline may move when corners it does not need are dropped.
    /// The closest any screen shows a figure is about 440 virtual pixels to the unit (the main
    /// menu's stage), where this is about half a pixel, and a fight's figures (some 260 to 340 to the
    /// unit) move by a third of one at most: no eye sees it on an edge drawn without smoothing, while
    /// smooth curves sampled finer than the pixels lose most of their corners, and every corner is
    /// triangles to draw.
    /// </summary>
    public const float Tolerance = 0.0012f;

    private readonly List<ShapePart> _parts = [];
    private readonly HashSet<ShapePart> _shaded = new(ReferenceEqualityComparer.Instance);
    private string _bone = BoneNames.Hips;
    private int _layer;
    private int _side;
    private Matrix3x2? _relocate;

    /// <summary>
    /// Shades for a figure seen from behind: its skeleton is drawn mirrored, so the light is mirrored
    /// here and the shading still falls from the upper left on screen.
    /// </summary>
    public bool MirrorLight { get; init; }

    /// <summary>Leaves unshaded fills flat (pictures that are not figures).</summary>
    public bool AutoShade { get; init; } = true;

    private Vector2 AwayFromLight => MirrorLight ? s_awayFromLight with { X = -s_awayFromLight.X } : s_awayFromLight;

    public BodyProportions P { get; } = pose.Proportions;

    public RestPose Pose { get; } = pose;

    /// <summary>The bone shapes are being added to.</summary>
    public string Bone => _bone;

    /// <summary>+1 while drawing the left side of a pair, −1 for the right, 0 outside a pair.</summary>
    public int Side => _side;

    public RecipeBuilder On(string bone, int layer)
    {
        _bone = Resolve(bone);
        _layer = layer;
        _relocate = null;
        return this;
    }

    /// <summary>
    /// Binds the next shapes to <paramref name="bone"/> while they are still given in the space of
    /// <paramref name="drawnIn"/> (as both stand in the rest pose): a cape drawn around the chest that
    /// swings from its own bone at the shoulders.
    /// </summary>
    public RecipeBuilder On(string bone, int layer, string drawnIn)
    {
        On(bone, layer);
        var from = Resolve(drawnIn);
        if (from != _bone && Matrix3x2.Invert(Pose.BoneToRig(_bone), out var inv)) _relocate = Pose.BoneToRig(from) * inv;
        return this;
    }

    private string Resolve(string bone)
    {
        if (bone.EndsWith('*'))
        {
            if (_side == 0) throw new InvalidOperationException($"\"{bone}\" names a side, which only a pair has");
            bone = bone[..^1] + (_side > 0 ? "L" : "R");
        }
        if (!BoneNames.All.Contains(bone)) throw new ArgumentException($"no bone \"{bone}\"", nameof(bone));
        return bone;
    }

    /// <summary>Runs <paramref name="draw"/> for the left side, then mirrored for the right.</summary>
    public RecipeBuilder Pair(Action<RecipeBuilder> draw)
    {
        if (_side != 0) throw new InvalidOperationException("pairs do not nest");
        var bone = _bone;
        var layer = _layer;
        var relocate = _relocate;
        foreach (var side in new[] { 1, -1 })
        {
            _side = side;
            _bone = bone;
            _layer = layer;
            _relocate = relocate;
            draw(this);
        }
        _side = 0;
        return this;
    }

    /// <summary>Runs <paramref name="draw"/> for one side only (+1 the figure's left, −1 mirrored for its right), as one half of a pair.</summary>
    public RecipeBuilder OneSide(int side, Action<RecipeBuilder> draw)
    {
        if (_side != 0) throw new InvalidOperationException("sides do not nest");
        if (side is not (1 or -1)) throw new ArgumentOutOfRangeException(nameof(side));
        _side = side;
        draw(this);
        _side = 0;
        return this;
    }

    public RecipeBuilder Poly(IReadOnlyList<Vector2> points, ShapePaint paint, float? outline = null) => Add(points, paint, outline, PartRole.Fill);

    /// <summary>Adds a part made elsewhere (a front view's shape taken into a back view), in its own bone and layer.</summary>
    public RecipeBuilder Add(ShapePart part)
    {
        _parts.Add(part);
        return this;
    }

    private RecipeBuilder Add(IReadOnlyList<Vector2> points, ShapePaint paint, float? outline, PartRole role)
    {
        var pts = new Vector2[points.Count];
        for (var i = 0; i < pts.Length; i++)
        {
            var q = _side < 0 ? new Vector2(-points[i].X, points[i].Y) : points[i];
            pts[i] = _relocate is { } m ? Vector2.Transform(q, m) : q;
        }
        pts = ShapeMath.Simplify(pts, Tolerance);
        var width = outline ?? (paint.Place >= 0 ? InkWeight(pts) : 0f);
        _parts.Add(new ShapePart(_bone, pts, paint, _layer, width) { Side = _side, Role = role });
        return this;
    }

    // Heavier ink round big masses, lighter round small details: the contour reads first.
    private static float InkWeight(Vector2[] pts)
    {
        if (pts.Length == 0) return Outline;
        var min = pts[0];
        var max = pts[0];
        foreach (var q in pts) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
        var size = MathF.Max(max.X - min.X, max.Y - min.Y);
        var t = Math.Clamp((size - 0.04f) / 0.3f, 0f, 1f);
        return Outline * (0.62f + t * 0.68f);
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
        Add(ShapeMath.Stroke(ShapeMath.SmoothOpen(through, 5), width, endWidth), paint, 0f, PartRole.Line);

    /// <summary>
    /// Darkens the side of the last shape turned away from the light (about the given share of its
    /// width, behind a gently curved edge) and lights a thin rim on the other side.
    /// </summary>
    public RecipeBuilder Shade(float shadow = 0.4f, float shadowAlpha = 0.22f, float gloss = 0.12f, float glossAlpha = 0.16f)
    {
        if (_parts.Count == 0) return this;
        var last = _parts[^1];
        _shaded.Add(last);
        foreach (var part in ShadingOf(last, shadow, shadowAlpha, gloss, glossAlpha)) _parts.Add(part);
        return this;
    }

    // A cel shadow on the side away from the light and a rim of light on the other, a little
    // stronger than painted light would be: flat tones that still read at a glance.
    private IEnumerable<ShapePart> ShadingOf(ShapePart part, float shadow, float shadowAlpha, float gloss, float glossAlpha)
    {
        // The part's points are in its own bone's space (mirrored ones already flipped), so only the light needs turning.
        var dir = Pose.DirectionInBone(part.Bone, AwayFromLight);
        if (shadow > 0)
        {
            var pts = ShapeMath.ClipSide(part.Points, dir, shadow);
            if (pts.Length >= 3) yield return part with { Points = pts, Paint = ShapePaint.Shadow(MathF.Min(1f, shadowAlpha * 1.5f)), Outline = 0, Role = PartRole.Shading };
        }
        if (gloss > 0)
        {
            // A broad soft light on the lit side, then a narrow bright rim along its edge.
            var pts = ShapeMath.ClipSide(part.Points, -dir, MathF.Min(0.5f, gloss * 1.9f));
            if (pts.Length >= 3) yield return part with { Points = pts, Paint = ShapePaint.Gloss(MathF.Min(1f, glossAlpha * 0.75f)), Outline = 0, Role = PartRole.Shading };
            pts = ShapeMath.ClipSide(part.Points, -dir, gloss * 0.6f);
            if (pts.Length >= 3) yield return part with { Points = pts, Paint = ShapePaint.Gloss(MathF.Min(1f, glossAlpha * 1.6f)), Outline = 0, Role = PartRole.Shading };
        }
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
            inks.Add(p with { Paint = ShapePaint.InkSolid, Role = PartRole.Backing });
            _parts[i] = p with { Outline = 0 };
            if (_shaded.Remove(p)) _shaded.Add(_parts[i]);
        }
        _parts.InsertRange(start, inks);
        return this;
    }

    public ShapeRecipe Build()
    {
        if (!AutoShade) return new([.. _parts]);
        var parts = new List<ShapePart>(_parts.Count * 2);
        foreach (var part in _parts)
        {
            parts.Add(part);
            if (NeedsShade(part)) parts.AddRange(ShadingOf(part, 0.4f, 0.2f, 0.14f, 0.16f));
        }
        return new([.. parts]);
    }

    // Filled shapes of a colour the player or the catalogue gives (not strokes, highlights or ink),
    // big enough to carry a tone, that their recipe did not shade itself.
    private bool NeedsShade(ShapePart part)
    {
        if (part.Role != PartRole.Fill || part.Paint.Place < 0 || _shaded.Contains(part)) return false;
        var (min, max) = (part.Points[0], part.Points[0]);
        foreach (var q in part.Points) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
        return MathF.Min(max.X - min.X, max.Y - min.Y) > 0.018f;
    }
}
