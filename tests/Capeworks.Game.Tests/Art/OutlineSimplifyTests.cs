/*
 * Holds ShapeMath.Simplify to its promises: few corners, little drift, the same result for a
 * mirrored outline, and the input array itself when nothing can be dropped. The outlines are built
 * on the spot from smoothed control points, sampled squares and a thin stroke. DistanceToOutline
 * is the independent measure that dropped points are judged by.
 */
using System.Numerics;
using Capeworks.Game.Art.Shapes;

namespace Capeworks.Game.Tests.Art;

public sealed class OutlineSimplifyTests
{
    /// <summary>
    /// The recipes' own tolerance, so the tests judge the accuracy the art is built with.
    /// </summary>
    private const float Tolerance = RecipeBuilder.Tolerance;

    [Fact]
    public void A_finely_sampled_curve_keeps_few_corners_and_never_strays_beyond_the_tolerance()
    {
        // A sole-sized smooth blob sampled far finer than any screen shows it, as the art's curves are.
        var control = new Vector2[] { new(0, 0), new(0.08f, -0.01f), new(0.15f, 0.03f), new(0.12f, 0.1f), new(0.03f, 0.12f), new(-0.01f, 0.06f) };
        var fine = ShapeMath.Smooth(control, 40);

        var kept = ShapeMath.Simplify(fine, Tolerance);

        // At least eight corners keeps the blob from collapsing to a crude polygon; at most a
        // quarter of the samples proves a real saving.
        Assert.InRange(kept.Length, 8, fine.Length / 4);
        // Each original sample is measured against the simplified outline, with one per cent over
        // for float rounding.
        foreach (var p in fine) Assert.True(DistanceToOutline(p, kept) <= Tolerance * 1.01f, $"{p} is {DistanceToOutline(p, kept)} from the outline");
        // So the bounds (and the ink weight worked out from them) hold to the tolerance.
        Assert.InRange(kept.Min(p => p.X) - fine.Min(p => p.X), 0, Tolerance);
        // The lower bound of 0 means the simplified outline may shrink inwards but not grow past
        // the original.
        Assert.InRange(fine.Max(p => p.Y) - kept.Max(p => p.Y), 0, Tolerance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Straight_runs_shrink_to_their_corners_and_a_mirrored_outline_simplifies_to_the_mirror(bool mirrored)
    {
        var square = new List<Vector2>();
        // Each side stops one step short of its end and the next side starts there, giving 40
        // points with each corner present once.
        for (var i = 0; i < 10; i++) square.Add(new Vector2(i / 10f, 0));
        for (var i = 0; i < 10; i++) square.Add(new Vector2(1, i / 10f));
        for (var i = 0; i < 10; i++) square.Add(new Vector2(1 - i / 10f, 1));
        for (var i = 0; i < 10; i++) square.Add(new Vector2(0, 1 - i / 10f));
        var input = square.Select(p => mirrored ? new Vector2(-p.X, p.Y) : p).ToArray();

        var kept = ShapeMath.Simplify(input, Tolerance);

        var corners = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) }
            .Select(p => mirrored ? new Vector2(-p.X, p.Y) : p);
        // Sorted on both sides, so the starting corner and direction do not matter. The comparison
        // is exact: corners must come through unchanged.
        Assert.Equal(corners.OrderBy(p => p.X).ThenBy(p => p.Y), kept.OrderBy(p => p.X).ThenBy(p => p.Y));
    }

    [Fact]
    public void What_it_cannot_simplify_safely_comes_back_as_it_was()
    {
        // A hairline band thinner than the tolerance, wavy along its length: dropping corners would fold it.
        var line = Enumerable.Range(0, 30).Select(i => new Vector2(i * 0.004f, MathF.Sin(i * 0.5f) * 0.0006f)).ToList();
        var hairline = ShapeMath.Stroke(line, 0.0005f);
        // Same, not Equal: the very array passed in must come back, not a copy.
        Assert.Same(hairline, ShapeMath.Simplify(hairline, Tolerance));

        var triangle = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) };
        // A triangle has no corner to spare.
        Assert.Same(triangle, ShapeMath.Simplify(triangle, Tolerance));
        var fine = ShapeMath.Smooth([new(0, 0), new(1, 0), new(1, 1), new(0, 1)], 12);
        // A tolerance of zero allows no drift, so even a finely sampled curve is left alone.
        Assert.Same(fine, ShapeMath.Simplify(fine, 0));
    }

    /// <summary>
    /// The shortest distance from a point to any edge of the closed outline.
    /// </summary>
    private static float DistanceToOutline(Vector2 p, Vector2[] outline)
    {
        var best = float.MaxValue;
        // The index j trails i and starts at the last point, so the closing edge is measured too.
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var a = outline[j];
            var ab = outline[i] - a;
            // Clamping keeps the nearest point on the edge: for an edge from (0, 0) to (1, 0) and
            // p = (2, 1), t falls from 2 to 1 and the distance is 1. The small floor avoids
            // dividing zero by zero on a repeated point.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-20f), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}
