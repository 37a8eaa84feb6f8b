using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// Level of detail of the round primitives: a shape that leaves <see cref="ShapePrimitive.Segments"/>
/// at 0 is tessellated with 8, 16 or 32 segments to a full turn, picked each frame from its radius on
/// screen so that a segment spans about <see cref="PixelsPerSegment"/> pixels of its edge. A small
/// dot in a crowd costs a quarter of the vertices; anything over about 25 px in radius keeps all 32.
/// </summary>
internal static class ShapeDetail
{
    public const int LevelCount = 3;

    /// <summary>The finest level: the shape's own full tessellation.</summary>
    public const int Full = LevelCount - 1;

    public const float PixelsPerSegment = 5f;

    // A field, not a span over constant data: unoptimised code makes such a span anew (with a field handle) at every read.
    private static readonly int[] s_segments = [8, 16, ShapeTessellator.DefaultRoundSegments];

    /// <summary>Segments to a full turn of each level, coarsest first; the last is the tessellator's default.</summary>
    public static ReadOnlySpan<int> Segments => s_segments;

    /// <summary>Whether the primitive chooses its detail: a round shape of some size without a fixed segment count.</summary>
    public static bool Varies(ShapePrimitive p) => p.Segments <= 2 && RoundRadius(p) > 0 && ShapeTessellator.HasSize(p);

    /// <summary>Radius of the primitive's round parts in its local units (the larger one of an ellipse); 0 when it has none.</summary>
    public static float RoundRadius(ShapePrimitive p) => p.Kind switch
    {
        ShapeKind.Circle or ShapeKind.Capsule => p.Radius,
        ShapeKind.Ellipse => MathF.Max(p.Size.X, p.Size.Y),
        ShapeKind.RoundedBox => Math.Clamp(p.CornerRadius, 0, MathF.Min(p.Size.X, p.Size.Y) / 2),
        _ => 0,
    };

    /// <summary>Where the level is judged from: the centre of the primitive's round parts, in its local space.</summary>
    public static Vector3 Centre(ShapePrimitive p) =>
        new(p.Kind == ShapeKind.Capsule ? (p.Start + p.End) * 0.5f : p.Center, p.Z);

    /// <summary>How much longer the longer local axis lands in view space: a shape squashed or tipped keeps the detail of its long side.</summary>
    public static float AxisScale(in Matrix4x4 toView) =>
        MathF.Sqrt(MathF.Max(toView.M11 * toView.M11 + toView.M12 * toView.M12, toView.M21 * toView.M21 + toView.M22 * toView.M22));

    /// <summary>
    /// The level a primitive with round parts of <paramref name="roundRadius"/> (0: none, it always
    /// draws in full) around <paramref name="centre"/> draws at, its space mapped to view space by
    /// <paramref name="toView"/> whose <see cref="AxisScale"/> is <paramref name="axisScale"/>.
    /// </summary>
    public static int LevelFor(float roundRadius, Vector3 centre, in Matrix4x4 toView, float axisScale, in ViewProjection view)
    {
        if (roundRadius <= 0) return Full;
        float pixelsPerUnit;
        if (view.Orthographic) pixelsPerUnit = view.Scale;
        else
        {
            var depth = Vector3.Transform(centre, toView).Z;
            if (depth <= 1e-6f) return Full;
            pixelsPerUnit = view.Scale / depth;
        }
        var wanted = MathF.Tau * roundRadius * axisScale * pixelsPerUnit / PixelsPerSegment;
        var segments = Segments;
        for (var level = 0; level < Full; level++)
            if (wanted <= segments[level]) return level;
        return Full;
    }
}
